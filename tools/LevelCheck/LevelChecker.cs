using Thornwick.Autoplay;

namespace Thornwick.LevelCheck;

/// <summary>Checks one level file: loads it through the game's own loader, runs the static checks, then the solver and the random players.</summary>
internal static class LevelChecker
{
    public const int DefaultRandomPlayers = 200;

    /// <summary>The shortest path time a won level may have left when the dragon dies.</summary>
    public const float MinMarginSeconds = 3f;

    /// <summary>The longest a player may wait, from the start, before a segment enters the cannons' range.</summary>
    public const float MaxFirstContactSeconds = 8f;

    /// <summary>After the first levels, random players must lose at least one time in ten.</summary>
    public const int LastEasyLevel = 5;

    /// <summary>Below this many random players the win figure is too rough to judge a level by.</summary>
    public const int PlayersToJudgeDifficulty = 100;

    public static LevelReport Check(string file, string contentRoot, int randomPlayers = DefaultRandomPlayers)
    {
        string name = Path.GetFileName(file);
        BoardFacts facts;
        int segments;
        using (var session = new LevelSession(file, contentRoot))
        {
            if (session.Level == null)
            {
                var why = session.Log.Entries.Where(e => e.Level >= Thornwick.Engine.LogLevel.Warning).Select(e => e.Message).ToList();
                return new LevelReport { File = name, Problems = why.Count > 0 ? why : ["the file does not load"] };
            }
            facts = BoardFacts.Read(session.Level, session.Dragon);
            segments = facts.DragonColours.Length;
        }
        var problems = StaticChecks.Run(facts);
        var report = new LevelReport
        {
            File = name,
            Level = facts.LevelIndex,
            Problems = problems,
            Colours = facts.DragonColours.Distinct().Select(ColourNames.Of).ToArray(),
            Segments = segments,
            Boxes = facts.Boxes.Count(b => !b.IsCrate),
            Groups = facts.Groups.Count,
            Slots = facts.Slots.Count,
            LockedSlots = facts.LockedSlots,
            PathSeconds = facts.PathSeconds,
        };
        if (problems.Count > 0) return report;

        var solved = LevelSolver.Solve(file, contentRoot);
        if (solved is null) return report with { Problems = ["the file does not load for play"] };
        var best = solved.Best;
        if (!best.Won)
            problems.Add($"solver: no winning order found in {solved.Plays} plays (best left {best.HitPointsLeft} hit points)");
        else if (best.MarginSeconds < MinMarginSeconds)
            problems.Add($"solver: the best order wins with only {best.MarginSeconds:0.0} s of path left (at least {MinMarginSeconds:0} s wanted)");
        if (best.FirstContactSeconds < 0f)
            problems.Add("range: no segment ever enters the cannons' range");
        else if (best.FirstContactSeconds > MaxFirstContactSeconds)
            problems.Add($"range: the first segment enters the cannons' range {best.FirstContactSeconds:0.0} s after the start (at most {MaxFirstContactSeconds:0} s wanted)");
        int wins = randomPlayers > 0 ? LevelSolver.RandomWins(file, contentRoot, randomPlayers) : 0;
        if (facts.LevelIndex > LastEasyLevel && randomPlayers >= PlayersToJudgeDifficulty && wins * 10 >= randomPlayers * 9)
            problems.Add($"random players: {wins} of {randomPlayers} win; after level {LastEasyLevel} fewer than nine in ten should");
        return report with
        {
            Winnable = best.Won,
            BestSeconds = best.Won ? best.Seconds : 0f,
            MarginSeconds = best.Won ? best.MarginSeconds : 0f,
            FirstContactSeconds = best.FirstContactSeconds,
            WinningTaps = best.Won ? best.Taps.ToArray() : [],
            WinningOrder = best.Won ? best.Taps.Select(t => t < facts.TapPlaces.Count ? facts.TapPlaces[t] : "?").ToArray() : [],
            Plays = solved.Plays,
            RandomPlayers = randomPlayers,
            RandomWins = wins,
        };
    }
}
