/*
 * Feeds LevelFileLoader.Load level files with one value spoiled and checks the refusal or warning
 * that results. With swaps one value into the Base text, Load writes the result to the temporary
 * file and loads it, and the tests then judge the returned object together with the messages in
 * Log. StartGame has to run before the first load, and Log is cleared just before the load under
 * test so that only its messages are counted.
 */
using System.Text.Json.Nodes;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Levels;

/// <summary>Level files as a careless designer or a hostile player writes them: every one is refused, naming the place.</summary>
public sealed class LevelFileLimitsTests : GameFixture
{
    /// <summary>
    /// The GUID keeps runs at the same time out of each other's file. The tests also expect this
    /// exact path in the loader's messages.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "thornwick-limits-" + Guid.NewGuid().ToString("N") + ".json");

    // Every section present, so that each case changes one field of a level that loads as it is.
    private const string Base = """
        {
          "levelIndex": 4,
          "track": { "center": [0, -4], "size": [9, 7] },
          "waypoints": [[-6, 7], [4, 7], [4, 3]],
          "dragon": { "levelName": "Test", "colorIndices": [1, 3], "segmentDistance": 20, "moveSpeed": 1.2, "rotationSpeed": 360 },
          "cannons": { "count": 3, "center": [0, 0.7], "spacing": 1.8 },
          "rangeTriggers": [ { "center": [0, 4], "size": [10, 6] } ],
          "boxes": [
            { "position": [0, -2], "arrow": 180, "image": "1.3" },
            { "position": [0, -5], "spawnArea": { "position": [0, -3.6], "size": [0.9, 0.9] }, "children": [ { "arrow": 180, "image": "3.3" } ] }
          ],
          "tutorial": { "tap": [0, -2], "textPosition": [0, -1], "text": "Tap a box" }
        }
        """;

    /// <summary>
    /// Joins n copies of a JSON fragment into an array text, so Many("1", 3) gives [1,1,1]. The
    /// item must itself be valid JSON: a string entry brings its own escaped quotes.
    /// </summary>
    private static string Many(string item, int n) => "[" + string.Join(",", Enumerable.Repeat(item, n)) + "]";

    // (JSON path to change, the new value as JSON, the place the refusal must name)
    public static TheoryData<string, string, string> Hostile => new()
    {
        // sizes, positions and numbers far past the screen
        { "track.size", "[1e30, 7.6]", "track.size" },
        { "track.size", "[1e6, 7.6]", "track.size" },
        { "track.center", "[1e9, 0]", "track.center" },
        { "waypoints", "[[0, 0], [1e20, 0]]", "waypoints[1]" },
        { "boxes.0.position", "[3e38, 0]", "boxes[0].position" },
        { "boxes.0.position", "[0, -1e39]", "boxes[0].position" },
        { "boxes.0.arrow", "1e30", "boxes[0].arrow" },
        { "boxes.0.image", "\"1.1000000\"", "boxes[0].image" },
        { "boxes.0.image", "\"1.0\"", "boxes[0].image" },
        { "boxes.0.image", "\"9.3\"", "boxes[0].image" },
        { "boxes.0.image", "\"0.3\"", "boxes[0].image" },
        { "boxes.1.children.0.image", "\"-2\"", "boxes[1].children[0].image" },
        { "boxes.0.image", "\"1.33333333333333333333333\"", "boxes[0].image" },
        { "boxes.1.spawnArea.size", "[1e30, 1]", "boxes[1].spawnArea.size" },
        { "boxes.1.spawnArea.position", "[1e30, 1]", "boxes[1].spawnArea.position" },
        { "rangeTriggers.0.size", "[1e30, 6]", "rangeTriggers[0].size" },
        { "cannons.spacing", "1e30", "cannons.spacing" },
        { "cannons.center", "[0, 1e12]", "cannons.center" },
        { "dragon.moveSpeed", "1e9", "dragon.moveSpeed" },
        { "dragon.rotationSpeed", "1e30", "dragon.rotationSpeed" },
        { "dragon.segmentDistance", "1e9", "dragon.segmentDistance" },
        { "dragon.segmentDistance", "1e30", "dragon.segmentDistance" },
        { "tutorial.tap", "[1e30, 0]", "tutorial.tap" },
        { "tutorial.text", "\"" + new string('a', 5000) + "\"", "tutorial.text" },
        { "levelIndex", "99999", "levelIndex" },
        // lists longer than a level can show
        { "waypoints", Many("[0, 0]", 1001), "waypoints" },
        { "boxes", Many("""{ "position": [0, -2], "image": "1.3" }""", 201), "boxes" },
        { "boxes.1.children", Many("""{ "image": "1.3" }""", 51), "boxes[1].children" },
        { "dragon.colorIndices", Many("1", 201), "dragon.colorIndices" },
        { "rangeTriggers", Many("""{ "center": [0, 4], "size": [1, 1] }""", 17), "rangeTriggers" },
        // fields of the wrong type
        { "cannons.count", "\"3\"", "cannons.count" },
        { "cannons.count", "2.5", "cannons.count" },
        { "cannons.count", "true", "cannons.count" },
        { "cannons.spacing", "\"2\"", "cannons.spacing" },
        { "cannons", "[3]", "cannons" },
        { "track", "\"around\"", "track" },
        { "waypoints", "{}", "waypoints" },
        { "dragon", "7", "dragon" },
        { "dragon.colorIndices", "\"1,3\"", "dragon.colorIndices" },
        { "dragon.colorIndices", "[1, \"3\"]", "dragon.colorIndices[1]" },
        { "dragon.moveSpeed", "\"fast\"", "dragon.moveSpeed" },
        { "boxes", "{}", "boxes" },
        { "boxes.0", "\"box\"", "boxes[0]" },
        { "boxes.0.position", "\"here\"", "boxes[0].position" },
        { "boxes.0.image", "13", "boxes[0].image" },
        { "boxes.0.arrow", "\"up\"", "boxes[0].arrow" },
        { "boxes.1.children", "{}", "boxes[1].children" },
        { "boxes.1.children.0", "3", "boxes[1].children[0]" },
        { "boxes.1.spawnArea", "[0, 1]", "boxes[1].spawnArea" },
        { "rangeTriggers.0", "5", "rangeTriggers[0]" },
        { "tutorial", "[]", "tutorial" },
        { "tutorial.text", "4", "tutorial.text" },
        { "levelIndex", "\"4\"", "levelIndex" },
        { "levelIndex", "4.5", "levelIndex" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AValueOutOfRangeTooLongOrOfTheWrongTypeLeavesTheLevelOutNamingFileAndField(string path, string value, string place)
    {
        StartGame();
        // The untouched level must load first, otherwise a null below could come from a broken
        // Base instead of the changed value.
        Assert.NotNull(Load(Base));
        // Drops what startup and the good load logged, so the errors read below belong to the
        // spoiled file.
        Log.Clear();

        Assert.Null(Load(With(path, value)));

        var errors = Log.Messages(LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        // Assert.All passes on an empty list, so the NotEmpty check before it is what makes a
        // silent refusal fail.
        Assert.All(errors, e => Assert.EndsWith("; level left out.", e));
        // One message must carry both the file and the place. The quotes around the place make the
        // match exact: 'boxes[0]' is not satisfied by a message about 'boxes[0].position'.
        Assert.Contains(errors, e => e.StartsWith(file + ": ", StringComparison.Ordinal) && e.Contains($"'{place}'"));
    }

    [Fact]
    public void ALevelNameOfTheWrongTypeIsAWarningThatSaysWhatWasUsedAndTheLevelStays()
    {
        StartGame();
        Log.Clear();
        var root = Load(With("dragon.levelName", "5"));

        Assert.NotNull(root);
        Assert.Empty(Log.Messages(LogLevel.Error));
        // Only warnings naming this field are counted, and there must be exactly one; warnings
        // about other things do not fail the test.
        var warning = Assert.Single(Log.Messages(LogLevel.Warning), w => w.Contains("'dragon.levelName'"));
        Assert.Contains("\"Level 4\" is used instead", warning);
        // The 4 agrees with levelIndex in Base and with the path given to Load, so the rejected
        // value 5 has left no trace in the name.
        Assert.Equal("Level 4", root!.GetComponentInChildren<ChainController>()!.levelData!.levelName);
    }

    [Fact]
    public void AFileOfManyBadEntriesLogsTenOfThemAndCountsTheRest()
    {
        StartGame();
        Log.Clear();
        // All 150 entries are strings where objects belong, so each is a problem of its own. The
        // count stays below the 201 boxes that Hostile uses for a list that is too long, which is
        // refused under the name of the list.
        Assert.Null(Load(With("boxes", Many("\"box\"", 150))));
        var errors = Log.Messages(LogLevel.Error).ToList();
        // Ten entries in full plus one summary line make 11, and the summary accounts for the
        // remaining 150 - 10 = 140.
        Assert.Equal(11, errors.Count);
        Assert.Equal($"{file}: 140 more problems; level left out.", errors[^1]);
    }

    /// <summary>
    /// Overwrites the one temporary file on every call, so a test can load several versions in
    /// turn. The second argument stays the same whatever levelIndex the JSON holds.
    /// </summary>
    private GameObject? Load(string json)
    {
        File.WriteAllText(file, json);
        return LevelFileLoader.Load(file, "Levels/Level_4");
    }

    /// <summary>The base level with the value at a dotted path ("boxes.0.position") replaced.</summary>
    private static string With(string path, string value)
    {
        // Parsing afresh on each call gives a private tree to change, so one case cannot leak into
        // the next.
        var root = JsonNode.Parse(Base)!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks to the parent of the value to replace: "boxes.1.children.0.image" goes through
        // boxes, 1, children and 0, leaving image for the last step. A part that reads as an
        // integer is taken as an array index, and every step on the way must exist in Base.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        var last = parts[^1];
        // The value is JSON text, not a plain string: 3 is a number and "3" in quotes is a string,
        // which is how the wrong-type cases are made.
        var replacement = JsonNode.Parse(value);
        // An array index must already be in range, because this replaces an entry and does not
        // append; an object key that is missing would be added.
        if (int.TryParse(last, out int index)) node.AsArray()[index] = replacement;
        else node[last] = replacement;
        return root.ToJsonString();
    }

    public override void Dispose()
    {
        // The fixture shuts down first and the file goes last. File.Delete does not throw when the
        // file was never written.
        base.Dispose();
        File.Delete(file);
    }
}
