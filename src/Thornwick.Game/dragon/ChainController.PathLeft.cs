using System.Numerics;

// How far the head still is from the end of its path: the margin of a win, and the ground a second chance gives back.
public sealed partial class ChainController
{
    /// <summary>The time the head still needs to reach the end of its path at its speed.</summary>
    public float PathSecondsLeft()
    {
        var head = Head;
        if (head == null || moveSpeed <= 0f) return 0f;
        float left = 0f;
        var at = head.position;
        for (int i = Math.Max(0, currentWaypointIndex); i < waypoints.Count; i++)
        {
            var p = waypoints[i];
            if (p == null) continue;
            left += Vector3.Distance(at, p.position);
            at = p.position;
        }
        return left / moveSpeed;
    }

    /// <summary>The time the whole path takes at the head's speed, from the first waypoint to the last.</summary>
    public float PathSeconds()
    {
        if (moveSpeed <= 0f) return 0f;
        float length = 0f;
        Vector3? previous = null;
        foreach (var w in waypoints)
        {
            if (w == null) continue;
            if (previous is { } p) length += Vector3.Distance(p, w.position);
            previous = w.position;
        }
        return length / moveSpeed;
    }
}
