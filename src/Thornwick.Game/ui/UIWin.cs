using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;

/// <summary>
/// The win screen: the banner, the trumpets and the princess celebrate, then a reward bar rises on which an arrow
/// sweeps over six multipliers. Next pays the level's coins and goes on; the reward button plays a rewarded ad and pays
/// the coins times the multiplier the arrow was on when it was pressed. Every showing has its own token: waits, tween
/// ends and ad answers of an earlier showing do nothing, and one showing pays once.
/// </summary>
public class UIWin : UIPanel
{
    public const int DefaultNormalCoins = 100;
    public const float NextLevelDelaySeconds = 3.5f;
    public const float RewardLevelDelaySeconds = 3f;
    public const float InterstitialDelaySeconds = 0.5f;
    public const int PointCount = 6;

    public GameObject? bg;
    public SkeletonGraphic? winBannerSpineAnimation;
    public SkeletonGraphic? winPrincessSpineAnimation;
    public Button? buttonNext;
    public Text? buttonNextText;
    public Button? btnReward;
    public Text? txtMsg;
    public Image? rewardImage;
    public Text? adTxt;
    public GameObject? rewardMultiBar;
    public Image? imgCoin;
    public Text? txtCoin;
    public Image? imgGacchaArrow;
    public Transform?[] targets = new Transform?[PointCount];
    public Text?[] txtMultipliers = new Text?[PointCount];
    public float arrowMoveDuration = 0.3f;
    public bool useSmoothPath = true;
    public float arrowYOffset = 20f;
    public int[] multiplierValues = { 2, 3, 5, 3, 2 };
    public string[] multiplierMessages =
    {
        "Excellent! Get x2 coins!", "Excellent! Get x3 coins!", "Excellent! Get x5 coins!", "Excellent! Get x3 coins!", "Excellent! Get x2 coins!",
    };
    public GameObject? trumpets;
    public SkeletonGraphic? spineAnimTrumpetLeft;
    public SkeletonGraphic? spineAnimTrumpetRight;
    public float showAnimationDuration = 0.5f;
    public float hideAnimationDuration = 0.3f;

    /// <summary>From Show until Hide; the screen manager refuses a second show while it is set.</summary>
    public bool isShowing;
    public bool isAnimating;
    public Sequence? arrowSequence;
    public bool isArrowAnimating;
    public bool isProcessingNextLevel;
    public bool areButtonsShown;
    public bool isRewardBarShown;
    public bool isWinAnimationsPlaying;

    /// <summary>How much bigger the label under the arrow is drawn than the others.</summary>
    public float highlightScale = 1.3f;

    private readonly string[] pointLabels = { "x2", "x3", "x5", "x3", "x2", "x2" };

    // Bumped by every show, force show and hide: whatever a showing started checks it before it acts.
    private int showing;
    // The reward press waiting for its ad: its number (0 for none) and the multiplier the arrow was on.
    private int pendingReward;
    private int pendingRewardMultiplier;
    private int rewardPresses;
    // The waits, callbacks and label a showing uses are made once, so a win allocates nothing after the first.
    private DelayedCall? levelChange;
    private DelayedCall? interstitialWait;
    private Action? onFadedIn, onFadedOut, playTrumpets, playPrincess, showRewardBar, endShowAnimation, onRewardBarShown;
    // The showing each pending step belongs to: only the newest fade, celebration and bar pop are ever alive.
    private int fadeToken, celebrationToken, rewardBarToken;
    private int coinLabelAmount = -1;
    private string coinLabel = "";
    private Sequence? celebration;
    private Tween? fade;
    private int highlighted = -1;
    private Vector3[] forwardPoints = Array.Empty<Vector3>();
    private Vector3[] backwardPoints = Array.Empty<Vector3>();
    private Action<int>? forwardReached;
    private Action<int>? backwardReached;

    protected override void Awake()
    {
        base.Awake();
        forwardReached = OnForwardPointReached;
        backwardReached = OnBackwardPointReached;
        MakeCallbacks();
        // The arrow's two ways over its points, filled at each showing.
        forwardPoints = new Vector3[targets.Length];
        backwardPoints = new Vector3[targets.Length];
    }

    // Also from Show and Hide: the screen may be asked before it ever woke.
    private void MakeCallbacks()
    {
        levelChange ??= new DelayedCall(this, ProcessNextLevel);
        interstitialWait ??= new DelayedCall(this, RequestInterstitial);
        onFadedIn ??= () => { if (fadeToken == showing) PlayWinAnimations(); };
        onFadedOut ??= () => { if (fadeToken == showing) base.Hide(); };
        playTrumpets ??= () => { if (celebrationToken == showing) PlayTrumpets(); };
        playPrincess ??= () => { if (celebrationToken == showing) PlayPrincess(); };
        showRewardBar ??= () => { if (celebrationToken == showing) ShowRewardBar(); };
        endShowAnimation ??= () => { if (celebrationToken == showing) isAnimating = false; };
        onRewardBarShown ??= OnRewardBarShown;
    }

    protected override void Start()
    {
        buttonNext?.onClick.AddListener(OnNextButtonClicked);
        btnReward?.onClick.AddListener(OnRewardButtonClicked);
    }

    protected override void OnDestroy()
    {
        buttonNext?.onClick.RemoveListener(OnNextButtonClicked);
        btnReward?.onClick.RemoveListener(OnRewardButtonClicked);
        KillShowing();
        fade?.Kill();
    }

    // After the tweens, so the label and the message follow where the arrow stands this frame.
    protected override void LateUpdate()
    {
        if (isArrowAnimating) Highlight(NearestPoint());
    }

    // ---- show and hide ----

    public override void Show()
    {
        if (isShowing || isAnimating)
        {
            Debug.LogWarning("UIWin: Đang hiển thị hoặc đang animate, bỏ qua lệnh Show");
            return;
        }
        MakeCallbacks();
        isShowing = true;
        isAnimating = true;
        showing++;
        KillShowing();
        fade?.Kill();
        base.Show();
        SetButtonsInteractable(true);

        isArrowAnimating = false;
        isProcessingNextLevel = false;
        StopArrowSequence();
        areButtonsShown = false;
        isRewardBarShown = false;
        isWinAnimationsPlaying = false;
        pendingReward = 0;

        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.winClip, 1f);

        if (rewardMultiBar != null) rewardMultiBar.SetActive(false);
        if (buttonNext != null) buttonNext.gameObject.SetActive(false);
        if (btnReward != null) btnReward.gameObject.SetActive(false);
        SetGraphicActive(winBannerSpineAnimation, false);
        SetGraphicActive(winPrincessSpineAnimation, false);
        SetGraphicActive(spineAnimTrumpetLeft, false);
        SetGraphicActive(spineAnimTrumpetRight, false);
        if (txtMultipliers.Length > 5)
            for (int i = 0; i < pointLabels.Length && i < txtMultipliers.Length; i++)
                if (txtMultipliers[i] != null) txtMultipliers[i]!.text = pointLabels[i];
        Highlight(-1);
        if (txtMsg != null) txtMsg.text = "";
        if (txtCoin != null) txtCoin.text = CoinLabel(NormalCoinAmount());
        ResetArrowToPointZero();

        fadeToken = showing;
        fade = canvasGroup!.DOFade(1f, showAnimationDuration).SetEase(Ease.OutQuad).OnComplete(onFadedIn!);
    }

    private string CoinLabel(int amount)
    {
        if (amount != coinLabelAmount)
        {
            coinLabelAmount = amount;
            coinLabel = amount.ToString(CultureInfo.InvariantCulture);
        }
        return coinLabel;
    }

    public override void Hide()
    {
        MakeCallbacks();
        showing++;
        KillShowing();
        StopAllAnimations();
        isShowing = false;
        isAnimating = false;
        areButtonsShown = false;
        isRewardBarShown = false;
        isWinAnimationsPlaying = false;
        pendingReward = 0;
        // Nothing on the screen takes a press from here on, while it still fades out.
        SetButtonsInteractable(false);
        if (canvasGroup == null) return;
        canvasGroup.interactable = false;
        fade?.Kill();
        fadeToken = showing;
        fade = canvasGroup.DOFade(0f, hideAnimationDuration).SetEase(Ease.InQuad).OnComplete(onFadedOut!);
    }

    public void ForceShow()
    {
        Debug.Log("UIWin: Force show được gọi");
        isShowing = false;
        isAnimating = false;
        areButtonsShown = false;
        isRewardBarShown = false;
        isWinAnimationsPlaying = false;
        StopArrowSequence();
        Show();
    }

    public bool IsShowing() => isShowing;
    public bool IsAnimating() => isAnimating;
    public bool IsArrowAnimating() => isArrowAnimating && arrowSequence?.IsActive() == true;

    /// <summary>A rewarded ad was asked for and has not answered yet.</summary>
    public bool IsRewardPending => pendingReward != 0;

    // ---- the show sequence ----

    private void PlayWinAnimations()
    {
        if (isWinAnimationsPlaying)
        {
            Debug.Log("UIWin: Win animations đang chạy, bỏ qua");
            return;
        }
        isWinAnimationsPlaying = true;
        if (winBannerSpineAnimation != null)
        {
            winBannerSpineAnimation.gameObject.SetActive(true);
            if (!PlayFirst(winBannerSpineAnimation, false, "animation", "victory"))
                Debug.LogWarning("UIWin: Không tìm thấy animation 'win' hoặc 'victory' cho banner");
        }

        // Counted in real time from here, so the celebration keeps its pace whatever the time scale.
        celebrationToken = showing;
        celebration = DOTween.Sequence()
            .InsertCallback(0.1f, playTrumpets!)
            .InsertCallback(0.2f, playPrincess!)
            .InsertCallback(0.5f, showRewardBar!)
            .InsertCallback(0.6f, endShowAnimation!)
            .SetUpdate(true);
    }

    private void PlayTrumpets()
    {
        if (spineAnimTrumpetLeft != null)
        {
            spineAnimTrumpetLeft.gameObject.SetActive(true);
            if (!PlayFirst(spineAnimTrumpetLeft, false, "fast_left1", "play"))
                Debug.LogWarning("UIWin: Không tìm thấy animation phù hợp cho trumpet left");
        }
        if (spineAnimTrumpetRight != null)
        {
            spineAnimTrumpetRight.gameObject.SetActive(true);
            if (!PlayFirst(spineAnimTrumpetRight, false, "fast_right1", "play"))
                Debug.LogWarning("UIWin: Không tìm thấy animation phù hợp cho trumpet right");
        }
    }

    private void PlayPrincess()
    {
        var princess = winPrincessSpineAnimation;
        if (princess == null) return;
        princess.gameObject.SetActive(true);
        if (PlayFirst(princess, true, "smile")) return;
        if (!PlayFirst(princess, false, "victory", "idle"))
            Debug.LogWarning("UIWin: Không tìm thấy animation phù hợp cho princess");
    }

    private void ShowRewardBar()
    {
        if (isRewardBarShown)
        {
            Debug.Log("UIWin: Reward bar đã được hiển thị, bỏ qua animation");
            return;
        }
        isRewardBarShown = true;
        if (rewardMultiBar == null) return;
        rewardMultiBar.SetActive(true);
        var bar = rewardMultiBar.transform;
        bar.localScale = Vector3.Zero;
        rewardBarToken = showing;
        bar.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(onRewardBarShown!);
    }

    private void OnRewardBarShown()
    {
        if (rewardBarToken != showing) return;
        StartArrowAnimation();
        ShowButtons();
    }

    private void ShowButtons()
    {
        if (areButtonsShown)
        {
            Debug.Log("UIWin: Buttons đã được hiển thị, bỏ qua animation");
            return;
        }
        areButtonsShown = true;
        PopIn(buttonNext, 0.1f);
        PopIn(btnReward, 0.2f);
        interstitialWait!.Start(InterstitialDelaySeconds);
    }

    private void PopIn(Button? button, float delaySeconds)
    {
        if (button == null) return;
        button.gameObject.SetActive(true);
        var t = button.transform;
        t.localScale = Vector3.Zero;
        t.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(delaySeconds).SetTarget(this);
    }

    private void RequestInterstitial()
    {
        var ads = AdsControl.instance;
        if (ads != null) ads.ShowInterstital();
        else Debug.LogWarning("UIWin: no ads front; no interstitial");
    }

    // ---- the arrow ----

    private void StartArrowAnimation()
    {
        if (imgGacchaArrow == null || targets.Length == 0)
        {
            Debug.LogWarning("UIWin: Arrow hoặc targets không được setup!");
            return;
        }
        if (useSmoothPath) StartSmoothPath();
        else StartDirectPath();
    }

    private void StartSmoothPath()
    {
        int n = targets.Length;
        if (forwardPoints.Length != n)
        {
            forwardPoints = new Vector3[n];
            backwardPoints = new Vector3[n];
        }
        for (int i = 0; i < n; i++) forwardPoints[i] = targets[i] != null ? GetArrowPosition(targets[i]!.position) : Vector3.Zero;
        for (int i = 0; i < n; i++) backwardPoints[i] = forwardPoints[n - 1 - i];
        var arrow = imgGacchaArrow!.transform;
        float duration = arrowMoveDuration * n;
        ReplaceArrowSequence(DOTween.Sequence()
            .Append(arrow.DOPath(forwardPoints, duration).SetEase(Ease.Linear).OnWaypointChange(forwardReached!))
            .Append(arrow.DOPath(backwardPoints, duration).SetEase(Ease.Linear).OnWaypointChange(backwardReached!)));
    }

    private void StartDirectPath()
    {
        var arrow = imgGacchaArrow!.transform;
        var sequence = DOTween.Sequence();
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] == null) continue;
            int segment = GetMultiplierIndex(i, true);
            sequence.Append(arrow.DOMove(GetArrowPosition(targets[i]!.position), arrowMoveDuration).SetEase(Ease.InOutQuad));
            sequence.AppendCallback(() => ShowMessage(segment));
        }
        for (int i = targets.Length - 1; i >= 0; i--)
        {
            if (targets[i] == null) continue;
            int segment = GetMultiplierIndex(i, true);
            sequence.Append(arrow.DOMove(GetArrowPosition(targets[i]!.position), arrowMoveDuration).SetEase(Ease.InOutQuad));
            sequence.AppendCallback(() => ShowMessage(segment));
        }
        ReplaceArrowSequence(sequence);
    }

    private void ReplaceArrowSequence(Sequence sequence)
    {
        StopArrowSequence();
        arrowSequence = sequence.SetLoops(-1, LoopType.Restart).SetTarget(this);
        isArrowAnimating = true;
    }

    private void OnForwardPointReached(int w)
    {
        if (w < targets.Length) ShowMessage(GetMultiplierIndex(w, true));
    }

    // The message names what a press pays, both ways: the backward mapping would name the cell the arrow just left,
    // so half of each step back the message promised another multiplier than the one paid.
    private void OnBackwardPointReached(int w) => ShowMessage(GetMultiplierIndex(targets.Length - w - 1, true));

    private void ShowMessage(int segment)
    {
        if (txtMsg != null && segment >= 0 && segment < multiplierMessages.Length) txtMsg.text = multiplierMessages[segment];
    }

    private void StopArrowSequence()
    {
        arrowSequence?.Kill();
        arrowSequence = null;
    }

    /// <summary>Stops the arrow where it is.</summary>
    public void StopArrowAnimation()
    {
        StopArrowSequence();
        if (imgGacchaArrow != null)
        {
            imgGacchaArrow.transform.DOKill();
            Debug.Log($"UIWin: arrow stopped at {imgGacchaArrow.transform.position}");
        }
        isArrowAnimating = false;
    }

    /// <summary>Maps a point to its segment: forward 0 1 2 3 4 4, backward 0 0 1 2 3 4; any other point is segment 0.</summary>
    public int GetMultiplierIndex(int targetIndex, bool isForward)
    {
        if (targetIndex < 0 || targetIndex > 5) return 0;
        if (isForward) return targetIndex == 5 ? 4 : targetIndex;
        return targetIndex == 0 ? 0 : targetIndex - 1;
    }

    /// <summary>The multiplier of the point nearest the arrow (ties go to the lower point); 2 without an arrow or points.</summary>
    public int GetCurrentMultiplier()
    {
        int point = NearestPoint();
        if (point < 0) return 2;
        int segment = GetMultiplierIndex(point, true);
        return segment < multiplierValues.Length ? multiplierValues[segment] : 2;
    }

    /// <summary>The set point nearest the arrow, the lower one on equal distances; -1 without an arrow or points.</summary>
    public int NearestPoint()
    {
        if (imgGacchaArrow == null) return -1;
        var arrow = imgGacchaArrow.transform.position;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] == null) continue;
            float d = Vector3.Distance(arrow, GetArrowPosition(targets[i]!.position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public Vector3 GetArrowPosition(Vector3 targetPosition) => targetPosition + new Vector3(0f, arrowYOffset, 0f);

    public string GetDirectionText(bool isForward) => isForward ? "forward" : "backward";

    public void ForceStopArrowAnimation()
    {
        Debug.Log("UIWin: Force stop arrow animation");
        StopArrowAnimation();
    }

    public void ResetArrowToStartPosition()
    {
        if (!ResetArrowToPointZero()) return;
        Debug.Log($"UIWin: arrow reset to {imgGacchaArrow!.transform.position}");
    }

    private bool ResetArrowToPointZero()
    {
        if (imgGacchaArrow == null || targets.Length == 0 || targets[0] == null) return false;
        imgGacchaArrow.transform.position = GetArrowPosition(targets[0]!.position);
        return true;
    }

    // The label under the arrow stands out, so the multiplier can be read while the arrow moves.
    private void Highlight(int point)
    {
        if (point == highlighted) return;
        SetLabelScale(highlighted, 1f);
        SetLabelScale(point, highlightScale);
        highlighted = point;
        if (point >= 0) ShowMessage(GetMultiplierIndex(point, true));
    }

    private void SetLabelScale(int point, float scale)
    {
        if (point < 0 || point >= txtMultipliers.Length || txtMultipliers[point] == null) return;
        txtMultipliers[point]!.transform.localScale = new Vector3(scale, scale, 1f);
    }

    // ---- Next ----

    private void OnNextButtonClicked()
    {
        if (isProcessingNextLevel)
        {
            Debug.Log("UIWin: Đang xử lý next level, bỏ qua click!");
            return;
        }
        if (!isShowing) return;
        UIClick.Play();
        SetButtonsInteractable(false);
        isProcessingNextLevel = true;
        int amount = NormalCoinAmount();
        Debug.Log($"UIWin: Next button - Adding {amount} coins (normal coin value)");
        PayAndGoOn(amount, NextLevelDelaySeconds);
    }

    // ---- the reward ----

    private void OnRewardButtonClicked()
    {
        if (isProcessingNextLevel || !isShowing) return;
        var ads = AdsControl.instance;
        if (ads == null)
        {
            Debug.LogWarning("UIWin: no ads front; the reward button does nothing");
            return;
        }
        if (pendingReward != 0 && ads.IsFullScreenAdShowing)
        {
            Debug.LogWarning("UIWin: a rewarded ad is already on its way; press ignored");
            return;
        }
        // The multiplier is the one under the arrow now; the ad suspends the game, so the arrow stays there.
        int request = ++rewardPresses;
        pendingReward = request;
        pendingRewardMultiplier = GetCurrentMultiplier();
        switch (ads.currentAdsType)
        {
            case ADS_TYPE.DISPLAY:
                if (ads.rewardedAd != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(_ => AcceptReward(request));
                break;
            case ADS_TYPE.VIDEO:
                ShowRWVideoAds(ads, request);
                break;
            case ADS_TYPE.MEDIATION:
                if (ads.rewardedAd != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(_ => AcceptReward(request));
                else ShowRWVideoAds(ads, request);
                break;
        }
    }

    private void ShowRWVideoAds(AdsControl ads, int request) =>
        ads.PlayVideoAd((unit, state) => OnVideoAdComplete(request, unit, state));

    private void OnVideoAdComplete(int request, string unit, VideoAdsShowCompletionState state)
    {
        var ads = AdsControl.instance;
        if (ads == null || unit != ads.adVideoRWUnitId || state != VideoAdsShowCompletionState.COMPLETED) return;
        AcceptReward(request);
        ads.LoadVideoAd();
    }

    /// <summary>The display network's reward for the press waiting on it.</summary>
    public void EarnReward(Reward reward) => AcceptReward(pendingReward);

    // Only the latest press of this showing is paid, once, and only while the screen is up.
    private void AcceptReward(int request)
    {
        if (request == 0 || request != pendingReward || !isShowing)
        {
            Debug.LogWarning("UIWin: a reward arrived for a showing that is over; nothing paid");
            return;
        }
        pendingReward = 0;
        GetRewardCoins(pendingRewardMultiplier);
    }

    private void GetRewardCoins(int multiplier)
    {
        if (isProcessingNextLevel)
        {
            Debug.Log("UIWin: Đang xử lý next level, bỏ qua click!");
            return;
        }
        UIClick.Play();
        if (GameManager.Instance == null) return;
        SetButtonsInteractable(false);
        StopArrowAnimation();
        isProcessingNextLevel = true;
        int normal = NormalCoinAmount();
        int amount = (int)Math.Min((long)normal * multiplier, int.MaxValue);
        Debug.Log($"UIWin: Reward button - Adding {amount} coins (normal: {normal} x multiplier: {multiplier})");
        PayAndGoOn(amount, RewardLevelDelaySeconds);
    }

    // The coins fly to the counter when there is one and are added at once when there is not.
    private void PayAndGoOn(int amount, float delaySeconds)
    {
        var game = GameManager.Instance;
        var ui = game != null ? game.UIManager : null;
        if (ui != null && ui.coinUI != null) ui.ReceiveCoins(amount);
        else if (game != null) game.AddCoin(amount);
        if (ui == null)
        {
            ProcessNextLevel();
            return;
        }
        MakeCallbacks();
        levelChange!.Start(delaySeconds);
    }

    private void ProcessNextLevel()
    {
        var game = GameManager.Instance;
        if (game != null) game.GoOnAfterWin();
        Hide();
    }

    // ---- small helpers ----

    private static int NormalCoinAmount()
    {
        var config = GameManager.Instance?.BoardManager?.gameConfig;
        return config != null ? config.normalCoinValue : DefaultNormalCoins;
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (buttonNext != null) buttonNext.interactable = interactable;
        if (btnReward != null) btnReward.interactable = interactable;
    }

    private static bool PlayFirst(SkeletonGraphic graphic, bool loop, string first, string? second = null, string? third = null)
    {
        var state = graphic.AnimationState;
        if (state == null) return false;
        // On the stack: an array here would be made on every showing.
        ReadOnlySpan<string?> names = [first, second, third];
        foreach (var name in names)
        {
            if (name == null || !graphic.HasAnimation(name)) continue;
            state.SetAnimation(0, name, loop);
            return true;
        }
        return false;
    }

    private static void SetGraphicActive(SkeletonGraphic? graphic, bool active)
    {
        if (graphic != null) graphic.gameObject.SetActive(active);
    }

    private void StopAllAnimations()
    {
        ReadOnlySpan<SkeletonGraphic?> graphics = [winBannerSpineAnimation, winPrincessSpineAnimation, spineAnimTrumpetLeft, spineAnimTrumpetRight];
        foreach (var graphic in graphics)
        {
            if (graphic == null) continue;
            graphic.AnimationState?.ClearTracks();
            graphic.gameObject.SetActive(false);
        }
        StopArrowAnimation();
    }

    // Ends everything the current showing started: the celebration, the pop-ins, the waits.
    private void KillShowing()
    {
        celebration?.Kill();
        celebration = null;
        DOTween.Kill(this);
        levelChange?.Stop();
        interstitialWait?.Stop();
    }

    // ---- diagnostics and the rest of the public surface ----

    public void SetCoinReward(int coinAmount)
    {
        if (txtCoin == null) return;
        txtCoin.text = coinAmount.ToString(CultureInfo.InvariantCulture);
        var t = txtCoin.transform;
        t.DOKill();
        DOTween.Sequence().Append(t.DOScale(1.2f, 0.2f).SetEase(Ease.OutQuad)).Append(t.DOScale(1f, 0.1f)).SetTarget(t);
    }

    public void SetAdText(string adText)
    {
        if (adTxt != null) adTxt.text = adText;
    }

    public void SetNextButtonText(string text)
    {
        if (buttonNextText != null) buttonNextText.text = text;
    }

    public void TestShowButtons() => ShowButtons();

    public void TestArrowAnimation() => TestArrow(useSmoothPath);

    public void TestSmoothPathAnimation() => TestArrow(true);

    public void TestDirectPathAnimation() => TestArrow(false);

    private void TestArrow(bool smooth)
    {
        if (rewardMultiBar == null)
        {
            Debug.LogWarning("UIWin: rewardMultiBar không tồn tại!");
            return;
        }
        rewardMultiBar.SetActive(true);
        bool saved = useSmoothPath;
        useSmoothPath = smooth;
        StartArrowAnimation();
        useSmoothPath = saved;
    }

    public void DebugAvailableAnimations()
    {
        Debug.Log("=============================");
        foreach (var (label, graphic) in new[] { ("banner", winBannerSpineAnimation), ("princess", winPrincessSpineAnimation),
                     ("trumpet left", spineAnimTrumpetLeft), ("trumpet right", spineAnimTrumpetRight) })
        {
            var data = graphic?.skeleton?.Data;
            Debug.Log(data == null ? $"UIWin {label}: no skeleton" : $"UIWin {label}: {string.Join(", ", data.animations.Select(a => a.name))}");
        }
        Debug.Log("=============================");
    }

    public void DebugMultiplierSystem()
    {
        Debug.Log("=============================");
        for (int i = 0; i < targets.Length; i++)
        {
            int forward = GetMultiplierIndex(i, true), backward = GetMultiplierIndex(i, false);
            Debug.Log($"point{i + 1}: forward segment {forward} (x{ValueOf(forward)}), backward segment {backward} (x{ValueOf(backward)}), set {targets[i] != null}");
        }
        Debug.Log($"UIWin: current multiplier x{GetCurrentMultiplier()}, arrow animating {IsArrowAnimating()}");
        Debug.Log("=============================");
    }

    private int ValueOf(int segment) => segment < multiplierValues.Length ? multiplierValues[segment] : 2;
}
