namespace Thornwick.Engine.Tweening;

/// <summary>Tweens only the alpha of a colour, reading the colour each step so a colour change beside it is kept.</summary>
internal sealed class AlphaTweenerCore : TweenerCore
{
    private Func<Color>? getter;
    private Action<Color>? setter;
    private float endInput, start, end;

    internal static AlphaTweenerCore Create(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var core = TweenPool<AlphaTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.getter = getter;
        core.setter = setter;
        core.endInput = endAlpha;
        return core;
    }

    protected override void Capture()
    {
        start = getter!().a;
        end = relative ? start + endInput : endInput;
    }

    protected override void Apply(float eased, int increments, bool fire)
        => setter!(getter!().WithAlpha(start + (end - start) * (eased + increments)));

    internal override void ClearForPool()
    {
        base.ClearForPool();
        getter = null;
        setter = null;
    }

    internal override void ReturnToPool() => TweenPool<AlphaTweenerCore>.Return(this);
}
