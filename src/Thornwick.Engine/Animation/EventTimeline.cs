namespace Thornwick.Engine.Animation;

/// <summary>Named moments of an animation ("footstep", "fire"); the animation state reports each one as play passes it.</summary>
public sealed class EventTimeline : Timeline
{
    private readonly string[] names;

    public EventTimeline(float[] times, string[] eventNames) : base(times, new CurveType[times.Length])
    {
        if (eventNames.Length != times.Length) throw new ArgumentException("One name per key.");
        names = eventNames;
    }

    public string EventName(int key) => names[key];

    public override void Apply(Skeleton skeleton, float time) { }

    internal override void ResetToSetup(Skeleton skeleton) { }

    /// <summary>Calls <paramref name="fire"/> for each key in (from, to], times within one pass of the animation.</summary>
    internal void Fire(float fromExclusive, float toInclusive, TrackEntry entry, Action<TrackEntry, string> fire)
    {
        for (int i = 0; i < times.Length; i++)
        {
            float t = times[i];
            if (t > fromExclusive && t <= toInclusive) fire(entry, names[i]);
        }
    }
}
