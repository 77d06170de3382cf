using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>Turns a rotation the shortest way to an end rotation; relative turns go by the given euler angles instead.</summary>
internal sealed class RotationTweenerCore : TweenerCore
{
    private Func<Quaternion>? getter;
    private Action<Quaternion>? setter;
    private Quaternion endRotation, start;
    private Vector3 endEuler;
    private bool byEuler;

    internal static RotationTweenerCore Create(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endRotation, Vector3 endEuler, bool byEuler, float duration)
    {
        var core = TweenPool<RotationTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.getter = getter;
        core.setter = setter;
        core.endRotation = endRotation;
        core.endEuler = endEuler;
        core.byEuler = byEuler;
        return core;
    }

    protected override void Capture() => start = getter!();

    protected override void Apply(float eased, int increments, bool fire)
    {
        float t = eased + increments;
        if (relative && byEuler) setter!(Quaternion.Normalize(start * Mathf.Euler(endEuler * t)));
        else
        {
            var end = relative ? start * endRotation : endRotation;
            setter!(Quaternion.Normalize(Quaternion.Slerp(start, end, t)));
        }
    }

    internal override void ClearForPool()
    {
        base.ClearForPool();
        getter = null;
        setter = null;
    }

    internal override void ReturnToPool() => TweenPool<RotationTweenerCore>.Return(this);
}
