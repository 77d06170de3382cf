using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;

namespace Thornwick.Managers;

// What surrounds a level: its stars, replaying a level reached before, and the end of the game.
public sealed partial class GameManager
{
    private StarThresholdTable? starThresholds;
    private bool isReplay;

    /// <summary>A level reached before is being played again: it is not stored as the current level.</summary>
    public bool IsReplay => isReplay;

    /// <summary>The stars of the last win (1 to 3), 0 before any.</summary>
    public int LastWinStars { get; private set; }

    /// <summary>The path time the dragon had left when it fell in the last win.</summary>
    public float LastWinMarginSeconds { get; private set; }

    private bool StoresProgress => !isDesignSession && !isReplay;

    /// <summary>The level that Play on the home screen plays: the stored one, whatever is being replayed.</summary>
    public int ProgressLevelIndex => isReplay ? PlayerPrefs.GetInt(LEVEL_INDEX_KEY, 1) : currentLevelIndex;

    /// <summary>Levels 1 to the highest reached can be played from the map.</summary>
    public bool IsLevelReached(int levelIndex) => levelIndex >= 1 && levelIndex <= GetTotalLevels() && IsLevelUnlocked(levelIndex);

    /// <summary>The last level of the catalogue has been won: there is nothing new to play.</summary>
    public bool AllLevelsDone
    {
        get
        {
            int total = GetTotalLevels();
            return total > 0 && levelManager != null && !levelManager.testMode && LevelStars.Best(total) > 0;
        }
    }

    /// <summary>The thresholds of <paramref name="levelIndex"/>: the checker's, or a share of the path for a level it never measured.</summary>
    public StarThresholds StarThresholdsOf(int levelIndex, ChainController? dragon)
    {
        starThresholds ??= StarThresholdTable.Load();
        if (starThresholds.TryGet(levelIndex, out var thresholds)) return thresholds;
        return StarRating.FromPathSeconds(dragon != null ? dragon.PathSeconds() : 0f);
    }

    // At the win, before any screen: the stars go into the win's own save (StoreWin), so a crash on the win screen
    // keeps them. True when they beat the stored best and wait for that save.
    private bool RateWin()
    {
        var level = boardManager != null ? boardManager.GetCurrentLevelObject() : null;
        var dragon = level != null ? level.GetComponentInChildren<ChainController>() : null;
        LastWinMarginSeconds = dragon != null ? dragon.PathSecondsLeft() : 0f;
        LastWinStars = StarRating.Stars(LastWinMarginSeconds, StarThresholdsOf(currentLevelIndex, dragon));
        bool kept = !isDesignSession && LevelStars.Keep(currentLevelIndex, LastWinStars);
        Debug.Log($"Level {currentLevelIndex} won with {LastWinMarginSeconds:0.0} s of path left: {LastWinStars} stars");
        return kept;
    }

    /// <summary>
    /// Plays a level picked on the map. The level the player is on plays as from Play; a level reached before is a
    /// replay, which pays as usual and never moves the stored level. Levels not reached yet are refused.
    /// </summary>
    public bool PlayLevelFromMap(int levelIndex)
    {
        if (!IsLevelReached(levelIndex))
        {
            Debug.LogWarning($"Level {levelIndex} is not reached yet; it cannot be played from the map");
            return false;
        }
        int stored = ProgressLevelIndex;
        EndReplay();
        isReplay = levelIndex != stored;
        if (!LoadLevel(levelIndex))
        {
            Debug.LogError($"Không thể load level {levelIndex}!");
            EndReplay();
            return false;
        }
        LoadGame();
        return true;
    }

    // Back to the stored level in memory, the one Play plays.
    private void EndReplay()
    {
        if (!isReplay) return;
        isReplay = false;
        currentLevelIndex = PlayerPrefs.GetInt(LEVEL_INDEX_KEY, 1);
    }

    /// <summary>Leaves the level for the home screen and opens the level map over it.</summary>
    public void OpenLevelMap()
    {
        ReturnToMainMenu();
        if (uiManager != null) uiManager.ShowLevelMap();
    }

    /// <summary>What follows a win once its coins are paid: the next level, or the map after a replay, or the ending after the last level.</summary>
    public void GoOnAfterWin()
    {
        if (CurrentGameState != GameState.Victory)
        {
            Debug.LogWarning($"UIWin: the game is in {CurrentGameState}, not Victory; no level change");
            return;
        }
        if (isReplay)
        {
            OpenLevelMap();
            return;
        }
        if (!HasNextLevel())
        {
            Debug.Log("Đã hoàn thành tất cả level!");
            ReturnToMainMenu();
            if (uiManager != null && !isDesignSession) uiManager.ShowEnding();
            return;
        }
        if (LoadNextLevel()) LoadGame();
        else
        {
            // A next level that cannot be built must not leave the player on a screen with no buttons.
            Debug.LogError("UIWin: the next level could not be built; back to the home screen");
            ReturnToMainMenu();
        }
    }
}
