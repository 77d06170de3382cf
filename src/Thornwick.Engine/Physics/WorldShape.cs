/*
 * Holds the geometry behind contacts and ray queries as a plain value that is either an oriented
 * box or a circle. The factories fill in the bounds along with the shape, so changing a centre,
 * axis or size afterwards leaves Min and Max out of date. Overlap compares bounds first, then
 * picks the exact test for the pair of kinds. Raycast settles a start inside the shape itself and
 * hands the rest to the routine for its kind. Z is carried along for callers; no test here reads
 * it.
 */
using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, unit x axis, half extents) or a circle,
/// with its axis-aligned bounds and the world z of its object. Edges count as touching.
/// </summary>
internal struct WorldShape
{
    /// <summary>
    /// Decides which size counts: Radius for a circle, HalfExtents for a box. The factories leave
    /// the other at zero.
    /// </summary>
    public bool IsCircle;
    public Vector2 Center;
    /// <summary>
    /// Must have unit length, because projections onto it are compared directly with HalfExtents.
    /// </summary>
    public Vector2 AxisX;
    public Vector2 HalfExtents;
    public float Radius;
    public float Z;
    public Vector2 Min;
    public Vector2 Max;

    /// <summary>
    /// AxisX turned a quarter anticlockwise, so (1, 0) gives (0, 1); it is as long as AxisX.
    /// </summary>
    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public static WorldShape Box(Vector2 center, Vector2 axisX, Vector2 halfExtents, float z)
    {
        // A negative half extent would swap Min with Max and make Contains fail for every point.
        halfExtents = Vector2.Abs(halfExtents);
        // Each box axis adds its share to the bounds. Half extents (2, 1) with axisX (0, 1), a
        // quarter turn, give an extent of (1, 2).
        var extent = new Vector2(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisX.Y) * halfExtents.Y,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisX.X) * halfExtents.Y);
        return new WorldShape { Center = center, AxisX = axisX, HalfExtents = halfExtents, Z = z, Min = center - extent, Max = center + extent };
    }

    public static WorldShape Circle(Vector2 center, float radius, float z)
    {
        // Squared comparisons would hide a negative radius, but the bounds and the sum of two
        // radii would come out wrong.
        radius = MathF.Abs(radius);
        var extent = new Vector2(radius);
        return new WorldShape { IsCircle = true, Center = center, AxisX = Vector2.UnitX, Radius = radius, Z = z, Min = center - extent, Max = center + extent };
    }

    /// <summary>A box turned by <paramref name="angleDegrees"/> about z.</summary>
    public static WorldShape Box(Vector2 center, Vector2 size, float angleDegrees)
    {
        float radians = angleDegrees * Mathf.Deg2Rad;
        return Box(center, new Vector2(MathF.Cos(radians), MathF.Sin(radians)), size * 0.5f, 0f);
    }

    public readonly bool BoundsOverlap(Vector2 min, Vector2 max)
        => Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y;

    public readonly bool Contains(Vector2 point)
    {
        // A circle compares squared lengths, which saves a root; a box measures the offset along
        // its own two axes, so its turn needs no further handling.
        var d = point - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfExtents.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfExtents.Y;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b.Min, b.Max)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            // Radii 1 and 2 with centres 3 apart compare 9 with 9, which counts as touching.
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        // BoxCircle takes the box first, so the arguments swap here; the answer is the same either
        // way round.
        if (a.IsCircle) return BoxCircle(b, a.Center, a.Radius);
        if (b.IsCircle) return BoxCircle(a, b.Center, b.Radius);
        return BoxBox(a, b);
    }

    private static bool BoxCircle(in WorldShape box, Vector2 center, float radius)
    {
        var d = center - box.Center;
        // In the box's own frame, clamping the circle's centre gives the nearest point of the box.
        // With half extents (2, 1), a centre at (5, 1) clamps to (2, 1), so a radius of 3 just
        // touches. A centre inside clamps to itself, at distance zero.
        var local = new Vector2(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
        var nearest = Vector2.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector2.DistanceSquared(local, nearest) <= radius * radius;
    }

    // Separating axes: the two edge normals of each box.
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Opposite edges share a normal, so four axes are enough. One axis with a gap proves the
        // boxes apart and ends the chain.
        var d = b.Center - a.Center;
        Vector2 au = a.AxisX, av = a.AxisY, bu = b.AxisX, bv = b.AxisY;
        return !Separated(au, d, a, au, av, b, bu, bv) && !Separated(av, d, a, au, av, b, bu, bv)
            && !Separated(bu, d, a, au, av, b, bu, bv) && !Separated(bv, d, a, au, av, b, bu, bv);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in WorldShape a, Vector2 au, Vector2 av, in WorldShape b, Vector2 bu, Vector2 bv)
    {
        // ra and rb are half the length of each box's shadow on the axis. The comparison is
        // strict, so half widths of 1 and 1 with centres 2 apart are not separated.
        float ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(au, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(av, axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(bu, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(bv, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> first meets the shape,
    /// within <paramref name="maxDistance"/>. A ray that starts inside hits at once, facing back along the ray.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // These values are the answer for a start inside, whatever maxDistance is. They also
        // remain after a miss, so a distance of 0 means nothing unless the result is true.
        distance = 0f;
        normal = -direction;
        if (Contains(origin)) return true;
        return IsCircle ? RaycastCircle(origin, direction, maxDistance, ref distance, ref normal)
                        : RaycastBox(origin, direction, maxDistance, ref distance, ref normal);
    }

    private readonly bool RaycastCircle(Vector2 origin, Vector2 direction, float maxDistance, ref float distance, ref Vector2 normal)
    {
        var m = origin - Center;
        // Solves t² + 2bt + c = 0, which holds only for a unit direction. From (-5, 0) along (1,
        // 0) towards radius 2 at the origin: b = -5, c = 21, discriminant 4, so t = 5 - 2 = 3. A
        // positive b means the ray heads away from the centre.
        float b = Vector2.Dot(m, direction);
        float c = m.LengthSquared() - Radius * Radius;
        float discriminant = b * b - c;
        if (b > 0f || discriminant < 0f) return false;
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        var n = origin + direction * t - Center;
        // With a radius of zero the hit point can be the centre itself, and normalising a zero
        // vector would give NaN.
        normal = n.LengthSquared() > 0f ? Vector2.Normalize(n) : -direction;
        return true;
    }

    private readonly bool RaycastBox(Vector2 origin, Vector2 direction, float maxDistance, ref float distance, ref Vector2 normal)
    {
        var axisY = AxisY;
        var d = origin - Center;
        // Origin and direction move into the box's frame, where the box is two crossed slabs, one
        // for each axis.
        Span<float> o = stackalloc float[] { Vector2.Dot(d, AxisX), Vector2.Dot(d, axisY) };
        Span<float> dir = stackalloc float[] { Vector2.Dot(direction, AxisX), Vector2.Dot(direction, axisY) };
        Span<float> half = stackalloc float[] { HalfExtents.X, HalfExtents.Y };
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 2; i++)
        {
            // A ray parallel to a slab would divide by nearly zero. It misses if it runs outside
            // the slab; otherwise this axis sets no limit.
            if (MathF.Abs(dir[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > half[i]) return false;
                continue;
            }
            // Moving towards +axis the ray enters through the -half face, and the other way round.
            float sign = dir[i] > 0f ? -1f : 1f;
            float tEnter = (sign * half[i] - o[i]) / dir[i];
            float tExit = (-sign * half[i] - o[i]) / dir[i];
            // The ray is inside the box from the latest entry to the earliest exit. From (-5, 0)
            // along (1, 0) with half extents (2, 1), the x slab gives 3 and 7, so the hit is at 3
            // with normal (-1, 0). On a tie, as at a corner, the first axis keeps the normal.
            if (tEnter > enter) { enter = tEnter; enterAxis = i; enterSign = sign; }
            if (tExit < exit) exit = tExit;
        }
        // Entering one slab after leaving the other is a miss, and a negative entry means the box
        // lies behind the origin.
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = (enterAxis == 0 ? AxisX : axisY) * enterSign;
        return true;
    }
}
