using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>Simple: the sprite at its own size (times the transform). Sliced: nine-sliced to <see cref="SpriteRenderer.size"/>.</summary>
public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws one sprite at its object's transform, tinted, flipped, in sorting layer and order.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    /// <summary>Optional; its tint multiplies <see cref="color"/>.</summary>
    public Material? material;
    public SpriteDrawMode drawMode;
    /// <summary>Size in world units when <see cref="drawMode"/> is Sliced.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>The same material reference (a stand-in makes no per-renderer copies).</summary>
    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>World-space bounds of the drawn quad (centre and size), ignoring rotation.</summary>
    public (Vector2 center, Vector2 size) bounds
    {
        get
        {
            if (sprite is null) return (transform.position.ToVector2(), Vector2.Zero);
            var s = drawMode == SpriteDrawMode.Sliced ? size : sprite.size;
            var scale = transform.lossyScale;
            var w = new Vector2(s.X * MathF.Abs(scale.X), s.Y * MathF.Abs(scale.Y));
            var offset = (new Vector2(0.5f, 0.5f) - sprite.pivot) * w;
            return (transform.position.ToVector2() + offset, w);
        }
    }

    public override void CollectDraws(DrawList list)
    {
        if (sprite is null) return;
        var tint = material is null ? color : material.Apply(color);
        if (tint.a <= 0f) return;
        var world = ToMatrix3x2(transform.localToWorldMatrix);
        if (drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            var min = -sprite.pivot * size;
            NineSlice.Add(list, sprite, min, min + size, 1f / sprite.pixelsPerUnit, world, tint, sortingLayer, sortingOrder);
            return;
        }
        if (drawMode == SpriteDrawMode.Sliced)
        {
            var s = sprite.size;
            world = Matrix3x2.CreateScale(size.X / s.X, size.Y / s.Y) * world;
        }
        list.Add(sprite, world, tint, sortingLayer, sortingOrder, flipX, flipY);
    }

    /// <summary>The 2D part of a transform's matrix (drops z).</summary>
    public static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
