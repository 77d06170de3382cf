namespace Thornwick.Engine.Animation;

/// <summary>Turns a bone: keys are degrees (counter-clockwise) added to its setup rotation, not wrapped, so 0 to 360 is a full turn.</summary>
public sealed class RotateTimeline : Timeline
{
    private readonly float[] values;

    public int boneIndex { get; }

    public RotateTimeline(int boneIndex, float[] times, float[] degrees, CurveType[] curves) : base(times, curves)
    {
        if (degrees.Length != times.Length) throw new ArgumentException("One value per key.");
        this.boneIndex = boneIndex;
        values = degrees;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.bones[boneIndex];
        bone.Rotation = bone.Data.rotation + Sample(values, 1, 0, time, 0f);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.Rotation = bone.Data.rotation;
    }
}
