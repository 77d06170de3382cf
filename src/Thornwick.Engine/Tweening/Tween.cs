namespace Thornwick.Engine.Tweening;

/// <summary>
/// What every tween handle gives the engine: the pooled core it names, while that core still runs the tween the handle
/// was made for. Only the engine's handles implement it.
/// </summary>
public interface ITweenHandle
{
    internal TweenCore? Live { get; }
}

/// <summary>
/// A handle to a running tween or sequence: a value naming a pooled core and the life of it, so making a tween allocates
/// nothing. Settings chain through <see cref="TweenSettingsExtensions"/>.
/// Once the tween is killed (or has completed with auto-kill on) the handle goes inert: every call on it
/// does nothing and the queries answer "not active", even after the engine reuses the tween's storage for another tween.
/// The default handle is inert from the start.
/// Tweens inside a sequence are played by the sequence; their own Kill, Pause, Play, Complete, Restart and Goto are ignored.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.generation;
    }

    /// <summary>The core while this handle still owns it; null once the tween was killed.</summary>
    internal TweenCore? Live => core is not null && core.generation == generation && core.alive ? core : null;

    TweenCore? ITweenHandle.Live => Live;

    private TweenCore? Controllable => Live is { IsRoot: true } live ? live : null;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        var live = Controllable;
        if (live is null) return;
        if (complete) live.Complete(withCallbacks: false);
        live.Kill();
    }

    /// <summary>Jumps to the end values and fires OnComplete (auto-kill then ends it); an endless tween ends its current pass.</summary>
    public void Complete() => Controllable?.Complete(withCallbacks: false);

    /// <summary>As <see cref="Complete()"/>; for a sequence, <paramref name="withCallbacks"/> also fires the callbacks of its parts on the way.</summary>
    public void Complete(bool withCallbacks) => Controllable?.Complete(withCallbacks);

    /// <summary>Starts again from the very beginning (delay included), showing the captured start values.</summary>
    public void Restart()
    {
        var live = Controllable;
        if (live is null) return;
        live.Rewind();
        live.playing = true;
    }

    /// <summary>Moves to <paramref name="seconds"/> of play (after the delay, loops counted) without firing callbacks.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        var live = Controllable;
        if (live is null) return;
        live.MoveTo(live.delaySeconds + Math.Max(seconds, 0f), fire: false);
        live.playing = andPlay && !live.complete;
    }

    /// <summary>True until the tween is killed (by a call, by auto-kill after completing, or because its target was destroyed).</summary>
    public bool IsActive() => Live is not null;

    /// <summary>True while active, not paused and not complete.</summary>
    public bool IsPlaying()
    {
        var live = Live;
        if (live is null) return false;
        for (var c = live; c is not null; c = c.parent)
            if (!c.IsPlaying) return false;
        return true;
    }

    /// <summary>True once an active tween has reached its end (only seen with auto-kill off, or inside a sequence).</summary>
    public bool IsComplete() => Live?.complete ?? false;

    /// <summary>Seconds of one pass, or of all passes (infinity when endless); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        var live = Live;
        if (live is null) return 0f;
        return includeLoops ? (float)live.PassesSeconds : live.durationSeconds;
    }

    /// <summary>Seconds played after the delay, over all passes or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var live = Live;
        if (live is null) return 0f;
        double played = Math.Max(live.position - live.delaySeconds, 0);
        if (includeLoops) return (float)played;
        return (float)Math.Clamp(played - (double)live.pass * live.durationSeconds, 0, live.durationSeconds);
    }
}
