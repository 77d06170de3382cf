/*
 * Builds the tree of the in-game overlay and returns its screen component. One height, that of the
 * top bar's band, drives the vertical split: the map area stops where the HUD strip begins, and
 * the name banner hangs just below that line. The level label and the hit-point bar are children
 * of the strip, while the banner and the Settings button are children of the screen itself. Object
 * names mostly come from constants on UIGame, and the banner is also handed over as a field.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The in-game overlay, all in the top bar: the level, the dragon's hit-point bar and
/// Settings. The dragon field and the board below stay free; only the Settings button catches the pointer.
/// </summary>
public static class GameScreenLayout
{
    public const string Name = "UIGame";
    private static readonly Vector2 HpBarSize = new(460f, 66f);
    private static readonly Vector2 HpFillSize = new(430f, 36f);
    private static readonly Vector2 HeartSize = new(86f, 86f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIGame Build(Transform parent)
    {
        var game = ScreenParts.Screen<UIGame>(Name, parent, CanvasOrder.Hud);
        var t = game.transform;

        // The play area under the HUD, kept free of anything that catches the pointer.
        float hudHeight = UiKit.Band.TopBar.Height;
        // Created with zero size, then stretched: the anchors span the whole parent and the
        // offsets pull in only the top edge, by the height of the HUD.
        var map = UiKit.Rect(UIGame.MapAreaPath, t, Centre, Vector2.Zero, Vector2.Zero);
        map.anchorMin = Vector2.Zero;
        map.anchorMax = Vector2.One;
        map.offsetMin = Vector2.Zero;
        map.offsetMax = new Vector2(0f, -hudHeight);

        var hud = UiKit.Rect(UIGame.ForSaveAreaName, t, Top, Vector2.Zero, Vector2.Zero);
        // Anchored to both top corners, so a width delta of 0 means as wide as the parent. The
        // position is that of the centre, hence half the height down to bring the strip's top edge
        // to the screen's.
        hud.anchorMin = new Vector2(0f, 1f);
        hud.anchorMax = Vector2.One;
        hud.sizeDelta = new Vector2(0f, hudHeight);
        hud.anchoredPosition = new Vector2(0f, -hudHeight / 2f);

        var level = UiKit.Label(UIGame.TxtLevelName, hud, UIHome.LevelLabel(1), UiKit.TextSize.Body, Top, new Vector2(0f, -46f), new Vector2(520f, 70f), Color.white, bold: true);
        UiKit.TextShadow(level);

        var hp = UiKit.Rect(UIGame.DragonHPName, hud, Top, new Vector2(64f, -124f), HpBarSize);
        var frame = UiKit.Image("Frame", hp, "art/ui/hp_bar_frame", Centre, Vector2.Zero, HpBarSize);
        frame.raycastTarget = false;
        // At 430 by 36 in a 460 by 66 frame, the fill leaves a rim of 15 on each side. As a Filled
        // image it is shortened by its fill amount, not by resizing the rect, so the rim stays as
        // it is.
        var fill = UiKit.Image(UIGame.ImgFillName, hp, "art/ui/hp_bar_fill", Centre, Vector2.Zero, HpFillSize, ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // Centred 16 outside the bar's left end and created after the fill, so it overlaps both
        // the frame's end and the start of the fill.
        var heart = UiKit.Image("Heart", hp, "art/icons/heart", new Vector2(0f, 0.5f), new Vector2(-16f, 0f), HeartSize);
        heart.raycastTarget = false;
        var percent = UiKit.Label(UIGame.TxtHPName, hp, "100%", UiKit.TextSize.Caption, Centre, new Vector2(10f, 1f), new Vector2(300f, 50f), Color.white, bold: true);
        UiKit.TextShadow(percent);

        game.levelNameBanner = BuildNameBanner(t);

        UiKit.IconButton(UIGame.ButtonSettingPath, t, "art/ui/button_round_cream", "art/icons/settings",
            Vector2.One, new Vector2(-96f, -92f), UiKit.ButtonSize.RoundSmall);
        return game;
    }

    // Just under the HUD band, over the top of the dragon field, where nothing is tapped.
    private static LevelNameBanner BuildNameBanner(Transform parent)
    {
        // The centre lies 62 below the band and the plate is 104 high, which leaves a gap of 10
        // under the HUD.
        var plate = UiKit.Image("LevelNameBanner", parent, "art/ui/toast", Top, new Vector2(0f, -UiKit.Band.TopBar.Height - 62f), new Vector2(680f, 104f), ImageType.Sliced);
        plate.raycastTarget = false;
        // The group's setting holds for the plate's children too, so the label needs no raycast
        // setting of its own.
        plate.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var name = UiKit.Label("txtLevelName", plate.transform, "", UiKit.TextSize.Emphasis, Centre, new Vector2(0f, 2f), new Vector2(640f, 90f), Color.white, bold: true);
        UiKit.TextShadow(name);
        return plate.gameObject.AddComponent<LevelNameBanner>();
    }
}
