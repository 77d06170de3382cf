using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The lose screen: the lose sound, the ribbon, the princess and Replay and Home popping in one after the other, then
/// an interstitial request; the buttons take presses only once that interstitial is out of the way. A show within <see cref="showCooldown"/> of game time of the last one is refused. What a
/// showing started (the pop-ins, the interstitial wait) ends when the screen hides.
/// </summary>
public partial class UILose : UIPanel
{
    public GameObject? background;
    public GameObject? spineAnimationPrincess;
    public Button? buttonReplay;
    public Button? buttonHome;
    public GameObject? ribbon;

    /// <summary>From a successful Show until Hide; the screen manager refuses a second show while it is set.</summary>
    public bool isShowing;
    public bool isAnimating;
    public float showCooldown = 1f;
    public double lastShowTime;
    public Sequence? animationSequence;

    // The buttons are up and wait for the end-of-level interstitial to close, fail or be refused.
    private bool awaitingInterstitial;

    protected override void Awake()
    {
        base.Awake();
        buttonReplay?.onClick.AddListener(OnReplayButtonClicked);
        buttonHome?.onClick.AddListener(OnHomeButtonClicked);
    }

    protected override void OnDestroy()
    {
        buttonReplay?.onClick.RemoveListener(OnReplayButtonClicked);
        buttonHome?.onClick.RemoveListener(OnHomeButtonClicked);
        KillSequence();
    }

    public override void Show()
    {
        float elapsed = (float)(Time.timeAsDouble - lastShowTime);
        if (elapsed < showCooldown)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "UILose: Đang trong cooldown, bỏ qua lệnh Show. Thời gian còn lại: {0:F2}s", showCooldown - elapsed));
            return;
        }
        if (isShowing || isAnimating)
        {
            Debug.LogWarning("UILose: Đang hiển thị hoặc đang animate, bỏ qua lệnh Show");
            return;
        }
        isShowing = true;
        isAnimating = true;
        lastShowTime = Time.timeAsDouble;
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.loseClip, 1f);
        base.Show();
        SetButtonsInteractable(false);
        awaitingInterstitial = false;
        PlayPopIn();
    }

    /// <summary>
    /// Has no isShowing check, so UIManager.HideAllUI can call it on a screen that is already down;
    /// it then only sets the same state again.
    /// </summary>
    public override void Hide()
    {
        KillSequence();
        isShowing = false;
        isAnimating = false;
        base.Hide();
    }

    /// <summary>
    /// Resets what Show tests. With the stamp at 0, elapsed equals Time.time, so at 12.5 with a
    /// cooldown of 1 the show goes through. A showing that is already up starts its pop-in over.
    /// </summary>
    public void ForceShow()
    {
        Debug.Log("UILose: Force show được gọi");
        isShowing = false;
        isAnimating = false;
        lastShowTime = 0f;
        KillSequence();
        Show();
    }

    public bool IsShowing() => isShowing;
    public bool IsAnimating() => isAnimating;

    public float GetRemainingCooldown() => Math.Max(0f, showCooldown - (float)(Time.timeAsDouble - lastShowTime));

    /// <summary>
    /// A negative value becomes 0. Show reads the field when it is called, so a new length also
    /// applies to a cooldown already running.
    /// </summary>
    public void SetShowCooldown(float cooldown) => showCooldown = Math.Max(0f, cooldown);

    private void PlayPopIn()
    {
        KillSequence();
        var sequence = DOTween.Sequence();
        // Start plus duration puts the ends at 0.5, 0.8, 0.9 and 1.0 s. With both buttons present,
        // OnPopInComplete therefore runs at 1.0 s and the interstitial request follows at about
        // 1.5 s.
        Grow(sequence, ribbon, 0.2f, 1f, 0.3f);
        Grow(sequence, spineAnimationPrincess, 0.4f, 0.75f, 0.4f);
        Grow(sequence, buttonReplay != null ? buttonReplay.gameObject : null, 0.6f, 1f, 0.3f);
        Grow(sequence, buttonHome != null ? buttonHome.gameObject : null, 0.7f, 1f, 0.3f);
        animationSequence = sequence.SetTarget(this).OnComplete(OnPopInComplete);
    }

    private static void Grow(Sequence sequence, GameObject? element, float atSeconds, float scale, float seconds)
    {
        if (element == null) return;
        var t = element.transform;
        // Shrunk now rather than when its tween starts; otherwise the element would stand at its
        // old size until its turn came.
        t.localScale = Vector3.Zero;
        sequence.Insert(atSeconds, t.DOScale(scale, seconds).SetEase(Ease.OutBack));
    }

    private void OnPopInComplete()
    {
        animationSequence = null;
        isAnimating = false;
        // Asked for before a button takes a press: the ad never lands under a finger going for Replay.
        RequestInterstitial();
        awaitingInterstitial = true;
        OpenButtonsAfterInterstitial();
    }

    private static void RequestInterstitial()
    {
        var ads = AdsControl.instance;
        if (ads != null) ads.ShowInterstital();
        else Debug.LogWarning("UILose: no ads front; no interstitial");
    }

    protected override void Update() => OpenButtonsAfterInterstitial();

    // The buttons become pressable once no full-screen ad is up: it closed, failed, was refused or never came.
    private void OpenButtonsAfterInterstitial()
    {
        if (!awaitingInterstitial || !isShowing) return;
        var ads = AdsControl.instance;
        if (ads != null && ads.IsFullScreenAdShowing) return;
        awaitingInterstitial = false;
        SetButtonsInteractable(true);
    }

    /// <summary>The buttons are up but wait for the interstitial to be out of the way.</summary>
    public bool IsWaitingForInterstitial => awaitingInterstitial;

    private void OnReplayButtonClicked()
    {
        // Only isShowing is tested, so a press during the pop-in counts; Hide then kills the rest
        // of the sequence.
        if (!isShowing) return;
        Debug.Log("UILose: Replay button clicked");
        UIClick.Play();
        // Blocks a second press while the restart is under way. The next accepted Show turns the
        // buttons on again.
        SetButtonsInteractable(false);
        GameManager.Instance?.RestartGame();
        Hide();
    }

    private void OnHomeButtonClicked()
    {
        if (!isShowing) return;
        Debug.Log("UILose: Home button clicked");
        UIClick.Play();
        SetButtonsInteractable(false);
        GameManager.Instance?.ReturnToMainMenu();
        Hide();
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (buttonReplay != null) buttonReplay.interactable = interactable;
        if (buttonHome != null) buttonHome.interactable = interactable;
    }

    private void KillSequence()
    {
        animationSequence?.Kill();
        animationSequence = null;
        awaitingInterstitial = false;
    }
}
