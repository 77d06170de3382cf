namespace Thornwick.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2, None = 3 }

/// <summary>Receives every log line; sinks filter for themselves.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log: information, warnings and errors, written exactly as given to every sink.</summary>
public static class Debug
{
    // Each host and test fixture sets the sinks of its run right after the reset.
    [Hosting.KeptAcrossRuns("the log sinks belong to the host")]
    private static readonly List<ILogSink> sinks = new();
    [Hosting.KeptAcrossRuns("follows the sinks")]
    private static ILogSink[] snapshot = Array.Empty<ILogSink>();

    public static void AddSink(ILogSink sink)
    {
        lock (sinks) { sinks.Add(sink); snapshot = sinks.ToArray(); }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks) { sinks.Remove(sink); snapshot = sinks.ToArray(); }
    }

    public static void ClearSinks()
    {
        lock (sinks)
        {
            foreach (var s in sinks) (s as IDisposable)?.Dispose();
            sinks.Clear();
            snapshot = Array.Empty<ILogSink>();
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in snapshot)
        {
            try { sink.Write(level, message); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }
}
