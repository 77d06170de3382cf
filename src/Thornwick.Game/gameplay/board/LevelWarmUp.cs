using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;
using Thornwick.Managers;

namespace Thornwick.Gameplay;

/// <summary>
/// Prepares, while a level is built, what its play would otherwise create on the way: the template pools of shots,
/// of the bursts of the dragon's colours and of the bump burst of boxes, the cannons' ammunition texts, room in the
/// list of segments in range, the physics cells of the level's area and free tweens.
/// The first shots, hits and bumps of play then create nothing, and neither does the dragon walking into new cells.
/// </summary>
public static class LevelWarmUp
{
    // A cannon fires at most once a second and a burst lives two: three of each per cannon is the most in play at once.
    public const int ShotsPerCannon = 3;
    public const int BurstsPerCannon = 3;
    public const int BumpBursts = 4;
    // Boxes on their way, cannons, hits, the dragon and the screens at once: room for this many tweens of each kind.
    public const int TweensOfEachKind = 16;
    public const int Sequences = 8;

    public static void Warm(LevelObject level, GameConfig? config)
    {
        int cannons = Math.Max(1, level.cannonSlots.Count);
        ColorConfig? colours = null;
        foreach (var slot in level.cannonSlots)
        {
            if (slot == null || slot.bulletPrefab == null) continue;
            TemplatePool.Prewarm(slot.bulletPrefab, ShotsPerCannon * cannons);
            colours ??= slot.bulletPrefab.GetComponent<CannonArrow>()?.colorConfig;
        }

        var dragon = level.GetComponentInChildren<ChainController>(true);
        colours ??= dragon?.colorConfig;
        var indices = dragon?.levelData?.colorIndices;
        // Every body segment may be in range at once.
        if (indices != null) level.targetsInRange.EnsureCapacity(indices.Length);
        if (colours != null && indices != null)
        {
            var segmentsOfColour = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
            foreach (int index in indices)
                if (colours.GetColorByIndex(index)?.DragonPartExplosion is { } burst)
                    segmentsOfColour[burst] = segmentsOfColour.GetValueOrDefault(burst) + 1;
            foreach (var (burst, segments) in segmentsOfColour)
                TemplatePool.Prewarm(burst, Math.Min(segments, BurstsPerCannon * cannons), WithReturnTimer);
        }

        if (config?.boxCollisionFx is { } bump) TemplatePool.Prewarm(bump, BumpBursts, WithReturnTimer);
        foreach (var box in level.colorBoxes)
            if (box != null) AmmoLabels.Of(0, box.ammoCount);
        ReservePhysicsArea(level);
        DOTween.Prewarm(TweensOfEachKind, Sequences);
    }

    // The area every collider and waypoint of the level covers, with a margin for the dragon and the shots.
    private const float AreaMargin = 3f;

    private static void ReservePhysicsArea(LevelObject level)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var colliders = new List<Collider2D>();
        level.gameObject.GetComponentsInChildren(true, colliders);
        foreach (var c in colliders)
        {
            var bounds = c.bounds;
            min = Vector2.Min(min, bounds.min);
            max = Vector2.Max(max, bounds.max);
        }
        if (level.transform.Find(LevelObject.WaypointsChild) is { } waypoints)
            for (int i = 0; i < waypoints.childCount; i++)
            {
                var p = waypoints.GetChild(i).position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        if (min.X > max.X) return;
        Physics2D.ReserveArea(min - new Vector2(AreaMargin), max + new Vector2(AreaMargin));
    }

    private static void WithReturnTimer(GameObject copy)
    {
        if (copy.GetComponent<ReturnToPoolAfter>() == null) copy.AddComponent<ReturnToPoolAfter>();
    }
}
