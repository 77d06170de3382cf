using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>
/// Making tweens of any value and sequences, and acting on every running tween of a target or id.
/// A new tween starts counting at the next tween update of the frame loop (after coroutines).
/// </summary>
public static class DOTween
{
    private static Ease defaultEase = Ease.OutQuad;

    internal static void Reset() => defaultEase = Ease.OutQuad;

    /// <summary>The ease of every new tween that sets none (OutQuad unless changed). Sequences default to Linear.</summary>
    public static Ease defaultEaseType
    {
        get => defaultEase;
        set => defaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Tweens a float from its value at start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Tweener.Start(ValueTweenerCore<float, FloatMath>.Create(TweenAccess<float>.Of(getter, setter), endValue, duration));

    /// <summary>Tweens an integer, rounded to the nearest whole number at each step (counters).</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Tweener.Start(ValueTweenerCore<int, IntMath>.Create(TweenAccess<int>.Of(getter, setter), endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Tweener.Start(ValueTweenerCore<Vector2, Vector2Math>.Create(TweenAccess<Vector2>.Of(getter, setter), endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Tweener.Start(ValueTweenerCore<Vector3, Vector3Math>.Create(TweenAccess<Vector3>.Of(getter, setter), endValue, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Tweener.Start(ValueTweenerCore<Color, ColorMath>.Create(TweenAccess<Color>.Of(getter, setter), endValue, duration));

    /// <summary>Tweens only the alpha of a colour; the other channels are read back each step and kept.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => Tweener.Start(AlphaTweenerCore.Create(TweenAccess<Color>.Of(getter, setter), endAlpha, duration));

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks before the next tween update.</summary>
    public static Sequence Sequence()
    {
        var core = SequenceCore.Create();
        TweenRunner.Add(core);
        return new Sequence(core);
    }

    /// <summary>
    /// Makes free storage ahead for <paramref name="tweensOfEachKind"/> tweens of each kind (moves, turns, scales, fades,
    /// paths, shakes and punches, jumps, values) and <paramref name="sequences"/> sequences, so that starting that many
    /// at once later makes nothing. For a loading step; what is already free counts.
    /// </summary>
    public static void Prewarm(int tweensOfEachKind, int sequences)
    {
        TweenPool<ValueTweenerCore<float, FloatMath>>.Prewarm(tweensOfEachKind);
        TweenPool<ValueTweenerCore<int, IntMath>>.Prewarm(tweensOfEachKind);
        TweenPool<ValueTweenerCore<Vector2, Vector2Math>>.Prewarm(tweensOfEachKind);
        TweenPool<ValueTweenerCore<Vector3, Vector3Math>>.Prewarm(tweensOfEachKind);
        TweenPool<ValueTweenerCore<Color, ColorMath>>.Prewarm(tweensOfEachKind);
        TweenPool<AlphaTweenerCore>.Prewarm(tweensOfEachKind);
        TweenPool<RotationTweenerCore>.Prewarm(tweensOfEachKind);
        TweenPool<OffsetTweenerCore>.Prewarm(tweensOfEachKind);
        TweenPool<PathTweenerCore>.Prewarm(tweensOfEachKind);
        TweenPool<JumpTweenerCore>.Prewarm(tweensOfEachKind);
        TweenPool<SequenceCore>.Prewarm(sequences);
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int killed = 0;
        for (int i = 0, n = TweenRunner.Count; i < n && i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (!core.alive || !core.IsRoot || !core.Matches(targetOrId)) continue;
            KillOne(core, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0, n = TweenRunner.Count; i < n && i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (!core.alive || !core.IsRoot) continue;
            KillOne(core, complete);
            killed++;
        }
        return killed;
    }

    private static void KillOne(TweenCore core, bool complete)
    {
        if (complete) core.Complete(withCallbacks: false);
        core.Kill();
    }

    /// <summary>Completes every top-level tween of a target or id (auto-kill then ends them); returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        int done = 0;
        for (int i = 0, n = TweenRunner.Count; i < n && i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (!core.alive || !core.IsRoot || core.complete || !core.Matches(targetOrId)) continue;
            core.Complete(withCallbacks: false);
            done++;
        }
        return done;
    }

    /// <summary>Pauses every top-level tween of a target or id; returns how many.</summary>
    public static int Pause(object targetOrId) => SetPlaying(targetOrId, false);

    /// <summary>Lets every paused top-level tween of a target or id go on; returns how many.</summary>
    public static int Play(object targetOrId) => SetPlaying(targetOrId, true);

    private static int SetPlaying(object targetOrId, bool playing)
    {
        int count = 0;
        for (int i = 0; i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (!core.alive || !core.IsRoot || core.playing == playing || !core.Matches(targetOrId)) continue;
            core.playing = playing;
            count++;
        }
        return count;
    }

    /// <summary>True while a top-level tween of this target or id is active, not paused and not complete.</summary>
    public static bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (core.IsRoot && core.IsPlaying && core.Matches(targetOrId)) return true;
        }
        return false;
    }

    /// <summary>How many top-level tweens are active, not paused and not complete.</summary>
    public static int TotalPlayingTweens()
    {
        int count = 0;
        for (int i = 0; i < TweenRunner.Count; i++)
        {
            var core = TweenRunner.At(i);
            if (core.IsRoot && core.IsPlaying) count++;
        }
        return count;
    }
}
