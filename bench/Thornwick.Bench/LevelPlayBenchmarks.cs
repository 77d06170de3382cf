using BenchmarkDotNet.Attributes;
using Thornwick.Autoplay;

namespace Thornwick.Bench;

/// <summary>
/// One headless play of a shipped level at full speed, as the level checker plays it hundreds of times: a fresh game
/// session with the level file loaded, then the quick player to the end. The set-up prints how many seconds of game
/// the play covers, so the mean time gives how many times faster than real time the simulation runs.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class LevelPlayBenchmarks
{
    private string content = "";
    private string file = "";

    [Params(12, 25, 40)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        content = LevelLoadBenchmarks.ShippedContent();
        file = Path.Combine(content, "Levels", $"Level_{Level}.json");
        var run = LevelRun.Play(file, content, new UrgentColourChooser()) ?? throw new InvalidOperationException($"{file} does not load");
        Console.WriteLine($"// Level {Level}: one play covers {run.Seconds:0.0} s of game ({(run.Won ? "won" : "lost")})");
    }

    [Benchmark]
    public bool PlayToTheEnd() => LevelRun.Play(file, content, new UrgentColourChooser())!.Won;
}
