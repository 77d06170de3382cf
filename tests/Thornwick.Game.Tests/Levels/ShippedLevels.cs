using Thornwick.LevelCheck;

namespace Thornwick.Game.Tests.Levels;

/// <summary>Every shipped level checked once (static checks and the solver, no random players), shared by the tests.</summary>
public sealed class ShippedLevels
{
    public static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static string[] Files => Directory.GetFiles(Path.Combine(Content, "Levels"), "*.json").Order(StringComparer.Ordinal).ToArray();

    private readonly Lazy<Dictionary<string, LevelReport>> reports = new(() =>
        Files.ToDictionary(f => Path.GetFileName(f), f => LevelChecker.Check(f, Content, randomPlayers: 0)));

    internal LevelReport Report(string fileName) => reports.Value[fileName];

    internal IEnumerable<LevelReport> All => reports.Value.Values;
}
