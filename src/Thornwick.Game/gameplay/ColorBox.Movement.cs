/*
 * Carries a colour box from a tap to its cannon slot. OnTap checks the way ahead, books the first
 * empty slot and calls MoveInDirection; from there each tween's completion callback starts the
 * next leg: the slide to the track, the run along it, the hop to the slot and the cannon's
 * activation. The stage, isLeaving and the booked slot carry the journey's state from leg to leg.
 * A collision during the slide breaks the chain, and ReturnToOriginalPosition frees the slot and
 * brings the box home.
 */
using Thornwick.Engine.Hosting;
using System.Numerics;
using System.Runtime.InteropServices;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Tweening;
using Thornwick.Managers;
using Thornwick.Utils;

namespace Thornwick.Gameplay;

// The tap and the journey: the blocking probe, the booking, the slide to the track, the run round it, the hop and the bounce.
public sealed partial class ColorBox
{
    public const float BlockProbeDistance = 0.5f;
    public const string NoEmptySlotNotice = "No EMPTY cannon slots found!";

    private const float ShakeSeconds = 0.5f;
    private const float ShakeStrength = 0.3f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    // The probe runs on the main thread only; one buffer serves every box.
    // Made with the box, so a journey allocates nothing: the tweens' callbacks and the path round the track.
    private readonly Action moveAlongPath, moveToFinalTarget, onFinalTargetReached, backAtRest;
    private readonly Action<int> onPathWaypoint;
    private readonly List<Vector3> pathPoints = new(8);

    /// <summary>
    /// Each delegate is bound once here; passing the method itself to a tween would create a new
    /// delegate object on every leg.
    /// </summary>
    public ColorBox()
    {
        moveAlongPath = MoveAlongPath;
        moveToFinalTarget = MoveToFinalTarget;
        onFinalTargetReached = OnFinalTargetReached;
        backAtRest = BackAtRest;
        onPathWaypoint = OnPathWaypoint;
    }

    /// <summary>
    /// Sharing works because a probe reads its hits and clears them before it returns. A probe can
    /// report at most 16 hits.
    /// </summary>
    [KeptAcrossRuns("scratch buffer, filled and read within one call")]
    private static readonly RaycastHit2D[] probeHits = new RaycastHit2D[16];

    public void OnTap()
    {
        var level = LevelObject.Instance;
        // Told before any check, so a tap on a blocked box or a box group also ends the tutorial.
        if (level != null) level.OnColorBoxTapped();

        if (isBoxGroup)
        {
            OnTapBoxGroup();
            return;
        }
        // Covers the slide, and also the way back after a collision, because the flag stays set
        // until BackAtRest.
        if (isLeaving) return;
        // A box already on its way keeps its booking: a second one would strand the first slot as BOOKED.
        if (stage is ColorBoxStage.OnTrack or ColorBoxStage.FinalHop or ColorBoxStage.Delivered) return;

        // A tween left from an earlier move would pull the same transform against the new one.
        moveTween?.Kill();
        rotationTween?.Kill();

        // The probe comes before the booking, so a blocked box never takes a slot.
        if (IsBlockedByOtherBox())
        {
            Debug.Log("Box is blocked by another box in arrow direction. Movement cancelled.");
            SpawnCollisionEffect();
            return;
        }

        // Cleared first, so the test below sees only a slot booked by this tap.
        finalCannonSlot = null;
        finalTarget = null;
        if (level == null) Debug.LogWarning("LevelObject.Instance is null!");
        else BookFirstEmptySlot(level);

        if (finalCannonSlot != null)
        {
            Debug.Log("Starting movement to cannon slot");
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySFX(sound.slideBoxClip, 1f);
            MoveInDirection();
        }
        else
        {
            Debug.LogWarning("No EMPTY cannon slot found! Cannot move ColorBox.");
            ShowNotice(NoEmptySlotNotice);
        }
    }

    /// <summary>
    /// List order decides: with LOCK, BOOKED, EMPTY, EMPTY the third slot is taken. Marking it
    /// BOOKED at once keeps the next tapped box from choosing it too. The position is copied here,
    /// so the box heads for where the slot stood at this moment. With no empty slot both fields
    /// stay null.
    /// </summary>
    private void BookFirstEmptySlot(LevelObject level)
    {
        foreach (var slot in level.cannonSlots)
        {
            if (slot == null || slot.state != CannonSlotState.EMPTY) continue;
            slot.state = CannonSlotState.BOOKED;
            finalCannonSlot = slot;
            finalTarget = slot.transform.position;
            return;
        }
    }

    public const float NoticeSeconds = 2f;

    /// <summary>Shows the notice for <see cref="NoticeSeconds"/>; without a notice panel the message goes to the log.</summary>
    private static void ShowNotice(string message)
    {
        Debug.Log(message);
        var notice = GameManager.Instance?.UIManager?.notifyUI;
        if (notice != null) notice.ShowNotify(message, true, NoticeSeconds);
    }

    /// <summary>True when another box lies within <see cref="BlockProbeDistance"/> ahead of the front face; that box shakes.</summary>
    public bool IsBlockedByOtherBox()
    {
        var origin = GetPositivePoint().ToVector2();
        int count = Physics2D.RaycastNonAlloc(origin, GetArrowDirection(), probeHits, BlockProbeDistance);
        for (int i = 0; i < count; i++)
        {
            // The hit collider may sit on a child of the box, so the box is looked up through the
            // parents.
            var other = probeHits[i].collider.GetComponentInParent<ColorBox>();
            // Skips colliders that belong to no box, and the box's own, which the ray may touch as
            // it starts at the front face.
            if (other == null || other == this) continue;
            TriggerVibrationIfEnabled(HapticType.MediumImpact);
            other.ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
            // Cleared on both ways out, because the buffer is static and would otherwise hold the
            // colliders until the next probe.
            ClearProbeHits(count);
            return true;
        }
        ClearProbeHits(count);
        return false;
    }

    // Keeps no collider alive through the shared buffer.
    private static void ClearProbeHits(int count) => Array.Clear(probeHits, 0, count);

    /// <summary>
    /// Starts the first leg. isLeaving is true from here until the box reaches the track or is back
    /// at rest, and only in that time does a collision send it back.
    /// </summary>
    public void MoveInDirection()
    {
        isLeaving = true;
        stage = ColorBoxStage.Sliding;
        var board = Board;
        if (board == null || board.pathCollider == null)
        {
            Debug.LogError("BoardManager or pathCollider is null!");
            return;
        }
        var exit = FindIntersectionWithPathCollider(GetArrowDirection());
        // Dividing distance by speed makes long and short slides equally fast: 3 units at a
        // moveSpeed of 5 take 0.6 seconds.
        float distance = Vector3.Distance(transform.position, exit);
        moveTween = transform.DOMove(exit, distance / moveSpeed).SetEase(MoveEase).OnComplete(moveAlongPath);
    }

    /// <summary>Where the ray from the box along <paramref name="moveDirection"/> leaves the track; a miss is clamped to it.</summary>
    public Vector3 FindIntersectionWithPathCollider(Vector2 moveDirection)
    {
        var track = Board?.pathCollider;
        if (track == null) return transform.position with { Z = 0f };
        GetTrackRect(track, out var center, out var half);
        return FindIntersectionWithRect(transform.position.ToVector2(), moveDirection, center, half);
    }

    /// <summary>
    /// Second leg, started when the slide completes. Clearing isLeaving means that touching another
    /// box no longer turns this one round.
    /// </summary>
    public void MoveAlongPath()
    {
        isLeaving = false;
        stage = ColorBoxStage.OnTrack;
        var track = Board?.pathCollider;
        if (track == null || finalTarget is not { } slotPosition) return;

        GetTrackRect(track, out var center, out var half);
        Span<Vector3> corners = stackalloc Vector3[4];
        TrackCorners(center, half, corners);
        // A slot between the track's left and right edges is approached from the point of the top
        // edge at the slot's X; any other slot position goes to the path search unchanged. With
        // centre (0, 0) and half size (3, 2), a slot at (1, 5) gives (1, 2), while one at (4, 5)
        // stays (4, 5).
        var target = slotPosition.X >= center.X - half.X && slotPosition.X <= center.X + half.X
            ? new Vector3(slotPosition.X, center.Y + half.Y, 0f)
            : slotPosition;
        var path = pathPoints;
        GetShortestPathOnRectPath(transform.position, target, corners, path);

        // The duration needs the whole length, not the straight distance: points (0, 0), (0, 2),
        // (1, 2) add up to 3, which takes half a second at speed 6.
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        // The path starts where the box stands, so the tween's point indices are the path's own.
        moveTween = transform.DOPath(CollectionsMarshal.AsSpan(path), length / moveSpeed, PathType.Linear)
            .SetEase(MoveEase)
            .OnWaypointChange(onPathWaypoint)
            .OnComplete(moveToFinalTarget);
    }

    private void OnPathWaypoint(int w)
    {
        // Turns the box onto the stretch that begins at point w. The last point begins none, so
        // with four points only 0, 1 and 2 cause a turn.
        var points = pathPoints;
        if (w < points.Count - 1)
            RotateTowardsDirection(points[w], points[w + 1], Vector3.Distance(points[w], points[w + 1]) / moveSpeed);
    }

    public void RotateTowardsDirection(Vector3 from, Vector3 to, float duration)
    {
        // Only one turn may run; the new one starts from the angle the old one had reached.
        rotationTween?.Kill();
        float angle = CalculateRotationAngle(from, to);
        // The target is the present angle plus the signed turn: at 90 degrees, a turn of −90 ends
        // at 0.
        float z = transform.eulerAngles.Z + angle;
        // A multiplier above 1 finishes the turn before the box has covered the stretch.
        rotationTween = transform.DORotate(new Vector3(0f, 0f, z), duration / RotationSpeedMultiplier).SetEase(RotationEase);
    }

    /// <summary>The signed turn, in (−180, 180], that brings the arrow's eight-way direction onto the heading from → to.</summary>
    public float CalculateRotationAngle(Vector3 from, Vector3 to)
    {
        var d = (to - from).ToVector2();
        // Two points that nearly coincide give no usable direction, so the heading counts as 0.
        float heading = d.Length() <= 0.00001f ? 0f : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        // The difference can exceed half a turn, and the loops bring it back to the shorter way:
        // heading 135 minus a base angle of −135 is 270, which becomes −90.
        float angle = heading - Direction8Helper.GetBaseAngleForDirection(GetDirectionFromArrow());
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    /// <summary>
    /// Last leg, from the track straight to the position copied at booking; the turn towards it
    /// starts together with the move.
    /// </summary>
    public void MoveToFinalTarget()
    {
        if (finalTarget is not { } target)
        {
            Debug.LogError("finalTarget is null! Cannot move to final target.");
            return;
        }
        stage = ColorBoxStage.FinalHop;
        float duration = Vector3.Distance(transform.position, target) / moveSpeed;
        RotateTowardsDirection(transform.position, target, duration);
        moveTween = transform.DOMove(target, duration).SetEase(MoveEase).OnComplete(onFinalTargetReached);
    }

    private void OnFinalTargetReached()
    {
        // An exception from the cannon is logged here and does not reach the tween that made the
        // callback.
        try
        {
            if (finalCannonSlot == null)
            {
                Debug.LogError("finalCannonSlot is null! Cannot activate cannon.");
                return;
            }
            // The cannon takes over colour and ammunition before the box is hidden; if this call
            // throws, the box stays visible in the FinalHop stage.
            finalCannonSlot.StartCannonActivation(colorIndex, ammoCount);
            OnReachedFinalTarget();
        }
        catch (Exception e)
        {
            Debug.LogError("Exception in final target completion: " + e.Message);
        }
    }

    public void OnReachedFinalTarget()
    {
        // The box is switched off, not destroyed, and the Delivered stage makes OnTap ignore it
        // from then on.
        stage = ColorBoxStage.Delivered;
        gameObject.SetActive(false);
    }

    /// <summary>A box that touches another while leaving its place bounces back and gives its slot up.</summary>
    public void OnSelectionColliderHit(ColorBox otherBox)
    {
        // Counts only while the box is leaving; a box at rest that gets bumped does not move from
        // its place.
        if (!isLeaving || otherBox == null || otherBox == this) return;
        SpawnCollisionEffect();
        otherBox.ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
        TriggerVibrationIfEnabled(HapticType.MediumImpact);
        ReturnToOriginalPosition();
    }

    public void ReturnToOriginalPosition()
    {
        moveTween?.Kill();
        rotationTween?.Kill();
        // The slot must be released before the reference is dropped, or it would stay BOOKED with
        // no box on the way.
        if (finalCannonSlot != null) finalCannonSlot.state = CannonSlotState.EMPTY;
        finalCannonSlot = null;
        finalTarget = null;
        stage = ColorBoxStage.Returning;
        float distance = Vector3.Distance(transform.position, originalPosition);
        moveTween = transform.DOMove(originalPosition, distance / moveSpeed).SetEase(MoveEase).OnComplete(backAtRest);
    }

    /// <summary>
    /// Ends the way back; a box sent home by a collision can be tapped again only from here on.
    /// </summary>
    private void BackAtRest()
    {
        isLeaving = false;
        stage = ColorBoxStage.AtRest;
    }

    public void TriggerVibrationIfEnabled(HapticType presetType) => VibrationHelper.TriggerVibrationIfEnabled(presetType, true);
}
