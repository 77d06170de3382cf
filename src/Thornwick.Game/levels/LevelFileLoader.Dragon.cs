/*
 * Builds the dragon's holder object from its optional section: settings are read and range-checked
 * first, then copied to a ChainController together with templates, level data and the shared
 * colour table. The waypoints are taken from the objects already built under the root, so
 * BuildWaypoints has to run earlier, and level.levelIndex must be set by then too. Errors do not
 * stop the build; Load discards the result afterwards.
 */
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Gameplay;
using Thornwick.Templates;

// The "dragon" section: the dragon's colours and walking settings, built as the "Dragon" child of the level.
public static partial class LevelFileLoader
{
    public const string DragonChild = "Dragon";

    private static void BuildDragon(LevelFields f, GameObject root, LevelObject level)
    {
        // A level without a dragon section has no dragon (board-only test levels).
        if (f.Child("dragon", "{ \"colorIndices\": [...], \"segmentDistance\": k, \"moveSpeed\": v }", required: false) is not { } d) return;

        var colours = DragonColours(d);
        // Here 1 is both the default and the least value and is accepted, whereas the two speeds
        // below must be greater than zero.
        float segmentDistance = d.Number("segmentDistance", 1f, 1f, ChainController.MaxSegmentDistance);
        float moveSpeed = d.Number("moveSpeed", 5f, 0f, LevelLimits.MaxMoveSpeed, leastAllowed: false);
        float rotationSpeed = d.Number("rotationSpeed", 360f, 0f, LevelLimits.MaxRotationSpeed, leastAllowed: false);
        // Without a levelName, level 12 is called "Level 12".
        var levelName = d.OptionalText("levelName", LevelLimits.MaxTextLength, $"Level {level.levelIndex}");

        var holder = new GameObject(DragonChild, root.transform);
        var chain = holder.AddComponent<ChainController>();
        holder.AddComponent<DragonDeathFade>().chain = chain;
        chain.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
        chain.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
        chain.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
        // A missing template is reported and the build carries on; the error makes Load return
        // null, so the incomplete chain is not used.
        if (chain.headPrefab is null || chain.bodyPrefab is null || chain.tailPrefab is null)
            d.Errors.Add("dragon", "the dragon's head, body and tail templates are not registered");
        chain.levelData = new LevelData
        {
            name = "LevelData",
            levelName = levelName,
            levelNumber = level.levelIndex,
            colorIndices = colours,
        };
        chain.colorConfig = DragonTemplates.SharedColorConfig;
        chain.segmentDistance = segmentDistance;
        chain.moveSpeed = moveSpeed;
        chain.rotationSpeed = rotationSpeed;

        // Children are added in creation order, which is the order of the waypoints array, so the
        // chain gets the path in file order.
        var waypoints = root.transform.Find(LevelObject.WaypointsChild);
        if (waypoints is not null)
            for (int i = 0; i < waypoints.childCount; i++) chain.waypoints.Add(waypoints.GetChild(i));
    }

    private static int[] DragonColours(LevelFields d)
    {
        if (d.Array("colorIndices", 1, LevelLimits.MaxDragonColours, "a non-empty array of colour indices 1 to 8", required: true) is not { } list)
            return System.Array.Empty<int>();
        var colours = new int[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // A bad entry is reported with its index and stored as 1, so later entries are still
            // checked. For [3, 9, 2] the array becomes 3, 1, 2 and the error names entry [1].
            colours[i] = LevelFields.WholeNumber(item, $"{d.Where("colorIndices")}[{i}]", 1, LevelLimits.MaxColourIndex, d.Errors) ?? 1;
            i++;
        }
        return colours;
    }
}
