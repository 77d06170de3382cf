namespace Thornwick.Engine.Storage;

/// <summary>The points between the steps of an atomic write; a test hook may throw at any of them to act out a crash.</summary>
public enum AtomicWriteStep { BeforeTempCreated, TempWritten, TempFlushed, Renamed }

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix:
/// write a temporary file beside it, flush it to disk, rename it over the old one. Each write has a temporary
/// file of its own, so two processes saving into one folder never share one. The folder itself is not synced:
/// after a power cut the file holds the old or the new content, and the last save may be lost.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Temporary files younger than this may belong to a write in progress in another process.</summary>
    public static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    /// <summary>A fresh temporary path beside <paramref name="path"/>: "prefs.json.PID-RANDOM.tmp".</summary>
    public static string NewTempPathFor(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>The temporary files of writes to <paramref name="path"/> that are still on disk, this version's and the older fixed name.</summary>
    public static IEnumerable<string> TempFilesFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var name = Path.GetFileName(path);
        return Directory.EnumerateFiles(dir, name + ".*").Where(f =>
        {
            var file = Path.GetFileName(f);
            return file.StartsWith(name + ".", StringComparison.Ordinal) && file.EndsWith(TempSuffix, StringComparison.Ordinal);
        });
    }

    public static void Write(string path, ReadOnlySpan<byte> content, Action<AtomicWriteStep>? stepHook = null)
    {
        var temp = NewTempPathFor(path);
        try
        {
            stepHook?.Invoke(AtomicWriteStep.BeforeTempCreated);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stepHook?.Invoke(AtomicWriteStep.TempWritten);
                stream.Flush(flushToDisk: true);
            }
            stepHook?.Invoke(AtomicWriteStep.TempFlushed);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        stepHook?.Invoke(AtomicWriteStep.Renamed);
    }

    /// <summary>
    /// Removes temporary files left by writes that died: only those older than <see cref="StaleTempAge"/> and not
    /// held open by a writer (a writer holds its file locked). Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemps(string path)
    {
        int removed = 0;
        var cutoff = DateTime.UtcNow - StaleTempAge;
        foreach (var temp in TempFilesFor(path).ToList())
        {
            try
            {
                if (File.GetLastWriteTimeUtc(temp) > cutoff) continue;
                using (new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
