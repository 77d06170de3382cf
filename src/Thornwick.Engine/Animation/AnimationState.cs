namespace Thornwick.Engine.Animation;

/// <summary>
/// Plays animations of one skeleton on numbered tracks: <see cref="Update"/> advances time and raises events,
/// <see cref="Apply"/> poses the skeleton. Higher tracks are applied after lower ones and win where both key a
/// property. When a track changes animation, what the old one keyed goes back to the setup pose first.
/// Clearing a track stops it where it is: the skeleton keeps its last pose until something else poses it.
/// </summary>
public sealed class AnimationState
{
    private const int MaxPassesPerUpdate = 1000;

    private TrackEntry?[] tracks = new TrackEntry?[1];
    private AnimationData?[] lastApplied = new AnimationData?[1];
    private readonly Action<TrackEntry, string> fireEvent;
    // Entries replaced by SetAnimation wait one Update before they are reused, so no callback of the Update that
    // ended them can see them come back as the new entry.
    private readonly Stack<TrackEntry> retired = new(SpareEntries);
    private readonly Stack<TrackEntry> spare = new(SpareEntries);

    // A state plays one entry and swaps it for another now and then: two made with it cover that, so setting
    // animations in play makes none.
    private const int SpareEntries = 2;
    private int retiredFrame = -1;

    public SkeletonData Data { get; }

    /// <summary>Speed of every track; 0 holds them.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, string>? Event;

    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        fireEvent = RaiseEvent;
        for (int i = 0; i < SpareEntries; i++) spare.Push(TrackEntry.Blank());
    }

    /// <summary>How many track slots exist (the highest track used + 1).</summary>
    public int TrackCount => tracks.Length;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Length ? tracks[trackIndex] : null;

    /// <summary>
    /// Plays the named animation on a track at once, replacing what it played and dropping its queue.
    /// An unknown name logs an error naming the animation and the skeleton, changes nothing and gives null.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName);
        return animation is null ? null : SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, AnimationData animation, bool loop)
    {
        EnsureTrack(trackIndex);
        var old = tracks[trackIndex];
        TakeBackRetired();
        var entry = spare.Count > 0 ? spare.Pop().Reuse(animation, trackIndex, loop, 0f) : new TrackEntry(animation, trackIndex, loop, 0f);
        tracks[trackIndex] = entry;
        if (old is null) return entry;
        EndEntry(old);
        if (old.Next is null)
        {
            retired.Push(old);
            retiredFrame = Time.frameCount;
        }
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last one on the track: it starts <paramref name="delaySeconds"/> after
    /// that one's current pass ends (negative starts earlier). On an empty track it starts after the delay.
    /// An unknown name logs an error and gives null.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delaySeconds)
    {
        var animation = Find(animationName);
        return animation is null ? null : AddAnimation(trackIndex, animation, loop, delaySeconds);
    }

    public TrackEntry AddAnimation(int trackIndex, AnimationData animation, bool loop, float delaySeconds)
    {
        EnsureTrack(trackIndex);
        TakeBackRetired();
        var entry = spare.Count > 0 ? spare.Pop().Reuse(animation, trackIndex, loop, delaySeconds) : new TrackEntry(animation, trackIndex, loop, delaySeconds);
        var current = tracks[trackIndex];
        if (current is null)
        {
            entry.TrackTime = -Math.Max(delaySeconds, 0f);
            tracks[trackIndex] = entry;
            return entry;
        }
        var last = current;
        while (last.Next is not null) last = last.Next;
        float d = last.Animation.duration;
        double passEnd = d;
        if (last == current && last.Loop && d > 0f) passEnd = (Math.Floor(Math.Max(last.TrackTime, 0) / d) + 1) * d;
        entry.startAt = passEnd + delaySeconds;
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops a track where it is; its entry ends, its queue is dropped, the pose stays.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Length) return;
        var entry = tracks[trackIndex];
        if (entry is null) return;
        tracks[trackIndex] = null;
        EndEntry(entry);
    }

    /// <summary>Stops every track; the skeleton keeps its last pose (call Skeleton.SetToSetupPose to go back).</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Length; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> × <see cref="TimeScale"/>, raising Start, Event, Complete and End.</summary>
    public void Update(float deltaSeconds)
    {
        while (retired.Count > 0) spare.Push(retired.Pop());
        float delta = deltaSeconds * TimeScale;
        if (delta < 0f) delta = 0f;
        for (int i = 0; i < tracks.Length; i++) UpdateTrack(i, delta);
    }

    /// <summary>Poses <paramref name="skeleton"/> from the current entries. Call Skeleton.UpdateWorldTransform after.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var now = Playing(i);
            var before = lastApplied[i];
            if (now is not null && before is not null && before != now.Animation) before.ResetKeyed(skeleton);
        }
        for (int i = 0; i < tracks.Length; i++)
        {
            var entry = Playing(i);
            if (entry is null) continue;
            entry.Animation.Apply(skeleton, entry.AnimationTime);
            lastApplied[i] = entry.Animation;
        }
    }

    private TrackEntry? Playing(int track) => tracks[track] is { TrackTime: >= 0f } e ? e : null;

    private AnimationData? Find(string animationName)
    {
        var animation = Data.FindAnimation(animationName);
        if (animation is null) Debug.LogError($"Animation '{animationName}' not found in skeleton '{Data.name}'");
        return animation;
    }

    // An object hidden since it last swapped animations has had no Update to free the entries it replaced; a frame
    // later nothing of that Update can see them any more either.
    private void TakeBackRetired()
    {
        if (spare.Count > 0 || retiredFrame == Time.frameCount) return;
        while (retired.Count > 0) spare.Push(retired.Pop());
    }

    private void EnsureTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), "Track indices start at 0.");
        if (trackIndex < tracks.Length) return;
        Array.Resize(ref tracks, trackIndex + 1);
        Array.Resize(ref lastApplied, trackIndex + 1);
    }

    private void UpdateTrack(int track, float delta)
    {
        var entry = tracks[track];
        for (int guard = 0; entry is not null && guard < 16; guard++)
        {
            if (!entry.started)
            {
                entry.started = true;
                entry.RaiseStart();
                Start?.Invoke(entry);
                if (tracks[track] != entry) return;
            }
            double prev = entry.TrackTime;
            double target = prev + delta * entry.TimeScale;
            var next = entry.Next;
            bool switching = next is not null && target >= next.startAt;
            if (switching) target = Math.Max(prev, next!.startAt);
            entry.TrackTime = target;
            if (!RaisePassEvents(entry, prev, target)) return;
            if (!switching) return;

            float used = (float)(target - prev);
            delta = entry.TimeScale > 0f ? Math.Max(delta - used / entry.TimeScale, 0f) : 0f;
            tracks[track] = next;
            EndEntry(entry);
            if (tracks[track] != next) return;
            entry = next;
        }
    }

    /// <summary>Events and completions between two track times; false when a handler changed the track.</summary>
    private bool RaisePassEvents(TrackEntry entry, double prev, double now)
    {
        if (now <= prev || now <= 0f) return true;
        var events = entry.Animation.events;
        float d = entry.Animation.duration;
        bool fromStart = prev <= 0f;
        prev = Math.Max(prev, 0);

        if (d <= 0f)
        {
            if (entry.zeroLengthCompleted) return true;
            entry.zeroLengthCompleted = true;
            if (events is not null && !FireEvents(events, entry, -1f, 0f)) return false;
            return RaiseComplete(entry);
        }

        if (!entry.Loop)
        {
            if (prev >= d) return true;
            if (events is not null && !FireEvents(events, entry, fromStart ? -1f : (float)prev, (float)Math.Min(now, d))) return false;
            return now < d || RaiseComplete(entry);
        }

        long firstPass = (long)Math.Floor(prev / d);
        long lastPass = (long)Math.Floor(now / d);
        if (lastPass - firstPass > MaxPassesPerUpdate) firstPass = lastPass - MaxPassesPerUpdate;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            float from = pass == firstPass && !(fromStart && pass == 0) ? (float)(prev - (double)pass * d) : -1f;
            float to = pass == lastPass ? (float)(now - (double)pass * d) : d;
            if (events is not null && !FireEvents(events, entry, from, to)) return false;
            if (pass < lastPass && !RaiseComplete(entry)) return false;
        }
        return true;
    }

    private bool FireEvents(EventTimeline events, TrackEntry entry, float from, float to)
    {
        events.Fire(from, to, entry, fireEvent);
        return tracks[entry.TrackIndex] == entry;
    }

    private void RaiseEvent(TrackEntry entry, string eventName)
    {
        if (tracks[entry.TrackIndex] != entry) return;
        entry.RaiseEvent(eventName);
        Event?.Invoke(entry, eventName);
    }

    private bool RaiseComplete(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
        return tracks[entry.TrackIndex] == entry;
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.ended) return;
        entry.ended = true;
        entry.RaiseEnd();
        End?.Invoke(entry);
    }
}
