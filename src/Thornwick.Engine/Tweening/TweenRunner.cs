namespace Thornwick.Engine.Tweening;

/// <summary>Advances every running tween once a frame; the frame loop calls it after coroutines.</summary>
internal static class TweenRunner
{
    private static readonly List<TweenCore> active = new(256);
    private static readonly List<TweenCore> pending = new(64);

    /// <summary>A new tween waits here and starts counting at the next update.</summary>
    internal static void Add(TweenCore core)
    {
        core.listed = true;
        pending.Add(core);
    }

    /// <summary>A tween going into a sequence leaves the runner; the sequence plays it from now on.</summary>
    internal static void Adopt(TweenCore core)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i] != core) continue;
            pending.RemoveAt(i);
            core.listed = false;
            return;
        }
        // Still listed in active: the next compaction drops it because it has a parent now.
    }

    public static void Update(float scaledDeltaSeconds, float unscaledDeltaSeconds)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var core = pending[i];
            if (core.alive && core.parent is null) { active.Add(core); continue; }
            core.listed = false;
            if (core.parent is null) Release(core);
        }
        pending.Clear();

        for (int i = 0, n = active.Count; i < n; i++)
        {
            var core = active[i];
            if (!core.alive || core.parent is not null || !core.playing) continue;
            if (core.TargetGone) { core.MarkDead(); continue; }
            if (core.complete)
            {
                if (core.autoKill) core.Kill();
                continue;
            }
            float delta = core.independentUpdate ? unscaledDeltaSeconds : scaledDeltaSeconds;
            if (delta <= 0f) continue;
            try { core.MoveTo(core.position + delta, fire: true); }
            catch (Exception e)
            {
                Debug.LogException(e);
                core.MarkDead();
            }
        }

        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.alive && core.parent is null) { active[kept++] = core; continue; }
            core.listed = false;
            if (core.parent is null) Release(core);
        }
        if (kept < active.Count) active.RemoveRange(kept, active.Count - kept);
    }

    private static void Release(TweenCore core)
    {
        if (core.pooled) return;
        core.ClearForPool();
        core.ReturnToPool();
    }

    /// <summary>Every live top-level tween, running or waiting to start; callers index it and check liveness themselves.</summary>
    internal static int Count => active.Count + pending.Count;

    internal static TweenCore At(int index) => index < active.Count ? active[index] : pending[index - active.Count];

    public static void Reset()
    {
        foreach (var core in active) Drop(core);
        foreach (var core in pending) Drop(core);
        active.Clear();
        pending.Clear();
        DOTween.defaultEaseType = Ease.OutQuad;
    }

    private static void Drop(TweenCore core)
    {
        core.listed = false;
        if (core.parent is not null) return;
        if (core.alive) core.MarkDead();
        Release(core);
    }
}
