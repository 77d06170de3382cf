/*
 * Behaviours enter through OnBehaviourAdded or a change of activation. They are woken and enabled
 * at once or, while a batch is open, collected for EndBatch to handle in two passes. Enabling
 * queues a first Start, which RunPendingStarts delivers later. Destroy only queues;
 * ProcessDestroys counts the delays down and hands each due object to DestroyImmediate. Callbacks
 * may re-enter these methods and change the static lists, so walks use copies or indexes. Each
 * BeginBatch needs its EndBatch, or behaviours added afterwards stay asleep.
 */
namespace Thornwick.Engine;

/// <summary>
/// Creation, activation and destruction of objects: when Awake, OnEnable, Start, OnDisable and OnDestroy run,
/// and the queues that defer destruction to the end of the frame.
/// </summary>
internal static class Lifetime
{
    /// <summary>
    /// Counts nested batches: with two open, the first EndBatch goes from 2 to 1 and returns, and
    /// the second reaches 0 and wakes everything.
    /// </summary>
    private static int batchDepth;
    private static readonly List<Behaviour> batch = new();
    private static readonly List<Behaviour> pendingStarts = new();
    /// <summary>
    /// The round being walked, kept apart from pendingStarts so that a Start may queue more
    /// behaviours without breaking the foreach.
    /// </summary>
    private static readonly List<Behaviour> startsRunning = new();
    // Made with room for a busy frame's destroys, so the first ones of a process grow no list in play.
    private static readonly List<EngineObject> destroyQueue = new(64);
    /// <summary>
    /// An object may be listed several times; the entry that runs out first destroys it, and the
    /// others are dropped once they find it destroyed.
    /// </summary>
    private static readonly List<(EngineObject obj, float remainingSeconds)> delayedDestroys = new(64);

    public static void BeginBatch() => batchDepth++;

    /// <summary>Ends a creation batch: every Awake of the batch, then every OnEnable.</summary>
    public static void EndBatch()
    {
        if (--batchDepth > 0) return;
        if (batch.Count == 0) return;
        // The copy lets an Awake open and end a batch of its own, which fills and empties the
        // shared list during this walk.
        var created = Snapshot(batch, behaviourScratch);
        batch.Clear();
        foreach (var b in created)
        {
            // A behaviour on an inactive object is dropped here and woken by OnActivated later.
            // The awakeCalled test also covers one that was added to the batch twice.
            if (b.isDestroyed || b.awakeCalled || !b.owner!.activeInHierarchy) continue;
            BehaviourRegistry.Register(b);
            b.CallAwake();
        }
        foreach (var b in created)
        {
            if (b.isDestroyed || !b.awakeCalled) continue;
            TryEnable(b);
        }
        Release(created, behaviourScratch);
    }

    // Copies of lists that callbacks may change while they are walked, reused so that creating and destroying
    // objects allocates nothing once the stacks hold as many lists as the deepest nesting needed.
    [Hosting.KeptAcrossRuns("spare scratch lists, each emptied when given back")]
    private static readonly Stack<List<Behaviour>> behaviourScratch = new();
    [Hosting.KeptAcrossRuns("spare scratch lists, each emptied when given back")]
    private static readonly Stack<List<Component>> componentScratch = new();
    [Hosting.KeptAcrossRuns("spare scratch lists, each emptied when given back")]
    private static readonly Stack<List<Transform>> childScratch = new();

    /// <summary>
    /// Each call takes a list of its own, so recursion never shares one: DisableTree on a chain
    /// three objects deep holds up to three child lists at once. Pair it with Release.
    /// </summary>
    private static List<T> Snapshot<T>(List<T> source, Stack<List<T>> pool)
    {
        var copy = pool.Count > 0 ? pool.Pop() : new List<T>(Math.Max(4, source.Count));
        copy.AddRange(source);
        return copy;
    }

    private static void Release<T>(List<T> copy, Stack<List<T>> pool)
    {
        // Emptied before it goes back, because Snapshot appends to whatever the list holds.
        copy.Clear();
        pool.Push(copy);
    }

    public static void OnBehaviourAdded(Behaviour b)
    {
        var go = b.owner!;
        // Behaviours of a template stay asleep until PlaceAsSceneRoot clears the flag and
        // refreshes activation.
        if (go.isTemplate) return;
        if (batchDepth > 0) { batch.Add(b); return; }
        if (!go.activeInHierarchy) return;
        BehaviourRegistry.Register(b);
        b.CallAwake();
        if (!b.isDestroyed) TryEnable(b);
    }

    public static void TryEnable(Behaviour b)
    {
        // Callers need not check the state first: a behaviour that is not awake, already enabled
        // or switched off is left as it is.
        if (!b.awakeCalled || b.enableCalled || !b.isActiveAndEnabled) return;
        b.CallOnEnable();
        // OnEnable may have destroyed the behaviour, and startQueued prevents a second entry when
        // it is disabled and enabled again before its Start.
        if (!b.startCalled && !b.startQueued && !b.isDestroyed)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    public static void TryDisable(Behaviour b)
    {
        if (b.enableCalled) b.CallOnDisable();
    }

    /// <summary>Runs Start on everything enabled since the last call, including what those Starts create.</summary>
    public static void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startsRunning.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startsRunning)
            {
                // Cleared before the checks, so a behaviour skipped because it is disabled can be
                // queued again by its next TryEnable.
                b.startQueued = false;
                if (b.startCalled || b.isDestroyed || !b.isActiveAndEnabled) continue;
                b.CallStart();
            }
            startsRunning.Clear();
        }
    }

    /// <summary>Re-evaluates activeInHierarchy below <paramref name="go"/> and runs the callbacks of what changed.</summary>
    public static void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        // A root has no parent to ask, so it counts as having an active one unless it is a
        // template.
        bool parentActive = parent is null ? !go.isTemplate : parent.gameObject.activeInHierarchyCached;
        Refresh(go, parentActive);
    }

    private static void Refresh(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.isTemplate && !go.isDestroyed;
        bool was = go.activeInHierarchyCached;
        // Stored before the callbacks run, so a refresh started inside one compares with the new
        // value and does not repeat the same change.
        go.activeInHierarchyCached = now;
        if (now && !was) OnActivated(go);
        else if (!now && was) OnDeactivated(go);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) Refresh(children[i].gameObject, now);
    }

    private static void OnActivated(GameObject go)
    {
        var list = go.components;
        // Count is read again each turn because Awake or OnEnable may add components, which would
        // make a foreach throw.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.isDestroyed) continue;
            // During a batch only behaviours that still need Awake wait for EndBatch; those
            // already awake are enabled at once.
            if (batchDepth > 0) { if (!b.awakeCalled) batch.Add(b); else TryEnable(b); continue; }
            if (!b.awakeCalled)
            {
                BehaviourRegistry.Register(b);
                b.CallAwake();
            }
            if (!b.isDestroyed) TryEnable(b);
        }
    }

    private static void OnDeactivated(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.isDestroyed) TryDisable(b);
    }

    /// <summary>After a reparent: the object belongs to the world (scene or template) of its new parent.</summary>
    public static void MoveToWorldOf(GameObject go, GameObject? newParent)
    {
        if (newParent is null)
        {
            // A template taken off its parent stays a template and joins no scene.
            if (go.isTemplate) return;
            var scene = go.ownerScene ?? SceneManager.SceneForNewObjects;
            SetSceneRecursive(go, scene);
            scene.AddRoot(go);
            return;
        }
        SetWorldRecursive(go, newParent.ownerScene, newParent.isTemplate);
    }

    /// <summary>Makes a detached template copy a root of a live scene.</summary>
    public static void PlaceAsSceneRoot(GameObject go, Scene scene)
    {
        // The template flag must be cleared before RefreshActivation, which treats templates as
        // inactive and would wake nothing.
        SetWorldRecursive(go, scene, template: false);
        scene.AddRoot(go);
        RefreshActivation(go);
    }

    public static void SetSceneRecursive(GameObject go, Scene? scene) => SetWorldRecursive(go, scene, go.isTemplate);

    private static void SetWorldRecursive(GameObject go, Scene? scene, bool template)
    {
        if (go.ownerScene != scene) HierarchyChanges.Note();
        go.ownerScene = scene;
        go.isTemplate = template;
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetWorldRecursive(children[i].gameObject, scene, template);
    }

    // ---- destruction ----

    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.isDestroyed) return;
        // A delayed request leaves destroyQueued unset, so a later Destroy without delay still
        // takes effect at the next ProcessDestroys.
        if (delaySeconds > 0f) { delayedDestroys.Add((obj, delaySeconds)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>End of frame: delayed destroys whose time has come (game time), then the queue.</summary>
    public static void ProcessDestroys(float scaledDeltaSeconds)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, remaining) = delayedDestroys[i];
            remaining -= scaledDeltaSeconds;
            // A delay of 0.5 with steps of 0.2 leaves 0.3, then 0.1, and falls due on the third
            // call. A step of zero leaves it waiting.
            if (remaining > 0f && !obj.isDestroyed) { delayedDestroys[i] = (obj, remaining); continue; }
            delayedDestroys.RemoveAt(i);
            Destroy(obj, 0f);
        }
        // A destroy during OnDestroy lands in the queue again; keep going until it is empty.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            // A queued object may already have gone with its parent; stopping here keeps its
            // OnDestroy from running twice.
            case { isDestroyed: true }: return;
            case Transform: Debug.LogError("A Transform cannot be destroyed on its own; destroy its GameObject."); return;
            case GameObject go: DestroyGameObject(go); return;
            case Component c: DestroyComponent(c); return;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        // Tell the whole subtree first, so OnDestroy still sees its parents and children.
        DisableTree(go);
        NotifyDestroyTree(go);
        // Read only after the callbacks, since an OnDisable or OnDestroy may have moved the
        // object.
        var parent = go.transform.parent;
        if (parent is not null) go.transform.DetachFromParentRaw();
        else go.ownerScene?.RemoveRoot(go);
        MarkDestroyedTree(go);
    }

    private static void DisableTree(GameObject go)
    {
        var components = Snapshot(go.components, componentScratch);
        foreach (var c in components)
            if (c is Behaviour b && !b.isDestroyed) TryDisable(b);
        Release(components, componentScratch);
        var children = Snapshot(go.transform.ChildList, childScratch);
        foreach (var child in children) DisableTree(child.gameObject);
        Release(children, childScratch);
    }

    private static void NotifyDestroyTree(GameObject go)
    {
        var components = Snapshot(go.components, componentScratch);
        // Only behaviours that had their Awake get OnDestroy, so one on an object that was never
        // active goes silently.
        foreach (var c in components)
            if (c is Behaviour b && b.awakeCalled && !b.isDestroyed) b.CallOnDestroy();
        Release(components, componentScratch);
        var children = Snapshot(go.transform.ChildList, childScratch);
        foreach (var child in children) NotifyDestroyTree(child.gameObject);
        Release(children, childScratch);
    }

    private static void MarkDestroyedTree(GameObject go)
    {
        var children = Snapshot(go.transform.ChildList, childScratch);
        foreach (var child in children) MarkDestroyedTree(child.gameObject);
        Release(children, childScratch);
        go.activeInHierarchyCached = false;
        // This walks the live list, so OnDetached must not add or remove components of this
        // object.
        foreach (var c in go.components)
        {
            if (c.isDestroyed) continue;
            c.isDestroyed = true;
            // A failing OnDetached is logged and the walk goes on, so the rest of the tree is
            // still marked and unregistered.
            try { c.OnDetached(); } catch (Exception e) { Debug.LogException(e); }
            if (c is Behaviour b) BehaviourRegistry.Unregister(b);
        }
        go.isDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            TryDisable(b);
            if (b.awakeCalled) b.CallOnDestroy();
            BehaviourRegistry.Unregister(b);
        }
        c.isDestroyed = true;
        try { c.OnDetached(); } catch (Exception e) { Debug.LogException(e); }
        // Taken off its owner last, so OnDisable, OnDestroy and OnDetached still find it in the
        // component list.
        c.owner?.RemoveComponentEntry(c);
    }

    /// <summary>
    /// Forgets what was waiting without running a callback or destroying anything.
    /// </summary>
    internal static void Reset()
    {
        batchDepth = 0;
        batch.Clear();
        pendingStarts.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
    }
}
