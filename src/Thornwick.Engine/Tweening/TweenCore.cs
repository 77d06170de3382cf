namespace Thornwick.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: settings, callbacks and one playhead.
/// What a tween shows is a function of its playhead alone: delay, then passes of one duration each.
/// A kill bumps <see cref="generation"/>, so handles taken before it go inert even after the core is reused.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Float frame times add up a hair short of round durations; this much counts as reached.</summary>
    internal const double Epsilon = 1e-5;

    internal int generation;
    internal bool alive;
    internal bool pooled;
    /// <summary>In one of the runner's lists; such a core must not go back to a pool yet.</summary>
    internal bool listed;
    internal bool playing;
    internal bool captured;
    internal bool started;
    internal bool complete;
    internal SequenceCore? parent;

    internal float delaySeconds;
    internal float durationSeconds;
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot;
    internal bool independentUpdate;
    internal bool autoKill;
    internal bool relative;
    internal object? target;
    internal object? id;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal Action<int>? onWaypointChange;

    /// <summary>Seconds since the timeline began, delay included.</summary>
    internal double position;
    internal int pass;

    internal bool IsRoot => parent is null;

    internal bool TargetGone => target is EngineObject obj && obj.isDestroyed;

    internal int EffectiveLoops => durationSeconds <= 0f ? 1 : loops;

    internal double PassesSeconds => EffectiveLoops < 0 ? double.PositiveInfinity : (double)durationSeconds * EffectiveLoops;

    internal double TotalSeconds => delaySeconds + PassesSeconds;

    internal bool IsPlaying => alive && playing && !complete;

    /// <summary>Fresh defaults; called when a core leaves the pool.</summary>
    internal void Activate(float duration, Ease defaultEase)
    {
        alive = true;
        pooled = false;
        playing = true;
        captured = started = complete = false;
        parent = null;
        delaySeconds = 0f;
        durationSeconds = duration > 0f ? duration : 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = defaultEase;
        overshoot = EaseFunctions.DefaultOvershoot;
        independentUpdate = false;
        autoKill = true;
        relative = false;
        target = id = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        onWaypointChange = null;
        position = 0;
        pass = 0;
    }

    /// <summary>Reads start values; once per life, when the playhead first leaves the delay.</summary>
    protected abstract void Capture();

    /// <summary>Shows the state at <paramref name="localSeconds"/> of pass <paramref name="passIndex"/>.</summary>
    protected abstract void Render(int passIndex, float localSeconds, bool fire);

    /// <summary>A pass begins (also on rewinds); sequences rewind their parts here.</summary>
    protected virtual void BeginPass(int passIndex) { }

    /// <summary>Shows the start values after a rewind.</summary>
    protected virtual void RenderStart() => Render(0, 0f, fire: false);

    /// <summary>Gives the core back to its own pool; only the runner calls it, once no list holds the core.</summary>
    internal abstract void ReturnToPool();

    /// <summary>Moves the playhead, firing callbacks when asked. Each pass crossed is finished before the next begins.</summary>
    internal void MoveTo(double to, bool fire)
    {
        double total = TotalSeconds;
        if (to > total) to = total;
        if (to < 0) to = 0;
        if (complete && to >= total - Epsilon) return;
        bool backward = to < position;
        position = to;

        double t = to - delaySeconds;
        if (t < -Epsilon)
        {
            if (backward && captured)
            {
                complete = false;
                pass = 0;
                BeginPass(0);
                RenderStart();
            }
            return;
        }
        if (!captured) { captured = true; Capture(); }
        if (!started)
        {
            started = true;
            if (fire) { Invoke(onStart); if (!alive) return; }
        }

        float d = durationSeconds;
        int targetPass;
        float local;
        if (d <= 0f) { targetPass = 0; local = 0f; }
        else
        {
            double passes = Math.Floor((t + Epsilon) / d);
            int loopCount = EffectiveLoops;
            if (loopCount >= 0 && passes >= loopCount) { targetPass = loopCount - 1; local = d; }
            else
            {
                targetPass = passes > int.MaxValue - 1 ? int.MaxValue - 1 : (int)passes;
                local = (float)Math.Clamp(t - (double)targetPass * d, 0, d);
            }
        }

        while (pass < targetPass)
        {
            Render(pass, d, fire);
            if (!alive) return;
            if (fire) { Invoke(onStepComplete); if (!alive) return; }
            pass++;
            BeginPass(pass);
        }
        if (pass > targetPass)
        {
            pass = targetPass;
            BeginPass(pass);
        }

        Render(pass, local, fire);
        if (!alive) return;
        if (fire) { Invoke(onUpdate); if (!alive) return; }

        if (EffectiveLoops >= 0 && to >= total - Epsilon)
        {
            complete = true;
            if (!fire) return;
            Invoke(onStepComplete);
            if (!alive) return;
            Invoke(onComplete);
            if (alive && IsRoot && autoKill) Kill();
        }
        else complete = false;
    }

    /// <summary>Back to the very start (delay included), start values shown, no callbacks.</summary>
    internal void Rewind()
    {
        position = 0;
        complete = false;
        started = false;
        pass = 0;
        if (!captured) return;
        BeginPass(0);
        RenderStart();
    }

    /// <summary>Jumps to the end; endless tweens end with their current pass.</summary>
    internal void Complete(bool withCallbacks)
    {
        if (!alive || complete) return;
        if (EffectiveLoops < 0) loops = pass + 1;
        MoveTo(TotalSeconds, withCallbacks);
        if (!alive || withCallbacks) return;
        Invoke(onComplete);
        if (alive && IsRoot && autoKill) Kill();
    }

    /// <summary>Ends the tween and fires OnKill.</summary>
    internal void Kill()
    {
        if (!alive) return;
        MarkDead();
        Invoke(onKill);
    }

    /// <summary>Ends the tween without any callback (and its parts, for a sequence).</summary>
    internal virtual void MarkDead()
    {
        alive = false;
        playing = false;
        generation++;
    }

    /// <summary>Drops references so a pooled core keeps nothing alive.</summary>
    internal virtual void ClearForPool()
    {
        pooled = true;
        parent = null;
        target = id = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        onWaypointChange = null;
    }

    /// <summary>Runs a callback; one that throws is logged and the tweens go on.</summary>
    internal static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void Invoke(Action<int>? callback, int value)
    {
        if (callback is null) return;
        try { callback(value); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal bool Matches(object targetOrId) => Same(target, targetOrId) || Same(id, targetOrId);

    private static bool Same(object? a, object b)
        => a is not null && (ReferenceEquals(a, b) || (a is not EngineObject && a.Equals(b)));
}
