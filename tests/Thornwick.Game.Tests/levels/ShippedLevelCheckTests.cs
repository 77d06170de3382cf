using System.Text.RegularExpressions;
using Thornwick.LevelCheck;

namespace Thornwick.Game.Tests.Levels;

/// <summary>The level checker over the shipped levels: each passes the static checks and is proven winnable, and the docs' table matches.</summary>
public sealed class ShippedLevelCheckTests(ShippedLevels levels) : IClassFixture<ShippedLevels>
{
    public static TheoryData<string> LevelFiles => new(ShippedLevels.Files.Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void ALevelPassesTheChecksAndTheSolverWinsItWithMargin(string file)
    {
        var report = levels.Report(file);
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.True(report.Winnable);
        Assert.True(report.MarginSeconds >= LevelChecker.MinMarginSeconds, $"margin {report.MarginSeconds:0.0} s");
    }

    [Fact]
    public void TheLevelsAreNumberedOneToNWithoutGaps()
    {
        var numbers = levels.All.Select(r => r.Level).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, numbers.Length), numbers);
    }

    [Fact]
    public void NoTwoLevelsAreNearCopies()
    {
        var levels = ShippedLevels.Files.Select(Thornwick.LevelGen.Novelty.ReadFile).ToList();
        var copies = new List<string>();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
                if (levels[i].IsNearCopyOf(levels[j])) copies.Add($"{levels[i].Name} and {levels[j].Name}");
        Assert.Empty(copies);
    }

    /// <summary>The random players' column needs 200 plays a level and is left to the checker's own run; every other column must match.</summary>
    [Fact]
    public void TheDocsTableMatchesTheLevels()
    {
        var docs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", "levels.md"));
        var written = LevelTable.Extract(docs);
        Assert.NotNull(written);
        var expected = LevelTable.Render(levels.All);
        Assert.Equal(WithoutRandomColumn(expected), WithoutRandomColumn(written!));
    }

    /// <summary>The game judges stars by the file the checker writes beside the docs: it must hold every level's figures.</summary>
    [Fact]
    public void TheStarThresholdsFileMatchesTheLevels()
    {
        var file = File.ReadAllText(Path.Combine(ShippedLevels.Content, "config", Thornwick.Managers.StarThresholdTable.FileName));
        Assert.Equal(LevelTable.RenderStarThresholds(levels.All), file);
    }

    private static string WithoutRandomColumn(string table) => Regex.Replace(table, @"\| \d+ of \d+ \|", "| |");
}
