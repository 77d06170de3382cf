using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// Holds every screen, switches between home, game, win and lose, and forwards coin, hit-point, level, loading and
/// slot-unlock requests to the screen that owns them. Every forward skips its work when its screen is missing.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public UIGame? gameUI;
    public UIHome? homeUI;
    public UIWin? winUI;
    public UILose? loseUI;
    /// <summary>Set in the scene; not searched for.</summary>
    public UICoin? coinUI;
    public UISetting? settingUI;
    public UIUnlockSlot? unlockSlotUI;
    /// <summary>Set in the scene; not searched for. Boxes and the unlock panel show their notices on it.</summary>
    public UINotify? notifyUI;
    public UILoading? loadingUI;

    /// <summary>
    /// A reference assigned in the scene wins over the search. A screen that isn't found stays null
    /// after one warning here.
    /// </summary>
    protected override void Awake()
    {
        gameUI = Find(gameUI, "UIGame");
        homeUI = Find(homeUI, "UIHome");
        winUI = Find(winUI, "UIWin");
        loseUI = Find(loseUI, "UILose");
        settingUI = Find(settingUI, "UISetting");
        unlockSlotUI = Find(unlockSlotUI, "UIUnlockSlot");
        loadingUI = Find(loadingUI, "UILoading");
    }

    /// <summary>
    /// typeName serves only the warning text; the search itself goes by T.
    /// </summary>
    private static T? Find<T>(T? current, string typeName) where T : Component
    {
        if (current != null) return current;
        var found = FindFirstObjectByType<T>();
        if (found == null) Debug.LogWarning($"Không tìm thấy {typeName} component trong scene!");
        return found;
    }

    // ---- screen switching ----

    public void ShowHomeUI()
    {
        if (homeUI != null)
        {
            homeUI.Show();
            homeUI.UpdateLevelDisplay();
        }
        else Debug.LogWarning("UIHome không tồn tại!");
        if (gameUI != null) gameUI.Hide();
        HideLevelMap();
        DockCoins(topRight: true);
    }

    public void ShowGameUI()
    {
        if (gameUI != null) gameUI.Show();
        else Debug.LogWarning("UIGame không tồn tại!");
        if (homeUI != null) homeUI.Hide();
        HideLevelMap();
        DockCoins(topRight: false);
    }

    /// <summary>
    /// Covers the four main screens only: settings, coins, notices, loading and the unlock panel
    /// stay as they are.
    /// </summary>
    public void HideAllUI()
    {
        if (homeUI != null) homeUI.Hide();
        if (gameUI != null) gameUI.Hide();
        if (winUI != null) winUI.Hide();
        if (loseUI != null) loseUI.Hide();
    }

    public void ShowSettingHome()
    {
        if (settingUI == null) Debug.LogWarning("UISetting không tồn tại!");
        else settingUI.Show(UISetting.SettingType.Setting_Home);
    }

    public void ShowSettingGame()
    {
        if (settingUI == null) Debug.LogWarning("UISetting không tồn tại!");
        else settingUI.Show(UISetting.SettingType.Setting_Game);
    }

    public void ShowWinUI()
    {
        if (winUI == null)
        {
            Debug.LogWarning("UIWin không tồn tại!");
            return;
        }
        if (winUI.isShowing)
        {
            Debug.LogWarning("UIWin đang hiển thị, bỏ qua lệnh ShowWinUI");
            return;
        }
        winUI.Show();
        HideGameUIIfShown(winUI.isShowing, "UIWin");
    }

    public void ForceShowWinUI()
    {
        if (winUI == null)
        {
            Debug.LogWarning("UIWin không tồn tại!");
            return;
        }
        winUI.ForceShow();
        HideGameUIIfShown(winUI.isShowing, "UIWin");
    }

    /// <summary>
    /// Two checks apply: isShowing here, then the cooldown inside UILose.Show. If the screen came
    /// up at 20.0 and Replay hid it at 20.3, a request at 20.6 passes the first but fails the
    /// second (0.6 is below 1), so isShowing stays false and the game screen remains.
    /// </summary>
    public void ShowLoseUI()
    {
        if (loseUI == null)
        {
            Debug.LogWarning("UILose không tồn tại!");
            return;
        }
        if (loseUI.isShowing)
        {
            Debug.LogWarning("UILose đang hiển thị, bỏ qua lệnh ShowLoseUI");
            return;
        }
        loseUI.Show();
        HideGameUIIfShown(loseUI.isShowing, "UILose");
    }

    /// <summary>
    /// Skips the isShowing check, so a lose screen that is already up plays its pop-in again.
    /// </summary>
    public void ForceShowLoseUI()
    {
        if (loseUI == null)
        {
            Debug.LogWarning("UILose không tồn tại!");
            return;
        }
        loseUI.ForceShow();
        HideGameUIIfShown(loseUI.isShowing, "UILose");
    }

    // The overlay goes only once the end screen is really up: a refused show must not leave a bare board.
    private void HideGameUIIfShown(bool endScreenShowing, string screen)
    {
        if (!endScreenShowing)
        {
            Debug.LogWarning($"{screen} did not show; the game screen stays up");
            return;
        }
        if (gameUI != null) gameUI.Hide();
    }

    /// <summary>A screen other than the in-game overlay is up: home, the map, the finale, an end screen, the settings or the unlock panel.</summary>
    public bool IsScreenOverPlay =>
        Shown(homeUI) || Shown(winUI) || Shown(loseUI) || Shown(settingUI) || Shown(unlockSlotUI) || Shown(levelMapUI) || Shown(endingUI);

    /// <summary>The win or the lose screen is up.</summary>
    public bool IsEndScreenShown => Shown(winUI) || Shown(loseUI);

    private static bool Shown(UIPanel? panel) => panel != null && panel.IsShown;

    /// <summary>
    /// In-game modals live only in play: the game calls this whenever play leaves <c>Playing</c> (a win, a loss, a
    /// restart, home, a level change), so that an end screen never opens beneath the settings or the unlock panel.
    /// </summary>
    public void CloseInGameModals()
    {
        if (settingUI != null && settingUI.currentType == UISetting.SettingType.Setting_Game) settingUI.CloseAtOnce();
        if (unlockSlotUI != null && unlockSlotUI.IsOpen) unlockSlotUI.ForceClose();
    }

    /// <summary>Takes both end screens away at once: play or the home screen comes next, never under one.</summary>
    public void HideEndScreens()
    {
        if (winUI != null && (winUI.isShowing || winUI.IsShown)) winUI.HideNow();
        if (loseUI != null && (loseUI.isShowing || loseUI.IsShown)) loseUI.Hide();
    }

    public UIGame? GetGameUI() => gameUI;
    public UIHome? GetHomeUI() => homeUI;
    public UIWin? GetWinUI() => winUI;
    public UILose? GetLoseUI() => loseUI;
    public UISetting? GetSettingUI() => settingUI;
    public UILoading? GetLoadingUI() => loadingUI;

    // ---- level and hit points ----

    public void SetLevel(int level)
    {
        if (gameUI != null) gameUI.SetLevel(level);
        if (homeUI != null) homeUI.SetLevel(level);
    }

    /// <summary>
    /// Pulls the index from GameManager and passes it on unchanged; without a GameManager both
    /// screens keep the level they show.
    /// </summary>
    public void UpdateLevelDisplay()
    {
        var game = GameManager.Instance;
        if (game != null) SetLevel(game.CurrentLevelIndex);
    }

    public void SetHP(int current, int max)
    {
        if (gameUI != null) gameUI.SetHP(current, max);
    }

    public void UpdateHP(int newHP, int maxHP) => SetHP(newHP, maxHP);

    // ---- coins ----

    public void UpdateCoinDisplay(int coinValue)
    {
        if (coinUI != null) coinUI.UpdateCoinDisplay(coinValue);
    }

    /// <summary>Pays coins at once and flies them to the counter; without a counter they are only paid.</summary>
    public void ReceiveCoins(int amount)
    {
        if (coinUI != null)
        {
            coinUI.ReceiveCoins(amount);
            return;
        }
        // Reached only without a counter. An amount of 25 goes straight to AddCoin with a warning;
        // 0 or -5 is dropped in silence. The counter branch above passes on whatever it gets.
        if (amount <= 0) return;
        var game = GameManager.Instance;
        if (game == null) return;
        Debug.LogWarning($"UIManager: no coin counter; {amount} coins added at once");
        game.AddCoin(amount);
    }

    /// <summary>Flies coins that were already paid to the counter; without a counter there is nothing to show.</summary>
    public void ShowPaidCoins(int amount)
    {
        if (coinUI != null) coinUI.FlyPaidCoins(amount);
    }

    public void ShowCoinUI()
    {
        if (coinUI != null) coinUI.ForceShow();
    }

    public void ShowCoinUITemporarily(float delay)
    {
        if (coinUI != null) coinUI.ShowTemporarily(delay);
    }

    public void HideCoinUI()
    {
        if (coinUI != null) coinUI.Hide();
    }

    // ---- loading ----

    public void StartLoading()
    {
        if (loadingUI != null) loadingUI.StartLoading();
    }

    public void UpdateLoadingProgress(float progress)
    {
        if (loadingUI != null) loadingUI.UpdateProgress(progress);
    }

    public void SkipLoading()
    {
        if (loadingUI != null) loadingUI.SkipLoading();
    }

    // ---- slot unlocking ----

    public void ShowUnlockSlotUI(int slotIndex, Action<int>? onSuccess, Action? onFailed)
    {
        if (unlockSlotUI == null)
        {
            Debug.LogWarning("UIUnlockSlot không tồn tại!");
            // Reports failure right away, so a caller waiting on its callbacks still gets an
            // answer when there is no panel.
            onFailed?.Invoke();
            return;
        }
        unlockSlotUI.ShowUnlockSlot(slotIndex, onSuccess, onFailed);
    }

    public void HideUnlockSlotUI()
    {
        if (unlockSlotUI != null) unlockSlotUI.ForceClose();
    }

    /// <summary>
    /// False means either locked or no unlock panel; the caller can't tell the two apart.
    /// </summary>
    public bool IsSlotUnlocked(int slotIndex) => unlockSlotUI != null && unlockSlotUI.IsSlotUnlocked(slotIndex);

    public bool IsSlotUnlockedForLevel(int levelIndex, int slotIndex) =>
        unlockSlotUI != null && unlockSlotUI.IsSlotUnlockedForLevel(levelIndex, slotIndex);

    public void ResetAllSlots()
    {
        if (unlockSlotUI != null) unlockSlotUI.ResetAllSlots();
    }

    public void ResetAllSlotsForLevel(int levelIndex)
    {
        if (unlockSlotUI != null) unlockSlotUI.ResetAllSlotsForLevel(levelIndex);
    }

    public void ResetAllSlotsForAllLevels()
    {
        if (unlockSlotUI != null) unlockSlotUI.ResetAllSlotsForAllLevels();
    }

    /// <summary>
    /// The level comes from the unlock panel itself, not from GameManager. Without a panel the
    /// result is an empty array, not null, so callers can loop over it unchecked.
    /// </summary>
    public int[] GetUnlockedSlotsForCurrentLevel() =>
        unlockSlotUI != null ? unlockSlotUI.GetUnlockedSlotsForLevel(unlockSlotUI.GetCurrentLevel()) : Array.Empty<int>();

    public int[] GetUnlockedSlotsForLevel(int levelIndex) =>
        unlockSlotUI != null ? unlockSlotUI.GetUnlockedSlotsForLevel(levelIndex) : Array.Empty<int>();

    public int GetUnlockedSlotsCountForCurrentLevel() =>
        unlockSlotUI != null ? unlockSlotUI.GetUnlockedSlotsCountForCurrentLevel() : 0;

    /// <summary>
    /// Counts by fetching the whole list, so it agrees with GetUnlockedSlotsForLevel for the same
    /// index.
    /// </summary>
    public int GetUnlockedSlotsCountForLevel(int levelIndex) =>
        unlockSlotUI != null ? unlockSlotUI.GetUnlockedSlotsForLevel(levelIndex).Length : 0;
}
