namespace Thornwick.Engine.Tweening;

/// <summary>A tween of one value: the playhead becomes eased progress, the subclass turns progress into the value.</summary>
internal abstract class TweenerCore : TweenCore
{
    internal bool IsBackwardPass => loopType == LoopType.Yoyo && (pass & 1) == 1;

    protected sealed override void Render(int passIndex, float localSeconds, bool fire)
    {
        float d = durationSeconds;
        float timeline = loopType == LoopType.Yoyo && (passIndex & 1) == 1 ? d - localSeconds : localSeconds;
        float eased = d > 0f ? EaseFunctions.Evaluate(ease, timeline / d, overshoot) : 1f;
        Apply(eased, loopType == LoopType.Incremental ? passIndex : 0, fire);
    }

    /// <summary>Shows progress <paramref name="eased"/> (0 start, 1 end) plus whole passes of change for incremental loops.</summary>
    protected abstract void Apply(float eased, int increments, bool fire);
}
