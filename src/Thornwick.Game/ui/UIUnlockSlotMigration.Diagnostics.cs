/*
 * Prints what the store holds in both record forms, seeds old records to try out the migration,
 * and dumps the component's settings. The report and the test go to PlayerPrefs through the keys
 * UnlockRecords builds, while the dump shows fields as earlier operations left them. The report
 * rescans the old records, which also refreshes hasOldData.
 */
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.UI;

// The status report and test actions for whoever is checking the migration; nothing in play calls them.
public sealed partial class UIUnlockSlotMigration
{
    /// <summary>The status report; always written, whatever <see cref="showMigrationLogs"/> says.</summary>
    public void CheckMigrationStatus()
    {
        int level = CurrentLevel();
        bool old = HasOldUnlockData();
        int current = CountNew(level);
        int firstTen = 0;
        for (int l = 1; l <= 10; l++) firstTen += CountNew(l);
        Debug.Log("=== Migration Status Check ===");
        Debug.Log($"Có dữ liệu cũ: {(old ? "True" : "False")}");
        Debug.Log($"Level {level} có {current} slots đã unlock trong hệ thống mới");
        Debug.Log($"Tổng cộng có {firstTen} slots đã unlock trong hệ thống mới (levels 1-10)");
        // The verdict rests on old and current only; firstTen is printed but does not steer it,
        // and leaves out the current level when that is above 10.
        if (old && current == 0) Debug.LogWarning("Có dữ liệu cũ nhưng chưa có dữ liệu mới. Cần migration!");
        else if (old) Debug.LogWarning("Có cả dữ liệu cũ và mới. Có thể cần cleanup!");
        else if (current == 0) Debug.Log("Không có dữ liệu unlock slot nào!");
        else Debug.Log("Chỉ có dữ liệu mới. Migration đã hoàn thành!");
    }

    // Records that exist, whatever they hold.
    private static int CountNew(int level)
    {
        int count = 0;
        for (int s = 0; s < UnlockRecords.SlotCount; s++) if (PlayerPrefs.HasKey(UnlockRecords.Key(level, s, NEW_KEY_PREFIX))) count++;
        return count;
    }

    /// <summary>Writes old records for slots 0, 2 and 5 and migrates them to the current level.</summary>
    public void TestMigrationWithFakeData()
    {
        // These are the real keys, and the migration takes other old records along. On an empty
        // store at level 3, slots 0, 2 and 5 end up unlocked there and migratedSlotsCount is 3.
        PlayerPrefs.SetInt(UnlockRecords.OldKey(0), UnlockRecords.Unlocked);
        PlayerPrefs.SetInt(UnlockRecords.OldKey(2), UnlockRecords.Unlocked);
        PlayerPrefs.SetInt(UnlockRecords.OldKey(5), UnlockRecords.Unlocked);
        PlayerPrefs.Save();
        Log("Đã tạo dữ liệu giả cho slots 0, 2, 5");
        MigrateOldUnlockData();
    }

    public void LogDebugInfo()
    {
        if (!showMigrationLogs) return;
        Debug.Log(Frame);
        Debug.Log($"autoMigrateOnStart: {autoMigrateOnStart}, deleteOldDataAfterMigration: {deleteOldDataAfterMigration}, showMigrationLogs: {showMigrationLogs}");
        // Neither value is recomputed here: migratedSlotsCount dates from the last
        // MigrateOldUnlockData run that found old records, and MigrateForAllLevels leaves it
        // alone.
        Debug.Log($"hasOldData: {hasOldData}, migratedSlotsCount: {migratedSlotsCount}");
        var game = GameManager.Instance;
        if (game != null) Debug.Log($"Current level: {game.CurrentLevelIndex}");
        else Debug.LogWarning("GameManager không tồn tại!");
        Debug.Log(Frame);
    }
}
