/*
 * Rents a pooled core for each tween; Capture must fix both endpoints before Apply writes values
 * interpolated from them.
 */
namespace Thornwick.Engine.Tweening;

/// <summary>Tweens any value through a getter and a setter, from the value read at start to an end value.</summary>
internal sealed class ValueTweenerCore<T, TMath> : TweenerCore
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TweenAccess<T> access;
    private T endInput, start, end;

    internal static ValueTweenerCore<T, TMath> Create(TweenAccess<T> access, T endValue, float duration)
    {
        var core = TweenPool<ValueTweenerCore<T, TMath>>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.access = access;
        core.endInput = endValue;
        return core;
    }

    protected override void Capture()
    {
        start = access.Get();
        // With relative set, endInput is an offset: start 3 and endInput 5 end at 8, not 5.
        end = relative ? TMath.Add(start, endInput) : endInput;
    }

    /// <summary>
    /// Increments shift the factor by whole spans: eased 0.5 with increments 2 passes 2.5 to Lerp.
    /// </summary>
    protected override void Apply(float eased, int increments, bool fire) => access.Set(TMath.Lerp(start, end, eased + increments));

    internal override void ClearForPool()
    {
        base.ClearForPool();
        // Keeps an idle pooled core from holding on to what it tweened.
        access = default;
    }

    internal override void ReturnToPool() => TweenPool<ValueTweenerCore<T, TMath>>.Return(this);
}
