namespace Thornwick.Engine.Animation;

/// <summary>A named animation of a skeleton: timelines over <see cref="duration"/> seconds. Shared, never changed by play.</summary>
public sealed class AnimationData
{
    private readonly Timeline[] timelines;

    public string name { get; }

    /// <summary>Length of one pass in seconds; a looping track starts over after it.</summary>
    public float duration { get; }

    public IReadOnlyList<Timeline> Timelines => timelines;

    internal EventTimeline? events { get; }

    public AnimationData(string name, float duration, IEnumerable<Timeline> timelines)
    {
        this.name = name;
        this.timelines = timelines.Where(t => t is not EventTimeline).ToArray();
        events = timelines.OfType<EventTimeline>().FirstOrDefault();
        float lastKey = this.timelines.Length == 0 ? 0f : this.timelines.Max(t => t.LastKeyTime);
        if (events is not null) lastKey = Math.Max(lastKey, events.LastKeyTime);
        this.duration = Math.Max(duration, lastKey);
    }

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into one pass; only keyed properties change.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        for (int i = 0; i < timelines.Length; i++) timelines[i].Apply(skeleton, time);
    }

    /// <summary>Puts what this animation keys back to the setup pose, so the next animation starts clean.</summary>
    internal void ResetKeyed(Skeleton skeleton)
    {
        for (int i = 0; i < timelines.Length; i++) timelines[i].ResetToSetup(skeleton);
    }

    public override string ToString() => name;
}
