using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>Splits a sprite with borders into up to nine quads so its corners keep their size when stretched.</summary>
public static class NineSlice
{
    /// <summary>
    /// Adds the quads covering <paramref name="min"/>..<paramref name="max"/> (local units);
    /// <paramref name="unitsPerPixel"/> converts the sprite's pixel borders to local units.
    /// </summary>
    public static void Add(DrawList list, Sprite sprite, Vector2 min, Vector2 max, float unitsPerPixel, in Matrix3x2 world, Color tint, int layer, int order)
    {
        var b = sprite.border; // left, bottom, right, top in pixels
        float w = max.X - min.X, h = max.Y - min.Y;
        float l = b.X * unitsPerPixel, r = b.Z * unitsPerPixel, bo = b.Y * unitsPerPixel, t = b.W * unitsPerPixel;
        // A target smaller than two opposite borders together shrinks all four by the same factor, so the corners
        // keep their shape rather than being squeezed one way.
        float k = 1f;
        if (l + r > w && l + r > 0f) k = MathF.Min(k, MathF.Max(w, 0f) / (l + r));
        if (bo + t > h && bo + t > 0f) k = MathF.Min(k, MathF.Max(h, 0f) / (bo + t));
        l *= k; r *= k; bo *= k; t *= k;

        DrawList.SpriteUv(sprite, out var uv0, out var uv1);
        var tex = sprite.texture;
        float ul = b.X / tex.width, ur = b.Z / tex.width, vt = b.W / tex.height, vb = b.Y / tex.height;

        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, max.Y - t, max.Y };
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + ul, uv1.X - ur, uv1.X };
        Span<float> vs = stackalloc float[] { uv1.Y, uv1.Y - vb, uv0.Y + vt, uv0.Y }; // v runs from the top, y from the bottom
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                list.AddQuad(tex, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), world, tint, layer, order, sprite);
            }
    }
}
