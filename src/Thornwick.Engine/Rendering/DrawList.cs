using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>One textured quad in world space.</summary>
public struct DrawItem
{
    public Sprite sprite;
    /// <summary>Maps the sprite's local quad (world units, pivot at the origin) to world space.</summary>
    public Matrix3x2 world;
    public Color tint;
    public int sortingLayer;
    public int sortingOrder;
    public bool flipX, flipY;
    internal int sequence;
}

/// <summary>The world's quads for one frame, sorted for drawing. Reused frame to frame: adding never allocates once warm.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private int count;

    public int Count => count;

    public ref readonly DrawItem this[int index] => ref items[index];

    public void Clear() => count = 0;

    public void Add(Sprite sprite, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder, bool flipX = false, bool flipY = false)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = new DrawItem
        {
            sprite = sprite, world = world, tint = tint, sortingLayer = sortingLayer, sortingOrder = sortingOrder,
            flipX = flipX, flipY = flipY, sequence = count,
        };
        count++;
    }

    /// <summary>Sorting layer, then order, then the order of adding (hierarchy order).</summary>
    public void Sort() => Array.Sort(items, 0, count, Comparer.Instance);

    private sealed class Comparer : IComparer<DrawItem>
    {
        public static readonly Comparer Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.sortingLayer.CompareTo(b.sortingLayer);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }
}
