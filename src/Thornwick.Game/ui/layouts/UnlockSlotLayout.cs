using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The slot-unlock panel: a modal cream panel below the middle of the screen with the title, the padlocked crate, the
/// question, and the two ways to pay side by side (the coin price on a green button, "Watch Ads" on an orange one);
/// Close on its top-right corner. Only the buttons, the window and the backdrop catch the pointer.
/// </summary>
public static class UnlockSlotLayout
{
    public const string Name = "UIUnlockSlot";

    public static readonly Vector2 PanelSize = new(920f, 1000f);
    private static readonly Vector2 OptionsRowSize = new(760f, UiKit.ButtonSize.Option.Y);
    private static readonly Vector2 CrateSize = new(250f, 250f);
    private static readonly Vector2 PadlockSize = new(128f, 152f);
    private static readonly Vector2 OptionIconSize = new(100f, 100f);
    // The window stands out from the dimmed game by a long soft shadow.
    private static readonly Color WindowShadowColour = new(0f, 0f, 0f, 0.3f);
    private static readonly Vector2 WindowShadowOffset = new(0f, -14f);

    /// <summary>The panel's centre below the screen's: the notices, up in the dragon field, stay clear of it.</summary>
    public const float DropBelowCentre = 170f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static UIUnlockSlot Build(Transform parent)
    {
        var panel = ScreenParts.ModalScreen<UIUnlockSlot>(Name, parent, CanvasOrder.UnlockPanel);
        // The part that scales in and out; the backdrop beside it stays full screen.
        var root = UiKit.Rect(UIUnlockSlot.RootName, panel.transform, Centre, new Vector2(0f, -DropBelowCentre), PanelSize);
        panel.rootTransform = root;

        var window = UiKit.Image("Panel", root, "art/ui/panel", Centre, Vector2.Zero, PanelSize, ImageType.Sliced);
        // The window catches presses between the buttons, so they never reach the backdrop or the board.
        window.raycastTarget = true;
        var windowShadow = window.gameObject.AddComponent<Shadow>();
        windowShadow.effectColor = WindowShadowColour;
        windowShadow.effectDistance = WindowShadowOffset;

        panel.txtTitle = UiKit.Label(UIUnlockSlot.TitleName, root, "Unlock Slot 1", UiKit.TextSize.Title, Top, new Vector2(0f, -120f), new Vector2(760f, 120f), bold: true);

        var crate = UiKit.Image("imgCrate", root, "art/cannon/crate_closed", Top, new Vector2(0f, -345f), CrateSize);
        crate.raycastTarget = false;
        var padlock = UiKit.Image("imgPadlock", crate.transform, "art/cannon/padlock", Centre, new Vector2(0f, 18f), PadlockSize);
        padlock.raycastTarget = false;

        panel.txtDescription = UiKit.Label(UIUnlockSlot.DescriptionName, root, UIUnlockSlot.Description, UiKit.TextSize.Body, Top, new Vector2(0f, -555f), new Vector2(800f, 80f));

        var options = UiKit.Rect(UIUnlockSlot.OptionsName, root, Top, new Vector2(0f, -745f), OptionsRowSize);
        (panel.btnUnlockWithCoins, panel.imgCoinIcon, panel.txtCoinCost) = OptionButton(UIUnlockSlot.CoinsButtonName, options, "art/ui/button_green", new Vector2(-195f, 0f),
            UIUnlockSlot.CoinIconName, "art/icons/coin", UIUnlockSlot.CoinCostName, "100", UiKit.TextSize.Heading);
        (panel.btnUnlockWithAds, panel.imgAdsIcon, panel.txtAdsText) = OptionButton(UIUnlockSlot.AdsButtonName, options, "art/ui/button_orange", new Vector2(195f, 0f),
            UIUnlockSlot.AdsIconName, "art/icons/ad", UIUnlockSlot.AdsTextName, UIUnlockSlot.AdsLabel, UiKit.TextSize.Body);

        panel.btnClose = UiKit.IconButton(UIUnlockSlot.CloseButtonName, root, "art/ui/button_round_cream", "art/icons/close", Vector2.One, new Vector2(-46f, -46f),
            UiKit.ButtonSize.RoundSmall);
        return panel;
    }

    /// <summary>A payment button: an icon at its left and a bold white caption beside it.</summary>
    private static (Button button, Image icon, Text caption) OptionButton(string name, Transform parent, string sprite, Vector2 offset, string iconName, string iconSprite,
        string captionName, string caption, int fontSize)
    {
        var image = UiKit.Image(name, parent, sprite, Centre, offset, UiKit.ButtonSize.Option, ImageType.Sliced);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var icon = UiKit.Image(iconName, image.transform, iconSprite, new Vector2(0f, 0.5f), new Vector2(78f, 6f), OptionIconSize);
        icon.raycastTarget = false;
        var label = UiKit.Label(captionName, image.transform, caption, fontSize, Centre, new Vector2(54f, 8f), new Vector2(236f, 150f), Color.white, bold: true);
        UiKit.CaptionShadow(label);
        return (button, icon, label);
    }
}
