/*
 * Checks how level files become the numbered catalogue that the game plays from, and what happens
 * when files are broken, missing, doubled or too many. Most tests write a content folder of their
 * own with WriteLevels, start the game on it and compare the catalogue, the stored level and the
 * log. The files must be written before StartGame, which loads them. A number whose file cannot be
 * played stays as a hole, so later levels keep their numbers.
 */
using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Game.Tests;

public sealed class LevelCatalogueTests : GameFixture
{
    /// <summary>
    /// A fresh name for each test, as xUnit creates a new instance per test; runs therefore do not
    /// see each other's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "thornwick-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The {0} is filled in by Replace in Level, not by string.Format, which would trip over the
    /// braces of the JSON.
    /// </summary>
    private const string ValidLevel = """
        { "levelIndex": {0}, "track": { "center": [0, -4], "size": [9, 7] }, "waypoints": [[-6, 7], [4, 7], [4, 3]] }
        """;

    /// <summary>
    /// Called without arguments it still creates the folders, which gives a content root with an
    /// empty catalogue.
    /// </summary>
    private void WriteLevels(params (string file, string json)[] levels)
    {
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        Directory.CreateDirectory(Path.Combine(content, "config"));
        foreach (var (file, json) in levels) File.WriteAllText(Path.Combine(content, "Levels", file + ".json"), json);
    }

    private static string Level(int n) => ValidLevel.Replace("{0}", n.ToString());

    public override void Dispose()
    {
        // The game is shut down before its content folder is deleted. The folder does not exist in
        // tests that play the shipped levels, hence the check.
        base.Dispose();
        if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
    }

    private LevelManager Catalogue => Game.LevelManager!;

    [Fact]
    public void TemplatesArePlayedInLevelNumberOrderWithFallbacksAndNeighbours()
    {
        // Written out of order, so the sorted list cannot come from the order of creation.
        WriteLevels(("Level_3", Level(3)), ("Level_5", Level(5)), ("Level_1", Level(1)), ("Level_2", Level(2)), ("Level_4", Level(4)));
        StartGame(contentRoot: content);

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Catalogue.levelObjectList.Select(l => l.levelIndex));
        Assert.Equal(5, Catalogue.GetLevelObject(5)!.levelIndex);
        // In a catalogue without holes, numbers outside it, here 0 and 6, fall back to the first
        // template.
        Assert.Same(Catalogue.levelObjectList[0], Catalogue.GetLevelObject(0));
        Assert.Same(Catalogue.levelObjectList[0], Catalogue.GetLevelObject(6));

        Game.LoadLevel(4);
        Assert.Equal(5, Catalogue.GetNextLevelIndex());
        Game.LoadLevel(5);
        // -1 means that there is no neighbour on that side.
        Assert.Equal(-1, Catalogue.GetNextLevelIndex());
        Assert.Equal(4, Catalogue.GetPreviousLevelIndex());
        Game.LoadLevel(1);
        Assert.Equal(-1, Catalogue.GetPreviousLevelIndex());
        Assert.Equal(5, Game.GetTotalLevels());
    }

    public enum FolderChange { None, ExtraCopy, LeadingZeroTwin, FolderInPlace, DisagreeingLevelIndex, DeletedFile, TenThousandExtraFiles }

    // Which file plays as each number 1 to 6 (null: a hole), and a message that must be logged.
    public static TheoryData<FolderChange, string?[], string> Folders => new()
    {
        { FolderChange.None, new[] { "Level_1", "Level_2", "Level_3", "Level_4", "Level_5", "Level_6" }, "Loaded 6 level templates from Resources/Levels" },
        { FolderChange.ExtraCopy, new[] { "Level_1", "Level_2", "Level_3", "Level_4", "Level_5", "Level_6" },
            "Ignored in the level folder 'Levels', not named Level_N.json (N from 1 to 9999): 'Level_5 copy.json'." },
        { FolderChange.LeadingZeroTwin, new[] { "Level_1", "Level_2", "Level_3", "Level_4", null, "Level_6" },
            "Level 5 has more than one file (Level_05.json and Level_5.json); level 5 is left out." },
        { FolderChange.FolderInPlace, new[] { "Level_1", "Level_2", null, "Level_4", "Level_5", "Level_6" },
            "Ignored in the level folder 'Levels', not regular files (a folder, a pipe...): 'Level_3.json'." },
        { FolderChange.DisagreeingLevelIndex, new[] { "Level_1", "Level_2", "Level_3", "Level_4", "Level_5", "Level_6" },
            "Level_4.json: levelIndex 9 disagrees with the file name; it plays as level 4." },
        { FolderChange.DeletedFile, new[] { "Level_1", null, "Level_3", "Level_4", "Level_5", "Level_6" }, "Level 2 is missing" },
        { FolderChange.TenThousandExtraFiles, new[] { "Level_1", "Level_2", "Level_3", "Level_4", "Level_5", "Level_6" },
            "and 9990 more." },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void LevelNumbersComeFromFileNamesSoNothingElseInTheFolderMovesThem(FolderChange change, string?[] plays, string message)
    {
        WriteLevels(Enumerable.Range(1, 6).Select(n => ($"Level_{n}", Level(n))).ToArray());
        var levels = Path.Combine(content, "Levels");
        switch (change)
        {
            case FolderChange.ExtraCopy: File.Copy(Path.Combine(levels, "Level_5.json"), Path.Combine(levels, "Level_5 copy.json")); break;
            // Both names stand for level 5. Neither is preferred, so the number becomes a hole.
            case FolderChange.LeadingZeroTwin: File.WriteAllText(Path.Combine(levels, "Level_05.json"), Level(5)); break;
            case FolderChange.FolderInPlace:
                // The file has to go first, as a folder cannot be created under a name already in
                // use.
                File.Delete(Path.Combine(levels, "Level_3.json"));
                Directory.CreateDirectory(Path.Combine(levels, "Level_3.json"));
                break;
            // The number in the file name wins over the levelIndex inside the file.
            case FolderChange.DisagreeingLevelIndex: File.WriteAllText(Path.Combine(levels, "Level_4.json"), Level(9)); break;
            case FolderChange.DeletedFile: File.Delete(Path.Combine(levels, "Level_2.json")); break;
            case FolderChange.TenThousandExtraFiles:
                // The warning names ten of these files and sums up the rest, which gives the 9990
                // in the expected message.
                for (int i = 0; i < 10_000; i++) File.WriteAllText(Path.Combine(levels, $"extra_{i:D5}.json"), "{}");
                break;
        }
        // The stored level on a hole moves to the next level that plays; one past a hole stays where it is.
        int stored = Array.IndexOf(plays, null) + 1 is > 0 and var hole ? hole : 6;
        // Without a hole IndexOf gives -1, the sum is 0 and level 6 is stored. With Level_2
        // deleted it gives 1, so 2 is stored and the game must start on 3.
        StartGame(prepareStore: s => s.Set(GameManager.LEVEL_INDEX_KEY, stored), contentRoot: content);

        // Some expected texts are only the end of a longer message, so a matching ending is
        // enough.
        Assert.Contains(Log.Entries, e => e.Message == message || e.Message.EndsWith(message, StringComparison.Ordinal));
        // Holes count towards the total, which therefore stays at 6 whatever was changed.
        Assert.Equal(6, Game.GetTotalLevels());
        for (int n = 1; n <= 6; n++)
        {
            // A template carries its file name without the extension; a hole gives null instead of
            // falling back to the first level.
            Assert.Equal(plays[n - 1], Catalogue.GetLevelObject(n)?.gameObject.name);
            if (plays[n - 1] is null) continue;
            Assert.Equal(n, Catalogue.GetLevelObject(n)!.levelIndex);
        }
        Assert.Equal(plays[stored - 1] is null ? stored + 1 : stored, Game.CurrentLevelIndex);
    }

    [Fact]
    public void PastTenThousandLevelFilesTheRestAreReportedAndNotRead()
    {
        WriteLevels();
        var levels = Path.Combine(content, "Levels");
        // Empty files will do, because only the names are looked at here.
        for (int n = 1; n <= LevelLimits.MaxLevelNumber; n++) File.WriteAllText(Path.Combine(levels, $"Level_{n}.json"), "");
        File.WriteAllText(Path.Combine(levels, "Level_01.json"), "");
        File.WriteAllText(Path.Combine(levels, "Level_02.json"), "");
        // The game is not started in this test, so the content root and the log sink have to be
        // set by hand.
        Engine.Content.Resources.ContentRoot = content;
        Debug.AddSink(Log);

        var files = LevelFileNames.Read(LevelFileLoader.Folder);

        Assert.True(Log.Contains(LogLevel.Warning, "The level folder 'Levels' holds 10001 level files; only the 10000 with the lowest numbers are read, the rest are ignored (from Level_9999.json)."));
        Assert.True(Log.Contains(LogLevel.Error, "Level 1 has more than one file (Level_01.json and Level_1.json); level 1 is left out."));
        // The 9999 numbers and two twins make 10001 files. The limit cuts off Level_9999, and the
        // twins knock out levels 1 and 2, which leaves 3 to 9998, or 9996 entries.
        Assert.Equal(LevelLimits.MaxLevelNumber - 3, files.Count);
        Assert.Equal((3, 9998), (files.Keys.First(), files.Keys.Last()));
        Assert.Equal("Levels/Level_3", files[3]);
    }

    [Fact]
    public void TestModePinsEveryBuildToOneTemplate()
    {
        WriteLevels(("Level_1", Level(1)), ("Level_2", Level(2)), ("Level_3", Level(3)));
        StartGame(contentRoot: content);
        // The argument is a position in the template list, counted from 0, so 1 selects Level_2.
        // That is why loading level 3 below builds level 2.
        Catalogue.EnableTestMode(1);
        Assert.True(Log.Contains(LogLevel.Warning, "=== TEST MODE ENABLED ===\nChỉ chơi level test: 1"));

        Assert.True(Game.LoadLevel(3));
        Assert.Equal(2, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
        Assert.Equal(1, Game.GetTotalLevels());
        Assert.False(Game.HasNextLevel());
        Assert.Equal(-1, Catalogue.GetPreviousLevelIndex());
    }

    [Fact]
    public void AMalformedLevelFileIsReportedWithItsPlaceAndLeftOutWhileTheOthersLoad()
    {
        // Each bad file fails in a different way: a negative size, a waypoint that is not a pair
        // of numbers, and JSON that breaks off. The errors must name the file and the spot, so
        // that an author can find the mistake.
        WriteLevels(
            ("Level_1", Level(1)),
            ("Level_2", """{ "levelIndex": 2, "track": { "center": [0, -4], "size": [9, -7] }, "waypoints": [[0, 0], [1, 1]] }"""),
            ("Level_3", """{ "levelIndex": 3, "track": { "center": [0, -4], "size": [9, 7] }, "waypoints": [[0, 0], "here"] }"""),
            ("Level_4", """{ "levelIndex": 4, "track": """),
            ("Level_5", Level(5)));
        StartGame(contentRoot: content);

        Assert.Equal(new[] { 1, 5 }, Catalogue.levelObjectList.Select(l => l.levelIndex));
        var errors = Log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("Level_2.json") && e.Contains("track.size"));
        Assert.Contains(errors, e => e.Contains("Level_3.json") && e.Contains("waypoints[1]"));
        Assert.Contains(errors, e => e.Contains("Level_4.json") && e.Contains("line"));
    }

    [Fact]
    public void ALevelLeftOutLeavesAHoleSoLaterLevelsKeepTheirNumbersAndNeighboursSkipIt()
    {
        // Valid JSON with a size far out of range, so it is the value check that rejects it and
        // not the parser.
        const string Broken = """{ "track": { "center": [0, -4], "size": [1e30, 7] }, "waypoints": [[0, 0], [1, 1]] }""";
        WriteLevels(("Level_1", Level(1)), ("Level_2", Broken), ("Level_3", Level(3)), ("Level_4", Broken), ("Level_5", Level(5)), ("Level_6", Broken));
        StartGame(prepareStore: s => s.Set(GameManager.LEVEL_INDEX_KEY, 3), contentRoot: content);

        // Level 6 is broken as well, yet it still counts, because its file name claims the number.
        Assert.Equal(6, Game.GetTotalLevels());
        Assert.Equal(new[] { 2, 4, 6 }, Catalogue.MissingLevels);
        foreach (int n in new[] { 2, 4, 6 }) Assert.Equal(1, Log.Count($"Level {n} is missing"));
        Assert.Equal(3, Catalogue.GetLevelObject(3)!.levelIndex);
        Assert.Equal(5, Catalogue.GetLevelObject(5)!.levelIndex);
        Assert.Null(Catalogue.GetLevelObject(2));

        Assert.True(Game.LoadLevel(3));
        Assert.Equal(3, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
        // Levels 2 and 4 are skipped on the way to a neighbour. The forms with and without a
        // number must agree, as the current level is 3.
        Assert.Equal((5, 1), (Catalogue.GetNextLevelIndex(), Catalogue.GetPreviousLevelIndex()));
        Assert.Equal((5, 1), (Catalogue.GetNextLevelIndex(3), Catalogue.GetPreviousLevelIndex(3)));
        Assert.True(Game.LoadLevel(5));
        // Only the broken level 6 follows 5, so there is no next level.
        Assert.Equal((-1, 3), (Catalogue.GetNextLevelIndex(), Catalogue.GetPreviousLevelIndex()));

        Assert.False(Game.LoadLevel(4));
        // A refused load leaves both the current level and the stored one as they were.
        Assert.Equal(5, Game.CurrentLevelIndex);
        Assert.True(Store.TryGet(GameManager.LEVEL_INDEX_KEY, out int stored) && stored == 5);
    }

    [Fact]
    public async Task ALevelFileTooLongOrNoRegularFileIsLeftOutAndTheStartDoesNotHang()
    {
        WriteLevels(("Level_1", Level(1)), ("Level_3", Level(3)));
        var levels = Path.Combine(content, "Levels");
        // Trailing spaces keep the JSON valid, so the length alone can be the reason for leaving
        // the file out.
        File.WriteAllText(Path.Combine(levels, "Level_2.json"), Level(2) + new string(' ', (int)LevelLimits.MaxFileBytes));
        // Named pipes are made with the mkfifo command, which Windows lacks; there only the file
        // that is too long is tested.
        bool fifo = !OperatingSystem.IsWindows();
        if (fifo)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { Path.Combine(levels, "Level_4.json") })!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
            // A level after the pipe puts number 4 inside the catalogue, so that it is reported as
            // missing.
            File.WriteAllText(Path.Combine(levels, "Level_5.json"), Level(5));
        }

        // Reading a FIFO blocks until someone writes to it: the wait turns that into a failure.
        await Task.Run(() => StartGame(contentRoot: content)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(fifo ? new[] { 2, 4 } : new[] { 2 }, Catalogue.MissingLevels);
        var errors = Log.Messages(LogLevel.Error).ToList();
        // The actual byte count stands between the two matched parts and is left open.
        Assert.Contains(errors, e => e.Contains("Level_2.json: ") && e.EndsWith($"bytes, more than the {LevelLimits.MaxFileBytes} such a file may have; level left out.", StringComparison.Ordinal));
        if (fifo) Assert.True(Log.Contains(LogLevel.Warning, "Ignored in the level folder 'Levels', not regular files (a folder, a pipe...): 'Level_4.json'."));
    }

    /// <summary>
    /// From 2 the game moves forward to 3. From 4 nothing playable follows, so it goes back to 3,
    /// and 9, past the end of the catalogue, ends there too.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void AStoredLevelWhoseFileWasLeftOutMovesToTheNearestLevelThatCanBePlayed(int stored, int expected)
    {
        const string Broken = """{ "levelIndex": "two" }""";
        WriteLevels(("Level_1", Level(1)), ("Level_2", Broken), ("Level_3", Level(3)), ("Level_4", Broken));
        StartGame(prepareStore: s => s.Set(GameManager.LEVEL_INDEX_KEY, stored), contentRoot: content);

        Assert.Equal(expected, Game.CurrentLevelIndex);
        // The corrected number is also written back, so the next start does not meet the bad one
        // again.
        Assert.Equal(expected, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);
        Assert.True(Game.LoadLevel(Game.CurrentLevelIndex));
        Assert.Equal(expected, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
    }

    /// <summary>
    /// Unlike a stored level, one asked for at the start is not moved to a neighbour: the game logs
    /// the reason and requests to quit with exit code 2.
    /// </summary>
    [Theory]
    [InlineData(2, "Level 2 is missing: it has no level file that can be played")]
    [InlineData(4, "Level 4 does not exist: there are 3 levels, 1 to 3.")]
    [InlineData(99999, "Level 99999 does not exist: there are 3 levels, 1 to 3.")]
    public void TheLevelOptionRefusesAMissingLevelOrOnePastTheCatalogueAndStoresNothing(int level, string message)
    {
        WriteLevels(("Level_1", Level(1)), ("Level_2", "{ \"levelIndex\": \"two\" }"), ("Level_3", Level(3)));
        StartGame(contentRoot: content, startLevel: level);
        Step(2);

        Assert.Contains(Log.Messages(LogLevel.Error), e => e.StartsWith(message, StringComparison.Ordinal));
        Assert.True(Application.quitRequested);
        Assert.Equal(2, Application.exitCode);
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());
        // The refused number must not reach the store, where it would replace the player's
        // progress.
        Assert.False(Store.TryGet(GameManager.LEVEL_INDEX_KEY, out _));
    }

    [Fact]
    public void AnEmptyCatalogueBuildsNothingAndSaysWhy()
    {
        WriteLevels();
        StartGame(contentRoot: content);
        Assert.False(Game.LoadLevel(1));
        Assert.True(Log.Contains(LogLevel.Error, "Level object with index 1 not found!"));
        // The failed load leaves the current level at 1, although no such level exists.
        Assert.Equal(1, Game.CurrentLevelIndex);
    }

    [Fact]
    public void TheShippedLevelsAllBuildWithTheirTrackAndWaypoints()
    {
        StartGame();
        Assert.True(Catalogue.levelObjectList.Count >= 3);
        // Counting up to the number of templates assumes that the shipped levels run from 1
        // without holes.
        for (int level = 1; level <= Catalogue.levelObjectList.Count; level++)
        {
            Assert.True(Game.LoadLevel(level), $"level {level}");
            var built = Game.BoardManager!.GetCurrentLevelObject()!;
            Assert.NotNull(built.pathCollider);
            // Checked after each load, so a board still holding the previous level's collider
            // would be noticed.
            Assert.Same(built.pathCollider, Game.BoardManager.pathCollider);
            Assert.True(built.FindWaypointsInLevel().Count >= 2);
        }
        // Errors that mention UIManager or prefabs/fx are tolerated; any other error fails the
        // test.
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), e => !e.Contains("UIManager") && !e.Contains("prefabs/fx"));
    }

    [Fact]
    public void TheLevelOptionStartsPlayingThatLevel()
    {
        StartGame(startLevel: 2);
        // The level is not yet asserted right after StartGame; two frames are run first so that
        // play can begin.
        Step(2);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(2, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
        Assert.True(Game.BoardManager.IsGameActive());
    }
}
