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

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static UIHome Build(Transform parent)
    {
        var home = ScreenParts.Screen<UIHome>(Name, parent, CanvasOrder.Home);
        var t = home.transform;

        var background = UiKit.Image(UIHome.BackgroundPath, t, "art/backgrounds/loading", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.transform).StretchToParent();
        background.raycastTarget = false;

        var logo = UiKit.Image(UIHome.LogoPath, t, "art/loading/logo", Top, new Vector2(0f, -330f), new Vector2(820f, 320f));
        logo.raycastTarget = false;

        var ground = UiKit.Image(UIHome.GroundPath, t, "art/fx/particle_soft", Top, new Vector2(40f, -1250f), new Vector2(980f, 130f));
        ground.color = new Color(0.08f, 0.16f, 0.08f, 0.45f);
        ground.raycastTarget = false;

        BuildDragon(t);
        BuildPrincess(t);

        var label = UiKit.Label(UIHome.TxtLevelPath, t, UIHome.LevelLabel(1), 84, Top, new Vector2(0f, -1440f), new Vector2(800f, 120f), Color.white, bold: true);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.18f, 0.08f, 0.20f, 0.6f);
        shadow.effectDistance = new Vector2(0f, -6f);

        var play = UiKit.Button(UIHome.ButtonPlayPath, t, "art/ui/button_green", "Play", Top, new Vector2(-150f, -1620f), new Vector2(540f, 220f));
        play.GetComponentInChildren<Text>()!.fontSize = 96;
        var levels = UiKit.Button(UIHome.ButtonLevelsPath, t, "art/ui/button_orange", "Levels", Top, new Vector2(290f, -1620f), new Vector2(320f, 190f));
        levels.GetComponentInChildren<Text>()!.fontSize = 64;

        var leftBar = UiKit.Rect(UIHome.LeftBarName, t, TopLeft, new Vector2(110f, -480f), new Vector2(220f, 960f));
        var safe = UiKit.Rect(UIHome.ForSaveAreaName, leftBar, Top, new Vector2(0f, -480f), new Vector2(220f, 960f));
        IconButton(UIHome.ButtonSettingName, safe, "art/ui/button_round_cream", "art/icons/settings", Top, new Vector2(0f, -110f), 140f);
        return home;
    }

    /// <summary>A round button with an icon on it (the icon does not catch the pointer).</summary>
    public static Button IconButton(string name, Transform parent, string buttonSprite, string iconSprite, Vector2 anchor, Vector2 offset, float size)
    {
        var image = UiKit.Image(name, parent, buttonSprite, anchor, offset, new Vector2(size, size));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var icon = UiKit.Image("Icon", image.transform, iconSprite, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(size * 0.62f, size * 0.62f));
        icon.raycastTarget = false;
        return button;
    }

    // The dragon as decoration: its animated head and a few segments of every colour trailing behind it on the hill.
    private static void BuildDragon(Transform parent)
    {
        var dragon = UiKit.Rect(UIHome.DragonPath, parent, Top, new Vector2(-40f, -1150f), new Vector2(10f, 10f));
        string[] bodies = { "body_6_purple", "body_3_green", "body_5_yellow", "body_4_blue", "body_1_red" };
        for (int i = 0; i < bodies.Length; i++)
        {
            float x = -330f + i * 92f;
            float y = 18f * MathF.Sin(i * 1.3f) - 10f;
            var segment = UiKit.Image($"Segment{i}", dragon, $"art/dragon/{bodies[i]}", new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(118f, 118f));
            segment.raycastTarget = false;
        }
        var tail = UiKit.Image("Tail", dragon, "art/dragon/tail", new Vector2(0.5f, 0.5f), new Vector2(-420f, -16f), new Vector2(110f, 88f));
        tail.raycastTarget = false;
        var head = UiKit.Rect("Head", dragon, new Vector2(0.5f, 0.5f), new Vector2(150f, 10f), new Vector2(10f, 10f));
        head.localScale = new Vector3(1.35f, 1.35f, 1f);
        var graphic = head.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/dragon_head";
        graphic.startingAnimation = "idle";
        graphic.startingLoop = true;
        graphic.unscaledTime = true;
    }

    private static void BuildPrincess(Transform parent)
    {
        var princess = UiKit.Rect(UIHome.PrincessPath, parent, Top, new Vector2(410f, -1270f), new Vector2(10f, 10f));
        princess.localScale = new Vector3(-1.7f, 1.7f, 1f);
        var graphic = princess.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/princess";
        graphic.startingAnimation = "idle";
        graphic.startingLoop = true;
        graphic.unscaledTime = true;
    }
}
