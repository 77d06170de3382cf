using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// Moves unlock records of the older per-slot form ("UnlockedSlot_{slot}", unlocked on every level) into the per-level
/// form, moves them back, clears both, and reports what the store holds. Old records are looked up by their exact keys
/// only: the per-level keys begin with the old prefix. Every operation that changes records flushes once at its end,
/// so a crash leaves the store as it was before the operation or as it is after it.
/// </summary>
public sealed partial class UIUnlockSlotMigration : Behaviour
{
    public const string OLD_KEY_PREFIX = UnlockRecords.OldPrefix;
    public const string NEW_KEY_PREFIX = UnlockRecords.DefaultPrefix;
    public const string Frame = "=============================";

    public bool autoMigrateOnStart;
    public bool deleteOldDataAfterMigration = true;
    public bool showMigrationLogs = true;
    public bool hasOldData;
    public int migratedSlotsCount;

    protected override void Start()
    {
        if (autoMigrateOnStart) CheckAndMigrateOldData();
    }

    private static int CurrentLevel() => GameManager.Instance?.CurrentLevelIndex ?? 1;

    private void Log(string message)
    {
        if (showMigrationLogs) Debug.Log(message);
    }

    private static bool HasOld(int slot) => PlayerPrefs.HasKey(UnlockRecords.OldKey(slot));

    private static bool OldIsUnlocked(int slot) => PlayerPrefs.GetInt(UnlockRecords.OldKey(slot), 0) == UnlockRecords.Unlocked;

    // Old records that hold anything but 0 or 1 were never written that way; say so before they are dropped.
    private static void WarnIfOldDamaged(int slot)
    {
        var key = UnlockRecords.OldKey(slot);
        if (PlayerPrefs.Store.TryGet(key, out int value) && value != 0 && value != UnlockRecords.Unlocked)
            Debug.LogWarning($"Old unlock record {key} holds {value}, not 0 or 1: it reads as locked and is not migrated");
    }

    public bool HasOldUnlockData()
    {
        hasOldData = false;
        for (int s = 0; s < UnlockRecords.SlotCount && !hasOldData; s++) hasOldData = HasOld(s);
        return hasOldData;
    }

    /// <summary>
    /// The migration at start. Old records meant "unlocked on every level", so they are copied to every level of the
    /// catalogue before they are deleted; without a catalogue they are kept for a later start. An old record that a
    /// rollback wrote goes back to the one level it came from, so a rollback never grants more than it took back.
    /// </summary>
    public void CheckAndMigrateOldData()
    {
        RestoreRolledBack();
        if (!HasOldUnlockData())
        {
            Log("Không có dữ liệu unlock slot cũ cần migration");
            return;
        }
        Log("Phát hiện dữ liệu unlock slot cũ, bắt đầu migration...");
        int levels = GameManager.Instance?.GetTotalLevels() ?? 0;
        if (levels < 1)
        {
            Debug.LogWarning("Old unlock records found but there is no level catalogue: they are kept until there is one");
            return;
        }
        MigrateForAllLevels(levels);
    }

    /// <summary>Copies the old records to the current level only: a tool, not the start-up migration.</summary>
    public void MigrateOldUnlockData()
    {
        if (!HasOldUnlockData())
        {
            Log("Không có dữ liệu cũ để migration");
            return;
        }
        migratedSlotsCount = 0;
        int level = CurrentLevel();
        Log($"Bắt đầu migration dữ liệu unlock slot cho level {level}");
        for (int s = 0; s < UnlockRecords.SlotCount; s++)
        {
            if (!HasOld(s)) continue;
            if (OldIsUnlocked(s))
            {
                UnlockRecords.Write(level, s, NEW_KEY_PREFIX);
                migratedSlotsCount++;
                Log($"✓ Migrated slot {s} từ hệ thống cũ sang level {level}");
            }
            else WarnIfOldDamaged(s);
            if (!deleteOldDataAfterMigration) continue;
            var key = UnlockRecords.OldKey(s);
            PlayerPrefs.DeleteKey(key);
            DeleteMark(s);
            Log("  - Đã xóa key cũ: " + key);
        }
        PlayerPrefs.Save();
        Log($"Migration hoàn thành! Đã migrate {migratedSlotsCount} slots cho level {level}");
        Log(deleteOldDataAfterMigration ? "Đã xóa tất cả dữ liệu cũ" : "Dữ liệu cũ vẫn được giữ lại (deleteOldDataAfterMigration = false)");
        hasOldData = !deleteOldDataAfterMigration;
    }

    /// <summary>Copies the old records to levels 1 to <paramref name="maxLevel"/> (at least 1, at most the highest level number a file may have), then deletes them.</summary>
    public void MigrateForAllLevels(int maxLevel)
    {
        if (maxLevel < 1)
        {
            Debug.LogWarning($"MigrateForAllLevels({maxLevel}) refused: the highest level must be at least 1; nothing changed");
            return;
        }
        if (maxLevel > UnlockRecords.MaxLevel)
        {
            Debug.LogWarning($"MigrateForAllLevels({maxLevel}): unlock records cover levels 1 to {UnlockRecords.MaxLevel}; migrating to level {UnlockRecords.MaxLevel}");
            maxLevel = UnlockRecords.MaxLevel;
        }
        if (!HasOldUnlockData())
        {
            Log("Không có dữ liệu cũ để migration");
            return;
        }
        Log($"Bắt đầu migration dữ liệu unlock slot cho tất cả levels (1-{maxLevel})");
        int total = 0;
        for (int level = 1; level <= maxLevel; level++)
        {
            int count = 0;
            for (int s = 0; s < UnlockRecords.SlotCount; s++)
            {
                if (!HasOld(s) || !OldIsUnlocked(s)) continue;
                UnlockRecords.Write(level, s, NEW_KEY_PREFIX);
                count++;
            }
            total += count;
            if (count > 0) Log($"Level {level}: Migrated {count} slots");
        }
        if (deleteOldDataAfterMigration)
        {
            for (int s = 0; s < UnlockRecords.SlotCount; s++)
            {
                WarnIfOldDamaged(s);
                PlayerPrefs.DeleteKey(UnlockRecords.OldKey(s));
                DeleteMark(s);
            }
            hasOldData = false;
        }
        PlayerPrefs.Save();
        Log($"Migration cho tất cả levels hoàn thành! Tổng cộng {total} slots đã được migrate");
        if (deleteOldDataAfterMigration) Log("Đã xóa tất cả dữ liệu cũ");
    }

    /// <summary>
    /// Moves the current level's records back to the old form; other levels' records stay. Each old record it writes
    /// is marked with the level it came from, so the next start puts it back on that level alone.
    /// </summary>
    public void RollbackMigration()
    {
        Log("Bắt đầu rollback migration...");
        int level = CurrentLevel();
        int count = 0;
        for (int s = 0; s < UnlockRecords.SlotCount; s++)
        {
            var key = UnlockRecords.Key(level, s, NEW_KEY_PREFIX);
            if (!PlayerPrefs.HasKey(key)) continue;
            if (PlayerPrefs.GetInt(key, 0) == UnlockRecords.Unlocked)
            {
                var mark = UnlockRecords.RolledBackKey(s);
                if (PlayerPrefs.HasKey(mark) && PlayerPrefs.GetInt(mark, 0) != level)
                {
                    // The old form holds one level per slot: this slot already stands for another rolled-back level.
                    Debug.LogWarning($"Rollback: slot {s} of level {level} stays in the per-level form; the old form already holds level {PlayerPrefs.GetInt(mark, 0)}'s");
                    continue;
                }
                if (!OldIsUnlocked(s))
                {
                    PlayerPrefs.SetInt(UnlockRecords.OldKey(s), UnlockRecords.Unlocked);
                    PlayerPrefs.SetInt(mark, level);
                }
                count++;
                Log($"✓ Rollback slot {s} từ level {level} về hệ thống cũ");
            }
            PlayerPrefs.DeleteKey(key);
        }
        PlayerPrefs.Save();
        Log($"Rollback hoàn thành! Đã rollback {count} slots");
    }

    /// <summary>Deletes every unlock record of both forms: the old ones of slots 0 to 9 and every per-level one stored.</summary>
    public void ClearAllUnlockData()
    {
        Log("Bắt đầu xóa tất cả dữ liệu unlock slot...");
        int deleted = 0;
        for (int s = 0; s < UnlockRecords.SlotCount; s++)
        {
            deleted += Delete(UnlockRecords.OldKey(s));
            DeleteMark(s);
        }
        deleted += UnlockRecords.DeleteAllLevels(NEW_KEY_PREFIX);
        PlayerPrefs.Save();
        hasOldData = false;
        Log($"Đã xóa tất cả dữ liệu unlock slot! Tổng cộng {deleted} keys đã được xóa");
    }

    // Old records a rollback wrote go back to their own level, with their marks, before the rest is migrated.
    private void RestoreRolledBack()
    {
        bool changed = false;
        for (int s = 0; s < UnlockRecords.SlotCount; s++)
        {
            var mark = UnlockRecords.RolledBackKey(s);
            if (!PlayerPrefs.Store.TryGet(mark, out int level)) continue;
            if (OldIsUnlocked(s) && level >= 1)
            {
                UnlockRecords.Write(level, s, NEW_KEY_PREFIX);
                Log($"✓ Rolled-back slot {s} back on level {level}");
            }
            PlayerPrefs.DeleteKey(UnlockRecords.OldKey(s));
            PlayerPrefs.DeleteKey(mark);
            changed = true;
        }
        // One save for all of it, so a crash leaves the rollback's records or the restored ones, never half.
        if (changed) PlayerPrefs.Save();
    }

    private static void DeleteMark(int slot) => PlayerPrefs.DeleteKey(UnlockRecords.RolledBackKey(slot));

    private static int Delete(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return 0;
        PlayerPrefs.DeleteKey(key);
        return 1;
    }
}
