namespace Thornwick.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2, None = 3 }

/// <summary>Receives every log line at or above <see cref="MinimumLevel"/>.</summary>
public interface ILogSink
{
    /// <summary>The lowest level this sink records; lines below it are never formatted for it.</summary>
    LogLevel MinimumLevel => LogLevel.Info;

    /// <summary>Writes one line; the text is only valid during the call, so a sink that keeps it copies it.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);
}

/// <summary>The game's log: information, warnings and errors, written exactly as given to every sink.</summary>
public static class Debug
{
    // Each host and test fixture sets the sinks of its run right after the reset.
    [Hosting.KeptAcrossRuns("the log sinks belong to the host")]
    private static readonly List<ILogSink> sinks = new();
    [Hosting.KeptAcrossRuns("follows the sinks")]
    private static ILogSink[] snapshot = Array.Empty<ILogSink>();
    [Hosting.KeptAcrossRuns("follows the sinks")]
    private static LogLevel lowestRecorded = LogLevel.None;

    public static void AddSink(ILogSink sink)
    {
        lock (sinks) { sinks.Add(sink); Refresh(); }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks) { sinks.Remove(sink); Refresh(); }
    }

    public static void ClearSinks()
    {
        lock (sinks)
        {
            foreach (var s in sinks) (s as IDisposable)?.Dispose();
            sinks.Clear();
            Refresh();
        }
    }

    private static void Refresh()
    {
        snapshot = sinks.ToArray();
        var lowest = LogLevel.None;
        foreach (var s in snapshot) if (s.MinimumLevel < lowest) lowest = s.MinimumLevel;
        lowestRecorded = lowest;
    }

    /// <summary>True when some sink records lines of this level: build a costly message only then.</summary>
    public static bool IsEnabled(LogLevel level) => level >= lowestRecorded && level != LogLevel.None;

    public static void Log(object? message)
    {
        if (IsEnabled(LogLevel.Info)) Write(LogLevel.Info, message?.ToString() ?? "Null");
    }

    /// <summary>An interpolated Info line: its holes are formatted only when some sink records Info.</summary>
    public static void Log(ref InfoLine message)
    {
        if (!message.Enabled) return;
        try { Write(LogLevel.Info, message.Text); }
        finally { message.Release(); }
    }

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (!IsEnabled(level)) return;
        foreach (var sink in snapshot)
        {
            if (level < sink.MinimumLevel) continue;
            try { sink.Write(level, message); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }
}
