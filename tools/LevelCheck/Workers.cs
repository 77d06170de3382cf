using System.Diagnostics;
using System.Text.Json;

namespace Thornwick.LevelCheck;

/// <summary>
/// The engine is one per process, so levels are checked in parallel by running this program once per level as a
/// worker (as many at a time as asked) and reading back its report. The tests check the shipped levels this way too.
/// </summary>
internal static class Workers
{
    public const string WorkerOption = "--worker";

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static LevelReport[] CheckAll(IReadOnlyList<string> files, string contentRoot, int players, int jobs)
    {
        var reports = new LevelReport[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
            reports[i] = RunWorker(files[i], contentRoot, players));
        return reports;
    }

    // The workers run this program's assembly through the dotnet host, whichever program asks (this one or a test host).
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static LevelReport RunWorker(string file, string contentRoot, int players)
    {
        var start = new ProcessStartInfo
        {
            FileName = DotnetHost(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (var arg in new[] { WorkerOption, file, "--content", contentRoot, "--players", players.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        try
        {
            if (process.ExitCode == 0 && line is not null && JsonSerializer.Deserialize<LevelReport>(line, Json) is { } report) return report;
        }
        catch (JsonException) { }
        return new LevelReport { File = Path.GetFileName(file), Problems = [$"the worker failed (exit {process.ExitCode}): {errors.Result.Trim()}"] };
    }
}
