using System.Diagnostics;
using System.Globalization;

namespace Thornwick.Bench;

/// <summary>
/// The real window (it needs a display; under Xvfb the GL is software) on the home screen, levels 25 and 40 in play
/// and the win screen (level 1 won by the autoplay): for each, the last frame's draw calls, textures bound and overdraw,
/// the bytes its frames allocated after the warm-up (all as the game logs them with --log-level info), and the
/// process's CPU seconds per wall second over the whole run, start-up included.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- draws [WxH] [executable]
/// </summary>
public static class WindowDraws
{
    private static readonly (string name, string[] args)[] Cases =
    [
        ("home", ["--scene", "Game", "--frames", "300"]),
        ("level 25", ["--level", "25", "--frames", "600"]),
        ("level 40", ["--level", "40", "--frames", "600"]),
        // Level 1's best win takes under 9 s of game time; 15 s of frames leave the win screen up.
        ("win screen", ["--level", "1", "--autoplay", "--frames", "900"]),
    ];

    public static int Run(string[] args)
    {
        string size = args.Length > 0 ? args[0] : "1080x1920";
        var repository = Path.GetDirectoryName(BenchContent.Find())!;
        var executable = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(repository, "src", "Thornwick.Desktop", "bin", "Release", "net10.0", "thornwick");
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine($"no game executable at {executable}: build it with -c Release, or name one");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: run it under xvfb-run -a -s \"-screen 0 1280x2048x24\"");
            return 2;
        }
        Console.WriteLine($"{executable} at {size}:");
        foreach (var (name, caseArgs) in Cases)
        {
            var dataDir = Directory.CreateTempSubdirectory("thornwick-draws-");
            try
            {
                var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in caseArgs) start.ArgumentList.Add(a);
                foreach (var a in new[] { "--size", size, "--log-level", "info", "--data-dir", dataDir.FullName }) start.ArgumentList.Add(a);
                double childrenBefore = ChildrenCpuSeconds();
                var watch = Stopwatch.StartNew();
                using var process = Process.Start(start)!;
                var errors = process.StandardError.ReadToEndAsync();
                string output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                watch.Stop();
                _ = errors.Result;
                double cpu = ChildrenCpuSeconds() - childrenBefore;
                string drew = Find(output, "Last frame drew ");
                string allocated = Find(output, "Frames after warm-up allocated ");
                Console.WriteLine($"  {name,-10}  {drew}; allocated {allocated}; CPU {cpu:0.0} s in {watch.Elapsed.TotalSeconds:0.0} s = {cpu / watch.Elapsed.TotalSeconds:0.00} per second");
            }
            finally
            {
                try { dataDir.Delete(recursive: true); } catch (IOException) { }
            }
        }
        return 0;
    }

    // The CPU time of reaped children, from /proc (a finished process's own figures are gone on Linux).
    private static double ChildrenCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 16 and 17 of the file (cutime, cstime), counted from 3 after the name: clock ticks of 1/100 s.
        return (long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static string Find(string output, string prefix)
    {
        foreach (var line in output.Split('\n'))
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at >= 0) return line[(at + prefix.Length)..].Trim();
        }
        return "(not logged)";
    }
}
