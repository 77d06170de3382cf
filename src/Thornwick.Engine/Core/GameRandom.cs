namespace Thornwick.Engine;

/// <summary>The game's one seedable source of uniform random numbers.</summary>
public static class GameRandom
{
    private static System.Random source = new(DefaultSeed);

    public const int DefaultSeed = 1;

    public static void InitState(int seed) => source = new System.Random(seed);

    internal static void Reset() => InitState(DefaultSeed);

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble is in [0, 1); widen by one ulp-ish step so max can come out.
        double t = source.NextDouble() * (1.0 + 1e-7);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
