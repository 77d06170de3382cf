/*
 * Keeps the registry of enabled colliders and bodies, finds which colliders meet, and tells
 * objects when trigger contacts begin and end. A step integrates the bodies, syncs cached shapes,
 * re-examines the queued colliders' contacts and only then runs callbacks. A collider's
 * registryIndex ties together its place in the collider list, its bounds in the extents array and
 * its entries in the grid, so all three must change together. Queries share the same path: they
 * sync first, then call Gather, which marks visited bounds with a shared stamp.
 */
using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// The registered colliders and bodies, the broad phase and the open trigger contacts. Colliders and bodies join
/// in OnEnable and leave in OnDisable (destruction disables first), so nothing here searches the scene.
/// Only colliders whose pose, shape, trigger flag or body changed since the last step are re-examined.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>
    /// Unordered: Unregister fills a gap with the last collider, so callers that need creation
    /// order must sort.
    /// </summary>
    private static readonly List<Collider2D> colliders = new();
    private static readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Holds a collider at most once, guarded by queuedForContacts, and may still hold one that has
    /// since been unregistered.
    /// </summary>
    private static readonly ColliderList changed = new();
    private static readonly List<Collider2D> candidates = new();
    private static readonly BroadPhaseGrid grid = new();
    // The registered colliders' world bounds by registry index: the broad phase tests these without touching the colliders.
    private static Extent[] extents = new Extent[64];
    private static readonly ContactTable contacts = new();
    /// <summary>
    /// An enter is kept as id and generation because its contact may close, and the id be reused,
    /// before dispatch. An exit keeps the colliders themselves, since closing wipes the contact.
    /// </summary>
    private static List<(int id, int generation)> enters = new(), dispatchingEnters = new();
    private static List<(Collider2D a, Collider2D b)> exits = new(), dispatchingExits = new();
    private static readonly List<Behaviour> listeners = new();
    [Hosting.KeptAcrossRuns("a query stamp that only grows, so a collider that outlived a run never looks already visited")]
    private static int stamp;

    internal static List<Collider2D> Colliders => colliders;

    internal static int OpenContactCount => contacts.OpenCount;

    /// <summary>Moves rigid bodies by one fixed step, then reports trigger enters and exits.</summary>
    public static void Step(float fixedDeltaSeconds)
    {
        var gravity = Physics2D.gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(fixedDeltaSeconds, gravity);
        SyncTransforms();
        // The queued flag drops here, as the entry is used up. A collider that left since it was
        // queued is skipped through its cleared dirty flag or its index of -1.
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            c.queuedForContacts = false;
            if (!c.contactsDirty) continue;
            c.contactsDirty = false;
            if (c.registryIndex >= 0) UpdateContacts(c);
        }
        // Must come before Dispatch: callbacks may queue colliders for the next step, and clearing
        // afterwards would lose them with queuedForContacts still set, so MarkForContacts would
        // refuse them from then on.
        changed.Clear();
        Dispatch();
    }

    /// <summary>Brings every collider's cached shape up to its transform, so queries see objects moved since the last step.</summary>
    public static void SyncTransforms()
    {
        for (int i = 0; i < colliders.Count; i++) Sync(colliders[i]);
    }

    public static void ReserveArea(Vector2 min, Vector2 max) => grid.Reserve(min, max);

    internal static void Sync(Collider2D c)
    {
        // A change without a move, such as a new trigger flag, leaves bounds and grid alone but
        // still queues the collider, because CanTouch may now answer differently.
        if (!c.UpdateCache(out bool moved)) return;
        if (moved)
        {
            ref var extent = ref extents[c.registryIndex];
            extent.Min = c.shape.Min;
            extent.Max = c.shape.Max;
            grid.Update(c);
        }
        MarkForContacts(c);
    }

    private static void MarkForContacts(Collider2D c)
    {
        c.contactsDirty = true;
        if (c.queuedForContacts) return;
        c.queuedForContacts = true;
        changed.Add(c);
    }

    /// <summary>
    /// Registering twice does nothing. The count grows by one, so a single doubling is enough room:
    /// the 65th collider takes the bounds array from 64 to 128.
    /// </summary>
    internal static void Register(Collider2D c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        if (extents.Length < colliders.Count) Array.Resize(ref extents, extents.Length * 2);
        c.bodyDirty = true;
        c.UpdateCache(out _);
        // Written whatever UpdateCache reports, since this slot may still hold the bounds of a
        // collider that was removed.
        extents[c.registryIndex] = new Extent { Min = c.shape.Min, Max = c.shape.Max };
        grid.Update(c);
        MarkForContacts(c);
    }

    /// <summary>Takes the collider out at once; its open contacts report their exits at the next step.</summary>
    internal static void Unregister(Collider2D c)
    {
        int index = c.registryIndex;
        // A stale index that names another collider must not evict that one, so only the index is
        // reset.
        if (index < 0 || index >= colliders.Count || !ReferenceEquals(colliders[index], c)) { c.registryIndex = -1; return; }
        var ids = c.contactIds;
        // Backwards, because closing a contact removes its id from this very list.
        for (int i = ids.Count - 1; i >= 0; i--) CloseContact(ids[i]);
        // Before the swap, while the index still belongs to this collider.
        grid.Remove(c);
        int lastIndex = colliders.Count - 1;
        var last = colliders[lastIndex];
        colliders[index] = last;
        extents[index] = extents[lastIndex];
        last.registryIndex = index;
        // Grid entries are registry indexes, so the moved collider's must follow it. Removing
        // index 2 of five moves collider 4 into slot 2, and its grid entries change from 4 to 2.
        if (index != lastIndex) grid.Renumber(last, lastIndex);
        colliders.RemoveAt(lastIndex);
        // After the swap: when this collider is itself the last, the swap has just written its old
        // index back.
        c.registryIndex = -1;
        c.participating = false;
        // queuedForContacts stays as it is, because the collider may still be in the changed list;
        // registering again before the step then does not add it twice.
        c.contactsDirty = false;
    }

    internal static void Register(Rigidbody2D rb)
    {
        if (rb.registryIndex >= 0) return;
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        MarkBodyChanged(rb);
    }

    internal static void Unregister(Rigidbody2D rb)
    {
        int index = rb.registryIndex;
        if (index < 0 || index >= bodies.Count || !ReferenceEquals(bodies[index], rb)) { rb.registryIndex = -1; return; }
        var last = bodies[^1];
        bodies[index] = last;
        last.registryIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        rb.registryIndex = -1;
        // The colliders only get flagged here; they look for a body at their next UpdateCache,
        // when this one's index is already -1.
        MarkBodyChanged(rb);
    }

    /// <summary>The colliders under a body that appeared, vanished or stopped simulating must look for their body again.</summary>
    internal static void MarkBodyChanged(Rigidbody2D rb)
    {
        if (rb.owner is not null) MarkBodyDirty(rb.owner.transform);
    }

    /// <summary>
    /// Walks the whole subtree. Unregistered colliders are passed over because Register sets the
    /// flag for them.
    /// </summary>
    internal static void MarkBodyDirty(Transform t)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c && c.registryIndex >= 0) c.bodyDirty = true;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) MarkBodyDirty(children[i]);
    }

    /// <summary>
    /// A pair needs a trigger on at least one side and a body on at least one side, and the two
    /// must not share a body. Two bodiless colliders therefore never touch, even if both are
    /// triggers.
    /// </summary>
    private static bool CanTouch(Collider2D a, Collider2D b)
    {
        if (!a.participating || !b.participating || !(a.cachedTrigger || b.cachedTrigger)) return false;
        if (a.body is null) return b.body is not null;
        return !ReferenceEquals(a.body, b.body);
    }

    private static void UpdateContacts(Collider2D c)
    {
        var ids = c.contactIds;
        // Old contacts are checked first, backwards because closing shortens the list.
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            int id = ids[i];
            var other = contacts.Other(id, c);
            if (!CanTouch(c, other) || !WorldShape.Overlap(c.shape, other.shape)) CloseContact(id);
        }
        if (!c.participating) return;
        // With no cells to walk, or more cells than colliders, Gather is used: for 30 cells and 20
        // colliders it can test the 20 bounds directly.
        if (!c.inGrid || c.cellCount > colliders.Count)
        {
            Gather(c.shape.Min, c.shape.Max, candidates);
            for (int i = 0; i < candidates.Count; i++) TryOpen(c, candidates[i]);
            candidates.Clear();
            return;
        }
        // As Gather over the collider's own bounds, through the cells it already sits in.
        stamp++;
        var cells = c.cells;
        // One stamp covers all these calls, so a neighbour sharing several cells is tested once.
        for (int i = 0; i < c.cellCount; i++) OpenAgainst(c, grid.Entries(cells[i]));
        OpenAgainst(c, grid.Entries(BroadPhaseGrid.OversizedCell));
    }

    private static void OpenAgainst(Collider2D c, ReadOnlySpan<int> entries)
    {
        var all = extents;
        var min = c.shape.Min;
        var max = c.shape.Max;
        int self = c.registryIndex;
        for (int i = 0; i < entries.Length; i++)
        {
            int index = entries[i];
            if (index == self) continue;
            ref var extent = ref all[index];
            if (extent.Stamp == stamp) continue;
            extent.Stamp = stamp;
            if (extent.Overlaps(min, max)) TryOpen(c, colliders[index]);
        }
    }

    private static void TryOpen(Collider2D c, Collider2D other)
    {
        if (ReferenceEquals(other, c) || !CanTouch(c, other) || !WorldShape.Overlap(c.shape, other.shape)) return;
        // When both colliders of a pair changed, the second one examined finds the contact the
        // first opened.
        if (contacts.Find(c, other) >= 0) return;
        int id = contacts.Open(c, other);
        enters.Add((id, contacts[id].Generation));
    }

    private static void CloseContact(int id)
    {
        ref var contact = ref contacts[id];
        // Read before Close nulls the pair. A contact that closes before its enter was reported
        // gives neither enter nor exit.
        if (contact.EnterReported) exits.Add((contact.A!, contact.B!));
        contacts.Close(id);
    }

    /// <summary>Fills <paramref name="into"/> with each registered collider whose bounds meet the area, once each.</summary>
    internal static void Gather(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        into.Clear();
        stamp++;
        // Scans all bounds when the area has no usable cell range or more cells than there are
        // colliders: 10 by 10 cells against 40 colliders means 40 tests instead of 100 lookups.
        // The product is taken as long so that it cannot overflow int.
        if (!BroadPhaseGrid.CellRange(min, max, out int x0, out int y0, out int x1, out int y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > colliders.Count)
        {
            GatherAll(min, max, into);
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (grid.TryGetCell(x, y, out int cell)) AddUnseen(grid.Entries(cell), min, max, into);
        AddUnseen(grid.Entries(BroadPhaseGrid.OversizedCell), min, max, into);
    }

    /// <summary>
    /// Appends without clearing, and needs no stamp because it visits each index once.
    /// </summary>
    internal static void GatherAll(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (extents[i].Overlaps(min, max)) into.Add(colliders[i]);
    }

    /// <summary>
    /// The caller must advance the stamp first. Entries are stamped even when their bounds miss, so
    /// they are not tested again in the next cell.
    /// </summary>
    private static void AddUnseen(ReadOnlySpan<int> entries, Vector2 min, Vector2 max, List<Collider2D> into)
    {
        var all = extents;
        for (int i = 0; i < entries.Length; i++)
        {
            int index = entries[i];
            ref var extent = ref all[index];
            if (extent.Stamp == stamp) continue;
            extent.Stamp = stamp;
            if (extent.Overlaps(min, max)) into.Add(colliders[index]);
        }
    }

    private struct Extent
    {
        public Vector2 Min, Max;
        public int Stamp;

        /// <summary>
        /// Touching edges count: 0..1 and 1..2 overlap.
        /// </summary>
        public readonly bool Overlaps(Vector2 min, Vector2 max) => Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y;
    }

    // Exits first (those queued since the last step included), then enters. Callbacks that disable or destroy
    // colliders queue further exits for the next step; an enter whose contact closed meanwhile is dropped.
    private static void Dispatch()
    {
        (exits, dispatchingExits) = (dispatchingExits, exits);
        (enters, dispatchingEnters) = (dispatchingEnters, enters);
        for (int i = 0; i < dispatchingExits.Count; i++)
        {
            var (a, b) = dispatchingExits[i];
            Notify(a, b, enter: false);
            Notify(b, a, enter: false);
        }
        dispatchingExits.Clear();
        for (int i = 0; i < dispatchingEnters.Count; i++)
        {
            var (id, generation) = dispatchingEnters[i];
            ref var contact = ref contacts[id];
            if (contact.Generation != generation || contact.A is null) continue;
            // Set before the callbacks, so a contact closed by one of them still queues its exit.
            contact.EnterReported = true;
            // Copied out because the first callback may close the contact and null both fields
            // before the second side is told.
            var a = contact.A;
            var b = contact.B!;
            Notify(a, b, enter: true);
            Notify(b, a, enter: true);
        }
        dispatchingEnters.Clear();
    }

    private static void Notify(Collider2D self, Collider2D other, bool enter)
    {
        var go = self.owner;
        // An object that has gone inactive hears nothing, so after a deactivation only the other
        // side gets the exit.
        if (go is null || !go.activeInHierarchy) return;
        var components = go.components;
        // A snapshot, since callbacks may add or remove components; each listener is checked again
        // just before its call.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.awakeCalled && !b.isDestroyed) listeners.Add(b);
        try
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                var b = listeners[i];
                if (b.isDestroyed || !go.activeInHierarchy) continue;
                if (enter) b.CallTriggerEnter2D(other);
                else b.CallTriggerExit2D(other);
            }
        }
        finally { listeners.Clear(); }
    }

    public static void Reset()
    {
        // Contact ids are dropped directly rather than through CloseContact, so no exits are
        // queued, and an index of -1 lets these colliders register again.
        foreach (var c in colliders)
        {
            c.registryIndex = -1;
            c.participating = false;
            c.contactsDirty = c.queuedForContacts = false;
            c.inGrid = c.inOversized = false;
            c.cellCount = 0;
            c.contactIds.Clear();
        }
        foreach (var rb in bodies) rb.registryIndex = -1;
        colliders.Clear();
        bodies.Clear();
        changed.Clear();
        candidates.Clear();
        grid.Clear();
        Array.Clear(extents);
        contacts.Clear();
        enters.Clear();
        exits.Clear();
        dispatchingEnters.Clear();
        dispatchingExits.Clear();
        listeners.Clear();
    }
}
