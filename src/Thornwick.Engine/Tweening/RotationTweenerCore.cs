/*
 * Interpolates from the rotation read in Capture to an end that Create stored both as a quaternion
 * and as euler angles. Apply picks the form: relative euler turns scale the angles, and the others
 * use Slerp.
 */
using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>Turns a rotation the shortest way to an end rotation; relative turns go by the given euler angles instead.</summary>
internal sealed class RotationTweenerCore : TweenerCore
{
    private TweenAccess<Quaternion> access;
    private Quaternion endRotation, start;
    private Vector3 endEuler;
    private bool byEuler;

    internal static RotationTweenerCore Create(TweenAccess<Quaternion> access, Quaternion endRotation, Vector3 endEuler, bool byEuler, float duration)
    {
        var core = TweenPool<RotationTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.access = access;
        core.endRotation = endRotation;
        core.endEuler = endEuler;
        core.byEuler = byEuler;
        return core;
    }

    protected override void Capture() => start = access.Get();

    protected override void Apply(float eased, int increments, bool fire)
    {
        float t = eased + increments;
        // A quaternion cannot tell 360 degrees from none, so the angles are scaled before
        // conversion. With 90 degrees, eased 0.5 and increments 2, the turn is 225 degrees.
        if (relative && byEuler) access.Set(Quaternion.Normalize(start * Mathf.Euler(endEuler * t)));
        else
        {
            var end = relative ? start * endRotation : endRotation;
            // Slerp does not clamp t, so overshooting eases and increments carry on past the end.
            access.Set(Quaternion.Normalize(Quaternion.Slerp(start, end, t)));
        }
    }

    internal override void ClearForPool()
    {
        base.ClearForPool();
        access = default;
    }

    internal override void ReturnToPool() => TweenPool<RotationTweenerCore>.Return(this);
}
