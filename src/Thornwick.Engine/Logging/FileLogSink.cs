using System.Text;

namespace Thornwick.Engine.Logging;

/// <summary>
/// Appends every line, with a timestamp and level, to a file in the data folder. When the file passes
/// <see cref="MaxBytes"/> it becomes "name.1" (older ones shift up to <see cref="KeptFiles"/>), so logs cannot fill the disk.
/// A folder that cannot be written turns the sink off after one message on standard error.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly string path;
    private StreamWriter? writer;
    private long length;
    private bool failed;

    public long MaxBytes { get; }
    public int KeptFiles { get; }
    public string Path => path;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        this.path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    public void Write(LogLevel level, string message)
    {
        if (failed) return;
        try
        {
            if (writer is null) Open();
            var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}";
            writer!.WriteLine(line);
            writer.Flush();
            length += Encoding.UTF8.GetByteCount(line) + 1;
            if (length >= MaxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Console.Error.WriteLine($"Log file '{path}' cannot be written ({e.Message}); file logging is off.");
            writer?.Dispose();
            writer = null;
        }
    }

    private static string Label(LogLevel level) => level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };

    private void Open()
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(false));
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
        writer = new StreamWriter(stream, new UTF8Encoding(false));
        length = 0;
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
