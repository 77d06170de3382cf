/*
 * Create loads a pooled tweener, Capture fixes both ends of the line, and Apply places the object
 * on that line and adds the hop's height along Y.
 */
using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>Moves to an end position in a number of hops: a straight line plus a parabola of the jump height per hop.</summary>
internal sealed class JumpTweenerCore : TweenerCore
{
    private TweenAccess<Vector3> access;
    private Vector3 endInput, start, end;
    private float heightUnits;
    private int jumps;

    internal static JumpTweenerCore Create(TweenAccess<Vector3> access, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var core = TweenPool<JumpTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.access = access;
        core.endInput = endValue;
        core.heightUnits = jumpPower;
        // At least one hop, so zero or a negative count still makes a single arc.
        core.jumps = Math.Max(numJumps, 1);
        return core;
    }

    protected override void Capture()
    {
        start = access.Get();
        end = relative ? start + endInput : endInput;
    }

    protected override void Apply(float eased, int increments, bool fire)
    {
        // Only the hop count is clamped: Lerp below is not, so an overshooting ease runs past the
        // end with no lift.
        float hops = Math.Clamp(eased, 0f, 1f) * jumps;
        float u = hops - MathF.Floor(hops);
        // The factor 4 makes the peak equal heightUnits: with 2 jumps, eased 0.25 gives hops 0.5,
        // u 0.5 and full height.
        float lift = hops >= jumps ? 0f : heightUnits * 4f * u * (1f - u);
        access.Set(Vector3.Lerp(start, end, eased) + new Vector3(0f, lift, 0f));
    }

    internal override void ClearForPool()
    {
        base.ClearForPool();
        access = default;
    }

    internal override void ReturnToPool() => TweenPool<JumpTweenerCore>.Return(this);
}
