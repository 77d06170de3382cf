/*
 * Keeps the per-frame callbacks cheap by calling only behaviours whose class overrides them.
 * Register finds a class's overrides by reflection, caches them as bit flags and adds the
 * behaviour to the matching lists. Each Run method walks one list in order, then compacts all
 * three if Unregister has asked for it.
 */
using System.Reflection;

namespace Thornwick.Engine;

/// <summary>
/// The behaviours that override Update, FixedUpdate or LateUpdate, in registration order.
/// Removal only marks; lists are compacted after a pass so that a pass never allocates.
/// </summary>
internal static class BehaviourRegistry
{
    private const int HasUpdate = 1, HasFixedUpdate = 2, HasLateUpdate = 4;

    [Hosting.KeptAcrossRuns("reflection cache, the same for every run")]
    private static readonly Dictionary<Type, int> overridesByType = new();
    private static readonly List<Behaviour> updates = new();
    private static readonly List<Behaviour> fixedUpdates = new();
    private static readonly List<Behaviour> lateUpdates = new();
    private static bool needsCompaction;

    public static int UpdateCount => updates.Count;

    public static void Register(Behaviour b)
    {
        int flags = OverridesOf(b.GetType());
        // Kept on the behaviour so that Unregister can tell whether it is in a list.
        b.lifecycleFlags = flags;
        if ((flags & HasUpdate) != 0) updates.Add(b);
        if ((flags & HasFixedUpdate) != 0) fixedUpdates.Add(b);
        if ((flags & HasLateUpdate) != 0) lateUpdates.Add(b);
    }

    public static void Unregister(Behaviour b)
    {
        // Removing here would shift the indexes of a pass in progress. Flags of 0 (no override) or
        // -1 (never registered) mean there is nothing to remove.
        if (b.lifecycleFlags > 0) needsCompaction = true;
    }

    public static void RunFixedUpdate()
    {
        // The count is read once, so a behaviour registered during this pass first runs in the
        // next one.
        for (int i = 0, n = fixedUpdates.Count; i < n; i++)
        {
            var b = fixedUpdates[i];
            if (b.startCalled && b.IsRunnable) b.CallFixedUpdate();
        }
        Compact();
    }

    public static void RunUpdate()
    {
        for (int i = 0, n = updates.Count; i < n; i++)
        {
            var b = updates[i];
            // Checked at each turn, so a behaviour disabled or destroyed earlier in the same pass
            // is skipped.
            if (b.startCalled && b.IsRunnable) b.CallUpdate();
        }
        Compact();
    }

    public static void RunLateUpdate()
    {
        for (int i = 0, n = lateUpdates.Count; i < n; i++)
        {
            var b = lateUpdates[i];
            if (b.startCalled && b.IsRunnable) b.CallLateUpdate();
        }
        Compact();
    }

    private static void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        // Selects by isDestroyed, so an unregistered behaviour must be marked destroyed before
        // this runs or its entry stays.
        updates.RemoveAll(static b => b.isDestroyed);
        fixedUpdates.RemoveAll(static b => b.isDestroyed);
        lateUpdates.RemoveAll(static b => b.isDestroyed);
    }

    private static int OverridesOf(Type type)
    {
        // A class overriding Update and LateUpdate gets 1 | 4 = 5; a class with none caches 0.
        if (overridesByType.TryGetValue(type, out int flags)) return flags;
        flags = 0;
        if (Overrides(type, "Update")) flags |= HasUpdate;
        if (Overrides(type, "FixedUpdate")) flags |= HasFixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= HasLateUpdate;
        overridesByType[type] = flags;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // The base definition check rejects a method that merely hides Behaviour's, since the
        // virtual call would not reach it.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    internal static void Reset()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        needsCompaction = false;
    }
}
