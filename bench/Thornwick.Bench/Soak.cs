using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Managers;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Thornwick.Bench;

/// <summary>
/// Hours of game time in one headless process, as fast as it runs: level 5 restarted every
/// <see cref="SecondsPerRestart"/> seconds for the first half, then left alone, so that the dragon ends its path and
/// the lose state is held for the second half. Reports resident memory and the managed heap (after a full collection)
/// after the first minute, each report interval and at the end; fails when resident memory ends more than 10 % above
/// its value after the first hour (runs under <see cref="CheckedFromHours"/> hours only report).
/// The check counts from the first hour, not the first minute: at about 1,600x real time the first game minute is the
/// process's first 0.6 s of wall time, when the runtime has compiled half the methods it will and run two collections.
/// Split by holder (THORNWICK_BENCH_MAPS=1), the 10 h growth against the first minute (66 to 80-92 MiB) is the GC
/// filling its allocation budget (7-12 MiB more committed over a heap that stays at 10.5-10.8 MiB), tiered
/// compilation's code and the scratch memory malloc keeps from it (5-10 MiB) and touched library pages (1 MiB);
/// from the first hour on every run ended within -14 % to +9 % of it. Tiered compilation or quick JIT off removes the
/// compiler's share but costs 0.2 s of start-up and 50-120 % more time for a headless level; a first minute played at
/// real speed still ends 15 % above it, as the GC's budget fills with allocations, not with time.
/// At each report it also checks that every clock has moved on by the frames played and, while the lose state is held,
/// that the lose screen shows again once its cooldown has ended (<see cref="SoakClockCheck"/>); either failing fails
/// the run, at any length. 30 days (720 h) of game time took 12 minutes here.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- soak [hours] [minutes between reports]
/// </summary>
public static class Soak
{
    private const int LevelIndex = 5;
    private const int FramesPerSecond = 60;
    private const int SecondsPerRestart = 6;
    private const double AllowedGrowth = 0.10;
    private const double CheckedFromHours = 2;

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
            using var session = new GameSession(LevelRun.HeadlessLevelSettings(LevelIndex, dataDir.FullName));
            var watch = Stopwatch.StartNew();
            (long rss, long heap, long committed) reference = default;
            long restarts = 0, peakRss = 0;
            (long rss, long heap, long committed) last = default;
            (long rss, long heap, long committed) afterFirstHour = default;
            List<MemoryMaps.Part>? referenceMaps = null;
            var clocks = new SoakClockCheck();
            clocks.Start(0);
            Console.WriteLine("game time   resident MiB   heap MiB   GC committed MiB   restarts   state");
            for (long frame = 1; frame <= totalFrames; frame++)
            {
                session.Frame(EngineLoop.SteppedFrameSeconds);
                clocks.Step(frame);
                if (frame <= restartUntil && frame % (SecondsPerRestart * FramesPerSecond) == 0 && GameManager.Instance is { } game)
                {
                    game.RestartGame();
                    restarts++;
                }
                bool firstMinute = frame == 60 * FramesPerSecond;
                bool firstHour = frame == 3600 * FramesPerSecond;
                bool reportMark = frame % (reportMinutes * 60 * FramesPerSecond) == 0 || frame == totalFrames;
                if (!firstMinute && !firstHour && !reportMark) continue;
                last = Measure();
                peakRss = Math.Max(peakRss, last.rss);
                if (firstMinute) reference = last;
                if (firstHour) afterFirstHour = last;
                string clockLine = clocks.Report(frame, EngineLoop.SteppedFrameSeconds);
                Console.WriteLine($"{frame / (double)FramesPerSecond / 3600,7:0.00} h   {Mib(last.rss),12:0.0}   {Mib(last.heap),8:0.0}   {Mib(last.committed),16:0.0}   {restarts,8}   {GameManager.Instance?.CurrentGameState}   {clockLine}");
                if (frame > restartUntil) clocks.BeginCooldownProbe(GameManager.Instance?.UIManager?.loseUI, frame);
                if (ShowMaps) referenceMaps = ShowHolders(referenceMaps, watch);
            }
            watch.Stop();
            bool checkedRun = hours >= CheckedFromHours;
            double sinceMinute = reference.rss == 0 ? 0 : (double)last.rss / reference.rss - 1;
            double sinceHour = afterFirstHour.rss == 0 ? 0 : (double)last.rss / afterFirstHour.rss - 1;
            Console.WriteLine($"{hours:0.##} h of game time in {watch.Elapsed.TotalSeconds:0.0} s ({hours * 3600 / watch.Elapsed.TotalSeconds:0}x real time); " +
                              $"resident {Mib(reference.rss):0.0} MiB after the first minute" +
                              (afterFirstHour.rss > 0 ? $", {Mib(afterFirstHour.rss):0.0} after the first hour" : "") +
                              $", {Mib(last.rss):0.0} at the end ({sinceMinute:+0.0%;-0.0%;0.0%} since the first minute" +
                              (afterFirstHour.rss > 0 ? $", {sinceHour:+0.0%;-0.0%;0.0%} since the first hour" : "") + $"), peak {Mib(peakRss):0.0}");
            Console.WriteLine(clocks.Failures == 0
                ? $"clocks: every clock advanced at every report; the lose screen showed again after its cooldown {clocks.CooldownsEnded} times"
                : $"clocks: {clocks.Failures} failures (stuck clocks or a cooldown that did not end); {clocks.CooldownsEnded} cooldowns ended");
            if (clocks.Failures > 0) return 1;
            if (!checkedRun)
            {
                Console.WriteLine($"under {CheckedFromHours} h of game time: reported, not checked");
                return 0;
            }
            bool met = sinceHour <= AllowedGrowth;
            Console.WriteLine(met ? $"flat: within {AllowedGrowth:0%} of the first hour" : $"grew: more than {AllowedGrowth:0%} over the first hour");
            return met ? 0 : 1;
        }
        finally
        {
            Debug.ClearSinks();
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Prints what holds resident memory, against the first report, and returns the first report's split.</summary>
    private static List<MemoryMaps.Part> ShowHolders(List<MemoryMaps.Part>? reference, Stopwatch watch)
    {
        var maps = MemoryMaps.Resident();
        var malloc = MemoryMaps.Malloc();
        Console.WriteLine($"    {MemoryMaps.Summary(maps, reference)}");
        Console.WriteLine($"    malloc: in use {Mib(malloc.inUse):0.0}, free in arenas {Mib(malloc.freeInArenas):0.0}, own mmaps {Mib(malloc.mmapped):0.0} MiB; " +
                          $"{System.Runtime.JitInfo.GetCompiledMethodCount():N0} methods compiled; {watch.Elapsed.TotalSeconds:0.00} s of wall time");
        var gc = GC.GetGCMemoryInfo();
        string[] gens = ["gen0", "gen1", "gen2", "large", "pinned"];
        Console.WriteLine("    GC after the full collection: " + string.Join(", ", gens.Select((g, i) =>
            $"{g} {Mib(gc.GenerationInfo[i].SizeAfterBytes):0.0} (free {Mib(gc.GenerationInfo[i].FragmentationAfterBytes):0.0})")) +
            $"; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        return reference ?? maps;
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
