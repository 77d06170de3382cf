using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around <c>offset</c>, turned with its object about z and scaled by its world scale: a true oriented box.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = t.lossyScale;
        var half = new Vector2(_size.X * MathF.Abs(scale.X), _size.Y * MathF.Abs(scale.Y)) * 0.5f;
        var world = t.localToWorldMatrix;
        return WorldShape.Box(WorldCenter(world), WorldAxisX(t), half, world.M43);
    }
}
