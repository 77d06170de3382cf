using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>A circle around <c>offset</c>; its radius grows with the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = t.lossyScale;
        float worldRadius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var world = t.localToWorldMatrix;
        return WorldShape.Circle(WorldCenter(world), worldRadius, world.M43);
    }
}
