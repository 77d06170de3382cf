namespace Thornwick.Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="min"/> and <see cref="max"/> (a constant when they are equal).</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float constant) { min = max = constant; }

    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>A value in the range from <see cref="GameRandom"/>.</summary>
    public readonly float Sample() => min == max ? min : GameRandom.Range(min, max);

    public readonly float Lerp(float t) => min + (max - min) * t;
}
