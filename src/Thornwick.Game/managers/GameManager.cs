/*
 * Runs the game from home screen to win or loss and keeps level and coins in step with the
 * preferences store. Awake claims the single instance and reads the stored values, then Start
 * brings the level into range and opens the home screen. Level changes go through LoadLevel, which
 * builds the board and stores the level when the run counts as progress; LoadGame or RestartGame
 * then sets it in motion. The state field is the gate: pausing, losing and winning are accepted
 * only while Playing. The other parts of the class share these fields, above all the current
 * level, which can differ from the stored one during a replay or a design session.
 */
using System.Collections;
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.UI;

namespace Thornwick.Managers;

/// <summary>
/// The spine of the game: the game state, the stored progress (level, highest level, coins) and every transition
/// between home, play, pause, defeat and victory. Reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>
    /// These three strings name the player's saved values, so changing one leaves progress already
    /// saved under the old name unread. GamePreferenceKeys also lists them, which keeps them when a
    /// swollen file is cut down.
    /// </summary>
    public const string LEVEL_INDEX_KEY = "CurrentLevelIndex";
    public const string UNLOCKED_LEVEL_KEY = "UnlockedLevelIndex";
    public const string COIN_VALUE_KEY = "CoinValue";

    public const float LoseScreenDelaySeconds = 2f;

    public const string ProgressNotLoadedNotice = "Progress could not be loaded; this run will not save";
    public const float ProgressNotLoadedSeconds = 6f;

    public static GameManager? Instance { get; private set; }

    public BoardManager? boardManager;
    public UIManager? uiManager;
    public LevelManager? levelManager;

    [SerializeField] private GameState currentGameState = GameState.MainMenu;
    /// <summary>
    /// The level in memory, which the slots and star rating go by. It parts from the stored level
    /// in a replay, in a design session, and after a win until the next level loads.
    /// </summary>
    [SerializeField] private int currentLevelIndex = 1;
    [SerializeField] private int coinValue;

    /// <summary>
    /// Set while a defeat waits for its lose screen, null otherwise; StopLoseScreenTimer relies on
    /// that.
    /// </summary>
    private Coroutine? loseScreenRoutine;

    /// <summary>
    /// A static outlives its object: with an old instance left here, Awake would take the next
    /// manager for a duplicate and destroy it.
    /// </summary>
    internal static void ResetStatics() => Instance = null;

    public BoardManager? BoardManager => boardManager;
    public UIManager? UIManager => uiManager;
    public LevelManager? LevelManager => levelManager;

    /// <summary>
    /// The setter checks nothing and touches neither time scale nor board; the methods that change
    /// state do that themselves, as GiveSecondChance does when it goes from GameOver back to
    /// Playing.
    /// </summary>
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
        // References already assigned are kept; the scene is searched just for the missing ones.
        if (boardManager == null) boardManager = FindFirstObjectByType<BoardManager>();
        if (uiManager == null) uiManager = FindFirstObjectByType<UIManager>();
        if (levelManager == null) levelManager = FindFirstObjectByType<LevelManager>();
        LoadLevelIndex();
        LoadCoinValue();
        CurrentGameState = GameState.MainMenu;
    }

    protected override void Start()
    {
        // A duplicate turned away in Awake has loaded nothing and must not touch the stored level
        // or the screens.
        if (Instance != this) return;
        // Comes before InitializeUI, so the home screen opens with the corrected level already
        // current.
        BringStoredLevelIntoRange();
        if (boardManager != null) Debug.Log("BoardManager đã được kết nối với GameManager");
        else Debug.LogError("BoardManager không được tìm thấy!");
        if (uiManager != null)
        {
            Debug.Log("UIManager đã được kết nối với GameManager");
            InitializeUI();
            TellWhenProgressWillNotSave();
        }
        else Debug.LogError("UIManager không được tìm thấy!");
        if (levelManager != null) Debug.Log("LevelManager đã được kết nối với GameManager");
        else Debug.LogError("LevelManager không được tìm thấy!");
    }

    // A stored level outside the catalogue would leave the player on a level with no next one, and one whose file
    // was left out on an empty board. The test mode pins play to one template and leaves the stored level alone.
    private void BringStoredLevelIntoRange()
    {
        if (levelManager == null || levelManager.testMode) return;
        int total = GetTotalLevels();
        // With an empty catalogue the clamp below would get a maximum under its minimum and throw.
        if (total <= 0) return;
        // With 40 levels, a stored 45 becomes 40 and a stored 0 becomes 1.
        int fixedLevel = Math.Clamp(currentLevelIndex, 1, total);
        if (fixedLevel != currentLevelIndex)
            Debug.LogWarning($"Stored level {currentLevelIndex} is outside the catalogue (1 to {total}); using level {fixedLevel}");
        // A result of 0 or less means no playable level was found, and the clamped number stands.
        if (levelManager.IsLevelMissing(fixedLevel) && levelManager.PlayableLevelNear(fixedLevel) is > 0 and var playable)
        {
            Debug.LogWarning($"Stored level {fixedLevel} is missing; using level {playable}");
            fixedLevel = playable;
        }
        if (fixedLevel == currentLevelIndex) return;
        currentLevelIndex = fixedLevel;
        SaveLevelIndex();
    }

    private void InitializeUI()
    {
        uiManager!.ShowHomeUI();
        uiManager.UpdateLevelDisplay();
        Debug.Log("Đã khởi tạo UI: hiển thị Home UI, ẩn Game UI");
    }

    // The store has logged why; the player, who does not read the log, must know before playing for nothing.
    private void TellWhenProgressWillNotSave()
    {
        if (!PlayerPrefs.Store.WillNotSave) return;
        if (uiManager!.notifyUI != null) uiManager.notifyUI.ShowNotify(ProgressNotLoadedNotice, true, ProgressNotLoadedSeconds);
        Debug.LogWarning(ProgressNotLoadedNotice);
    }

    protected override void OnDestroy()
    {
        // The cast compares plain references, so a duplicate being destroyed does not clear the
        // instance in use.
        if (Instance == (object)this) Instance = null;
    }

    // ---- levels ----

    public bool LoadLevel(int levelIndex)
    {
        if (boardManager == null) return false;
        boardManager.ClearCurrentLevel();
        // Each build is a new attempt, so a restart gives the second chance back.
        continueTaken = false;
        // Set before the build: the level's slots read the unlock records of the current level while it is built.
        int previous = currentLevelIndex;
        currentLevelIndex = levelIndex;
        if (!boardManager.LoadLevel(levelIndex))
        {
            // The old board is already gone by now, but the number goes back and nothing is
            // stored: if level 5 fails while 4 is current, 4 stays current.
            currentLevelIndex = previous;
            return false;
        }
        // SaveLevelIndex itself does not ask whether the run counts, so this check is what keeps
        // replays and design sessions out of the stored level.
        if (StoresProgress) SaveLevelIndex();
        if (uiManager != null) uiManager.UpdateLevelDisplay();
        return true;
    }

    public bool LoadNextLevel()
    {
        if (levelManager == null) return false;
        int next = levelManager.GetNextLevelIndex();
        if (next == -1) return false;
        currentLevelIndex = next;
        // After a normal win StoreWin has already recorded this level as the highest, and the call
        // finds nothing to raise.
        if (StoresProgress) SaveUnlockedLevel(next);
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
        StopLoseScreenTimer();
        LeaveScreensForPlay();
        // Builds only when the board is empty, so a level that PlayLevelFromMap or GoOnAfterWin
        // has just loaded is not built twice.
        if (boardManager != null && boardManager.GetCurrentLevelObject() == null) LoadLevel(currentLevelIndex);
        boardManager?.SetGameActive(true);
        if (uiManager == null) return;
        uiManager.ShowGameUI();
        if (uiManager.gameUI != null) uiManager.gameUI.InitGameUI(currentLevelIndex);
    }

    public void StartGame() => LoadGame();

    public void RestartGame()
    {
        CurrentGameState = GameState.Playing;
        // A restart can come from the pause, which left the time scale at 0.
        Time.timeScale = 1f;
        StopLoseScreenTimer();
        LeaveScreensForPlay();
        // Unlike LoadGame, this rebuilds even when a level is standing.
        LoadLevel(currentLevelIndex);
        boardManager?.SetGameActive(true);
        if (uiManager == null) return;
        uiManager.ShowGameUI();
        if (uiManager.gameUI != null) uiManager.gameUI.ShowLevelName(currentLevelIndex);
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

    // A level ends once: a loss cannot turn into a win, nor the end of the path be reported twice.
    public void GameOver()
    {
        if (currentGameState != GameState.Playing)
        {
            Debug.LogWarning($"GameOver ignored: the game is in {currentGameState}, not Playing");
            return;
        }
        CurrentGameState = GameState.GameOver;
        boardManager?.SetGameActive(false);
        uiManager?.CloseInGameModals();
        // After a second chance the same level can be lost again; clearing first keeps at most one
        // timer pending.
        StopLoseScreenTimer();
        loseScreenRoutine = StartCoroutine(ShowLoseUIAfterDelay(LoseScreenDelaySeconds));
        Debug.Log("Game Over!");
    }

    public void Victory()
    {
        if (currentGameState != GameState.Playing)
        {
            Debug.LogWarning($"Victory ignored: the game is in {currentGameState}, not Playing");
            return;
        }
        CurrentGameState = GameState.Victory;
        boardManager?.SetGameActive(false);
        // RateWin runs first, as the argument: it reads the dragon from the level still on the
        // board and sets the stars unsaved, then StoreWin saves them with the next level. Both
        // must finish before the win screen can pay anything.
        StoreWin(RateWin());
        uiManager?.CloseInGameModals();
        if (uiManager != null) uiManager.ShowWinUI();
        Debug.Log("Victory! Dragon defeated!");
    }

    public void ReturnToMainMenu()
    {
        CurrentGameState = GameState.MainMenu;
        Time.timeScale = 1f;
        StopLoseScreenTimer();
        LeaveScreensForPlay();
        boardManager?.ClearCurrentLevel();
        boardManager?.SetGameActive(false);
        // Must precede ShowHomeUI, so that after a replay the home screen finds the stored level
        // current again.
        EndReplay();
        if (uiManager != null) uiManager.ShowHomeUI();
        Debug.Log("Đã quay về Main Menu và clean toàn bộ level!");
    }

    public void QuitGame()
    {
        Debug.Log("Thoát game!");
        Application.Quit();
    }

    // Play, a restart, a level change and home leave nothing of the last level standing: no panel, no end screen.
    private void LeaveScreensForPlay()
    {
        if (uiManager == null) return;
        uiManager.CloseInGameModals();
        uiManager.HideEndScreens();
    }

    /// <summary>Waits in game time, then shows the lose screen, unless a restart or a return home came first.</summary>
    private IEnumerator ShowLoseUIAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The wait is over, so the handle is dropped before anything can try to stop it.
        loseScreenRoutine = null;
        if (currentGameState != GameState.GameOver) yield break;
        if (uiManager != null) uiManager.ShowLoseUI();
    }

    private void StopLoseScreenTimer()
    {
        if (loseScreenRoutine is null) return;
        StopCoroutine(loseScreenRoutine);
        loseScreenRoutine = null;
    }

    // ---- queries ----

    public bool IsGamePlaying() => currentGameState == GameState.Playing;
    public bool IsGamePaused() => currentGameState == GameState.Paused;
    public int GetUnlockedLevel() => PlayerPrefs.GetInt(UNLOCKED_LEVEL_KEY, 1);
    /// <summary>
    /// Compares with the highest level only, so 0 or a negative number passes too; IsLevelReached
    /// adds the catalogue's bounds.
    /// </summary>
    public bool IsLevelUnlocked(int levelIndex) => GetUnlockedLevel() >= levelIndex;
    public int GetTotalLevels() => levelManager != null ? levelManager.GetTotalLevels() : 0;
    public bool HasNextLevel() => levelManager != null && levelManager.GetNextLevelIndex() != -1;
    public bool HasPreviousLevel() => levelManager != null && levelManager.GetPreviousLevelIndex() != -1;

    // ---- coins ----

    /// <summary>Adds coins; the balance stops at the largest value rather than overflowing, and says so.</summary>
    public void AddCoin(int amount)
    {
        // Summed as long, since int would wrap: 2,147,483,600 plus 100 stops at 2,147,483,647 and
        // 53 coins are logged as not fitting. A sum below 0 becomes 0.
        long sum = (long)coinValue + amount;
        if (sum > int.MaxValue) Debug.LogWarning($"The coin balance stops at {int.MaxValue}: {sum - int.MaxValue} of the {amount} coins paid do not fit");
        coinValue = (int)Math.Clamp(sum, 0L, int.MaxValue);
        SaveCoinValue();
        UpdateCoinDisplay();
    }

    public bool SpendCoin(int amount)
    {
        // All or nothing: with 100 coins, a price of 150 returns false and neither balance nor
        // store changes.
        if (coinValue < amount) return false;
        coinValue -= amount;
        SaveCoinValue();
        UpdateCoinDisplay();
        return true;
    }

    public void SetCoinValue(int value)
    {
        coinValue = Math.Max(value, 0);
        SaveCoinValue();
        UpdateCoinDisplay();
    }

    private void UpdateCoinDisplay()
    {
        if (uiManager != null) uiManager.UpdateCoinDisplay(coinValue);
    }

    // ---- stored progress ----

    public void SaveLevelIndex() => Store(LEVEL_INDEX_KEY, currentLevelIndex);
    public void LoadLevelIndex() => currentLevelIndex = PlayerPrefs.GetInt(LEVEL_INDEX_KEY, 1);
    public void SaveCoinValue() => Store(COIN_VALUE_KEY, coinValue);
    public void LoadCoinValue()
    {
        int stored = PlayerPrefs.GetInt(COIN_VALUE_KEY, 0);
        if (stored < 0) Debug.LogWarning($"The stored coin balance {stored} is below 0; it counts as 0");
        // Corrected in memory only; the store keeps the negative number until the next coin save.
        coinValue = Math.Max(stored, 0);
    }

    public void SaveUnlockedLevel(int levelIndex)
    {
        // Only ever raises the record: with 12 stored, passing 5 writes nothing.
        if (PlayerPrefs.GetInt(UNLOCKED_LEVEL_KEY, 1) < levelIndex) Store(UNLOCKED_LEVEL_KEY, levelIndex);
    }

    public void ResetAllData()
    {
        PlayerPrefs.DeleteKey(LEVEL_INDEX_KEY);
        PlayerPrefs.DeleteKey(UNLOCKED_LEVEL_KEY);
        PlayerPrefs.DeleteKey(COIN_VALUE_KEY);
        PlayerPrefs.Save();
        // Memory takes the same values that reads fall back to once the keys are gone.
        currentLevelIndex = 1;
        coinValue = 0;
    }

    /// <summary>
    /// Every call is a save of its own. StoreWin sets its keys directly instead, to put several
    /// values into one save.
    /// </summary>
    private static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
