using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Scenes;

/// <summary>
/// Keeps the steerable snake on the prototype's field: a head that leaves one edge comes back in at the opposite one,
/// and its parts follow it across on the trail.
/// </summary>
public sealed class PrototypeArena : Behaviour
{
    public DragonManager? snake;

    /// <summary>World rectangle the head wraps around in; a little wider than the screen so it leaves before it jumps.</summary>
    public Vector2 min = new(-5.8f, -2.2f);
    public Vector2 max = new(5.8f, 3.6f);

    protected override void FixedUpdate()
    {
        if (snake == null || snake.dragonHead == null) return;
        var head = snake.dragonHead.transform;
        var p = head.position;
        float x = Wrap(p.X, min.X, max.X), y = Wrap(p.Y, min.Y, max.Y);
        if (x != p.X || y != p.Y) head.position = new Vector3(x, y, p.Z);
    }

    private static float Wrap(float v, float low, float high)
    {
        if (v > high) return v - (high - low);
        if (v < low) return v + (high - low);
        return v;
    }
}
