using System.Text;
using System.Text.Json;

namespace Thornwick.Engine.Storage;

/// <summary>
/// Preferences in one JSON file ("prefs.json") written atomically on every <see cref="Save"/>.
/// At start a leftover temporary file is removed; a damaged file is moved aside (never overwritten),
/// logged as an error naming it, and play starts from defaults. A folder that cannot be written is
/// reported once and the game goes on without saving.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private bool saveFailed;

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
            var temp = AtomicFile.TempPathFor(FilePath);
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences folder '{directory}' cannot be written: {e.Message}. Progress will not be saved.");
            saveFailed = true;
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out int v)) throw new JsonException($"\"{property.Name}\" is not a 32-bit integer");
                parsed[property.Name] = v;
            }
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or InvalidOperationException)
        {
            DamagedFileKeptAt = KeepAside();
            Debug.LogError($"Preferences file '{FilePath}' is damaged ({e.Message}); starting with defaults." +
                           (DamagedFileKeptAt is null ? "" : $" The damaged file was kept as '{DamagedFileKeptAt}'."));
        }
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
            saveFailed = true;
            return null;
        }
    }

    public bool Has(string key) => values.ContainsKey(key);
    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
    public void Set(string key, int value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    public void Save()
    {
        if (saveFailed) return;
        try
        {
            var sorted = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(sorted, new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.Write(FilePath, bytes, StepHook);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveFailed = true;
            Debug.LogError($"Preferences cannot be saved to '{FilePath}': {e.Message}. Play goes on without saving.");
        }
    }
}
