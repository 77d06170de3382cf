using Thornwick.Engine;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>
/// The root of a level template: its boxes, the track, the dragon's waypoints, the cannon slots and the dragon.
/// The board manager calls <see cref="Init"/> once after instantiating it.
/// </summary>
public sealed class LevelObject : Behaviour
{
    public const string BoxesChild = "Boxes";
    public const string PathContainerChild = "PathContainer";
    public const string WaypointsChild = "Waypoints";
    public const string CannonsChild = "Cannons";

    public int levelIndex;
    public BoxCollider2D? pathCollider;

    private static LevelObject? instance;

    static LevelObject() => Thornwick.Engine.Hosting.EngineRuntime.OnReset(() => instance = null);

    /// <summary>The current level object; a destroyed one counts as absent.</summary>
    public static LevelObject? Instance => instance == null ? null : instance;

    public void Init()
    {
        instance = this;
        FindPathCollider();
    }

    private void FindPathCollider()
    {
        var container = transform.Find(PathContainerChild);
        if (container is null)
        {
            Debug.LogWarning("Không tìm thấy child 'PathContainer' trong LevelObject!");
            return;
        }
        // Stays null without a BoxCollider2D; the level goes on loading and only logs it.
        pathCollider = container.GetComponent<BoxCollider2D>();
        if (pathCollider is null) Debug.LogWarning("LevelObject: 'PathContainer' has no BoxCollider2D, so the level has no track.");
    }

    /// <summary>The first object named "Waypoints" below the root (inactive ones included), as a list of its children.</summary>
    public List<Transform> FindWaypointsInLevel()
    {
        // Searches and builds a new list on every call, in child order; keep the result when
        // looping over waypoints.
        var list = new List<Transform>();
        var holder = transform.FindDeep(WaypointsChild);
        if (holder is null) return list;
        for (int i = 0; i < holder.childCount; i++) list.Add(holder.GetChild(i));
        return list;
    }
}
