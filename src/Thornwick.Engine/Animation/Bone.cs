using System.Numerics;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its local pose (set by animations or by code) and its world transform in skeleton
/// space, which <see cref="Skeleton.UpdateWorldTransform"/> computes from the parents down.
/// </summary>
public sealed class Bone
{
    private Matrix3x2 world = Matrix3x2.Identity;

    public BoneData Data { get; }
    public Bone? Parent { get; }

    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>Maps the bone's space to skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public ref readonly Matrix3x2 WorldMatrix => ref world;

    public float WorldX => world.M31;
    public float WorldY => world.M32;

    /// <summary>Degrees of the bone's x axis in skeleton space.</summary>
    public float WorldRotation => MathF.Atan2(world.M12, world.M11) * Mathf.Rad2Deg;

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, world);

    public void SetToSetupPose()
    {
        X = Data.x;
        Y = Data.y;
        Rotation = Data.rotation;
        ScaleX = Data.scaleX;
        ScaleY = Data.scaleY;
    }

    internal void UpdateWorldTransform()
    {
        float radians = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var local = new Matrix3x2(cos * ScaleX, sin * ScaleX, -sin * ScaleY, cos * ScaleY, X, Y);
        world = Parent is null ? local : local * Parent.world;
    }

    public override string ToString() => Data.name;
}
