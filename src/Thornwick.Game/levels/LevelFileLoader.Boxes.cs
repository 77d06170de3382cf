using System.Numerics;
using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Gameplay;
using Thornwick.Templates;

// The "boxes" section: the colour boxes and box groups on the board (see docs/levels.md).
public static partial class LevelFileLoader
{
    private static void BuildBoxes(JsonFields f, GameObject boxesHolder, LevelObject level, LevelErrors errors)
    {
        // A level without the key has an empty board.
        if (!f.TryGet("boxes", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add("boxes", "expected an array of boxes and box groups");
            return;
        }
        int groupCount = 0, boxCount = 0;
        foreach (var entry in f.Objects("boxes"))
        {
            if (entry.Has("children")) BuildGroup(entry, boxesHolder.transform, $"Group{groupCount++}", errors);
            else BuildBox(entry, boxesHolder.transform, $"Box{boxCount++}", errors, needsPosition: true);
        }
        if (groupCount + boxCount != list.GetArrayLength()) errors.Add("boxes", "every entry must be an object");
    }

    private static void BuildBox(JsonFields box, Transform parent, string name, LevelErrors errors, bool needsPosition)
    {
        var position = needsPosition ? RequiredPoint(box, "position", errors) : Vector2.Zero;
        if (!box.TryGet("image", out var image) || image.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(image.GetString()))
        {
            errors.Add(box.Where("image"), "expected the image name \"colour.ammunition\", such as \"3.5\"");
            return;
        }
        float arrow = 0f;
        if (box.TryGet("arrow", out var a) && !(a.ValueKind == JsonValueKind.Number && a.TryGetSingle(out arrow) && float.IsFinite(arrow)))
        {
            errors.Add(box.Where("arrow"), "expected the arrow's rotation in degrees (0 down, 90 right, 180 up, 270 left)");
            return;
        }
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        ColorBoxTemplates.CreateBox(go.transform, image.GetString()!, arrow);
    }

    private static void BuildGroup(JsonFields group, Transform parent, string name, LevelErrors errors)
    {
        var position = RequiredPoint(group, "position", errors);
        var spawn = group.Child("spawnArea");
        if (!spawn.IsObject)
        {
            errors.Add(group.Where("spawnArea"), "missing: expected { \"position\": [x, y], \"size\": [w, h] }");
            return;
        }
        var spawnPosition = RequiredPoint(spawn, "position", errors);
        var spawnSize = RequiredPoint(spawn, "size", errors);
        if (spawnSize.X <= 0f || spawnSize.Y <= 0f)
        {
            errors.Add(spawn.Where("size"), "both sides must be positive");
            return;
        }
        var children = group.Objects("children");
        if (children.Count == 0)
        {
            errors.Add(group.Where("children"), "a group needs at least one child box");
            return;
        }
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        ColorBoxTemplates.CreateGroup(go.transform, new Vector3(spawnPosition - position, 0f), spawnSize);
        var container = go.transform.Find(ColorBox.BoxContainerChild)!;
        for (int i = 0; i < children.Count; i++)
            BuildBox(children[i], container, $"{name}_Box{i}", errors, needsPosition: false);
    }
}
