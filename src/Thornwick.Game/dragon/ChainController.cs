/*
 * Builds the chain of links and moves it one physics step at a time. Start settles the size, then
 * the hit points, then creates the links. After that RunPhysicsStep drops lost links, records the
 * head's pose, handles disabled links and death, and lets DragonMovement run if the state is WALK.
 * State changes go through SetDragonState, which also starts the matching head state or animation.
 * The five link lists are parallel and their indices choose the trail markers, so they must grow
 * and shrink together.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Managers;
using Thornwick.UI;

/// <summary>
/// The dragon: builds the chain (head, one body segment per colour of the level, tail) when the level starts, and on
/// every physics step records the head's pose in a trail, walks the head along the waypoints and puts every later
/// link on an older point of that trail. Runs the dragon's states and reports the end of the path as game over.
/// </summary>
public sealed partial class ChainController : Behaviour
{
    /// <summary>
    /// In WALK the head moves and leaves markers; RESIZE holds it while disabled links are removed,
    /// and PAUSE and DEAD stop both.
    /// </summary>
    public enum DragonState { PAUSE = 0, WALK = 1, RESIZE = 2, DEAD = 3 }

    /// <summary>One recorded pose of the head and the waypoint it was walking to; never changed once taken.</summary>
    public readonly record struct Marker(Vector3 position, Quaternion rotation, int waypointIndex);

    public const float WaypointReachedDistance = 0.05f;
    /// <summary>
    /// Squared, so about 0.032 in distance: closer than that, the direction to the waypoint is too
    /// short to steer by and the head keeps its rotation.
    /// </summary>
    public const float MinimumTurnDistanceSquared = 0.001f;
    public const string FireBreathAnimation = "idle3_fire";

    /// <summary>
    /// Links are laid out this far apart at the start and the trail holds this many markers per link: past it the
    /// chain no longer fits in memory or in the counts of the trail.
    /// </summary>
    public const float MaxSegmentDistance = 100f;

    public GameObject? headPrefab;
    public GameObject? bodyPrefab;
    public GameObject? tailPrefab;
    /// <summary>
    /// Body links only, without head and tail. Removing a link leaves it unchanged, so it stays the
    /// number the dragon was built with.
    /// </summary>
    public int size;
    public LevelData? levelData;
    public ColorConfig? colorConfig;
    public int maxHP = 10;
    public int currentHP = 10;
    public List<Transform?> waypoints = new();
    /// <summary>
    /// Used twice: as the gap in world units when the links are built, and cut to a whole number of
    /// markers while walking. At 0.1 units a step, a value of 10 gives a gap of 1 unit, and 1.8
    /// counts as 1 marker.
    /// </summary>
    public float segmentDistance = 1f;
    public float moveSpeed = 5f;
    public float rotationSpeed = 360f;

    /// <summary>
    /// Head first, then bodies, then tail. An index means the same link in this list and the four
    /// below, with null where a link lacks the component.
    /// </summary>
    public List<Transform?> bodySegments = new();
    public List<BodySegment?> bodySegmentComponents = new();
    public List<Collider2D?> bodySegmentColliders = new();
    public List<SpriteRenderer?> bodySegmentSpriteRenderers = new();
    public List<SkeletonAnimation?> bodySegmentSpineAnimations = new();

    // Built afresh for every copy: a template's trail is never shared.
    [NonSerialized] public MarkerTrail markerList = new();
    // One delegate for subscribing and unsubscribing: a method group makes a new one at each use.
    [NonSerialized] private Action<BodySegment>? segmentTappedHandler;
    private Action<BodySegment> SegmentTappedHandler => segmentTappedHandler ??= OnBodySegmentTapped;
    /// <summary>
    /// Equals the number of waypoints once the path is finished; DragonMovement then does nothing.
    /// </summary>
    public int currentWaypointIndex;
    public bool isMovingBackward;
    public DragonState currentDragonState = DragonState.WALK;

    public event Action<DragonState>? OnDragonStateChanged;
    public event Action<int, int>? OnHPChanged;
    public event Action? OnDragonDefeated;

    // B is read once per frame and kept for the next physics step: a frame may have no physics step of its own.
    private bool backwardKeyPressed;

    public Transform? Head => bodySegments.Count > 0 ? bodySegments[0] : null;
    public Transform? Tail => bodySegments.Count > 0 ? bodySegments[^1] : null;
    public DragonState CurrentDragonState => currentDragonState;

    /// <summary>The whole part of <see cref="segmentDistance"/>: how many trail markers lie between two links.</summary>
    private int MarkerSpacing => (int)segmentDistance;

    public Transform? GetHead() => Head;
    public Transform? GetTail() => Tail;
    public int GetBodySegmentCount() => bodySegments.Count >= 3 ? bodySegments.Count - 2 : 0;

    protected override void Start()
    {
        // Size comes first because both later calls use it. InitializeHP must fill the hit points
        // before the build, whose SetMaxHP lowers the current value if needed but does not raise
        // it.
        CalculateSizeFromLevelData();
        InitializeHP();
        CreateBodyParts();
    }

    protected override void Update()
    {
        if (!DesignerAids.Enabled) return;
        if (Input.GetKeyDown(KeyCode.P)) SetDragonState(DragonState.PAUSE);
        if (Input.GetKeyDown(KeyCode.R)) ResumeDragon();
        if (Input.GetKeyDown(KeyCode.B)) backwardKeyPressed = true;
    }

    protected override void FixedUpdate() => RunPhysicsStep();

    /// <summary>The work of one fixed physics step, in its fixed order.</summary>
    internal void RunPhysicsStep()
    {
        // Comes first so that the step's marker holds the pose before the head moves. False means
        // the object is being destroyed, so the rest is skipped.
        if (!ManageBody()) return;
        CheckAndHandleDisableSegments();
        CheckAndHandleDeadState();
        if (currentDragonState == DragonState.WALK) DragonMovement();
        if (backwardKeyPressed)
        {
            // Cleared in any state, so a press during a pause does not take effect later.
            backwardKeyPressed = false;
            if (currentDragonState == DragonState.WALK) MoveDragonBackward();
        }
    }

    protected override void OnDestroy()
    {
        backwardSequence?.Kill();
        foreach (var segment in bodySegmentComponents)
            if (segment != null) segment.OnSegmentTapped -= SegmentTappedHandler;
    }

    // ---- size ----

    private void CalculateSizeFromLevelData()
    {
        // CreateBodyParts runs this again, so a level with segments overrides a size set before;
        // without them size is kept.
        if (levelData is null) return;
        if (levelData.GetSegmentCount() >= 1) size = levelData.GetSegmentCount();
        else Debug.LogWarning("LevelData has no segments, using default size");
    }

    public int GetCurrentSize() => levelData is not null && levelData.GetSegmentCount() > 0 ? levelData.GetSegmentCount() : size;

    public bool IsSizeValid() => levelData is null || (levelData.GetSegmentCount() > 0 && levelData.GetSegmentCount() == size);

    /// <summary>
    /// Listeners see RESIZE before the rebuild and WALK after it, also when the dragon was paused;
    /// an unchanged size does nothing.
    /// </summary>
    public void SetDragonSize(int newSize)
    {
        if (newSize == size) return;
        SetDragonState(DragonState.RESIZE);
        size = newSize;
        CreateBodyParts();
        SetDragonState(DragonState.WALK);
    }

    public void UpdateSizeFromLevelData()
    {
        if (levelData is null) return;
        int length = levelData.GetSegmentCount();
        if (length == 0 || length == size) return;
        Debug.Log($"Updating dragon size from {size} to {length} based on LevelData");
        SetDragonSize(length);
    }

    public void SetLevelData(LevelData? newLevelData)
    {
        levelData = newLevelData;
        if (newLevelData is null) return;
        int length = newLevelData.GetSegmentCount();
        if (length == 0 || length == size) return;
        size = length;
        Debug.Log($"Updated dragon size to {size} based on LevelData");
        // Before the links exist only size is stored, and Start builds them with it.
        if (bodySegments.Count == 0) return;
        SetDragonState(DragonState.RESIZE);
        CreateBodyParts();
        SetDragonState(DragonState.WALK);
    }

    public void SetColorConfig(ColorConfig? newColorConfig) => colorConfig = newColorConfig;

    public void RecreateDragon() => CreateBodyParts();

    // ---- construction ----

    private void CreateBodyParts()
    {
        CalculateSizeFromLevelData();
        RefuseBadSegmentDistance();
        // Old markers would pull the new links onto the former path.
        markerList.Clear();
        // Room for the whole walk, so the trail never grows (and copies itself) in play.
        markerList.EnsureCapacity((size + 2) * Math.Max(1, MarkerSpacing) * 2 + StepsAlongPath());
        foreach (var link in bodySegments)
            if (link != null) Destroy(link.gameObject);
        bodySegments.Clear();
        bodySegmentComponents.Clear();
        bodySegmentColliders.Clear();
        bodySegmentSpriteRenderers.Clear();
        bodySegmentSpineAnimations.Clear();

        // The head starts on the first waypoint, so with index 0 the first walking step counts it
        // as reached and goes on to 1.
        var start = waypoints is { Count: > 0 } && waypoints[0] != null ? waypoints[0]!.position : transform.position;

        if (headPrefab != null)
        {
            var head = Instantiate(headPrefab, start, Quaternion.Identity, transform);
            var segment = TakeOrAddSegment(head);
            segment.SetSegmentType(BodySegment.SegmentType.HEAD);
            bodySegments.Add(head.transform);
            bodySegmentComponents.Add(segment);
            markerList.InsertNewest(new Marker(head.transform.position, head.transform.rotation, currentWaypointIndex));
            // Higher towards the head: with size 3 the head gets 5, the bodies 4, 3 and 2, the
            // tail 0.
            segment.SetSortOrder(size + 2);
            AppendRendererSide(head, segment);
        }

        if (bodyPrefab != null)
        {
            for (int i = 0; i < size; i++)
            {
                // Stacked upwards, so with a distance of 2 the bodies stand 2, 4 and 6 above the
                // head until the trail is long enough for them.
                var body = Instantiate(bodyPrefab, start + Vector3.UnitY * segmentDistance * (i + 1), Quaternion.Identity, transform);
                body.name = $"BodySegment_{i}";
                bodySegments.Add(body.transform);
                // Its Awake adds a collider where the body has none, so it comes before
                // AppendRendererSide, which records the collider.
                if (body.GetComponent<BodySegmentTapHandler>() == null) body.AddComponent<BodySegmentTapHandler>();
                var segment = TakeOrAddSegment(body);
                segment.SetSegmentType(BodySegment.SegmentType.BODY);
                segment.OnSegmentTapped += SegmentTappedHandler;
                bodySegmentComponents.Add(segment);
                AppendRendererSide(body, segment);
                segment.SetSortOrder(size + 1 - i);
                ApplyDragonBodySpriteToSegment(body, i);
            }
        }

        if (tailPrefab != null)
        {
            var tail = Instantiate(tailPrefab, start + Vector3.UnitY * segmentDistance * (size + 1), Quaternion.Identity, transform);
            var segment = TakeOrAddSegment(tail);
            segment.SetSegmentType(BodySegment.SegmentType.TAIL);
            bodySegments.Add(tail.transform);
            bodySegmentComponents.Add(segment);
            AppendRendererSide(tail, segment);
            segment.SetSortOrder(0);
        }

        LinksChanged();
        SetMaxHP(size);
        if (size <= 0)
        {
            Debug.Log("Dragon size = 0, setting to DEAD state");
            SetDragonState(DragonState.DEAD);
        }
        Debug.Log($"Created dragon with {bodySegments.Count} segments: Head + {size} Body + Tail");
    }

    private void RefuseBadSegmentDistance()
    {
        // A distance below 1 would give a spacing of 0 and make link 1 ask for marker -1. NaN
        // fails both comparisons and Clamp would pass it on, so it is tested by itself: 0.5 and
        // NaN become 1, 250 becomes 100.
        if (segmentDistance >= 1f && segmentDistance <= MaxSegmentDistance) return;
        float used = float.IsNaN(segmentDistance) ? 1f : Math.Clamp(segmentDistance, 1f, MaxSegmentDistance);
        Debug.LogError($"Dragon '{name}': segmentDistance {segmentDistance} is outside 1 to {MaxSegmentDistance}; {used} is used instead.");
        segmentDistance = used;
    }

    private static BodySegment TakeOrAddSegment(GameObject link) => link.GetComponent<BodySegment>() ?? link.AddComponent<BodySegment>();

    /// <summary>
    /// Adds one entry to each list even when it is null; leaving one out would shift the indices of
    /// later links.
    /// </summary>
    private void AppendRendererSide(GameObject link, BodySegment segment)
    {
        bodySegmentColliders.Add(link.GetComponent<Collider2D>());
        bodySegmentSpriteRenderers.Add(segment.spriteRenderer);
        bodySegmentSpineAnimations.Add(segment.spineAnimation);
    }

    public void SetAllSegmentsSortOrder()
    {
        // Counts the links still there: five links get 5, 4, 3, 2 and 0, the same order as at the
        // build. This also takes the head down from its fire-breathing order.
        int n = bodySegmentComponents.Count;
        for (int j = 0; j < n; j++)
        {
            var segment = bodySegmentComponents[j];
            if (segment == null) continue;
            segment.SetSortOrder(segment.Type switch
            {
                BodySegment.SegmentType.HEAD => n,
                BodySegment.SegmentType.BODY => n - j,
                _ => 0,
            });
        }
    }

    // ---- physics step ----

    /// <summary>Drops links that are gone, removes itself with an empty chain, and takes this step's marker. False when the dragon is gone.</summary>
    private bool ManageBody()
    {
        int k = MarkerSpacing;
        for (int i = 0; i < bodySegments.Count;)
        {
            // The index stays after a removal, because the next link has moved into it.
            if (bodySegments[i] != null) { i++; continue; }
            // Later links now have an index one lower; dropping one spacing of markers keeps them
            // on the markers they had.
            RemoveEntryAt(i);
            if (bodySegments.Count > 0 && bodySegments[0] != null && markerList.Count >= k) markerList.RemoveNewest(k);
        }
        if (bodySegments.Count == 0)
        {
            Destroy(gameObject);
            return false;
        }
        var head = bodySegments[0];
        // Poses taken while standing would all be the same, and the links would close up on the
        // head once it walked again.
        if (!isMovingBackward && currentDragonState == DragonState.WALK && head != null)
            markerList.InsertNewest(new Marker(head.position, head.rotation, currentWaypointIndex));
        return true;
    }

    /// <summary>Physics steps the head needs to walk the whole path at its speed (bounded for absurd settings).</summary>
    private int StepsAlongPath()
    {
        // A path of 50 at 0.1 a step with 10 waypoints gives 500 + 10 + 1 = 511; the extra steps
        // cover those cut short at a waypoint. The negated test also turns NaN away.
        float step = moveSpeed * Time.fixedDeltaTime;
        if (waypoints is null || !(step > 0f)) return 0;
        float length = 0f;
        Vector3? previous = null;
        foreach (var w in waypoints)
        {
            if (w == null) continue;
            if (previous is { } p) length += Vector3.Distance(p, w.position);
            previous = w.position;
        }
        return (int)Math.Min(length / step + waypoints.Count + 1, 1 << 20);
    }

    private void RemoveEntryAt(int index)
    {
        LinksChanged();
        bodySegments.RemoveAt(index);
        bodySegmentComponents.RemoveAt(index);
        bodySegmentColliders.RemoveAt(index);
        bodySegmentSpriteRenderers.RemoveAt(index);
        bodySegmentSpineAnimations.RemoveAt(index);
    }

    private void DragonMovement()
    {
        // Past the last waypoint the links stop too, since FollowTrail is not reached.
        if (waypoints is null || waypoints.Count == 0 || currentWaypointIndex >= waypoints.Count || bodySegments.Count == 0) return;
        float dt = Time.fixedDeltaTime;
        var head = bodySegments[0];
        var target = waypoints[currentWaypointIndex];
        if (head != null && target != null)
        {
            var t = target.position;
            var h = head.position;
            // Never passes the target, so a step longer than the distance left lands on it and
            // counts as reached below.
            var newPosition = Mathf.MoveTowards(h, t, moveSpeed * dt);
            head.position = newPosition;
            var d = t - h;
            if (d.LengthSquared() > MinimumTurnDistanceSquared)
            {
                // The added 180 degrees point the head's negative X axis at the target: walking
                // right gives 180. The turn is limited per step, to 7.2 degrees at 360 a second
                // and steps of 0.02 s.
                float heading = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
                head.rotation = Mathf.RotateTowards(head.rotation, Mathf.ZRotation(heading + 180f), rotationSpeed * dt);
            }
            if (Vector3.Distance(newPosition, t) < WaypointReachedDistance)
            {
                // The end is reported once: the index then equals the count and the next step
                // returns early.
                currentWaypointIndex++;
                if (currentWaypointIndex == waypoints.Count) OnDragonReachedFinalWaypoint();
            }
        }
        FollowTrail();
    }

    // Every link i takes the marker i × k steps old; segments are children of the dragon, so its inverse is taken once.
    private void FollowTrail()
    {
        int k = MarkerSpacing;
        int markers = markerList.Count;
        var self = transform;
        Matrix4x4.Invert(self.localToWorldMatrix, out var toLocal);
        var toLocalRotation = Quaternion.Inverse(self.rotation);
        for (int i = 1; i < bodySegments.Count; i++)
        {
            // Marker 0 was taken before the head's move in this step and is already one step old,
            // hence the -1. With a spacing of 10, link 1 reads marker 9 and link 2 marker 19;
            // while only 15 exist, link 2 waits where it is.
            int m = i * k - 1;
            if (m >= markers) continue;
            var link = bodySegments[i];
            if (link == null) continue;
            ref readonly var marker = ref markerList[m];
            // Markers hold world poses, so a direct child takes them through the inverse; a link
            // with another parent gets them unchanged.
            if (link.parent == (object)self) link.SetLocalPositionAndRotation(Vector3.Transform(marker.position, toLocal), toLocalRotation * marker.rotation);
            else link.SetPositionAndRotation(marker.position, marker.rotation);
        }
    }

    private void OnDragonReachedFinalWaypoint()
    {
        Debug.Log("Dragon head has reached final waypoint - Game Over!");
        PlayFireBreathAnimation();
        if (GameManager.Instance != null) GameManager.Instance.GameOver();
    }

    private void PlayFireBreathAnimation()
    {
        var head = Head;
        if (head == null) return;
        var segment = head.GetComponent<BodySegment>();
        if (segment == null || segment.spineAnimation == null) return;
        if (segment.spineAnimation.HasAnimation(FireBreathAnimation))
        {
            segment.spineAnimation.AnimationState?.SetAnimation(0, FireBreathAnimation, true);
            // The flame reaches her: it must burn over the princess, not pass under her.
            segment.SetSortOrder(WorldOrder.FireBreathingHead);
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySFX(sound.fireBreathClip, 1f);
            Debug.Log("Playing fire_breath animation for dragon head");
        }
        else Debug.LogWarning("No fire breath animation found in spine data");
    }

    // ---- states ----

    /// <summary>The only way the state changes: stores it, tells listeners, then runs the new state's entry action.</summary>
    public void SetDragonState(DragonState newState)
    {
        // Setting the same state again raises no event and runs no entry action.
        if (newState == currentDragonState) return;
        // Stored before the event, so listeners read the new state. RESIZE has no entry action.
        currentDragonState = newState;
        OnDragonStateChanged?.Invoke(newState);
        switch (newState)
        {
            case DragonState.PAUSE:
                Debug.Log("Dragon has paused movement");
                HeadSegment()?.SetState(BodySegment.SegmentState.FREEZING);
                break;
            case DragonState.WALK:
                HeadSegment()?.SetState(BodySegment.SegmentState.RUNNING);
                break;
            case DragonState.DEAD:
                HandleDeadState();
                break;
        }
    }

    private BodySegment? HeadSegment()
    {
        if (Head == null || bodySegmentComponents.Count == 0) return null;
        var segment = bodySegmentComponents[0];
        // Callers use ?. on the result, so a segment that compares equal to null is returned as
        // plain null.
        return segment == null ? null : segment;
    }

    public void PauseDragon() => SetDragonState(DragonState.PAUSE);

    public void ResumeDragon()
    {
        // Only PAUSE is left this way, so the key cannot revive a dead dragon or cut a RESIZE
        // short.
        if (currentDragonState != DragonState.PAUSE)
        {
            Debug.Log("Dragon is not in PAUSE state so cannot Resume");
            return;
        }
        SetDragonState(DragonState.WALK);
        Debug.Log("Dragon has been Resumed - continue moving");
    }

    public void WalkDragon() => SetDragonState(DragonState.WALK);

    /// <summary>
    /// With no disabled link in the chain, the next physics step goes back to WALK.
    /// </summary>
    public void ResizeDragon() => SetDragonState(DragonState.RESIZE);

    public void TogglePauseWalk()
    {
        if (currentDragonState == DragonState.PAUSE) SetDragonState(DragonState.WALK);
        else if (currentDragonState == DragonState.WALK) SetDragonState(DragonState.PAUSE);
    }
}
