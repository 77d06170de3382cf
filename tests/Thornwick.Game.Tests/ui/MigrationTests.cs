/*
 * Checks how slot unlock records move from the old form, one key per slot, to the current form,
 * one key per level and slot, and back again by rollback. Tests either write old records after the
 * start and call the migration by hand, or put them in the store beforehand so that the start-up
 * migration meets them. UnlockKeys reads what is left in the store, and Records builds the
 * expected set to compare it with. Log texts are checked too, since they report the counts and the
 * verdicts.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Unlocking;

public sealed class MigrationTests : UnlockFixture
{
    private static UIUnlockSlotMigration Migration =>
        EngineObject.FindFirstObjectByType<UIUnlockSlotMigration>() ?? throw new InvalidOperationException("no migration component");

    private void StartAtLevel(int level, params (int slot, int value)[] oldRecords)
    {
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, level));
        // Written after StartGame, which matters: records already stored at start-up would be
        // moved by the start-up migration before the test could call its own.
        Old(oldRecords);
    }

    private void Old(params (int slot, int value)[] records)
    {
        foreach (var (slot, value) in records) Store.Set(UnlockRecords.OldKey(slot), value);
    }

    private SortedDictionary<string, int> UnlockKeys()
    {
        // Gathers the old and the per-level records alike, as both begin with OldPrefix. Ordinal
        // sorting gives a fixed order, so a failed comparison is easy to read.
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in Store.Snapshot()) if (key.StartsWith(UnlockRecords.OldPrefix, StringComparison.Ordinal)) keys[key] = value;
        return keys;
    }

    private static SortedDictionary<string, int> Records(params (int level, int slot)[] records)
    {
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // The value is 1 for each record, so a test that expects something else writes its
        // dictionary out by hand.
        foreach (var (level, slot) in records) keys[UnlockRecords.Key(level, slot)] = 1;
        return keys;
    }

    [Fact]
    public void OldRecordsMoveToTheCurrentLevelAndAreDeletedSoASecondRunFindsNothing()
    {
        StartAtLevel(4, (0, 1), (2, 1), (5, 1));
        var m = Migration;
        Assert.True(m.HasOldUnlockData());
        // Three records are moved and deleted, yet the store may be saved just once for the whole
        // run.
        int saves = Store.SaveCount;
        m.MigrateOldUnlockData();
        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Equal(Records((4, 0), (4, 2), (4, 5)), UnlockKeys());
        Assert.Equal(3, m.migratedSlotsCount);
        Assert.False(m.HasOldUnlockData());
        Assert.True(Log.Contains("Bắt đầu migration dữ liệu unlock slot cho level 4"));
        Assert.True(Log.Contains("✓ Migrated slot 2 từ hệ thống cũ sang level 4"));
        Assert.True(Log.Contains("  - Đã xóa key cũ: UnlockedSlot_5"));
        Assert.True(Log.Contains("Migration hoàn thành! Đã migrate 3 slots cho level 4"));
        Assert.True(Log.Contains("Đã xóa tất cả dữ liệu cũ"));

        // The second run finds nothing and returns early, so the count from the first run stays at
        // 3.
        m.MigrateOldUnlockData();
        Assert.True(Log.Contains("Không có dữ liệu cũ để migration"));
        Assert.Equal(3, m.migratedSlotsCount);
    }

    [Fact]
    public void AStoredZeroIsDeletedNotMigratedAndAStrangeValueIsLoggedFirst()
    {
        // One record for each case: 0 is deleted without a word, 1 is migrated, and 9 is reported
        // and then deleted. Only slot 3 of level 4 remains.
        StartAtLevel(4, (1, 0), (3, 1), (6, 9));
        Migration.MigrateOldUnlockData();
        Assert.Equal(Records((4, 3)), UnlockKeys());
        Assert.True(Log.Contains(LogLevel.Warning, "Old unlock record UnlockedSlot_6 holds 9, not 0 or 1: it reads as locked and is not migrated"));
        Assert.False(Log.Contains(LogLevel.Warning, "Old unlock record UnlockedSlot_1 holds 0, not 0 or 1: it reads as locked and is not migrated"));
    }

    [Fact]
    public void KeepingTheOldRecordsMigratesTheSameAgain()
    {
        StartAtLevel(2, (1, 1), (7, 1));
        var m = Migration;
        // With the old records kept, both runs find the same two slots. The count is set anew in
        // each run, so it ends at 2, not 4.
        m.deleteOldDataAfterMigration = false;
        m.MigrateOldUnlockData();
        m.MigrateOldUnlockData();
        Assert.Equal(2, m.migratedSlotsCount);
        Assert.Equal(2, Log.Count("Migration hoàn thành! Đã migrate 2 slots cho level 2"));
        Assert.Equal(2, Log.Count("Dữ liệu cũ vẫn được giữ lại (deleteOldDataAfterMigration = false)"));
        Assert.True(m.HasOldUnlockData());
    }

    [Fact]
    public void MigratingForAllLevelsCopiesEachOldRecordToEveryLevelThenDeletesIt()
    {
        // Slot 8 holds 0 and is dropped. The other three slots go to three levels, which makes the
        // 9 reported in the log.
        StartAtLevel(1, (0, 1), (2, 1), (5, 1), (8, 0));
        var m = Migration;
        m.MigrateForAllLevels(3);
        Assert.Equal(Records((1, 0), (1, 2), (1, 5), (2, 0), (2, 2), (2, 5), (3, 0), (3, 2), (3, 5)), UnlockKeys());
        // This count belongs to the migration of a single level; the run over several levels
        // leaves it at 0.
        Assert.Equal(0, m.migratedSlotsCount);
        Assert.True(Log.Contains("Bắt đầu migration dữ liệu unlock slot cho tất cả levels (1-3)"));
        Assert.Equal(3, Log.Entries.Count(e => e.Message.StartsWith("Level ", StringComparison.Ordinal) && e.Message.EndsWith(": Migrated 3 slots", StringComparison.Ordinal)));
        Assert.True(Log.Contains("Migration cho tất cả levels hoàn thành! Tổng cộng 9 slots đã được migrate"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(120, 120)]
    [InlineData(12000, LevelLimits.MaxLevelNumber)]
    public void MigratingForAllLevelsRefusesNoLevelsAndStopsAtTheLastRecordLevel(int asked, int migratedTo)
    {
        StartAtLevel(1, (4, 1));
        Migration.MigrateForAllLevels(asked);
        // A refused call must also leave the old record in place, so nothing is lost by asking for
        // 0 or -4 levels.
        if (migratedTo == 0)
        {
            Assert.True(Log.Contains(LogLevel.Warning, $"MigrateForAllLevels({asked}) refused: the highest level must be at least 1; nothing changed"));
            Assert.Equal(new SortedDictionary<string, int> { ["UnlockedSlot_4"] = 1 }, UnlockKeys());
            return;
        }
        // The last level asked for has the record and the next has none. For 12000 the last one is
        // MaxLevelNumber.
        Assert.True(HasRecord(migratedTo, 4));
        Assert.False(Store.Has(UnlockRecords.Key(migratedTo + 1, 4)));
        // One key per level and nothing else: an old key left behind would make it one more.
        Assert.Equal(migratedTo, UnlockKeys().Count);
    }

    [Fact]
    public void AtStartOldRecordsReachEveryLevelOfTheCatalogueAndTheLevelPlayedShowsThem()
    {
        // These records are in the store before the game starts, so it is the start-up migration
        // that handles them, with no call from the test.
        StartPlaying(3, prepare: s =>
        {
            s.Set(UnlockRecords.OldKey(4), 1);
            s.Set(UnlockRecords.OldKey(1), 0);
        });
        int levels = Game.GetTotalLevels();
        Assert.True(levels >= 3);
        for (int level = 1; level <= levels; level++) Assert.True(HasRecord(level, 4), $"level {level}");
        Assert.False(Store.Has(UnlockRecords.OldKey(4)) || Store.Has(UnlockRecords.OldKey(1)));
        // Slot 4 gives one key per level. The stored 0 for slot 1 adds none, and both old keys are
        // gone.
        Assert.Equal(levels, UnlockKeys().Count);
        Assert.True(Log.Contains("Phát hiện dữ liệu unlock slot cũ, bắt đầu migration..."));
        // The record reaches the board as well: the slot starts open and empty instead of locked.
        Assert.Equal(CannonSlotState.EMPTY, Level.cannonSlots[4].state);
    }

    [Fact]
    public void PerLevelRecordsAreNeverTakenForOldOnes()
    {
        StartGame(s =>
        {
            s.Set(UnlockRecords.Key(3, 4), 1);
            // Has the old prefix but is not treated as an old record, so the prefix alone does not
            // decide; the key must survive the start.
            s.Set("UnlockedSlot_12", 1);
        });
        Assert.True(Log.Contains("Không có dữ liệu unlock slot cũ cần migration"));
        Assert.False(Migration.HasOldUnlockData());
        Assert.True(HasRecord(3, 4));
        Assert.True(Store.Has("UnlockedSlot_12"));
    }

    [Fact]
    public void RollbackMovesTheCurrentLevelsRecordsBackAndLeavesOtherLevels()
    {
        StartGame(s =>
        {
            // Level 2 is current, so its slot 1 goes back to the old form, its stored 0 is deleted
            // and not carried over, and the record of level 5 stays. That makes one slot rolled
            // back.
            s.Set(GameManager.LEVEL_INDEX_KEY, 2);
            s.Set(UnlockRecords.Key(2, 1), 1);
            s.Set(UnlockRecords.Key(2, 3), 0);
            s.Set(UnlockRecords.Key(5, 1), 1);
        });
        Migration.RollbackMigration();
        Assert.Equal(new SortedDictionary<string, int>
        {
            ["UnlockedSlot_1"] = 1,
            [UnlockRecords.Key(5, 1)] = 1,
        }, UnlockKeys());
        Assert.True(Log.Contains("✓ Rollback slot 1 từ level 2 về hệ thống cũ"));
        Assert.True(Log.Contains("Rollback hoàn thành! Đã rollback 1 slots"));
    }

    [Fact]
    public void ARollbackFollowedByAStartLeavesExactlyTheRecordsThereWereBeforeIt()
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, 7);
            s.Set(UnlockRecords.Key(7, 2), 1);
            s.Set(UnlockRecords.Key(7, 4), 1);
            s.Set(UnlockRecords.Key(3, 1), 1);
        });
        var before = UnlockKeys();
        Migration.RollbackMigration();
        // Shows that the rollback did write old records; without this the test could pass with
        // nothing having moved.
        Assert.Equal(1, Store.Snapshot()["UnlockedSlot_2"]);
        // The whole store is carried to the next start, not just the unlock keys. What the
        // rollback notes about its level has to come along, or slots 2 and 4 would be spread over
        // the whole catalogue.
        var saved = Store.Snapshot();

        // The next start runs the start-up migration over the rolled-back records.
        StartGame(s => { foreach (var (k, v) in saved) s.Set(k, v); });
        Step(2);
        Assert.Equal(before, UnlockKeys());
        // Looks through the whole snapshot, because UnlockKeys leaves out keys that do not begin
        // with OldPrefix.
        Assert.DoesNotContain(Store.Snapshot().Keys, k => k.StartsWith(UnlockRecords.RolledBackPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void OldRecordsThatNoRollbackWroteStillReachEveryLevelBesideARolledBackOne()
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, 7);
            s.Set(UnlockRecords.Key(7, 2), 1);
        });
        Migration.RollbackMigration();
        // Added after the rollback, so nothing ties this record to level 7. At the next start slot
        // 5 goes to the whole catalogue while slot 2 returns to level 7.
        Store.Set(UnlockRecords.OldKey(5), 1);
        var saved = Store.Snapshot();
        StartGame(s => { foreach (var (k, v) in saved) s.Set(k, v); });
        Step(2);
        var keys = UnlockKeys();
        Assert.Equal(1, keys[UnlockRecords.Key(7, 2)]);
        // Level 8 stands for the levels that a rolled-back slot must not spread to.
        Assert.DoesNotContain(UnlockRecords.Key(8, 2), keys.Keys);
        int levels = Game.GetTotalLevels();
        // Counts the slot 5 records by the end of their keys, whatever the level: there must be
        // one for each level in the catalogue.
        Assert.Equal(levels, keys.Keys.Count(k => k.EndsWith("_Slot_5", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClearingDeletesEveryRecordOfBothFormsAndCountsThem()
    {
        StartGame(s =>
        {
            s.Set(UnlockRecords.Key(1, 0), 1);
            s.Set(UnlockRecords.Key(100, 9), 1);
            s.Set(UnlockRecords.Key(7, 14), 1);
            s.Set(GameManager.COIN_VALUE_KEY, 5);
        });
        // Three per-level records and these two old ones make the 5 keys reported. The record
        // holding 0 counts too, since keys are deleted whatever their value.
        Old((3, 1), (9, 0));
        Migration.ClearAllUnlockData();
        Assert.Empty(UnlockKeys());
        // The coins share the store and must come through the clearing untouched.
        Assert.Equal(5, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
        Assert.True(Log.Contains("Đã xóa tất cả dữ liệu unlock slot! Tổng cộng 5 keys đã được xóa"));
    }

    [Theory]
    [InlineData(true, 0, LogLevel.Warning, "Có dữ liệu cũ nhưng chưa có dữ liệu mới. Cần migration!")]
    [InlineData(true, 2, LogLevel.Warning, "Có cả dữ liệu cũ và mới. Có thể cần cleanup!")]
    [InlineData(false, 0, LogLevel.Info, "Không có dữ liệu unlock slot nào!")]
    [InlineData(false, 2, LogLevel.Info, "Chỉ có dữ liệu mới. Migration đã hoàn thành!")]
    public void TheStatusReportGivesItsVerdictEvenWithProgressLogsOff(bool old, int current, LogLevel level, string verdict)
    {
        StartAtLevel(3);
        // An old record holding 0 is enough to count as old data: its presence decides, not its
        // value.
        if (old) Old((0, 0));
        // Slot 0 gets the value 0 and slot 1 the value 1, yet both are expected in the count,
        // which therefore goes by presence as well.
        for (int s = 0; s < current; s++) Store.Set(UnlockRecords.Key(3, s), s);
        // Level 9 lies within the levels 1 to 10 that the total covers and level 11 outside them,
        // so the total is current + 1, for example 3 when current is 2. The verdict goes by level
        // 3 alone: with current 0, the record of level 9 does not count as new data.
        Store.Set(UnlockRecords.Key(9, 0), 1);
        Store.Set(UnlockRecords.Key(11, 0), 1);
        var m = Migration;
        // Turns off the progress logs; the status report must still be written in full.
        m.showMigrationLogs = false;
        m.CheckMigrationStatus();
        Assert.True(Log.Contains("=== Migration Status Check ==="));
        Assert.True(Log.Contains($"Có dữ liệu cũ: {(old ? "True" : "False")}"));
        Assert.True(Log.Contains($"Level 3 có {current} slots đã unlock trong hệ thống mới"));
        Assert.True(Log.Contains($"Tổng cộng có {current + 1} slots đã unlock trong hệ thống mới (levels 1-10)"));
        Assert.True(Log.Contains(level, verdict));
    }

    [Fact]
    public void TheFakeDataTestMigratesSlotsZeroTwoAndFiveToTheCurrentLevel()
    {
        StartAtLevel(4);
        var m = Migration;
        m.TestMigrationWithFakeData();
        Assert.True(Log.Contains("Đã tạo dữ liệu giả cho slots 0, 2, 5"));
        Assert.Equal(Records((4, 0), (4, 2), (4, 5)), UnlockKeys());

        m.showMigrationLogs = false;
        // With the logs off, neither the second fake run nor the debug dump may add a single
        // entry, so the count must stay as it is here.
        int before = Log.Entries.Count;
        m.TestMigrationWithFakeData();
        m.LogDebugInfo();
        Assert.Equal(before, Log.Entries.Count);
        // Switching the logs back on makes the same call write again, which shows that the switch
        // was what silenced it.
        m.showMigrationLogs = true;
        m.LogDebugInfo();
        Assert.True(Log.Contains("Current level: 4"));
    }
}
