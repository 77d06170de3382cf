using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot; drawn at <see cref="pixelsPerUnit"/> texture pixels to a world unit.</summary>
public sealed class Sprite : EngineObject
{
    public Texture texture { get; }

    /// <summary>Source rectangle in texture pixels, origin top left.</summary>
    public RectangleF rect { get; }

    /// <summary>Pivot in the rectangle, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top (zero: not sliceable).</summary>
    public Vector4 border { get; init; }

    public Sprite(string name, Texture texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite over a part of a texture (for textures filled in code); pivot (0.5, 0.5) is the centre.</summary>
    public static Sprite Create(Texture texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture.name, texture, rect, pivot, pixelsPerUnit) { border = border };

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
}

/// <summary>A float rectangle (x, y from the top left).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);
