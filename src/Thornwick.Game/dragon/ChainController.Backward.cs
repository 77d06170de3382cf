/*
 * Steps the whole chain back along the markers it left while walking. MoveDragonBackward picks a
 * target marker for each link, starts one shared tween sequence, then drops the newest markers
 * from the trail. isMovingBackward stays true until the sequence completes and the waypoint index
 * has been updated.
 */
using Thornwick.Engine;
using Thornwick.Engine.Tweening;

// The diagnostic backward move (key B while walking): the chain glides back one spacing along its own trail.
public sealed partial class ChainController
{
    public const float BackwardMoveSeconds = 0.5f;

    private Sequence? backwardSequence;

    public void MoveDragonBackward()
    {
        int count = markerList.Count;
        if (count == 0) return;
        int k = MarkerSpacing;
        // Index 0 is the newest marker. With k = 5 and 100 markers, the head goes to marker 5,
        // link 1 to 10 and link 2 to 15. With only 4 markers, s is 3 and links whose marker would
        // lie past the end stay put.
        int s = k < count ? k : count - 1;
        isMovingBackward = true;

        var sequence = DOTween.Sequence();
        var head = Head;
        if (head != null && s >= 0 && s < count) InsertGlide(sequence, head, markerList[s]);
        for (int j = 1; j < bodySegments.Count; j++)
        {
            var link = bodySegments[j];
            int m = s + j * k;
            if (link == null || m < 0 || m >= count) continue;
            InsertGlide(sequence, link, markerList[m]);
        }
        sequence.OnComplete(() =>
        {
            isMovingBackward = false;
            UpdateWaypointIndexAfterBackward();
            Debug.Log("Dragon backward movement completed");
        });
        backwardSequence = sequence;

        // Must follow the target lookups, because removal shifts the indices: the head's marker
        // becomes 0 and link 1's becomes k.
        int removed = Math.Min(s, count);
        if (removed > 0)
        {
            markerList.RemoveNewest(removed);
            Debug.Log($"Removed {removed} markers from markerList");
        }
        Debug.Log($"Dragon moved backward by {segmentDistance} units");
    }

    /// <summary>
    /// Both tweens are inserted at time 0, so all links move and turn together instead of one after
    /// another.
    /// </summary>
    private static void InsertGlide(Sequence sequence, Transform link, in Marker marker)
    {
        sequence.Insert(0f, link.DOMove(marker.position, BackwardMoveSeconds).SetEase(Ease.OutQuad));
        sequence.Insert(0f, link.DORotate(Mathf.ToEulerAngles(marker.rotation), BackwardMoveSeconds).SetEase(Ease.OutQuad));
    }
}
