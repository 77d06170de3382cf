/*
 * Plays shakes and punches by working out a list of offsets once and then interpolating along it.
 * A factory takes a core from the pool and stores the access; Shake or Punch must follow, to set
 * the pattern and its settings. Capture reads the start value and fills the keys, and Apply adds
 * the offset for the current progress to that start value. Each write is built from the captured
 * start, not from the last value written, so offsets do not pile up.
 */
using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>How a shake or punch chooses its offsets.</summary>
internal enum OffsetPattern { Shake, Punch }

/// <summary>
/// Shakes and punches: offsets from the start value at evenly spaced keys, drawn when the tween starts,
/// the first and last key zero so the value ends exactly where it began. Rotations take the offsets as euler degrees.
/// </summary>
internal sealed class OffsetTweenerCore : TweenerCore
{
    private TweenAccess<Vector3> vectorAccess;
    private TweenAccess<Quaternion> rotationAccess;
    private bool isRotation;

    private OffsetPattern pattern;
    private Vector3 strength;
    private float vibrato, randomness, elasticity;
    private bool snapping, fadeOut, planar;

    /// <summary>
    /// Kept between uses and only ever grown, so it can be longer than this tween needs: the last
    /// key is keys[segments], not the end of the array.
    /// </summary>
    private Vector3[] keys = Array.Empty<Vector3>();
    private int segments;
    private Vector3 startVector;
    private Quaternion startRotation;

    internal static OffsetTweenerCore ForVector(TweenAccess<Vector3> access, float duration)
    {
        var core = Create(duration);
        core.vectorAccess = access;
        core.isRotation = false;
        return core;
    }

    internal static OffsetTweenerCore ForRotation(TweenAccess<Quaternion> access, float duration)
    {
        var core = Create(duration);
        core.rotationAccess = access;
        core.isRotation = true;
        return core;
    }

    private static OffsetTweenerCore Create(float duration)
    {
        var core = TweenPool<OffsetTweenerCore>.Get();
        core.Activate(duration, Ease.Linear);
        return core;
    }

    /// <summary>Random offsets: each key leans away from the last one, within <paramref name="randomDegrees"/> of straight back.</summary>
    internal OffsetTweenerCore Shake(Vector3 strengthUnits, float shakesPerSecond, float randomDegrees, bool snap, bool fade, bool planarStrength)
    {
        pattern = OffsetPattern.Shake;
        strength = strengthUnits;
        vibrato = shakesPerSecond;
        randomness = Math.Clamp(randomDegrees, 0f, 180f);
        snapping = snap;
        fadeOut = fade;
        planar = planarStrength;
        return this;
    }

    /// <summary>Back-and-forth offsets along the punch, shrinking to zero; elasticity scales the swings back.</summary>
    internal OffsetTweenerCore Punch(Vector3 punch, float swingsPerSecond, float elasticityAmount)
    {
        pattern = OffsetPattern.Punch;
        strength = punch;
        vibrato = swingsPerSecond;
        elasticity = Math.Clamp(elasticityAmount, 0f, 1f);
        snapping = false;
        fadeOut = true;
        return this;
    }

    protected override void Capture()
    {
        if (isRotation) startRotation = rotationAccess.Get();
        else startVector = vectorAccess.Get();
        // A rate of 10 over 0.5 seconds gives 5 segments. The minimum of 2 leaves at least one key
        // between the two zero ends.
        segments = Math.Max(2, (int)MathF.Round(vibrato * durationSeconds));
        if (keys.Length < segments + 1) keys = new Vector3[segments + 1];
        // Both ends are written each time because a reused array still holds the previous tween's
        // offsets.
        keys[0] = Vector3.Zero;
        keys[segments] = Vector3.Zero;
        if (pattern == OffsetPattern.Shake) FillShake();
        else FillPunch();
    }

    private void FillShake()
    {
        float angle = GameRandom.Range(0f, 360f);
        for (int k = 1; k < segments; k++)
        {
            // With randomness 90 the direction turns by 90 to 270 degrees from key to key; with 0
            // it flips exactly.
            if (k > 1) angle += 180f + GameRandom.Range(-randomness, randomness);
            // With 5 segments the fade gives 0.8, 0.6, 0.4 and 0.2 for keys 1 to 4.
            float amount = fadeOut ? 1f - k / (float)segments : 1f;
            float radians = angle * Mathf.Deg2Rad;
            float x = MathF.Cos(radians), y = MathF.Sin(radians);
            var offset = planar
                ? new Vector3(x, y, 0f) * strength.X
                : new Vector3(x * strength.X, y * strength.Y, ((k & 1) == 1 ? 1f : -1f) * strength.Z);
            keys[k] = offset * amount;
        }
    }

    private void FillPunch()
    {
        for (int k = 1; k < segments; k++)
        {
            // The first swing has full strength: 5 segments give 1, 0.75, 0.5 and 0.25. With
            // elasticity 0.5 the signed factors are 1, -0.375, 0.5 and -0.125.
            float amount = 1f - (k - 1) / (float)(segments - 1);
            keys[k] = strength * amount * ((k & 1) == 1 ? 1f : -elasticity);
        }
    }

    protected override void Apply(float eased, int increments, bool fire)
    {
        float x = Math.Clamp(eased, 0f, 1f) * segments;
        // At progress 1, x equals segments; the cap keeps i + 1 on the last key, and the
        // interpolation then returns its zero offset.
        int i = Math.Min((int)x, segments - 1);
        var offset = Vector3.Lerp(keys[i], keys[i + 1], x - i);
        // Rounds the offset and not the final value, so a fractional start position keeps its
        // fraction.
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        if (isRotation) rotationAccess.Set(Quaternion.Normalize(startRotation * Mathf.Euler(offset)));
        else vectorAccess.Set(startVector + offset);
    }

    internal override void ClearForPool()
    {
        base.ClearForPool();
        // The accesses hold the target, which a pooled core would otherwise keep reachable.
        vectorAccess = default;
        rotationAccess = default;
    }

    internal override void ReturnToPool() => TweenPool<OffsetTweenerCore>.Return(this);
}
