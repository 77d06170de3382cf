using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// An X server of one window run's own (Xvfb), whatever DISPLAY says: window tests run side by side without meeting,
/// and never open on the developer's screen. Xvfb picks a free display number itself and says which once it accepts
/// connections, so servers started at the same moment cannot take the same one.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private const int StartSeconds = 60;
    private const int StopSeconds = 5;
    private const int SigTerm = 15;

    private readonly Process server;

    /// <summary>The DISPLAY value of this server, such as ":3".</summary>
    public string Display { get; }

    /// <summary>The Xvfb executable, or null where none can be started.</summary>
    public static string? Executable { get; } = Find();

    /// <summary>Why no window test can run here, in one line; null where they can.</summary>
    public static string? Unavailable => Executable is not null
        ? null
        : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? "window test skipped: no Xvfb here to start a private X server (install the xvfb package, or run ./run-tests.sh, which does)"
            : "window test skipped: a private X server (Xvfb) cannot be started on this system";

    private PrivateXServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public static PrivateXServer Start()
    {
        if (Executable is null) throw new InvalidOperationException(Unavailable);
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: Xvfb chooses the number and writes it on standard output when it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(StartSeconds)) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start: {errors.Result.Trim()}");
        }
        return new PrivateXServer(process, ":" + line.Result.Trim());
    }

    public void Dispose()
    {
        // A terminated Xvfb removes its socket and lock file; a killed one would leave them behind.
        if (!server.HasExited) _ = kill(server.Id, SigTerm);
        if (!server.WaitForExit(StopSeconds * 1000)) server.Kill();
        server.Dispose();
    }

    private static string? Find()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator).Append("/usr/bin"))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}

/// <summary>A test that opens the game's window: skipped, with one line saying why, where no private X server can start.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (PrivateXServer.Unavailable is { } why) Skip = why;
    }
}

/// <summary>As <see cref="WindowFactAttribute"/>, for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (PrivateXServer.Unavailable is { } why) Skip = why;
    }
}
