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

    private readonly PanelPop pop = new();

    protected override void Awake()
    {
        if (canvasGroup != null) originalScale = canvasGroup.transform.localScale;
        else Debug.LogWarning($"UIDialog on '{gameObject.name}' has no CanvasGroup set: it cannot show or hide.");
    }

    protected override void OnDestroy() => pop.Kill();

    public virtual void Show()
    {
        if (canvasGroup == null) return;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        pop.In(canvasGroup, canvasGroup.transform, originalScale, ShowSeconds, Ease.OutBack);
    }

    public virtual void Hide()
    {
        if (canvasGroup == null) return;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
        pop.Out(canvasGroup, canvasGroup.transform, HideSeconds, Ease.InBack);
    }

    public void ShowWithEffect() => Show();

    public void HideWithEffect() => Hide();
}
