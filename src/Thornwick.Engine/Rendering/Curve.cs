namespace Thornwick.Engine.Rendering;

/// <summary>A value at a time of a <see cref="Curve"/>.</summary>
[Serializable]
public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value) { this.time = time; this.value = value; }
}

/// <summary>A piecewise-linear curve over keys in increasing time; flat beyond the ends.</summary>
[Serializable]
public sealed class Curve
{
    public CurveKey[] keys = { new(0f, 1f), new(1f, 1f) };

    public Curve() { }

    public Curve(params CurveKey[] keys) { this.keys = keys; }

    /// <summary>A straight line from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Curve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    /// <summary>The value at <paramref name="time"/>, blended between the keys around it.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 1f;
        if (time <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Mathf.LerpUnclamped(k[i - 1].value, k[i].value, span <= 0f ? 1f : (time - k[i - 1].time) / span);
        }
        return k[^1].value;
    }
}
