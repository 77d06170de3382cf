/*
 * Finds a level's faults from its facts alone, without playing it. Run passes one problem list
 * through the checks in a fixed order, and each check appends to it, so an empty list means that
 * nothing was found. WaitsFor works out which boxes must leave before which; the ring search walks
 * that graph depth first, and the tutorial check uses it to see whether the pointed box is free at
 * the start. The distances and overlaps come from BoardGeometry, and the bands are the constants
 * at the top.
 */
using System.Globalization;
using System.Numerics;

namespace Thornwick.LevelCheck;

/// <summary>
/// The checks that need no play: colours and ammunition, that every box can leave, that everything sits on screen
/// in its band, that the ranges see the path, and that the tutorial points at a useful box. Each problem names its place.
/// </summary>
internal static class StaticChecks
{
    // Screen bands in world units (the portrait screen is 10.8 × 19.2, origin at its centre).
    public const float ScreenHalfWidth = 5.4f;
    /// <summary>
    /// The three bands stack without a gap: the field ends at 1.4 where the cannon row begins, and
    /// the row ends at 0 where the board begins.
    /// </summary>
    public const float FieldTop = 7.8f, FieldBottom = 1.4f;
    public const float RowTop = 1.4f, RowBottom = 0f;
    public const float BoardTop = 0f, BoardBottom = -8.4f;
    /// <summary>
    /// Leaves 1 unit between the path and the screen edge at 5.4.
    /// </summary>
    public const float PathHalfWidth = 4.4f;
    public const float SlotHalfWidth = 4.8f;

    /// <summary>The shortest stretch of path a range must see to count.</summary>
    public const float MinRangeCover = 1f;

    public static List<string> Run(BoardFacts level)
    {
        var problems = new List<string>();
        CheckColours(level, problems);
        CheckWaysOut(level, problems);
        CheckBands(level, problems);
        CheckRanges(level, problems);
        CheckTutorial(level, problems);
        return problems;
    }

    /// <summary>
    /// Adds up the ammunition per colour and compares it with the segments of that colour. Spare
    /// shots are fine, too few are a problem: boxes of 5 and 5 against 12 segments give 10 shots
    /// for 12.
    /// </summary>
    private static void CheckColours(BoardFacts level, List<string> problems)
    {
        if (level.DragonColours.Length == 0) { problems.Add("dragon: the level has no dragon"); return; }
        var segments = Count(level.DragonColours);
        var shots = new Dictionary<int, int>();
        foreach (var box in level.Boxes)
        {
            // A crate has no shots of its own to count; the children in its group are boxes in the
            // same list and are counted there.
            if (box.IsCrate) continue;
            if (!segments.ContainsKey(box.Colour))
                problems.Add($"{box.Place}: colour {ColourNames.Of(box.Colour)} is not on the dragon; its cannon would never fire and keep its slot");
            shots[box.Colour] = shots.GetValueOrDefault(box.Colour) + box.Ammo;
        }
        // Sorted by colour so that the problems come out in the same order on each run.
        foreach (var (colour, need) in segments.OrderBy(p => p.Key))
        {
            int have = shots.GetValueOrDefault(colour);
            if (have < need) problems.Add($"boxes: {have} {ColourNames.Of(colour)} shots for {need} {ColourNames.Of(colour)} segments");
        }
    }

    /// <summary>Every box's exit ray meets the track, no crate stands in a way out, and no boxes wait on each other in a ring.</summary>
    private static void CheckWaysOut(BoardFacts level, List<string> problems)
    {
        // Also reports arrows that miss the track and crates in the way, since the list is passed
        // in; the ring search then needs only the graph.
        var waits = WaitsFor(level, problems);
        var state = new int[level.Boxes.Count]; // 0 unseen, 1 on the stack, 2 done
        var stack = new List<int>();
        for (int i = 0; i < level.Boxes.Count; i++)
            if (state[i] == 0 && FindRing(i, waits, state, stack) is { } ring)
            {
                problems.Add($"{level.Boxes[ring[0]].Place}: boxes wait on each other in a ring and can never leave: {string.Join(" -> ", ring.Select(b => level.Boxes[b].Place))}");
                return;
            }
    }

    /// <summary>For each box, the boxes that must have left before it can (by index into the facts' boxes).</summary>
    public static List<int>[] WaitsFor(BoardFacts level, List<string>? problems)
    {
        // The result has one list per box under the same index. Crates and boxes whose arrow
        // misses the track keep an empty list, so an empty list alone does not prove that a box
        // can leave.
        var boxes = level.Boxes;
        var waits = new List<int>[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            waits[i] = new List<int>();
            var box = boxes[i];
            if (box.IsCrate) continue;
            float? exit = BoardGeometry.RayExit(box.Center, box.Heading, level.TrackCenter, level.TrackHalf);
            if (exit is null)
            {
                problems?.Add($"{box.Place}: its arrow never meets the track");
                continue;
            }
            // Looks for boxes touching the strip from this box's centre along its heading to the
            // track. Children are passed over as obstacles; they are not standing on the board at
            // the start.
            for (int j = 0; j < boxes.Count; j++)
            {
                var other = boxes[j];
                if (j == i || other.IsChild) continue;
                if (!BoardGeometry.SquareMeetsStrip(other.Center, other.Size * BoardGeometry.ContactShrink, box.Center, box.Heading, exit.Value, BoardGeometry.WayOutWidth)) continue;
                // A crate never leaves, so waiting for it would be endless: it is a problem and
                // not an entry in the graph.
                if (other.IsCrate) problems?.Add($"{box.Place}: the box group {level.Groups[other.Group].Place} stands in its way out and never moves");
                else waits[i].Add(j);
            }
            // From here on only children: they also wait for their release spot. A box that blocks
            // both the spot and the way out is listed twice, which the ring search and the
            // tutorial check tolerate.
            if (!box.IsChild) continue;
            var group = level.Groups[box.Group];
            // The release spot must be clear of standing boxes, and the child before must have left it.
            for (int j = 0; j < boxes.Count; j++)
                if (!boxes[j].IsChild && !boxes[j].IsCrate && BoardGeometry.RectsOverlap(group.Spot, group.SpotSize, boxes[j].Center, new Vector2(boxes[j].Size * BoardGeometry.ContactShrink)))
                    waits[i].Add(j);
            if (BoardGeometry.RectsOverlap(group.Spot, group.SpotSize, group.Crate, new Vector2(BoardFacts.CrateSize * BoardGeometry.ContactShrink)))
                problems?.Add($"{group.Place}.spawnArea: the release spot overlaps the crate");
            // Relies on a group's children standing next to each other in Boxes, in ChildIndex
            // order: a child with ChildIndex 2 at index 7 waits for the box at index 6.
            if (box.ChildIndex > 0) waits[i].Add(i - 1);
        }
        return waits;
    }

    /// <summary>
    /// Depth-first search that returns the first ring reachable from this box, or null. The stack
    /// holds the current chain of waits; after a find it is left as it was, so the caller must stop
    /// searching.
    /// </summary>
    private static List<int>? FindRing(int at, List<int>[] waits, int[] state, List<int> stack)
    {
        state[at] = 1;
        stack.Add(at);
        foreach (int next in waits[at])
        {
            // Meeting a box that is still on the stack closes a ring. With the stack 0, 1, 2 and
            // box 2 waiting for 1, the cut starts at 1 and the result is 1, 2, 1; box 0 only leads
            // into the ring and is left out.
            if (state[next] == 1) return stack.GetRange(stack.IndexOf(next), stack.Count - stack.IndexOf(next)).Append(next).ToList();
            if (state[next] == 0 && FindRing(next, waits, state, stack) is { } ring) return ring;
        }
        stack.RemoveAt(stack.Count - 1);
        // Done means that no ring is reachable from here, so later searches skip this box and each
        // box is entered once.
        state[at] = 2;
        return null;
    }

    private static void CheckBands(BoardFacts level, List<string> problems)
    {
        for (int i = 0; i < level.Slots.Count; i++)
        {
            var slot = level.Slots[i];
            // The limits themselves are allowed: a slot at y 0 or 1.4 passes.
            if (slot.Y < RowBottom || slot.Y > RowTop || MathF.Abs(slot.X) > SlotHalfWidth)
                problems.Add($"cannons: slot {i} at {Point(slot)} is outside the cannon row (y {RowBottom} to {RowTop}, x within ±{SlotHalfWidth})");
        }
        float trackTop = level.TrackCenter.Y + level.TrackHalf.Y, trackBottom = level.TrackCenter.Y - level.TrackHalf.Y;
        if (trackTop > BoardTop || trackBottom < BoardBottom || MathF.Abs(level.TrackCenter.X) + level.TrackHalf.X > ScreenHalfWidth)
            problems.Add($"track: y {F(trackBottom)} to {F(trackTop)} leaves the board (y {BoardBottom} to {BoardTop}, x within ±{ScreenHalfWidth})");
        // Min throws on an empty list, hence the count first. A slot level with the track's top
        // edge is already too low.
        if (level.Slots.Count > 0 && level.Slots.Min(s => s.Y) <= trackTop)
            problems.Add("cannons: the slot row does not sit above the track");

        // The first waypoint may lie off screen: the dragon walks in from there.
        for (int i = 1; i < level.Path.Count; i++)
            if (!InField(level.Path[i], PathHalfWidth))
            {
                problems.Add($"waypoints[{i}]: {Point(level.Path[i])} is outside the dragon field (y {FieldBottom} to {FieldTop}, x within ±{PathHalfWidth})");
                break;
            }
        int last = level.Path.Count - 1;
        // Covers waypoints 3 to 5, or the last one on a shorter path: with 5 waypoints it looks at
        // 3 and 4, with 2 only at 1, and with none the i >= 0 test ends it at once.
        for (int i = Math.Min(last, 3); i <= Math.Min(last, 5) && i >= 0; i++)
            if (!InField(level.Path[i], ScreenHalfWidth - 0.5f))
                problems.Add($"waypoints[{i}]: the princess may start at {Point(level.Path[i])}, off the dragon field");

        foreach (var box in level.Boxes)
        {
            if (box.IsChild) continue;
            // Box centres are stored, so half the size is added on each side; touching the board's
            // edge is allowed.
            float half = box.Size * 0.5f;
            if (box.Center.Y + half > BoardTop || box.Center.Y - half < BoardBottom || MathF.Abs(box.Center.X) + half > ScreenHalfWidth)
                problems.Add($"{box.Place}: {Point(box.Center)} is off the board (y {BoardBottom} to {BoardTop}, x within ±{ScreenHalfWidth})");
        }
        foreach (var group in level.Groups)
            if (group.Spot.Y + 0.5f > BoardTop || group.Spot.Y - 0.5f < BoardBottom || MathF.Abs(group.Spot.X) + 0.5f > ScreenHalfWidth)
                problems.Add($"{group.Place}.spawnArea: {Point(group.Spot)} is off the board");
    }

    private static void CheckRanges(BoardFacts level, List<string> problems)
    {
        if (level.Ranges.Count == 0) { problems.Add("rangeTriggers: none, so no cannon ever sees the dragon"); return; }
        for (int i = 0; i < level.Ranges.Count; i++)
        {
            var (center, size) = level.Ranges[i];
            // Adds up the path length within the range's rectangle; LengthInside takes half sizes,
            // like the other rectangle tests by centre here.
            float seen = BoardGeometry.LengthInside(level.Path, center, size * 0.5f);
            if (seen < MinRangeCover) problems.Add($"rangeTriggers[{i}]: sees only {F(seen)} units of the path");
        }
    }

    private static void CheckTutorial(BoardFacts level, List<string> problems)
    {
        if (level.LevelIndex != 1) return;
        if (level.TutorialTap is not { } tap) { problems.Add("tutorial: level 1 has no tutorial hand"); return; }
        // Passes no list, because CheckWaysOut has already reported the problems found on the way.
        var waits = WaitsFor(level, null);
        int pointed = level.Boxes.FindIndex(b => !b.IsChild && BoardGeometry.Inside(tap, b.Center, new Vector2(b.Size * 0.5f)));
        if (pointed < 0) { problems.Add($"tutorial.tap: {Point(tap)} points at no box"); return; }
        var box = level.Boxes[pointed];
        // A tap on a crate is accepted as it is; the tests below are for boxes that drive off
        // themselves.
        if (box.IsCrate) return;
        // RayExit is asked again because a box whose arrow misses the track also has an empty wait
        // list.
        if (waits[pointed].Count > 0 || BoardGeometry.RayExit(box.Center, box.Heading, level.TrackCenter, level.TrackHalf) is null)
            problems.Add($"tutorial.tap: points at {box.Place}, which cannot leave first");
        if (Array.IndexOf(level.DragonColours, box.Colour) < 0)
            problems.Add($"tutorial.tap: points at {box.Place}, {ColourNames.Of(box.Colour)}, a colour the dragon lacks");
    }

    private static bool InField(Vector2 p, float halfWidth) => p.Y >= FieldBottom && p.Y <= FieldTop && MathF.Abs(p.X) <= halfWidth;

    private static Dictionary<int, int> Count(int[] colours)
    {
        var counts = new Dictionary<int, int>();
        foreach (int c in colours) counts[c] = counts.GetValueOrDefault(c) + 1;
        return counts;
    }

    /// <summary>
    /// At most two decimals and always a decimal point, whatever the machine's culture: 3 stays 3
    /// and 1.456 becomes 1.46.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Point(Vector2 p) => $"[{F(p.X)}, {F(p.Y)}]";
}
