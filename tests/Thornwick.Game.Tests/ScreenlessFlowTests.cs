/*
 * Runs the game without screens and steps simulated time to check that play carries on by itself:
 * the stored level starts, a win leads to the next level, and a loss rebuilds the same one after
 * the pause.
 */
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests;

public sealed class ScreenlessFlowTests : GameFixture
{
    [Fact]
    public void APlainRunPlaysTheStoredLevelAndGoesOnAfterAWinOrALoss()
    {
        GameInstaller.PlayWithoutScreens = true;
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, 2));
        Step();
        Assert.Equal((GameState.Playing, 2), (Game.CurrentGameState, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex));

        Game.Victory();
        // The win must still stand half a second before the pause ends; the next second goes half
        // a second past it.
        StepSeconds(ScreenlessFlow.PauseSeconds - 0.5f);
        Assert.Equal(GameState.Victory, Game.CurrentGameState);
        StepSeconds(1f);
        Assert.Equal((GameState.Playing, 3), (Game.CurrentGameState, Game.BoardManager.GetCurrentLevelObject()!.levelIndex));

        var lost = Game.BoardManager.GetCurrentLevelObject();
        Game.GameOver();
        StepSeconds(ScreenlessFlow.PauseSeconds + 0.5f);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(3, Game.BoardManager.GetCurrentLevelObject()!.levelIndex);
        // A destroyed object compares equal to null, so level 3 was rebuilt rather than resumed.
        Assert.True(lost == null);
    }
}
