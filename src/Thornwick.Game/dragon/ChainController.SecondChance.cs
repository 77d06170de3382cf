using System.Numerics;
using Thornwick.Engine;

// A second chance after the head reached the princess: the whole chain steps back along its own trail.
public sealed partial class ChainController
{
    /// <summary>
    /// Moves the chain back along its trail by <paramref name="seconds"/> of walking (at most to where the trail
    /// starts), keeping every segment left, and lets it walk on from there. False when there is no head or trail.
    /// </summary>
    public bool PushBack(float seconds)
    {
        var head = Head;
        if (head == null || markerList.Count == 0 || currentDragonState == DragonState.DEAD) return false;
        float distance = Math.Max(0f, seconds) * moveSpeed;
        // Markers the head took standing at the end are all the same pose: they cost no distance and are dropped too.
        int back = 0;
        float walked = 0f;
        var at = head.position;
        while (back < markerList.Count - 1 && walked < distance)
        {
            var p = markerList[back + 1].position;
            walked += Vector3.Distance(at, p);
            at = p;
            back++;
        }
        backwardSequence?.Kill();
        isMovingBackward = false;
        markerList.RemoveNewest(back);
        ref readonly var newest = ref markerList[0];
        head.SetPositionAndRotation(newest.position, newest.rotation);
        // The links behind take their markers from there; links whose marker is not yet laid wait at the trail's start.
        int k = MarkerSpacing, count = markerList.Count;
        for (int i = 1; i < bodySegments.Count; i++)
        {
            var link = bodySegments[i];
            if (link == null) continue;
            ref readonly var marker = ref markerList[Math.Min(i * k - 1, count - 1)];
            link.SetPositionAndRotation(marker.position, marker.rotation);
        }
        currentWaypointIndex = Math.Clamp(newest.waypointIndex, 0, Math.Max(0, waypoints.Count - 1));
        // Shots that were on their way when the level ended are gone: their segments may be aimed at again.
        foreach (var segment in bodySegmentComponents)
            if (segment != null && segment.CurrentState != BodySegment.SegmentState.DISABLE) segment.isTarget = false;
        var headSegment = HeadSegment();
        if (headSegment?.spineAnimation?.AnimationState is { } state) state.SetAnimation(0, BodySegment.IdleAnimation, true);
        SetAllSegmentsSortOrder();
        SetDragonState(DragonState.WALK);
        Debug.Log($"Dragon pushed back {walked / Math.Max(moveSpeed, 0.0001f):0.0} s along its path");
        return true;
    }
}
