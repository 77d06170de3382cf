using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, shakes, punches and paths. The transform is each
/// tween's target: <c>transform.DOKill()</c> or <c>DOTween.Kill(transform)</c> stops them, and destroying the
/// object stops them silently. Start values are read when the tween starts, not when it is made.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration)
        => Value(Position(t), endValue, duration).SetTarget(t);

    /// <summary>Moves along world x only.</summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration)
        => Value(PositionX(t), endValue, duration).SetTarget(t);

    /// <summary>Moves along world y only.</summary>
    public static Tweener DOMoveY(this Transform t, float endValue, float duration)
        => Value(PositionY(t), endValue, duration).SetTarget(t);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration)
        => Value(LocalPosition(t), endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration)
        => Value(LocalPositionX(t), endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration)
        => Value(LocalPositionY(t), endValue, duration).SetTarget(t);

    /// <summary>Turns the shortest way to world euler angles in degrees; with SetRelative it turns by them instead (full turns allowed).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endEulerDegrees, float duration)
        => Tweener.Start(RotationTweenerCore.Create(Rotation(t), Mathf.Euler(endEulerDegrees), endEulerDegrees, byEuler: true, duration)).SetTarget(t);

    /// <summary>Turns the shortest way to local euler angles in degrees; with SetRelative it turns by them.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration)
        => Tweener.Start(RotationTweenerCore.Create(LocalRotation(t), Mathf.Euler(endEulerDegrees), endEulerDegrees, byEuler: true, duration)).SetTarget(t);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweener.Start(RotationTweenerCore.Create(Rotation(t), endValue, Vector3.Zero, byEuler: false, duration)).SetTarget(t);

    /// <summary>Turns the shortest way to a local rotation.</summary>
    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweener.Start(RotationTweenerCore.Create(LocalRotation(t), endValue, Vector3.Zero, byEuler: false, duration)).SetTarget(t);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration)
        => Value(LocalScale(t), endValue, duration).SetTarget(t);

    /// <summary>Scales all three axes of the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration)
        => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Swings the local scale towards start + punch and back, shrinking, <paramref name="vibrato"/> swings a second; ends at the start scale.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Start(OffsetTweenerCore.ForVector(LocalScale(t), duration).Punch(punch, vibrato, elasticity)).SetTarget(t);

    /// <summary>Swings the local position by <paramref name="punch"/> and back; ends at the start position.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Start(OffsetTweenerCore.ForVector(LocalPosition(t), duration).Punch(punch, vibrato, elasticity)).SetTarget(t);

    /// <summary>Swings the local rotation by <paramref name="punch"/> euler degrees and back; ends at the start rotation.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweener.Start(OffsetTweenerCore.ForRotation(LocalRotation(t), duration).Punch(punch, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// Shakes the world position in the x/y plane: <paramref name="strength"/> world units, <paramref name="vibrato"/> shakes a
    /// second, each leaning away from the last by up to <paramref name="randomness"/> degrees off straight back. With
    /// <paramref name="fadeOut"/> the offsets shrink to nothing; it always ends exactly at the start position.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweener.Start(OffsetTweenerCore.ForVector(Position(t), duration)
            .Shake(new Vector3(strength), vibrato, randomness, snapping, fadeOut, planarStrength: true)).SetTarget(t);

    /// <summary>As the float overload with a strength per axis (z alternates sides).</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweener.Start(OffsetTweenerCore.ForVector(Position(t), duration)
            .Shake(strength, vibrato, randomness, snapping, fadeOut, planarStrength: false)).SetTarget(t);

    /// <summary>Shakes the rotation about z by up to <paramref name="strength"/> degrees; ends at the start rotation.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.DOShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/> euler degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweener.Start(OffsetTweenerCore.ForRotation(LocalRotation(t), duration)
            .Shake(strength, vibrato, randomness, snap: false, fadeOut, planarStrength: false)).SetTarget(t);

    /// <summary>Shakes the local scale's x and y by up to <paramref name="strength"/>; ends at the start scale.</summary>
    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweener.Start(OffsetTweenerCore.ForVector(LocalScale(t), duration)
            .Shake(new Vector3(strength), vibrato, randomness, snap: false, fadeOut, planarStrength: true)).SetTarget(t);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweener.Start(OffsetTweenerCore.ForVector(LocalScale(t), duration)
            .Shake(strength, vibrato, randomness, snap: false, fadeOut, planarStrength: false)).SetTarget(t);

    /// <summary>
    /// Moves through world-space waypoints at constant speed over the whole length (the ease spans the whole path).
    /// Its points are the start position and then the waypoints; a first waypoint on the start position is the start
    /// itself. OnWaypointChange reports each point reached by its index in that list, the start being 0: so when the
    /// first waypoint is where the object stands, the indices are the waypoints' own indices.
    /// </summary>
    public static Tweener DOPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear)
        => Tweener.Start(PathTweenerCore.Create(Position(t), waypoints, duration, pathType)).SetTarget(t);

    /// <summary>As <see cref="DOPath"/> with waypoints in the parent's space.</summary>
    public static Tweener DOLocalPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear)
        => Tweener.Start(PathTweenerCore.Create(LocalPosition(t), waypoints, duration, pathType)).SetTarget(t);

    /// <summary>Hops to a world position in <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> units up (world y).</summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Tweener.Start(JumpTweenerCore.Create(Position(t), endValue, jumpPower, numJumps, duration)).SetTarget(t);

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => DOTween.Kill(t, complete);

    private static Tweener Value(TweenAccess<Vector3> access, Vector3 endValue, float duration)
        => Tweener.Start(ValueTweenerCore<Vector3, Vector3Math>.Create(access, endValue, duration));

    private static Tweener Value(TweenAccess<float> access, float endValue, float duration)
        => Tweener.Start(ValueTweenerCore<float, FloatMath>.Create(access, endValue, duration));

    private static TweenAccess<Vector3> Position(Transform t) => new(t, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v);
    private static TweenAccess<Vector3> LocalPosition(Transform t) => new(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v);
    private static TweenAccess<Vector3> LocalScale(Transform t) => new(t, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v);
    private static TweenAccess<Quaternion> Rotation(Transform t) => new(t, static o => ((Transform)o).rotation, static (o, q) => ((Transform)o).rotation = q);
    private static TweenAccess<Quaternion> LocalRotation(Transform t) => new(t, static o => ((Transform)o).localRotation, static (o, q) => ((Transform)o).localRotation = q);
    private static TweenAccess<float> PositionX(Transform t) => new(t, static o => ((Transform)o).position.X, static (o, x) => { var tr = (Transform)o; tr.position = tr.position with { X = x }; });
    private static TweenAccess<float> PositionY(Transform t) => new(t, static o => ((Transform)o).position.Y, static (o, y) => { var tr = (Transform)o; tr.position = tr.position with { Y = y }; });
    private static TweenAccess<float> LocalPositionX(Transform t) => new(t, static o => ((Transform)o).localPosition.X, static (o, x) => { var tr = (Transform)o; tr.localPosition = tr.localPosition with { X = x }; });
    private static TweenAccess<float> LocalPositionY(Transform t) => new(t, static o => ((Transform)o).localPosition.Y, static (o, y) => { var tr = (Transform)o; tr.localPosition = tr.localPosition with { Y = y }; });
}
