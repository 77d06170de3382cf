/*
 * Checks that stored preferences survive crashes, full disks, damaged files and odd things at the
 * file's path. Most tests put a file in a private temporary folder, construct a
 * FilePreferenceStore on it, and compare its Snapshot with what is expected. Loading happens in
 * the constructor, which also keeps a copy of a damaged file and writes the repaired values back,
 * so tests check the disk with Peek or a second store. Sets change memory only until Save, and
 * Save goes through AtomicFile, whose steps a test can interrupt with StepHook. Problems are
 * judged by the log, where a lasting fault may appear only once.
 */
using System.Text;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Engine.Tests.Core;

public sealed class PreferencesTests : EngineFixture
{
    /// <summary>
    /// A new name for each test, and not created here, so a test can also start with no folder or
    /// put something else in its place.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornwick-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Not an IOException, which Save handles by logging. This one has to pass out of Save as if
    /// the run had stopped there.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    /// <summary>
    /// The rename is the point where the new value takes over: a stop at any step before it leaves
    /// 1 in the file, a stop after it leaves 2.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.BeforeTempCreated, 1)]
    [InlineData(AtomicWriteStep.TempWritten, 1)]
    [InlineData(AtomicWriteStep.TempFlushed, 1)]
    [InlineData(AtomicWriteStep.Renamed, 2)]
    public void ASaveInterruptedAtAnyStepLeavesTheOldOrTheNewValueWhole(AtomicWriteStep crashAt, int expected)
    {
        var store = new FilePreferenceStore(dir);
        store.Set("CoinValue", 1);
        store.Save();

        store.Set("CoinValue", 2);
        store.StepHook = step => { if (step == crashAt) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(store.Save);

        Log.Clear();
        var reopened = new FilePreferenceStore(dir);
        Assert.True(reopened.TryGet("CoinValue", out int value));
        Assert.Equal(expected, value);
        Assert.Empty(Log.Messages(LogLevel.Error));
        // The start removes only old temporary files, and this one would be seconds old. So the
        // interrupted write itself must have removed it as the exception passed through.
        Assert.Empty(AtomicFile.TempFilesFor(reopened.FilePath));
    }

    /// <summary>
    /// In turn: a number cut off at the end of the file, text in place of a number, an array in
    /// place of an object, and no JSON. None holds a complete whole number, so the store starts
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("{\"CoinValue\": 12")]
    [InlineData("{\"CoinValue\": \"many\"}")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0000garbage")]
    public void ADamagedFileStartsFromDefaultsIsLoggedAndKeptAside(string content)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);

        var store = new FilePreferenceStore(dir);

        Assert.False(store.Has("CoinValue"));
        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));

        // A later save replaces the preferences file but must not touch the copy kept for the
        // player.
        store.Set("CoinValue", 3);
        store.Save();
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int v) && v == 3);
    }

    [Fact]
    public void ASaveWithNothingChangedSinceTheLastWriteWritesNothingAndAnyChangeIsWrittenAtTheNext()
    {
        var store = new FilePreferenceStore(dir);
        var writes = new List<string>();
        // The hook notes the store's values each time a rename is done, so the list has one item
        // for each real write.
        store.StepHook = step => { if (step == AtomicWriteStep.Renamed) writes.Add(string.Join(",", store.Snapshot().OrderBy(p => p.Key))); };
        store.Save();                 // no file yet: written once, empty
        store.Save();
        store.Set("CoinValue", 5);
        store.Save();
        store.Set("CoinValue", 5);    // the same value again
        store.Save();
        store.Set("MusicOn", 0);
        store.Delete("MusicOn");      // changed and changed back still counts as a change
        store.Save();
        store.Delete("Missing");
        store.DeleteAll();
        store.Save();
        store.DeleteAll();
        store.Save();

        // The four writes are the first empty file, the 5, the 5 again after MusicOn was set and
        // deleted, and the empty store after DeleteAll. Setting an equal value, deleting a missing
        // key and clearing an empty store cause none.
        Assert.Equal(new[] { "", "[CoinValue, 5]", "[CoinValue, 5]", "" }, writes);
        Assert.Empty(new FilePreferenceStore(dir).Snapshot());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndPlayGoesOn()
    {
        Directory.CreateDirectory(dir);
        // A path that runs through a regular file can never become a folder, so every attempt to
        // write fails the same way.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new FilePreferenceStore(Path.Combine(blocker, "data"));
        PlayerPrefs.UseStore(store);

        PlayerPrefs.SetInt("MusicOn", 0);
        PlayerPrefs.Save();
        PlayerPrefs.Save();

        // The value comes from memory; a lost one would give the default of 1. The constructor and
        // both saves meet the fault, but it is logged once.
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOn", 1));
        Assert.Single(Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFailedSaveIsTriedAgainAtTheNextWriteAndTheLogSaysOnceThatSavingWorksAgain()
    {
        var store = new FilePreferenceStore(dir);
        int diskFullFor = 3;
        // The count goes down only when a save reaches TempWritten, so the first three saves fail,
        // the fourth succeeds and the fifth is an ordinary one.
        store.StepHook = step => { if (step == AtomicWriteStep.TempWritten && diskFullFor-- > 0) throw new IOException("No space left on device"); };

        for (int coins = 1; coins <= 5; coins++)
        {
            store.Set("CoinValue", coins);
            store.Save();
        }

        // One error for three failures in a row, then one message from the fourth save and nothing
        // from the fifth.
        Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Equal(1, Log.Count($"Preferences are saved again to '{store.FilePath}'."));
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int saved) && saved == 5);
        Assert.Empty(AtomicFile.TempFilesFor(store.FilePath));
    }

    [Fact]
    public void AFolderThatCouldNotBeMadeAtStartIsMadeAtALaterSaveOnceItCanBe()
    {
        // A file with the folder's own name stops the folder from being made, until it is deleted
        // below.
        File.WriteAllText(dir, "in the way");
        var store = new FilePreferenceStore(dir);
        store.Set("CoinValue", 1);
        store.Save();
        File.Delete(dir);

        store.Set("CoinValue", 2);
        store.Save();

        Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Equal(1, Log.Count($"Preferences are saved again to '{store.FilePath}'."));
        Assert.Equal(2, new FilePreferenceStore(dir).Snapshot()["CoinValue"]);
    }

    [Fact]
    public void TwoCopiesSharingAFolderBothKeepSavingWhenOneStartsAndSavesInTheMiddleOfTheOthersSave()
    {
        var first = new FilePreferenceStore(dir);
        first.Set("CoinValue", 7);
        FilePreferenceStore? second = null;
        first.StepHook = step =>
        {
            // Runs once, in the gap between writing the first store's temporary file and renaming
            // it. The second store's start must not clear that file away as a leftover, and its
            // own save must use another name, or the first rename would find nothing to move.
            if (step != AtomicWriteStep.TempWritten || second is not null) return;
            second = new FilePreferenceStore(dir);
            second.Set("MusicOn", 0);
            second.Save();
        };

        first.Save();
        first.StepHook = null;
        first.Save();

        Assert.Empty(Log.Messages(LogLevel.Error));
        // The first store's rename comes last, so the file holds its value.
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int coins) && coins == 7);
        Assert.Empty(AtomicFile.TempFilesFor(first.FilePath));
    }

    [Fact]
    public void AtStartOnlyOldTemporaryFilesThatNoWriterHoldsAreRemoved()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        // Makes a temporary file, and with old set dates it one minute past the age at which a
        // file counts as left behind.
        string Temp(string name, bool old)
        {
            var file = Path.Combine(dir, name);
            File.WriteAllText(file, "{}");
            if (old) File.SetLastWriteTimeUtc(file, DateTime.UtcNow - AtomicFile.StaleTempAge - TimeSpan.FromMinutes(1));
            return file;
        }
        var oldLeftover = Temp("prefs.json.tmp", old: true);
        var oldCrashed = Temp("prefs.json.4242-0123abcd.tmp", old: true);
        var inProgress = Temp("prefs.json.4343-4567cdef.tmp", old: false);
        var heldOpen = Temp("prefs.json.4444-89abcdef.tmp", old: true);

        // The stream holds the file exclusively while the store starts, as a slow writer would.
        // Its age alone would have it removed, so this shows that the lock is respected too.
        using (new FileStream(heldOpen, FileMode.Open, FileAccess.Write, FileShare.None))
            _ = new FilePreferenceStore(dir);

        Assert.False(File.Exists(oldLeftover));
        Assert.False(File.Exists(oldCrashed));
        Assert.True(File.Exists(inProgress));
        Assert.True(File.Exists(heldOpen));
        // TempFilesFor must still find the two that stay, which also shows that it knows names
        // with a process-style suffix.
        Assert.Equal(new[] { heldOpen, inProgress }.Order(), AtomicFile.TempFilesFor(path).Order());
    }

    /// <summary>
    /// A number inside quotes, such as "5000", is dropped as well: only a bare whole number counts.
    /// Values before and after the bad one are kept, which shows that reading goes on past it.
    /// </summary>
    [Theory]
    [InlineData("3.5")]
    [InlineData("\"abc\"")]
    [InlineData("\"5000\"")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("true")]
    [InlineData("5000abc")]
    [InlineData("--5")]
    public void AValueThatIsNotAWholeNumberIsDroppedAloneAndLoggedWhileTheOthersLoad(string badValue)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        var content = $"{{\"CurrentLevelIndex\": 4, \"CoinValue\": {badValue}, \"MusicOn\": 0}}";
        File.WriteAllText(path, content);

        var store = new FilePreferenceStore(dir);

        var kept = new Dictionary<string, int> { ["CurrentLevelIndex"] = 4, ["MusicOn"] = 0 };
        Assert.Equal(kept, store.Snapshot());
        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains("\"CoinValue\"", error);
        // The dropped value can still be found in the copy, which holds the file as it was.
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!));
        // Written back at once: a crash before the game's first save keeps them.
        Assert.Equal(kept, FilePreferenceStore.Peek(dir));
    }

    /// <summary>
    /// Spellings such as 5e3 have an exact whole value and are kept as that. Values past the 32-bit
    /// range are held at its nearest end, so 2147483648 becomes 2147483647 instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData("5000.0", 5000, "holds 5000.0; kept as 5000.")]
    [InlineData("5e3", 5000, "holds 5e3; kept as 5000.")]
    [InlineData("0.5e4", 5000, "holds 0.5e4; kept as 5000.")]
    [InlineData("+5000", 5000, "holds +5000; kept as 5000.")]
    [InlineData("2147483648", int.MaxValue, "holds 2147483648, above the 32-bit range; kept as 2147483647.")]
    [InlineData("1e400", int.MaxValue, "holds 1e400, above the 32-bit range; kept as 2147483647.")]
    [InlineData("-2147483649", int.MinValue, "holds -2147483649, below the 32-bit range; kept as -2147483648.")]
    public void AWholeNumberWrittenAnotherWayOrPastTheRangeIsKeptWithAWarningAndSavedAsTheGameWritesIt(string written, int kept, string message)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), $"{{\"CoinValue\": {written}, \"MusicOn\": 0}}");

        var store = new FilePreferenceStore(dir);

        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = kept, ["MusicOn"] = 0 }, store.Snapshot());
        Assert.Contains(Log.Messages(LogLevel.Warning), w => w.EndsWith("\"CoinValue\" " + message, StringComparison.Ordinal));
        Assert.Empty(Log.Messages(LogLevel.Error));
        Assert.Equal(store.Snapshot(), FilePreferenceStore.Peek(dir));
        // The first start has written the value back in plain form, so a second start has nothing
        // to warn about.
        Log.Clear();
        _ = new FilePreferenceStore(dir);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AFileCutOffAtAnyByteKeepsEveryPairThatIsCompleteAndWritesThemBackAtOnce()
    {
        var whole = new FilePreferenceStore(dir);
        whole.Set("CoinValue", 5000);
        whole.Set("CurrentLevelIndex", 17);
        whole.Set("MusicOn", 0);
        whole.Save();
        var text = File.ReadAllText(whole.FilePath);
        // end is the position just after a pair's last digit in the saved text. The search relies
        // on the store writing one space after the colon.
        var pairs = whole.Snapshot().Select(p => (p.Key, p.Value, end: text.IndexOf($"\"{p.Key}\": {p.Value}", StringComparison.Ordinal) + $"\"{p.Key}\": {p.Value}".Length)).ToList();
        Assert.All(pairs, p => Assert.True(p.end > 0));

        // Starts at 0, an empty file, which also counts as damaged. Each cut has a folder of its
        // own, so that kept copies and repaired files from one cut cannot affect the next.
        for (int cut = 0; cut < text.Length; cut++)
        {
            var folder = Path.Combine(dir, $"cut{cut}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), text[..cut]);
            Log.Clear();

            var store = new FilePreferenceStore(folder);

            // A value is complete once something follows it: "5000" cut to "50" must not load as 50.
            var expected = pairs.Where(p => p.end < cut).ToDictionary(p => p.Key, p => p.Value);
            Assert.True(expected.OrderBy(e => e.Key).SequenceEqual(store.Snapshot().OrderBy(e => e.Key)), $"cut at {cut}: '{text[..cut]}'");
            Assert.Single(Log.Messages(LogLevel.Error));
            Assert.Equal(text[..cut], File.ReadAllText(store.DamagedFileKeptAt!));
            // Peek reads the file without a store, so this shows that the constructor alone, with
            // no Save, put the values back.
            Assert.True(expected.OrderBy(e => e.Key).SequenceEqual(FilePreferenceStore.Peek(folder).OrderBy(e => e.Key)), $"on disk after the cut at {cut}");
        }
    }

    /// <summary>
    /// Each row is a file's text and a part of the message it must cause. The first "Deep" row
    /// closes its 100 brackets and has a brace inside a string, which must not be taken for the end
    /// of an object, so the values after it are still found. The second never closes its 100,000
    /// brackets, so the pairs after it are inside the array and do not count; it also shows that
    /// deep nesting does not exhaust the stack.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{\"CoinValue\": 5000, \"CurrentLevelIndex\": 7,}", "has a comma before its closing brace" },
        { "{\n  // kept by hand\n  \"CoinValue\": 5000, /* the level */ \"CurrentLevelIndex\": 7\n}", "holds comments" },
        { "{\"Deep\": " + new string('[', 100) + "{\"a\": \"}\"}" + new string(']', 100) + ", \"CoinValue\": 5000, \"CurrentLevelIndex\": 7}", "\"Deep\" is not a 32-bit whole number" },
        { "{\"Deep\": " + new string('[', 100_000) + ", \"CoinValue\": 5000, \"CurrentLevelIndex\": 7}", "it ends in the middle of a value" },
        { "{\"CoinValue\": 5000 \"CurrentLevelIndex\": 7}", "two values with no comma between them" },
        { "{, \"CoinValue\": 5000,, \"CurrentLevelIndex\": 7}", "a comma with no value before it" },
        { "{\"CoinValue\": 5000, \"CurrentLevelIndex\": 7} trailing words", "text after its closing brace" },
        { "\uFEFF{\"CoinValue\": 5000, oops \"CurrentLevelIndex\": 7}", "text that is not a key" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void ASlightlyMalformedFileKeepsEveryCompleteValueSaysWhatWasWrongAndWritesThemBack(string content, string message)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), content);

        var store = new FilePreferenceStore(dir);

        // Only the row with 100,000 open brackets matches, and it is expected to yield nothing.
        // The other rows all keep both values.
        var expected = content.Contains("100000") || content.Contains(new string('[', 1000))
            ? new Dictionary<string, int>()
            : new Dictionary<string, int> { ["CoinValue"] = 5000, ["CurrentLevelIndex"] = 7 };
        Assert.Equal(expected, store.Snapshot());
        Assert.Contains(Log.Messages(LogLevel.Error), e => e.Contains(message, StringComparison.Ordinal));
        // Compared as bytes because one row starts with a byte order mark, which reading the file
        // as text would strip.
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(store.DamagedFileKeptAt!));
        Assert.Equal(expected, FilePreferenceStore.Peek(dir));
    }

    /// <summary>
    /// The set given to PreferenceKeys names the keys whose larger value wins. CoinValue is in it,
    /// so 5000 stands against the later 300; Level is not, so its later 7 replaces 2.
    /// </summary>
    [Fact]
    public void ARepeatedKeyIsLoggedAndKeepsTheLargerValueWhereTheGameSaysSoElseTheLaterOne()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), "{\"CoinValue\": 5000, \"Level\": 2, \"CoinValue\": 300, \"Level\": 7}");
        var keys = new PreferenceKeys(_ => true, new HashSet<string> { "CoinValue" });

        var store = new FilePreferenceStore(dir, keys);

        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = 5000, ["Level"] = 7 }, store.Snapshot());
        Assert.Contains(Log.Messages(LogLevel.Warning), w => w.EndsWith("holds \"CoinValue\" more than once (5000, then 300); kept 5000.", StringComparison.Ordinal));
        Assert.Contains(Log.Messages(LogLevel.Warning), w => w.EndsWith("holds \"Level\" more than once (2, then 7); kept 7.", StringComparison.Ordinal));
        Assert.Equal(store.Snapshot(), FilePreferenceStore.Peek(dir));
    }

    [Fact]
    public void AFileThatCannotBeReadIsReportedLeftAloneAndNeverSavedOver()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        const string content = "{\"CoinValue\": 5000}";
        File.WriteAllText(path, content);
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            // Root reads whatever the mode says: there the open fails as it would for anyone else.
            bool modeStopsReading = !CanRead(path);
            // The third argument replaces the way the store opens its file, so the same refusal
            // can be raised when the mode does not stop this user.
            var store = modeStopsReading
                ? new FilePreferenceStore(dir)
                : new FilePreferenceStore(dir, PreferenceKeys.None, p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied."));

            // Saving now would replace values the store has never seen, so it refuses for the
            // whole run. The value set below stays in memory.
            Assert.True(store.WillNotSave);
            Assert.False(store.Has("CoinValue"));
            var error = Assert.Single(Log.Messages(LogLevel.Error));
            Assert.Contains($"Preferences file '{path}' cannot be read", error);
            Assert.Contains("this run will not save", error);
            store.Set("CoinValue", 1);
            store.Save();
            Assert.Null(store.DamagedFileKeptAt);
            // No temporary file and no kept copy may appear beside the original.
            Assert.Equal(new[] { path }, Directory.GetFiles(dir));
        }
        finally
        {
            // The mode has to be given back before the content can be read below, and also when a
            // check above fails.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(content, File.ReadAllText(path));
    }

    /// <summary>
    /// Tries a real open, since the mode bits do not bind root.
    /// </summary>
    private static bool CanRead(string path)
    {
        try { using (File.OpenRead(path)) return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    [Fact]
    public void ASwollenFileKeepsTheKeysTheGameKnowsAndTheFirstOthersAndIsSavedBackSmall()
    {
        Directory.CreateDirectory(dir);
        var sb = new StringBuilder("{");
        // The known keys come last, after three times the limit of other keys. A reader that
        // simply stopped at the limit would lose them.
        for (int i = 0; i < 3 * PreferenceFileReader.MaxKeys; i++) sb.Append($"\"Junk{i:D6}\": {i},");
        sb.Append("\"CoinValue\": 5000, \"UnlockedSlot_Level_3_Slot_1\": 1}");
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), sb.ToString());
        var keys = new PreferenceKeys(k => k is "CoinValue" or "UnlockedSlot_Level_3_Slot_1", new HashSet<string>());

        var store = new FilePreferenceStore(dir, keys);

        var values = store.Snapshot();
        // The known keys at the end make way for themselves: the first others fill the rest of the limit.
        Assert.Equal(PreferenceFileReader.MaxKeys, values.Count);
        Assert.Equal(5000, values["CoinValue"]);
        Assert.Equal(1, values["UnlockedSlot_Level_3_Slot_1"]);
        // The limit is 10,000. The two known keys take two places, so 9,998 others fit: Junk000000
        // to Junk009997. These literal names have to change if MaxKeys does.
        Assert.Equal(PreferenceFileReader.MaxKeys - 3, values["Junk009997"]);
        Assert.False(values.ContainsKey("Junk009998"));
        // 30,002 values were in the file and 10,000 are kept, which leaves 20,002 dropped.
        Assert.Contains(Log.Messages(LogLevel.Warning), w => w.Contains($"holds {3 * PreferenceFileReader.MaxKeys + 2} values") && w.Contains($"{2 * PreferenceFileReader.MaxKeys + 2} dropped"));
        Assert.Equal(values, FilePreferenceStore.Peek(dir));
        // What was saved back is within the limits: the next start finds nothing to report.
        Log.Clear();
        _ = new FilePreferenceStore(dir, keys);
        Assert.Empty(Log.Entries);
        Assert.True(new FileInfo(store.FilePath).Length < PreferenceFileReader.MaxBytes);
        Assert.True(new FileInfo(store.DamagedFileKeptAt!).Length > new FileInfo(store.FilePath).Length);
    }

    /// <summary>
    /// Here the size limit is passed by one long text, not by the number of keys. The text is
    /// dropped as not a number, and the value after it must still be reached.
    /// </summary>
    [Fact]
    public void AFileOfFewKeysButManyMegabytesIsReadAndSavedBackSmall()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName),
            "{\"Padding\": \"" + new string('x', (int)PreferenceFileReader.MaxBytes) + "\", \"CoinValue\": 5000}");

        var store = new FilePreferenceStore(dir);

        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = 5000 }, store.Snapshot());
        Assert.True(new FileInfo(store.FilePath).Length < 100);
    }

    /// <summary>
    /// The store takes any 32-bit number as it is. It applies no limits of the game's own, so a
    /// negative amount is neither changed nor reported as an error.
    /// </summary>
    [Fact]
    public void ValuesOutsideTheGamesRangeAreReportedAsStored()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), "{\"CoinValue\": -500, \"CurrentLevelIndex\": 2147483647}");
        var store = new FilePreferenceStore(dir);
        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = -500, ["CurrentLevelIndex"] = int.MaxValue }, store.Snapshot());
        Assert.Empty(Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// What stands at the preferences path in place of a file. A FIFO is a named pipe: opening one
    /// for reading waits until somebody opens it for writing.
    /// </summary>
    public enum Intruder { Directory, Fifo }

    [Theory]
    [InlineData(Intruder.Directory)]
    [InlineData(Intruder.Fifo)]
    public async Task APrefsPathThatIsNotARegularFileIsReportedLeftAloneAndNeverHangsTheStart(Intruder what)
    {
        if (what == Intruder.Fifo && OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        if (what == Intruder.Directory) Directory.CreateDirectory(path);
        else MakeFifo(path);

        // A store that opens the FIFO blocks for ever: the wait turns that into a failure.
        var store = await Task.Run(() => new FilePreferenceStore(dir)).WaitAsync(TimeSpan.FromSeconds(10));
        store.Set("CoinValue", 3);
        store.Save();
        store.Save();

        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Contains("not a regular file", error);
        // The set value is still served from memory although neither save could write it, and the
        // two saves add no further error.
        Assert.Equal(3, store.Snapshot()["CoinValue"]);
        Assert.Empty(AtomicFile.TempFilesFor(path));
        // The directory must still be there, and the FIFO must not have been turned into one.
        Assert.Equal(what == Intruder.Directory, Directory.Exists(path));
    }

    /// <summary>
    /// A rename onto the link would replace the link with a regular file and leave the real one at
    /// 9. The save has to land on the file the link points to.
    /// </summary>
    [Fact]
    public void APrefsFileReachedThroughASymlinkLoadsAndSaves()
    {
        Directory.CreateDirectory(dir);
        var real = Path.Combine(dir, "real.json");
        File.WriteAllText(real, "{\"CoinValue\": 9}");
        var link = Path.Combine(dir, FilePreferenceStore.FileName);
        File.CreateSymbolicLink(link, real);
        var store = new FilePreferenceStore(dir);
        Assert.Equal(9, store.Snapshot()["CoinValue"]);

        store.Set("CoinValue", 11);
        store.Save();

        Assert.Empty(Log.Messages(LogLevel.Error));
        // LinkTarget is null for a regular file, so this shows that the link is still a link.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("11", File.ReadAllText(real));
        Assert.Equal(11, new FilePreferenceStore(dir).Snapshot()["CoinValue"]);
    }

    [Fact]
    public void AWriteWhoseRenameFailsLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(dir);
        var target = Path.Combine(dir, "occupied");
        // A file cannot be renamed onto a directory, so the write gets as far as its last step and
        // fails there, with the temporary file already made.
        Directory.CreateDirectory(target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, "{}"u8));
        Assert.Empty(AtomicFile.TempFilesFor(target));
    }

    /// <summary>
    /// Runs the system's mkfifo command, so it works only where that is installed. A non-zero exit
    /// code fails the test here, before the store is tried on a path with nothing there.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void PlayerPrefsGetSetHasDelete()
    {
        // PlayerPrefs is static and keeps this store for the whole process. That is workable
        // because the assembly runs its tests one at a time.
        PlayerPrefs.UseStore(new FilePreferenceStore(dir));
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevelIndex", 1));
        PlayerPrefs.SetInt("CurrentLevelIndex", 4);
        PlayerPrefs.Save();
        Assert.True(PlayerPrefs.HasKey("CurrentLevelIndex"));
        // Read through a new store, so the value must have reached the disk and not just the
        // memory of the first store.
        Assert.Equal(4, new FilePreferenceStore(dir).Snapshot()["CurrentLevelIndex"]);
        PlayerPrefs.DeleteKey("CurrentLevelIndex");
        PlayerPrefs.Save();
        Assert.False(new FilePreferenceStore(dir).Has("CurrentLevelIndex"));
    }
}
