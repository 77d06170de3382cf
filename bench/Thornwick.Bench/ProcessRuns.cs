using System.Diagnostics;
using System.Globalization;
using Thornwick.Autoplay;
using Thornwick.Engine.Hosting;

namespace Thornwick.Bench;

/// <summary>
/// Times whole processes of the game playing a level headless, start-up and compilation included: level 5 from its
/// input script, and levels by --autoplay (the game first searches a winning order in the same process, then plays
/// it; the frames are the level's winning time and 3 s more, from the same search run here). Each case runs once to
/// warm the file cache, then the given number of times, each with a fresh data folder; the median and the quickest
/// run are reported, as game seconds played (frames x 1/60 s) over the wall seconds of the process.
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- process [runs] [executable] [script]
/// ("script" times the scripted level alone).
/// The executable defaults to the released game (release/publish/linux-x64/thornwick, left by the README's release
/// command), else one published by hand into publish/RID, else the plain Release build
/// (src/Thornwick.Desktop/bin/Release/net10.0/thornwick).
/// </summary>
public static class ProcessRuns
{
    private static readonly int[] AutoplayLevels = [12, 25, 40];

    private const float AfterWinSeconds = 3f;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var content = BenchContent.Find();
        var repository = Path.GetDirectoryName(content)!;
        var executable = args.Length > 1 ? Path.GetFullPath(args[1]) : DefaultExecutable(repository);
        if (executable is null || !File.Exists(executable))
        {
            Console.Error.WriteLine("no game executable: make the release (see the README) or build it with -c Release, or name one");
            return 2;
        }
        Console.WriteLine($"{executable}, median and quickest of {runs} runs:");

        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "level5.txt");
        Report("level 5, script", ScriptFrames(script), runs, executable, "--headless", "--level", "5", "--script", script);
        bool scriptOnly = args.Length > 2 && args[2] == "script";
        foreach (int level in scriptOnly ? [] : AutoplayLevels)
        {
            var solved = LevelSolver.Solve(LevelSource.FromCatalogue(level), content)
                ?? throw new InvalidOperationException($"level {level} does not load");
            int frames = (int)MathF.Ceiling((solved.Best.Seconds + AfterWinSeconds) / EngineLoop.SteppedFrameSeconds);
            Report($"level {level}, autoplay ({solved.Plays} plays searched first)", frames, runs, executable,
                "--headless", "--autoplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    private static string? DefaultExecutable(string repository)
    {
        var name = OperatingSystem.IsWindows() ? "thornwick.exe" : "thornwick";
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        foreach (var candidate in new[]
                 {
                     Path.Combine(repository, "release", "publish", rid, name), Path.Combine(repository, "publish", rid, name),
                     Path.Combine(repository, "src", "Thornwick.Desktop", "bin", "Release", "net10.0", name),
                 })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    // The frames the script lasts, counted as the script player spends them.
    private static int ScriptFrames(string path)
    {
        int frames = 0;
        foreach (var command in InputScript.ParseFile(path))
        {
            switch (command.Kind)
            {
                case ScriptCommandKind.Tap or ScriptCommandKind.Key: frames++; break;
                case ScriptCommandKind.Frames: frames += (int)command.Number; break;
                case ScriptCommandKind.Wait: frames += (int)MathF.Round(command.Number / EngineLoop.SteppedFrameSeconds); break;
                case ScriptCommandKind.Quit: return frames;
            }
        }
        return frames;
    }

    private static void Report(string label, int frames, int runs, string executable, params string[] args)
    {
        double gameSeconds = frames * (double)EngineLoop.SteppedFrameSeconds;
        TimeOnce(executable, args);
        var walls = new double[runs];
        for (int i = 0; i < runs; i++) walls[i] = TimeOnce(executable, args);
        Array.Sort(walls);
        double median = runs % 2 == 1 ? walls[runs / 2] : (walls[runs / 2 - 1] + walls[runs / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label}: {gameSeconds:0.0} s of game; median {median:0.000} s = {gameSeconds / median:0}x real time, quickest {walls[0]:0.000} s = {gameSeconds / walls[0]:0}x"));
    }

    private static double TimeOnce(string executable, string[] args)
    {
        var data = Directory.CreateTempSubdirectory("thornwick-process-bench-");
        try
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data.FullName);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + executable);
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            double seconds = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0) throw new InvalidOperationException($"{executable} {string.Join(' ', args)} ended with {process.ExitCode}: {errors.Result}");
            return seconds;
        }
        finally { data.Delete(recursive: true); }
    }
}
