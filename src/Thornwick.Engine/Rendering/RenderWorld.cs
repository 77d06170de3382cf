namespace Thornwick.Engine.Rendering;

/// <summary>
/// The enabled renderers, kept in hierarchy order, and the world's draw list built from them once a frame.
/// Renderers join and leave in OnEnable/OnDisable; the order is re-sorted only when the hierarchy changed.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Renderer?> renderers = new();
    private static readonly DrawList drawList = new();
    private static bool needsSort;
    private static bool hasHoles;
    private static int holes;
    // Without drawing (headless) nothing compacts the list each frame; registering does it once holes are half of it.
    private const int CompactAtHoles = 256;
    private static int checkedTreeVersion = -1;


    /// <summary>The list built by the last <see cref="Build"/>.</summary>
    public static DrawList DrawList => drawList;

    /// <summary>Enabled renderers on active objects (for diagnostics and tests).</summary>
    public static int RendererCount => renderers.Count - (hasHoles ? CountHoles() : 0);

    /// <summary>Slots of the registry, holes included (for tests).</summary>
    internal static int RegistrySlots => renderers.Count;

    internal static void Register(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        if (holes >= CompactAtHoles && holes * 2 >= renderers.Count) Compact();
        r.registryIndex = renderers.Count;
        renderers.Add(r);
        r.hierarchy.Update(r.transform);
        needsSort = true;
    }

    internal static void Unregister(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        renderers[i] = null;
        r.registryIndex = -1;
        hasHoles = true;
        holes++;
    }

    /// <summary>Collects every enabled renderer's quads into <see cref="DrawList"/>, sorted for drawing. The backend calls it once per drawn frame.</summary>
    public static DrawList Build()
    {
        EnsureOrder();
        drawList.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i]!;
            if (!r.isActiveAndEnabled) continue;
            try { r.CollectDraws(drawList); }
            catch (Exception e) { Debug.LogException(e); }
        }
        drawList.Sort();
        return drawList;
    }

    private static void EnsureOrder()
    {
        if (hasHoles) Compact();
        // Paths can only have moved when the object tree changed shape; new members set needsSort themselves.
        if (!needsSort && checkedTreeVersion == HierarchyChanges.version) return;
        checkedTreeVersion = HierarchyChanges.version;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i]!;
            if (r.hierarchy.IsCurrent(r.transform)) continue;
            r.hierarchy.Update(r.transform);
            needsSort = true;
        }
        if (!needsSort) return;
        renderers.Sort(ByHierarchy);
        for (int i = 0; i < renderers.Count; i++) renderers[i]!.registryIndex = i;
        needsSort = false;
    }

    private static void Compact()
    {
        int w = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null) continue;
            r.registryIndex = w;
            renderers[w++] = r;
        }
        renderers.RemoveRange(w, renderers.Count - w);
        hasHoles = false;
        holes = 0;
    }

    private static int CountHoles()
    {
        int n = 0;
        foreach (var r in renderers) if (r is null) n++;
        return n;
    }

    // A delegate made once: sorting through an IComparer wraps its Compare in a new delegate on every sort.
    private static readonly Comparison<Renderer?> ByHierarchy = static (a, b) => HierarchyKey.Compare(a!.hierarchy, b!.hierarchy);

    internal static void Reset()
    {
        foreach (var r in renderers) if (r is not null) r.registryIndex = -1;
        renderers.Clear();
        drawList.Clear();
        needsSort = hasHoles = false;
        checkedTreeVersion = -1;
        holes = 0;
    }
}
