using System.Collections;
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;

namespace Thornwick.Managers;

/// <summary>
/// The spine of the game: the game state, the stored progress (level, highest level, coins) and every transition
/// between home, play, pause, defeat and victory. Reached through <see cref="Instance"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string LEVEL_INDEX_KEY = "CurrentLevelIndex";
    public const string UNLOCKED_LEVEL_KEY = "UnlockedLevelIndex";
    public const string COIN_VALUE_KEY = "CoinValue";

    public const float LoseScreenDelaySeconds = 2f;

    public static GameManager? Instance { get; private set; }

    public BoardManager? boardManager;
    public LevelManager? levelManager;

    [SerializeField] private GameState currentGameState = GameState.MainMenu;
    [SerializeField] private int currentLevelIndex = 1;
    [SerializeField] private int coinValue;

    private Coroutine? loseScreenRoutine;

    static GameManager() => Thornwick.Engine.Hosting.EngineRuntime.OnReset(() => Instance = null);

    public BoardManager? BoardManager => boardManager;
    public LevelManager? LevelManager => levelManager;

    public GameState CurrentGameState
    {
        get => currentGameState;
        set => currentGameState = value;
    }

    public int CurrentLevelIndex => currentLevelIndex;
    public int CoinValue => coinValue;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(gameObject);
            InitializeGame();
        }
        else
        {
            Destroy(gameObject);
        }
        Application.targetFrameRate = 60;
    }

    private void InitializeGame()
    {
        if (boardManager == null) boardManager = FindFirstObjectByType<BoardManager>();
        if (levelManager == null) levelManager = FindFirstObjectByType<LevelManager>();
        LoadLevelIndex();
        LoadCoinValue();
        CurrentGameState = GameState.MainMenu;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (boardManager != null) Debug.Log("BoardManager đã được kết nối với GameManager");
        else Debug.LogError("BoardManager không được tìm thấy!");
        // No screen manager is built yet: the game runs without screens, as it allows.
        Debug.LogError("UIManager không được tìm thấy!");
        if (levelManager != null) Debug.Log("LevelManager đã được kết nối với GameManager");
        else Debug.LogError("LevelManager không được tìm thấy!");
    }

    protected override void OnDestroy()
    {
        if (Instance == (object)this) Instance = null;
    }

    // ---- levels ----

    public bool LoadLevel(int levelIndex)
    {
        if (boardManager == null) return false;
        boardManager.ClearCurrentLevel();
        if (!boardManager.LoadLevel(levelIndex)) return false;
        currentLevelIndex = levelIndex;
        SaveLevelIndex();
        return true;
    }

    public bool LoadNextLevel()
    {
        if (levelManager == null) return false;
        int next = levelManager.GetNextLevelIndex();
        if (next == -1) return false;
        currentLevelIndex = next;
        SaveUnlockedLevel(next);
        return LoadLevel(next);
    }

    public bool LoadPreviousLevel()
    {
        if (levelManager == null) return false;
        int previous = levelManager.GetPreviousLevelIndex();
        return previous != -1 && LoadLevel(previous);
    }

    public bool ReloadCurrentLevel() => LoadLevel(currentLevelIndex);

    // ---- states ----

    public void LoadGame()
    {
        CurrentGameState = GameState.Playing;
        if (boardManager != null && boardManager.GetCurrentLevelObject() == null) LoadLevel(currentLevelIndex);
        boardManager?.SetGameActive(true);
    }

    public void StartGame() => LoadGame();

    public void RestartGame()
    {
        CurrentGameState = GameState.Playing;
        Time.timeScale = 1f;
        LoadLevel(currentLevelIndex);
        boardManager?.SetGameActive(true);
    }

    public void PauseGame()
    {
        if (currentGameState != GameState.Playing) return;
        CurrentGameState = GameState.Paused;
        Time.timeScale = 0f;
        boardManager?.SetGameActive(false);
    }

    public void ResumeGame()
    {
        if (currentGameState != GameState.Paused) return;
        CurrentGameState = GameState.Playing;
        Time.timeScale = 1f;
        boardManager?.SetGameActive(true);
    }

    public void GameOver()
    {
        CurrentGameState = GameState.GameOver;
        boardManager?.SetGameActive(false);
        if (loseScreenRoutine is not null) StopCoroutine(loseScreenRoutine);
        loseScreenRoutine = StartCoroutine(ShowLoseUIAfterDelay(LoseScreenDelaySeconds));
        Debug.Log("Game Over!");
    }

    public void Victory()
    {
        CurrentGameState = GameState.Victory;
        boardManager?.SetGameActive(false);
        Debug.Log("Victory! Dragon defeated!");
    }

    public void ReturnToMainMenu()
    {
        CurrentGameState = GameState.MainMenu;
        Time.timeScale = 1f;
        boardManager?.ClearCurrentLevel();
        boardManager?.SetGameActive(false);
        Debug.Log("Đã quay về Main Menu và clean toàn bộ level!");
    }

    public void QuitGame()
    {
        Debug.Log("Thoát game!");
        Application.Quit();
    }

    /// <summary>Waits in game time, then shows the lose screen when there is one.</summary>
    private IEnumerator ShowLoseUIAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        loseScreenRoutine = null;
        LoseScreenShown?.Invoke();
    }

    /// <summary>Raised when the lose screen is due, 2 s of game time after GameOver; the screens listen.</summary>
    public event Action? LoseScreenShown;

    // ---- queries ----

    public bool IsGamePlaying() => currentGameState == GameState.Playing;
    public bool IsGamePaused() => currentGameState == GameState.Paused;
    public int GetUnlockedLevel() => PlayerPrefs.GetInt(UNLOCKED_LEVEL_KEY, 1);
    public bool IsLevelUnlocked(int levelIndex) => GetUnlockedLevel() >= levelIndex;
    public int GetTotalLevels() => levelManager != null ? levelManager.GetTotalLevels() : 0;
    public bool HasNextLevel() => levelManager != null && levelManager.GetNextLevelIndex() != -1;
    public bool HasPreviousLevel() => levelManager != null && levelManager.GetPreviousLevelIndex() != -1;

    // ---- coins ----

    public void AddCoin(int amount)
    {
        coinValue += amount;
        SaveCoinValue();
    }

    public bool SpendCoin(int amount)
    {
        if (coinValue < amount) return false;
        coinValue -= amount;
        SaveCoinValue();
        return true;
    }

    public void SetCoinValue(int value)
    {
        coinValue = Math.Max(value, 0);
        SaveCoinValue();
    }

    // ---- stored progress ----

    public void SaveLevelIndex() => Store(LEVEL_INDEX_KEY, currentLevelIndex);
    public void LoadLevelIndex() => currentLevelIndex = PlayerPrefs.GetInt(LEVEL_INDEX_KEY, 1);
    public void SaveCoinValue() => Store(COIN_VALUE_KEY, coinValue);
    public void LoadCoinValue() => coinValue = Math.Max(PlayerPrefs.GetInt(COIN_VALUE_KEY, 0), 0);

    public void SaveUnlockedLevel(int levelIndex)
    {
        if (PlayerPrefs.GetInt(UNLOCKED_LEVEL_KEY, 1) < levelIndex) Store(UNLOCKED_LEVEL_KEY, levelIndex);
    }

    public void ResetAllData()
    {
        PlayerPrefs.DeleteKey(LEVEL_INDEX_KEY);
        PlayerPrefs.DeleteKey(UNLOCKED_LEVEL_KEY);
        PlayerPrefs.DeleteKey(COIN_VALUE_KEY);
        PlayerPrefs.Save();
        currentLevelIndex = 1;
        coinValue = 0;
    }

    private static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
