/*
 * Builds the home screen's tree from back to front: the stretched background, the logo, the shadow
 * on the ground, the dragon, the princess, then the level label and the buttons. The order of
 * creation is the order of drawing, so the shadow has to come before the dragon that lies on it.
 * Apart from the background and the Settings column, the parts are placed from the middle of the
 * top edge, so x is an offset from the centre line and y is negative downwards. The dragon and the
 * princess are animated skeletons built by helpers of their own.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The home screen: the valley at dusk, the logo, the dragon coiled on the hill facing the princess, the level
/// reached and a big Play button; Settings in the top-left corner. Only the buttons catch the pointer.
/// </summary>
public static class HomeScreenLayout
{
    public const string Name = "UIHome";

    private static readonly Vector2 LogoSize = new(820f, 320f);
    private static readonly Vector2 GroundSize = new(980f, 130f);
    // A soft shadow on the grass where the dragon lies.
    private static readonly Color GroundShade = new(0.08f, 0.16f, 0.08f, 0.45f);
    private static readonly Vector2 LeftBarSize = new(220f, 960f);
    private static readonly Vector2 SegmentSize = new(118f, 118f);
    private static readonly Vector2 TailSize = new(110f, 88f);
    /// <summary>
    /// The spacing is smaller than the 118 wide segments, so neighbours overlap by 26 and the body
    /// shows no gaps. The wave is the height of the body's curve, and its step is the angle in
    /// radians from one segment to the next.
    /// </summary>
    private const float SegmentSpacing = 92f, SegmentWave = 18f, SegmentWaveStep = 1.3f;
    private const float DragonHeadScale = 1.35f, PrincessScale = 1.7f;
    // A skeleton's rect is only its anchor: the skeleton draws at its own size.
    private static readonly Vector2 SkeletonRect = new(10f, 10f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static UIHome Build(Transform parent)
    {
        var home = ScreenParts.Screen<UIHome>(Name, parent, CanvasOrder.Home);
        var t = home.transform;

        var background = UiKit.Image(UIHome.BackgroundPath, t, "art/backgrounds/loading", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.transform).StretchToParent();
        background.raycastTarget = false;

        var logo = UiKit.Image(UIHome.LogoPath, t, "art/loading/logo", Top, new Vector2(0f, -330f), LogoSize);
        logo.raycastTarget = false;

        var ground = UiKit.Image(UIHome.GroundPath, t, "art/fx/particle_soft", Top, new Vector2(40f, -1250f), GroundSize);
        ground.color = GroundShade;
        ground.raycastTarget = false;

        BuildDragon(t);
        BuildPrincess(t);

        var label = UiKit.Label(UIHome.TxtLevelPath, t, UIHome.LevelLabel(1), UiKit.TextSize.Title, Top, new Vector2(0f, -1440f), new Vector2(800f, 120f), Color.white, bold: true);
        UiKit.TextShadow(label);

        var play = UiKit.Button(UIHome.ButtonPlayPath, t, "art/ui/button_green", "Play", Top, new Vector2(-150f, -1620f), UiKit.ButtonSize.Hero, UiKit.TextSize.Display);
        var levels = UiKit.Button(UIHome.ButtonLevelsPath, t, "art/ui/button_orange", "Levels", Top, new Vector2(290f, -1620f), UiKit.ButtonSize.Side, UiKit.TextSize.Lead);

        // The column's centre is at 110, -480 from the top-left corner with a size of 220 by 960,
        // so it touches the corner exactly. The inner rect has the same size and covers it, which
        // puts the Settings button's centre 110 from both screen edges.
        var leftBar = UiKit.Rect(UIHome.LeftBarName, t, TopLeft, new Vector2(110f, -480f), LeftBarSize);
        var safe = UiKit.Rect(UIHome.ForSaveAreaName, leftBar, Top, new Vector2(0f, -480f), LeftBarSize);
        UiKit.IconButton(UIHome.ButtonSettingName, safe, "art/ui/button_round_cream", "art/icons/settings", Top, new Vector2(0f, -110f), UiKit.ButtonSize.Round);
        return home;
    }

    // The dragon as decoration: its animated head and a few segments of every colour trailing behind it on the hill.
    private static void BuildDragon(Transform parent)
    {
        var dragon = UiKit.Rect(UIHome.DragonPath, parent, Top, new Vector2(-40f, -1150f), SkeletonRect);
        // Listed from the tail to the head: each segment is drawn over the one before it, and the
        // head over the last.
        string[] bodies = { "body_6_purple", "body_3_green", "body_5_yellow", "body_4_blue", "body_1_red" };
        for (int i = 0; i < bodies.Length; i++)
        {
            // The x positions run -330, -238, -146, -54, 38, which leaves the head at 150 just
            // beyond the last segment. A longer list would run into the head unless the start
            // moves left.
            float x = -330f + i * SegmentSpacing;
            // The sine bends the body around y = -10: the five segments come out at about -10, 7,
            // -1, -22 and -26.
            float y = SegmentWave * MathF.Sin(i * SegmentWaveStep) - 10f;
            var segment = UiKit.Image($"Segment{i}", dragon, $"art/dragon/{bodies[i]}", new Vector2(0.5f, 0.5f), new Vector2(x, y), SegmentSize);
            segment.raycastTarget = false;
        }
        // Set 90 left of the first segment, close to the normal spacing, so it joins the body; it
        // needs moving if the first segment's x changes.
        var tail = UiKit.Image("Tail", dragon, "art/dragon/tail", new Vector2(0.5f, 0.5f), new Vector2(-420f, -16f), TailSize);
        tail.raycastTarget = false;
        var head = UiKit.Rect("Head", dragon, new Vector2(0.5f, 0.5f), new Vector2(150f, 10f), SkeletonRect);
        head.localScale = new Vector3(DragonHeadScale, DragonHeadScale, 1f);
        var graphic = head.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/dragon_head";
        graphic.startingAnimation = "idle";
        graphic.startingLoop = true;
        graphic.unscaledTime = true;
    }

    private static void BuildPrincess(Transform parent)
    {
        var princess = UiKit.Rect(UIHome.PrincessPath, parent, Top, new Vector2(410f, -1270f), SkeletonRect);
        // The negative x scale mirrors the skeleton, turning the princess towards the dragon on
        // her left; the size stays 1.7 on both axes.
        princess.localScale = new Vector3(-PrincessScale, PrincessScale, 1f);
        var graphic = princess.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/princess";
        graphic.startingAnimation = "idle";
        graphic.startingLoop = true;
        graphic.unscaledTime = true;
    }
}
