using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

/// <summary>
/// A dialog that pops in and out (fade and scale) on its canvas group's object. It runs on real time, so it works
/// while the game is paused; a new show or hide replaces the running one. Nothing in the game opens one yet.
/// </summary>
public class UIDialog : Behaviour
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;

    public CanvasGroup? canvasGroup;
    public Vector3 originalScale = Vector3.One;

    private Tween? fadeTween;
    private Tween? scaleTween;

    protected override void Awake()
    {
        if (canvasGroup != null) originalScale = canvasGroup.transform.localScale;
        else Debug.LogWarning($"UIDialog on '{gameObject.name}' has no CanvasGroup set: it cannot show or hide.");
    }

    protected override void OnDestroy() => KillTweens();

    public virtual void Show()
    {
        if (canvasGroup == null) return;
        KillTweens();
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        canvasGroup.alpha = 0f;
        var t = canvasGroup.transform;
        t.localScale = Vector3.Zero;
        fadeTween = canvasGroup.DOFade(1f, ShowSeconds).SetUpdate(true);
        scaleTween = t.DOScale(originalScale, ShowSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public virtual void Hide()
    {
        if (canvasGroup == null) return;
        KillTweens();
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
        fadeTween = canvasGroup.DOFade(0f, HideSeconds).SetUpdate(true);
        scaleTween = canvasGroup.transform.DOScale(Vector3.Zero, HideSeconds).SetEase(Ease.InBack).SetUpdate(true);
    }

    public void ShowWithEffect() => Show();

    public void HideWithEffect() => Hide();

    private void KillTweens()
    {
        fadeTween?.Kill();
        scaleTween?.Kill();
        fadeTween = scaleTween = null;
    }
}
