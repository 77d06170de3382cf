/*
 * Tests the level generator at two depths: LevelMaker alone for single candidates, and Generator
 * for a full run that keeps or refuses them. The kept level is checked again by LevelChecker from
 * a file on disk, and Novelty decides whether two levels are too alike. FirstRun holds one
 * generated result that two tests share, since a run is the slow part.
 */
using Thornwick.LevelCheck;
using Thornwick.LevelGen;

namespace Thornwick.Game.Tests.Levels;

/// <summary>The level generator: deterministic for a seed, keeps only what the checker proves, refuses near-copies.</summary>
public sealed class LevelGenTests
{
    // A small, kind level with wide bands, so a few attempts find one.
    private static readonly LevelTarget Kind = new()
    {
        Level = 41, Name = "Test Meadow", Shape = PathShapes.Rows, Ideas = [Ideas.Arrows], Colours = 3, Length = 14,
        Speed = 1.0f, Slots = 6, Wins = [0, 200], Margin = [3f, 60f],
    };

    // Four candidates a batch and ten random players keep a run to a few seconds; the kept level is shared.
    private static GenerationResult Generate(LevelTarget target, IReadOnlyList<Novelty> others) =>
        new Generator(ShippedLevels.Content, jobs: 4, players: 10, maxAttempts: 12, TextWriter.Null).Generate(target, seed: 3, others);

    /// <summary>
    /// Built on first use and then reused, whichever test asks first. Treat the result as
    /// read-only, because both tests compare against it.
    /// </summary>
    private static readonly Lazy<GenerationResult> FirstRun = new(() => Generate(Kind, []));

    [Theory]
    [InlineData("rows", new string[0])]
    [InlineData("spiral", new[] { "groups", "spares" })]
    [InlineData("crossing", new[] { "waves", "windows", "two-dragons" })]
    [InlineData("columns", new[] { "alternating", "arrows" })]
    public void ACandidateIsTheSameForTheSameSeedAndAttemptAndDiffersForAnother(string shape, string[] ideas)
    {
        // The with expression copies the target, so the shared Kind keeps its own shape and
        // length.
        var target = Kind with { Shape = shape, Ideas = ideas, Colours = 6, Length = 30 };
        // The random source is rebuilt from seed 9, the level number and the attempt on each call.
        // Make(4) twice therefore starts from the same state, and only the attempt separates it
        // from Make(5).
        string Make(int attempt) => LevelMaker.Make(target, LevelMaker.Source(9, target.Level, attempt)).ToJson();
        Assert.Equal(Make(4), Make(4));
        Assert.NotEqual(Make(4), Make(5));
    }

    [Fact]
    public void TheKeptLevelIsTheSameFromRunToRunPassesTheCheckerAndLandsInItsBand()
    {
        var first = FirstRun.Value;
        // A fresh Generator with the same seed, not the cached result, so equal JSON shows that
        // two separate runs agree although each uses four jobs.
        var second = Generate(Kind, []);
        Assert.True(first.Kept, string.Join("\n", first.Refusals));
        Assert.Equal(first.Json, second.Json);

        var folder = Directory.CreateTempSubdirectory("thornwick-levelgen-test-");
        try
        {
            // The number in the file name is the target's own Level, 41.
            var file = Path.Combine(folder.FullName, "Level_41.json");
            File.WriteAllText(file, first.Json);
            var report = LevelChecker.Check(file, ShippedLevels.Content, randomPlayers: 0);
            Assert.True(report.Passed, string.Join("\n", report.Problems));
            // Margin is a low and high pair, so the proven margin must lie between 3 and 60
            // seconds, both included.
            Assert.InRange(report.MarginSeconds, Kind.Margin[0], Kind.Margin[1]);
            Assert.InRange(report.FirstContactSeconds, 0f, LevelChecker.MaxFirstContactSeconds);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void ANearCopyOfALevelAlreadyThereIsRefused()
    {
        var kept = FirstRun.Value;
        Assert.True(kept.Kept);
        // The same target and seed lead the generator back to the level it kept before, but that
        // level now counts as already there and has to be turned down.
        var again = Generate(Kind, [Novelty.Read("Level_41.json", kept.Json!)]);
        Assert.Contains(again.Refusals, r => r.Contains("a near-copy of Level_41.json"));
        Assert.NotEqual(kept.Json, again.Json);
    }

    [Fact]
    public void TheSameShapeAndLayoutInOtherColoursIsANearCopyAndAnotherBoardIsNot()
    {
        var level = File.ReadAllText(Path.Combine(ShippedLevels.Content, "Levels", "Level_13.json"));
        var original = Novelty.Read("Level_13.json", level);
        // Other colours and shots on the same board, and the start a little farther off the screen.
        var recoloured = Novelty.Read("copy", level.Replace("\"image\": \"1.", "\"image\": \"6.").Replace("\"image\": \"3.", "\"image\": \"7."));
        // The replacements touch only the number before the dot, turning "1.3" into "6.3" and
        // "3.1" into "7.1". Positions and arrows stay the same, so the match must rest on the
        // board and not on its colours.
        Assert.True(recoloured.IsNearCopyOf(original));
        var other = Novelty.Read("Level_14.json", File.ReadAllText(Path.Combine(ShippedLevels.Content, "Levels", "Level_14.json")));
        Assert.False(other.IsNearCopyOf(original));
    }
}
