/*
 * Reads the optional cannon row and the optional range areas of a level, and turns them into
 * objects below the level's root. The row is handled first: its count, spacing and centre go onto
 * the LevelObject, which then gives each slot its position. Range areas become trigger colliders
 * beside the cannon holder rather than inside it. Bad input is added to the shared error list, and
 * Load drops the whole level if that list is not empty.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.Templates;

/// <summary>
/// The "cannons" and "rangeTriggers" sections: the row of cannon slots and the areas in which they see the dragon.
/// Both may be left out (a board-only test level has neither); present, they must be right.
/// </summary>
public static partial class LevelFileLoader
{
    public const string RangeTriggerName = "CannonRange";
    public const int MaxCannonSlots = 10;

    private static void BuildCannons(LevelFields f, GameObject cannonsHolder, LevelObject level)
    {
        BuildCannonRow(f, cannonsHolder, level);
        // The holder must already have a parent, as it does when Load creates it. BuildPathArt
        // looks for range triggers among the root's direct children, so they have to be attached
        // there.
        BuildRangeTriggers(f, cannonsHolder.transform.parent!.gameObject);
    }

    private static void BuildCannonRow(LevelFields f, GameObject cannonsHolder, LevelObject level)
    {
        if (f.Child("cannons", "{ \"count\": N, \"center\": [x, y], \"spacing\": s }", required: false) is not { } row) return;
        if (row.WholeNumber("count", 1, MaxCannonSlots) is not { } count) return;
        var center = row.Point("center");
        // The level's own spaceDistance stands in when spacing is left out; zero is refused
        // because leastAllowed is false.
        float spacing = row.Number("spacing", level.spaceDistance, 0f, LevelLimits.MaxSlotSpacing, leastAllowed: false);

        // These three are stored before the loop below asks the level for slot positions.
        level.slotCount = count;
        level.spaceDistance = spacing;
        level.centerPosition = center;

        if (Resources.Load(TemplatePaths.Cannon) is not GameObject template || template.GetComponent<CannonSlot>() is null)
        {
            row.Errors.Add("cannons", $"no cannon slot template at '{TemplatePaths.Cannon}'");
            return;
        }
        level.cannonSlots.Clear();
        for (int i = 0; i < count; i++)
        {
            var slot = EngineObject.Instantiate(template, cannonsHolder.transform);
            slot.name = $"CannonSlot{i}";
            slot.transform.localPosition = new Vector3(level.CalculateSlotPosition(i), 0f);
            level.cannonSlots.Add(slot.GetComponent<CannonSlot>()!);
        }
    }

    private static void BuildRangeTriggers(LevelFields f, GameObject root)
    {
        var areas = f.Objects("rangeTriggers", LevelLimits.MaxRangeTriggers, "an array of { \"center\": [x, y], \"size\": [w, h] }", required: false);
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            var center = area.Point("center");
            // A bad size skips just this area, so the remaining ones are still checked. Names
            // follow the array index: if area 1 is skipped, CannonRange0 is followed by
            // CannonRange2.
            if (area.Size("size", LevelLimits.MaxAreaSide) is not { } size) continue;
            var trigger = new GameObject($"{RangeTriggerName}{i}", root.transform) { layer = LayerMask.NameToLayer(IgnoreRaycastLayer) };
            trigger.transform.localPosition = new Vector3(center, 0f);
            var box = trigger.AddComponent<BoxCollider2D>();
            box.size = size;
            box.isTrigger = true;
            // A body of its own lets the range sense segments whether or not they carry one.
            trigger.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            trigger.AddComponent<CannonRangeTrigger>();
        }
    }
}
