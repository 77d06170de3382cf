using System.Globalization;
using Stopwatch = System.Diagnostics.Stopwatch;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Bench;

/// <summary>
/// Hours of game time in one headless process, as fast as it runs: level 5 restarted every
/// <see cref="SecondsPerRestart"/> seconds for the first half, then left alone, so that the dragon ends its path and
/// the lose state is held for the second half. Reports resident memory and the managed heap (after a full collection) each game
/// hour against their values after the first minute; fails when resident memory ends more than 10 % above it.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- soak [hours] [minutes between reports]
/// </summary>
public static class Soak
{
    private const int LevelIndex = 5;
    private const int FramesPerSecond = 60;
    private const int SecondsPerRestart = 6;
    private const double AllowedGrowth = 0.10;

    /// <summary>Splits resident memory by holder at each report (THORNWICK_BENCH_MAPS=1).</summary>
    private static readonly bool ShowMaps = Environment.GetEnvironmentVariable("THORNWICK_BENCH_MAPS") == "1";

    public static int Run(string[] args)
    {
        double hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        int reportMinutes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        long totalFrames = (long)(hours * 3600 * FramesPerSecond);
        long restartUntil = totalFrames / 2;
        var dataDir = Directory.CreateTempSubdirectory("thornwick-soak-");
        try
        {
            using var session = new GameSession(new SessionSettings
            {
                DataDirectory = dataDir.FullName,
                ConsoleLogLevel = LogLevel.None,
                ContentRoot = LevelRun.FindContent(),
                InstallGame = () =>
                {
                    // No ads, as in the level benchmark.
                    AdNetworks.UseSimulator(new AdSimulatorSettings { Disabled = true });
                    GameInstaller.Install(new GameStartOptions { StartLevel = LevelIndex });
                },
                FirstScene = GameInstaller.LoadingScene,
                Platform = RuntimePlatform.Headless,
            });
            var watch = Stopwatch.StartNew();
            (long rss, long heap, long committed) reference = default;
            long restarts = 0, peakRss = 0;
            (long rss, long heap, long committed) last = default;
            long rssAfterFirstHour = 0;
            List<MemoryMaps.Part>? referenceMaps = null;
            Console.WriteLine("game time   resident MiB   heap MiB   GC committed MiB   restarts   state");
            for (long frame = 1; frame <= totalFrames; frame++)
            {
                session.Frame(EngineLoop.SteppedFrameSeconds);
                if (frame <= restartUntil && frame % (SecondsPerRestart * FramesPerSecond) == 0 && GameManager.Instance is { } game)
                {
                    game.RestartGame();
                    restarts++;
                }
                bool firstMinute = frame == 60 * FramesPerSecond;
                bool hourMark = frame % (reportMinutes * 60 * FramesPerSecond) == 0 || frame == totalFrames;
                if (!firstMinute && !hourMark) continue;
                last = Measure();
                peakRss = Math.Max(peakRss, last.rss);
                if (firstMinute) reference = last;
                if (frame == 3600 * FramesPerSecond) rssAfterFirstHour = last.rss;
                Console.WriteLine($"{frame / (double)FramesPerSecond / 3600,7:0.00} h   {Mib(last.rss),12:0.0}   {Mib(last.heap),8:0.0}   {Mib(last.committed),16:0.0}   {restarts,8}   {GameManager.Instance?.CurrentGameState}");
                if (ShowMaps)
                {
                    var maps = MemoryMaps.Resident();
                    var malloc = MemoryMaps.Malloc();
                    Console.WriteLine($"    {MemoryMaps.Summary(maps, referenceMaps)}");
                    Console.WriteLine($"    malloc: in use {Mib(malloc.inUse):0.0}, free in arenas {Mib(malloc.freeInArenas):0.0}, own mmaps {Mib(malloc.mmapped):0.0} MiB; " +
                                      $"{System.Runtime.JitInfo.GetCompiledMethodCount():N0} methods compiled; {watch.Elapsed.TotalSeconds:0.00} s of wall time");
                    referenceMaps ??= maps;
                }
            }
            watch.Stop();
            double growth = reference.rss == 0 ? 0 : (double)last.rss / reference.rss - 1;
            Console.WriteLine($"{hours:0.##} h of game time in {watch.Elapsed.TotalSeconds:0.0} s ({hours * 3600 / watch.Elapsed.TotalSeconds:0}x real time); " +
                              $"resident {Mib(reference.rss):0.0} MiB after the first minute, {Mib(last.rss):0.0} at the end ({growth:+0.0%;-0.0%}), peak {Mib(peakRss):0.0}" +
                              (rssAfterFirstHour > 0 ? $"; {(double)last.rss / rssAfterFirstHour - 1:+0.0%;-0.0%} since the first hour" : ""));
            return growth <= AllowedGrowth ? 0 : 1;
        }
        finally
        {
            Debug.ClearSinks();
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static (long rss, long heap, long committed) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (self.WorkingSet64, GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}
