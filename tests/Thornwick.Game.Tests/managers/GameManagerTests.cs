/*
 * Drives the GameManager through its states and checks progress, coins and saves against the
 * fixture's store. Tests seed the store through the StartGame callback when stored values matter,
 * because progress is read as the manager is created. After that they call the manager's methods
 * directly and compare the state, the time scale, the board and the stored values. Time moves only
 * when a test calls Step or StepSeconds, so delays can be measured exactly. CountingLoseScreen at
 * the end stands in for the lose screen and counts how often it is shown.
 */
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests;

public sealed class GameManagerTests : GameFixture
{
    [Fact]
    public void AFirstRunStartsOnLevelOneWithNoCoinsInTheMainMenuAndNoLevelBuilt()
    {
        StartGame();
        Assert.Equal(1, Game.CurrentLevelIndex);
        Assert.Equal(0, Game.CoinValue);
        Assert.Equal(1, Game.GetUnlockedLevel());
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.True(Game.IsLevelUnlocked(1));
        Assert.False(Game.IsLevelUnlocked(2));
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());
        Assert.True(Log.Contains("BoardManager đã được kết nối với GameManager"));
        Assert.True(Log.Contains("LevelManager đã được kết nối với GameManager"));
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void StoredProgressIsReadAtCreation()
    {
        StartGame(s => { s.Set(GameManager.LEVEL_INDEX_KEY, 3); s.Set(GameManager.COIN_VALUE_KEY, 250); });
        Assert.Equal(3, Game.CurrentLevelIndex);
        Assert.Equal(250, Game.CoinValue);
    }

    [Fact]
    public void StoredCoinsBelowZeroLoadAsZero()
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, -500));
        Assert.Equal(0, Game.CoinValue);
    }

    [Fact]
    public void ASecondGameManagerDestroysItsOwnObjectAndTheFirstKeepsItsState()
    {
        StartGame();
        var first = Game;
        // Five coins make the first manager's state differ from a fresh one, so a second manager
        // that overwrote it would be noticed.
        first.AddCoin(5);
        var second = new GameObject("Another").AddComponent<GameManager>();
        Step();
        // The local still holds a reference, so this is true only through the engine's own == for
        // destroyed objects. Assert.Null looks at the bare reference and would fail here.
        Assert.True(second == null);
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(5, Game.CoinValue);
    }

    [Theory]
    [InlineData(GameState.MainMenu)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.Victory)]
    public void PauseOnlyWorksWhilePlaying(GameState state)
    {
        StartGame();
        Game.CurrentGameState = state;
        // 0.5 is neither the 0 that pausing sets nor the 1 of normal play, so a stray write by
        // PauseGame would show.
        Time.timeScale = 0.5f;
        Game.PauseGame();
        Assert.Equal(state, Game.CurrentGameState);
        Assert.Equal(0.5f, Time.timeScale);
        Game.ResumeGame();
        Assert.Equal(state, Game.CurrentGameState);
    }

    [Fact]
    public void PlayPauseResumeRestartAndHomeFollowTheTable()
    {
        StartGame();
        Assert.True(Game.LoadLevel(1));
        Game.LoadGame();
        var built = Game.BoardManager!.GetCurrentLevelObject();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.True(Game.BoardManager.IsGameActive());

        // A second LoadGame during play must keep the level already built, not replace it.
        Game.LoadGame();
        Assert.Same(built, Game.BoardManager.GetCurrentLevelObject());

        Game.PauseGame();
        Assert.Equal((GameState.Paused, 0f, false), (Game.CurrentGameState, Time.timeScale, Game.BoardManager.IsGameActive()));

        // Restarting from the paused state shows that a restart also brings the time scale back to
        // 1 and reactivates the board.
        Game.RestartGame();
        Assert.Equal((GameState.Playing, 1f, true), (Game.CurrentGameState, Time.timeScale, Game.BoardManager.IsGameActive()));
        // The old level object must be destroyed and a new one built, so references into the level
        // don't survive a restart.
        Assert.True(built == null);
        Assert.NotNull(Game.BoardManager.GetCurrentLevelObject());

        Game.ReturnToMainMenu();
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.Null(Game.BoardManager.GetCurrentLevelObject());
        Assert.False(Game.BoardManager.IsGameActive());
        Assert.True(Log.Contains("Đã quay về Main Menu và clean toàn bộ level!"));
    }

    [Fact]
    public void GameOverStopsTapsAtOnceAndTheLoseScreenComesTwoSecondsOfGameTimeLater()
    {
        StartGame();
        Game.LoadLevel(1);
        Game.LoadGame();
        var lose = new GameObject("CountingLose").AddComponent<CountingLoseScreen>();
        // The counting screen has to be in place before GameOver is called, so that the delayed
        // show reaches it.
        Game.UIManager!.loseUI = lose;

        Game.GameOver();
        Assert.False(Game.BoardManager!.IsGameActive());
        Assert.True(Log.Contains("Game Over!"));

        // Five seconds pass with game time stopped and nothing may show, which proves that the
        // delay runs on scaled time. Then 1.9 s falls short of the two seconds and a further 0.2
        // s, 2.1 s in total, goes past them. The 0.1 s on either side leaves room for whole
        // frames.
        Time.timeScale = 0f;
        StepSeconds(5f);
        Assert.Equal(0, lose.shows);
        Time.timeScale = 1f;
        StepSeconds(1.9f);
        Assert.Equal(0, lose.shows);
        StepSeconds(0.2f);
        Assert.Equal(1, lose.shows);
    }

    [Fact]
    public void VictoryStopsTapsAndStoresTheWinWithItsStarsInOneSaveBeforeAnyPayment()
    {
        StartGame();
        Game.LoadLevel(1);
        Game.LoadGame();
        // Starting and loading may have saved already, so the count is taken here and only the
        // difference is checked.
        int saves = Store.SaveCount;
        Game.Victory();
        Assert.Equal(GameState.Victory, Game.CurrentGameState);
        Assert.False(Game.BoardManager!.IsGameActive());
        Assert.True(Log.Contains("Victory! Dragon defeated!"));
        // The next level is reached and current in the store, with the stars; the won level stays on the board and in memory.
        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Equal((2, 2), (Store.Snapshot()[GameManager.LEVEL_INDEX_KEY], Store.Snapshot()[GameManager.UNLOCKED_LEVEL_KEY]));
        // The exact stars depend on how much path the dragon has left, so only the valid range is
        // checked here.
        Assert.InRange(Store.Snapshot()[LevelStars.KeyOf(1)], 1, 3);
        Assert.Equal(1, Game.CurrentLevelIndex);
    }

    [Fact]
    public void LoadNextLevelRaisesTheHighestLevelBeforeTheBuildAndOnlyASuccessfulBuildStoresTheLevel()
    {
        StartGame();
        Game.LoadLevel(1);
        Assert.True(Game.LoadNextLevel());
        Assert.Equal((2, 2, 2), (Game.CurrentLevelIndex, Game.GetUnlockedLevel(), PlayerPrefs.GetInt(GameManager.LEVEL_INDEX_KEY)));

        // Without a board the build must fail. The level in memory and the highest level have
        // already risen to 3 by then, but the stored current level stays at 2, the last one that
        // was built.
        Game.boardManager = null;
        Assert.False(Game.LoadNextLevel());
        Assert.Equal(3, Game.CurrentLevelIndex);
        Assert.Equal(3, Game.GetUnlockedLevel());
        Assert.Equal(2, PlayerPrefs.GetInt(GameManager.LEVEL_INDEX_KEY));
    }

    [Fact]
    public void OnTheLastLevelThereIsNoNextLevel()
    {
        StartGame();
        // Asking for the total keeps the test valid when levels are added or removed.
        int last = Game.GetTotalLevels();
        Assert.True(Game.LoadLevel(last));
        Assert.False(Game.HasNextLevel());
        Assert.False(Game.LoadNextLevel());
        Assert.Equal(last, Game.CurrentLevelIndex);
    }

    /// <summary>
    /// A cost equal to the balance is allowed and leaves 0. One coin more is refused and leaves the
    /// balance untouched. A cost of 0 succeeds without changing anything.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    public void SpendCoinAtAndBeyondTheBalance(int balance, int cost, bool spent, int left)
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, balance));
        Assert.Equal(spent, Game.SpendCoin(cost));
        Assert.Equal(left, Game.CoinValue);
        Assert.Equal(left, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
    }

    [Fact]
    public void CoinChangesAreStoredAndFlushedAndNeverGoNegative()
    {
        StartGame();
        int saves = Store.SaveCount;
        Game.AddCoin(30);
        Game.SetCoinValue(-5);
        Assert.Equal(0, Game.CoinValue);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(GameManager.COIN_VALUE_KEY, -1));
        // Two coin changes must give two saves: each one is flushed by itself and not held back
        // for the next.
        Assert.Equal(saves + 2, Store.SaveCount);
    }

    [Fact]
    public void ResetAllDataDeletesProgressButNothingElse()
    {
        // The music setting is seeded as a key outside progress, so a reset that cleared the whole
        // store would be caught.
        StartGame(s => { s.Set(GameManager.COIN_VALUE_KEY, 9); s.Set(GameManager.UNLOCKED_LEVEL_KEY, 3); s.Set(SoundManager.MUSIC_ON_KEY, 0); });
        Game.ResetAllData();
        Assert.Equal((1, 0), (Game.CurrentLevelIndex, Game.CoinValue));
        Assert.False(Store.Has(GameManager.UNLOCKED_LEVEL_KEY));
        Assert.True(Store.Has(SoundManager.MUSIC_ON_KEY));
    }
}

/// <summary>A lose screen that only counts its shows.</summary>
public sealed class CountingLoseScreen : UILose
{
    public int shows;

    public override void Show()
    {
        // The base Show isn't called, so the flag and the visibility are set here by hand.
        shows++;
        isShowing = true;
        SetVisible(true);
    }
}
