using Thornwick.Engine;
using Thornwick.Engine.UI;

/// <summary>
/// The base of every full screen: shown and hidden through its canvas group (opacity, pointer input,
/// interactivity), never by activating or deactivating its object, so a hidden screen keeps its timers running.
/// </summary>
public class UIPanel : Behaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>The creation step; overrides run this first.</summary>
    protected override void Awake()
    {
        if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup != null) return;
        // Without a group the screen could never be hidden; give it one rather than leave it stuck on.
        canvasGroup = gameObject.AddComponent<CanvasGroup>();
        Debug.LogWarning($"{GetType().Name} on '{gameObject.name}' had no CanvasGroup: one was added.");
    }

    public virtual void Show() => SetVisible(true);

    public virtual void Hide() => SetVisible(false);

    /// <summary>Shown: opaque, catching the pointer and interactable.</summary>
    public bool IsShown => canvasGroup != null && canvasGroup.alpha > 0f && canvasGroup.blocksRaycasts;

    protected void SetVisible(bool visible)
    {
        if (canvasGroup == null) return;
        canvasGroup.alpha = visible ? 1f : 0f;
        canvasGroup.blocksRaycasts = visible;
        canvasGroup.interactable = visible;
    }
}
