/*
 * Flattens a loaded level into positions, sizes and counts that stay usable after the level's
 * session is disposed. Read fills the single values first, then the slots, path and cannon ranges,
 * and leaves the boxes to ReadBoxes. That method also returns a map from each box object to its
 * place in the file, which Read uses to name the level's own box list for tap orders.
 */
using System.Numerics;
using Thornwick.Autoplay;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;

namespace Thornwick.LevelCheck;

/// <summary>One box as the file placed it: a plain box, a box group's crate, or a group's child at its release spot.</summary>
internal sealed record BoxFact(string Place, Vector2 Center, float Size, Vector2 Heading, int Colour, int Ammo, int Group, int ChildIndex)
{
    /// <summary>
    /// Group and ChildIndex together tell the three kinds apart: a plain box has -1 and -1, the
    /// crate of group 2 has 2 and -1, and its first child has 2 and 0.
    /// </summary>
    public bool IsCrate => Group >= 0 && ChildIndex < 0;
    public bool IsChild => ChildIndex >= 0;
}

/// <summary>A box group: where its crate stands and the spot and size of the area it releases onto.</summary>
internal sealed record GroupFact(string Place, Vector2 Crate, Vector2 Spot, Vector2 SpotSize);

/// <summary>The level as the game built it, read into plain numbers for the static checks.</summary>
internal sealed class BoardFacts
{
    public const float BoxSize = 1f;
    public const float CrateSize = 1.2f;

    public int LevelIndex { get; init; }
    public List<BoxFact> Boxes { get; } = new();
    public List<GroupFact> Groups { get; } = new();
    public List<Vector2> Slots { get; } = new();
    public int LockedSlots { get; init; }
    public Vector2 TrackCenter { get; init; }
    public Vector2 TrackHalf { get; init; }
    public List<Vector2> Path { get; } = new();
    public List<(Vector2 center, Vector2 size)> Ranges { get; } = new();
    public int[] DragonColours { get; init; } = [];
    public float MoveSpeed { get; init; }
    public Vector2? TutorialTap { get; init; }

    /// <summary>The place in the file of each box of the running level's box list, so a tap order reads as places.</summary>
    public List<string> TapPlaces { get; } = new();

    public float PathLength
    {
        get
        {
            // The path is open: no stretch joins the last point to the first, and fewer than two
            // points give 0.
            float length = 0f;
            for (int i = 1; i < Path.Count; i++) length += Vector2.Distance(Path[i - 1], Path[i]);
            return length;
        }
    }

    /// <summary>
    /// Time to cover the whole path at constant speed, so length 12 at speed 2 gives 6 s; without a
    /// dragon it is 0.
    /// </summary>
    public float PathSeconds => MoveSpeed > 0f ? PathLength / MoveSpeed : 0f;

    public static BoardFacts Read(LevelObject level, ChainController? dragon)
    {
        var track = level.pathCollider;
        Vector2 trackCenter = default, trackHalf = default;
        if (track != null) TrackGeometry.Rect(track, out trackCenter, out trackHalf);
        var hand = level.transform.Find(LevelObject.HandObjectName);
        var facts = new BoardFacts
        {
            LevelIndex = level.levelIndex,
            LockedSlots = level.GetLockedSlotsCount(),
            TrackCenter = trackCenter,
            TrackHalf = trackHalf,
            DragonColours = dragon?.levelData?.colorIndices ?? [],
            MoveSpeed = dragon?.moveSpeed ?? 0f,
            TutorialTap = hand is null ? null : (hand.position + LevelFileLoader.FingertipOffset).ToVector2(),
        };
        foreach (var slot in level.cannonSlots)
            if (slot != null) facts.Slots.Add(slot.transform.position.ToVector2());
        if (dragon != null)
            foreach (var point in dragon.waypoints)
                if (point != null) facts.Path.Add(point.position.ToVector2());
        foreach (var range in level.GetComponentsInChildren<CannonRangeTrigger>(true))
        {
            var area = range.GetComponent<BoxCollider2D>();
            if (area == null) continue;
            var scale = area.transform.lossyScale;
            // The offset goes through the transform to a world centre, while the size is only
            // multiplied by the scale: 2 by 3 at scale (2, 1) becomes 4 by 3.
            facts.Ranges.Add((area.transform.TransformPoint(new Vector3(area.offset, 0f)).ToVector2(), new Vector2(area.size.X * scale.X, area.size.Y * scale.Y)));
        }
        var places = facts.ReadBoxes(level);
        // Follows the order of colorBoxes, since the solver's taps are indices into this list; an
        // unknown box still gets "?" so that later indices don't shift.
        foreach (var box in level.colorBoxes) facts.TapPlaces.Add(box != null && places.TryGetValue(box, out var place) ? place : "?");
        return facts;
    }

    private Dictionary<ColorBox, string> ReadBoxes(LevelObject level)
    {
        var places = new Dictionary<ColorBox, string>();
        var holder = level.transform.Find(LevelObject.BoxesChild);
        if (holder is null) return places;
        for (int i = 0; i < holder.childCount; i++)
        {
            var box = holder.GetChild(i).GetComponent<ColorBox>();
            if (box == null) continue;
            // The number is the child's index under the holder, so a child without a ColorBox is
            // skipped but still uses one up.
            string place = $"boxes[{i}]";
            var center = box.transform.position.ToVector2();
            places[box] = place;
            if (!box.isBoxGroup)
            {
                Boxes.Add(new BoxFact(place, center, BoxSize, box.GetArrowDirection(), box.colorIndex, box.ammoCount, -1, -1));
                continue;
            }
            var spawn = box.transform.Find(ColorBox.SpawnAreaChild);
            // A group without a spawn area releases onto its crate's own centre, with a one-box
            // area as the size.
            var spot = spawn?.position.ToVector2() ?? center;
            var spotArea = spawn?.GetComponent<BoxCollider2D>();
            var spotSize = spotArea != null ? spotArea.size : new Vector2(BoxSize);
            // Taken before the add, so it is the index the new group is about to get in Groups.
            int group = Groups.Count;
            Groups.Add(new GroupFact(place, center, spot, spotSize));
            // The crate has no heading, colour or ammo of its own here; those are recorded on its
            // children.
            Boxes.Add(new BoxFact(place, center, CrateSize, Vector2.Zero, 0, 0, group, -1));
            for (int c = 0; c < box.childColorBoxes.Count; c++)
            {
                var child = box.childColorBoxes[c];
                places[child] = $"{place}.children[{c}]";
                // Children of one group share the same release spot, so their squares coincide and
                // only ChildIndex separates them.
                Boxes.Add(new BoxFact($"{place}.children[{c}]", spot, BoxSize, child.GetArrowDirection(), child.colorIndex, child.ammoCount, group, c));
            }
        }
        return places;
    }
}
