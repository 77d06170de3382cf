/*
 * Writes a damaged save file into a temporary folder, starts the game on that folder and compares
 * three views of the result: coins and level in memory, the message in the log, and the values
 * read back from disk. Each row of Saves drives one such run, with the file's text and everything
 * expected of it. The two facts at the end use the fixture's own store instead of a file, and
 * check that the start screen shows a notice only when the store refuses to save.
 */
using System.Text;
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests;

/// <summary>Damaged saves through the real file store and the real game: what loads, what is said, what is on disk.</summary>
public sealed class DamagedSaveTests : GameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each row, so each run gets a folder of its own. The folder
    /// is created only by the theory, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornwick-damaged-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The fixture goes first, so whatever its teardown does with the save still finds the
        // folder.
        base.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static string Swollen()
    {
        // The 20,000 junk entries plus four real ones make the 20004 values the log must report.
        // The real ones come last, so a reader that gave up early would lose them.
        var sb = new StringBuilder("{");
        for (int i = 0; i < 20_000; i++) sb.Append($"\"Junk{i}\": {i}, ");
        return sb.Append("\"CoinValue\": 5000, \"CurrentLevelIndex\": 7, \"UnlockedSlot_Level_7_Slot_3\": 1, \"UnlockedSlot_Level_99_Slot_3\": 1}").ToString();
    }

    // The file, the coins and level the game must start with, and a message the log must hold.
    public static TheoryData<string, string, int, int, string> Saves => new()
    {
        { "cut off", "{\n  \"CoinValue\": 5000,\n  \"CurrentLevelIndex\": 7,\n  \"Mus", 5000, 7, "it ends in the middle of a value" },
        { "cut in a number", "{\n  \"CurrentLevelIndex\": 7,\n  \"CoinValue\": 50", 0, 7, "it ends in the middle of a value" },
        { "trailing comma", "{\"CoinValue\": 5000, \"CurrentLevelIndex\": 7,}", 5000, 7, "has a comma before its closing brace" },
        { "comment", "{\"CoinValue\": 5000, // by hand\n\"CurrentLevelIndex\": 7}", 5000, 7, "holds comments" },
        { "deep nesting", "{\"Deep\": " + new string('[', 100) + new string(']', 100) + ", \"CoinValue\": 5000, \"CurrentLevelIndex\": 7}", 5000, 7, "\"Deep\" is not a 32-bit whole number" },
        { "5000.0", "{\"CoinValue\": 5000.0, \"CurrentLevelIndex\": 7}", 5000, 7, "\"CoinValue\" holds 5000.0; kept as 5000." },
        { "5e3", "{\"CoinValue\": 5e3, \"CurrentLevelIndex\": 7}", 5000, 7, "\"CoinValue\" holds 5e3; kept as 5000." },
        { "above the range", "{\"CoinValue\": 2147483648, \"CurrentLevelIndex\": 7}", int.MaxValue, 7, "above the 32-bit range; kept as 2147483647." },
        { "negative", "{\"CoinValue\": -1, \"CurrentLevelIndex\": 7}", 0, 7, "The stored coin balance -1 is below 0; it counts as 0" },
        { "repeated", "{\"CoinValue\": 300, \"CurrentLevelIndex\": 2, \"CoinValue\": 5000, \"CurrentLevelIndex\": 7, \"CoinValue\": 20}", 5000, 7, "holds \"CoinValue\" more than once (5000, then 20); kept 5000." },
        { "swollen", Swollen(), 5000, 7, "holds 20004 values" },
        { "nothing readable", "\u0000\u0000garbage", 0, 1, "it does not hold an object of values" },
    };

    /// <summary>
    /// In the "cut in a number" row, 50 may be the start of a longer number, so the coins are
    /// expected as 0 while level 7 survives. In "repeated", the coins run 300, 5000, 20 and 5000
    /// must win, so neither the first nor the last simply counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void EveryReadableValueOfADamagedSaveLoadsAndIsOnDiskBeforeTheGameSavesAnything(string what, string file, int coins, int level, string message)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), file);

        StartGame(dataDirectory: dir);

        Assert.True((coins, level) == (Game.CoinValue, Game.CurrentLevelIndex), $"{what}: {Game.CoinValue} coins, level {Game.CurrentLevelIndex}");
        Assert.Contains(Log.Entries, e => e.Message.Contains(message, StringComparison.Ordinal));
        // A kill now, on the home screen: what the next start reads is what this one kept.
        var onDisk = FilePreferenceStore.Peek(dir);
        // A key that is absent reads as 0, and a negative balance left on disk counts as 0, as it
        // does in the game: Max(-1, 0) is 0.
        Assert.Equal(coins, Math.Max(onDisk.GetValueOrDefault(GameManager.COIN_VALUE_KEY), 0));
        // An absent level reads as 1, which is what the "nothing readable" row expects.
        Assert.Equal(level, onDisk.GetValueOrDefault(GameManager.LEVEL_INDEX_KEY, 1));
        Assert.False(PlayerPrefs.Store.WillNotSave);
        if (what == "swollen")
        {
            Assert.True(onDisk.ContainsKey(UnlockRecords.Key(7, 3)));
            Assert.False(onDisk.ContainsKey(UnlockRecords.Key(99, 3)));
            Assert.True(onDisk.Count <= 10_000);
        }
        // The other rows must leave exactly one copy of the damaged file. The "negative" row is
        // exempt: -1 is well-formed and fits in 32 bits.
        if (what != "negative") Assert.Single(Directory.GetFiles(dir, FilePreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void AStoreThatWillNotSaveIsToldOnTheScreenAtStart()
    {
        StartGame(prepareStore: s => s.WillNotSave = true);

        var notice = Game.UIManager!.notifyUI!;
        Assert.True(notice.IsShowing);
        Assert.Equal(GameManager.ProgressNotLoadedNotice, notice.notifyText!.text);
        Assert.True(Log.Contains(LogLevel.Warning, GameManager.ProgressNotLoadedNotice));
    }

    [Fact]
    public void AStoreThatSavesShowsNoNotice()
    {
        StartGame();
        Assert.False(Game.UIManager!.notifyUI!.IsShowing);
    }
}
