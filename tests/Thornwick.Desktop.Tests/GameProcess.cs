using System.Diagnostics;

namespace Thornwick.Desktop.Tests;

/// <summary>Runs the real executable (from this test's output folder) and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    private const int RunLimitSeconds = 120;
    private const int WindowRunLimitSeconds = 300;

    /// <summary>
    /// A dll cannot be started by itself, so Run hands this path to dotnet as its first argument.
    /// </summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "thornwick.dll");

    /// <summary>
    /// Runs the game; with <paramref name="window"/> it gets an X server of its own for the run. The time limit only
    /// catches a hung run: window runs go side by side on a machine that may be busy, so theirs is longer.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string?>? environment = null, int? timeoutSeconds = null)
    {
        int limitSeconds = timeoutSeconds ?? (window ? WindowRunLimitSeconds : RunLimitSeconds);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var gameArgs = new List<string> { Executable };
        gameArgs.AddRange(args);
        using var display = window ? PrivateXServer.Start() : null;
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display.Display;
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var a in gameArgs) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limitSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"thornwick {string.Join(' ', args)} did not finish in {limitSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
