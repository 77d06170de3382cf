namespace Thornwick.Engine.Storage;

/// <summary>Integer preferences by key. <see cref="Save"/> makes every change so far durable.</summary>
public interface IPreferenceStore
{
    bool Has(string key);
    bool TryGet(string key, out int value);
    void Set(string key, int value);
    void Delete(string key);
    void DeleteAll();
    void Save();
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>What was there could not be loaded and must not be written over: this run keeps its changes in memory only.</summary>
    bool WillNotSave { get; }
}
