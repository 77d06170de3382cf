using System.Text;

namespace Thornwick.Engine.Logging;

/// <summary>
/// Appends every line, with a timestamp and level, to a file in the data folder. When the file passes
/// <see cref="MaxBytes"/> it becomes "name.1" (older ones shift up to <see cref="KeptFiles"/>), so logs cannot fill the disk.
/// Lines are buffered: a warning or an error is flushed at once, information within the flush interval (a second by default), and
/// everything on dispose. A folder that cannot be written turns the sink off after one message on standard error.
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
    private long length;
    private bool failed;
    private bool dirty;
    private bool disposed;

    public long MaxBytes { get; }
    public int KeptFiles { get; }
    public string Path => path;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeSpan? flushInterval = null)
    {
        this.path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        var every = flushInterval ?? DefaultFlushInterval;
        flushTimer = new Timer(_ => Flush(), null, every, every);
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            if (failed || disposed) return;
            try
            {
                if (writer is null) Open();
                Span<char> stamp = stackalloc char[TimestampFormat.Length];
                DateTime.UtcNow.TryFormat(stamp, out int written, TimestampFormat, System.Globalization.CultureInfo.InvariantCulture);
                writer!.Write(stamp[..written]);
                writer.Write(' ');
                writer.Write(Label(level));
                writer.Write(' ');
                writer.WriteLine(message);
                length += written + 1 + 5 + 1 + Utf8.GetByteCount(message) + Environment.NewLine.Length;
                dirty = true;
                if (level >= LogLevel.Warning) FlushLocked();
                if (length >= MaxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Writes buffered lines to the file now.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (failed || disposed || !dirty) return;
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
        failed = true;
        Console.Error.WriteLine($"Log file '{path}' cannot be written ({e.Message}); file logging is off.");
        try { writer?.Dispose(); } catch (IOException) { }
        writer = null;
    }

    private static string Label(LogLevel level) => level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };

    private void Open()
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8, 16 * 1024);
        if (length >= MaxBytes) Rotate();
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
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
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
