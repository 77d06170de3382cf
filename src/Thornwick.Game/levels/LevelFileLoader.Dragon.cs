using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Gameplay;
using Thornwick.Templates;

// The "dragon" section: the dragon's colours and walking settings, built as the "Dragon" child of the level.
public static partial class LevelFileLoader
{
    public const string DragonChild = "Dragon";

    private static void BuildDragon(JsonFields f, GameObject root, LevelObject level, LevelErrors errors)
    {
        // A level without a dragon section has no dragon (board-only test levels).
        if (!f.Has("dragon")) return;
        var d = f.Child("dragon");
        if (!d.IsObject) { errors.Add("dragon", "expected { \"colorIndices\": [...], \"segmentDistance\": k, \"moveSpeed\": v }"); return; }

        var colours = DragonColours(d, errors);
        float segmentDistance = DragonNumber(d, "segmentDistance", 1f, 1f, errors, "must be at least 1 (its whole part is the marker spacing)");
        float moveSpeed = DragonNumber(d, "moveSpeed", 5f, 0.01f, errors, "must be above 0");
        float rotationSpeed = DragonNumber(d, "rotationSpeed", 360f, 0.01f, errors, "must be above 0");

        var holder = new GameObject(DragonChild, root.transform);
        var chain = holder.AddComponent<ChainController>();
        holder.AddComponent<DragonDeathFade>().chain = chain;
        chain.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
        chain.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
        chain.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
        if (chain.headPrefab is null || chain.bodyPrefab is null || chain.tailPrefab is null)
            errors.Add("dragon", "the dragon's head, body and tail templates are not registered");
        chain.levelData = new LevelData
        {
            name = "LevelData",
            levelName = d.String("levelName", $"Level {level.levelIndex}"),
            levelNumber = level.levelIndex,
            colorIndices = colours,
        };
        chain.colorConfig = DragonTemplates.SharedColorConfig;
        chain.segmentDistance = segmentDistance;
        chain.moveSpeed = moveSpeed;
        chain.rotationSpeed = rotationSpeed;

        var waypoints = root.transform.Find(LevelObject.WaypointsChild);
        if (waypoints is not null)
            for (int i = 0; i < waypoints.childCount; i++) chain.waypoints.Add(waypoints.GetChild(i));
    }

    private static int[] DragonColours(JsonFields d, LevelErrors errors)
    {
        if (!d.TryGet("colorIndices", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            errors.Add(d.Where("colorIndices"), "expected a non-empty array of colour indices 1 to 8");
            return Array.Empty<int>();
        }
        var colours = new int[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out colours[i]) || colours[i] < 1 || colours[i] > 8)
                errors.Add($"{d.Where("colorIndices")}[{i}]", "expected a colour index 1 to 8");
            i++;
        }
        return colours;
    }

    private static float DragonNumber(JsonFields d, string field, float fallback, float least, LevelErrors errors, string rule)
    {
        if (!d.TryGet(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            errors.Add(d.Where(field), "expected a number");
            return fallback;
        }
        if (value < least) errors.Add(d.Where(field), rule);
        return value;
    }
}
