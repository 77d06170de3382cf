namespace Thornwick.Engine.Tweening;

/// <summary>Chainable settings and callbacks of a tween; each returns the tween it was called on. On an inert handle they do nothing.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Shapes progress over each pass; Unset picks <see cref="DOTween.defaultEaseType"/>.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.ease = ease == Ease.Unset ? DOTween.defaultEaseType : ease;
        return t;
    }

    /// <summary>As <see cref="SetEase{T}(T, Ease)"/>, with the overshoot of the Back eases.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : struct, ITweenHandle
    {
        SetEase(t, ease);
        var live = t.Live;
        if (live is not null) live.overshoot = overshoot;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 endless) joined as <paramref name="loopType"/> says; set it before the tween starts.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is null || live.captured) return t;
        live.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        live.loopType = loopType;
        return t;
    }

    /// <summary>Waits this many seconds before the first pass; set it before the tween starts.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null && !live.captured) live.delaySeconds = Math.Max(seconds, 0f);
        return t;
    }

    /// <summary>True runs the tween on real time, so it goes on while the time scale is 0 (screens shown during a pause).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.independentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>The object the tween works on: DOTween.Kill(target) finds it, and a destroyed engine object stops it silently.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.target = target;
        return t;
    }

    /// <summary>An id for DOTween.Kill(id) and IsTweening(id).</summary>
    public static T SetId<T>(this T t, object? id) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.id = id;
        return t;
    }

    /// <summary>False keeps the tween alive after it completes, so it can be restarted; kill it yourself then.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.autoKill = autoKill;
        return t;
    }

    /// <summary>True makes the end value a change added to the start value (paths: waypoints offset from the start); set it before the tween starts.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null && !live.captured) live.relative = isRelative;
        return t;
    }

    /// <summary>Called when the first pass begins, after the delay.</summary>
    public static T OnStart<T>(this T t, Action action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onStart = action;
        return t;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onUpdate = action;
        return t;
    }

    /// <summary>Called at the end of every pass, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onStepComplete = action;
        return t;
    }

    /// <summary>Called once the last pass has ended (or on Complete / Kill(true)).</summary>
    public static T OnComplete<T>(this T t, Action action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onComplete = action;
        return t;
    }

    /// <summary>Called when the tween is killed, by a call or by auto-kill; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onKill = action;
        return t;
    }

    /// <summary>Path tweens: called with the index of each point reached, the start being point 0.</summary>
    public static T OnWaypointChange<T>(this T t, Action<int> action) where T : struct, ITweenHandle
    {
        var live = t.Live;
        if (live is not null) live.onWaypointChange = action;
        return t;
    }

    /// <summary>Holds the tween where it is until <see cref="Play{T}"/>.</summary>
    public static T Pause<T>(this T t) where T : struct, ITweenHandle
    {
        SetPlaying(t, false);
        return t;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public static T Play<T>(this T t) where T : struct, ITweenHandle
    {
        SetPlaying(t, true);
        return t;
    }

    private static void SetPlaying<T>(T t, bool playing) where T : struct, ITweenHandle
    {
        if (t.Live is { IsRoot: true } live) live.playing = playing;
    }

    /// <summary>For a coroutine: <c>yield return tween.WaitForCompletion();</c> waits until the tween completes or is killed.</summary>
    public static WaitUntil WaitForCompletion<T>(this T t) where T : struct, ITweenHandle => new(() => t.Live is not { } live || live.complete);
}
