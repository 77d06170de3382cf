/*
 * Checks LevelChecker against a tiny level assembled from JSON fragments, one constant for each
 * section. Most tests swap one fragment for a faulty one, and Problems writes the file, runs the
 * checker and returns its messages to be searched for the expected text. The tests that need more
 * than messages write the file themselves and read the report, run Workers.CheckAll, or open a
 * LevelSession. The constructor creates the folder that they all write to, and Dispose removes it.
 */
using Thornwick.LevelCheck;

namespace Thornwick.Game.Tests.Levels;

/// <summary>Each static check finds the fault it is for in a small level and names the place.</summary>
public sealed class StaticCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own and many cases can
    /// write Level_2.json without meeting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "thornwick-levelcheck-" + Guid.NewGuid().ToString("N"));

    public StaticCheckTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A sound little level: two red boxes for two red segments; the cases below spoil one thing each.
    private const string Track = "\"track\": { \"center\": [0, -4.2], \"size\": [9.6, 7.6] }";
    /// <summary>
    /// The trailing underscore is needed: a member called Path would hide System.IO.Path, which
    /// this class uses to build file names.
    /// </summary>
    private const string Path_ = "\"waypoints\": [[-7.5, 5], [-3, 5], [-2, 4.5], [-1, 4], [0, 4], [1, 4], [4, 4]]";
    /// <summary>
    /// Two segments of colour 1. In an image such as "1.1" the first number is the colour and the
    /// second the shots, so the two boxes below supply exactly the two red shots needed.
    /// </summary>
    private const string Dragon = "\"dragon\": { \"colorIndices\": [1, 1], \"segmentDistance\": 24, \"moveSpeed\": 1.0 }";
    /// <summary>
    /// The row is centred on x = 0 with 1.8 between slots, so the three slots stand at x = -1.8, 0
    /// and 1.8.
    /// </summary>
    private const string Cannons = "\"cannons\": { \"count\": 3, \"center\": [0, 0.7], \"spacing\": 1.8 }";
    /// <summary>
    /// Covers x from -5.4 to 5.4 and y from 1.4 to 7.8, so the path starts outside it at x = -7.5
    /// and enters from the left.
    /// </summary>
    private const string Ranges = "\"rangeTriggers\": [{ \"center\": [0, 4.6], \"size\": [10.8, 6.4] }]";
    private const string Boxes = "\"boxes\": [{ \"position\": [-1, -3], \"arrow\": 180, \"image\": \"1.1\" }, { \"position\": [1, -3], \"arrow\": 180, \"image\": \"1.1\" }]";

    /// <summary>
    /// Each section is a complete "key": value fragment without a trailing comma, since the commas
    /// are added by the join. The level number goes into both the file name and levelIndex, which
    /// keeps the two in agreement.
    /// </summary>
    private List<string> Problems(int level, params string[] sections)
    {
        var file = Path.Combine(folder, $"Level_{level}.json");
        File.WriteAllText(file, "{ \"levelIndex\": " + level + ", " + string.Join(", ", sections) + " }");
        return LevelChecker.Check(file, ShippedLevels.Content, randomPlayers: 0).Problems;
    }

    [Fact]
    public void TheSoundLevelPassesAndIsWon()
    {
        // The baseline for the fault cases: an empty list here means that a problem found later
        // comes from the fragment that was swapped in.
        Assert.Empty(Problems(2, Track, Path_, Dragon, Cannons, Ranges, Boxes));
    }

    /// <summary>
    /// Each row replaces the whole boxes section. Arrow 90 points towards +x, 270 towards -x and
    /// 180 towards +y, so a box at y = -3 with arrow 180 is blocked by a crate at y = -1.6. In the
    /// decoy row the red box has two shots, which keeps red balanced and leaves the green box as
    /// the fault.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // A decoy colour, and too few shots for the segments.
        { "\"boxes\": [{ \"position\": [-1, -3], \"arrow\": 180, \"image\": \"1.2\" }, { \"position\": [1, -3], \"arrow\": 180, \"image\": \"3.1\" }]", "boxes[1]: colour green is not on the dragon" },
        { "\"boxes\": [{ \"position\": [-1, -3], \"arrow\": 180, \"image\": \"1.1\" }]", "1 red shots for 2 red segments" },
        // Two boxes pointing at each other.
        { "\"boxes\": [{ \"position\": [-0.6, -3], \"arrow\": 90, \"image\": \"1.1\" }, { \"position\": [0.6, -3], \"arrow\": 270, \"image\": \"1.1\" }]", "wait on each other in a ring" },
        // A ring through a farther box: each stands in the other's way out.
        { "\"boxes\": [{ \"position\": [-2, -3], \"arrow\": 90, \"image\": \"1.1\" }, { \"position\": [2, -3], \"arrow\": 270, \"image\": \"1.1\" }]", "wait on each other in a ring" },
        // A box outside the track pointing away from it.
        { "\"boxes\": [{ \"position\": [-1, -3], \"arrow\": 180, \"image\": \"1.1\" }, { \"position\": [5, -0.6], \"arrow\": 90, \"image\": \"1.1\" }]", "boxes[1]: its arrow never meets the track" },
        // A box group's crate in a box's way out.
        { "\"boxes\": [{ \"position\": [0, -3], \"arrow\": 180, \"image\": \"1.1\" }, { \"position\": [0, -1.6], \"spawnArea\": { \"position\": [2, -1.6], \"size\": [0.9, 0.9] }, \"children\": [{ \"arrow\": 180, \"image\": \"1.1\" }] }]", "boxes[0]: the box group boxes[1] stands in its way out" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABoardFaultIsFoundAndPlaced(string boxes, string problem)
    {
        // Looks for the expected text among the problems and allows others beside it, because one
        // bad board can break several rules.
        Assert.Contains(Problems(2, Track, Path_, Dragon, Cannons, Ranges, boxes), p => p.Contains(problem));
    }

    /// <summary>
    /// The blind range spans y from 6.8 to 7.6 while the path rises no higher than 5, hence 0 units
    /// seen. Raising the cannon centre to 2.5 moves the whole row, and slot 0 is the leftmost, at
    /// -1.8.
    /// </summary>
    [Theory]
    [InlineData("\"rangeTriggers\": [{ \"center\": [0, 7.2], \"size\": [10.8, 0.8] }]", "rangeTriggers[0]: sees only 0 units of the path")]
    [InlineData("\"cannons\": { \"count\": 3, \"center\": [0, 2.5], \"spacing\": 1.8 }", "cannons: slot 0 at [-1.8, 2.5] is outside the cannon row")]
    [InlineData("\"waypoints\": [[-7.5, 5], [-3, 5], [0, 9], [4, 4]]", "waypoints[2]: [0, 9] is outside the dragon field")]
    public void AnOffBandOrBlindSectionIsFound(string section, string problem)
    {
        var sections = new List<string> { Track, Path_, Dragon, Cannons, Ranges, Boxes };
        // Finds the section to replace by its first eight characters, opening quote included:
        // "rangeTr, "cannons and "waypoin are enough to tell these keys apart. A key that is not
        // in the list gives -1, and the assignment below would throw.
        int replaced = sections.FindIndex(s => s[..8] == section[..8]);
        sections[replaced] = section;
        Assert.Contains(Problems(2, sections.ToArray()), p => p.Contains(problem));
    }

    [Theory]
    [InlineData("[-1, -3]", null)]
    [InlineData("[0, -6]", "tutorial.tap: [0, -6] points at no box")]
    [InlineData("[3, -3]", "tutorial.tap: points at boxes[2], green, a colour the dragon lacks")]
    public void TheTutorialHandMustPointAtAUsefulBox(string tap, string? problem)
    {
        // The third box is green and the dragon is all red, which gives the hand a box that exists
        // but is no use to tap.
        string boxes = "\"boxes\": [{ \"position\": [-1, -3], \"arrow\": 180, \"image\": \"1.1\" }, { \"position\": [1, -3], \"arrow\": 180, \"image\": \"1.1\" }, { \"position\": [3, -3], \"arrow\": 180, \"image\": \"3.1\" }]";
        string tutorial = "\"tutorial\": { \"tap\": " + tap + ", \"textPosition\": [0, -1.2], \"text\": \"Tap a box\" }";
        // The green box also raises a problem of its own under boxes[2], so only messages that
        // start with tutorial are judged. Without the filter the good tap at [-1, -3] would fail
        // as well.
        var problems = Problems(1, Track, Path_, Dragon, Cannons, Ranges, boxes, tutorial).Where(p => p.StartsWith("tutorial", StringComparison.Ordinal));
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void ALevelWithTooLittleTimeIsNotProvenWinnable()
    {
        // Forty segments at speed 3 along a short path: no order of taps is quick enough.
        string dragon = "\"dragon\": { \"colorIndices\": [" + string.Join(", ", Enumerable.Repeat(1, 40)) + "], \"segmentDistance\": 8, \"moveSpeed\": 3.0 }";
        // Boxes at x = -3, -1, 1 and 3 with ten shots each give 40 red shots for 40 segments. The
        // shot count is therefore in order, and time is what the solver runs out of.
        string boxes = "\"boxes\": [" + string.Join(", ", Enumerable.Range(0, 4).Select(i => $"{{ \"position\": [{-3 + 2 * i}, -3], \"arrow\": 180, \"image\": \"1.10\" }}")) + "]";
        Assert.Contains(Problems(2, Track, Path_, dragon, Cannons, Ranges, boxes), p => p.StartsWith("solver:", StringComparison.Ordinal));
    }

    // The path reaches x = -5.4 after 2.1 units and x = 1 after about 8.7, at 1 unit a second; a segment trails the head.
    [Theory]
    [InlineData("\"rangeTriggers\": [{ \"center\": [0, 4.6], \"size\": [10.8, 6.4] }]", 2.4f, false)]
    [InlineData("\"rangeTriggers\": [{ \"center\": [2.5, 4], \"size\": [3, 1] }]", 9.0f, true)]
    public void TheFirstContactIsMeasuredAndALateOneIsAProblem(string ranges, float contact, bool late)
    {
        // Written here instead of through Problems, which returns the messages only, while this
        // test also needs the measured contact time.
        var file = Path.Combine(folder, "Level_2.json");
        File.WriteAllText(file, "{ \"levelIndex\": 2, " + string.Join(", ", Track, Path_, Dragon, Cannons, ranges, Boxes) + " }");
        var report = LevelChecker.Check(file, ShippedLevels.Content, randomPlayers: 0);
        // The left edges of the two ranges are 0 - 5.4 = -5.4 and 2.5 - 1.5 = 1. The expected
        // times lie about 0.3 s after the head gets there, since the segment follows behind, and
        // the tolerance is as wide again.
        Assert.InRange(report.FirstContactSeconds, contact - 0.3f, contact + 0.3f);
        Assert.Equal(late, report.Problems.Any(p => p.StartsWith("range: the first segment enters the cannons' range", StringComparison.Ordinal)));
    }

    [Fact]
    public void WorkersThatCheckSeveralLevelsEachReportEveryFileInOrder()
    {
        var sound = Path.Combine(folder, "Level_2.json");
        File.WriteAllText(sound, "{ \"levelIndex\": 2, " + string.Join(", ", Track, Path_, Dragon, Cannons, Ranges, Boxes) + " }");
        var broken = Path.Combine(folder, "Level_3.json");
        // Cut off after the first field, so it is not valid JSON. It must come back as a report
        // with problems and not stop the run.
        File.WriteAllText(broken, "{ \"levelIndex\": 3, ");
        // Four files for two jobs, with the sound one listed three times, so that its reports can
        // be compared with one another.
        string[] files = [sound, broken, sound, sound];

        var reports = Workers.CheckAll(files, ShippedLevels.Content, players: 4, jobs: 2);

        // Reports must follow the order of the input, repeats included, whichever worker finishes
        // first.
        Assert.Equal(["Level_2.json", "Level_3.json", "Level_2.json", "Level_2.json"], reports.Select(r => r.File));
        Assert.NotEmpty(reports[1].Problems);
        Assert.All([reports[0], reports[2], reports[3]], r => Assert.True(r.Passed && r.Winnable && r.RandomPlayers == 4, string.Join("; ", r.Problems)));
        // A worker's earlier levels leave nothing behind that changes a later one's play.
        Assert.All([reports[2], reports[3]], r =>
        {
            // The same file must give the same taps, time and random wins wherever it stands in
            // the queue.
            Assert.Equal(reports[0].WinningTaps, r.WinningTaps);
            Assert.Equal((reports[0].BestSeconds, reports[0].RandomWins), (r.BestSeconds, r.RandomWins));
        });
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(12, 2)]
    [InlineData(60, 3)]
    public void AFileIsCheckedWithTheLocksOfItsOwnNumberEvenBeyondTheShippedLevels(int level, int locked)
    {
        var file = Path.Combine(folder, $"Level_{level}.json");
        File.WriteAllText(file, "{ \"levelIndex\": " + level + ", " + string.Join(", ", Track, Path_, Dragon, Cannons, Ranges, Boxes) + " }");
        using var session = new Thornwick.Autoplay.LevelSession(file, ShippedLevels.Content);
        Assert.NotNull(session.Level);
        // The sections are the same in all three cases and only the number changes, so a different
        // count of locked slots can come only from the level number: 1 for level 3, 2 for 12 and 3
        // for 60.
        Assert.Equal(locked, session.Level!.GetLockedSlotsCount());
    }
}
