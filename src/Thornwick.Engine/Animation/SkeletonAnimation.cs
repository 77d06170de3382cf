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
    // Copied with the component so a copy of a template keeps its settings; the live skeleton is not copied.
    [SerializeField] private SkeletonRig rig = new();

    /// <summary>What the skeleton is set up from and how it plays.</summary>
    public SkeletonSettings settings => rig.Settings;

    /// <summary>"skeletons/NAME", loaded when <see cref="skeletonData"/> is not set.</summary>
    public string skeletonDataPath { get => rig.Settings.skeletonDataPath; set => rig.Settings.skeletonDataPath = value; }
    public SkeletonData? skeletonData { get => rig.Settings.skeletonData; set => rig.Settings.skeletonData = value; }
    public string initialSkinName { get => rig.Settings.initialSkinName; set => rig.Settings.initialSkinName = value; }
    public string startingAnimation { get => rig.Settings.startingAnimation; set => rig.Settings.startingAnimation = value; }
    public bool startingLoop { get => rig.Settings.startingLoop; set => rig.Settings.startingLoop = value; }
    public float timeScale { get => rig.Settings.timeScale; set => rig.Settings.timeScale = value; }
    public bool unscaledTime { get => rig.Settings.unscaledTime; set => rig.Settings.unscaledTime = value; }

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
        get => rig.AnimationName;
        set => rig.SetAnimationName(value);
    }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool loop
    {
        get => startingLoop;
        set => startingLoop = value;
    }

    /// <summary>Builds the skeleton from the data; with <paramref name="overwrite"/> builds it again from scratch.</summary>
    public void Initialize(bool overwrite) => rig.Initialize(overwrite, name, nameof(SkeletonAnimation));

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
        rig.Tick();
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
        return rig.Ready && rig.TryGetSlotBounds(slotName, SkeletonToWorld(), out min, out max);
    }

    /// <summary>Loads now the image of every attachment any skin puts in <paramref name="slotName"/>, so that its first showing loads nothing.</summary>
    public void PreloadSlotImages(string slotName) => rig.PreloadSlotImages(slotName);

    private Matrix3x2 SkeletonToWorld()
    {
        var m = transform.localToWorldMatrix;
        float unitsPerPixel = 1f / rig.Data!.pixelsPerUnit;
        return Matrix3x2.CreateScale(unitsPerPixel) * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
