using System.Collections;

namespace Thornwick.Engine;

/// <summary>Yield this to wait seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield this to wait seconds of real time (goes on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>A running coroutine; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    // The routine running now; the ones it yielded from wait below it, made only when a routine nests another.
    internal IEnumerator? top;
    private Stack<IEnumerator>? below;
    // The clock reading at which the current wait ends, on the real or the game clock; measured from the exact clocks,
    // since a float counted down by a frame's delta stops moving once it is large.
    internal double waitEndsAt;
    internal bool waiting;
    internal bool waitIsRealtime;
    internal Func<bool>? waitCondition;
    internal Coroutine? waitFor;
    internal bool finished;
    internal int startedFrame = Time.frameCount;
    // A delayed call's coroutine: no routine, this runs once the wait is over. Only its DelayedCall sees it.
    internal readonly Action? call;
    internal bool listed;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    internal Coroutine(Behaviour owner, Action call)
    {
        this.owner = owner;
        this.call = call;
        finished = true;
    }

    internal void Push(IEnumerator nested)
    {
        (below ??= new Stack<IEnumerator>()).Push(top!);
        top = nested;
    }

    internal void Pop() => top = below is { Count: > 0 } ? below.Pop() : null;

    internal void WaitFor(float seconds, bool realtime)
    {
        waitIsRealtime = realtime;
        waiting = seconds > 0f;
        waitEndsAt = (realtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble) + seconds;
    }

    // The same tolerance the countdown had, so that a wait of whole frames ends on the frame it always did.
    internal bool WaitIsOver() => (waitIsRealtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble) >= waitEndsAt - 1e-5;

    public bool isDone => finished;
}

/// <summary>Runs coroutines once a frame, after Update. A coroutine stops when its object is destroyed or deactivated.</summary>
internal static class Coroutines
{
    // Room for a level's waits from the start, so the first ones of a process grow no list in play.
    private static readonly List<Coroutine> running = new(64);

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            c.finished = true;
            return c;
        }
        running.Add(c);
        c.listed = true;
        Advance(c);
        return c;
    }

    /// <summary>(Re)starts a delayed call's own coroutine: the same wait as yielding WaitForSeconds, then its call.</summary>
    internal static void StartDelayed(Coroutine c, float seconds, bool realtime)
    {
        if (!c.owner.isActiveAndEnabled)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{c.owner.name}' is inactive!");
            c.finished = true;
            return;
        }
        c.finished = false;
        c.startedFrame = Time.frameCount;
        c.waitFor = null;
        c.waitCondition = null;
        c.WaitFor(seconds, realtime);
        if (seconds <= 0f)
        {
            RunCall(c);
            return;
        }
        if (c.listed) return;
        running.Add(c);
        c.listed = true;
    }

    public static void Stop(Coroutine? c)
    {
        if (c is not null) c.finished = true;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.owner == (object)owner) c.finished = true;
    }

    /// <summary>One frame: count waits down, resume what is due, drop what has ended.</summary>
    public static void Step()
    {
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var c = running[i];
            if (c.finished) continue;
            if (c.startedFrame == Time.frameCount) continue; // its first run was at StartCoroutine
            if (!IsOwnerLive(c.owner)) { c.finished = true; continue; }
            if (c.waitFor is not null)
            {
                if (!c.waitFor.finished) continue;
                c.waitFor = null;
            }
            else if (c.waitCondition is not null)
            {
                if (!c.waitCondition()) continue;
                c.waitCondition = null;
            }
            else if (c.waiting)
            {
                if (!c.WaitIsOver()) continue;
                c.waiting = false;
            }
            Advance(c);
        }
        running.RemoveAll(static c =>
        {
            if (!c.finished) return false;
            c.listed = false;
            return true;
        });
    }

    private static bool IsOwnerLive(Behaviour owner) => !owner.isDestroyed && owner.owner is not null && owner.owner.activeInHierarchy;

    private static void Advance(Coroutine c)
    {
        if (c.call is not null)
        {
            RunCall(c);
            return;
        }
        while (!c.finished && c.top is { } top)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                c.finished = true;
                return;
            }
            if (!moved) { c.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: c.WaitFor(w.seconds, realtime: false); if (c.waiting) return; continue;
                case WaitForSecondsRealtime w: c.WaitFor(w.seconds, realtime: true); if (c.waiting) return; continue;
                case WaitUntil w: if (w.condition()) continue; c.waitCondition = w.condition; return;
                case Coroutine other: if (other.finished) continue; c.waitFor = other; return;
                case IEnumerator nested: c.Push(nested); continue;
                default: return;
            }
        }
        if (c.top is null) c.finished = true;
    }

    // Finished first, so the call may start its delayed call again.
    private static void RunCall(Coroutine c)
    {
        c.finished = true;
        try { c.call!(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static int RunningCount => running.Count;

    internal static void Reset()
    {
        foreach (var c in running) c.listed = false;
        running.Clear();
    }
}
