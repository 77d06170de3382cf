using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>
/// The enabled graphics in hierarchy order, their canvases and groups, and the screen UI's draw list.
/// Like the world's renderers they join in OnEnable and leave in OnDisable; the order is checked only when the
/// object tree, a graphic's context or the members changed (O(depth) per graphic then) and re-sorted only when it moved.
/// The hit order is cached beside it and rebuilt only when the order, a canvas's sorting or a raycast flag changed.
/// </summary>
public static class UIWorld
{
    private static readonly List<Graphic?> graphics = new();
    private static readonly List<Canvas> touchedCanvases = new();
    private static readonly DrawList drawList = new();
    private static bool needsSort;
    private static bool hasHoles;
    private static int holes;
    // Without drawing (headless) nothing compacts the list each frame; registering does it once holes are half of it.
    private const int CompactAtHoles = 256;
    [Hosting.KeptAcrossRuns("scratch for hit tests, emptied by Reset; only its size carries over")]
    private static long[] raycastKeys = new long[64];
    [Hosting.KeptAcrossRuns("scratch for hit tests, emptied by Reset; only its size carries over")]
    private static Graphic[] raycastOrder = new Graphic[64];
    private static int raycastCount;
    // What the order was last checked against; a check that finds all three unchanged is one comparison.
    private static int checkedTreeVersion = -1, checkedContextVersion = -1;
    private static bool raycastOrderValid;

    // Versions only ever grow, even across a reset, so a graphic that outlived a run never matches a new one by chance.
    [field: Hosting.KeptAcrossRuns("only grows, so no cache sees an old version again")]
    internal static int contextVersion { get; private set; }
    [field: Hosting.KeptAcrossRuns("only grows, so no cache sees an old version again")]
    internal static int hierarchyVersion { get; private set; }


    /// <summary>The screen UI list built by the last <see cref="Build"/>.</summary>
    public static DrawList DrawList => drawList;

    /// <summary>Enabled graphics on active objects (for diagnostics and tests).</summary>
    public static int GraphicCount
    {
        get
        {
            int n = 0;
            foreach (var g in graphics) if (g is not null) n++;
            return n;
        }
    }

    /// <summary>A canvas, group, button or shadow came, went or changed how it applies.</summary>
    internal static void ContextChanged() => contextVersion++;

    internal static void Register(Graphic g)
    {
        if (g.registryIndex >= 0) return;
        if (holes >= CompactAtHoles && holes * 2 >= graphics.Count) Compact();
        g.registryIndex = graphics.Count;
        graphics.Add(g);
        g.hierarchy.Update(g.transform);
        g.seenContextVersion = -1;
        needsSort = true;
    }

    internal static void Unregister(Graphic g)
    {
        int i = g.registryIndex;
        if (i < 0) return;
        graphics[i] = null;
        g.registryIndex = -1;
        hasHoles = true;
        holes++;
        needsSort = true;
    }

    /// <summary>Collects every screen canvas's graphics into <see cref="DrawList"/>, in canvas order then hierarchy order.</summary>
    public static DrawList Build()
    {
        EnsureOrder();
        drawList.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            var c = g.resolvedCanvas;
            if (c is null || !c.isScreenSpace || !c.isActiveAndEnabled || !g.isActiveAndEnabled) continue;
            try { g.CollectInto(drawList, 0, c.sortingOrder); }
            catch (Exception e) { Debug.LogException(e); }
        }
        drawList.Sort();
        return drawList;
    }

    /// <summary>Brings the hierarchy order, each graphic's canvas and each canvas's graphic list up to date.</summary>
    internal static void EnsureOrder()
    {
        if (!needsSort && !hasHoles && checkedTreeVersion == HierarchyChanges.version && checkedContextVersion == contextVersion) return;
        checkedTreeVersion = HierarchyChanges.version;
        checkedContextVersion = contextVersion;
        if (hasHoles) Compact();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            if (!g.hierarchy.IsCurrent(g.transform))
            {
                g.hierarchy.Update(g.transform);
                g.seenContextVersion = -1;
                needsSort = true;
            }
            if (g.seenContextVersion != contextVersion)
            {
                var before = g.resolvedCanvas;
                g.ResolveContext();
                if (!ReferenceEquals(before, g.resolvedCanvas)) needsSort = true;
            }
        }
        if (!needsSort) return;
        needsSort = false;
        raycastOrderValid = false;
        hierarchyVersion++;
        graphics.Sort(ByHierarchy);
        foreach (var c in touchedCanvases) c.graphics.Clear();
        touchedCanvases.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            g.registryIndex = i;
            g.orderIndex = i;
            var c = g.resolvedCanvas;
            if (c is null) continue;
            if (c.graphics.Count == 0) touchedCanvases.Add(c);
            c.graphics.Add(g);
        }
    }

    /// <summary>
    /// The topmost graphic under a virtual-screen point (pixels, origin top left) that catches the pointer:
    /// screen canvases first (highest sorting order, then last in hierarchy), then world canvases through the main camera.
    /// </summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        BuildRaycastOrder();
        var canvasPoint = new Vector2(screenPoint.X, Input.VirtualHeight - screenPoint.Y);
        bool worldKnown = false;
        Vector2 worldPoint = default;
        for (int i = raycastCount - 1; i >= 0; i--)
        {
            var g = raycastOrder[i];
            var c = g.resolvedCanvas!;
            Vector2 p;
            if (c.isScreenSpace) p = canvasPoint;
            else
            {
                if (!worldKnown) { worldPoint = Camera.ScreenToWorld(Camera.main, screenPoint); worldKnown = true; }
                p = worldPoint;
            }
            if (!g.BlocksRaycasts || g.transform is not RectTransform rt) continue;
            rt.Layout();
            if (!Matrix3x2.Invert(SpriteRenderer.ToMatrix3x2(rt.localToWorldMatrix), out var inverse)) continue;
            if (g.HitTest(Vector2.Transform(p, inverse))) return g;
        }
        return null;
    }

    private static void BuildRaycastOrder()
    {
        EnsureOrder();
        // Canvas orders and raycast flags are public fields read live: check the cached order against them (no sort,
        // no allocation) and rebuild only when one of them or a member's activity changed.
        if (raycastOrderValid && RaycastOrderHolds()) return;
        raycastCount = 0;
        if (raycastKeys.Length < graphics.Count)
        {
            raycastKeys = new long[graphics.Count * 2];
            raycastOrder = new Graphic[graphics.Count * 2];
        }
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            if (!CatchesRaycasts(g)) continue;
            raycastKeys[raycastCount] = g.raycastKey = RaycastKey(g);
            raycastOrder[raycastCount] = g;
            raycastCount++;
        }
        Array.Sort(raycastKeys, raycastOrder, 0, raycastCount);
        raycastOrderValid = true;
    }

    // The cached order still holds when the same graphics catch raycasts, with the same keys: walking both in step
    // finds any graphic that started or stopped catching them, and any canvas whose sorting moved.
    private static bool RaycastOrderHolds()
    {
        int catching = 0;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            if (!CatchesRaycasts(g)) continue;
            if (++catching > raycastCount || g.raycastKey != RaycastKey(g)) return false;
        }
        return catching == raycastCount;
    }

    private static bool CatchesRaycasts(Graphic g)
    {
        var c = g.resolvedCanvas;
        return g.raycastTarget && c is not null && g.isActiveAndEnabled && c.isActiveAndEnabled;
    }

    private static long RaycastKey(Graphic g)
    {
        var c = g.resolvedCanvas!;
        long layer = c.isScreenSpace ? 0 : Clamp16(c.sortingLayer) + 32768;
        return (c.isScreenSpace ? 1L << 62 : 0L) | (layer << 45) | ((long)(Clamp16(c.sortingOrder) + 32768) << 29) | (uint)g.orderIndex;
    }

    private static int Clamp16(int v) => v < short.MinValue ? short.MinValue : v > short.MaxValue ? short.MaxValue : v;

    private static void Compact()
    {
        int w = 0;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g is null) continue;
            g.registryIndex = w;
            graphics[w++] = g;
        }
        graphics.RemoveRange(w, graphics.Count - w);
        hasHoles = false;
        holes = 0;
    }

    // A delegate made once: sorting through an IComparer wraps its Compare in a new delegate on every sort.
    private static readonly Comparison<Graphic?> ByHierarchy = static (a, b) => HierarchyKey.Compare(a!.hierarchy, b!.hierarchy);

    internal static void Reset()
    {
        foreach (var g in graphics) if (g is not null) g.registryIndex = -1;
        graphics.Clear();
        foreach (var c in touchedCanvases) c.graphics.Clear();
        touchedCanvases.Clear();
        drawList.Clear();
        Array.Clear(raycastOrder);
        raycastCount = 0;
        needsSort = hasHoles = false;
        raycastOrderValid = false;
        checkedTreeVersion = checkedContextVersion = -1;
        holes = 0;
        contextVersion++;
        hierarchyVersion++;
    }
}
