using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;

namespace Thornwick.Autoplay;

/// <summary>
/// What a player sees on the board at one moment: which boxes a tap would send on their way now, and which colours
/// the dragon still needs. Boxes are named by their place in the level's box list, the same from run to run.
/// </summary>
public static class BoardReading
{
    // The way out is swept a little narrower than a box, so neighbours standing edge to edge do not count.
    private const float WayOutWidth = 0.8f;

    [KeptAcrossRuns("scratch for the way-out probe, cleared after each use")]
    private static readonly Collider2D[] wayOutHits = new Collider2D[32];

    /// <summary>
    /// The boxes a tap would move now: a box at rest with a free slot, nothing right in front of it and a clear way
    /// to the track; a box group with children left and a clear release spot. Fills <paramref name="into"/> in list order.
    /// </summary>
    public static void TappableBoxes(LevelObject level, List<int> into)
    {
        into.Clear();
        bool slotFree = HasEmptySlot(level);
        var boxes = level.colorBoxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box == null || !box.gameObject.activeInHierarchy) continue;
            if (box.isBoxGroup)
            {
                if (box.childColorBoxes.Count > 0 && ReleaseSpotIsClear(box)) into.Add(i);
            }
            else if (slotFree && box.Stage == ColorBoxStage.AtRest && box.FindBlocker() is null && WayOutIsClear(box)) into.Add(i);
        }
    }

    public static bool HasEmptySlot(LevelObject level)
    {
        foreach (var slot in level.cannonSlots)
            if (slot != null && slot.state == CannonSlotState.EMPTY) return true;
        return false;
    }

    private static bool ReleaseSpotIsClear(ColorBox group)
    {
        var area = group.transform.Find(ColorBox.SpawnAreaChild)?.GetComponent<BoxCollider2D>();
        return area != null && !ChildIsOnItsWay(group) && !group.IsSpawnAreaOccupied(area);
    }

    // A child still flying to the spot does not show on it yet; a second tap then would stack two children there,
    // which a player watching the board does not do.
    private static bool ChildIsOnItsWay(ColorBox group)
    {
        var container = group.transform.Find(ColorBox.BoxContainerChild);
        if (container is null) return false;
        for (int i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i).GetComponent<ColorBox>();
            if (child != null && child.Stage == ColorBoxStage.Releasing) return true;
        }
        return false;
    }

    /// <summary>No other box stands in the strip the box sweeps on its slide from its place to the track.</summary>
    public static bool WayOutIsClear(ColorBox box) => FirstInWayOut(box, null) is null;

    /// <summary>
    /// The boxes standing in the strip <paramref name="box"/> sweeps on its slide to the track, box groups included
    /// (they never move); adds them to <paramref name="into"/> when given and returns the first.
    /// </summary>
    public static ColorBox? FirstInWayOut(ColorBox box, List<ColorBox>? into)
    {
        var direction = box.GetArrowDirection();
        var front = box.GetPositivePoint().ToVector2();
        var exit = box.FindIntersectionWithPathCollider(direction).ToVector2();
        float length = Vector2.Dot(exit - front, direction) + WayOutWidth * 0.5f;
        if (length <= 0f) return null;
        var center = front + direction * (length * 0.5f);
        float angle = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        int count = Physics2D.OverlapBoxNonAlloc(center, new Vector2(length, WayOutWidth), angle, wayOutHits);
        ColorBox? first = null;
        for (int i = 0; i < count; i++)
        {
            var hit = wayOutHits[i];
            if (hit == null || !hit.enabled) continue;
            var other = hit.GetComponentInParent<ColorBox>();
            if (other == null || other == box) continue;
            if (!other.isBoxGroup && other.Stage is not (ColorBoxStage.AtRest or ColorBoxStage.Releasing or ColorBoxStage.Returning)) continue;
            first ??= other;
            if (into is null) break;
            if (!into.Contains(other)) into.Add(other);
        }
        Array.Clear(wayOutHits, 0, count);
        return first;
    }

    /// <summary>
    /// Colours of the living body segments, front first, each listed once, leaving out the segments that shots already
    /// on their way (loaded cannons, boxes travelling to a slot) will cover.
    /// </summary>
    public static void UncoveredColoursByUrgency(LevelObject level, ChainController dragon, Dictionary<int, int> committed, List<int> into)
    {
        into.Clear();
        committed.Clear();
        foreach (var slot in level.cannonSlots)
        {
            if (slot == null) continue;
            bool arrived = slot.state == CannonSlotState.READY ||
                           (slot.state == CannonSlotState.BOOKED && slot.boxAnimation != null && slot.boxAnimation.gameObject.activeSelf);
            if (arrived) Add(committed, slot.cannonColorIndex, slot.cannonAmmoCount);
        }
        foreach (var box in level.colorBoxes)
            if (box != null && !box.isBoxGroup && box.Stage is ColorBoxStage.Sliding or ColorBoxStage.OnTrack or ColorBoxStage.FinalHop)
                Add(committed, box.colorIndex, box.ammoCount);

        foreach (var segment in dragon.bodySegmentComponents)
        {
            if (segment == null || segment.segmentType != BodySegment.SegmentType.BODY) continue;
            if (segment.currentState == BodySegment.SegmentState.DISABLE || segment.isTarget) continue;
            int c = segment.colorIndex;
            if (committed.TryGetValue(c, out int n) && n > 0) { committed[c] = n - 1; continue; }
            if (!into.Contains(c)) into.Add(c);
        }
    }

    private static void Add(Dictionary<int, int> counts, int colour, int amount) => counts[colour] = counts.GetValueOrDefault(colour) + amount;
}
