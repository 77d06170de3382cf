using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Cannons;

/// <summary>Every shipped level can be won by pressing boxes only, and is lost when nobody plays.</summary>
public sealed class LevelPlayTests : GameFixture
{
    public const float MaxLevelSeconds = 150f;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelIsWonByPressingBoxes(int levelIndex)
    {
        var player = Play(levelIndex);
        var dragon = EngineObject.FindFirstObjectByType<ChainController>();
        Assert.True(Game.CurrentGameState == GameState.Victory,
            $"{Game.CurrentGameState} at {Time.time:0.0} s, {dragon?.currentHP} of {dragon?.maxHP} hit points left after {player.Taps.Count} presses");
        Console.WriteLine($"level {levelIndex}: won at {Time.time:0.0} s with {player.Taps.Count} presses, head at waypoint {dragon!.currentWaypointIndex} of {dragon.waypoints.Count}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelIsLostWhenNobodyPlays(int levelIndex)
    {
        StartGame(startLevel: levelIndex);
        Step(2);
        for (float t = 0f; t < MaxLevelSeconds && Game.CurrentGameState == GameState.Playing; t += 0.5f) StepSeconds(0.5f);
        Assert.Equal(GameState.GameOver, Game.CurrentGameState);
    }

    /// <summary>Plays a level to its end with the bot pressing boxes through the pointer, as the window would.</summary>
    internal LevelPlayer Play(int levelIndex)
    {
        StartGame(startLevel: levelIndex);
        Step(2);
        Assert.Equal(levelIndex, LevelObject.Instance!.levelIndex);
        return PlayWithBot((int)(MaxLevelSeconds * 60), () => Game.CurrentGameState == GameState.Playing);
    }
}
