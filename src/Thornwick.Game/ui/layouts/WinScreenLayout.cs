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

    /// <summary>The bar's cell centres in its picture, from its left edge, and the top of its cells.</summary>
    private static ReadOnlySpan<float> CellCentres => [83f, 218f, 353f, 487f, 622f, 757f];
    private const float BarWidth = 840f, BarHeight = 120f, CellTop = 24f, LabelY = 64f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIWin Build(Transform parent)
    {
        var win = ScreenParts.ModalScreen<UIWin>(Name, parent, CanvasOrder.EndOfLevel);
        var t = win.transform;

        var bg = UiKit.Rect("Bg", t, Centre, Vector2.Zero, Vector2.Zero);
        bg.StretchToParent();
        win.bg = bg.gameObject;
        // A deeper dusk than the other modal screens, so the celebration stands out from the board.
        var shade = bg.gameObject.AddComponent<Image>();
        shade.color = new Color(0.05f, 0.03f, 0.12f, 0.4f);
        shade.raycastTarget = false;
        var rays = Skeleton("Rays", bg, "skeletons/win_rays", new Vector2(0f, -640f), 1.45f);
        rays.startingAnimation = "spin";
        rays.startingLoop = true;
        rays.unscaledTime = true;

        win.winBannerSpineAnimation = Skeleton("Banner", t, "skeletons/win_banner", new Vector2(0f, -330f), 1f);
        var trumpets = UiKit.Rect("Trumpets", t, Top, new Vector2(0f, -380f), new Vector2(10f, 10f));
        win.trumpets = trumpets.gameObject;
        win.spineAnimTrumpetLeft = Skeleton("TrumpetLeft", trumpets, "skeletons/trumpet", new Vector2(-345f, 0f), 1.2f, mirror: true, anchor: Centre);
        win.spineAnimTrumpetRight = Skeleton("TrumpetRight", trumpets, "skeletons/trumpet", new Vector2(345f, 0f), 1.2f, anchor: Centre);
        win.winPrincessSpineAnimation = Skeleton("Princess", t, "skeletons/princess", new Vector2(0f, -930f), 2.7f);

        // The banner's three stars show this win's.
        var stars = win.gameObject.AddComponent<WinStars>();
        stars.win = win;
        stars.banner = win.winBannerSpineAnimation;
        BuildRewardBar(win, t);
        BuildCoinsWon(win, win.rewardMultiBar!.transform);

        var message = UiKit.Label("txtMsg", t, "", 56, Top, new Vector2(0f, -1300f), new Vector2(1000f, 80f), Color.white, bold: true);
        Shade(message, 4f);
        win.txtMsg = message;

        var reward = UiKit.Button(ButtonRewardName, t, "art/ui/button_orange", "Claim", Top, new Vector2(0f, -1470f), new Vector2(620f, 190f));
        var rewardCaption = reward.GetComponentInChildren<Text>()!;
        rewardCaption.fontSize = 76;
        ((RectTransform)rewardCaption.transform).anchoredPosition = new Vector2(50f, 6f);
        var adIcon = UiKit.Image("AdIcon", reward.transform, "art/icons/ad", new Vector2(0f, 0.5f), new Vector2(150f, 8f), new Vector2(110f, 110f));
        adIcon.raycastTarget = false;
        win.btnReward = reward;
        win.adTxt = rewardCaption;
        win.rewardImage = adIcon;

        var next = UiKit.Button(ButtonNextName, t, "art/ui/button_green", "Next", Top, new Vector2(0f, -1670f), new Vector2(440f, 160f));
        var nextCaption = next.GetComponentInChildren<Text>()!;
        nextCaption.fontSize = 64;
        win.buttonNext = next;
        win.buttonNextText = nextCaption;
        return win;
    }

    // The base reward, a coin and the amount, just above the bar: it grows in with it.
    private static void BuildCoinsWon(UIWin win, Transform bar)
    {
        var row = UiKit.Rect("CoinsWon", bar, Centre, new Vector2(0f, 150f), new Vector2(360f, 110f));
        var plate = UiKit.Image("Plate", row, "art/ui/panel_inset", Centre, Vector2.Zero, new Vector2(360f, 110f), ImageType.Sliced);
        plate.raycastTarget = false;
        var coin = UiKit.Image("imgCoin", row, "art/icons/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f));
        coin.raycastTarget = false;
        win.imgCoin = coin;
        var amount = UiKit.Label("txtCoin", row, "100", 66, Centre, new Vector2(40f, 2f), new Vector2(240f, 100f), bold: true);
        win.txtCoin = amount;
    }

    private static void BuildRewardBar(UIWin win, Transform t)
    {
        var bar = UiKit.Image("RewardMultiBar", t, "art/ui/reward_bar", Top, new Vector2(0f, -1180f), new Vector2(BarWidth, BarHeight));
        bar.raycastTarget = false;
        var bt = bar.transform;
        win.rewardMultiBar = bar.gameObject;
        string[] labels = { "x2", "x3", "x5", "x3", "x2", "x2" };
        for (int i = 0; i < CellCentres.Length; i++)
        {
            float x = CellCentres[i] - BarWidth / 2f;
            // The arrow's stop: the top edge of the cell; the arrow's tip rests arrowYOffset above it.
            win.targets[i] = UiKit.Rect($"Point{i + 1}", bt, Top, new Vector2(x, -CellTop), new Vector2(4f, 4f));
            var label = UiKit.Label($"txtMultiplier{i + 1}", bt, labels[i], 50, Top, new Vector2(x, -LabelY), new Vector2(120f, 64f), Color.white, bold: true);
            Shade(label, 3f);
            win.txtMultipliers[i] = label;
        }
        var arrow = UiKit.Image("imgGacchaArrow", bt, "art/ui/reward_arrow", Top, Vector2.Zero, new Vector2(70f, 84f));
        arrow.raycastTarget = false;
        // The tip is the arrow's pivot, so the arrow's position is where it points.
        ((RectTransform)arrow.transform).pivot = new Vector2(0.5f, 0.06f);
        win.imgGacchaArrow = arrow;
    }

    private static SkeletonGraphic Skeleton(string name, Transform parent, string path, Vector2 offset, float scale, bool mirror = false, Vector2? anchor = null)
    {
        var rt = UiKit.Rect(name, parent, anchor ?? Top, offset, new Vector2(10f, 10f));
        rt.localScale = new Vector3(mirror ? -scale : scale, scale, 1f);
        var graphic = rt.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = path;
        return graphic;
    }

    internal static void Shade(Text label, float depth)
    {
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.15f, 0.07f, 0.18f, 0.7f);
        shadow.effectDistance = new Vector2(0f, -depth);
    }
}
