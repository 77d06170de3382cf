namespace Thornwick.Engine.Animation;

/// <summary>How a key moves on to the next one.</summary>
public enum CurveType { Linear, Stepped }

/// <summary>
/// Keys of one property over an animation's time. Before the first key the property has its setup value; after
/// the last it keeps the last key's value; between keys the earlier key's curve decides (linear or stepped).
/// </summary>
public abstract class Timeline
{
    private protected readonly float[] times;
    private protected readonly CurveType[] curves;

    private protected Timeline(float[] times, CurveType[] curves)
    {
        if (times.Length == 0) throw new ArgumentException("A timeline needs at least one key.");
        if (curves.Length != times.Length) throw new ArgumentException("One curve per key.");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Key times must not decrease.");
        this.times = times;
        this.curves = curves;
    }

    public int KeyCount => times.Length;

    public float KeyTime(int key) => times[key];

    public float LastKeyTime => times[^1];

    /// <summary>Sets the property on the skeleton for an animation time (already wrapped for loops).</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Puts the property this timeline keys back to its setup value.</summary>
    internal abstract void ResetToSetup(Skeleton skeleton);

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    private protected int KeyAt(float time)
    {
        if (time < times[0]) return -1;
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>How far from key <paramref name="key"/> towards the next, 0..1 (0 when stepped or at the last key).</summary>
    private protected float Progress(int key, float time)
    {
        if (key >= times.Length - 1 || curves[key] == CurveType.Stepped) return 0f;
        float span = times[key + 1] - times[key];
        return span <= 0f ? 1f : Math.Clamp((time - times[key]) / span, 0f, 1f);
    }

    /// <summary>The value of a single-float channel at <paramref name="time"/>; <paramref name="before"/> before the first key.</summary>
    private protected float Sample(float[] values, int stride, int channel, float time, float before)
    {
        int key = KeyAt(time);
        if (key < 0) return before;
        float a = values[key * stride + channel];
        float t = Progress(key, time);
        return t <= 0f ? a : a + (values[(key + 1) * stride + channel] - a) * t;
    }
}
