using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units, as a collider's <c>bounds</c> reports it. Edges count as inside.</summary>
public struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>World centre.</summary>
    public Vector2 center;

    /// <summary>Full width and height.</summary>
    public Vector2 size;

    public Bounds2D(Vector2 center, Vector2 size)
    {
        this.center = center;
        this.size = size;
    }

    /// <summary>The rectangle spanning two corners.</summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Half the size.</summary>
    public readonly Vector2 extents => size * 0.5f;

    /// <summary>Lower left corner.</summary>
    public readonly Vector2 min => center - extents;

    /// <summary>Upper right corner.</summary>
    public readonly Vector2 max => center + extents;

    /// <summary>Whether a point lies inside or on the edge.</summary>
    public readonly bool Contains(Vector2 point)
    {
        Vector2 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y;
    }

    /// <summary>Whether two rectangles overlap or touch.</summary>
    public readonly bool Intersects(Bounds2D other)
    {
        Vector2 lo = min, hi = max, otherLo = other.min, otherHi = other.max;
        return lo.X <= otherHi.X && hi.X >= otherLo.X && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y;
    }

    public readonly bool Equals(Bounds2D other) => center == other.center && size == other.size;

    public override readonly bool Equals(object? obj) => obj is Bounds2D other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, size);

    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);

    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Size: {size}";
}
