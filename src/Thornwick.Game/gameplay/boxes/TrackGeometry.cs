using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>
/// Geometry of the track: the rectangle of the "PathContainer" collider, treated as axis-aligned, the point where a
/// box's ray leaves it, and the shorter way round its outline. Pure functions of their arguments.
/// </summary>
public static class TrackGeometry
{
    private const float ExitRayLength = 1000f;
    private const float MissFallbackDistance = 10f;
    private const float ParallelLimit = 1e-4f;
    private const float LineTolerance = 0.01f;
    // Rounding puts an intersection with an axis-aligned edge a hair outside that edge's zero-width box.
    private const float BoundsTolerance = 1e-4f;
    private const float EdgeTolerance = 0.01f;

    /// <summary>Centre and half extents of the track; a rotation of its object is ignored.</summary>
    public static void Rect(BoxCollider2D track, out Vector2 center, out Vector2 halfExtents)
    {
        var t = track.transform;
        center = t.TransformPoint(new Vector3(track.offset, 0f)).ToVector2();
        var scale = t.lossyScale;
        halfExtents = new Vector2(track.size.X * scale.X * 0.5f, track.size.Y * scale.Y * 0.5f);
    }

    /// <summary>Corners bottom-left, top-left, top-right, bottom-right at z = 0: forward through them runs clockwise.</summary>
    public static Vector3[] Corners(Vector2 center, Vector2 half)
    {
        var corners = new Vector3[4];
        Corners(center, half, corners);
        return corners;
    }

    /// <summary>As <see cref="Corners(Vector2, Vector2)"/>, into four places the caller owns.</summary>
    public static void Corners(Vector2 center, Vector2 half, Span<Vector3> into)
    {
        into[0] = new(center.X - half.X, center.Y - half.Y, 0f);
        into[1] = new(center.X - half.X, center.Y + half.Y, 0f);
        into[2] = new(center.X + half.X, center.Y + half.Y, 0f);
        into[3] = new(center.X + half.X, center.Y - half.Y, 0f);
    }

    /// <summary>The nearest point where the ray from <paramref name="start"/> crosses the rectangle's outline; a miss is clamped.</summary>
    public static Vector3 RayExit(Vector2 start, Vector2 moveDirection, Vector2 center, Vector2 half)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(center, half, corners);
        var end = start + ExitRayLength * moveDirection;
        Vector2? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i].ToVector2();
            var b = corners[(i + 1) % 4].ToVector2();
            if (LineIntersection(start, end, a, b) is not { } p) continue;
            float d = Vector2.Distance(start, p);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        if (best is { } found) return new Vector3(found, 0f);

        Debug.LogWarning("No intersection found with pathCollider, clamping fallback position to path bounds");
        var fallback = start + MissFallbackDistance * moveDirection;
        return new Vector3(
            Math.Clamp(fallback.X, center.X - half.X, center.X + half.X),
            Math.Clamp(fallback.Y, center.Y - half.Y, center.Y + half.Y),
            0f);
    }

    /// <summary>Where two segments cross, or null when they are parallel or miss each other.</summary>
    public static Vector2? LineIntersection(Vector2 line1Start, Vector2 line1End, Vector2 line2Start, Vector2 line2End)
    {
        var d1 = Vector2.Normalize(line1End - line1Start);
        var d2 = Vector2.Normalize(line2End - line2Start);
        float k = d1.X * d2.Y - d1.Y * d2.X;
        if (MathF.Abs(k) < ParallelLimit) return null;
        var s = line2Start - line1Start;
        float t = (s.X * d2.Y - s.Y * d2.X) / k;
        var candidate = line1Start + t * d1;
        return IsPointOnSegment(candidate, line1Start, line1End) && IsPointOnSegment(candidate, line2Start, line2End)
            ? candidate
            : null;
    }

    public static bool IsPointOnSegment(Vector2 point, Vector2 lineStart, Vector2 lineEnd)
    {
        if (point.X < MathF.Min(lineStart.X, lineEnd.X) - BoundsTolerance || point.X > MathF.Max(lineStart.X, lineEnd.X) + BoundsTolerance) return false;
        if (point.Y < MathF.Min(lineStart.Y, lineEnd.Y) - BoundsTolerance || point.Y > MathF.Max(lineStart.Y, lineEnd.Y) + BoundsTolerance) return false;
        var line = lineEnd - lineStart;
        float length = line.Length();
        if (length <= 0f) return Vector2.Distance(point, lineStart) <= LineTolerance;
        var rel = point - lineStart;
        return MathF.Abs(rel.X * line.Y - rel.Y * line.X) / length <= LineTolerance;
    }

    /// <summary>
    /// The shorter way along the rectangle's outline from <paramref name="from"/> to <paramref name="to"/>, through the
    /// corners between; on equal lengths the backward (counter-clockwise) way. [from, to] when either is off the outline.
    /// </summary>
    public static List<Vector3> ShortestWay(Vector3 from, Vector3 to, Vector3[] corners)
    {
        var path = new List<Vector3>(corners.Length + 2);
        ShortestWay(from, to, corners, path);
        return path;
    }

    /// <summary>As the list-returning form, into <paramref name="path"/> (cleared first), so a box on its way allocates nothing.</summary>
    public static void ShortestWay(Vector3 from, Vector3 to, ReadOnlySpan<Vector3> corners, List<Vector3> path)
    {
        path.Clear();
        int n = corners.Length;
        int start = LastEdgeHolding(from, corners), end = LastEdgeHolding(to, corners);
        if (start < 0 || end < 0 || start == end)
        {
            path.Add(from);
            path.Add(to);
            return;
        }
        int stop = (end + 1) % n;
        bool forward = ForwardLength(from, to, corners, start, end) < BackwardLength(from, to, corners, start, stop);
        path.Add(from);
        int i = start;
        if (forward)
        {
            do
            {
                i = (i + 1) % n;
                path.Add(corners[i]);
            } while (i != end);
        }
        else
        {
            while (true)
            {
                path.Add(corners[i]);
                if (i == stop) break;
                i = (i - 1 + n) % n;
            }
        }
        path.Add(to);
    }

    // The two ways' lengths summed point by point in path order, as a list of the points would sum them.
    private static float ForwardLength(Vector3 from, Vector3 to, ReadOnlySpan<Vector3> corners, int start, int end)
    {
        int n = corners.Length;
        float length = 0f;
        var last = from;
        int i = start;
        do
        {
            i = (i + 1) % n;
            length += Vector3.Distance(last, corners[i]);
            last = corners[i];
        } while (i != end);
        return length + Vector3.Distance(last, to);
    }

    private static float BackwardLength(Vector3 from, Vector3 to, ReadOnlySpan<Vector3> corners, int start, int stop)
    {
        int n = corners.Length;
        float length = 0f;
        var last = from;
        int i = start;
        while (true)
        {
            length += Vector3.Distance(last, corners[i]);
            last = corners[i];
            if (i == stop) break;
            i = (i - 1 + n) % n;
        }
        return length + Vector3.Distance(last, to);
    }

    private static int LastEdgeHolding(Vector3 p, ReadOnlySpan<Vector3> corners)
    {
        int found = -1;
        for (int i = 0; i < corners.Length; i++)
            if (IsOnEdge(p, corners[i], corners[(i + 1) % corners.Length])) found = i;
        return found;
    }

    /// <summary>Inside the edge's box widened by the tolerance, and near its line by an unscaled cross product.</summary>
    public static bool IsOnEdge(Vector3 p, Vector3 a, Vector3 b)
    {
        const float e = EdgeTolerance;
        if (p.X < MathF.Min(a.X, b.X) - e || p.X > MathF.Max(a.X, b.X) + e) return false;
        if (p.Y < MathF.Min(a.Y, b.Y) - e || p.Y > MathF.Max(a.Y, b.Y) + e) return false;
        return MathF.Abs((p.Y - a.Y) * (b.X - a.X) - (p.X - a.X) * (b.Y - a.Y)) < 10f * e;
    }
}
