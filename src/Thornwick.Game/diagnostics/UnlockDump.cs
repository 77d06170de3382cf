using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Diagnostics;

/// <summary>The dump's view of the unlock records: every stored record of the current level, with the value it holds.</summary>
public static class UnlockDump
{
    public static SortedDictionary<string, int> CurrentLevel()
    {
        var game = GameManager.Instance;
        int level = game != null ? game.CurrentLevelIndex : 1;
        var screens = game != null ? game.UIManager : null;
        var panel = screens != null ? screens.unlockSlotUI : null;
        string prefix = panel != null ? panel.unlockSlotKey : UnlockRecords.DefaultPrefix;
        var records = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in PlayerPrefs.Store.Snapshot())
            if (UnlockRecords.TryParse(key, prefix, out int l, out _) && l == level) records[key] = value;
        return records;
    }
}
