using System.Numerics;

namespace Thornwick.Engine;

/// <summary>A half-line in world space; the camera makes one through a screen point for picking.</summary>
public struct Ray
{
    private Vector3 _direction;

    /// <summary>Makes a ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalized(direction);
    }

    /// <summary>Where the ray starts, in world units.</summary>
    public Vector3 origin { get; set; }

    /// <summary>Unit length, or zero for a degenerate ray.</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalized(value);
    }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
