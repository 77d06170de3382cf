namespace Thornwick.Engine.Animation;

/// <summary>Moves a bone: keys are offsets (skeleton pixels) added to its setup position.</summary>
public sealed class TranslateTimeline : Timeline
{
    private readonly float[] values;

    public int boneIndex { get; }

    /// <param name="xy">x and y per key, interleaved.</param>
    public TranslateTimeline(int boneIndex, float[] times, float[] xy, CurveType[] curves) : base(times, curves)
    {
        if (xy.Length != times.Length * 2) throw new ArgumentException("Two values per key.");
        this.boneIndex = boneIndex;
        values = xy;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.bones[boneIndex];
        bone.X = bone.Data.x + Sample(values, 2, 0, time, 0f);
        bone.Y = bone.Data.y + Sample(values, 2, 1, time, 0f);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.X = bone.Data.x;
        bone.Y = bone.Data.y;
    }
}
