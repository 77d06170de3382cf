/*
 * Runs a fixed number of damaged level files through the loader, and plays those it accepts. Each
 * round mutates a shipped level, writes it to disk, times the load, and then either expects a
 * logged error or hands the template to Play and searches a state dump for bad numbers. Log is
 * cleared once a round, so the checks after play also see what the load logged.
 */
using System.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Levels;

/// <summary>
/// Damaged copies of the shipped levels: each one loads or is refused, never hangs the loader, and every one that
/// loads plays a while, taps included, without an exception or a NaN.
/// </summary>
public sealed class LevelFuzzTests : GameFixture
{
    /// <summary>
    /// Seeds both the mutator and the test's own random source, so a failing mutant number means
    /// the same mutant on the next run. Play draws from that second source too, so reaching mutant
    /// m again means running all the earlier ones.
    /// </summary>
    private const int Seed = 19;
    private const int Mutants = 3000;
    // Far above a normal load (a few milliseconds): only an unbounded file gets near it.
    private static readonly TimeSpan LoadBound = TimeSpan.FromSeconds(2);
    /// <summary>
    /// With a tap on every tenth frame, 180 frames give 18 taps.
    /// </summary>
    private const int PlayFrames = 180;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornwick-fuzz-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void MutatedShippedLevelsLoadOrAreRefusedQuicklyAndThoseThatLoadPlayWithoutExceptionsOrNaN()
    {
        StartGame();
        Time.timeScale = 1f;
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Levels"), "Level_*.json").Order().Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(shipped);
        Directory.CreateDirectory(dir);
        var mutator = new LevelMutator(Seed);
        var random = new Random(Seed);
        int accepted = 0, refused = 0;
        // The name agrees with the "Levels/Level_3" path passed to the loader, whichever shipped
        // level the mutant came from.
        var file = Path.Combine(dir, "Level_3.json");

        for (int m = 0; m < Mutants; m++)
        {
            var json = shipped[m % shipped.Length];
            // Next(2) is 0 or 1, so a mutant is damaged once or twice.
            for (int times = 1 + random.Next(2); times > 0; times--) json = mutator.Mutate(json);
            File.WriteAllText(file, json);
            Log.Clear();

            var watch = Stopwatch.StartNew();
            var template = LevelFileLoader.Load(file, "Levels/Level_3");
            watch.Stop();
            Assert.True(watch.Elapsed < LoadBound, $"mutant {m} took {watch.Elapsed} to load:\n{Shorten(json)}");
            AssertNoException(m, json);
            if (template is null)
            {
                Assert.NotEmpty(Log.Messages(LogLevel.Error));
                refused++;
                continue;
            }
            accepted++;
            Play(template.GetComponent<LevelObject>()!, random);
            AssertNoException(m, json);
            var dump = StateDump.ToJson();
            Assert.False(dump.Contains("NaN") || dump.Contains("Infinity") || dump.Contains("\"error: "), $"mutant {m} dumps {dump}\n{Shorten(json)}");
        }

        // Both sides of the loader were exercised.
        Assert.True(accepted > Mutants / 10 && refused > Mutants / 10, $"{accepted} accepted, {refused} refused");
    }

    private void Play(LevelObject template, Random random)
    {
        var board = Game.BoardManager!;
        board.ClearCurrentLevel();
        Assert.True(board.LoadLevelFromPrefab(template));
        Game.LoadGame();
        // Positions are read once, before the first tap, so later taps may land where a box no
        // longer is. An empty list is allowed: the loop then only steps.
        var boxes = board.GetCurrentLevelObject()!.GetComponentsInChildren<ColorBox>().Select(b => b.transform.position).ToList();
        for (int frame = 0; frame < PlayFrames; frame++)
        {
            if (frame % 10 == 0 && boxes.Count > 0) ClickAtWorld(boxes[random.Next(boxes.Count)]);
            else Step();
        }
    }

    private void AssertNoException(int mutant, string json)
    {
        // Looks for exceptions in the error log, by the word itself or by the "   at " of a stack
        // trace line.
        var thrown = Log.Messages(LogLevel.Error).FirstOrDefault(e => e.Contains("Exception") || e.Contains("   at "));
        Assert.True(thrown is null, $"mutant {mutant}: {thrown}\n{Shorten(json)}");
    }

    /// <summary>
    /// Mutated arrays can hold thousands of entries, so failure messages show at most the first
    /// 2000 characters.
    /// </summary>
    private static string Shorten(string json) => json.Length <= 2000 ? json : json[..2000] + "...";

    public override void Dispose()
    {
        base.Dispose();
        // The directory is missing if the test failed before creating it, and Directory.Delete
        // would then throw and add a second error.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
