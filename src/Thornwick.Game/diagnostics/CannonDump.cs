/*
 * Takes three independent snapshots, each built afresh per call, with positions passed through
 * DumpPoint.Screen. The slots and the princess are reached through the current level and give null
 * without one; the shots come from CannonArrow.InFlight, so they need no level and give an empty
 * list when none fly.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Diagnostics;

/// <summary>The dump's view of the cannon row, the princess and the shots in flight, for scripts and tests.</summary>
public static class CannonDump
{
    public static object? Slots()
    {
        var level = LevelObject.Instance;
        if (level == null) return null;
        var list = new List<object>();
        foreach (var slot in level.cannonSlots)
        {
            // A null slot leaves no gap: for A, null, B the list has two entries and B is at index
            // 1, so an entry's index may differ from its slot's.
            if (slot == null) continue;
            list.Add(new
            {
                name = slot.name,
                state = slot.state.ToString(),
                colorIndex = slot.cannonColorIndex,
                ammo = slot.cannonAmmoCount,
                maxAmmo = slot.maxAmmoCount,
                screen = DumpPoint.Screen(slot.transform.position),
            });
        }
        return list;
    }

    public static object? Princess()
    {
        var level = LevelObject.Instance;
        var princess = level != null ? level.princessController : null;
        if (princess == null) return null;
        // The screen point follows the figure when there is one, else the controller's own
        // transform.
        var figure = princess.GetPrincessInstance();
        return new
        {
            state = princess.currentState.ToString(),
            screen = DumpPoint.Screen(figure != null ? figure.transform.position : princess.transform.position),
            crying = princess.IsCrying(),
            moving = princess.IsMoving(),
            waypoint = princess.currentWaypointIndex,
        };
    }

    public static object Projectiles()
    {
        var shots = CannonArrow.InFlight;
        var list = new List<object>(shots.Count);
        foreach (var shot in shots) list.Add(new { colorIndex = shot.colorIndex, screen = DumpPoint.Screen(shot.transform.position) });
        return list;
    }
}
