using System.Text.Json;

namespace Thornwick.Engine.Storage;

/// <summary>
/// Preferences in one JSON file ("prefs.json") written atomically on every <see cref="Save"/>.
/// At start stale temporary files are removed. The file is read key by key as far as it goes (see
/// <see cref="PreferenceFileReader"/>): every complete pair that holds a whole number is kept. When anything had to be
/// dropped or mended, the file as it was is moved aside (never overwritten) and the values kept are saved at once, so
/// a crash right after the start cannot lose them. A file that cannot be read, or a path that is not a regular file,
/// is reported and left alone, and nothing is saved over it. A failed save is reported once and tried again at the
/// next one; when saving works again the log says so.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // The last save failed (or the folder could not be made): the next failure is not reported again.
    private bool failing;
    // What lies at the path must not be written over: a file that could not be read or moved aside, or no regular file.
    private bool neverWrite;
    // Something changed since the file was last written (or it was never written): a save with nothing new to
    // write is skipped, so a caller that saves "to be sure" costs no disk write and no frame time.
    private bool unsaved;

    public string FilePath { get; }

    /// <summary>For tests: called between the steps of each save.</summary>
    public Action<AtomicWriteStep>? StepHook { get; set; }

    /// <summary>Where a damaged file was moved at start, if it was.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    public bool WillNotSave => neverWrite;

    public FilePreferenceStore(string directory, PreferenceKeys? keys = null)
        : this(directory, keys ?? PreferenceKeys.None, path => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1))
    {
    }

    /// <summary>For tests: <paramref name="open"/> opens the file for reading, so a test can make that fail.</summary>
    internal FilePreferenceStore(string directory, PreferenceKeys keys, Func<string, Stream> open)
    {
        FilePath = Path.Combine(directory, FileName);
        if (Load(directory, keys, open)) WriteBackAfterRepair();
    }

    /// <summary>The values a file in <paramref name="directory"/> holds, read without mending or moving anything.</summary>
    public static IReadOnlyDictionary<string, int> Peek(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (PathKinds.Of(path) != PathKind.RegularFile) return new Dictionary<string, int>();
        try
        {
            using var stream = File.OpenRead(path);
            return PreferenceFileReader.Read(stream, PreferenceKeys.None, path).Values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Dictionary<string, int>();
        }
    }

    // True when the file had to be mended: it is then kept aside and the values written back.
    private bool Load(string directory, PreferenceKeys keys, Func<string, Stream> open)
    {
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.RemoveStaleTemps(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences folder '{directory}' cannot be written: {e.Message.TrimEnd('.')}. Play goes on; each save tries again.");
            failing = true;
        }
        switch (PathKinds.Of(FilePath))
        {
            case PathKind.Missing: unsaved = true; return false;
            case PathKind.RegularFile: break;
            default:
                Debug.LogError($"Preferences file '{FilePath}' is not a regular file; starting with defaults, and progress will not be saved.");
                neverWrite = true;
                return false;
        }
        PreferenceFileReader read;
        try
        {
            using var stream = open(FilePath);
            read = PreferenceFileReader.Read(stream, keys, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Permissions, or a disk that fails: what is there may be whole, so it is neither moved nor written over.
            Debug.LogError($"Preferences file '{FilePath}' cannot be read ({e.Message.TrimEnd('.')}); starting with defaults. It is left as it is, and this run will not save.");
            neverWrite = true;
            return false;
        }
        foreach (var (key, value) in read.Values) values[key] = value;
        return read.Repaired;
    }

    private void WriteBackAfterRepair()
    {
        DamagedFileKeptAt = KeepAside();
        if (DamagedFileKeptAt is null)
        {
            Debug.LogError($"Preferences file '{FilePath}' could not be moved aside; it is left as it is, and this run will not save.");
            return;
        }
        Debug.LogWarning($"The preferences file as it was is kept as '{DamagedFileKeptAt}'; the {values.Count} values read from it are saved now.");
        unsaved = true;
        Save();
    }

    private string? KeepAside()
    {
        try
        {
            var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move it: never write over it either.
            neverWrite = true;
            return null;
        }
    }

    public bool Has(string key) => values.ContainsKey(key);
    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        unsaved = true;
    }

    public void Delete(string key)
    {
        if (values.Remove(key)) unsaved = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        unsaved = true;
    }
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    /// <summary>Writes the values, atomically; returns once they are on the disk. Nothing changed since the last write: nothing to do.</summary>
    public void Save()
    {
        if (neverWrite || (!unsaved && !failing)) return;
        try
        {
            var bytes = Serialize(values);
            // The folder may not have been there at start (or was removed since): make it, so saving can come back.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(WritePath(), bytes, StepHook);
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Debug.LogError($"Preferences cannot be saved to '{FilePath}': {e.Message}. Play goes on; the next save tries again.");
            failing = true;
            return;
        }
        if (!failing) return;
        failing = false;
        Debug.Log($"Preferences are saved again to '{FilePath}'.");
    }

    // Written by hand, as the serializer would write it: the serializer's first use costs a fresh process tens of
    // milliseconds of compiling, at every exit.
    private static byte[] Serialize(Dictionary<string, int> values)
    {
        var sorted = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in sorted) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // A prefs.json that is a symlink (to a synced folder, say) stays one: the new file goes where it points.
    private string WritePath()
        => new FileInfo(FilePath).LinkTarget is null ? FilePath : File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
}
