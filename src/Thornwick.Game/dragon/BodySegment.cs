/*
 * Holds the state of one dragon link and keeps its picture in step with it. Awake looks up the
 * components it was not given and runs SetupSegment, which shows the skeleton for a head and the
 * sprite for a body or tail. Later state changes go through SetState, which stores the state,
 * updates the head's animation and raises OnSegmentStateChanged. OnTap passes a press on through
 * OnSegmentTapped and leaves the segment itself unchanged.
 */
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Rendering;

/// <summary>
/// One link of the dragon: head, body segment or tail. Knows its kind, state, colour and whether a cannon already
/// chose it; shows the head's skeleton or the body's image and tells listeners about state changes and taps.
/// </summary>
public sealed class BodySegment : Behaviour
{
    public enum SegmentType { HEAD = 0, BODY = 1, TAIL = 2 }

    public enum SegmentState { FREEZING = 0, RUNNING = 1, DISABLE = 2 }

    public const string IdleAnimation = "idle";
    public const string IdleSmokeAnimation = "idle_smoke";
    public const string FreezeAnimation = "freeze";

    public SegmentType segmentType = SegmentType.HEAD;
    public SpriteRenderer? spriteRenderer;
    public SkeletonAnimation? spineAnimation;
    public SegmentState currentState = SegmentState.RUNNING;
    public int colorIndex = 1;

    // Set by a cannon when it picks this segment; a fresh copy always starts unpicked.
    [NonSerialized] public bool isTarget;

    public event Action<BodySegment>? OnSegmentStateChanged;
    public event Action<BodySegment>? OnSegmentTapped;

    public SegmentType Type => segmentType;
    public SegmentState CurrentState => currentState;
    public int ColorIndex => colorIndex;

    /// <summary>
    /// References assigned beforehand are kept. The lookup must come before SetupSegment, which
    /// only logs a warning when the component its kind needs is missing.
    /// </summary>
    protected override void Awake()
    {
        if (spriteRenderer == null) spriteRenderer = GetComponent<SpriteRenderer>();
        if (spineAnimation == null) spineAnimation = GetComponent<SkeletonAnimation>();
        isTarget = false;
        SetupSegment();
    }

    /// <summary>
    /// Switches between skeleton and image to suit the new kind; state, colour and target mark are
    /// kept, and OnSegmentStateChanged is not raised.
    /// </summary>
    public void SetSegmentType(SegmentType newType)
    {
        segmentType = newType;
        SetupSegment();
    }

    public void SetupSegment()
    {
        switch (segmentType)
        {
            case SegmentType.HEAD: SetupHeadSegment(); break;
            case SegmentType.BODY: SetupImageSegment("Body segment needs SpriteRenderer component!"); break;
            case SegmentType.TAIL: SetupImageSegment("Tail segment needs SpriteRenderer component!"); break;
        }
    }

    private void SetupHeadSegment()
    {
        if (spineAnimation == null)
        {
            Debug.LogWarning("Head segment needs SkeletonAnimation component!");
            return;
        }
        spineAnimation.gameObject.SetActive(true);
        if (spriteRenderer != null) spriteRenderer.gameObject.SetActive(false);
        // Setup picks the loop from the stored state: a head set up while FREEZING loops "freeze",
        // whereas one that enters FREEZING through SetState loops "idle_smoke".
        switch (currentState)
        {
            case SegmentState.FREEZING: spineAnimation.AnimationState?.SetAnimation(0, FreezeAnimation, true); break;
            case SegmentState.RUNNING: spineAnimation.AnimationState?.SetAnimation(0, IdleAnimation, true); break;
            case SegmentState.DISABLE: spineAnimation.AnimationState?.ClearTracks(); break;
        }
    }

    private void SetupImageSegment(string missingWarning)
    {
        if (spriteRenderer == null)
        {
            Debug.LogWarning(missingWarning);
            return;
        }
        spriteRenderer.gameObject.SetActive(true);
        if (spineAnimation != null) spineAnimation.gameObject.SetActive(false);
    }

    public void SetState(SegmentState newState)
    {
        // Setting the current state again does nothing, so listeners get no repeated event and the
        // head's loop does not restart.
        if (newState == currentState) return;
        // Stored before the event is raised, so a listener reading CurrentState sees the new
        // state.
        currentState = newState;
        UpdateSegmentByState();
        OnSegmentStateChanged?.Invoke(this);
    }

    // Only the head shows its state; body segments and the tail look the same in every state.
    private void UpdateSegmentByState()
    {
        if (segmentType != SegmentType.HEAD || spineAnimation == null) return;
        switch (currentState)
        {
            case SegmentState.FREEZING: spineAnimation.AnimationState?.SetAnimation(0, IdleSmokeAnimation, true); break;
            case SegmentState.RUNNING: spineAnimation.AnimationState?.SetAnimation(0, IdleAnimation, true); break;
            case SegmentState.DISABLE: spineAnimation.AnimationState?.ClearTracks(); break;
        }
    }

    /// <summary>
    /// Moves one step round the cycle RUNNING, FREEZING, DISABLE, RUNNING. The next state always
    /// differs from the current one, so SetState never returns early here.
    /// </summary>
    public void ToggleState() => SetState(currentState switch
    {
        SegmentState.RUNNING => SegmentState.FREEZING,
        SegmentState.FREEZING => SegmentState.DISABLE,
        _ => SegmentState.RUNNING,
    });

    /// <summary>
    /// Also revives a disabled segment, but isTarget keeps its value.
    /// </summary>
    public void ResetToDefault() => SetState(SegmentState.RUNNING);

    /// <summary>Marks the segment as hit; the dragon removes it on its following physics steps.</summary>
    public void DisableSegment() => SetState(SegmentState.DISABLE);

    /// <summary>
    /// A frozen segment still counts as interactable. OnTap does not consult this;
    /// BodySegmentTapHandler makes its own DISABLE check before it calls OnTap.
    /// </summary>
    public bool CanInteract() => currentState != SegmentState.DISABLE;

    public void OnTap() => OnSegmentTapped?.Invoke(this);

    /// <summary>
    /// Stores the number only. The matching image is applied separately by ChainController, so a
    /// caller that wants both must do both.
    /// </summary>
    public void SetColorIndex(int newColorIndex) => colorIndex = newColorIndex;

    public void SetSortOrder(int sortOrder)
    {
        if (segmentType == SegmentType.HEAD)
        {
            if (spineAnimation == null) Debug.LogWarning("Head segment does not have SkeletonAnimation component to set sort order!");
            else spineAnimation.sortingOrder = sortOrder;
            return;
        }
        if (spriteRenderer == null) Debug.LogWarning("Body/Tail segment does not have SpriteRenderer component to set sort order!");
        else spriteRenderer.sortingOrder = sortOrder;
    }

    /// <summary>
    /// Returns 0 when the component is missing, which cannot be told apart from a real order of 0,
    /// such as the one SetAutoSortOrder gives the tail.
    /// </summary>
    public int GetSortOrder()
    {
        if (segmentType == SegmentType.HEAD) return spineAnimation == null ? 0 : spineAnimation.sortingOrder;
        return spriteRenderer == null ? 0 : spriteRenderer.sortingOrder;
    }

    /// <summary>
    /// Links nearer the head draw over those behind them. With 10 links, the head gets 10, body
    /// positions 1 to 8 get 9 down to 2, and the tail gets 0. A body index of 0 would tie with the
    /// head, so the index has to be the chain position.
    /// </summary>
    public void SetAutoSortOrder(int segmentIndex, int totalSegments) => SetSortOrder(segmentType switch
    {
        SegmentType.HEAD => totalSegments,
        SegmentType.BODY => totalSegments - segmentIndex,
        _ => 0,
    });

    public string GetSegmentInfo() => $"Segment Type: {segmentType}, State: {currentState}";
}
