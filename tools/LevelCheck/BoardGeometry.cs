using System.Numerics;

namespace Thornwick.LevelCheck;

/// <summary>The few shapes the checks need: squares, the strip a box sweeps on its way out, and rays and paths against rectangles.</summary>
internal static class BoardGeometry
{
    /// <summary>How wide the strip a leaving box sweeps is taken (a little narrower than a box, as the game's own reading).</summary>
    public const float WayOutWidth = 0.8f;

    /// <summary>A box's contact square is this part of its size, so neighbours may stand edge to edge.</summary>
    public const float ContactShrink = 0.85f;

    /// <summary>Distance along <paramref name="heading"/> from <paramref name="start"/> to where the ray leaves the rectangle; null when it never meets it.</summary>
    public static float? RayExit(Vector2 start, Vector2 heading, Vector2 center, Vector2 half)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float s = axis == 0 ? start.X : start.Y, d = axis == 0 ? heading.X : heading.Y;
            float lo = (axis == 0 ? center.X - half.X : center.Y - half.Y), hi = (axis == 0 ? center.X + half.X : center.Y + half.Y);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (s < lo || s > hi) return null;
                continue;
            }
            float t1 = (lo - s) / d, t2 = (hi - s) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        return exit >= MathF.Max(enter, 0f) ? exit : null;
    }

    public static bool Inside(Vector2 point, Vector2 center, Vector2 half)
        => MathF.Abs(point.X - center.X) <= half.X && MathF.Abs(point.Y - center.Y) <= half.Y;

    /// <summary>
    /// True when the axis-aligned square (<paramref name="squareCenter"/>, side <paramref name="side"/>) overlaps the
    /// strip <paramref name="width"/> wide from <paramref name="from"/> along <paramref name="heading"/> for <paramref name="length"/>.
    /// </summary>
    public static bool SquareMeetsStrip(Vector2 squareCenter, float side, Vector2 from, Vector2 heading, float length, float width)
    {
        var normal = new Vector2(-heading.Y, heading.X);
        var stripCenter = from + heading * (length * 0.5f);
        Span<Vector2> axes = [Vector2.UnitX, Vector2.UnitY, heading, normal];
        foreach (var axis in axes)
        {
            float stripHalf = MathF.Abs(Vector2.Dot(heading, axis)) * length * 0.5f + MathF.Abs(Vector2.Dot(normal, axis)) * width * 0.5f;
            float squareHalf = (MathF.Abs(axis.X) + MathF.Abs(axis.Y)) * side * 0.5f;
            if (MathF.Abs(Vector2.Dot(squareCenter - stripCenter, axis)) >= stripHalf + squareHalf) return false;
        }
        return true;
    }

    /// <summary>True when two axis-aligned rectangles overlap.</summary>
    public static bool RectsOverlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize)
        => MathF.Abs(a.X - b.X) < (aSize.X + bSize.X) * 0.5f && MathF.Abs(a.Y - b.Y) < (aSize.Y + bSize.Y) * 0.5f;

    /// <summary>How much of the polyline lies inside the rectangle.</summary>
    public static float LengthInside(IReadOnlyList<Vector2> path, Vector2 center, Vector2 half)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var d = path[i] - a;
            float t0 = 0f, t1 = 1f;
            if (Clip(-d.X, a.X - (center.X - half.X), ref t0, ref t1) && Clip(d.X, center.X + half.X - a.X, ref t0, ref t1) &&
                Clip(-d.Y, a.Y - (center.Y - half.Y), ref t0, ref t1) && Clip(d.Y, center.Y + half.Y - a.Y, ref t0, ref t1))
                total += (t1 - t0) * d.Length();
        }
        return total;
    }

    // One Liang-Barsky boundary: keeps the part of [t0, t1] on the inner side of p·t ≤ q.
    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q >= 0f;
        float t = q / p;
        if (p < 0f) { if (t > t1) return false; if (t > t0) t0 = t; }
        else { if (t < t0) return false; if (t < t1) t1 = t; }
        return true;
    }
}
