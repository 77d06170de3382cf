/*
 * Create loads a pooled tweener with the colour access and the end alpha, Capture fixes the range
 * from the alpha found at that moment, and Apply writes each step from it.
 */
namespace Thornwick.Engine.Tweening;

/// <summary>Tweens only the alpha of a colour, reading the colour each step so a colour change beside it is kept.</summary>
internal sealed class AlphaTweenerCore : TweenerCore
{
    private TweenAccess<Color> access;
    private float endInput, start, end;

    internal static AlphaTweenerCore Create(TweenAccess<Color> access, float endAlpha, float duration)
    {
        var core = TweenPool<AlphaTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.access = access;
        core.endInput = endAlpha;
        return core;
    }

    protected override void Capture()
    {
        start = access.Get().a;
        end = relative ? start + endInput : endInput;
    }

    /// <summary>
    /// Each whole increment adds another end - start: from 0.2 to 0.5, eased 0.5 with increments 1
    /// gives 0.65.
    /// </summary>
    protected override void Apply(float eased, int increments, bool fire)
        => access.Set(access.Get().WithAlpha(start + (end - start) * (eased + increments)));

    internal override void ClearForPool()
    {
        base.ClearForPool();
        access = default;
    }

    internal override void ReturnToPool() => TweenPool<AlphaTweenerCore>.Return(this);
}
