using Thornwick.Autoplay;
using Thornwick.Engine.Content;
using Thornwick.Engine.Storage;
using Thornwick.Managers;

namespace Thornwick.Desktop;

/// <summary>For --autoplay: finds a winning order of taps for the level headless, before the window's game starts.</summary>
public static class AutoplaySolver
{
    /// <summary>The level the save is on (1 without a save).</summary>
    public static int StoredLevel(string dataDirectory)
    {
        // Only looked at: the game's own store reads (and, if need be, mends) it again, with its log.
        return FilePreferenceStore.Peek(dataDirectory).TryGetValue(GameManager.LEVEL_INDEX_KEY, out int level) && level >= 1 ? level : 1;
    }

    /// <summary>The taps of the best order found, or null (with a message) when the level does not load.</summary>
    public static IReadOnlyList<int>? Solve(int level, int seed)
    {
        Console.WriteLine($"Autoplay: searching tap orders for level {level}...");
        var solved = LevelSolver.Solve(LevelSource.FromCatalogue(level), Resources.ContentRoot, seed: seed);
        if (solved is null)
        {
            Console.Error.WriteLine($"Autoplay: level {level} does not load.");
            return null;
        }
        var best = solved.Best;
        Console.WriteLine(best.Won
            ? $"Autoplay: level {level} is won at {best.Seconds:0.0} s with {best.MarginSeconds:0.0} s of path to spare ({best.Taps.Count} taps, {solved.Plays} plays tried)."
            : $"Autoplay: no winning order found for level {level} in {solved.Plays} plays; playing the best one ({best.HitPointsLeft} hit points left).");
        return best.Taps;
    }
}
