/*
 * Starts the game as a separate process, waits for it with a time limit and returns its exit code
 * and output. A window run without a display is wrapped in xvfb-run, which supplies a virtual one.
 */
using System.Diagnostics;

namespace Thornwick.Desktop.Tests;

/// <summary>Runs the real executable (from this test's output folder) and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// A dll cannot be started by itself, so Run hands this path to dotnet as its first argument.
    /// </summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "thornwick.dll");

    /// <summary>Runs the game; with <paramref name="window"/> it goes under xvfb-run unless a display is already there.</summary>
    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var gameArgs = new List<string> { Executable };
        gameArgs.AddRange(args);
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (window && !haveDisplay)
        {
            if (!File.Exists("/usr/bin/xvfb-run"))
                throw new InvalidOperationException("Window tests need Xvfb: install it (apt-get install xvfb) or run the README's test command, which does.");
            info.FileName = "/usr/bin/xvfb-run";
            // ArgumentList passes each entry as one argument, so the screen setting stays whole
            // after -s; -a lets xvfb-run pick a free display number.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else info.FileName = "dotnet";
        foreach (var a in gameArgs) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                // A null value removes the variable the child would otherwise inherit.
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs; otherwise a full pipe would block the game
        // and the wait would end in a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed, since the game may be a grandchild under xvfb-run.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"thornwick {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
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
