using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>
/// The enabled graphics in hierarchy order, their canvases and groups, and the screen UI's draw list.
/// Like the world's renderers they join in OnEnable and leave in OnDisable; the order is checked each
/// frame in O(depth) per graphic and re-sorted only when the hierarchy changed.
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
        // Canvas orders and raycast flags are read live, so the order is rebuilt per query (queries come on presses).
        EnsureOrder();
        raycastCount = 0;
        if (raycastKeys.Length < graphics.Count)
        {
            raycastKeys = new long[graphics.Count * 2];
            raycastOrder = new Graphic[graphics.Count * 2];
        }
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i]!;
            var c = g.resolvedCanvas;
            if (!g.raycastTarget || c is null || !g.isActiveAndEnabled || !c.isActiveAndEnabled) continue;
            long layer = c.isScreenSpace ? 0 : Clamp16(c.sortingLayer) + 32768;
            long key = (c.isScreenSpace ? 1L << 62 : 0L) | (layer << 45) | ((long)(Clamp16(c.sortingOrder) + 32768) << 29) | (uint)g.orderIndex;
            raycastKeys[raycastCount] = key;
            raycastOrder[raycastCount] = g;
            raycastCount++;
        }
        Array.Sort(raycastKeys, raycastOrder, 0, raycastCount);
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
        holes = 0;
        contextVersion++;
        hierarchyVersion++;
    }
}
