using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The win screen over the dimmed board: golden rays, the "Victory!" banner between two trumpets, the princess,
/// the coins won, the reward bar with its six multipliers and the arrow, the message under it, and the reward and
/// Next buttons. Everything stays above the ad banner's band; only the backdrop and the buttons catch the pointer.
/// </summary>
public static class WinScreenLayout
{
    public const string Name = "UIWin";
    public const string ButtonNextName = "ButtonNext";
    public const string ButtonRewardName = "ButtonReward";

    // A deeper dusk than the other modal screens, so the celebration stands out from the board.
    private static readonly Color DeepDusk = new(0.05f, 0.03f, 0.12f, 0.4f);
    private const float RaysScale = 1.45f, TrumpetScale = 1.2f, PrincessScale = 2.7f;
    private static readonly Vector2 PointSize = new(4f, 4f);
    private static readonly Vector2 ArrowSize = new(70f, 84f);
    // The arrow's tip, in its picture: the arrow's pivot, so the arrow's position is where it points.
    private static readonly Vector2 ArrowTip = new(0.5f, 0.06f);
    private static readonly Vector2 MultiplierLabelSize = new(120f, 64f);
    private static readonly Vector2 AdIconSize = new(110f, 110f);
    private static readonly Vector2 CoinsWonSize = new(360f, 110f);
    private static readonly Vector2 CoinSize = new(120f, 120f);
    // A skeleton's rect is only its anchor: the skeleton draws at its own size.
    private static readonly Vector2 SkeletonRect = new(10f, 10f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIWin Build(Transform parent)
    {
        var win = ScreenParts.ModalScreen<UIWin>(Name, parent, CanvasOrder.EndOfLevel);
        var t = win.transform;

        var bg = UiKit.Rect("Bg", t, Centre, Vector2.Zero, Vector2.Zero);
        bg.StretchToParent();
        win.bg = bg.gameObject;
        var shade = bg.gameObject.AddComponent<Image>();
        shade.color = DeepDusk;
        shade.raycastTarget = false;
        var rays = Skeleton("Rays", bg, "skeletons/win_rays", new Vector2(0f, -640f), RaysScale);
        rays.startingAnimation = "spin";
        rays.startingLoop = true;
        rays.unscaledTime = true;

        win.winBannerSpineAnimation = Skeleton("Banner", t, "skeletons/win_banner", new Vector2(0f, -330f), 1f);
        var trumpets = UiKit.Rect("Trumpets", t, Top, new Vector2(0f, -380f), SkeletonRect);
        win.trumpets = trumpets.gameObject;
        win.spineAnimTrumpetLeft = Skeleton("TrumpetLeft", trumpets, "skeletons/trumpet", new Vector2(-345f, 0f), TrumpetScale, mirror: true, anchor: Centre);
        win.spineAnimTrumpetRight = Skeleton("TrumpetRight", trumpets, "skeletons/trumpet", new Vector2(345f, 0f), TrumpetScale, anchor: Centre);
        win.winPrincessSpineAnimation = Skeleton("Princess", t, "skeletons/princess", new Vector2(0f, -930f), PrincessScale);

        // The banner's three stars show this win's.
        var stars = win.gameObject.AddComponent<WinStars>();
        stars.win = win;
        stars.banner = win.winBannerSpineAnimation;
        BuildRewardBar(win, t);
        BuildCoinsWon(win, win.rewardMultiBar!.transform);

        var message = UiKit.Label("txtMsg", t, "", UiKit.TextSize.Emphasis, Top, new Vector2(0f, -1300f), new Vector2(1000f, 80f), Color.white, bold: true);
        UiKit.TextShadow(message);
        win.txtMsg = message;

        var reward = UiKit.Button(ButtonRewardName, t, "art/ui/button_orange", "Claim", Top, new Vector2(0f, -1470f), UiKit.ButtonSize.Wide, UiKit.TextSize.Heading);
        var rewardCaption = reward.GetComponentInChildren<Text>()!;
        ((RectTransform)rewardCaption.transform).anchoredPosition = new Vector2(50f, 6f);
        var adIcon = UiKit.Image("AdIcon", reward.transform, "art/icons/ad", new Vector2(0f, 0.5f), new Vector2(150f, 8f), AdIconSize);
        adIcon.raycastTarget = false;
        win.btnReward = reward;
        win.adTxt = rewardCaption;
        win.rewardImage = adIcon;

        var next = UiKit.Button(ButtonNextName, t, "art/ui/button_green", "Next", Top, new Vector2(0f, -1670f), UiKit.ButtonSize.Medium, UiKit.TextSize.Lead);
        win.buttonNext = next;
        win.buttonNextText = next.GetComponentInChildren<Text>()!;
        return win;
    }

    // The base reward, a coin and the amount, just above the bar: it grows in with it.
    private static void BuildCoinsWon(UIWin win, Transform bar)
    {
        var row = UiKit.Rect("CoinsWon", bar, Centre, new Vector2(0f, 150f), CoinsWonSize);
        var plate = UiKit.Image("Plate", row, "art/ui/panel_inset", Centre, Vector2.Zero, CoinsWonSize, ImageType.Sliced);
        plate.raycastTarget = false;
        var coin = UiKit.Image("imgCoin", row, "art/icons/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), CoinSize);
        coin.raycastTarget = false;
        win.imgCoin = coin;
        var amount = UiKit.Label("txtCoin", row, "100", UiKit.TextSize.Lead, Centre, new Vector2(40f, 2f), new Vector2(240f, 100f), bold: true);
        win.txtCoin = amount;
    }

    private static void BuildRewardBar(UIWin win, Transform t)
    {
        var bar = UiKit.Image("RewardMultiBar", t, "art/ui/reward_bar", Top, new Vector2(0f, -1180f), new Vector2(RewardBar.Width, RewardBar.Height));
        bar.raycastTarget = false;
        var bt = bar.transform;
        win.rewardMultiBar = bar.gameObject;
        for (int i = 0; i < RewardBar.CellCount; i++)
        {
            float x = RewardBar.CellX(i);
            // The arrow's stop: the top edge of the cell; the arrow's tip rests arrowYOffset above it.
            win.targets[i] = UiKit.Rect($"Point{i + 1}", bt, Top, new Vector2(x, -RewardBar.CellTop), PointSize);
            var label = UiKit.Label($"txtMultiplier{i + 1}", bt, RewardBar.Labels[i], UiKit.TextSize.Body, Top, new Vector2(x, -RewardBar.LabelY),
                MultiplierLabelSize, Color.white, bold: true);
            UiKit.TextShadow(label);
            win.txtMultipliers[i] = label;
        }
        var arrow = UiKit.Image("imgGacchaArrow", bt, "art/ui/reward_arrow", Top, Vector2.Zero, ArrowSize);
        arrow.raycastTarget = false;
        ((RectTransform)arrow.transform).pivot = ArrowTip;
        win.imgGacchaArrow = arrow;
    }

    private static SkeletonGraphic Skeleton(string name, Transform parent, string path, Vector2 offset, float scale, bool mirror = false, Vector2? anchor = null)
    {
        var rt = UiKit.Rect(name, parent, anchor ?? Top, offset, SkeletonRect);
        rt.localScale = new Vector3(mirror ? -scale : scale, scale, 1f);
        var graphic = rt.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = path;
        return graphic;
    }
}
