using Thornwick.Autoplay;
using Thornwick.Managers;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Thornwick.Bench;

/// <summary>
/// Plays shipped levels headless in this process the way the level checker does (a fresh session per play, the quick
/// player to the end) and splits the wall time into the session's start-up and the level's frames, with the bytes
/// each part allocates and the collections run. The plays run in rounds and the quickest round counts, as the
/// machine is shared and a slow round says more about the neighbours than about the game.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- headless [rounds] [plays per round] [levels...]
/// A first round per level warms the JIT and is not counted; its figure is printed, and so is its first play alone
/// (for the first level, a play in a fresh process).
/// </summary>
public static class HeadlessPlays
{
    public static int Run(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
        int rounds = Arg(0, 8), plays = Arg(1, 10);
        int[] levels = args.Length > 2 ? Array.ConvertAll(args[2..], s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)) : [12, 25, 40];
        var content = LevelLoadBenchmarks.ShippedContent();
        Console.WriteLine($"best of {rounds} rounds of {plays} plays per level, warm process:");
        double allGame = 0, allWall = 0;
        foreach (int level in levels)
        {
            var file = Path.Combine(content, "Levels", $"Level_{level}.json");
            var first = Measure(file, content, 1);
            var warming = Measure(file, content, plays - 1);
            Console.WriteLine($"    first play {Ms(first.StartTicks + first.FrameTicks):0.00} ms = {first.GameSeconds * 1000 / Ms(first.StartTicks + first.FrameTicks):0}x real time (start-up {Ms(first.StartTicks):0.00} ms); " +
                $"first round {Ms(first.StartTicks + first.FrameTicks + warming.StartTicks + warming.FrameTicks) / plays:0.00} ms per play = " +
                $"{(first.GameSeconds + warming.GameSeconds) * 1000 / Ms(first.StartTicks + first.FrameTicks + warming.StartTicks + warming.FrameTicks):0}x");
            var best = Measure(file, content, plays);
            for (int r = 1; r < rounds; r++)
            {
                long jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
                var m = Measure(file, content, plays);
                Console.WriteLine($"    round {r}: {(m.StartTicks + m.FrameTicks) * 1000.0 / Stopwatch.Frequency / plays:0.00} ms per play, {System.Runtime.JitInfo.GetCompiledMethodCount() - jitted} methods compiled");
                if (m.StartTicks + m.FrameTicks < best.StartTicks + best.FrameTicks) best = m;
            }
            double start = Ms(best.StartTicks) / plays, frames = Ms(best.FrameTicks) / plays, game = best.GameSeconds / plays;
            allGame += game;
            allWall += (start + frames) / 1000;
            Console.WriteLine($"  level {level}: {game:0.0} s of game per play in {start + frames:0.00} ms = {game * 1000 / (start + frames):0}x real time; " +
                $"start-up {start:0.00} ms ({best.StartBytes / plays / 1024.0:0} KiB), frames {frames:0.00} ms = {game * 1000 / frames:0}x ({best.FrameBytes / Math.Max(1, best.Frames):0} B/frame); " +
                $"collections per play gen0 {best.Gen0 / (double)plays:0.0}, gen1 {best.Gen1 / (double)plays:0.0}, gen2 {best.Gen2 / (double)plays:0.0}");
        }
        Console.WriteLine($"  all: {allGame / allWall:0}x real time");
        return 0;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private record struct Totals(long StartTicks, long FrameTicks, long StartBytes, long FrameBytes, long Frames, double GameSeconds, int Gen0, int Gen1, int Gen2);

    private static Totals Measure(string file, string content, int plays)
    {
        var t = new Totals();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < plays; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long at = Stopwatch.GetTimestamp();
            var run = new LevelSession(file, content);
            if (run.Level == null) throw new InvalidOperationException($"{file} does not load");
            var player = new Thornwick.Engine.GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.chooser = new UrgentColourChooser();
            long started = Stopwatch.GetTimestamp();
            long startedBytes = GC.GetAllocatedBytesForCurrentThread();
            float from = Thornwick.Engine.Time.time;
            int maxFrames = (int)(Thornwick.Autoplay.LevelRun.MaxSeconds / LevelSession.Frame);
            int frame = 0;
            for (; frame < maxFrames && run.Game.CurrentGameState == GameState.Playing; frame++) run.Step();
            long ended = Stopwatch.GetTimestamp();
            t.FrameTicks += ended - started;
            t.FrameBytes += GC.GetAllocatedBytesForCurrentThread() - startedBytes;
            t.Frames += frame;
            t.GameSeconds += Thornwick.Engine.Time.time - from;
            run.Dispose();
            // Ending the session is part of each play's overhead, as the next play cannot start before it.
            t.StartTicks += started - at + Stopwatch.GetTimestamp() - ended;
            t.StartBytes += startedBytes - bytes;
        }
        t.Gen0 = GC.CollectionCount(0) - gen0;
        t.Gen1 = GC.CollectionCount(1) - gen1;
        t.Gen2 = GC.CollectionCount(2) - gen2;
        return t;
    }
}
