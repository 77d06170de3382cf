/*
 * Builds a motionless dragon from templates and keeps it as two parallel lists, where one index
 * names the same piece in dragonSegments and segmentObjects, so both must change together. Start
 * runs InitializeDragon, and the head, body and tail creators all go through CreateSegment, which
 * lists a piece, subscribes to it and announces it. State changes raised by a segment are passed
 * on through this class's own event, while taps are only logged. Removal, reset and destruction
 * take the handlers off first.
 */
using System.Numerics;
using Thornwick.Engine;

/// <summary>
/// A simple event-driven dragon: builds a head, a number of body segments and a tail from three templates, keeps them
/// in creation order and tells listeners when a segment is added, removed or changes state. It does not move.
/// </summary>
public sealed class DragonBodyManager : Behaviour
{
    public GameObject? headPrefab;
    public GameObject? bodyPrefab;
    public GameObject? tailPrefab;
    public int initialBodySegments = 3;
    /// <summary>
    /// Compared with the length of the whole list, head and tail included: a default build lists 1
    /// + 3 + 1 = 5 entries, so AddBodySegment works five more times.
    /// </summary>
    public int maxBodySegments = 10;

    public List<BodySegment> dragonSegments = new();
    public List<GameObject> segmentObjects = new();

    public event Action<BodySegment>? OnSegmentAdded;
    public event Action<BodySegment>? OnSegmentRemoved;
    public event Action<BodySegment>? OnSegmentStateChanged;

    protected override void Start() => InitializeDragon();

    protected override void OnDestroy()
    {
        foreach (var segment in dragonSegments) UnsubscribeFromSegmentEvents(segment);
    }

    /// <summary>
    /// Appends to whatever is already listed, which is why ResetDragon empties both lists before
    /// calling it. The order matters, since each later piece takes its position from the one listed
    /// before it.
    /// </summary>
    public void InitializeDragon()
    {
        CreateHeadSegment();
        for (int i = 0; i < initialBodySegments; i++) CreateBodySegment();
        CreateTailSegment();
    }

    public void CreateHeadSegment()
        => CreateSegment(headPrefab, "Head prefab chưa được assign!", BodySegment.SegmentType.HEAD, transform.position,
            dragonSegments.Count + 1, "Head segment được tạo thành công");

    public void CreateBodySegment()
        => CreateSegment(bodyPrefab, "Body prefab chưa được assign!", BodySegment.SegmentType.BODY, GetLastSegmentPosition(),
            1, "Body segment được tạo thành công");

    public void CreateTailSegment()
        => CreateSegment(tailPrefab, "Tail prefab chưa được assign!", BodySegment.SegmentType.TAIL, GetLastSegmentPosition(),
            0, "Tail segment được tạo thành công");

    /// <summary>
    /// A missing template logs its error and lists nothing, so the rest of a build still goes on.
    /// </summary>
    private void CreateSegment(GameObject? prefab, string missingError, BodySegment.SegmentType type, Vector3 position, int sortOrder, string createdLog)
    {
        if (prefab == null)
        {
            Debug.LogError(missingError);
            return;
        }
        var go = Instantiate(prefab, position, transform.rotation, transform);
        var segment = go.GetComponent<BodySegment>() ?? go.AddComponent<BodySegment>();
        SetupSegment(segment, type);
        segment.SetSortOrder(sortOrder);
        dragonSegments.Add(segment);
        segmentObjects.Add(go);
        SubscribeToSegmentEvents(segment);
        // Raised last, so a listener already finds the segment in both lists, with its type and
        // sort order set.
        OnSegmentAdded?.Invoke(segment);
        Debug.Log(createdLog);
    }

    public void SetupSegment(BodySegment? segment, BodySegment.SegmentType type)
    {
        if (segment == null) return;
        segment.SetSegmentType(type);
    }

    // Taking the handlers off first makes a second subscription harmless: every event still reaches us once.
    public void SubscribeToSegmentEvents(BodySegment? segment)
    {
        if (segment is null) return;
        UnsubscribeFromSegmentEvents(segment);
        segment.OnSegmentStateChanged += OnSegmentStateChangedHandler;
        segment.OnSegmentTapped += OnSegmentTappedHandler;
    }

    public void UnsubscribeFromSegmentEvents(BodySegment? segment)
    {
        // Tests the reference alone, so a segment whose object is already destroyed still loses
        // its handlers. Taking off a handler that was not attached does nothing.
        if (segment is null) return;
        segment.OnSegmentStateChanged -= OnSegmentStateChangedHandler;
        segment.OnSegmentTapped -= OnSegmentTappedHandler;
    }

    private void OnSegmentStateChangedHandler(BodySegment segment)
    {
        OnSegmentStateChanged?.Invoke(segment);
        Debug.Log("Segment state changed: " + segment.GetSegmentInfo());
    }

    private void OnSegmentTappedHandler(BodySegment segment) => Debug.Log("Segment tapped: " + segment.GetSegmentInfo());

    /// <summary>Where the last listed object stands; the manager's own position when there is none (or it is gone).</summary>
    public Vector3 GetLastSegmentPosition()
    {
        var last = segmentObjects.Count > 0 ? segmentObjects[^1] : null;
        return last != null ? last.transform.position : transform.position;
    }

    public void AddBodySegment()
    {
        if (dragonSegments.Count < maxBodySegments) CreateBodySegment();
        else Debug.LogWarning("Đã đạt giới hạn số lượng body segments!");
    }

    /// <summary>
    /// Accepts any listed index, the head's 0 included, and ignores the rest. Later entries move
    /// down by one, so an index kept from before the call may name another segment.
    /// </summary>
    public void RemoveBodySegment(int index)
    {
        if (index < 0 || index >= dragonSegments.Count) return;
        var segment = dragonSegments[index];
        UnsubscribeFromSegmentEvents(segment);
        dragonSegments.RemoveAt(index);
        var go = segmentObjects[index];
        segmentObjects.RemoveAt(index);
        if (go != null) Destroy(go);
        // Listeners get the segment after it has left both lists, so counts read here are already
        // the new ones.
        OnSegmentRemoved?.Invoke(segment);
        Debug.Log($"Segment {index} đã được xóa");
    }

    public void RemoveLastBodySegment()
    {
        if (dragonSegments.Count > 1) RemoveBodySegment(dragonSegments.Count - 1);
    }

    /// <summary>
    /// Hands out a new list, so a caller may remove segments while looping over it; the segments in
    /// it are the same objects.
    /// </summary>
    public List<BodySegment> GetAllSegments() => new(dragonSegments);

    public BodySegment? GetHeadSegment() => dragonSegments.Count > 0 ? dragonSegments[0] : null;

    public BodySegment? GetTailSegment() => dragonSegments.Count > 0 ? dragonSegments[^1] : null;

    public int GetSegmentCount() => dragonSegments.Count;

    /// <summary>
    /// The old segments go without OnSegmentRemoved, while the rebuild raises OnSegmentAdded for
    /// each new one.
    /// </summary>
    public void ResetDragon()
    {
        foreach (var segment in dragonSegments) UnsubscribeFromSegmentEvents(segment);
        foreach (var go in segmentObjects)
            if (go != null) Destroy(go);
        dragonSegments.Clear();
        segmentObjects.Clear();
        InitializeDragon();
        Debug.Log("Dragon đã được reset");
    }

    public void SetAllSegmentsState(BodySegment.SegmentState state)
    {
        // Loops over the live list, so nothing may add or remove segments while a state is being
        // set, or the enumeration throws.
        foreach (var segment in dragonSegments)
            if (segment != null) segment.SetState(state);
    }

    public void RefreshAllSegmentsSortOrder()
    {
        int n = dragonSegments.Count;
        for (int j = 0; j < n; j++)
        {
            var segment = dragonSegments[j];
            if (segment == null) continue;
            // Orders fall from head to tail: with n = 5 the head gets 5, the bodies at 1, 2 and 3
            // get 4, 3 and 2, and the tail gets 0.
            segment.SetSortOrder(segment.Type switch
            {
                BodySegment.SegmentType.HEAD => n,
                BodySegment.SegmentType.BODY => n - j,
                _ => 0,
            });
        }
        Debug.Log($"Đã refresh sort order cho {n} segments");
    }
}
