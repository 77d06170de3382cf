using System.Numerics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A skeleton shown on a UI screen: the same set-up, tracks and calls as <see cref="SkeletonAnimation"/>. It draws as a
/// graphic of its canvas, with the skeleton's origin at the pivot of its rect (skeleton pixels are canvas pixels);
/// it does not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public class SkeletonGraphic : Graphic
{
    public string skeletonDataPath = "";
    public SkeletonData? skeletonData;
    public string initialSkinName = "";
    public string startingAnimation = "";
    public bool startingLoop;
    public float timeScale = 1f;
    public bool unscaledTime;

    private readonly SkeletonRig rig = new();

    public SkeletonGraphic() => raycastTarget = false;

    public Skeleton? skeleton
    {
        get
        {
            Initialize(false);
            return rig.Skeleton;
        }
    }

    public AnimationState? AnimationState
    {
        get
        {
            Initialize(false);
            return rig.State;
        }
    }

    public AnimationState? state => AnimationState;

    public bool valid => rig.Ready;

    public void Initialize(bool overwrite)
    {
        if (!overwrite && (rig.Ready || rig.FailedWith(skeletonDataPath, skeletonData))) return;
        skeletonData ??= string.IsNullOrEmpty(skeletonDataPath) ? null : SkeletonData.Load(skeletonDataPath);
        rig.Build(skeletonDataPath, skeletonData, name, nameof(SkeletonGraphic), initialSkinName, startingAnimation, startingLoop);
    }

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
        rig.CollectDraws(list, toScreen, color * tint, sortingLayer, sortingOrder);
    }

    protected internal override void Populate(DrawList list, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder)
    {
        if (rig.Ready) rig.CollectDraws(list, world, tint, sortingLayer, sortingOrder);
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
}
