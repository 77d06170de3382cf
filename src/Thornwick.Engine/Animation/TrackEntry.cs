namespace Thornwick.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Returned by SetAnimation and
/// AddAnimation so the caller can tune it or listen to it; it stays current after a non-looping pass ends,
/// holding the last pose, until it is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    public AnimationData Animation { get; private set; }
    public int TrackIndex { get; private set; }
    public bool Loop { get; set; }

    /// <summary>Speed of this entry on top of the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played; negative while a delay on an empty track runs. Double, so a loop held for days keeps moving.</summary>
    public double TrackTime { get; set; }

    /// <summary>For a queued entry: seconds after the previous entry's pass ends that this one starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Called when the entry is first updated as the current one of its track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Called when the entry stops being current: replaced, cleared, or followed by its queued entry.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Called each time play passes the animation's end: once for a non-looping entry, once per pass when looping.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Called with the event's name as play passes a key of the animation's events.</summary>
    public event Action<TrackEntry, string>? Event;

    internal bool started;
    internal bool ended;
    internal bool zeroLengthCompleted;

    /// <summary>The previous entry's track time at which this queued entry takes over.</summary>
    internal double startAt;

    internal TrackEntry(AnimationData animation, int trackIndex, bool loop, float delay)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        Delay = delay;
    }

    /// <summary>A spare entry made ahead for a state; <see cref="Reuse"/> sets it up before it plays.</summary>
    internal static TrackEntry Blank() => new(null!, 0, false, 0f);

    /// <summary>This entry, emptied and set up as a fresh one (the state reuses entries it replaced).</summary>
    internal TrackEntry Reuse(AnimationData animation, int trackIndex, bool loop, float delay)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        Delay = delay;
        TimeScale = 1f;
        TrackTime = 0f;
        Next = null;
        Start = End = Complete = null;
        Event = null;
        started = ended = zeroLengthCompleted = false;
        startAt = 0f;
        return this;
    }

    /// <summary>Time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.duration;
            double t = Math.Max(TrackTime, 0);
            if (d <= 0f) return 0f;
            return (float)(Loop ? t % d : Math.Min(t, d));
        }
    }

    /// <summary>True once play has reached the animation's end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.duration;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(string eventName) => Event?.Invoke(this, eventName);

    public override string ToString() => $"{TrackIndex}: {Animation.name}{(Loop ? " (loop)" : "")}";
}
