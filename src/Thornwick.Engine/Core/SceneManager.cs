namespace Thornwick.Engine;

/// <summary>
/// Scenes by name from registered builders. <see cref="LoadScene"/> takes effect at the end of the frame:
/// every object of the old scene is destroyed, except those marked to survive scene changes.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private static Scene? active;
    private static Scene persistent = new("DontDestroyOnLoad") { isLoaded = true };
    private static string? pendingLoad;

    /// <summary>Raised after a scene has been built and its objects have awoken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene? activeScene => active;

    internal static Scene persistentScene => persistent;

    internal static Scene SceneForNewObjects => active ??= new Scene("Untitled") { isLoaded = true };

    public static bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Registers the builder of a scene: it creates the scene's objects under construction rules (all Awakes after the builder returns).</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => builders[name] = builder;

    /// <summary>Asks for a scene change at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        pendingLoad = name;
    }

    public static bool HasPendingLoad => pendingLoad is not null;

    /// <summary>
    /// Opens the scene asked for this frame; its objects also get their Start at once, so the first picture drawn
    /// of a new scene is the one its Start set up (a screen it shows), never its bare objects.
    /// </summary>
    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadSceneNow(name);
        Lifetime.RunPendingStarts();
    }

    /// <summary>Replaces the active scene at once; hosts use it for the first scene.</summary>
    public static void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        if (active is not null)
        {
            var old = active;
            foreach (var root in old.roots.ToArray()) Lifetime.DestroyImmediate(root);
            old.isLoaded = false;
        }
        var scene = new Scene(name);
        active = scene;
        Lifetime.BeginBatch();
        try { builder(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally
        {
            scene.isLoaded = true;
            Lifetime.EndBatch();
        }
        sceneLoaded?.Invoke(scene);
    }

    internal static void MarkPersistent(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.owner;
        if (go is null || go.isDestroyed || go.isTemplate) return;
        var root = go.transform.root.gameObject;
        if (root.ownerScene == persistent) return;
        root.ownerScene?.RemoveRoot(root);
        Lifetime.SetSceneRecursive(root, persistent);
        persistent.AddRoot(root);
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : Component
    {
        if (active is not null)
            foreach (var root in active.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        foreach (var root in persistent.roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal static List<T> FindAll<T>(bool includeInactive) where T : Component
    {
        var results = new List<T>();
        if (active is not null)
            foreach (var root in active.roots) root.GetComponentsInChildren(includeInactive, results);
        foreach (var root in persistent.roots) root.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    internal static GameObject? FindObjectByName(string name)
    {
        GameObject? Search(List<GameObject> roots)
        {
            foreach (var root in roots)
            {
                if (!root.activeInHierarchy) continue;
                if (root.name == name) return root;
                var t = FindActive(root.transform, name);
                if (t is not null) return t.gameObject;
            }
            return null;
        }
        return (active is null ? null : Search(active.roots)) ?? Search(persistent.roots);
    }

    private static Transform? FindActive(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            if (child.gameObject.name == name) return child;
            var deeper = FindActive(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys every object and forgets the active scene; registered builders stay. For hosts and tests.</summary>
    internal static void Reset()
    {
        if (active is not null)
            foreach (var root in active.roots.ToArray()) Lifetime.DestroyImmediate(root);
        foreach (var root in persistent.roots.ToArray()) Lifetime.DestroyImmediate(root);
        active = null;
        persistent = new Scene("DontDestroyOnLoad") { isLoaded = true };
        HierarchyChanges.Note();
        pendingLoad = null;
        sceneLoaded = null;
    }

    internal static void ClearBuilders() => builders.Clear();
}
