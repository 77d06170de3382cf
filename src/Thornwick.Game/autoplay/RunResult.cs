namespace Thornwick.Autoplay;

/// <summary>How one headless play of a level ended. <see cref="FirstContactSeconds"/>: when a body segment first entered a cannon range, −1 when none did.</summary>
public sealed record RunResult(
    bool Won,
    float Seconds,
    int HitPointsLeft,
    float MarginSeconds,
    float FirstContactSeconds,
    IReadOnlyList<int> Taps,
    IReadOnlyList<float> TapSeconds,
    IReadOnlyList<int[]> Choices)
{
    /// <summary>Orders results: a win beats a loss, a quicker win a slower one, a loss with fewer hit points left another.</summary>
    public double Score => Won ? 100000.0 - Seconds : -HitPointsLeft * 1000.0 + Seconds;
}
