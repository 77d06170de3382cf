/*
 * Appends lines of every level, in call order, to one unlocked list that the queries read
 * directly, so writing and reading must not overlap across threads.
 */
namespace Thornwick.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Keeps every line in memory so tests can read exactly what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// A span cannot be stored in the list, so its text is copied into a string.
    /// </summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message) => entries.Add(new LogEntry(level, message.ToString()));

    public bool Contains(string message) => entries.Exists(e => e.Message == message);

    public bool Contains(LogLevel level, string message) => entries.Exists(e => e.Level == level && e.Message == message);

    public int Count(string message) => entries.Count(e => e.Message == message);

    /// <summary>
    /// Evaluated lazily over the live list: a Write or Clear during enumeration makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear() => entries.Clear();
}
