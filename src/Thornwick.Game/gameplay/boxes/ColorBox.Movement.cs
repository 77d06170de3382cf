using System.Numerics;
using System.Runtime.InteropServices;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;
using Thornwick.Managers;
using Thornwick.Templates;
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
    // A box refused for want of a slot only twitches: it is not in anyone's way.
    private const float NoSlotShakeSeconds = 0.3f;
    private const float NoSlotShakeStrength = 0.12f;

    // The hop into the crate: a rise to above the slot, then a drop onto the slot's own point, shrinking to the crate's size.
    public const float HopPeakHeight = 1.0f;
    public const float HopRiseSeconds = 0.2f;
    public const float HopDropSeconds = 0.18f;
    private const float ScaleInCrate = 0.7f;

    // The probe runs on the main thread only; one buffer serves every box.
    // Made with the box, so a journey allocates nothing: the tweens' callbacks and the path round the track.
    private readonly Action moveAlongPath, moveToFinalTarget, onFinalTargetReached, backAtRest, dropIntoCrate;
    private readonly List<Renderer> liftedRenderers = new(8);
    private readonly Action<int> onPathWaypoint;
    private readonly List<Vector3> pathPoints = new(8);

    public ColorBox()
    {
        moveAlongPath = MoveAlongPath;
        moveToFinalTarget = MoveToFinalTarget;
        onFinalTargetReached = OnFinalTargetReached;
        backAtRest = BackAtRest;
        onPathWaypoint = OnPathWaypoint;
        dropIntoCrate = () => LiftDrawOrder(CannonSlotTemplate.ArrivingBoxInCrateLift - CannonSlotTemplate.ArrivingBoxOverCrateLift);
    }

    [KeptAcrossRuns("scratch buffer, filled and read within one call")]
    private static readonly RaycastHit2D[] probeHits = new RaycastHit2D[16];

    public void OnTap()
    {
        var level = LevelObject.Instance;
        if (level != null) level.OnColorBoxTapped();

        if (isBoxGroup)
        {
            OnTapBoxGroup();
            return;
        }
        if (isLeaving) return;
        // A box already on its way keeps its booking: a second one would strand the first slot as BOOKED.
        if (stage is ColorBoxStage.OnTrack or ColorBoxStage.FinalHop or ColorBoxStage.Delivered) return;

        moveTween?.Kill();
        rotationTween?.Kill();

        if (IsBlockedByOtherBox())
        {
            Debug.Log("Box is blocked by another box in arrow direction. Movement cancelled.");
            SpawnCollisionEffect();
            PlayBlockedSound();
            return;
        }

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
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySFX(sound.noSlotClip, 1f);
            ShakeEffect(NoSlotShakeSeconds, NoSlotShakeStrength, ShakeVibrato, ShakeRandomness);
            ShowNotice(NoEmptySlotNotice);
        }
    }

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
        var other = FindBlocker();
        if (other is null) return false;
        TriggerVibrationIfEnabled(HapticType.MediumImpact);
        other.ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
        return true;
    }

    /// <summary>The box within <see cref="BlockProbeDistance"/> ahead of the front face, if any; nothing shakes.</summary>
    public ColorBox? FindBlocker()
    {
        var origin = GetPositivePoint().ToVector2();
        int count = Physics2D.RaycastNonAlloc(origin, GetArrowDirection(), probeHits, BlockProbeDistance);
        ColorBox? blocker = null;
        for (int i = 0; i < count && blocker is null; i++)
        {
            var other = probeHits[i].collider.GetComponentInParent<ColorBox>();
            if (other != null && other != this) blocker = other;
        }
        ClearProbeHits(count);
        return blocker;
    }

    private static void PlayBlockedSound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.blockedClip, 1f);
    }

    // Keeps no collider alive through the shared buffer.
    private static void ClearProbeHits(int count) => Array.Clear(probeHits, 0, count);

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
        float distance = Vector3.Distance(transform.position, exit);
        moveTween = transform.DOMove(exit, distance / moveSpeed).SetEase(MoveEase).OnComplete(moveAlongPath);
    }

    /// <summary>Where the ray from the box along <paramref name="moveDirection"/> leaves the track; a miss is clamped to it.</summary>
    public Vector3 FindIntersectionWithPathCollider(Vector2 moveDirection)
    {
        var track = Board?.pathCollider;
        if (track == null) return transform.position with { Z = 0f };
        TrackGeometry.Rect(track, out var center, out var half);
        return TrackGeometry.RayExit(transform.position.ToVector2(), moveDirection, center, half);
    }

    public void MoveAlongPath()
    {
        isLeaving = false;
        stage = ColorBoxStage.OnTrack;
        var track = Board?.pathCollider;
        if (track == null || finalTarget is not { } slotPosition) return;

        TrackGeometry.Rect(track, out var center, out var half);
        Span<Vector3> corners = stackalloc Vector3[4];
        TrackGeometry.Corners(center, half, corners);
        var target = slotPosition.X >= center.X - half.X && slotPosition.X <= center.X + half.X
            ? new Vector3(slotPosition.X, center.Y + half.Y, 0f)
            : slotPosition;
        var path = pathPoints;
        TrackGeometry.ShortestWay(transform.position, target, corners, path);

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
        var points = pathPoints;
        if (w < points.Count - 1)
            RotateTowardsDirection(points[w], points[w + 1], Vector3.Distance(points[w], points[w + 1]) / moveSpeed);
    }

    public void RotateTowardsDirection(Vector3 from, Vector3 to, float duration)
    {
        rotationTween?.Kill();
        float angle = CalculateRotationAngle(from, to);
        float z = transform.eulerAngles.Z + angle;
        rotationTween = transform.DORotate(new Vector3(0f, 0f, z), duration / RotationSpeedMultiplier).SetEase(RotationEase);
    }

    /// <summary>The signed turn, in (−180, 180], that brings the arrow's eight-way direction onto the heading from → to.</summary>
    public float CalculateRotationAngle(Vector3 from, Vector3 to)
    {
        var d = (to - from).ToVector2();
        float heading = d.Length() <= 0.00001f ? 0f : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        float angle = heading - Direction8Helper.GetBaseAngleForDirection(GetDirectionFromArrow());
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    public void MoveToFinalTarget()
    {
        if (finalTarget is not { } target)
        {
            Debug.LogError("finalTarget is null! Cannot move to final target.");
            return;
        }
        stage = ColorBoxStage.FinalHop;
        if (finalCannonSlot != null) finalCannonSlot.OpenForArrivingBox();
        // Up in front of the opening crate, then down into it, behind its front.
        LiftDrawOrder(CannonSlotTemplate.ArrivingBoxOverCrateLift);
        var peak = target + new Vector3(0f, HopPeakHeight, 0f);
        float rise = MathF.Max(HopRiseSeconds, Vector3.Distance(transform.position, peak) / moveSpeed);
        RotateTowardsDirection(transform.position, peak, rise);
        var hop = DOTween.Sequence();
        hop.Append(transform.DOMove(peak, rise).SetEase(Ease.OutQuad));
        hop.AppendCallback(dropIntoCrate);
        hop.Append(transform.DOMove(target, HopDropSeconds).SetEase(Ease.InQuad));
        hop.Insert(rise, transform.DOScale(transform.localScale * ScaleInCrate, HopDropSeconds).SetEase(Ease.InQuad));
        hop.OnComplete(onFinalTargetReached);
        moveTween = hop;
    }

    private void LiftDrawOrder(int lift)
    {
        var renderers = liftedRenderers;
        gameObject.GetComponentsInChildren(true, renderers);
        foreach (var renderer in renderers) renderer.sortingOrder += lift;
        renderers.Clear();
    }

    private void OnFinalTargetReached()
    {
        try
        {
            if (finalCannonSlot == null)
            {
                Debug.LogError("finalCannonSlot is null! Cannot activate cannon.");
                return;
            }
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
        stage = ColorBoxStage.Delivered;
        gameObject.SetActive(false);
    }

    /// <summary>A box that touches another while leaving its place bounces back and gives its slot up.</summary>
    public void OnSelectionColliderHit(ColorBox otherBox)
    {
        if (!isLeaving || otherBox == null || otherBox == this) return;
        SpawnCollisionEffect();
        otherBox.ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
        PlayBlockedSound();
        TriggerVibrationIfEnabled(HapticType.MediumImpact);
        ReturnToOriginalPosition();
    }

    public void ReturnToOriginalPosition()
    {
        moveTween?.Kill();
        rotationTween?.Kill();
        if (finalCannonSlot != null) finalCannonSlot.state = CannonSlotState.EMPTY;
        finalCannonSlot = null;
        finalTarget = null;
        stage = ColorBoxStage.Returning;
        float distance = Vector3.Distance(transform.position, originalPosition);
        moveTween = transform.DOMove(originalPosition, distance / moveSpeed).SetEase(MoveEase).OnComplete(backAtRest);
    }

    private void BackAtRest()
    {
        isLeaving = false;
        stage = ColorBoxStage.AtRest;
    }

    public void TriggerVibrationIfEnabled(HapticType presetType) => VibrationHelper.TriggerVibrationIfEnabled(presetType, true);
}
