using System.Numerics;
using System.Text.RegularExpressions;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.Templates;

/// <summary>
/// Turns content/Levels/Level_N.json into a level template (see docs/levels.md). A file that cannot be read, or a
/// section that is wrong, is logged with the file and the place in it, and the level is left out.
/// </summary>
public static partial class LevelFileLoader
{
    public const string Folder = "Levels";
    public const string Extension = ".json";
    public const string IgnoreRaycastLayer = "Ignore Raycast";

    public static void Register() => Resources.RegisterFolderLoader(Folder, Extension, (full, path) => Load(full, path));

    public static GameObject? Load(string fullPath, string resourcePath)
    {
        using var doc = JsonFields.ParseFile(fullPath);
        if (doc is null) return null;
        var f = new JsonFields(doc.RootElement, fullPath);
        if (!f.IsObject)
        {
            Debug.LogError($"{fullPath}: the top level must be an object; level left out.");
            return null;
        }
        var errors = new LevelErrors(fullPath);
        var root = GameObject.CreateTemplate(Path.GetFileName(resourcePath));
        var level = root.AddComponent<LevelObject>();
        level.levelIndex = f.Has("levelIndex") ? f.Int("levelIndex", 0) : NumberInName(resourcePath);
        if (level.levelIndex <= 0) errors.Add("levelIndex", "expected a level number of 1 or more");

        var boxes = new GameObject(LevelObject.BoxesChild, root.transform);
        BuildTrack(f, root, level, errors);
        BuildWaypoints(f, root, errors);
        var cannons = new GameObject(LevelObject.CannonsChild, root.transform);
        BuildBoxes(f, boxes, level, errors);
        BuildCannons(f, cannons, level, errors);
        BuildDragon(f, root, level, errors);
        BuildTutorial(f, root, level, errors);

        if (errors.Count > 0) return null;
        return root;
    }

    // Each section of a level file has its own part of this class, next to the code it builds for.

    private static void BuildTrack(JsonFields f, GameObject root, LevelObject level, LevelErrors errors)
    {
        var track = f.Child("track");
        if (!track.IsObject) { errors.Add("track", "missing: expected { \"center\": [x, y], \"size\": [w, h] }"); return; }
        var center = RequiredPoint(track, "center", errors);
        var size = RequiredPoint(track, "size", errors);
        if (size.X <= 0f || size.Y <= 0f) { errors.Add("track.size", "both sides must be positive"); return; }
        var holder = new GameObject(LevelObject.PathContainerChild, root.transform) { layer = LayerMask.NameToLayer(IgnoreRaycastLayer) };
        holder.transform.localPosition = new Vector3(center, 0f);
        var box = holder.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        level.pathCollider = box;
        TrackArt.Build(holder.transform, size);
    }

    private static void BuildWaypoints(JsonFields f, GameObject root, LevelErrors errors)
    {
        var holder = new GameObject(LevelObject.WaypointsChild, root.transform);
        if (!f.TryGet("waypoints", out var list) || list.ValueKind != System.Text.Json.JsonValueKind.Array || list.GetArrayLength() < 2)
        {
            errors.Add("waypoints", "expected an array of at least two [x, y] points");
            return;
        }
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (!JsonFields.TryVector2(item, out var p)) errors.Add($"waypoints[{i}]", "expected [x, y]");
            else new GameObject($"Waypoint{i}", holder.transform).transform.localPosition = new Vector3(p, 0f);
            i++;
        }
    }

    internal static Vector2 RequiredPoint(JsonFields f, string field, LevelErrors errors)
    {
        if (f.TryGet(field, out var v) && JsonFields.TryVector2(v, out var p)) return p;
        errors.Add(f.Where(field), "expected [x, y]");
        return Vector2.Zero;
    }

    private static int NumberInName(string resourcePath)
    {
        var m = TrailingNumber().Match(resourcePath);
        return m.Success && int.TryParse(m.Value, out int n) ? n : 0;
    }

    [GeneratedRegex(@"\d+$")]
    private static partial Regex TrailingNumber();
}
