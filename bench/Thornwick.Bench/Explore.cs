using System.Diagnostics;
using System.Globalization;
using Thornwick.Engine.Hosting;
using Thornwick.Game.Tests.Explorer;

namespace Thornwick.Bench;

/// <summary>
/// The screen explorer's long run: walks of the restless player from consecutive seeds (every ads mode, every ad
/// viewer, plain and --level starts), each checked frame by frame. Prints each walk's pace and the first broken
/// invariant with the command that replays it; exits 1 when a walk broke one.
/// </summary>
public static class Explore
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int walks = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12;
        int firstSeed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
        var content = BenchContent.Find();
        int broken = 0;
        long totalFrames = 0;
        var all = Stopwatch.StartNew();
        for (int seed = firstSeed; seed < firstSeed + walks; seed++)
        {
            var walk = ExplorerWalk.ForSeed(seed, steps);
            var explorer = new ScreenExplorer(walk, content);
            var clock = Stopwatch.StartNew();
            try
            {
                explorer.Run();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: clean, {1} frames ({2:0} game minutes) in {3:0.0} s; {4}",
                    walk, explorer.Frames, explorer.Frames * EngineLoop.SteppedFrameSeconds / 60.0, clock.Elapsed.TotalSeconds, explorer.Coverage));
            }
            catch (ExplorerFailure failure)
            {
                broken++;
                Console.WriteLine(failure.Message);
            }
            totalFrames += explorer.Frames;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} walks of {1} steps ({2} steps, {3} frames) in {4:0.0} s: {5} broke an invariant",
            walks, steps, (long)walks * steps, totalFrames, all.Elapsed.TotalSeconds, broken));
        return broken > 0 ? 1 : 0;
    }
}
