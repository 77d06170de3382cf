/*
 * Checks the dragons in the levels that ship with the game, and the loader's refusal of a faulty
 * dragon section. The first test runs levels 1 to 3 in real stepped time, from the entrance to the
 * end of the path. The second writes a level file that differs only in its dragon section and
 * expects no level and an error naming the field.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Dragon;

public sealed class DragonLevelTests : GameFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachShippedDragonEntersFromOffScreenWalksTheFieldAndIsSpacedAsOneChain(int level)
    {
        StartGame(startLevel: level);
        StepSeconds(3f);
        var chain = LevelObject.Instance!.GetComponentInChildren<ChainController>()!;
        var colours = chain.levelData!.colorIndices!;

        Assert.Equal(colours.Length + 2, chain.bodySegments.Count);
        Assert.Equal(ChainController.DragonState.WALK, chain.CurrentDragonState);
        Assert.True(chain.currentWaypointIndex >= 1);
        var first = chain.waypoints[0]!.position;
        // Being outside on one axis is enough, so a dragon may enter from the side or from above.
        Assert.True(MathF.Abs(first.X) > 5.4f || MathF.Abs(first.Y) > 9.6f, $"waypoint 0 at {first} is on screen");
        foreach (var w in chain.waypoints.Skip(1))
        {
            Assert.InRange(w!.position.Y, 1.4f + 0.44f, 7.8f - 0.44f);
            Assert.InRange(w.position.X, -4.5f, 4.5f);
        }
        // The cast drops the fraction because spacing counts whole markers. For example, 12
        // markers at speed 2 give 12 × 2 × 0.02 = 0.48 units between neighbours.
        Assert.InRange((int)chain.segmentDistance * chain.moveSpeed * 0.02f, 0.4f, 0.6f);

        // left alone, the head reaches the end of its path and the level is lost, once
        float length = 0f;
        for (int i = 1; i < chain.waypoints.Count; i++) length += System.Numerics.Vector3.Distance(chain.waypoints[i - 1]!.position, chain.waypoints[i]!.position);
        // This is the time for the whole path, and the 3 seconds already walked are spare, so a
        // repeated ending would also show in the count.
        StepSeconds(length / chain.moveSpeed);
        Assert.Equal(Thornwick.Managers.GameState.GameOver, Game.CurrentGameState);
        Assert.Equal(1, Log.Count("Dragon head has reached final waypoint - Game Over!"));
    }

    [Theory]
    [InlineData("\"segmentDistance\": 12, \"moveSpeed\": 2", "dragon.colorIndices")]
    [InlineData("\"colorIndices\": [1, 9], \"segmentDistance\": 12", "dragon.colorIndices[1]")]
    [InlineData("\"colorIndices\": [1, 2], \"segmentDistance\": 0.5", "dragon.segmentDistance")]
    public void AWrongDragonSectionLeavesTheLevelOutNamingTheField(string dragon, string field)
    {
        StartGame();
        var file = Path.Combine(Path.GetTempPath(), $"thornwick-dragon-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, "{ \"levelIndex\": 9, \"track\": { \"center\": [0, -4], \"size\": [9, 7] }, "
            + "\"waypoints\": [[-7, 7], [4, 7]], \"dragon\": { " + dragon + " } }");
        try
        {
            Assert.Null(LevelFileLoader.Load(file, "Levels/Level_9"));
            // The quotes make the match exact: 'dragon.colorIndices' does not match a message
            // about 'dragon.colorIndices[1]'.
            Assert.Contains(Log.Messages(LogLevel.Error), m => m.Contains($"'{field}'") && m.Contains(file));
        }
        finally { File.Delete(file); }
    }
}
