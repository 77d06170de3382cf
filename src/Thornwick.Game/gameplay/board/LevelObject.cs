/*
 * Holds one running level: it prepares the boxes, track, princess, cannon slots and tutorial, and
 * answers questions about them. Init runs these steps once and publishes the level through the
 * static Instance, which a tapped colour box reads to find its slot. Later, outside calls drive
 * it: range enter and exit calls keep targetsInRange up to date, and a box tap ends the tutorial.
 * The slot row tools are a separate path that rebuilds cannonSlots from a template or from
 * children already there, then sorts them by the number in their names.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;
using Thornwick.Templates;

namespace Thornwick.Gameplay;

/// <summary>
/// The root of a level template: its boxes, the track, the dragon's waypoints, the cannon slots and the dragon.
/// The board manager calls <see cref="Init"/> once after instantiating it; while the level runs it keeps the list of
/// dragon body segments inside the cannons' range.
/// </summary>
public sealed class LevelObject : Behaviour
{
    public const string BoxesChild = "Boxes";
    public const string PathContainerChild = "PathContainer";
    public const string WaypointsChild = "Waypoints";
    public const string CannonsChild = "Cannons";
    public const string HandObjectName = "hand";
    public const string TutorialTextName = "txtTutorial";

    /// <summary>
    /// Tried from left to right; the first path that loads an object with a PrincessController
    /// wins. CannonPaths below is searched the same way for a CannonSlot.
    /// </summary>
    [KeptAcrossRuns("constant table")]
    private static readonly string[] PrincessPaths = [TemplatePaths.Princess, "prefabs/Princess", "prefabs/princess", "prefabs/games/princess"];
    [KeptAcrossRuns("constant table")]
    private static readonly string[] CannonPaths = [TemplatePaths.Cannon, "prefabs/games/CannonSlot", "prefabs/games/cannon", "prefabs/games/cannonslot"];

    public List<CannonSlot> cannonSlots = new();
    public List<ColorBox> colorBoxes = new();
    public int levelIndex;
    public BoxCollider2D? pathCollider;
    public PrincessController? princessController;
    /// <summary>
    /// The raw list can still hold segments that were destroyed or switched off since they entered;
    /// GetTargetsInRange filters them out.
    /// </summary>
    [NonSerialized] public List<BodySegment> targetsInRange = new();
    public float spaceDistance = 1.5f;
    public int slotCount = 3;
    public Vector2 centerPosition = Vector2.Zero;
    public GameObject? handObject;
    public GameObject? txtTutorial;
    [NonSerialized] public bool isTutorialActive;
    [NonSerialized] public Sequence? handAnimationSequence;

    private static LevelObject? instance;

    /// <summary>
    /// A static field outlives the level it points to, so it has to be emptied between runs.
    /// </summary>
    internal static void ResetStatics() => instance = null;

    /// <summary>The current level object; a destroyed one counts as absent.</summary>
    public static LevelObject? Instance => instance == null ? null : instance;

    public void Init()
    {
        // Set first, so code reached by the later steps already finds this level through Instance.
        instance = this;
        InitColorBoxes();
        // BoardManager.LoadLevel copies pathCollider as soon as Init returns, so the track must be
        // found in here.
        FindPathCollider();
        SpawnAndInitPrincess();
        SetupCannonSlotsLockState();
        InitTutorial();
        // The config is passed as null when the game manager or the board manager is absent.
        LevelWarmUp.Warm(this, Thornwick.Managers.GameManager.Instance?.BoardManager?.gameConfig);
    }

    private void InitColorBoxes()
    {
        colorBoxes.Clear();
        var boxes = transform.Find(BoxesChild);
        if (boxes is null)
        {
            Debug.Log("Không tìm thấy node 'Boxes' trong LevelObject!");
            return;
        }
        for (int i = 0; i < boxes.childCount; i++)
        {
            var child = boxes.GetChild(i).gameObject;
            // A child without a ColorBox gets one, so every direct child of the node is treated as
            // a box.
            var box = child.GetComponent<ColorBox>() ?? child.AddComponent<ColorBox>();
            box.Init();
        }
        // Collected after the loop so that components added there are included; this search also
        // takes in inactive objects and deeper levels.
        boxes.gameObject.GetComponentsInChildren(true, colorBoxes);
    }

    /// <summary>
    /// Without the container, pathCollider keeps the value it had. A container without a
    /// BoxCollider2D sets it to null.
    /// </summary>
    private void FindPathCollider()
    {
        var container = transform.Find(PathContainerChild);
        if (container is null)
        {
            Debug.LogWarning("Không tìm thấy child 'PathContainer' trong LevelObject!");
            return;
        }
        pathCollider = container.GetComponent<BoxCollider2D>();
        if (pathCollider is null) Debug.LogWarning("LevelObject: 'PathContainer' has no BoxCollider2D, so the level has no track.");
    }

    // ---- waypoints and princess ----

    /// <summary>The first object named "Waypoints" below the root (inactive ones included), as a list of its children.</summary>
    public List<Transform> FindWaypointsInLevel()
    {
        // Built anew on each call, in child order, so a waypoint's index is its place under the
        // holder. No holder gives an empty list, not null.
        var list = new List<Transform>();
        var holder = transform.FindDeep(WaypointsChild);
        if (holder is null) return list;
        for (int i = 0; i < holder.childCount; i++) list.Add(holder.GetChild(i));
        return list;
    }

    /// <summary>Uniform over min(last, 3) … min(last, 5): the princess starts a little way along the path.</summary>
    public int GetRandomWaypointIndex()
    {
        int n = FindWaypointsInLevel().Count;
        if (n == 0)
        {
            Debug.LogWarning("Không tìm thấy waypoints, trả về index 0");
            return 0;
        }
        int last = n - 1;
        // The upper bound is exclusive, hence the + 1. Ten waypoints give last = 9 and a choice of
        // 3, 4 or 5; five give 3 or 4; three leave only 2.
        return GameRandom.Range(Math.Min(last, 3), Math.Min(last, 5) + 1);
    }

    public Vector3 GetWaypointPosition(int waypointIndex)
    {
        var waypoints = FindWaypointsInLevel();
        // Also catches a level without waypoints: GetRandomWaypointIndex returns 0 there, which is
        // out of range for an empty list, so the princess starts at the origin.
        if (waypointIndex < 0 || waypointIndex >= waypoints.Count)
        {
            Debug.LogWarning($"LevelObject: waypoint index {waypointIndex} is invalid ({waypoints.Count} waypoints); using the origin.");
            return Vector3.Zero;
        }
        return waypoints[waypointIndex].position;
    }

    public void SpawnAndInitPrincess()
    {
        // A princess that was already assigned or spawned is kept, so a second call adds no other.
        if (princessController != null)
        {
            Debug.Log("PrincessController đã tồn tại!");
            return;
        }
        GameObject? template = null;
        foreach (var path in PrincessPaths)
        {
            if (Resources.Load(path) is GameObject go && go.GetComponent<PrincessController>() != null) { template = go; break; }
        }
        if (template is null)
        {
            Debug.LogError("LevelObject: no princess template with a PrincessController at " + string.Join(", ", PrincessPaths) + ".");
            return;
        }
        int index = GetRandomWaypointIndex();
        var position = GetWaypointPosition(index);
        var instanceObject = Instantiate(template, position, Quaternion.Identity);
        // Keeps the world position, so the level's own offset or scale does not move her off the
        // waypoint. As a child she is removed together with the level.
        instanceObject.transform.SetParent(transform, true);
        princessController = instanceObject.GetComponent<PrincessController>();
        if (princessController == null)
        {
            Debug.LogError("LevelObject: the princess instance has no PrincessController.");
            Destroy(instanceObject);
            return;
        }
        princessController.SetPrincessInstance(instanceObject);
        // The controller receives the same index that gave her position; a new random one could
        // name another waypoint.
        princessController.SetSpawnWaypointIndex(index);
        Debug.Log($"LevelObject: princess spawned on waypoint {index} as {instanceObject.name}");
    }

    public PrincessController? GetPrincessController() => princessController;

    public void ResetPrincess()
    {
        if (princessController != null) princessController.ResetPrincess();
    }

    // ---- cannon slots ----

    public void SetupCannonSlotsLockState()
    {
        int total = cannonSlots.Count;
        // Null entries are skipped but still count in the total and keep their index, so the other
        // slots' numbers do not shift.
        for (int i = 0; i < total; i++)
            if (cannonSlots[i] != null) cannonSlots[i].SetupLockState(i, total);
        Debug.Log($"LevelObject: Đã setup lock state cho {total} cannon slots");
    }

    /// <summary>
    /// An index outside the list gives null instead of an exception; GetColorBox follows the same
    /// rule.
    /// </summary>
    public CannonSlot? GetCannonSlot(int index) => index >= 0 && index < cannonSlots.Count ? cannonSlots[index] : null;

    public ColorBox? GetColorBox(int index) => index >= 0 && index < colorBoxes.Count ? colorBoxes[index] : null;

    public int GetUnlockedSlotsCount()
    {
        int count = 0;
        // Anything other than LOCK counts, so a BOOKED slot is unlocked too.
        foreach (var slot in cannonSlots) if (slot != null && slot.state != CannonSlotState.LOCK) count++;
        return count;
    }

    public int GetLockedSlotsCount()
    {
        int count = 0;
        // Null entries appear in neither count, so the two counts can add up to less than the
        // list's length.
        foreach (var slot in cannonSlots) if (slot != null && slot.state == CannonSlotState.LOCK) count++;
        return count;
    }

    public void UnlockAllCannonSlots()
    {
        // Asks for EMPTY whatever state a slot is in, so this also reaches slots that are booked,
        // not just locked ones.
        foreach (var slot in cannonSlots) if (slot != null) slot.SetState(CannonSlotState.EMPTY);
        Debug.Log("LevelObject: Đã unlock tất cả cannon slots");
    }

    public void LockAllCannonSlots()
    {
        foreach (var slot in cannonSlots) if (slot != null) slot.SetState(CannonSlotState.LOCK);
        Debug.Log("LevelObject: Đã lock tất cả cannon slots");
    }

    // ---- range list ----

    public IReadOnlyList<BodySegment> GetTargetsInRange()
    {
        // A fresh list, so a caller can walk it while segments enter and leave, and changing the
        // original does not disturb it.
        var result = new List<BodySegment>(targetsInRange.Count);
        foreach (var segment in targetsInRange)
            if (segment != null && segment.gameObject.activeInHierarchy) result.Add(segment);
        return result;
    }

    public void OnCannonRangeEnter(Collider2D other)
    {
        if (other == null) return;
        var segment = other.GetComponent<BodySegment>();
        // Only BODY segments become targets; heads and tails are passed over. The Contains test
        // keeps one entry per segment, so a single Remove takes it out completely.
        if (segment == null || segment.segmentType != BodySegment.SegmentType.BODY || targetsInRange.Contains(segment)) return;
        targetsInRange.Add(segment);
    }

    public void OnCannonRangeExit(Collider2D other)
    {
        if (other == null) return;
        var segment = other.GetComponent<BodySegment>();
        // Tests the bare reference, unlike the == used elsewhere, so a segment that already counts
        // as destroyed can still be removed.
        if (segment is not null) targetsInRange.Remove(segment);
    }

    // ---- tutorial ----

    public void OnColorBoxTapped()
    {
        // The first tap clears the flag, so later taps do nothing here.
        if (levelIndex == 1 && isTutorialActive) StopTutorial();
    }

    private void InitTutorial()
    {
        if (levelIndex != 1)
        {
            Debug.Log($"Level {levelIndex}: Không phải level 1, bỏ qua tutorial");
            return;
        }
        // Both fields are overwritten by the search, whatever was assigned before. The tutorial
        // needs both objects, so with one missing it does not start.
        handObject = GameObject.Find(HandObjectName);
        txtTutorial = GameObject.Find(TutorialTextName);
        if (handObject == null) Debug.LogWarning("Level 1: Không tìm thấy object có tên 'hand'!");
        if (txtTutorial == null) Debug.LogWarning("Level 1: Không tìm thấy object có tên 'txtTutorial'!");
        if (handObject != null && txtTutorial != null) StartTutorial();
        else Debug.Log("Level 1: Không tìm thấy hand object hoặc tutorial text!");
    }

    private void StartTutorial()
    {
        // Checked again because StartTutorialPublic and ResetTutorial come here without passing
        // through InitTutorial.
        if (levelIndex != 1 || handObject == null || txtTutorial == null) return;
        isTutorialActive = true;
        handObject.SetActive(true);
        txtTutorial.SetActive(true);
        CreateHandTapAnimation();
    }

    private void StopTutorial()
    {
        if (levelIndex != 1) return;
        isTutorialActive = false;
        // The animation stops before the hand is hidden. The two references are kept, so
        // ResetTutorial can show the same objects again.
        KillHandAnimation();
        if (handObject != null) handObject.SetActive(false);
        if (txtTutorial != null) txtTutorial.SetActive(false);
    }

    private void CreateHandTapAnimation()
    {
        // Two endless sequences on one hand would fight over its scale.
        KillHandAnimation();
        if (handObject == null) return;
        var hand = handObject.transform;
        var sequence = DOTween.Sequence();
        // One tap cycle is 0.3 + 0.2 + 0.1 = 0.6 seconds: press to 0.8, spring to 1.2, settle at
        // 1. Ending at 1 lets the restart join without a jump for a hand whose normal scale is 1.
        sequence.Append(hand.DOScale(0.8f, 0.3f).SetEase(Ease.OutQuad));
        sequence.Append(hand.DOScale(1.2f, 0.2f).SetEase(Ease.OutBack));
        sequence.Append(hand.DOScale(1.0f, 0.1f).SetEase(Ease.OutQuad));
        // A loop count of −1 never finishes by itself, so the sequence is stored for
        // KillHandAnimation.
        handAnimationSequence = sequence.SetLoops(-1, LoopType.Restart).SetDelay(0.2f);
    }

    private void KillHandAnimation()
    {
        handAnimationSequence?.Kill();
        // With the field emptied, a repeated call does nothing.
        handAnimationSequence = null;
    }

    public void StartTutorialPublic() => StartTutorial();

    public void StopTutorialPublic() => StopTutorial();

    public void ResetTutorial()
    {
        if (levelIndex != 1) return;
        // Stopping first ends the running loop, so the hand begins its cycle from the start.
        StopTutorial();
        StartTutorial();
    }

    /// <summary>
    /// Unlike GetTutorialActive, which returns the bare flag, this also requires level 1.
    /// </summary>
    public bool IsTutorialActive() => levelIndex == 1 && isTutorialActive;

    public bool GetTutorialActive() => isTutorialActive;

    /// <summary>
    /// The endless loop would otherwise go on driving the hand after the level is gone.
    /// </summary>
    protected override void OnDestroy() => KillHandAnimation();

    // ---- slot row tools ----

    public Transform? GetCannonRootTransform()
    {
        var root = transform.Find(CannonsChild);
        if (root is not null) return root;
        Debug.LogWarning("Không tìm thấy child object 'Cannons'. Đang tạo...");
        // A missing node is created at the level's local origin, so slot positions below it are
        // measured from there.
        var created = new GameObject(CannonsChild, transform);
        created.transform.localPosition = Vector3.Zero;
        return created.transform;
    }

    public void ClearExistingCannonSlots()
    {
        // The old slots are destroyed at once, so they never stand beside new ones of the same
        // name; the list is emptied afterwards because its entries are dead.
        foreach (var slot in cannonSlots)
            if (slot != null) DestroyImmediate(slot.gameObject);
        cannonSlots.Clear();
    }

    /// <summary>
    /// Spreads the row evenly about the centre: with centre X 0, distance 1.5 and three slots the X
    /// values are −1.5, 0 and 1.5; with two slots they are −0.75 and 0.75.
    /// </summary>
    public Vector2 CalculateSlotPosition(int index)
        => new(centerPosition.X - spaceDistance * (slotCount - 1) * 0.5f + spaceDistance * index, centerPosition.Y);

    public void SpawnCannonSlot(Vector2 position, int index, Transform cannonRoot)
    {
        GameObject? template = null;
        foreach (var path in CannonPaths)
        {
            if (Resources.Load(path) is GameObject go && go.GetComponent<CannonSlot>() != null) { template = go; break; }
        }
        if (template is null)
        {
            Debug.LogError("LevelObject: no cannon slot template with a CannonSlot at " + string.Join(", ", CannonPaths) + ".");
            return;
        }
        var slotObject = Instantiate(template, cannonRoot);
        // The number in the name is what SortSlotsByNumber reads, so it must stay at the very end.
        slotObject.name = $"CannonSlot{index}";
        // Local to the cannon root, so moving the root moves the whole row.
        slotObject.transform.localPosition = new Vector3(position, 0f);
        var slot = slotObject.GetComponent<CannonSlot>();
        if (slot == null)
        {
            Debug.LogError("LevelObject: the cannon slot template carries no CannonSlot.");
            return;
        }
        cannonSlots.Add(slot);
    }

    public void AutoSpawnCannonSlots()
    {
        var root = GetCannonRootTransform();
        if (root is null)
        {
            Debug.LogError("LevelObject: no 'Cannons' child to spawn the cannon slots under.");
            return;
        }
        // The old row goes before the new one is built. A slotCount of zero therefore leaves an
        // empty row.
        ClearExistingCannonSlots();
        for (int i = 0; i < slotCount; i++) SpawnCannonSlot(CalculateSlotPosition(i), i, root);
        // Lock states are not set here; SetupCannonSlotsLockState does that, and Init calls it.
        SortSlotsByNumber();
        Debug.Log($"Tự động spawn {slotCount} cannon slots trong một hàng ngang");
    }

    /// <summary>
    /// Stores the new values first, because the rebuild reads them from the fields; the existing
    /// slots are destroyed and replaced.
    /// </summary>
    public void UpdateAutoSpawnConfig(int newSlotCount, float newSpaceDistance)
    {
        slotCount = newSlotCount;
        spaceDistance = newSpaceDistance;
        AutoSpawnCannonSlots();
    }

    public void RespawnCannonSlots() => AutoSpawnCannonSlots();

    /// <summary>
    /// Fills the list from the slots already under the level, inactive ones included, and neither
    /// creates nor destroys any.
    /// </summary>
    public void RefreshCannonSlots()
    {
        cannonSlots.Clear();
        gameObject.GetComponentsInChildren(true, cannonSlots);
        SortSlotsByNumber();
    }

    /// <summary>
    /// Compares numbers, not text, so CannonSlot2 comes before CannonSlot10. Slots with equal
    /// numbers have no guaranteed order.
    /// </summary>
    private void SortSlotsByNumber() => cannonSlots.Sort((a, b) => ExtractCannonIndex(a.name).CompareTo(ExtractCannonIndex(b.name)));

    /// <summary>The number at the very end of a name; a name without one sorts last.</summary>
    public static int ExtractCannonIndex(string name)
    {
        // Walks back from the end over the digits: CannonSlot12 stops at position 10 and yields
        // 12, while Slot3b ends in a letter and yields int.MaxValue.
        int start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1])) start--;
        if (start == name.Length) return int.MaxValue;
        // A number too large for an int makes the parse fail and sorts last, without an exception.
        return int.TryParse(name.AsSpan(start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n
            : int.MaxValue;
    }
}
