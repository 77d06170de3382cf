using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// One result of a ray query. A default value is a miss: test the hit itself (<c>if (hit)</c>) before reading
/// <see cref="collider"/>, which is null on a miss.
/// </summary>
public struct RaycastHit2D
{
    private Collider2D? _collider;

    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        _collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider hit; null on a miss.</summary>
    public readonly Collider2D collider => _collider!;

    /// <summary>Where the ray met the collider (the origin when it started inside).</summary>
    public Vector2 point { readonly get; set; }

    /// <summary>The surface normal at <see cref="point"/>; minus the ray direction when it started inside; zero for camera-ray hits.</summary>
    public Vector2 normal { readonly get; set; }

    /// <summary>World units from the origin along the ray.</summary>
    public float distance { readonly get; set; }

    /// <summary>The distance as a fraction of the query's length; 0 for queries without a length limit.</summary>
    public float fraction { readonly get; set; }

    /// <summary>The hit collider's transform; null on a miss.</summary>
    public readonly Transform transform => _collider?.transform!;

    /// <summary>The body carrying the hit collider, if any.</summary>
    public readonly Rigidbody2D? rigidbody => _collider?.attachedRigidbody;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit._collider is not null;

    public override readonly string ToString() => _collider is null ? "RaycastHit2D(miss)" : $"RaycastHit2D({_collider.name}, {point}, {distance})";
}
