/*
 * Turns the "boxes" array of a level file into game objects under the board's holder. An entry
 * with "children" becomes a group, whose child boxes go through the same BuildBox as single ones
 * but without a position of their own. Problems are recorded through LevelFields and the loop goes
 * on, so one load can report mistakes in several entries.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Templates;

// The "boxes" section: the colour boxes and box groups on the board (see docs/levels.md).
public static partial class LevelFileLoader
{
    private const string BoxShape = "{ \"position\": [x, y], \"arrow\": degrees, \"image\": \"colour.ammunition\" }";

    private static void BuildBoxes(LevelFields f, GameObject boxesHolder)
    {
        // A level without the key has an empty board.
        var entries = f.Objects("boxes", LevelLimits.MaxBoxes, "an array of boxes and box groups", required: false);
        // Groups and boxes are numbered separately, so a box, a group and a box become Box0,
        // Group0 and Box1.
        int groupCount = 0, boxCount = 0;
        foreach (var entry in entries)
        {
            if (entry.Has("children")) BuildGroup(entry, boxesHolder.transform, $"Group{groupCount++}");
            else BuildBox(entry, boxesHolder.transform, $"Box{boxCount++}", needsPosition: true);
        }
    }

    private static void BuildBox(LevelFields box, Transform parent, string name, bool needsPosition)
    {
        // A bad position is recorded and read as zero, so the image is still checked and both
        // mistakes are reported together.
        var position = needsPosition ? box.Point("position") : Vector2.Zero;
        var image = box.Text("image", LevelLimits.MaxImageNameLength, "the image name \"colour.ammunition\", such as \"3.5\"");
        if (image is null) return;
        // "3.5" gives colour 3 and ammunition 5; without a dot the whole text is tried as the
        // colour. Only parts that parse as numbers are range-checked here, and long lets a number
        // too big for int still be read and refused.
        int dot = image.IndexOf('.');
        // A colour that matches no dragon colour would show a red box that no cannon shot can use.
        if (long.TryParse(dot >= 0 ? image.AsSpan(0, dot) : image, NumberStyles.Integer, CultureInfo.InvariantCulture, out long colour)
            && colour is < 1 or > LevelLimits.MaxColourIndex)
        {
            box.Error("image", $"the colour before the dot must be 1 to {LevelLimits.MaxColourIndex}");
            return;
        }
        if (dot >= 0 && long.TryParse(image.AsSpan(dot + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ammo)
            && ammo is < 1 or > LevelLimits.MaxAmmunition)
        {
            box.Error("image", $"the ammunition after the dot must be 1 to {LevelLimits.MaxAmmunition}");
            return;
        }
        float arrow = box.Number("arrow", 0f, -LevelLimits.MaxArrowDegrees, LevelLimits.MaxArrowDegrees);
        // Created only after the image checks, so a refused image leaves no empty object on the
        // board.
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        ColorBoxTemplates.CreateBox(go.transform, image, arrow);
    }

    private static void BuildGroup(LevelFields group, Transform parent, string name)
    {
        var position = group.Point("position");
        if (group.Child("spawnArea", "{ \"position\": [x, y], \"size\": [w, h] }", required: true) is not { } spawn) return;
        var spawnPosition = spawn.Point("position");
        if (spawn.Size("size", LevelLimits.MaxSpawnSide) is not { } spawnSize) return;
        var children = group.Objects("children", LevelLimits.MaxGroupChildren, "an array of child boxes " + BoxShape.Replace("\"position\": [x, y], ", ""), required: true);
        if (children.Count == 0)
        {
            // Objects has already reported a missing list, a wrong type or entries that are not
            // objects; only a truly empty array passes it without an error.
            if (group.TryGet("children", out var c) && c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 0)
                group.Error("children", "a group needs at least one child box");
            return;
        }
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        // The file gives both positions in the same frame, while the template takes the offset
        // from the group: a group at (1, 2) with its area at (4, 2) passes (3, 0, 0).
        ColorBoxTemplates.CreateGroup(go.transform, new Vector3(spawnPosition - position, 0f), spawnSize);
        // Relies on CreateGroup having just made this child, so the lookup must stay after it.
        var container = go.transform.Find(ColorBox.BoxContainerChild)!;
        for (int i = 0; i < children.Count; i++)
            BuildBox(children[i], container, $"{name}_Box{i}", needsPosition: false);
    }
}
