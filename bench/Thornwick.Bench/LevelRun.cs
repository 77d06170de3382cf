using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Thornwick.Bench;

/// <summary>
/// Plays level 5 from its input script in this process, with a real data folder (file log and preferences), and reports
/// the bytes each frame allocates and how many times faster than real time the level plays.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- level [runs]
/// The first run includes the JIT's warm-up; later runs show a warm process. THORNWICK_BENCH_VERBOSE=1 lists the
/// frames after the first second that allocate.
/// </summary>
public static class LevelRun
{
    private const int LevelIndex = 5;
    private const int WarmUpFrames = 60;

    /// <summary>Lists every allocating frame after the first second (THORNWICK_BENCH_VERBOSE=1).</summary>
    private static readonly bool Verbose = Environment.GetEnvironmentVariable("THORNWICK_BENCH_VERBOSE") == "1";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3;
        var scriptPath = Path.Combine(AppContext.BaseDirectory, "scripts", "level5.txt");
        var script = InputScript.ParseFile(scriptPath);
        bool allMet = true;
        for (int run = 1; run <= runs; run++)
        {
            var result = PlayOnce(script);
            bool met = result.AllocatingFramesAfterWarmUp == 0 && result.Won;
            allMet &= met || run == 1 && result.Won && runs > 1;
            Console.WriteLine($"run {run}: {result.State} after {result.Frames} frames ({result.Frames / 60.0:0.0} s of play) in {result.Elapsed.TotalMilliseconds:0} ms = {result.Frames / 60.0 / result.Elapsed.TotalSeconds:0}x real time with start-up; the level's frames alone {result.PlayElapsed.TotalMilliseconds:0} ms = {result.PlayFrames / 60.0 / result.PlayElapsed.TotalSeconds:0}x");
            Console.WriteLine($"  bytes allocated: first second {result.WarmUpBytes:N0}; after it {result.SteadyBytes:N0} in {result.AllocatingFramesAfterWarmUp} of {result.SteadyFrames} frames = {(double)result.SteadyBytes / Math.Max(result.SteadyFrames, 1):0.0} B a frame (largest {result.LargestSteadyFrame:N0} B at frame {result.LargestSteadyFrameIndex})");
            Console.WriteLine($"  time a frame of the level: mean {result.PlayElapsed.TotalMicroseconds / Math.Max(result.PlayFrames, 1):0.0} µs, median {result.MedianFrameMicroseconds:0.0} µs");
        }
        return allMet ? 0 : 1;
    }

    public readonly record struct Result(string State, bool Won, int Frames, TimeSpan Elapsed, TimeSpan PlayElapsed, int PlayFrames, long WarmUpBytes, long SteadyBytes,
        int AllocatingFramesAfterWarmUp, long LargestSteadyFrame, int LargestSteadyFrameIndex, int SteadyFrames, double MedianFrameMicroseconds);

    /// <summary>
    /// A quiet headless session that opens <paramref name="level"/> through the loading screen, with its saves and log in
    /// <paramref name="dataDirectory"/>, and no ads, as the bot that recorded the script played: a banner or a
    /// full-screen ad would change the run.
    /// </summary>
    public static SessionSettings HeadlessLevelSettings(int level, string dataDirectory) => new()
    {
        DataDirectory = dataDirectory,
        ConsoleLogLevel = LogLevel.None,
        ContentRoot = BenchContent.Find(),
        InstallGame = () =>
        {
            AdNetworks.UseSimulator(new AdSimulatorSettings { Disabled = true });
            GameInstaller.Install(new GameStartOptions { StartLevel = level });
        },
        FirstScene = GameInstaller.LoadingScene,
        Platform = RuntimePlatform.Headless,
    };

    public static Result PlayOnce(List<ScriptCommand> script)
    {
        var dataDir = Directory.CreateTempSubdirectory("thornwick-bench-");
        try
        {
            var watch = Stopwatch.StartNew();
            using var session = new GameSession(HeadlessLevelSettings(LevelIndex, dataDir.FullName));
            var player = new ScriptPlayer(script, _ => { }, _ => { });
            int frames = 0, allocating = 0, largestAt = -1, steadyFrames = 0;
            var frameTicks = new List<long>(4096);
            long warmUp = 0, steady = 0, largest = 0, playTicks = 0;
            int levelStart = -1;
            while (!Application.quitRequested)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long started = Stopwatch.GetTimestamp();
                if (!session.Frame(EngineLoop.SteppedFrameSeconds, script: player)) break;
                long took = Stopwatch.GetTimestamp() - started;
                if (levelStart >= 0)
                {
                    playTicks += took;
                    if (frameTicks.Count < frameTicks.Capacity) frameTicks.Add(took);
                }
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (levelStart < 0 && GameManager.Instance?.CurrentGameState == GameState.Playing) levelStart = frames;
                if (levelStart < 0 || frames < levelStart + WarmUpFrames) warmUp += bytes;
                else
                {
                    steadyFrames++;
                    if (bytes > 0)
                    {
                        steady += bytes;
                        allocating++;
                        if (bytes > largest) { largest = bytes; largestAt = frames; }
                        if (Verbose) Console.WriteLine($"    frame {frames}: {bytes} B");
                    }
                }
                frames++;
            }
            watch.Stop();
            var state = GameManager.Instance?.CurrentGameState ?? GameState.MainMenu;
            frameTicks.Sort();
            double median = frameTicks.Count == 0 ? 0 : frameTicks[frameTicks.Count / 2] * 1e6 / Stopwatch.Frequency;
            return new Result(state.ToString(), state == GameState.Victory, frames, watch.Elapsed, Stopwatch.GetElapsedTime(0, playTicks), frames - Math.Max(levelStart, 0), warmUp, steady, allocating, largest, largestAt, steadyFrames, median);
        }
        finally
        {
            Debug.ClearSinks();
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

