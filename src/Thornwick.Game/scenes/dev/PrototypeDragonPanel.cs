using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>
/// The prototype's controls for the event-driven dragon: keys and buttons add, remove, re-order, freeze and reset its
/// segments. It only listens to the dragon's events to lay the segments out in a row, colour the body segments, show
/// each one's draw order above it and tell what happened last.
/// </summary>
public sealed class PrototypeDragonPanel : Behaviour
{
    public const KeyCode AddKey = KeyCode.W;
    public const KeyCode RemoveKey = KeyCode.S;
    public const KeyCode OrderKey = KeyCode.O;
    public const KeyCode FreezeKey = KeyCode.F;
    public const KeyCode ResetKey = KeyCode.R;

    public DragonBodyManager? dragon;
    public Text? status;
    public Text? lastEvent;
    public List<Text> orderLabels = new();

    /// <summary>World distance between neighbouring segments of the row, head at the manager's place.</summary>
    public float spacing = 0.5f;

    /// <summary>How far above a segment its draw order is written, in world units.</summary>
    public float labelHeight = 0.62f;

    public List<string> bodyImages = new();

    [NonSerialized] private Sprite?[] bodySprites = Array.Empty<Sprite?>();
    [NonSerialized] private bool frozen;

    protected override void Awake()
    {
        bodySprites = new Sprite?[bodyImages.Count];
        for (int i = 0; i < bodyImages.Count; i++) bodySprites[i] = Sprites.Load(bodyImages[i]);
        if (dragon == null) return;
        dragon.OnSegmentAdded += OnAdded;
        dragon.OnSegmentRemoved += OnRemoved;
        dragon.OnSegmentStateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        if (dragon is null) return;
        dragon.OnSegmentAdded -= OnAdded;
        dragon.OnSegmentRemoved -= OnRemoved;
        dragon.OnSegmentStateChanged -= OnStateChanged;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(AddKey) || Input.GetKeyDown(KeyCode.UpArrow)) AddSegment();
        if (Input.GetKeyDown(RemoveKey) || Input.GetKeyDown(KeyCode.DownArrow)) RemoveSegment();
        if (Input.GetKeyDown(OrderKey)) RefreshOrder();
        if (Input.GetKeyDown(FreezeKey)) ToggleFreeze();
        if (Input.GetKeyDown(ResetKey)) ResetDragon();
    }

    public void AddSegment() => dragon?.AddBodySegment();

    public void RemoveSegment() => dragon?.RemoveLastBodySegment();

    public void RefreshOrder()
    {
        if (dragon == null) return;
        dragon.RefreshAllSegmentsSortOrder();
        Show("draw orders refreshed");
    }

    public void ToggleFreeze()
    {
        if (dragon == null) return;
        frozen = !frozen;
        dragon.SetAllSegmentsState(frozen ? BodySegment.SegmentState.FREEZING : BodySegment.SegmentState.RUNNING);
    }

    public void ResetDragon()
    {
        if (dragon == null) return;
        frozen = false;
        dragon.ResetDragon();
        Show("dragon reset");
    }

    private void OnAdded(BodySegment segment)
    {
        if (segment.Type == BodySegment.SegmentType.BODY && bodySprites.Length > 0 && segment.spriteRenderer != null)
        {
            var sprite = bodySprites[(dragon!.GetSegmentCount() - 2 + bodySprites.Length) % bodySprites.Length];
            if (sprite is not null) segment.spriteRenderer.sprite = sprite;
        }
        Show($"added {segment.Type}");
    }

    private void OnRemoved(BodySegment segment) => Show($"removed {segment.Type}");

    private void OnStateChanged(BodySegment segment) => Show($"{segment.Type} is {segment.CurrentState}");

    /// <summary>Lays the row out from the dragon's list and writes what happened; runs only when something did.</summary>
    private void Show(string what)
    {
        if (dragon == null) return;
        var objects = dragon.segmentObjects;
        var origin = dragon.transform.position;
        int shown = 0;
        for (int j = 0; j < objects.Count; j++)
        {
            var go = objects[j];
            if (go == null) continue;
            var place = origin + new Vector3(j * spacing, 0f, 0f);
            go.transform.position = place;
            if (shown < orderLabels.Count)
            {
                var label = orderLabels[shown++];
                label.gameObject.SetActive(true);
                label.text = dragon.dragonSegments[j] == null ? "" : dragon.dragonSegments[j].GetSortOrder().ToString();
                ((RectTransform)label.transform).anchoredPosition = new Vector2(place.X, place.Y + labelHeight) * 100f;
            }
        }
        for (int i = shown; i < orderLabels.Count; i++) orderLabels[i].gameObject.SetActive(false);
        if (status != null) status.text = $"{dragon.GetSegmentCount()} of at most {dragon.maxBodySegments} segments";
        if (lastEvent != null) lastEvent.text = "Last: " + what;
    }
}
