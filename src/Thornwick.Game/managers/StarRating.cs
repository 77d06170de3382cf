namespace Thornwick.Managers;

/// <summary>
/// How many stars a win earns: the path time the dragon had left when it fell, against thresholds set per level
/// from the level checker's best win. Any win earns one star.
/// </summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>The share of the checker's best margin that earns three stars.</summary>
    public const float ThreeStarShare = 0.6f;

    /// <summary>The share of the checker's best margin that earns two stars.</summary>
    public const float TwoStarShare = 0.25f;

    // A level the checker has not measured: a share of its whole path time stands in for the best margin.
    private const float UnmeasuredMarginShareOfPath = 0.5f;

    public static StarThresholds FromBestMargin(float bestMarginSeconds) =>
        new(bestMarginSeconds * TwoStarShare, bestMarginSeconds * ThreeStarShare);

    /// <summary>Thresholds for a level the checker has not measured, from the time its whole path takes.</summary>
    public static StarThresholds FromPathSeconds(float pathSeconds) => FromBestMargin(pathSeconds * UnmeasuredMarginShareOfPath);

    public static int Stars(float marginSeconds, StarThresholds thresholds)
    {
        if (marginSeconds >= thresholds.ThreeStarSeconds) return 3;
        if (marginSeconds >= thresholds.TwoStarSeconds) return 2;
        return 1;
    }
}

/// <summary>The path time left that a win needs for two and for three stars, in seconds.</summary>
public readonly record struct StarThresholds(float TwoStarSeconds, float ThreeStarSeconds);
