namespace Thornwick.Engine.UI;

/// <summary>
/// A clickable control: fires <see cref="onClick"/> when a press that began on it is released over it.
/// While pressed it shrinks a little and darkens its target graphic; under the mouse it lifts a little; when not
/// interactable it greys out.
/// </summary>
public sealed class Button : Behaviour
{
    [SerializeField] private bool _interactable = true;
    /// <summary>The graphic tinted by the press; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;
    public float pressedScale = 0.94f;
    /// <summary>Its size while the mouse is over it (a window's hover); 1 for none.</summary>
    public float hoverScale = 1.05f;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The listeners of this button; fresh on a copy made from a template.</summary>
    public ButtonClickedEvent onClick { get; set; } = new();

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    private readonly GroupChain groups = new();

    private static readonly List<Button> live = new();
    private int liveIndex = -1;

    /// <summary>The enabled buttons on active objects, in no particular order.</summary>
    internal static IReadOnlyList<Button> Live => live;

    /// <summary>Interactable itself and in every canvas group above it, enabled and active.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !isActiveAndEnabled) return false;
        groups.Refresh(transform);
        return groups.Interactable;
    }

    internal Graphic? ResolvedTarget => targetGraphic ?? GetComponent<Graphic>();

    internal Color CurrentTint =>
        !IsInteractable() ? disabledColor : UIEventSystem.IsShownPressed(this) ? pressedColor : normalColor;

    /// <summary>Clicks the button in code, as a release over it would (only when interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected override void OnEnable()
    {
        UIWorld.ContextChanged();
        if (liveIndex >= 0) return;
        liveIndex = live.Count;
        live.Add(this);
    }

    protected override void OnDisable()
    {
        UIWorld.ContextChanged();
        if (liveIndex < 0) return;
        var last = live[^1];
        live[liveIndex] = last;
        last.liveIndex = liveIndex;
        live.RemoveAt(live.Count - 1);
        liveIndex = -1;
    }

    internal static void ResetLive()
    {
        foreach (var b in live) b.liveIndex = -1;
        live.Clear();
    }
}

/// <summary>Listeners of a button's click, called in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = new Action[4];

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/> (a method group compares equal to itself).</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run. Listeners may add or remove listeners.</summary>
    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Action[Math.Max(n, snapshot.Length * 2)];
        listeners.CopyTo(snapshot);
        var local = snapshot;
        snapshot = Array.Empty<Action>(); // a nested Invoke takes its own array
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { local[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            Array.Clear(local, 0, n);
            snapshot = local;
        }
    }
}
