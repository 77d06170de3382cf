using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Rendering;

/// <summary>What a <see cref="DrawItem"/> draws.</summary>
public enum DrawKind : byte { Quad, Text }

/// <summary>
/// One quad (or one laid-out text) to draw. The quad spans <see cref="localMin"/> to <see cref="localMax"/>
/// in the item's own space (y up), mapped by <see cref="world"/> into world units (or canvas pixels for UI).
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>The sprite the quad was cut from; null for plain colour quads and text.</summary>
    public Sprite? sprite;
    /// <summary>The texture sampled; null draws a solid quad of <see cref="tint"/>.</summary>
    public Texture? texture;
    /// <summary>Maps the item's local space (world units, pivot at the origin for sprites) to world space.</summary>
    public Matrix3x2 world;
    public Vector2 localMin, localMax;
    /// <summary>Texture coordinates of the quad's top-left and bottom-right corners, 0..1, v from the top.</summary>
    public Vector2 uvMin, uvMax;
    public Color tint;
    public int sortingLayer;
    public int sortingOrder;
    public bool flipX, flipY;
    /// <summary>For text items: the lines to draw, laid out in the item's local space.</summary>
    public TextLayout? text;
    internal int sequence;
}

/// <summary>
/// The quads of one frame, sorted for drawing. Reused frame to frame: adding never allocates once warm,
/// and sorting moves keys and indices, not the items.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];
    private int count;
    private bool sorted = true;

    /// <summary>Items added since the last <see cref="Clear"/>.</summary>
    public int Count => count;

    /// <summary>The item at <paramref name="index"/> in drawing order once <see cref="Sort"/> ran (adding order before).</summary>
    public ref readonly DrawItem this[int index] => ref items[sorted ? order[index] : index];

    /// <summary>Empties the list, keeping its buffers; builders call it at the start of each frame.</summary>
    public void Clear()
    {
        count = 0;
        sorted = true;
    }

    /// <summary>Adds a whole sprite, centred on its pivot, mapped by <paramref name="world"/>.</summary>
    public void Add(Sprite sprite, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder, bool flipX = false, bool flipY = false)
    {
        var size = sprite.size;
        var min = -sprite.pivot * size;
        ref var item = ref Next();
        item.kind = DrawKind.Quad;
        item.sprite = sprite;
        item.texture = sprite.texture;
        item.world = world;
        item.localMin = min;
        item.localMax = min + size;
        SpriteUv(sprite, out item.uvMin, out item.uvMax);
        item.tint = tint;
        item.sortingLayer = sortingLayer;
        item.sortingOrder = sortingOrder;
        item.flipX = flipX;
        item.flipY = flipY;
        item.text = null;
    }

    /// <summary>Adds a quad over a local rectangle with a part of a texture (or a solid colour when <paramref name="texture"/> is null).</summary>
    public void AddQuad(Texture? texture, Vector2 localMin, Vector2 localMax, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 world, Color tint,
        int sortingLayer, int sortingOrder, Sprite? sprite = null)
    {
        ref var item = ref Next();
        item.kind = DrawKind.Quad;
        item.sprite = sprite;
        item.texture = texture;
        item.world = world;
        item.localMin = localMin;
        item.localMax = localMax;
        item.uvMin = uvMin;
        item.uvMax = uvMax;
        item.tint = tint;
        item.sortingLayer = sortingLayer;
        item.sortingOrder = sortingOrder;
        item.flipX = item.flipY = false;
        item.text = null;
    }

    /// <summary>Adds laid-out text; the backend draws its glyphs in the layout's local space mapped by <paramref name="world"/>.</summary>
    public void AddText(TextLayout layout, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder)
    {
        ref var item = ref Next();
        item.kind = DrawKind.Text;
        item.sprite = null;
        item.texture = null;
        item.world = world;
        item.localMin = item.localMax = Vector2.Zero;
        item.uvMin = item.uvMax = Vector2.Zero;
        item.tint = tint;
        item.sortingLayer = sortingLayer;
        item.sortingOrder = sortingOrder;
        item.flipX = item.flipY = false;
        item.text = layout;
    }

    /// <summary>Texture coordinates of a sprite's rectangle.</summary>
    public static void SpriteUv(Sprite sprite, out Vector2 uvMin, out Vector2 uvMax)
    {
        var t = sprite.texture;
        var r = sprite.rect;
        float iw = 1f / t.width, ih = 1f / t.height;
        uvMin = new Vector2(r.X * iw, r.Y * ih);
        uvMax = new Vector2((r.X + r.Width) * iw, (r.Y + r.Height) * ih);
    }

    private ref DrawItem Next()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
            Array.Resize(ref order, items.Length);
        }
        sorted = false;
        ref var item = ref items[count];
        item.sequence = count;
        count++;
        return ref item;
    }

    /// <summary>Sorting layer, then order, then the order of adding (hierarchy order).</summary>
    public void Sort()
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var it = ref items[i];
            keys[i] = ((ulong)(Clamp16(it.sortingLayer) + 32768) << 48) | ((ulong)(Clamp16(it.sortingOrder) + 32768) << 32) | (uint)i;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, count);
        sorted = true;
    }

    private static int Clamp16(int v) => v < short.MinValue ? short.MinValue : v > short.MaxValue ? short.MaxValue : v;
}
