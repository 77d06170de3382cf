using System.Text;

namespace Thornwick.Engine.Logging;

/// <summary>
/// Appends every line, with a timestamp and level, to a file in the data folder. When the file passes
/// <see cref="MaxBytes"/> it becomes "name.1" (older ones shift up to <see cref="KeptFiles"/>), so logs cannot fill the disk.
/// Lines are buffered: a warning or an error is flushed at once, information within the flush interval (a second by default), and
/// everything on dispose. A write that fails (a full disk, a folder that cannot be written) is reported once on standard error;
/// lines are then dropped, and each flush tries again until the file can be written, which it says. A path that is not a
/// regular file (a pipe would block the game for ever) is reported and the run goes on without a log file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(1);

    private const string TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string path;
    // Guards the writer: the flush timer runs on a pool thread.
    private readonly Lock gate = new();
    private readonly Timer flushTimer;
    private StreamWriter? writer;
    private readonly Func<string, FileMode, Stream> open;
    private long length;
    // A write failed: lines are dropped (and counted) until a flush can write again.
    private bool failing;
    private long droppedLines;
    // The path is no regular file: no log file this run.
    private bool refused;
    private bool dirty;
    private bool disposed;

    public long MaxBytes { get; }
    public int KeptFiles { get; }
    public string Path => path;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeSpan? flushInterval = null)
        : this(path, maxBytes, keptFiles, flushInterval, (p, mode) => new FileStream(p, mode, FileAccess.Write, FileShare.ReadWrite))
    {
    }

    /// <summary>For tests: <paramref name="open"/> opens the file, so a test can make its writes fail.</summary>
    internal FileLogSink(string path, long maxBytes, int keptFiles, TimeSpan? flushInterval, Func<string, FileMode, Stream> open)
    {
        this.path = path;
        this.open = open;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        var every = flushInterval ?? DefaultFlushInterval;
        flushTimer = new Timer(_ => Flush(), null, every, every);
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            if (refused || disposed) return;
            // A warning is a flush: it is the moment to try a failing file again.
            if (failing && level >= LogLevel.Warning) TryAgain();
            if (failing)
            {
                droppedLines++;
                return;
            }
            try
            {
                if (writer is null && !Open()) return;
                WriteLineLocked(level, message);
                if (level >= LogLevel.Warning) FlushLocked();
                if (length >= MaxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    private void WriteLineLocked(LogLevel level, ReadOnlySpan<char> message)
    {
        Span<char> stamp = stackalloc char[TimestampFormat.Length];
        DateTime.UtcNow.TryFormat(stamp, out int written, TimestampFormat, System.Globalization.CultureInfo.InvariantCulture);
        writer!.Write(stamp[..written]);
        writer.Write(' ');
        writer.Write(Label(level));
        writer.Write(' ');
        writer.WriteLine(message);
        length += written + 1 + 5 + 1 + Utf8.GetByteCount(message) + Environment.NewLine.Length;
        dirty = true;
    }

    /// <summary>Writes buffered lines to the file now.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (refused || disposed) return;
            if (failing)
            {
                TryAgain();
                return;
            }
            if (!dirty) return;
            try { FlushLocked(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        }
    }

    private void FlushLocked()
    {
        writer?.Flush();
        dirty = false;
    }

    private void Fail(Exception e)
    {
        failing = true;
        Console.Error.WriteLine($"Log file '{path}' cannot be written ({e.Message}); log lines are dropped until it can be written again.");
        CloseQuietly();
    }

    // At a flush while failing: opens the file again and says what was lost; stays quiet while it still fails.
    private void TryAgain()
    {
        try
        {
            if (!Open()) return;
            WriteLineLocked(LogLevel.Warning, $"Log lines were lost while the log file could not be written: the unwritten ones it held, and {droppedLines} after.");
            FlushLocked();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseQuietly();
            return;
        }
        failing = false;
        droppedLines = 0;
        Console.Error.WriteLine($"Log file '{path}' is written again.");
    }

    private void CloseQuietly()
    {
        // The writer's own flush fails the same way: what it held is lost.
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = null;
        dirty = false;
    }

    private static string Label(LogLevel level) => level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };

    // False when the path is no regular file: opening a pipe would wait for a reader for ever.
    private bool Open()
    {
        var kind = Storage.PathKinds.Of(path);
        if (kind is not (Storage.PathKind.Missing or Storage.PathKind.RegularFile))
        {
            refused = true;
            Console.Error.WriteLine($"Log file '{path}' is not a regular file; the run goes on without a log file.");
            return false;
        }
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = open(path, FileMode.Append);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8, 16 * 1024);
        if (length >= MaxBytes) Rotate();
        return true;
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            var from = i == 1 ? path : $"{path}.{i - 1}";
            var to = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        if (KeptFiles <= 1) File.Delete(path);
        var stream = open(path, FileMode.Create);
        writer = new StreamWriter(stream, Utf8, 16 * 1024);
        length = 0;
        dirty = false;
    }

    public void Dispose()
    {
        flushTimer.Dispose();
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            try { writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"Log file '{path}' could not be closed ({e.Message})."); }
            writer = null;
        }
    }
}
