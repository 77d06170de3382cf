using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The panel that opens a locked cannon slot for coins or for a rewarded ad, and the keeper of the per-level unlock
/// records. An opening belongs to the level it was opened on and the slot that asked: it closes at once when the game
/// leaves play or the level is rebuilt, and a click, reward or tween completion of an earlier opening does nothing.
/// Opened in play it pauses the level, as the in-game settings does, and resumes it when it closes. It runs on real
/// time, so it works while the game's time scale is 0.
/// </summary>
public class UIUnlockSlot : UIPanel
{
    // Child names: a button's path, such as "UIUnlockSlot/Root/Options/btnUnlockWithCoins", is how a script finds it.
    public const string RootName = "Root";
    public const string OptionsName = "Options";
    public const string TitleName = "txtTitle";
    public const string DescriptionName = "txtDescription";
    public const string CoinsButtonName = "btnUnlockWithCoins";
    public const string CoinCostName = "txtCoinCost";
    public const string CoinIconName = "imgCoinIcon";
    public const string AdsButtonName = "btnUnlockWithAds";
    public const string AdsTextName = "txtAdsText";
    public const string AdsIconName = "imgAdsIcon";
    public const string CloseButtonName = "btnClose";

    public const string Description = "Choose to unlock this slot:";
    public const string AdsLabel = "Watch Ads";
    public const string NotEnoughCoins = "Not enough coins !!!";
    public const float NotEnoughCoinsSeconds = 3f;
    public const float SuccessNoticeSeconds = 2f;

    public Button? btnUnlockWithCoins;
    public Button? btnUnlockWithAds;
    public Button? btnClose;
    public Text? txtTitle;
    public Text? txtDescription;
    public Text? txtCoinCost;
    public Text? txtAdsText;
    public Image? imgCoinIcon;
    public Image? imgAdsIcon;
    public float showDuration = 0.3f;
    public float hideDuration = 0.2f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;
    public RectTransform? rootTransform;
    public int coinCost = 100;
    public string unlockSlotKey = UnlockRecords.DefaultPrefix;
    public UINotify? notifyPanel;

    public int targetSlotIndex = -1;
    public Action<int>? onUnlockSuccess;
    public Action? onUnlockFailed;

    // The opening (a showing: every show and close begins a new one): the level it unlocks on, the level object it was
    // opened over, and whether it began during play.
    private bool isOpen;
    private bool isClosing;
    private int openLevel = 1;
    private LevelObject? openLevelObject;
    private bool openedWhilePlaying;
    // The opening paused play (as the in-game settings does) and resumes it when it closes, whatever the outcome.
    private bool pausedPlay;
    private readonly PanelPop pop = new();
    private ShowingCallback? shown, hidden;

    /// <summary>Open, or scaling out.</summary>
    public bool IsOpen => isOpen;
    public bool IsClosing => isClosing;
    public bool IsAnimating => pop.IsRunning;

    /// <summary>The level the open panel unlocks on; meaningful only while it is open.</summary>
    public int OpenLevel => openLevel;

    protected override void Awake()
    {
        base.Awake();
        // The layout sets the parts.
        if (btnUnlockWithCoins != null) btnUnlockWithCoins.onClick.AddListener(OnCoinsClicked);
        else Debug.LogWarning("btnUnlockWithCoins chưa được assign!");
        if (btnUnlockWithAds != null) btnUnlockWithAds.onClick.AddListener(OnAdsClicked);
        else Debug.LogWarning("btnUnlockWithAds chưa được assign!");
        if (btnClose != null) btnClose.onClick.AddListener(OnCloseClicked);
        else Debug.LogWarning("btnClose chưa được assign!");

        ChooseNotifyPanel();
        if (rootTransform == null) rootTransform = transform as RectTransform;
    }

    private void ChooseNotifyPanel()
    {
        var screens = Screens;
        if (screens != null && screens.notifyUI != null)
        {
            notifyPanel = screens.notifyUI;
            Debug.Log("Đã sử dụng UINotify từ UIManager");
            return;
        }
        if (notifyPanel != null) return;
        notifyPanel = FindFirstObjectByType<UINotify>();
        if (notifyPanel != null) Debug.Log("Đã tự động tìm thấy UINotify trong scene (fallback)");
        else Debug.LogWarning("Không tìm thấy UINotify! Vui lòng tạo và assign UINotify component hoặc setup trong UIManager.");
    }

    protected override void Start()
    {
        SetVisible(false);
        if (rootTransform != null) rootTransform.localScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        btnUnlockWithCoins?.onClick.RemoveListener(OnCoinsClicked);
        btnUnlockWithAds?.onClick.RemoveListener(OnAdsClicked);
        btnClose?.onClick.RemoveListener(OnCloseClicked);
        pop.Kill();
    }

    // An opening is for one level in play: leaving play, or a rebuilt level, ends it at once.
    protected override void Update()
    {
        if (CloseIfOutOfPlay() || !isOpen) return;
        RewardedAdButton.ShowReadiness(btnUnlockWithAds, AdsControl.Instance);
    }

    /// <summary>Ends the opening at once when the game left play or the level was rebuilt since; true when it did.</summary>
    private bool CloseIfOutOfPlay()
    {
        if (!isOpen) return false;
        var game = GameManager.Instance;
        var inPlay = pausedPlay ? GameState.Paused : GameState.Playing;
        bool leftPlay = openedWhilePlaying && game != null && game.CurrentGameState != inPlay;
        bool levelChanged = openLevelObject is not null && !ReferenceEquals(LevelObject.Instance, openLevelObject);
        if (!leftPlay && !levelChanged) return false;
        Debug.Log(leftPlay ? "UI Unlock Slot closed: the game left play" : "UI Unlock Slot closed: the level was rebuilt");
        ForceClose();
        return true;
    }

    private static UIManager? Screens => GameManager.Instance?.UIManager;

    /// <summary>The current level: the game manager's, or 1 without one.</summary>
    public int GetCurrentLevel() => GameManager.Instance?.CurrentLevelIndex ?? 1;

    // ---- opening and closing ----

    public void ShowUnlockSlot(int slotIndex, Action<int>? onSuccess, Action? onFailed)
    {
        int level = GetCurrentLevel();
        if (IsSlotUnlockedForLevel(level, slotIndex))
        {
            Debug.LogWarning($"Slot {slotIndex} đã được unlock rồi cho level hiện tại!");
            onFailed?.Invoke();
            return;
        }
        BeginShowing();
        targetSlotIndex = slotIndex;
        onUnlockSuccess = onSuccess;
        onUnlockFailed = onFailed;
        openLevel = level;
        openLevelObject = LevelObject.Instance;
        var game = GameManager.Instance;
        openedWhilePlaying = game != null && (game.CurrentGameState == GameState.Playing || pausedPlay);
        RefreshTexts();
        ShowWithAnimation();
        if (openedWhilePlaying && !pausedPlay)
        {
            game!.PauseGame();
            pausedPlay = game.CurrentGameState == GameState.Paused;
        }
    }

    private void RefreshTexts()
    {
        if (txtTitle != null) txtTitle.text = $"Unlock Slot {targetSlotIndex + 1}";
        if (txtDescription != null) txtDescription.text = Description;
        if (txtCoinCost != null) txtCoinCost.text = EffectiveCost.ToString(CultureInfo.InvariantCulture);
        if (txtAdsText != null) txtAdsText.text = AdsLabel;
    }

    private void ShowWithAnimation()
    {
        pop.Kill();
        var screens = Screens;
        if (screens != null)
        {
            screens.ShowCoinUI();
            Debug.Log("Showed UICoin so user can see current coin amount");
        }
        isOpen = true;
        isClosing = false;
        var root = rootTransform != null ? rootTransform : transform;
        SetVisible(true);
        shown ??= new ShowingCallback(this, () => Debug.Log("UI Unlock Slot đã hiển thị với animation"));
        pop.In(canvasGroup, root, Vector3.One, showDuration, showEase)?.OnComplete(shown.Arm());
    }

    private void HideWithAnimation()
    {
        // The buttons stop taking presses the moment the scale-out starts: no second payment.
        isClosing = true;
        ResumePlay();
        if (canvasGroup != null) canvasGroup.interactable = false;
        BeginShowing();
        var root = rootTransform != null ? rootTransform : transform;
        hidden ??= new ShowingCallback(this, () =>
        {
            FinishClosing();
            Debug.Log("UI Unlock Slot đã ẩn với animation");
        });
        pop.Out(canvasGroup, root, hideDuration, hideEase)?.OnComplete(hidden.Arm());
    }

    /// <summary>Closes at once: no tween, the coin counter hidden, the failure callback of a still open request called.</summary>
    public void ForceClose()
    {
        pop.Kill();
        if (!isOpen)
        {
            // Nothing of ours is up; the coin counter may belong to another screen.
            SetVisible(false);
            return;
        }
        bool wasPending = !isClosing;
        var failed = onUnlockFailed;
        BeginShowing();
        ResumePlay();
        if (rootTransform != null) rootTransform.localScale = Vector3.Zero;
        FinishClosing();
        if (wasPending) failed?.Invoke();
    }

    // Play goes on only if this opening paused it and play is still paused: a level that ended stays ended.
    private void ResumePlay()
    {
        if (!pausedPlay) return;
        pausedPlay = false;
        GameManager.Instance?.ResumeGame();
    }

    private void FinishClosing()
    {
        ResumePlay();
        isOpen = false;
        isClosing = false;
        openLevelObject = null;
        onUnlockSuccess = null;
        onUnlockFailed = null;
        SetVisible(false);
        var screens = Screens;
        if (screens == null) return;
        // A coin flight running now (a win paid while the panel was up) keeps the counter it flies to.
        if (screens.coinUI != null && screens.coinUI.isAnimating) return;
        screens.HideCoinUI();
        Debug.Log("Hidden UICoin");
    }

    /// <summary>Open, not closing: a press or a reward may still act on this opening.</summary>
    private bool TakesActions => isOpen && !isClosing;

    // ---- coins ----

    private void OnCoinsClicked()
    {
        UIClick.Play();
        UnlockWithCoins();
    }

    public void UnlockWithCoins()
    {
        // A press can come in the same frame as the level change, before this frame's check.
        if (CloseIfOutOfPlay() || !TakesActions) return;
        int cost = EffectiveCost;
        int slot = targetSlotIndex;
        Debug.Log($"Thử unlock slot {slot} bằng {cost} coins");
        var game = GameManager.Instance;
        if (game == null)
        {
            Debug.LogError("GameManager không tồn tại!");
            onUnlockFailed?.Invoke();
            return;
        }
        // Looked at again right before paying: a record written since the opening must not be paid twice.
        if (IsSlotUnlockedForLevel(openLevel, slot))
        {
            Debug.LogWarning($"Slot {slot} is already unlocked on level {openLevel}; nothing spent");
            CompleteUnlock(writeRecord: false);
            return;
        }
        if (game.CoinValue < cost)
        {
            Debug.LogWarning($"Not enough coins! Need: {cost}, Have: {game.CoinValue}");
            ShowNotice(NotEnoughCoins, NotEnoughCoinsSeconds);
            onUnlockFailed?.Invoke();
            return;
        }
        // The record goes in first and the spending's save commits both, so a crash leaves both or neither.
        var key = UnlockRecords.Key(openLevel, slot, unlockSlotKey);
        bool hadRecord = PlayerPrefs.Store.TryGet(key, out int previous);
        UnlockRecords.Write(openLevel, slot, unlockSlotKey);
        if (!game.SpendCoin(cost))
        {
            if (hadRecord) PlayerPrefs.SetInt(key, previous);
            else PlayerPrefs.DeleteKey(key);
            PlayerPrefs.Save();
            Debug.LogError("Không thể tiêu coin!");
            onUnlockFailed?.Invoke();
            return;
        }
        Debug.Log($"Slot {slot} unlocked for level {openLevel} and saved");
        CompleteUnlock(writeRecord: false);
    }

    // ---- rewarded ads ----

    private void OnAdsClicked()
    {
        UIClick.Play();
        WatchAds();
    }

    public void WatchAds()
    {
        if (CloseIfOutOfPlay() || !TakesActions) return;
        var ads = AdsControl.Instance;
        if (ads == null)
        {
            Debug.LogWarning("AdsControl không tồn tại: no rewarded ad to unlock the slot with");
            return;
        }
        if (!RewardedAdButton.ReadyOrExplain(ads)) return;
        int asked = CurrentShowing;
        switch (ads.currentAdsType)
        {
            case ADS_TYPE.DISPLAY:
                if (ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(reward => EarnRewardFor(asked, reward));
                else Debug.Log("No rewarded ad is ready yet; the slot stays locked");
                break;
            case ADS_TYPE.VIDEO:
                ShowRWVideoAds(asked);
                break;
            default:
                if (ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(reward => EarnRewardFor(asked, reward));
                else ShowRWVideoAds(asked);
                break;
        }
    }

    /// <summary>The display ad's reward for the open panel; its amount and type do not matter.</summary>
    public void EarnReward(Reward reward) => EarnRewardFor(CurrentShowing, reward);

    private void EarnRewardFor(int asked, Reward reward)
    {
        if (!RewardStillWanted(asked)) return;
        CompleteUnlock(writeRecord: true);
    }

    public void ShowRWVideoAds() => ShowRWVideoAds(CurrentShowing);

    private void ShowRWVideoAds(int asked)
    {
        var ads = AdsControl.Instance;
        if (ads == null) return;
        ads.PlayVideoAd((unitId, state) =>
        {
            if (unitId != ads.adVideoRWUnitId || state != VideoAdsShowCompletionState.COMPLETED) return;
            if (!RewardStillWanted(asked)) return;
            CompleteUnlock(writeRecord: true);
            ads.LoadVideoAd();
        });
    }

    // A reward pays only the opening that asked for it, and only once.
    private bool RewardStillWanted(int asked)
    {
        if (!CloseIfOutOfPlay() && IsCurrentShowing(asked) && TakesActions && targetSlotIndex >= 0) return true;
        Debug.LogWarning($"Unlock reward ignored: the panel it was for is no longer open (slot {targetSlotIndex})");
        return false;
    }

    // ---- success ----

    private void CompleteUnlock(bool writeRecord)
    {
        int slot = targetSlotIndex;
        if (writeRecord && !IsSlotUnlockedForLevel(openLevel, slot)) WriteRecord(openLevel, slot);
        var success = onUnlockSuccess;
        onUnlockSuccess = null;
        onUnlockFailed = null;
        ShowSuccessNotice(slot);
        // Once per unlock, whatever paid for it, with or without a notice panel.
        PlayUnlockSound();
        success?.Invoke(slot);
        HideWithAnimation();
    }

    /// <summary>Writes the current level's record for <paramref name="slotIndex"/> and flushes it.</summary>
    public void UnlockSlot(int slotIndex) => WriteRecord(GetCurrentLevel(), slotIndex);

    private void WriteRecord(int level, int slotIndex)
    {
        UnlockRecords.Write(level, slotIndex, unlockSlotKey);
        PlayerPrefs.Save();
        Debug.Log($"Slot {slotIndex} unlocked for level {level} and saved");
    }

    private void ShowSuccessNotice(int slot)
    {
        var notice = Screens?.notifyUI ?? notifyPanel;
        if (notice == null)
        {
            Debug.Log($"Successfully unlocked slot {slot}! (UINotify not set up)");
            return;
        }
        var message = $"Successfully unlocked slot {slot + 1}!";
        notice.ShowNotify(message, true, SuccessNoticeSeconds);
        Debug.Log("Showing notification: " + message);
    }

    private void ShowNotice(string message, float seconds)
    {
        var notice = Screens?.notifyUI ?? notifyPanel;
        if (notice != null) notice.ShowNotify(message, true, seconds);
    }

    private static void PlayUnlockSound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.unlockClip, 1f);
    }

    private void OnCloseClicked()
    {
        UIClick.Play();
        if (!TakesActions) return;
        Debug.Log("User đóng UI Unlock Slot");
        var failed = onUnlockFailed;
        onUnlockSuccess = null;
        onUnlockFailed = null;
        failed?.Invoke();
        HideWithAnimation();
    }

    // ---- cost ----

    /// <summary>The price actually asked: never below 1, so that unlocking can never add coins.</summary>
    private int EffectiveCost => Math.Max(coinCost, 1);

    public void SetCoinCost(int cost)
    {
        coinCost = Math.Max(cost, 1);
        RefreshTexts();
    }

    public int GetCoinCost() => coinCost;

    // ---- records ----

    public bool IsSlotUnlocked(int slotIndex) => IsSlotUnlockedForLevel(GetCurrentLevel(), slotIndex);

    public bool IsSlotUnlockedForLevel(int levelIndex, int slotIndex) => UnlockRecords.IsUnlocked(levelIndex, slotIndex, unlockSlotKey);

    public int[] GetUnlockedSlotsForLevel(int levelIndex) => UnlockRecords.UnlockedSlots(levelIndex, unlockSlotKey);

    public int[] GetUnlockedSlotsForCurrentLevel() => GetUnlockedSlotsForLevel(GetCurrentLevel());

    public int GetUnlockedSlotsCountForLevel(int levelIndex) => GetUnlockedSlotsForLevel(levelIndex).Length;

    public int GetUnlockedSlotsCountForCurrentLevel() => GetUnlockedSlotsForCurrentLevel().Length;

    public void ResetAllSlots() => ResetAllSlotsForLevel(GetCurrentLevel());

    public void ResetAllSlotsForLevel(int levelIndex)
    {
        UnlockRecords.DeleteLevel(levelIndex, unlockSlotKey);
        PlayerPrefs.Save();
        Debug.Log($"Reset all slots to locked state for level {levelIndex}");
    }

    public void ResetAllSlotsForAllLevels()
    {
        UnlockRecords.DeleteAllLevels(unlockSlotKey);
        PlayerPrefs.Save();
        Debug.Log("Reset all slots to locked state for all levels");
    }
}
