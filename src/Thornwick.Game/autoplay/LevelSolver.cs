using Thornwick.Engine.Content;

namespace Thornwick.Autoplay;

/// <summary>
/// Searches tap orders for a level: starts from the quick player's order, then, step by step, tries each other box
/// that could have been tapped at that moment (the quick player takes over after it) and keeps any order that wins
/// sooner. Deterministic: the same file gives the same answer.
/// </summary>
public static class LevelSolver
{
    /// <summary>Plays tried at most, the quick player's first one included.</summary>
    public const int DefaultBudget = 48;

    public static SolveResult? Solve(LevelSource level, string contentRoot, int budget = DefaultBudget, int seed = 1)
    {
        level = FromItsFile(level, contentRoot, seed);
        var best = LevelRun.Play(level, contentRoot, new UrgentColourChooser(), seed);
        if (best is null) return null;
        int plays = 1;
        // Improve the order from its first tap on; after a better order is found, go on from the step that changed.
        for (int step = 0; step < best.Taps.Count && plays < budget; step++)
        {
            foreach (int alternative in best.Choices[step])
            {
                if (alternative == best.Taps[step]) continue;
                if (plays >= budget) break;
                var plan = new List<int>(step + 1);
                for (int i = 0; i < step; i++) plan.Add(best.Taps[i]);
                plan.Add(alternative);
                var tried = LevelRun.Play(level, contentRoot, new PlannedOrderChooser(plan, new UrgentColourChooser()), seed);
                plays++;
                if (tried is null || tried.Score <= best.Score) continue;
                best = tried;
                break;
            }
        }
        return new SolveResult(best, plays);
    }

    /// <summary>How many of <paramref name="players"/> random sensible players (seeds 1 to n) win the level.</summary>
    public static int RandomWins(LevelSource level, string contentRoot, int players)
    {
        level = FromItsFile(level, contentRoot, 1);
        int wins = 0;
        for (int seed = 1; seed <= players; seed++)
            if (LevelRun.Play(level, contentRoot, new RandomSensibleChooser(seed), seed)?.Won == true) wins++;
        return wins;
    }

    // A level of the catalogue is played from its own file: the same game, without loading every level of the
    // catalogue again for each of the plays (that was most of each play's time). One session finds the file.
    private static LevelSource FromItsFile(LevelSource level, string contentRoot, int seed)
    {
        if (level.File is not null) return level;
        string? name;
        using (var session = new LevelSession(level, contentRoot, seed)) name = session.Level?.name;
        var file = name is null ? null : ContentPath.Resolve(contentRoot, LevelFileLoader.Folder + "/" + name + LevelFileLoader.Extension);
        return file is not null && File.Exists(file) ? LevelSource.FromFile(file) : level;
    }
}
