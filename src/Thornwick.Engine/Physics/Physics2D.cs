using System.Numerics;

namespace Thornwick.Engine.Physics;

/// <summary>
/// Ray and overlap queries against the enabled colliders, and the world's settings. Queries see objects where
/// they are now, also when moved since the last fixed step; they include triggers unless
/// <see cref="queriesHitTriggers"/> is off. Ray results come nearest first; overlap results in the colliders'
/// creation order. The array overloads allocate only their result; the NonAlloc ones fill the caller's buffer.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast": the default filter of ray queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer: the default filter of overlap queries.</summary>
    public const int AllLayers = -1;

    /// <summary>The built-in layer that ray queries skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    private static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>World units per second squared, applied to Dynamic bodies times their gravity scale.</summary>
    public static Vector2 gravity = DefaultGravity;

    /// <summary>Whether queries return trigger colliders; on by default.</summary>
    public static bool queriesHitTriggers = true;

    private static readonly List<Collider2D> scratch = new();
    private static readonly List<RaycastHit2D> hits = new();
    private static readonly List<Collider2D> found = new();

    /// <summary>Updates every collider's world shape from its transform now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    /// <summary>Makes the broad phase's cells of a world area now, so colliders moving into it later allocate nothing.</summary>
    public static void ReserveArea(Vector2 min, Vector2 max) => PhysicsWorld.ReserveArea(min, max);

    // ---- rays along the plane ----

    /// <summary>Every collider the ray meets within <paramref name="distance"/>, nearest first; a zero direction finds the colliders containing the origin.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayHits(origin, direction, distance, layerMask);
        return HitsToArray();
    }

    /// <summary>The nearest collider the ray meets, or a miss (test it with <c>if (hit)</c>).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayHits(origin, direction, distance, layerMask);
        return FirstHit();
    }

    /// <summary>Fills <paramref name="results"/> nearest first and returns how many it filled.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayHits(origin, direction, distance, layerMask);
        return CopyHits(results);
    }

    private static void CollectRayHits(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        hits.Clear();
        PhysicsWorld.SyncTransforms();
        float length = direction.Length();
        var unit = length > 1e-12f ? direction / length : Vector2.Zero;
        float maxDistance = float.IsNaN(distance) || distance < 0f ? 0f : distance;
        if (unit == Vector2.Zero) maxDistance = 0f;
        if (float.IsPositiveInfinity(maxDistance))
        {
            var colliders = PhysicsWorld.Colliders;
            for (int i = 0; i < colliders.Count; i++) TryRay(colliders[i], origin, unit, maxDistance, layerMask);
        }
        else
        {
            var end = origin + unit * maxDistance;
            PhysicsWorld.Gather(Vector2.Min(origin, end), Vector2.Max(origin, end), scratch);
            for (int i = 0; i < scratch.Count; i++) TryRay(scratch[i], origin, unit, maxDistance, layerMask);
            scratch.Clear();
        }
        hits.Sort(NearestFirst);
    }

    private static void TryRay(Collider2D c, Vector2 origin, Vector2 unit, float maxDistance, int layerMask)
    {
        if (!Accepts(c, layerMask)) return;
        if (!c.shape.Raycast(origin, unit, maxDistance, out float hitDistance, out var normal)) return;
        float fraction = float.IsPositiveInfinity(maxDistance) || maxDistance <= 0f ? 0f : hitDistance / maxDistance;
        hits.Add(new RaycastHit2D(c, origin + unit * hitDistance, normal, hitDistance, fraction));
    }

    // ---- rays into the screen ----

    /// <summary>
    /// Every collider a 3D ray passes through, where it crosses the plane of the collider's object (its world z), within
    /// <paramref name="distance"/> along the ray. For the camera's ray through a screen point (straight along +z) these are
    /// the colliders containing the point, front to back: lower world z first, equal z in the colliders' creation order.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectScreenRayHits(ray, distance, layerMask);
        return HitsToArray();
    }

    /// <summary>The front-most collider under the ray, or a miss.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectScreenRayHits(ray, distance, layerMask);
        return FirstHit();
    }

    /// <summary>Fills <paramref name="results"/> front to back and returns how many it filled.</summary>
    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectScreenRayHits(ray, distance, layerMask);
        return CopyHits(results);
    }

    private static void CollectScreenRayHits(Ray ray, float distance, int layerMask)
    {
        hits.Clear();
        PhysicsWorld.SyncTransforms();
        var d = ray.direction;
        if (MathF.Abs(d.Z) < 1e-9f) return;
        var o = ray.origin;
        float maxDistance = float.IsNaN(distance) || distance < 0f ? 0f : distance;
        var flatOrigin = new Vector2(o.X, o.Y);
        bool straight = d.X == 0f && d.Y == 0f;
        List<Collider2D> source;
        if (straight)
        {
            PhysicsWorld.Gather(flatOrigin, flatOrigin, scratch);
            source = scratch;
        }
        else source = PhysicsWorld.Colliders;
        for (int i = 0; i < source.Count; i++)
        {
            var c = source[i];
            if (!Accepts(c, layerMask)) continue;
            float t = (c.shape.Z - o.Z) / d.Z;
            if (!(t >= 0f && t <= maxDistance)) continue;
            var point = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
            if (!c.shape.Contains(point)) continue;
            float fraction = float.IsPositiveInfinity(maxDistance) || maxDistance <= 0f ? 0f : t / maxDistance;
            hits.Add(new RaycastHit2D(c, point, Vector2.Zero, t, fraction));
        }
        scratch.Clear();
        hits.Sort(NearestFirst);
    }

    // ---- overlaps ----

    /// <summary>Every collider overlapping a box of <paramref name="size"/> centred on <paramref name="point"/> and turned by <paramref name="angleDegrees"/> about z.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angleDegrees, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Box(point, size, angleDegrees), layerMask);
        return ToArray(found);
    }

    /// <summary>The first collider (in creation order) overlapping the box, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angleDegrees, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Box(point, size, angleDegrees), layerMask);
        return First(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the box, in creation order; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angleDegrees, Collider2D[] results, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Box(point, size, angleDegrees), layerMask);
        return CopyColliders(results);
    }

    /// <summary>Every collider overlapping a circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(center, radius, 0f), layerMask);
        return ToArray(found);
    }

    /// <summary>The first collider (in creation order) overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(center, radius, 0f), layerMask);
        return First(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the circle; returns how many.</summary>
    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(center, radius, 0f), layerMask);
        return CopyColliders(results);
    }

    /// <summary>The first collider (in creation order) containing a world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(point, 0f, 0f), layerMask);
        return First(found);
    }

    /// <summary>Every collider containing a world point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(point, 0f, 0f), layerMask);
        return ToArray(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders containing the point; returns how many.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers)
    {
        CollectOverlaps(WorldShape.Circle(point, 0f, 0f), layerMask);
        return CopyColliders(results);
    }

    private static void CollectOverlaps(in WorldShape area, int layerMask)
    {
        found.Clear();
        PhysicsWorld.SyncTransforms();
        PhysicsWorld.Gather(area.Min, area.Max, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (Accepts(c, layerMask) && WorldShape.Overlap(area, c.shape)) found.Add(c);
        }
        scratch.Clear();
        found.Sort(OldestFirst);
    }

    private static bool Accepts(Collider2D c, int layerMask)
        => c.participating && (queriesHitTriggers || !c.cachedTrigger) && LayerMask.Includes(layerMask, c.gameObject.layer);

    private static Collider2D[] ToArray(List<Collider2D> list)
    {
        var result = list.Count == 0 ? Array.Empty<Collider2D>() : list.ToArray();
        list.Clear();
        return result;
    }

    private static Collider2D? First(List<Collider2D> list)
    {
        var result = list.Count == 0 ? null : list[0];
        list.Clear();
        return result;
    }

    private static int CopyColliders(Collider2D[] results)
    {
        int n = Math.Min(results.Length, found.Count);
        found.CopyTo(0, results, 0, n);
        found.Clear();
        return n;
    }

    private static RaycastHit2D[] HitsToArray()
    {
        var result = hits.Count == 0 ? Array.Empty<RaycastHit2D>() : hits.ToArray();
        hits.Clear();
        return result;
    }

    private static RaycastHit2D FirstHit()
    {
        var result = hits.Count == 0 ? default : hits[0];
        hits.Clear();
        return result;
    }

    private static int CopyHits(RaycastHit2D[] results)
    {
        int n = Math.Min(results.Length, hits.Count);
        hits.CopyTo(0, results, 0, n);
        hits.Clear();
        return n;
    }

    internal static void ResetSettings()
    {
        gravity = DefaultGravity;
        queriesHitTriggers = true;
        hits.Clear();
        found.Clear();
        scratch.Clear();
    }

    // Cached delegates: sorting through an IComparer would allocate a delegate on every call.
    private static readonly Comparison<RaycastHit2D> NearestFirst = static (a, b) =>
    {
        int byDistance = a.distance.CompareTo(b.distance);
        return byDistance != 0 ? byDistance : a.collider.InstanceId.CompareTo(b.collider.InstanceId);
    };

    private static readonly Comparison<Collider2D> OldestFirst = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);
}
