using System.Text;
using System.Text.Json;

namespace Thornwick.Engine.Storage;

/// <summary>
/// Preferences in one JSON file ("prefs.json") written atomically on every <see cref="Save"/>.
/// At start stale temporary files are removed. A file that cannot be read as JSON is moved aside (never
/// overwritten), logged as an error naming it, and play starts from defaults; a file with some values that are
/// not 32-bit integers is kept aside too, but its good values load and only the bad ones are dropped. A path that
/// is not a regular file is reported and left alone, and nothing is saved over it. A failed save is reported once
/// and tried again at the next one; when saving works again the log says so.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // The last save failed (or the folder could not be made): the next failure is not reported again.
    private bool failing;
    // What lies at the path must not be written over: a damaged file that could not be moved, or no regular file.
    private bool neverWrite;

    public string FilePath { get; }

    /// <summary>For tests: called between the steps of each save.</summary>
    public Action<AtomicWriteStep>? StepHook { get; set; }

    /// <summary>Where a damaged file was moved at start, if it was.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    public FilePreferenceStore(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        Load(directory);
    }

    private void Load(string directory)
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
            case PathKind.Missing: return;
            case PathKind.RegularFile: break;
            default:
                Debug.LogError($"Preferences file '{FilePath}' is not a regular file; starting with defaults, and progress will not be saved.");
                neverWrite = true;
                return;
        }
        var dropped = new List<string>();
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int v)) values[property.Name] = v;
                else dropped.Add(property.Name);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            values.Clear();
            DamagedFileKeptAt = KeepAside();
            Debug.LogError($"Preferences file '{FilePath}' is damaged ({e.Message}); starting with defaults." +
                           (DamagedFileKeptAt is null ? "" : $" The damaged file was kept as '{DamagedFileKeptAt}'."));
            return;
        }
        if (dropped.Count == 0) return;
        foreach (var key in dropped)
        {
            values.Remove(key);
            Debug.LogError($"Preferences file '{FilePath}': \"{Printable(key)}\" is not a 32-bit whole number; that value was dropped.");
        }
        DamagedFileKeptAt = KeepAside();
        if (DamagedFileKeptAt is not null) Debug.LogWarning($"The preferences file as it was is kept as '{DamagedFileKeptAt}'.");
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

    // Keys come from a file anyone may edit: keep control characters out of the log.
    private static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 80));
        foreach (char c in text.Length > 80 ? text[..80] : text) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }

    public bool Has(string key) => values.ContainsKey(key);
    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
    public void Set(string key, int value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    public void Save()
    {
        if (neverWrite) return;
        try
        {
            var bytes = Serialize(values);
            // The folder may not have been there at start (or was removed since): make it, so saving can come back.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(WritePath(), bytes, StepHook);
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
