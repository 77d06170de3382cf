namespace Thornwick.Engine.Storage;

/// <summary>The game's key-value store of integers. The host chooses the store (a file on the desktop, memory in tests).</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore Store => store;

    public static void UseStore(IPreferenceStore preferenceStore) => store = preferenceStore;

    public static bool HasKey(string key) => store.Has(key);

    public static int GetInt(string key, int defaultValue = 0) => store.TryGet(key, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value) => store.Set(key, value);

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes every change so far to storage.</summary>
    public static void Save() => store.Save();
}
