using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Rendering;

namespace Thornwick.Gameplay;

/// <summary>
/// Keeps a skeleton's speech bubble inside the screen: the bubble stands on its own side of the figure unless that
/// would cut it at the screen's edge, then it goes to her other side; if it still does not fit it slides inward.
/// </summary>
public sealed class BubbleOnScreen : Behaviour
{
    public const string DefaultSlot = "bubble";

    /// <summary>Room kept between the bubble and the screen's edge, in world units.</summary>
    public const float Margin = 0.1f;

    public SkeletonAnimation? skeletonAnimation;
    public string slotName = DefaultSlot;

    protected override void Awake()
    {
        if (skeletonAnimation == null) skeletonAnimation = GetComponent<SkeletonAnimation>();
    }

    // The bubble first shows well into the level: its picture is loaded with the figure instead.
    protected override void Start()
    {
        if (skeletonAnimation != null) skeletonAnimation.PreloadSlotImages(slotName);
    }

    // After the skeleton's own pose, whichever order the two late updates run in: the bubble is placed on this
    // frame's pose and the world transforms brought up to date before anything is drawn.
    protected override void LateUpdate() => Place();

    /// <summary>Puts the bubble where it fits; false when there is no bubble showing.</summary>
    public bool Place()
    {
        var animation = skeletonAnimation;
        var skeleton = animation != null ? animation.skeleton : null;
        var slot = skeleton?.FindSlot(slotName);
        if (animation == null || skeleton is null || slot is null || slot.Attachment is null) return false;
        var bone = slot.Bone;
        ViewBounds(out var viewMin, out var viewMax);

        bone.X = bone.Data.x;
        bone.Y = bone.Data.y;
        skeleton.UpdateWorldTransform();
        if (!animation.TryGetSlotBounds(slotName, out var min, out var max)) return false;
        if (Overflow(min, max, viewMin, viewMax).X != 0f)
        {
            // The other side of her: the bone mirrored about the bubble's parent.
            bone.X = -bone.Data.x;
            skeleton.UpdateWorldTransform();
            animation.TryGetSlotBounds(slotName, out min, out max);
        }
        var push = Overflow(min, max, viewMin, viewMax);
        if (push == Vector2.Zero) return true;
        // World units to the bone's own units: one bone pixel moves the bubble by this much in the world.
        bone.X += 1f;
        bone.Y += 1f;
        skeleton.UpdateWorldTransform();
        animation.TryGetSlotBounds(slotName, out var movedMin, out _);
        var perPixel = movedMin - min;
        bone.X -= 1f;
        bone.Y -= 1f;
        if (MathF.Abs(perPixel.X) > 1e-6f) bone.X += push.X / perPixel.X;
        if (MathF.Abs(perPixel.Y) > 1e-6f) bone.Y += push.Y / perPixel.Y;
        skeleton.UpdateWorldTransform();
        return true;
    }

    /// <summary>How far the rectangle must move to lie inside the view (zero on an axis where it already does).</summary>
    public static Vector2 Overflow(Vector2 min, Vector2 max, Vector2 viewMin, Vector2 viewMax)
    {
        float x = min.X < viewMin.X ? viewMin.X - min.X : max.X > viewMax.X ? viewMax.X - max.X : 0f;
        float y = min.Y < viewMin.Y ? viewMin.Y - min.Y : max.Y > viewMax.Y ? viewMax.Y - max.Y : 0f;
        return new Vector2(x, y);
    }

    /// <summary>The world rectangle the main camera shows, less the margin.</summary>
    public static void ViewBounds(out Vector2 min, out Vector2 max)
    {
        var camera = Camera.main;
        var topLeft = Camera.ScreenToWorld(camera, Vector2.Zero);
        var bottomRight = Camera.ScreenToWorld(camera, new Vector2(Input.VirtualWidth, Input.VirtualHeight));
        min = new Vector2(topLeft.X + Margin, bottomRight.Y + Margin);
        max = new Vector2(bottomRight.X - Margin, topLeft.Y - Margin);
    }
}
