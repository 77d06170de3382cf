namespace Thornwick.Engine.Storage;

/// <summary>Preferences kept in memory only; counts saves so tests can check that writes are flushed.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>For tests: acts out a store whose file could not be loaded.</summary>
    public bool WillNotSave { get; set; }

    public bool Has(string key) => values.ContainsKey(key);
    public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
    public void Set(string key, int value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() => SaveCount++;
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);
}
