/*
 * Walks a princess figure along the level's waypoints and a little past the last one, choosing her
 * animation and sounding her help calls on the way. Start gathers the path and the dragon, then
 * either walks a figure that was already handed over or waits and spawns one. From then on Update
 * drives everything: it first checks for the dragon's defeat, then steps towards the next waypoint
 * or the final point. The flags isMoving and isMovingToFinalPosition select that branch, and
 * Rejoice clears both to stop her.
 */
using System.Collections;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>
/// The princess of a level: she walks from her spawn waypoint along the rest of the dragon's path and a little past
/// its end, faces where she goes, cries while the dragon's head is near, and at her final spot cries and calls for
/// help three times. She is staging only; winning and losing do not depend on her.
/// </summary>
public sealed partial class PrincessController : Behaviour
{
    public const float ReachDistance = 0.1f;
    public const float CryDistance = 3f;
    public const float HelpCallIntervalSeconds = 5f;
    public const int HelpCallCount = 3;
    /// <summary>
    /// Below this length a vector counts as having no direction, which keeps Direction from
    /// dividing by nearly zero.
    /// </summary>
    private const float MinDistance = 0.00001f;

    public GameObject? princessPrefab;
    public float moveSpeed = 3f;
    public float spawnDelay = 2f;
    public float finalOffsetDistance = 2f;
    public string runAnimationName = "walk";
    public string cryAnimationName = "cry";
    public string idleAnimationName = "idle";
    public int minSpawnWaypointIndex = 3;
    public int maxSpawnWaypointIndex = 5;

    public GameObject? princessInstance;
    public SkeletonAnimation? princessAnimation;
    public List<Transform> waypoints = new();
    /// <summary>
    /// The waypoint she last reached or was spawned at; she walks towards the one after it.
    /// </summary>
    public int currentWaypointIndex;
    public bool isMoving;
    /// <summary>
    /// Follows the dragon's nearness along the path; crying at the final spot shows in currentState
    /// instead.
    /// </summary>
    public bool isCrying;
    public bool isMovingToFinalPosition;
    /// <summary>
    /// Blocks the help sequence once it is set. Rejoice sets it too, so a princess who has already
    /// cheered does not call.
    /// </summary>
    public bool hasPlayedHelpSound;
    public Vector3 finalPosition;
    public ChainController? dragonController;
    public PrincessState currentState = PrincessState.IDLE;

    // ---- set-up by the level object ----

    public void SetPrincessInstance(GameObject instance)
    {
        princessInstance = instance;
        Debug.Log("Đã set princess instance: " + instance.name);
        SetupPrincessComponents();
    }

    /// <summary>
    /// Only stores the index and tries to walk; the figure itself is not moved to that waypoint.
    /// While the waypoint list is still empty the walk is refused, but the index stays and
    /// InitializePrincess starts from it.
    /// </summary>
    public void SetSpawnWaypointIndex(int spawnIndex)
    {
        currentWaypointIndex = spawnIndex;
        Debug.Log($"Đã set spawn waypoint index: {spawnIndex}");
        StartPrincessMovement();
    }

    private void SetupPrincessComponents()
    {
        if (princessInstance == null)
        {
            Debug.LogError("PrincessController: there is no princess instance to set up");
            return;
        }
        // The root is tried before the children, and inactive children count as well.
        princessAnimation = princessInstance.GetComponent<SkeletonAnimation>() ?? princessInstance.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (princessAnimation == null)
        {
            Debug.LogError("PrincessController: no SkeletonAnimation on the princess instance " + princessInstance.name);
            Debug.LogError("PrincessController: the princess template needs a SkeletonAnimation on its root or a child");
            return;
        }
        if (princessAnimation.AnimationState is null) Debug.LogError("PrincessController: the princess animation has no AnimationState yet");
        else PlayAnimation(idleAnimationName);
        if (princessInstance.GetComponent<Collider2D>() == null) Debug.LogWarning("PrincessController: the princess instance has no Collider2D");
    }

    // ---- first enable ----

    protected override void Start()
    {
        // One DelayedCall serves the whole sequence, so Rejoice can stop whichever call is still
        // pending.
        helpCalls ??= new DelayedCall(this, PlayNextHelpCall);
        InitializePrincess();
    }

    private void InitializePrincess()
    {
        CollectWaypoints();
        // Looked up once. Without a dragon she does not cry on the way, and IsDragonDefeated
        // relies on the game state alone.
        dragonController = FindFirstObjectByType<ChainController>();
        if (dragonController == null) Debug.LogWarning("Không tìm thấy ChainController (rồng) trong scene!");
        if (princessInstance != null)
        {
            Debug.Log("Princess đã được spawn từ LevelObject, bắt đầu di chuyển");
            StartPrincessMovement();
            return;
        }
        Debug.LogWarning("Princess chưa được spawn từ LevelObject, tự spawn fallback");
        Debug.Log("princessPrefab: " + (princessPrefab == null ? "not set"
            : princessPrefab.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) != null ? "set, with a SkeletonAnimation" : "set, without a SkeletonAnimation"));
        StartCoroutine(SpawnPrincessSequence());
    }

    private void CollectWaypoints()
    {
        // Cleared before the checks, so a missing level or holder leaves an empty list, on which
        // both walking and spawning are refused. The holder's child order is the order of the
        // path.
        waypoints.Clear();
        var level = LevelObject.Instance;
        if (level == null)
        {
            Debug.LogWarning("LevelObject.Instance là null!");
            return;
        }
        var holder = level.transform.FindDeep(LevelObject.WaypointsChild);
        if (holder is null)
        {
            Debug.LogWarning("Không tìm thấy waypoints trong LevelObject!");
            return;
        }
        for (int i = 0; i < holder.childCount; i++) waypoints.Add(holder.GetChild(i));
        Debug.Log($"Tìm thấy {waypoints.Count} waypoints cho công chúa");
    }

    // ---- walking ----

    private void StartPrincessMovement()
    {
        if (waypoints.Count == 0)
        {
            Debug.LogWarning("Không có waypoints để di chuyển!");
            return;
        }
        isMoving = true;
        currentState = PrincessState.RUNNING;
        PlayAnimation(runAnimationName);
        Debug.Log($"Công chúa bắt đầu di chuyển từ waypoint {currentWaypointIndex} đến waypoint cuối ({waypoints.Count - 1})");
    }

    protected override void Update()
    {
        // Comes before the walking code because Rejoice clears isMoving, so she takes no further
        // step in the frame in which the defeat is noticed.
        if (!isRejoicing && IsDragonDefeated()) Rejoice();
        if (!isMoving || princessInstance == null) return;
        if (isMovingToFinalPosition)
        {
            if (StepTowards(finalPosition)) OnReachedFinalPosition();
            return;
        }
        // With 6 waypoints this holds from index 5 on. The frame only sets up the last leg; the
        // walk along it begins with the next Update.
        if (currentWaypointIndex >= waypoints.Count - 1)
        {
            StartMovingToFinalPosition();
            return;
        }
        // The index advances only on arrival, and the dragon's distance is checked only then, so
        // crying starts or stops at waypoints and not between them. isMoving is untouched by it:
        // she goes on walking while she cries.
        if (StepTowards(waypoints[currentWaypointIndex + 1].position))
        {
            currentWaypointIndex++;
            CheckDragonProximity();
        }
    }

    /// <summary>One frame's walk towards a point, facing it; true once closer than the reach distance.</summary>
    private bool StepTowards(Vector3 target)
    {
        var figure = princessInstance!.transform;
        var direction = Direction(figure.position, target);
        // The step is not cut short at the target, so arrival is judged by ReachDistance and the
        // position is not snapped. At speed 3 and 60 frames a second a step is 0.05, against a
        // reach of 0.1.
        figure.position += direction * moveSpeed * Time.deltaTime;
        Face(direction);
        return Vector3.Distance(figure.position, target) < ReachDistance;
    }

    private void Face(Vector3 direction)
    {
        // With no horizontal movement she keeps the side she last faced. Otherwise only the sign
        // of scale.X changes: -0.5 becomes 0.5 when she heads right, so her size is kept.
        if (direction.LengthSquared() < 1e-10f || princessAnimation == null || direction.X == 0f) return;
        var t = princessAnimation.transform;
        var scale = t.localScale;
        scale.X = direction.X > 0f ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
        t.localScale = scale;
    }

    private void StartMovingToFinalPosition()
    {
        Vector3 finalDirection;
        // Continues the line of the last two waypoints: from (4, 0) to (6, 0) with an offset of 2
        // the final point is (8, 0). If the two coincide, the direction is zero and she ends on
        // the last waypoint. A single waypoint gives no line, so she goes right.
        if (waypoints.Count >= 2)
        {
            var from = waypoints[^2].position;
            var to = waypoints[^1].position;
            finalDirection = Direction(from, to);
            Debug.Log($"Hướng di chuyển cuối: từ {from} đến {to} = {finalDirection}");
        }
        else finalDirection = Vector3.UnitX;
        finalPosition = waypoints[^1].position + finalDirection * finalOffsetDistance;
        isMovingToFinalPosition = true;
        Debug.Log($"Bắt đầu di chuyển đến vị trí cuối: {finalPosition}, hướng: {finalDirection}");
    }

    private void OnReachedFinalPosition()
    {
        isMoving = false;
        isMovingToFinalPosition = false;
        currentState = PrincessState.CRYING;
        PlayAnimation(cryAnimationName);
        if (hasPlayedHelpSound) return;
        Debug.Log("Bắt đầu play help sound sequence");
        helpCallsMade = 0;
        helpCalls ??= new DelayedCall(this, PlayNextHelpCall);
        // The first call sounds at once; the DelayedCall then brings the others, 5 and 10 seconds
        // later.
        PlayNextHelpCall();
        hasPlayedHelpSound = true;
    }

    private void CheckDragonProximity()
    {
        if (dragonController == null || princessInstance == null) return;
        var head = dragonController.Head;
        if (head == null) return;
        float d = Vector3.Distance(princessInstance.transform.position, head.position);
        if (isRejoicing) return;
        // Acts only when the side of the limit changes, so the looping animation is not set again
        // at each waypoint. A distance of exactly 3 counts as far.
        if (d < CryDistance && !isCrying)
        {
            isCrying = true;
            currentState = PrincessState.CRYING;
            PlayAnimation(cryAnimationName);
            Debug.Log("Công chúa bắt đầu khóc - rồng đang gần!");
        }
        else if (d >= CryDistance && isCrying)
        {
            isCrying = false;
            currentState = PrincessState.RUNNING;
            PlayAnimation(runAnimationName);
            Debug.Log("Công chúa dừng khóc - rồng đã di chuyển xa");
        }
    }

    private void PlayNextHelpCall()
    {
        // Counted even when there is no SoundManager, so the sequence still ends after the third
        // call. helpCalls is set by then, because OnReachedFinalPosition creates it before the
        // first call.
        int n = ++helpCallsMade;
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound.PlaySFX(sound.helpSound, 1f);
            Debug.Log($"Play help sound lần {n}/{HelpCallCount}");
        }
        else Debug.LogWarning("Help sound hoặc SoundManager không có sẵn!");
        if (n < HelpCallCount) helpCalls!.Start(HelpCallIntervalSeconds);
        else Debug.Log("Hoàn thành play help sound sequence");
    }

    // ---- fallback spawn ----

    private IEnumerator SpawnPrincessSequence()
    {
        yield return new WaitForSeconds(spawnDelay);
        int index = GameRandom.Range(minSpawnWaypointIndex, maxSpawnWaypointIndex + 1);
        // With 4 waypoints a draw of 5 becomes 3, the last one, and she goes straight on to the
        // final leg. With none the index becomes -1, which SpawnPrincess refuses.
        if (index >= waypoints.Count) index = waypoints.Count - 1;
        SpawnPrincess(index);
    }

    private void SpawnPrincess(int index)
    {
        if (waypoints.Count == 0 || index >= waypoints.Count || index < 0)
        {
            Debug.LogError("Chỉ số waypoint không hợp lệ cho việc spawn công chúa!");
            return;
        }
        var at = waypoints[index].position;
        Debug.Log($"Bắt đầu spawn princess fallback tại waypoint {index}, vị trí: {at}");
        // Checked again because a figure may have been handed over during the spawn delay; that
        // one is moved to the waypoint and no second one is made.
        if (princessInstance == null)
        {
            if (princessPrefab == null)
            {
                Debug.LogError("PrincessController: set princessPrefab so that the princess can be spawned");
                return;
            }
            princessInstance = Instantiate(princessPrefab, at, Quaternion.Identity);
            Debug.Log("Đã tạo princess instance: " + princessInstance.name);
            SetupPrincessComponents();
        }
        else
        {
            princessInstance.transform.position = at;
            Debug.Log($"Di chuyển princess instance hiện có đến waypoint {index}");
        }
        currentWaypointIndex = index;
        StartPrincessMovement();
        Debug.Log($"Hoàn thành spawn princess fallback tại waypoint {index} tại vị trí {at}");
        Debug.Log($"Princess sẽ di chuyển từ waypoint {index} đến waypoint cuối ({waypoints.Count - 1})");
    }

    // ---- queries and reset ----

    public bool IsMoving() => isMoving;
    public bool IsCrying() => isCrying;
    public GameObject? GetPrincessInstance() => princessInstance;

    public void ResetPrincess()
    {
        var figure = princessInstance;
        // Cleared while the local variable still holds the old figure, so that the spawn sequence
        // finds no instance and creates a new one. The waypoints and the dragon are kept for the
        // next walk.
        princessInstance = null;
        currentState = PrincessState.IDLE;
        currentWaypointIndex = 0;
        isMoving = false;
        isCrying = false;
        isMovingToFinalPosition = false;
        hasPlayedHelpSound = false;
        finalPosition = Vector3.Zero;
        if (figure != null) Destroy(figure);
        // When the figure is this object itself, it goes with it and no new princess follows.
        if (figure != gameObject) StartCoroutine(SpawnPrincessSequence());
    }

    protected override void OnDestroy()
    {
        // A figure that is a separate object would outlive this component, so it is destroyed
        // here; when it is this very object, it is already going.
        if (princessInstance != null && princessInstance != gameObject) Destroy(princessInstance);
    }

    /// <summary>
    /// Loops the animation on track 0, in place of the one before. Without a figure or its
    /// AnimationState it does nothing, so callers may change state before she is set up.
    /// </summary>
    private void PlayAnimation(string animationName)
    {
        if (princessAnimation == null || princessAnimation.AnimationState is null) return;
        princessAnimation.AnimationState.SetAnimation(0, animationName, true);
    }

    /// <summary>
    /// Gives a unit vector, or zero for points that nearly coincide; StepTowards then neither moves
    /// nor turns her and reports arrival.
    /// </summary>
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < MinDistance ? Vector3.Zero : d / length;
    }
}
