using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The in-game overlay, all in the HUD band (the top 180 pixels): the level, the dragon's hit-point bar and
/// Settings. The dragon field and the board below stay free; only the Settings button catches the pointer.
/// </summary>
public static class GameScreenLayout
{
    public const string Name = "UIGame";
    public const float HudHeight = 180f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIGame Build(Transform parent)
    {
        var game = ScreenParts.Screen<UIGame>(Name, parent, CanvasOrder.Hud);
        var t = game.transform;

        // The play area under the HUD, kept free of anything that catches the pointer.
        var map = UiKit.Rect(UIGame.MapAreaPath, t, Centre, Vector2.Zero, Vector2.Zero);
        map.anchorMin = Vector2.Zero;
        map.anchorMax = Vector2.One;
        map.offsetMin = Vector2.Zero;
        map.offsetMax = new Vector2(0f, -HudHeight);

        var hud = UiKit.Rect(UIGame.ForSaveAreaName, t, Top, Vector2.Zero, Vector2.Zero);
        hud.anchorMin = new Vector2(0f, 1f);
        hud.anchorMax = Vector2.One;
        hud.sizeDelta = new Vector2(0f, HudHeight);
        hud.anchoredPosition = new Vector2(0f, -HudHeight / 2f);

        var level = UiKit.Label(UIGame.TxtLevelName, hud, UIHome.LevelLabel(1), 50, Top, new Vector2(0f, -46f), new Vector2(520f, 70f), Color.white, bold: true);
        Shade(level, 4f);

        var hp = UiKit.Rect(UIGame.DragonHPName, hud, Top, new Vector2(64f, -124f), new Vector2(460f, 66f));
        var frame = UiKit.Image("Frame", hp, "art/ui/hp_bar_frame", Centre, Vector2.Zero, new Vector2(460f, 66f));
        frame.raycastTarget = false;
        var fill = UiKit.Image(UIGame.ImgFillName, hp, "art/ui/hp_bar_fill", Centre, Vector2.Zero, new Vector2(430f, 36f), ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var heart = UiKit.Image("Heart", hp, "art/icons/heart", new Vector2(0f, 0.5f), new Vector2(-16f, 0f), new Vector2(86f, 86f));
        heart.raycastTarget = false;
        var percent = UiKit.Label(UIGame.TxtHPName, hp, "100%", 36, Centre, new Vector2(10f, 1f), new Vector2(300f, 50f), Color.white, bold: true);
        Shade(percent, 3f);

        game.levelNameBanner = BuildNameBanner(t);

        HomeScreenLayout.IconButton(UIGame.ButtonSettingPath, t, "art/ui/button_round_cream", "art/icons/settings",
            Vector2.One, new Vector2(-96f, -92f), 128f);
        return game;
    }

    // Just under the HUD band, over the top of the dragon field, where nothing is tapped.
    private static LevelNameBanner BuildNameBanner(Transform parent)
    {
        var plate = UiKit.Image("LevelNameBanner", parent, "art/ui/toast", Top, new Vector2(0f, -HudHeight - 62f), new Vector2(680f, 104f), ImageType.Sliced);
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var name = UiKit.Label("txtLevelName", plate.transform, "", 54, Centre, new Vector2(0f, 2f), new Vector2(640f, 90f), Color.white, bold: true);
        Shade(name, 3f);
        return plate.gameObject.AddComponent<LevelNameBanner>();
    }

    private static void Shade(Text label, float depth)
    {
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.15f, 0.07f, 0.18f, 0.65f);
        shadow.effectDistance = new Vector2(0f, -depth);
    }
}
