using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A skeleton shown on a UI screen: the same set-up, tracks and calls as <see cref="SkeletonAnimation"/>. The UI layer
/// places it by calling <see cref="CollectDraws"/> with the matrix from skeleton pixels (y up) to its screen space.
/// </summary>
public class SkeletonGraphic : Behaviour
{
    public string skeletonDataPath = "";
    public SkeletonData? skeletonData;
    public string initialSkinName = "";
    public string startingAnimation = "";
    public bool startingLoop;
    public float timeScale = 1f;
    public bool unscaledTime;

    /// <summary>Tints the whole graphic, on top of the colour the UI passes in.</summary>
    public Color color = Color.white;

    private readonly SkeletonRig rig = new();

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
