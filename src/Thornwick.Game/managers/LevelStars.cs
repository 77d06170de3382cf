using System.Globalization;
using Thornwick.Engine.Storage;

namespace Thornwick.Managers;

/// <summary>The best stars won on each level, one stored key per level, only ever raised.</summary>
public static class LevelStars
{
    public const string KEY_FORMAT = "LevelStars_{0}";

    public static string KeyOf(int level) => string.Format(CultureInfo.InvariantCulture, KEY_FORMAT, level);

    private const string KeyPrefix = "LevelStars_";

    /// <summary>Reads the level out of a key of this kind; false for any other key.</summary>
    public static bool TryParseKey(string key, out int level)
    {
        level = 0;
        return key.StartsWith(KeyPrefix, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(KeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
    }

    /// <summary>The best stars of <paramref name="level"/>, 0 when it was never won.</summary>
    public static int Best(int level) => Math.Clamp(PlayerPrefs.GetInt(KeyOf(level), 0), 0, StarRating.MaxStars);

    /// <summary>Keeps <paramref name="stars"/> when they beat the stored best (one save); returns the best now stored.</summary>
    public static int Record(int level, int stars)
    {
        if (!Keep(level, stars)) return Best(level);
        PlayerPrefs.Save();
        return Best(level);
    }

    /// <summary>Sets <paramref name="stars"/> when they beat the stored best, without saving; true when they did.</summary>
    public static bool Keep(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, StarRating.MaxStars);
        if (stars <= Best(level)) return false;
        PlayerPrefs.SetInt(KeyOf(level), stars);
        return true;
    }

    /// <summary>The stars of levels 1 to <paramref name="levelCount"/> together.</summary>
    public static int Total(int levelCount)
    {
        int total = 0;
        for (int level = 1; level <= levelCount; level++) total += Best(level);
        return total;
    }
}
