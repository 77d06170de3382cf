using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world at its object's transform (skeleton pixels ÷ the data's pixelsPerUnit to world units).
/// Set <see cref="skeletonDataPath"/> or <see cref="skeletonData"/>, optionally <see cref="initialSkinName"/> and a
/// starting animation; it sets itself up at Awake (or on first use of <see cref="skeleton"/>/<see cref="AnimationState"/>),
/// advances in Update on game time (so a time scale of 0 holds it) and poses in LateUpdate, so animations set
/// during the frame show in that frame's drawing.
/// </summary>
public class SkeletonAnimation : Renderer
{
    /// <summary>"skeletons/NAME", loaded when <see cref="skeletonData"/> is not set.</summary>
    public string skeletonDataPath = "";

    /// <summary>The shared data; filled from <see cref="skeletonDataPath"/> at set-up when empty.</summary>
    public SkeletonData? skeletonData;

    public string initialSkinName = "";

    /// <summary>Played on track 0 at set-up; empty plays nothing.</summary>
    public string startingAnimation = "";

    public bool startingLoop;

    /// <summary>Speed of this skeleton on top of the game's time scale.</summary>
    public float timeScale = 1f;

    /// <summary>Advance on real time: keeps playing while the game is paused.</summary>
    public bool unscaledTime;

    private readonly SkeletonRig rig = new();

    /// <summary>The live skeleton; null when there is no usable skeleton data.</summary>
    public Skeleton? skeleton
    {
        get
        {
            Initialize(false);
            return rig.Skeleton;
        }
    }

    /// <summary>The tracks to play animations on; null when there is no usable skeleton data.</summary>
    public AnimationState? AnimationState
    {
        get
        {
            Initialize(false);
            return rig.State;
        }
    }

    public AnimationState? state => AnimationState;

    /// <summary>True once the skeleton is set up.</summary>
    public bool valid => rig.Ready;

    /// <summary>The animation on track 0 (the starting one before set-up). Setting it plays it with <see cref="loop"/>; empty clears track 0.</summary>
    public string AnimationName
    {
        get => rig.State is { } s ? s.GetCurrent(0)?.Animation.name ?? "" : startingAnimation;
        set
        {
            startingAnimation = value ?? "";
            var s = rig.State;
            if (s is null) return;
            if (startingAnimation.Length == 0) s.ClearTrack(0);
            else if (s.GetCurrent(0)?.Animation.name != startingAnimation) s.SetAnimation(0, startingAnimation, startingLoop);
        }
    }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool loop
    {
        get => startingLoop;
        set => startingLoop = value;
    }

    /// <summary>Builds the skeleton from the data; with <paramref name="overwrite"/> builds it again from scratch.</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && (rig.Ready || rig.FailedWith(skeletonDataPath, skeletonData))) return;
        skeletonData ??= string.IsNullOrEmpty(skeletonDataPath) ? null : SkeletonData.Load(skeletonDataPath);
        rig.Build(skeletonDataPath, skeletonData, name, nameof(SkeletonAnimation), initialSkinName, startingAnimation, startingLoop);
    }

    /// <summary>Whether the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string animationName)
    {
        Initialize(false);
        return rig.Data?.FindAnimation(animationName) is not null;
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize(false);
    }

    protected override void Update()
    {
        base.Update();
        if (!rig.Ready) return;
        rig.Advance((unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        rig.Pose();
    }

    public override void CollectDraws(DrawList list)
    {
        if (!rig.Ready) return;
        rig.CollectDraws(list, SkeletonToWorld(), Color.white, sortingLayer, sortingOrder);
    }

    /// <summary>
    /// The world-space bounds of the picture a slot shows in the skeleton's current world pose (as last posed, or
    /// after <see cref="Skeleton.UpdateWorldTransform"/>); false when the slot shows nothing or does not exist.
    /// </summary>
    public bool TryGetSlotBounds(string slotName, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        var slot = skeleton?.FindSlot(slotName);
        var attachment = slot?.Attachment;
        var sprite = attachment?.sprite;
        if (slot is null || attachment is null || sprite is null) return false;
        var world = attachment.QuadToBone * slot.Bone.WorldMatrix * SkeletonToWorld();
        var size = sprite.size;
        var lo = -sprite.pivot * size;
        var hi = lo + size;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        Span<Vector2> corners = [lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return true;
    }

    private Matrix3x2 SkeletonToWorld()
    {
        var m = transform.localToWorldMatrix;
        float unitsPerPixel = 1f / rig.Data!.pixelsPerUnit;
        return Matrix3x2.CreateScale(unitsPerPixel) * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
