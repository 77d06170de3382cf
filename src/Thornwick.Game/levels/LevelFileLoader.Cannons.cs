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

    private static void BuildCannons(JsonFields f, GameObject cannonsHolder, LevelObject level, LevelErrors errors)
    {
        BuildCannonRow(f, cannonsHolder, level, errors);
        BuildRangeTriggers(f, cannonsHolder.transform.parent!.gameObject, errors);
    }

    private static void BuildCannonRow(JsonFields f, GameObject cannonsHolder, LevelObject level, LevelErrors errors)
    {
        if (!f.Has("cannons")) return;
        var row = f.Child("cannons");
        if (!row.IsObject) { errors.Add("cannons", "expected { \"count\": N, \"center\": [x, y], \"spacing\": s }"); return; }
        if (!row.TryGet("count", out var countValue) || !countValue.TryGetInt32(out int count) || count < 1 || count > MaxCannonSlots)
        {
            errors.Add("cannons.count", $"expected a whole number of slots from 1 to {MaxCannonSlots}");
            return;
        }
        var center = RequiredPoint(row, "center", errors);
        float spacing = row.Float("spacing", level.spaceDistance);
        if (!(spacing > 0f)) { errors.Add("cannons.spacing", "expected a positive distance between slots"); return; }

        level.slotCount = count;
        level.spaceDistance = spacing;
        level.centerPosition = center;

        if (Resources.Load(TemplatePaths.Cannon) is not GameObject template || template.GetComponent<CannonSlot>() is null)
        {
            errors.Add("cannons", $"no cannon slot template at '{TemplatePaths.Cannon}'");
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

    private static void BuildRangeTriggers(JsonFields f, GameObject root, LevelErrors errors)
    {
        if (!f.TryGet("rangeTriggers", out var list)) return;
        if (list.ValueKind != System.Text.Json.JsonValueKind.Array)
        {
            errors.Add("rangeTriggers", "expected an array of { \"center\": [x, y], \"size\": [w, h] }");
            return;
        }
        var areas = f.Objects("rangeTriggers");
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            var center = RequiredPoint(area, "center", errors);
            var size = RequiredPoint(area, "size", errors);
            if (size.X <= 0f || size.Y <= 0f) { errors.Add(area.Where("size"), "both sides must be positive"); continue; }
            var trigger = new GameObject($"{RangeTriggerName}{i}", root.transform) { layer = LayerMask.NameToLayer(IgnoreRaycastLayer) };
            trigger.transform.localPosition = new Vector3(center, 0f);
            var box = trigger.AddComponent<BoxCollider2D>();
            box.size = size;
            box.isTrigger = true;
            // A body of its own lets the range sense segments whether or not they carry one.
            trigger.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            trigger.AddComponent<CannonRangeTrigger>();
        }
        if (areas.Count != list.GetArrayLength()) errors.Add("rangeTriggers", "every entry must be an object");
    }
}
