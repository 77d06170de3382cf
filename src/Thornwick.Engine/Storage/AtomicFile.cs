namespace Thornwick.Engine.Storage;

/// <summary>The points between the steps of an atomic write; a test hook may throw at any of them to act out a crash.</summary>
public enum AtomicWriteStep { BeforeTempCreated, TempWritten, TempFlushed, Renamed }

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix:
/// write a temporary file beside it, flush it to disk, rename it over the old one.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static string TempPathFor(string path) => path + TempSuffix;

    public static void Write(string path, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? stepHook = null)
    {
        var temp = TempPathFor(path);
        stepHook?.Invoke(AtomicWriteStep.BeforeTempCreated);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stepHook?.Invoke(AtomicWriteStep.TempWritten);
            stream.Flush(flushToDisk: true);
        }
        stepHook?.Invoke(AtomicWriteStep.TempFlushed);
        File.Move(temp, path, overwrite: true);
        stepHook?.Invoke(AtomicWriteStep.Renamed);
    }
}
