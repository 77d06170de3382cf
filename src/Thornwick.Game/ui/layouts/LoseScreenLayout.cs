using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The lose screen over the dimmed board: a cream panel under a slate ribbon reading "Level Failed", the princess in
/// tears, a line saying what happened, and Home and Replay side by side. Only the backdrop and the buttons catch the pointer.
/// </summary>
public static class LoseScreenLayout
{
    public const string Name = "UILose";
    public const string ButtonReplayName = "ButtonReplay";
    public const string ButtonHomeName = "ButtonHome";
    public const string Title = "Level Failed";
    public const string Message = "The dragon reached the princess!";

    private static readonly Color MoonGlow = new(0.55f, 0.65f, 0.95f, 0.35f);
    private static readonly Vector2 PanelSize = new(880f, 1180f);
    private static readonly Vector2 RibbonSize = new(900f, 225f);
    private const float PrincessScale = 3.4f;
    private static readonly Vector2 ReplayIconSize = new(96f, 96f);
    // A skeleton's rect is only its anchor: the skeleton draws at its own size.
    private static readonly Vector2 SkeletonRect = new(10f, 10f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public const string ButtonContinueAdName = "ButtonContinueAd";
    public const string ButtonContinueCoinsName = "ButtonContinueCoins";

    public static UILose Build(Transform parent)
    {
        var lose = ScreenParts.ModalScreen<UILose>(Name, parent, CanvasOrder.EndOfLevel);
        var t = lose.transform;

        var panel = UiKit.Image("Background", t, "art/ui/panel", Top, new Vector2(0f, -1080f), PanelSize, ImageType.Sliced);
        panel.raycastTarget = false;
        lose.background = panel.gameObject;
        var glow = UiKit.Image("Glow", panel.transform, "art/fx/particle_soft", Top, new Vector2(0f, -400f), new Vector2(620f, 420f));
        glow.color = MoonGlow;
        glow.raycastTarget = false;

        var ribbon = UiKit.Image("Ribbon", t, "art/ui/ribbon_lose", Top, new Vector2(0f, -500f), RibbonSize);
        ribbon.raycastTarget = false;
        var title = UiKit.Label("txtTitle", ribbon.transform, Title, UiKit.TextSize.Heading, Centre, new Vector2(0f, 26f), new Vector2(640f, 110f), Color.white, bold: true);
        UiKit.TextShadow(title);
        lose.ribbon = ribbon.gameObject;

        // The picture is scaled by the screen (to 0.75); the skeleton inside it carries the size.
        var picture = UiKit.Rect("Princess", t, Top, new Vector2(0f, -1080f), SkeletonRect);
        var princess = UiKit.Rect("Skeleton", picture, Centre, Vector2.Zero, SkeletonRect);
        princess.localScale = new Vector3(PrincessScale, PrincessScale, 1f);
        var graphic = princess.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/princess";
        graphic.startingAnimation = "sad";
        graphic.startingLoop = true;
        lose.spineAnimationPrincess = picture.gameObject;

        UiKit.Label("txtMessage", t, Message, UiKit.TextSize.Body, Top, new Vector2(0f, -1165f), new Vector2(800f, 70f), bold: true);

        var home = UiKit.IconButton(ButtonHomeName, t, "art/ui/button_round_cream", "art/icons/home", Top, new Vector2(-250f, -1345f), UiKit.ButtonSize.RoundLarge);
        lose.buttonHome = home;
        var replay = UiKit.Button(ButtonReplayName, t, "art/ui/button_green", "Replay", Top, new Vector2(110f, -1345f), UiKit.ButtonSize.Large, UiKit.TextSize.Lead);
        var caption = replay.GetComponentInChildren<Text>()!;
        ((RectTransform)caption.transform).anchoredPosition = new Vector2(40f, 6f);
        var icon = UiKit.Image("Icon", replay.transform, "art/icons/restart", new Vector2(0f, 0.5f), new Vector2(90f, 8f), ReplayIconSize);
        icon.raycastTarget = false;
        lose.buttonReplay = replay;
        BuildContinue(lose, t);
        return lose;
    }

    // The second chance under Home and Replay: for a rewarded ad (orange, the reward colour) or for coins.
    private static void BuildContinue(UILose lose, Transform t)
    {
        var row = UiKit.Rect("Continue", t, Top, new Vector2(0f, -1530f), new Vector2(820f, 150f));
        // On the screen, not on the row it hides, so it keeps watching while the row is hidden.
        var offer = t.gameObject.AddComponent<ContinueOffer>();
        offer.lose = lose;
        offer.row = row.gameObject;

        var ad = UiKit.Button(ButtonContinueAdName, row, "art/ui/button_orange", ContinueOffer.AdCaption, Centre, new Vector2(-200f, 0f), new Vector2(420f, 140f),
            UiKit.TextSize.Body);
        offer.adCaption = ad.GetComponentInChildren<Text>()!;
        ((RectTransform)offer.adCaption.transform).anchoredPosition = new Vector2(40f, 4f);
        UiKit.Image("AdIcon", ad.transform, "art/icons/ad", new Vector2(0f, 0.5f), new Vector2(62f, 4f), new Vector2(84f, 84f)).raycastTarget = false;
        offer.buttonAd = ad;

        var coins = UiKit.Button(ButtonContinueCoinsName, row, "art/ui/button_green", "150", Centre, new Vector2(220f, 0f), new Vector2(380f, 140f), UiKit.TextSize.Emphasis);
        offer.coinsCaption = coins.GetComponentInChildren<Text>()!;
        ((RectTransform)offer.coinsCaption.transform).anchoredPosition = new Vector2(40f, 4f);
        UiKit.Image("CoinIcon", coins.transform, "art/icons/coin", new Vector2(0f, 0.5f), new Vector2(62f, 4f), new Vector2(88f, 88f)).raycastTarget = false;
        offer.buttonCoins = coins;
    }
}
