/*
 * Runs FilePreferenceStore, the atomic file writing under it and the PlayerPrefs front end against
 * real files in a temporary folder. Most tests change values through one store, save, and then
 * open another store on the same folder to see what reached the disk. Interrupted and failing
 * writes are made by throwing from StepHook, which is called with the step the write has reached.
 * The fixture's Log is the second witness: tests count its errors to check that a lasting fault is
 * reported once.
 */
using System.Text;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Engine.Tests.Core;

public sealed class PreferencesTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// Nothing creates it here: tests that put files in place before the store starts must create
    /// it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornwick-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // A case can end without the folder, as the FIFO case does on Windows, and
        // Directory.Delete throws when the folder is missing.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Assert.Throws accepts this exact type only, so a real error from the store cannot pass for
    /// the simulated one. It is not an IOException, which Save catches and logs when a hook throws
    /// it.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    /// <summary>
    /// The rename is the turning point: a stop at any of the three steps before it leaves 1 in the
    /// file, and a stop after it leaves 2.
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

        // Drops whatever the interrupted save logged, so that the check below speaks only for the
        // reopening.
        Log.Clear();
        var reopened = new FilePreferenceStore(dir);
        Assert.True(reopened.TryGet("CoinValue", out int value));
        Assert.Equal(expected, value);
        Assert.Empty(Log.Messages(LogLevel.Error));
        Assert.Empty(AtomicFile.TempFilesFor(reopened.FilePath));
    }

    /// <summary>
    /// In turn: an object cut short, a value of the wrong type, a root that is not an object, and
    /// text that is not JSON.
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
        // WriteAllText with Encoding.UTF8 puts a byte order mark in front and ReadAllText strips
        // it, so the texts compare equal.
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));

        store.Set("CoinValue", 3);
        store.Save();
        // Read a second time because the save has now written a new preferences file, which must
        // not overwrite the copy kept aside.
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!, Encoding.UTF8));
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int v) && v == 3);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndPlayGoesOn()
    {
        Directory.CreateDirectory(dir);
        // A regular file stands where a parent folder is needed, so creating "data" below it fails
        // whatever rights the user running the tests has.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new FilePreferenceStore(Path.Combine(blocker, "data"));
        PlayerPrefs.UseStore(store);

        PlayerPrefs.SetInt("MusicOn", 0);
        PlayerPrefs.Save();
        PlayerPrefs.Save();

        // The fallback is 1, so a result of 0 can only be the value held in memory after both
        // saves failed.
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOn", 1));
        Assert.Single(Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFailedSaveIsTriedAgainAtTheNextWriteAndTheLogSaysOnceThatSavingWorksAgain()
    {
        var store = new FilePreferenceStore(dir);
        // The countdown moves only when a write reaches TempWritten, because && stops early at
        // other steps. Saves 1, 2 and 3 therefore fail, save 4 succeeds and logs the recovery, and
        // save 5 succeeds without a further message.
        int diskFullFor = 3;
        store.StepHook = step => { if (step == AtomicWriteStep.TempWritten && diskFullFor-- > 0) throw new IOException("No space left on device"); };

        for (int coins = 1; coins <= 5; coins++)
        {
            store.Set("CoinValue", coins);
            store.Save();
        }

        Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Equal(1, Log.Count($"Preferences are saved again to '{store.FilePath}'."));
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int saved) && saved == 5);
        Assert.Empty(AtomicFile.TempFilesFor(store.FilePath));
    }

    [Fact]
    public void AFolderThatCouldNotBeMadeAtStartIsMadeAtALaterSaveOnceItCanBe()
    {
        // A file at the folder's own path blocks both the constructor and the first Save, which
        // together may log only one error. Deleting it further down lets the next Save make the
        // folder.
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
            // Lets the second store start and save just once, while the first has written its
            // temporary file but not yet renamed it. The second has no hook of its own, so its
            // save runs straight through.
            if (step != AtomicWriteStep.TempWritten || second is not null) return;
            second = new FilePreferenceStore(dir);
            second.Set("MusicOn", 0);
            second.Save();
        };

        first.Save();
        first.StepHook = null;
        first.Save();

        Assert.Empty(Log.Messages(LogLevel.Error));
        // The first store saved last, so its value must be on disk. Nothing is asserted about the
        // second store's MusicOn.
        Assert.True(new FilePreferenceStore(dir).TryGet("CoinValue", out int coins) && coins == 7);
        Assert.Empty(AtomicFile.TempFilesFor(first.FilePath));
    }

    [Fact]
    public void AtStartOnlyOldTemporaryFilesThatNoWriterHoldsAreRemoved()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        string Temp(string name, bool old)
        {
            var file = Path.Combine(dir, name);
            File.WriteAllText(file, "{}");
            // One minute past the limit puts the file clearly on the stale side. Files that are
            // not old keep the time of their creation just now.
            if (old) File.SetLastWriteTimeUtc(file, DateTime.UtcNow - AtomicFile.StaleTempAge - TimeSpan.FromMinutes(1));
            return file;
        }
        var oldLeftover = Temp("prefs.json.tmp", old: true);
        var oldCrashed = Temp("prefs.json.4242-0123abcd.tmp", old: true);
        var inProgress = Temp("prefs.json.4343-4567cdef.tmp", old: false);
        var heldOpen = Temp("prefs.json.4444-89abcdef.tmp", old: true);

        // This file is old enough to be removed, so only the open handle, held while the store
        // starts, can keep it in place.
        using (new FileStream(heldOpen, FileMode.Open, FileAccess.Write, FileShare.None))
            _ = new FilePreferenceStore(dir);

        Assert.False(File.Exists(oldLeftover));
        Assert.False(File.Exists(oldCrashed));
        Assert.True(File.Exists(inProgress));
        Assert.True(File.Exists(heldOpen));
        // Both sides are sorted because the order in which a folder lists its files is not
        // guaranteed.
        Assert.Equal(new[] { heldOpen, inProgress }.Order(), AtomicFile.TempFilesFor(path).Order());
    }

    /// <summary>
    /// 3.0 and 1e2 are whole in value but not written as integers, and both are refused. 2147483648
    /// and -2147483649 lie one past either end of the int range.
    /// </summary>
    [Theory]
    [InlineData("3.0")]
    [InlineData("1e2")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("\"abc\"")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("true")]
    public void AValueThatIsNotA32BitWholeNumberIsDroppedAloneAndLoggedWhileTheOthersLoad(string badValue)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FilePreferenceStore.FileName);
        // The bad value stands between two good ones, so loading has to carry on after it. Doubled
        // braces give single ones in an interpolated string.
        var content = $"{{\"CurrentLevelIndex\": 4, \"CoinValue\": {badValue}, \"MusicOn\": 0}}";
        File.WriteAllText(path, content);

        var store = new FilePreferenceStore(dir);

        Assert.Equal(new Dictionary<string, int> { ["CurrentLevelIndex"] = 4, ["MusicOn"] = 0 }, store.Snapshot());
        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains("\"CoinValue\"", error);
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!));
        store.Save();
        // No value was set before this save, so the 4 read here was loaded from the damaged file
        // or left in place by the save.
        Assert.Equal(4, new FilePreferenceStore(dir).Snapshot()["CurrentLevelIndex"]);
    }

    [Fact]
    public void ValuesOutsideTheGamesRangeAreReportedAsStored()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FilePreferenceStore.FileName), "{\"CoinValue\": -500, \"CurrentLevelIndex\": 2147483647}");
        var store = new FilePreferenceStore(dir);
        // Both numbers fit an int, which is the only range the store applies, so they come back
        // unchanged and without an error.
        Assert.Equal(new Dictionary<string, int> { ["CoinValue"] = -500, ["CurrentLevelIndex"] = int.MaxValue }, store.Snapshot());
        Assert.Empty(Log.Messages(LogLevel.Error));
    }

    public enum Intruder { Directory, Fifo }

    [Theory]
    [InlineData(Intruder.Directory)]
    [InlineData(Intruder.Fifo)]
    public async Task APrefsPathThatIsNotARegularFileIsReportedLeftAloneAndNeverHangsTheStart(Intruder what)
    {
        // Windows has no mkfifo command, so the case ends here and passes without checking
        // anything.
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

        // One error has to cover the start and both saves, although the path stays unusable
        // throughout.
        var error = Assert.Single(Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Contains("not a regular file", error);
        Assert.Equal(3, store.Snapshot()["CoinValue"]);
        Assert.Empty(AtomicFile.TempFilesFor(path));
        // True is expected for the folder, which must still stand, and false for the FIFO, which
        // is no folder.
        Assert.Equal(what == Intruder.Directory, Directory.Exists(path));
    }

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
        // LinkTarget is null for a plain file. Renaming a temporary file onto the link's own path
        // would replace the link, so the write has to land on the file it points to.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("11", File.ReadAllText(real));
        Assert.Equal(11, new FilePreferenceStore(dir).Snapshot()["CoinValue"]);
    }

    [Fact]
    public void AWriteWhoseRenameFailsLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(dir);
        var target = Path.Combine(dir, "occupied");
        // A folder at the target path lets the temporary file be written but makes the rename over
        // it fail.
        Directory.CreateDirectory(target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, "{}"u8));
        Assert.Empty(AtomicFile.TempFilesFor(target));
    }

    private static void MakeFifo(string path)
    {
        // Passing the path as a list item hands it over as one argument, with no quoting needed.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        // Stops at the setup if no FIFO was made, instead of letting the test go on with a missing
        // file.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void PlayerPrefsGetSetHasDelete()
    {
        PlayerPrefs.UseStore(new FilePreferenceStore(dir));
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevelIndex", 1));
        PlayerPrefs.SetInt("CurrentLevelIndex", 4);
        PlayerPrefs.Save();
        Assert.True(PlayerPrefs.HasKey("CurrentLevelIndex"));
        // A new store knows only what is on disk, so the Save before it is needed here and again
        // after the deletion.
        Assert.Equal(4, new FilePreferenceStore(dir).Snapshot()["CurrentLevelIndex"]);
        PlayerPrefs.DeleteKey("CurrentLevelIndex");
        PlayerPrefs.Save();
        Assert.False(new FilePreferenceStore(dir).Has("CurrentLevelIndex"));
    }
}
