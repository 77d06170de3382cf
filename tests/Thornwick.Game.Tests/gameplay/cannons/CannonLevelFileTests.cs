/*
 * Writes small level files to the temp folder and loads them to check how the cannon row and the
 * range triggers are read. Load puts the varying sections behind a fixed valid head, so a failure
 * comes from those sections alone. A good file gives a root object with its slots and triggers
 * beneath it; a bad one gives null and an error naming the file and the faulty place.
 */
using Thornwick.Engine;
using Thornwick.Engine.Logging;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Cannons;

public sealed class CannonLevelFileTests : GameFixture
{
    /// <summary>
    /// The GUID gives each test instance its own file, so tests running side by side do not
    /// overwrite one another.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "thornwick-cannons-" + Guid.NewGuid().ToString("N") + ".json");

    private GameObject? Load(string sections)
    {
        // The caller passes bare members without outer braces or a trailing comma; the head ends
        // in a comma and the closing brace is added here.
        File.WriteAllText(file, """{ "levelIndex": 4, "track": { "center": [0, -4], "size": [9, 7] }, "waypoints": [[-6, 7], [4, 7]], """ + sections + " }");
        return LevelFileLoader.Load(file, "Levels/Level_4");
    }

    public override void Dispose()
    {
        base.Dispose();
        File.Delete(file);
    }

    [Fact]
    public void TheRowIsBuiltCentredInSlotOrderWithItsRanges()
    {
        StartGame();
        var root = Load("""
            "cannons": { "count": 3, "center": [0.5, 0.7], "spacing": 2 },
            "rangeTriggers": [ { "center": [0, 4], "size": [10, 6] }, { "center": [0, 8], "size": [4, 2] } ]
            """)!;
        var level = root.GetComponent<LevelObject>()!;
        Assert.Equal(new[] { "CannonSlot0", "CannonSlot1", "CannonSlot2" }, level.cannonSlots.Select(s => s.name));
        // The row is centred on x = 0.5 with spacing 2, so three slots stand at 0.5 - 2, 0.5 and
        // 0.5 + 2.
        Assert.Equal(new[] { -1.5f, 0.5f, 2.5f }, level.cannonSlots.Select(s => s.transform.localPosition.X));
        Assert.All(level.cannonSlots, s => Assert.Equal(root.transform.Find(LevelObject.CannonsChild), s.transform.parent));
        Assert.Equal(2, root.GetComponentsInChildren<CannonRangeTrigger>(includeInactive: true).Count);
    }

    /// <summary>
    /// Counts 0 and 11 are both refused, as are a missing centre, a negative spacing and a zero
    /// side. A fault inside a list is reported with its index, as in rangeTriggers[0].size.
    /// </summary>
    [Theory]
    [InlineData("\"cannons\": { \"count\": 0, \"center\": [0, 0.7] }", "cannons.count")]
    [InlineData("\"cannons\": { \"count\": 11, \"center\": [0, 0.7] }", "cannons.count")]
    [InlineData("\"cannons\": { \"count\": 2 }", "cannons.center")]
    [InlineData("\"cannons\": { \"count\": 2, \"center\": [0, 0.7], \"spacing\": -1 }", "cannons.spacing")]
    [InlineData("\"rangeTriggers\": { \"center\": [0, 4] }", "rangeTriggers")]
    [InlineData("\"rangeTriggers\": [ { \"center\": [0, 4], \"size\": [10, 0] } ]", "rangeTriggers[0].size")]
    public void AWrongSectionLeavesTheLevelOutNamingThePlace(string sections, string place)
    {
        StartGame();
        Assert.Null(Load(sections));
        Assert.Contains(Log.Messages(LogLevel.Error), e => e.Contains(file) && e.Contains($"'{place}'"));
    }
}
