using System.Numerics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A skeleton shown on a UI screen: the same settings, set-up, tracks and calls as <see cref="SkeletonAnimation"/>. It
/// draws as a graphic of its canvas, with the skeleton's origin at the pivot of its rect (skeleton pixels are canvas
/// pixels); it does not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public class SkeletonGraphic : Graphic
{
    public SkeletonGraphic() => raycastTarget = false;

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
    public void Initialize(bool overwrite) => rig.Initialize(overwrite, name, nameof(SkeletonGraphic));

    /// <summary>Whether the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string animationName)
    {
        Initialize(false);
        return rig.Data?.FindAnimation(animationName) is not null;
    }

    /// <summary>Skeleton pixels to a y-down screen: the skeleton's origin at <paramref name="screenPoint"/>, <paramref name="scale"/> screen pixels per skeleton pixel.</summary>
    public static Matrix3x2 ScreenMatrix(Vector2 screenPoint, float scale = 1f)
        => Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screenPoint);

    /// <summary>Adds one quad per visible slot attachment, in draw order, mapped by <paramref name="toScreen"/> and tinted.</summary>
    public void CollectDraws(DrawList list, in Matrix3x2 toScreen, Color tint, int sortingLayer = 0, int sortingOrder = 0)
    {
        if (!rig.Ready || !isActiveAndEnabled) return;
        PoseIfStale();
        rig.CollectDraws(list, toScreen, color * tint, sortingLayer, sortingOrder);
    }

    /// <summary>
    /// The bounds of the picture a slot shows in the skeleton's current pose, in the canvas's space (as the graphic
    /// is drawn, before any press look); false when the slot shows nothing or does not exist.
    /// </summary>
    public bool TryGetSlotBounds(string slotName, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!rig.Ready || transform is not RectTransform rt) return false;
        rt.Layout();
        PoseIfStale();
        return rig.TryGetSlotBounds(slotName, SpriteRenderer.ToMatrix3x2(rt.localToWorldMatrix), out min, out max);
    }

    /// <summary>Loads now the image of every attachment any skin puts in <paramref name="slotName"/>, so that its first showing loads nothing.</summary>
    public void PreloadSlotImages(string slotName) => rig.PreloadSlotImages(slotName);

    protected internal override void Populate(DrawList list, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder)
    {
        if (!rig.Ready) return;
        PoseIfStale();
        rig.CollectDraws(list, world, tint, sortingLayer, sortingOrder);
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

    // On a hidden screen (its groups at alpha 0) the tracks keep their time and events, but posing every bone each
    // frame for nobody is skipped; whatever reads or draws the pose first brings it up to date.
    private bool poseStale;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (groupAlpha <= 0f)
        {
            poseStale = true;
            return;
        }
        rig.Pose();
        poseStale = false;
    }

    private void PoseIfStale()
    {
        if (!poseStale) return;
        poseStale = false;
        rig.Pose();
    }
}
