using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

/// <summary>
/// A short notice that pops in (fade and scale), can be closed, and hides itself after a delay. It runs on real
/// time, so it shows while the game is paused. Its object is a child of its canvas, since a canvas is never scaled.
/// It takes presses only on itself, and only while no screen but the in-game overlay is up: drawn over a panel it
/// takes none, so it never swallows a press meant for that panel's buttons.
/// </summary>
public class UINotify : UIPanel
{
    public Text? notifyText;
    public Button? closeButton;
    public float autoHideDelay = 3f;
    public bool autoHide = true;
    public float showDuration = 0.3f;
    public float hideDuration = 0.2f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;
    public Vector3 originalScale = Vector3.One;

    private Coroutine? pendingHide;
    private readonly PanelPop pop = new();

    protected override void Awake()
    {
        base.Awake();
        if (notifyText == null) notifyText = GetComponentInChildren<Text>();
        closeButton?.onClick.AddListener(Hide);
        originalScale = transform.localScale;
    }

    // Cheap enough each frame: a panel can open while the notice is up.
    protected override void Update()
    {
        if (canvasGroup == null || !canvasGroup.interactable) return;
        bool takes = TakesPresses();
        if (canvasGroup.blocksRaycasts != takes) canvasGroup.blocksRaycasts = takes;
    }

    private static bool TakesPresses()
    {
        var ui = Thornwick.Managers.GameManager.Instance?.UIManager;
        return ui == null || !ui.IsScreenOverPlay;
    }

    protected override void OnDestroy()
    {
        closeButton?.onClick.RemoveListener(Hide);
        pop.Kill();
    }

    /// <summary>
    /// Shows <paramref name="message"/>. It hides itself after <paramref name="customDelay"/> seconds (else
    /// <see cref="autoHideDelay"/>) when <paramref name="customAutoHide"/> (else <see cref="autoHide"/>) is on and the
    /// delay is above 0. A new message replaces the old one and gets its full delay.
    /// </summary>
    public virtual void ShowNotify(string message, bool? customAutoHide = null, float? customDelay = null)
    {
        SetText(message);
        PopIn();
        if (!(customAutoHide ?? autoHide)) return;
        float delay = customDelay ?? autoHideDelay;
        if (delay <= 0f) return;
        CancelPendingHide();
        pendingHide = InvokeRealtime(PopOut, delay);
    }

    public override void Show() => PopIn();

    public override void Hide() => PopOut();

    public bool IsShowing => canvasGroup != null && canvasGroup.interactable;

    public void SetText(string text)
    {
        if (notifyText != null) notifyText.text = text;
    }

    public void SetAutoHide(bool enabled, float delay = 3f)
    {
        autoHide = enabled;
        autoHideDelay = delay;
    }

    public void SetAnimationSettings(float showDur, float hideDur, Ease showEaseType, Ease hideEaseType)
    {
        showDuration = showDur;
        hideDuration = hideDur;
        showEase = showEaseType;
        hideEase = hideEaseType;
    }

    private void PopIn()
    {
        CancelPendingHide();
        // A pop-out still running would hide the new notice at its end.
        pop.Kill();
        if (canvasGroup == null) return;
        canvasGroup.blocksRaycasts = TakesPresses();
        canvasGroup.interactable = true;
        pop.In(canvasGroup, transform, originalScale, showDuration, showEase);
    }

    private void PopOut()
    {
        CancelPendingHide();
        pop.Kill();
        if (canvasGroup == null) return;
        // Presses stop the moment the notice starts to leave.
        canvasGroup.interactable = false;
        canvasGroup.blocksRaycasts = false;
        pop.Out(canvasGroup, transform, hideDuration, hideEase);
    }

    private void CancelPendingHide()
    {
        StopCoroutine(pendingHide);
        pendingHide = null;
    }
}
