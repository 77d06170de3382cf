using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The level map: the valley behind, a scrolling column of chapters with their winding path of nodes, and a top bar
/// with Back and the title (the coin counter sits at its right). The nodes are laid out when the map first opens.
/// </summary>
public static class LevelMapLayout
{
    public const string Name = "UILevelMap";
    public const float TopBarHeight = 200f;
    public const float BottomBandHeight = 120f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Each chapter's tint over the valley, until each has its own backdrop.</summary>
    private static Color ChapterTint(int chapter) => (chapter % 4) switch
    {
        0 => new Color(0.98f, 0.62f, 0.36f, 0.20f),
        1 => new Color(0.20f, 0.55f, 0.25f, 0.30f),
        2 => new Color(0.55f, 0.62f, 0.78f, 0.30f),
        _ => new Color(0.10f, 0.08f, 0.30f, 0.45f),
    };

    public static UILevelMap Build(Transform parent)
    {
        var map = ScreenParts.ModalScreen<UILevelMap>(Name, parent, CanvasOrder.LevelMap);
        var t = map.transform;

        var background = UiKit.Image("Background", t, "art/backgrounds/dusk_valley", Centre, Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.transform).StretchToParent();
        background.raycastTarget = false;

        var viewport = UiKit.Rect("Viewport", t, Centre, Vector2.Zero, Vector2.Zero);
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.offsetMin = new Vector2(0f, BottomBandHeight);
        viewport.offsetMax = new Vector2(0f, -TopBarHeight);
        var content = UiKit.Rect("Content", viewport, Bottom, Vector2.Zero, new Vector2(Input.VirtualWidth, 1000f));
        content.pivot = new Vector2(0.5f, 0f);

        // Drawn over the content that scrolls under them.
        var bottomBand = UiKit.Image("BottomBand", t, "art/ui/panel", Bottom, new Vector2(0f, BottomBandHeight / 2f - 20f), new Vector2(Input.VirtualWidth + 80f, BottomBandHeight + 40f), ImageType.Sliced);
        bottomBand.color = new Color(0.35f, 0.25f, 0.35f, 1f);
        bottomBand.raycastTarget = false;
        var bar = UiKit.Image("TopBar", t, "art/ui/panel", Top, new Vector2(0f, -TopBarHeight / 2f + 20f), new Vector2(Input.VirtualWidth + 80f, TopBarHeight + 40f), ImageType.Sliced);
        bar.raycastTarget = false;
        var title = UiKit.Label("txtTitle", bar.transform, "Levels", UiKit.TextSize.Heading, Centre, new Vector2(0f, -8f), new Vector2(520f, 110f), bold: true);
        title.raycastTarget = false;
        UiKit.IconButton("ButtonBack", bar.transform, "art/ui/button_round_cream", "art/icons/home", new Vector2(0f, 0.5f), new Vector2(150f, -8f), UiKit.ButtonSize.RoundSmall);

        map.viewport = viewport;
        map.content = content;
        return map;
    }

    /// <summary>A chapter's band behind its ten nodes, with its title at its foot.</summary>
    internal static void ChapterBand(RectTransform content, int chapter, int totalLevels)
    {
        int first = chapter * UILevelMap.LevelsPerChapter + 1;
        int last = Math.Min(totalLevels, first + UILevelMap.LevelsPerChapter - 1);
        // The gap under a chapter's first node is the larger share of the chapter gap: the title sits in it.
        float bottom = UILevelMap.NodePosition(first).Y - UILevelMap.NodeSpacing * 0.5f - UILevelMap.ChapterGap * 0.7f;
        float top = UILevelMap.NodePosition(last).Y + UILevelMap.NodeSpacing * 0.5f + UILevelMap.ChapterGap * 0.3f;
        var band = UiKit.Rect($"Chapter{chapter + 1}", content, Bottom, new Vector2(0f, (bottom + top) / 2f), new Vector2(Input.VirtualWidth, top - bottom));
        // The chapter's own backdrop, its sky and hills, under a veil of its colour so the nodes read over it.
        var picture = band.gameObject.AddComponent<Image>();
        picture.sprite = Sprites.Load(ChapterBackdrop.SpritePathOf(chapter));
        picture.raycastTarget = false;
        var veil = UiKit.Rect("Veil", band, Centre, Vector2.Zero, Vector2.Zero);
        veil.StretchToParent();
        var shade = veil.gameObject.AddComponent<Image>();
        shade.color = ChapterTint(chapter);
        shade.raycastTarget = false;
        var plate = UiKit.Image("Title", band, "art/ui/toast", Bottom, new Vector2(0f, 52f), new Vector2(820f, 88f), ImageType.Sliced);
        plate.raycastTarget = false;
        var label = UiKit.Label("txtChapter", plate.transform, UILevelMap.ChapterTitle(chapter), UiKit.TextSize.Body, Centre, new Vector2(0f, 2f), new Vector2(800f, 80f), Color.white, bold: true);
        UiKit.TextShadow(label);
    }

    /// <summary>The dotted path from one node to the next.</summary>
    internal static void PathDots(RectTransform content, Vector2 from, Vector2 to)
    {
        const int dots = 4;
        for (int i = 1; i <= dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (dots + 1f));
            var dot = UiKit.Image("Dot", content, "art/fx/particle_soft", Bottom, p, new Vector2(34f, 34f));
            dot.color = new Color(1f, 0.93f, 0.75f, 0.85f);
            dot.raycastTarget = false;
        }
    }

    internal static LevelMapNode Node(RectTransform content, int level, string levelName, Vector2 position)
    {
        float size = UILevelMap.NodeSize;
        var face = UiKit.Image($"Node{level}", content, LevelMapNode.ReachedSprite, Bottom, position, new Vector2(size, size));
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var node = face.gameObject.AddComponent<LevelMapNode>();
        node.level = level;
        node.button = button;
        node.face = face;
        node.number = UiKit.Label("txtNumber", face.transform, level.ToString(CultureInfo.InvariantCulture), UiKit.TextSize.Lead, Centre, new Vector2(0f, 6f), new Vector2(size, size * 0.7f), Color.white, bold: true);
        UiKit.TextShadow(node.number);
        node.lockIcon = UiKit.Image("Lock", face.transform, "art/icons/lock", Bottom, new Vector2(0f, 2f), new Vector2(size * 0.34f, size * 0.34f));
        node.lockIcon.raycastTarget = false;
        for (int i = 0; i < node.stars.Length; i++)
        {
            var star = UiKit.Image($"Star{i + 1}", face.transform, "art/ui/star_empty", Bottom, new Vector2((i - 1) * 50f, i == 1 ? -18f : -8f), new Vector2(52f, 52f));
            star.raycastTarget = false;
            node.stars[i] = star;
        }
        // The name on the side away from the path's turn, so it never covers the next node.
        bool right = position.X <= 0f;
        var name = UiKit.Label("txtName", face.transform, levelName, UiKit.TextSize.Caption, new Vector2(right ? 1f : 0f, 0.5f),
            new Vector2(right ? 200f : -200f, 0f), new Vector2(340f, 60f), Color.white, bold: true,
            alignment: right ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        UiKit.TextShadow(name);
        node.levelName = name;
        return node;
    }
}
