using System.Numerics;
using System.Text.Json;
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
        using var doc = JsonFields.ParseFile(fullPath, LevelLimits.MaxFileBytes, "; level left out");
        if (doc is null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError($"{fullPath}: the top level must be an object; level left out.");
            return null;
        }
        var errors = new LevelErrors(fullPath);
        var f = new LevelFields(doc.RootElement, errors);
        var root = GameObject.CreateTemplate(Path.GetFileName(resourcePath));
        var level = root.AddComponent<LevelObject>();
        // The file name numbers a level file; the field only numbers a file named otherwise (one being tried out).
        int named = LevelFileNames.NumberOf(resourcePath);
        int? field = f.Has("levelIndex") ? f.WholeNumber("levelIndex", 1, LevelLimits.MaxLevelNumber) : null;
        if (named > 0)
        {
            level.levelIndex = named;
            if (field is { } stated && stated != named)
                Debug.LogWarning($"{fullPath}: levelIndex {stated} disagrees with the file name; it plays as level {named}.");
        }
        else if (f.Has("levelIndex")) level.levelIndex = field ?? 0;
        else errors.Add("levelIndex", $"missing, and the file is not named {LevelFileNames.Prefix}N.json with N from 1 to {LevelLimits.MaxLevelNumber}");

        var boxes = new GameObject(LevelObject.BoxesChild, root.transform);
        BuildTrack(f, root, level);
        BuildWaypoints(f, root);
        var cannons = new GameObject(LevelObject.CannonsChild, root.transform);
        BuildBoxes(f, boxes);
        BuildCannons(f, cannons, level);
        BuildDragon(f, root, level);
        BuildTutorial(f, root);
        if (errors.Count == 0) CheckPositionsFinite(root, errors);

        errors.Finish();
        if (errors.Count > 0) return null;
        BuildPathArt(root);
        return root;
    }

    // Each section of a level file has its own part of this class, next to the code it builds for.

    private static void BuildTrack(LevelFields f, GameObject root, LevelObject level)
    {
        // The track is required, unlike the cannons, dragon and tutorial; without it pathCollider
        // is not set.
        if (f.Child("track", "{ \"center\": [x, y], \"size\": [w, h] }", required: true) is not { } track) return;
        var center = track.Point("center");
        if (track.Size("size", LevelLimits.MaxAreaSide) is not { } size) return;
        var holder = new GameObject(LevelObject.PathContainerChild, root.transform) { layer = LayerMask.NameToLayer(IgnoreRaycastLayer) };
        holder.transform.localPosition = new Vector3(center, 0f);
        var box = holder.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        level.pathCollider = box;
        TrackArt.Build(holder.transform, size);
    }

    private static void BuildPathArt(GameObject root)
    {
        var waypoints = root.transform.Find(LevelObject.WaypointsChild);
        if (waypoints is null) return;
        // Range triggers sit on the root beside the waypoints, so both are in the level's space.
        var ranges = new List<BoxCollider2D>();
        for (int i = 0; i < root.transform.childCount; i++)
        {
            var child = root.transform.GetChild(i);
            // Both components are needed: the trigger component tells a range area from other
            // children such as the track, which also has a box collider.
            if (child.GetComponent<CannonRangeTrigger>() != null && child.GetComponent<BoxCollider2D>() is { } box) ranges.Add(box);
        }
        DragonPathArt.Build(root.transform, waypoints, ranges);
    }

    private static void BuildWaypoints(LevelFields f, GameObject root)
    {
        // The holder is created before the list is checked, so a later Find for it succeeds even
        // when the list is refused.
        var holder = new GameObject(LevelObject.WaypointsChild, root.transform);
        if (f.Array("waypoints", 2, LevelLimits.MaxWaypoints, "an array of at least two [x, y] points", required: true) is not { } list) return;
        const float m = LevelLimits.MaxCoordinate;
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Exactly 50 or -50 passes. A bad point creates no object, yet i still advances, so
            // error indices and waypoint names match places in the array.
            if (!LevelFields.TryVector2(item, out var p)) f.Errors.Add($"waypoints[{i}]", "expected [x, y]");
            else if (MathF.Abs(p.X) > m || MathF.Abs(p.Y) > m) f.Errors.Add($"waypoints[{i}]", $"both coordinates must lie within -{m} to {m}");
            else new GameObject($"Waypoint{i}", holder.transform).transform.localPosition = new Vector3(p, 0f);
            i++;
        }
    }

    // Bounded inputs keep every position finite; this is the last guard that nothing built from them overflowed.
    private static void CheckPositionsFinite(GameObject root, LevelErrors errors)
    {
        // Walks the whole tree with an explicit stack instead of recursion and stops at the first
        // bad position, so one overflow gives one error.
        var pending = new Stack<Transform>();
        pending.Push(root.transform);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            // Reads position rather than the localPosition the builders set, so offsets added up
            // through parents are checked too.
            var p = t.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                errors.Add(t.name, "its position in the built level is not a finite number");
                return;
            }
            for (int i = 0; i < t.childCount; i++) pending.Push(t.GetChild(i));
        }
    }
}
