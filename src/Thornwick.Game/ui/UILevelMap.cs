using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The level map: a winding path of level nodes from level 1 at the bottom up through the chapters, scrolled by
/// dragging and by the mouse wheel. Each node shows its number and best stars; reached levels play, the others are
/// locked. The nodes are made the first time the map opens, one per level of the catalogue.
/// </summary>
public sealed class UILevelMap : UIPanel
{
    public const string ContentPath = "Viewport/Content";
    public const string ButtonBackPath = "TopBar/ButtonBack";
    public const int LevelsPerChapter = 10;
    public const float NodeSpacing = 210f;
    public const float ChapterGap = 170f;
    public const float BottomMargin = 250f;
    public const float TopMargin = 150f;
    public const float PathAmplitude = 260f;
    public const float NodeSize = 156f;
    public const float WheelStepPixels = 180f;
    /// <summary>A press that moves further than this is a drag: it scrolls and presses no node.</summary>
    public const float DragThresholdPixels = 18f;

    /// <summary>The chapters' names; later chapters are named by their number.</summary>
    public static string? ChapterName(int chapter) => chapter switch
    {
        0 => "The Valley at Dusk",
        1 => "The Old Forest",
        2 => "The Mountains",
        3 => "The Castle at Night",
        _ => null,
    };

    public RectTransform? viewport;
    public RectTransform? content;
    public Button? buttonBack;

    private readonly List<LevelMapNode> nodes = new();
    private float scrollOffset;
    private float maxScroll;
    private bool dragging, pressInside;
    private Vector2 pressPoint, lastPoint;

    /// <summary>How far the map is scrolled up from level 1, in pixels.</summary>
    public float ScrollOffset => scrollOffset;
    public float MaxScroll => maxScroll;
    public IReadOnlyList<LevelMapNode> Nodes => nodes;
    /// <summary>The press under way (or the last one) moved far enough to be a drag.</summary>
    public bool WasDragged => dragging;

    protected override void Awake()
    {
        base.Awake();
        if (content == null) content = transform.Find(ContentPath) as RectTransform;
        if (viewport == null) viewport = content?.parent as RectTransform;
        if (buttonBack == null) buttonBack = transform.Find(ButtonBackPath)?.GetComponent<Button>();
        buttonBack?.onClick.AddListener(OnBackClicked);
    }

    protected override void OnDestroy() => buttonBack?.onClick.RemoveListener(OnBackClicked);

    public override void Show()
    {
        BuildNodes();
        Refresh();
        base.Show();
        dragging = pressInside = false;
        var game = GameManager.Instance;
        ScrollToLevel(game != null ? game.ProgressLevelIndex : 1);
    }

    /// <summary>Node and chapter positions in the content, from its bottom centre.</summary>
    public static Vector2 NodePosition(int level)
    {
        int i = level - 1;
        float y = BottomMargin + i * NodeSpacing + (i / LevelsPerChapter) * ChapterGap;
        float x = PathAmplitude * MathF.Sin(i * 0.9f);
        return new Vector2(x, y);
    }

    public static int ChapterOf(int level) => (level - 1) / LevelsPerChapter;

    public static string ChapterTitle(int chapter) =>
        ChapterName(chapter) is { } name
            ? string.Format(CultureInfo.InvariantCulture, "Chapter {0}: {1}", chapter + 1, name)
            : string.Format(CultureInfo.InvariantCulture, "Chapter {0}", chapter + 1);

    /// <summary>Scrolls so that <paramref name="level"/>'s node sits in the lower middle of the view.</summary>
    public void ScrollToLevel(int level)
    {
        float view = ViewHeight;
        SetScroll(NodePosition(Math.Max(1, level)).Y - view * 0.4f);
    }

    public void SetScroll(float offset)
    {
        scrollOffset = Math.Clamp(offset, 0f, maxScroll);
        if (content != null) content.anchoredPosition = new Vector2(0f, -scrollOffset);
    }

    public LevelMapNode? NodeOf(int level) => level >= 1 && level <= nodes.Count ? nodes[level - 1] : null;

    private float ViewHeight => viewport != null ? viewport.sizeDelta.Y + ParentHeightShare(viewport) : Input.VirtualHeight;

    // A viewport stretched to its parent has a size relative to it; the map's canvas is the virtual screen.
    private static float ParentHeightShare(RectTransform rt) => (rt.anchorMax.Y - rt.anchorMin.Y) * Input.VirtualHeight;

    protected override void Update()
    {
        if (!IsShown) return;
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0f) SetScroll(scrollOffset + wheel * WheelStepPixels);

        var point = Input.pointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressInside = viewport != null && viewport.GetScreenRect().Contains(point);
            dragging = false;
            pressPoint = lastPoint = point;
            return;
        }
        if (!pressInside || !Input.GetMouseButton(0)) return;
        if (!dragging && Vector2.Distance(point, pressPoint) > DragThresholdPixels) dragging = true;
        // The content follows the finger: dragging down brings the levels above into view.
        if (dragging) SetScroll(scrollOffset + (point.Y - lastPoint.Y));
        lastPoint = point;
    }

    /// <summary>Shows each node's state from the stored progress: reached or locked, the level the player is on, the best stars.</summary>
    public void Refresh()
    {
        var game = GameManager.Instance;
        int current = game != null ? game.ProgressLevelIndex : 1;
        bool allDone = game != null && game.AllLevelsDone;
        foreach (var node in nodes)
        {
            bool reached = game != null && game.IsLevelReached(node.level);
            node.Show(reached, node.level == current && !allDone, LevelStars.Best(node.level));
        }
    }

    private void BuildNodes()
    {
        var game = GameManager.Instance;
        int total = game != null ? game.GetTotalLevels() : 0;
        if (content == null || nodes.Count == total) return;
        var catalogue = game?.LevelManager;
        for (int level = nodes.Count + 1; level <= total; level++)
        {
            if ((level - 1) % LevelsPerChapter == 0) LevelMapLayout.ChapterBand(content, ChapterOf(level), total);
            if (level > 1) LevelMapLayout.PathDots(content, NodePosition(level - 1), NodePosition(level));
            string name = catalogue != null ? catalogue.GetLevelName(level) : "";
            var node = LevelMapLayout.Node(content, level, name, NodePosition(level));
            node.map = this;
            nodes.Add(node);
        }
        float height = NodePosition(Math.Max(1, total)).Y + TopMargin;
        content.sizeDelta = new Vector2(content.sizeDelta.X, height);
        maxScroll = Math.Max(0f, height - ViewHeight);
    }

    /// <summary>A node was pressed: plays its level when it is reached and the press was not a drag.</summary>
    public void OnNodePressed(int level)
    {
        if (dragging || !IsShown) return;
        var game = GameManager.Instance;
        if (game == null) return;
        if (!game.IsLevelReached(level))
        {
            NodeOf(level)?.Shake();
            PlaySound(false);
            return;
        }
        PlaySound(true);
        Hide();
        game.PlayLevelFromMap(level);
    }

    private static void PlaySound(bool reached)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.PlaySFX(reached ? sound.mapNodeClip ?? sound.btnClip : sound.blockedClip, 1f);
    }

    private void OnBackClicked() => GoHome();

    /// <summary>Back to the home screen (the Back button and the back key).</summary>
    public void GoHome()
    {
        UIClick.Play();
        Hide();
        GameManager.Instance?.UIManager?.ShowHomeUI();
    }
}
