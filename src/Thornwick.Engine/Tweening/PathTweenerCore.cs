using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>
/// Moves through points at constant speed over the whole length; eased progress is a share of that length.
/// The points are the start position, then the waypoints (a first waypoint on the start is the start itself),
/// and each point reached is reported by its index in that list, the start being 0.
/// </summary>
internal sealed class PathTweenerCore : TweenerCore
{
    private const int CurveSubdivisions = 12;

    private TweenAccess<Vector3> access;
    private PathType pathType;
    private Vector3[] waypoints = new Vector3[RoomForPoints];
    private int waypointCount;

    private Vector3[] points = new Vector3[RoomForPoints];
    private int pointCount;
    private Vector3[] vertices = new Vector3[RoomForPoints];
    private float[] vertexDistance = new float[RoomForPoints];
    private int vertexCount;
    private float[] pointDistance = new float[RoomForPoints];
    private float length;
    private int cursor;
    private int reported;

    internal static PathTweenerCore Create(TweenAccess<Vector3> access, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType)
    {
        var core = TweenPool<PathTweenerCore>.Get();
        core.Activate(duration, DOTween.defaultEaseType);
        core.access = access;
        core.pathType = pathType;
        Grow(ref core.waypoints, waypoints.Length);
        waypoints.CopyTo(core.waypoints);
        core.waypointCount = waypoints.Length;
        return core;
    }

    protected override void Capture()
    {
        var start = access.Get();
        Grow(ref points, waypointCount + 1);
        pointCount = 0;
        points[pointCount++] = start;
        for (int i = 0; i < waypointCount; i++)
        {
            var p = relative ? start + waypoints[i] : waypoints[i];
            if (i == 0 && Vector3.DistanceSquared(p, start) < 1e-10f) continue;
            points[pointCount++] = p;
        }
        BuildVertices();
        cursor = 0;
        reported = 0;
    }

    private void BuildVertices()
    {
        int segments = pointCount - 1;
        int perSegment = pathType == PathType.CatmullRom ? CurveSubdivisions : 1;
        Grow(ref vertices, segments * perSegment + 1);
        Grow(ref vertexDistance, segments * perSegment + 1);
        Grow(ref pointDistance, pointCount);
        vertexCount = 0;
        vertices[vertexCount++] = points[0];
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= perSegment; k++)
                vertices[vertexCount++] = k == perSegment ? points[s + 1] : CatmullRom(s, k / (float)perSegment);
        }
        float sum = 0f;
        vertexDistance[0] = 0f;
        for (int v = 1; v < vertexCount; v++)
        {
            sum += Vector3.Distance(vertices[v - 1], vertices[v]);
            vertexDistance[v] = sum;
        }
        for (int p = 0; p < pointCount; p++) pointDistance[p] = vertexDistance[p * perSegment];
        length = sum;
    }

    private Vector3 CatmullRom(int segment, float t)
    {
        var p0 = points[Math.Max(segment - 1, 0)];
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p3 = points[Math.Min(segment + 2, pointCount - 1)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void BeginPass(int passIndex) => reported = 0;

    protected override void Apply(float eased, int increments, bool fire)
    {
        float s = Math.Clamp(eased, 0f, 1f) * length;
        access.Set(PointAt(s));
        if (fire && onWaypointChange is not null) Report(s);
    }

    /// <summary>Reports, in order, every point the mover has come to in this pass; backward passes count down from the end.</summary>
    private void Report(float s)
    {
        float slack = 1e-5f * MathF.Max(1f, length);
        bool backward = IsBackwardPass;
        while (reported < pointCount && alive)
        {
            int index = backward ? pointCount - 1 - reported : reported;
            bool reached = backward ? s <= pointDistance[index] + slack : s >= pointDistance[index] - slack;
            if (!reached) return;
            reported++;
            Invoke(onWaypointChange, index);
        }
    }

    private Vector3 PointAt(float s)
    {
        if (vertexCount == 1 || length <= 0f) return vertices[0];
        int last = vertexCount - 2;
        if (cursor > last) cursor = last;
        while (cursor < last && s > vertexDistance[cursor + 1]) cursor++;
        while (cursor > 0 && s < vertexDistance[cursor]) cursor--;
        float a = vertexDistance[cursor], b = vertexDistance[cursor + 1];
        if (s >= b) return vertices[cursor + 1];
        if (s <= a || b <= a) return vertices[cursor];
        return Vector3.Lerp(vertices[cursor], vertices[cursor + 1], (s - a) / (b - a));
    }

    // Pooled cores serve paths of any length in turn: each has room for a longer path than most from the start, so a
    // core made ahead or one that served short paths does not grow when a longer one comes in play.
    private const int RoomForPoints = 16;

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(Math.Max(size, array.Length * 2), RoomForPoints)];
    }

    internal override void ClearForPool()
    {
        base.ClearForPool();
        access = default;
    }

    internal override void ReturnToPool() => TweenPool<PathTweenerCore>.Return(this);
}
