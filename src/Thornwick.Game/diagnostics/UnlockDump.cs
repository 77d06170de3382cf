using Thornwick.Engine.Storage;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Diagnostics;

/// <summary>The dump's view of the unlock records: every stored record of the current level's slots 0 to 9, with its value.</summary>
public static class UnlockDump
{
    public static SortedDictionary<string, int> CurrentLevel()
    {
        var game = GameManager.Instance;
        int level = game != null ? game.CurrentLevelIndex : 1;
        var panel = game?.UIManager?.unlockSlotUI;
        string prefix = panel != null ? panel.unlockSlotKey : UnlockRecords.DefaultPrefix;
        var records = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int s = 0; s < UnlockRecords.SlotCount; s++)
        {
            var key = UnlockRecords.Key(level, s, prefix);
            if (PlayerPrefs.Store.TryGet(key, out int value)) records[key] = value;
        }
        return records;
    }
}
