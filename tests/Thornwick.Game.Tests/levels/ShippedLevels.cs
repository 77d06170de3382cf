using Thornwick.LevelCheck;

namespace Thornwick.Game.Tests.Levels;

/// <summary>Every shipped level checked once (static checks and the solver, no random players), shared by the tests.</summary>
public sealed class ShippedLevels
{
    public static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static string[] Files => Directory.GetFiles(Path.Combine(Content, "Levels"), "*.json").Order(StringComparer.Ordinal).ToArray();

    // Checked by the checker's own worker processes, every core at once: one after another in this process, forty
    // levels' solving would take minutes.
    private readonly Lazy<Dictionary<string, LevelReport>> reports = new(() =>
        Workers.CheckAll(Files, Content, players: 0, jobs: Environment.ProcessorCount).ToDictionary(r => r.File));

    internal LevelReport Report(string fileName) => reports.Value[fileName];

    internal IEnumerable<LevelReport> All => reports.Value.Values;
}
