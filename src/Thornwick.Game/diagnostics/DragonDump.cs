/*
 * Reports the current level's dragon as one anonymous object, or null when there is no level or no
 * chain below it. Capture finds the chain, lists its body segments, then adds the chain's own
 * state, hit points and progress along the waypoints. Positions go through DumpPoint, so they
 * match the coordinates in the other sections.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Diagnostics;

/// <summary>The "dragon" section of the state dump: its state, hit points, walk and every body segment where a script can click it.</summary>
public static class DragonDump
{
    public static object? Capture()
    {
        var level = LevelObject.Instance;
        var chain = level?.GetComponentInChildren<ChainController>();
        if (chain == null) return null;
        var segments = new List<object>();
        for (int p = 0; p < chain.bodySegmentComponents.Count; p++)
        {
            var segment = chain.bodySegmentComponents[p];
            // Head, tail and missing links are skipped without renumbering, so chainPosition stays
            // the index in the whole chain: the first body segment behind the head reports 1, not
            // 0.
            if (segment == null || segment.Type != BodySegment.SegmentType.BODY) continue;
            segments.Add(new
            {
                chainPosition = p,
                name = segment.gameObject.name,
                colorIndex = segment.ColorIndex,
                state = segment.CurrentState.ToString(),
                screen = DumpPoint.Screen(segment.transform.position),
            });
        }
        var head = chain.Head;
        return new
        {
            state = chain.CurrentDragonState.ToString(),
            currentHP = chain.CurrentHP,
            maxHP = chain.MaxHP,
            chainLength = chain.bodySegments.Count,
            currentWaypointIndex = chain.currentWaypointIndex,
            waypointCount = chain.waypoints.Count,
            head = head == null ? null : DumpPoint.Screen(head.position),
            segments,
        };
    }
}
