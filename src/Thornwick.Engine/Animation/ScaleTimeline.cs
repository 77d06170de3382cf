/*
 * Animates one bone's scale from x and y factors interleaved in one array, read with stride 2 at
 * offsets 0 and 1.
 */
namespace Thornwick.Engine.Animation;

/// <summary>Scales a bone: keys are factors that multiply its setup scale.</summary>
public sealed class ScaleTimeline : Timeline
{
    private readonly float[] values;

    public int boneIndex { get; }

    /// <param name="xy">x and y factors per key, interleaved.</param>
    public ScaleTimeline(int boneIndex, float[] times, float[] xy, CurveType[] curves) : base(times, curves)
    {
        if (xy.Length != times.Length * 2) throw new ArgumentException("Two values per key.");
        this.boneIndex = boneIndex;
        values = xy;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.bones[boneIndex];
        // Multiplies the setup scale, not the current one, so repeated calls do not compound:
        // setup 2 with a sampled factor of 1.5 gives 3 however often it runs.
        bone.ScaleX = bone.Data.scaleX * Sample(values, 2, 0, time, 1f);
        bone.ScaleY = bone.Data.scaleY * Sample(values, 2, 1, time, 1f);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.ScaleX = bone.Data.scaleX;
        bone.ScaleY = bone.Data.scaleY;
    }
}
