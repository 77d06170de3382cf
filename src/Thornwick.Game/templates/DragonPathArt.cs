using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The dragon's path, drawn faintly on the ground as a trail of small dots from its first waypoint to its last, so a
/// player sees where the dragon will go; where the path runs through the cannons' range the dots are larger and
/// warm, so the stretch where the cannons reach the dragon shows too. Laid out once with the level and drawn by one
/// renderer under everything that moves, so a long path costs no objects.
/// </summary>
public sealed class DragonPathArt : Renderer
{
    public const string HolderName = "DragonPathArt";
    public const string DotImage = "art/fx/particle_chunk";

    /// <summary>Distance between two dots along the path, in world units.</summary>
    public const float Spacing = 0.3f;

    public static readonly Color OutOfRange = new(1f, 0.98f, 0.92f, 0.3f);
    public static readonly Color InRange = new(1f, 0.84f, 0.42f, 0.8f);

    /// <summary>The drawn dot's diameter in world units; the blob fills about 0.7 of its image.</summary>
    public const float OutOfRangeSize = 0.13f;
    public const float InRangeSize = 0.19f;
    private const float BlobShareOfImage = 0.7f;

    public Sprite? sprite;
    /// <summary>The dots' centres in the level's space, in order along the path.</summary>
    public Vector2[] dots = [];
    /// <summary>Per dot: inside the cannons' range.</summary>
    public bool[] inRange = [];

    /// <summary>Dots inside the cannons' range.</summary>
    public int InRangeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < inRange.Length; i++) if (inRange[i]) n++;
            return n;
        }
    }

    /// <summary>
    /// Lays the dots under <paramref name="root"/> along the waypoints held by <paramref name="waypoints"/>, marking
    /// those inside any of <paramref name="ranges"/> (boxes placed in the same space). Null without a path.
    /// </summary>
    public static DragonPathArt? Build(Transform root, Transform waypoints, IReadOnlyList<BoxCollider2D> ranges)
    {
        if (waypoints.childCount < 2) return null;
        var dots = new List<Vector2>();
        var marks = new List<bool>();
        var offset = waypoints.localPosition.ToVector2();
        float carried = Spacing / 2f; // the first dot half a step in, so the path's corners do not pile dots up
        for (int i = 1; i < waypoints.childCount; i++)
        {
            var a = offset + waypoints.GetChild(i - 1).localPosition.ToVector2();
            var b = offset + waypoints.GetChild(i).localPosition.ToVector2();
            float length = Vector2.Distance(a, b);
            float along = carried;
            for (; along <= length; along += Spacing)
            {
                var p = a + (b - a) * (along / length);
                dots.Add(p);
                marks.Add(InAnyRange(p, ranges));
            }
            carried = along - length;
        }
        var holder = new GameObject(HolderName, root);
        var art = holder.AddComponent<DragonPathArt>();
        art.sprite = Sprites.Load(DotImage);
        art.sortingOrder = WorldOrder.DragonPath;
        art.dots = dots.ToArray();
        art.inRange = marks.ToArray();
        return art;
    }

    /// <summary>Whether a point of the path lies in one of the range boxes (axis-aligned, in the level's space).</summary>
    public static bool InAnyRange(Vector2 point, IReadOnlyList<BoxCollider2D> ranges)
    {
        for (int i = 0; i < ranges.Count; i++)
        {
            var box = ranges[i];
            var centre = box.transform.localPosition.ToVector2() + box.offset;
            var half = box.size / 2f;
            if (MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y) return true;
        }
        return false;
    }

    public override void CollectDraws(DrawList list)
    {
        if (sprite is null) return;
        var world = SpriteRenderer.ToMatrix3x2(transform.localToWorldMatrix);
        float imageSize = MathF.Max(sprite.size.X, sprite.size.Y);
        var small = Matrix3x2.CreateScale(OutOfRangeSize / (imageSize * BlobShareOfImage));
        var large = Matrix3x2.CreateScale(InRangeSize / (imageSize * BlobShareOfImage));
        for (int i = 0; i < dots.Length; i++)
        {
            bool marked = i < inRange.Length && inRange[i];
            var m = (marked ? large : small) * Matrix3x2.CreateTranslation(dots[i]) * world;
            list.Add(sprite, m, marked ? InRange : OutOfRange, sortingLayer, sortingOrder);
        }
    }
}
