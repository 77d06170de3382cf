using Thornwick.Engine;
using Thornwick.Engine.UI;

/// <summary>
/// The base of every full screen: shown and hidden through its canvas group (opacity, pointer input,
/// interactivity), never by activating or deactivating its object, so a hidden screen keeps its timers running.
/// </summary>
public class UIPanel : Behaviour
{
    public CanvasGroup? canvasGroup;

    // Every show and hide begins a new showing; what a showing started (a wait, a tween's end, an ad's answer) asks
    // whether it still belongs to the current one before it acts.
    private int showing;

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

    /// <summary>Begins a new showing and returns its token: whatever an earlier showing started no longer belongs.</summary>
    protected int BeginShowing() => ++showing;

    /// <summary>The current showing's token.</summary>
    public int CurrentShowing => showing;

    /// <summary>Whether something started under <paramref name="token"/> still belongs to the current showing.</summary>
    public bool IsCurrentShowing(int token) => token == showing;
}
