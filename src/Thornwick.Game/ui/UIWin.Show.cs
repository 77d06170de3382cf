/*
 * Runs a showing of the win screen as a chain in which the end or timing of one step starts the
 * next. Show resets the state and fades in; the finished fade runs PlayWinAnimations, whose
 * sequence times the trumpets, the princess and the reward bar; the fully grown bar starts the
 * arrow and brings up the buttons. Those stay unpressable until LateUpdate, through
 * OpenButtonsAfterInterstitial, finds no full-screen ad up. Hide or a forced Show can cut the
 * chain at any step, so both kill the running tweens and reset the flags that keep steps from
 * running twice.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.UI;

// Show and hide, and the celebration a showing plays before the reward bar and its buttons come up.
public partial class UIWin
{
    public override void Show()
    {
        if (isShowing || isAnimating)
        {
            Debug.LogWarning("UIWin: Đang hiển thị hoặc đang animate, bỏ qua lệnh Show");
            return;
        }
        MakeCallbacks();
        isShowing = true;
        // Stays set until endShowAnimation, 0.6 s into the celebration, not until the bar has
        // grown. With the default 0.5 s fade at normal time scale it clears about 1.1 s after
        // Show, while the bar grows from 1.0 s to 1.5 s.
        isAnimating = true;
        BeginShowing();
        KillShowing();
        // KillShowing leaves the fade alone, so a fade-out still running from Hide is killed here;
        // otherwise it would pull the alpha down against the new fade-in.
        fade?.Kill();
        base.Show();
        // Pressable only once the end-of-level interstitial is out of the way (see ShowButtons).
        SetButtonsInteractable(false);
        awaitingInterstitial = false;
        PaidAmount = 0;

        isArrowAnimating = false;
        // Hide does not clear this. A showing hidden during the wait for the next level would
        // leave it set, and Next would then ignore presses.
        isProcessingNextLevel = false;
        StopArrowSequence();
        areButtonsShown = false;
        isRewardBarShown = false;
        isWinAnimationsPlaying = false;
        // Zero matches no request, so a late answer to an earlier showing's ad is refused in
        // AcceptReward. The press counter itself is not reset, so old and new requests keep
        // different numbers.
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
        // The labels are filled only when there is room for at least six; the loop then stops at
        // the shorter of the two lists.
        if (txtMultipliers.Length > 5)
            for (int i = 0; i < RewardBar.Labels.Length && i < txtMultipliers.Length; i++)
                if (txtMultipliers[i] != null) txtMultipliers[i]!.text = RewardBar.Labels[i];
        Highlight(-1);
        if (txtMsg != null) txtMsg.text = "";
        if (txtCoin != null) txtCoin.text = CoinLabel(NormalCoinAmount());
        ResetArrowToPointZero();

        fade = canvasGroup!.DOFade(1f, showAnimationDuration).SetEase(Ease.OutQuad).OnComplete(fadedIn!.Arm());
    }

    private string CoinLabel(int amount)
    {
        // The text is formatted again only when the amount changes. With 100 coins, Show and a
        // payment by Next share one string, while a x3 reward formats "300". The remembered amount
        // starts at -1, so a first amount of 0 is formatted too.
        if (amount != coinLabelAmount)
        {
            coinLabelAmount = amount;
            coinLabel = amount.ToString(CultureInfo.InvariantCulture);
        }
        return coinLabel;
    }

    public override void Hide()
    {
        // Hide can come before Awake, and fadedOut is needed below.
        MakeCallbacks();
        BeginShowing();
        KillShowing();
        StopAllAnimations();
        isShowing = false;
        isAnimating = false;
        areButtonsShown = false;
        isRewardBarShown = false;
        isWinAnimationsPlaying = false;
        pendingReward = 0;
        awaitingInterstitial = false;
        // Nothing on the screen takes a press from here on, while it still fades out.
        SetButtonsInteractable(false);
        if (canvasGroup == null) return;
        canvasGroup.interactable = false;
        fade?.Kill();
        fade = canvasGroup.DOFade(0f, hideAnimationDuration).SetEase(Ease.InQuad).OnComplete(fadedOut!.Arm());
    }

    /// <summary>Gone at once, no fade: play or the home screen is already coming, and nothing may stand over it.</summary>
    public void HideNow()
    {
        Hide();
        // Hide has just started a fade-out that would end in base.Hide; it is dropped and
        // base.Hide is called directly instead.
        fade?.Kill();
        fade = null;
        base.Hide();
    }

    public void ForceShow()
    {
        Debug.Log("UIWin: Force show được gọi");
        // Show returns early while either of these two flags is set, so both must be cleared
        // first. Show then ends what the earlier showing still had running, including a pending
        // level change.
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
    /// <summary>
    /// Needs both the flag and a live sequence; with no sequence the comparison with null gives
    /// false.
    /// </summary>
    public bool IsArrowAnimating() => isArrowAnimating && arrowSequence?.IsActive() == true;

    /// <summary>A rewarded ad was asked for and has not answered yet.</summary>
    public bool IsRewardPending => pendingReward != 0;

    private void PlayWinAnimations()
    {
        if (isWinAnimationsPlaying)
        {
            Debug.Log("UIWin: Win animations đang chạy, bỏ qua");
            return;
        }
        // Marks that the celebration was started, not that it still runs: it stays set after the
        // sequence ends, and Show, Hide and ForceShow clear it.
        isWinAnimationsPlaying = true;
        if (winBannerSpineAnimation != null)
        {
            winBannerSpineAnimation.gameObject.SetActive(true);
            if (!PlayFirst(winBannerSpineAnimation, false, "animation", "victory"))
                Debug.LogWarning("UIWin: Không tìm thấy animation 'win' hoặc 'victory' cho banner");
        }

        // Counted in real time from here, so the celebration keeps its pace whatever the time scale.
        celebration = DOTween.Sequence()
            .InsertCallback(0.1f, playTrumpets!.Arm())
            .InsertCallback(0.2f, playPrincess!.Arm())
            .InsertCallback(0.5f, showRewardBar!.Arm())
            .InsertCallback(0.6f, endShowAnimation!.Arm())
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
        // The smile loops; the fallbacks, tried only when it cannot play, run once.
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
        // The target lets DOTween.Kill(this) in KillShowing find this tween, which is kept in no
        // field.
        bar.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(rewardBarShown!.Arm());
    }

    private void OnRewardBarShown()
    {
        // The arrow starts before the buttons come up, because a reward press takes its multiplier
        // from where the arrow stands.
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
        // Also lets LateUpdate begin showing on the reward button whether an ad is ready.
        areButtonsShown = true;
        PopIn(buttonNext, 0.1f);
        PopIn(btnReward, 0.2f);
        // Asked for before a button takes a press, so the ad never lands under a finger going for Next.
        RequestInterstitial();
        // From the next check in LateUpdate the buttons may open. Without an ads object nothing
        // blocks them, so they open at that first check.
        awaitingInterstitial = true;
    }

    // The buttons become pressable once no full-screen ad is up: the interstitial closed, failed, was refused or never came.
    private void OpenButtonsAfterInterstitial()
    {
        // Polled each frame from LateUpdate. A payment already decided keeps the buttons locked.
        if (!awaitingInterstitial || !isShowing || isProcessingNextLevel) return;
        var ads = AdsControl.instance;
        if (ads != null && ads.IsFullScreenAdShowing) return;
        // Cleared before opening, so the buttons are enabled once per wait and later frames do not
        // undo a lock set elsewhere.
        awaitingInterstitial = false;
        SetButtonsInteractable(true);
    }

    /// <summary>The buttons are up but wait for the interstitial to be out of the way.</summary>
    public bool IsWaitingForInterstitial => awaitingInterstitial;

    private void PopIn(Button? button, float delaySeconds)
    {
        if (button == null) return;
        button.gameObject.SetActive(true);
        var t = button.transform;
        // Scaled to zero before the delay, so the active button stays invisible until its turn.
        // Next is full size after 0.1 + 0.3 = 0.4 s, the reward button after 0.5 s.
        t.localScale = Vector3.Zero;
        t.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(delaySeconds).SetTarget(this);
    }

    private void RequestInterstitial()
    {
        var ads = AdsControl.instance;
        if (ads != null) ads.ShowInterstital();
        else Debug.LogWarning("UIWin: no ads front; no interstitial");
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (buttonNext != null) buttonNext.interactable = interactable;
        if (btnReward != null) btnReward.interactable = interactable;
    }

    /// <summary>
    /// Plays the first of the names the skeleton has, in order of preference, on track 0. Returns
    /// false when there is no animation state or none of the names exists, which callers use to try
    /// a fallback or log a warning.
    /// </summary>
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
        // The sequence has no target set, so the kill by target below would miss it; it is ended
        // through its field.
        celebration?.Kill();
        celebration = null;
        DOTween.Kill(this);
        // Cancels only the move to the next level: PayAndGoOn pays the coins before it starts this
        // wait.
        levelChange?.Stop();
    }
}
