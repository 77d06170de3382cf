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
        var camera = Camera.main;
        var list = new List<object>();
        foreach (var slot in level.cannonSlots)
        {
            if (slot == null) continue;
            var p = slot.transform.position;
            var screen = camera != null ? camera.WorldToScreenPoint(p) : default;
            list.Add(new
            {
                name = slot.name,
                state = slot.state.ToString(),
                colorIndex = slot.cannonColorIndex,
                ammo = slot.cannonAmmoCount,
                maxAmmo = slot.maxAmmoCount,
                world = new[] { Round(p.X), Round(p.Y) },
                screen = new[] { Round(screen.X), Round(screen.Y) },
            });
        }
        return list;
    }

    public static object? Princess()
    {
        var level = LevelObject.Instance;
        var princess = level != null ? level.princessController : null;
        if (princess == null) return null;
        var figure = princess.GetPrincessInstance();
        var p = figure != null ? figure.transform.position : princess.transform.position;
        return new
        {
            state = princess.currentState.ToString(),
            position = new[] { Round(p.X), Round(p.Y) },
            crying = princess.IsCrying(),
            moving = princess.IsMoving(),
            waypoint = princess.currentWaypointIndex,
        };
    }

    public static object Projectiles() => CannonArrow.InFlightCount;

    private static double Round(float v) => Math.Round(v, 3);
}
