/*
 * Fills a scene with samples of what the engine draws: sprites, particles, skeletons and UI. Build
 * sets up the camera, then runs three steps for the sprite grid, the world-space effects and the
 * canvas. No step reads what another one made; they share just the constants at the top. The grid
 * takes its pictures from the files found on disk, while the effects and the UI name their assets
 * by fixed resource path.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>
/// The whole kit on one screen (--scene Showcase): every picture of content/art in a grid, text at several sizes,
/// buttons (one shown pressed), a bar filled to 60 %, a particle fountain and playing skeletons.
/// </summary>
public static class ShowcaseSceneBuilder
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Twelve cells of 0.9 make a grid 10.8 units wide. GridTop is the y of the first row's
    /// centres, and later rows go down from it.
    /// </summary>
    private const int Columns = 12;
    private const float Cell = 0.9f;
    private const float GridTop = 9.1f;

    public static void Build(Scene scene)
    {
        var camera = CameraRig.Create();
        camera.backgroundColor = new Color(0.20f, 0.22f, 0.30f, 1f);
        BuildSpriteGrid();
        BuildEffects();
        BuildScreen();
    }

    private static void BuildSpriteGrid()
    {
        var root = new GameObject("Sprites");
        int i = 0;
        foreach (var path in AllArtPaths())
        {
            var sprite = Sprites.Load(path);
            // A picture that does not load is skipped before i advances, so it leaves no hole in
            // the grid.
            if (sprite is null) continue;
            var go = new GameObject(path, root.transform);
            int col = i % Columns, row = i / Columns;
            // Centres the columns on x = 0: column 0 lands at (0 - 5.5) * 0.9 = -4.95 and column
            // 11 at 4.95. The 13th sprite (i = 12) starts row 1, at y = 9.1 - 0.9 = 8.2.
            go.transform.position = new Vector3((col - (Columns - 1) / 2f) * Cell, GridTop - row * Cell, 0f);
            // Scales by the longer side, so a picture keeps its proportions and spans 82 % of its
            // cell. A 2 by 1 sprite gets 0.738 / 2 = 0.369 and is drawn about 0.74 by 0.37.
            float fit = 0.82f * Cell / MathF.Max(sprite.size.X, sprite.size.Y);
            go.transform.localScale = new Vector3(fit, fit, 1f);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            i++;
        }
    }

    /// <summary>Every PNG under content/art, by resource path, in a stable order.</summary>
    private static IEnumerable<string> AllArtPaths()
    {
        var art = Path.Combine(Resources.ContentRoot, "art");
        if (!Directory.Exists(art)) yield break;
        foreach (var file in Directory.EnumerateFiles(art, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(Resources.ContentRoot, file)[..^4].Replace('\\', '/');
    }

    private static void BuildEffects()
    {
        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(-3.6f, -8.9f, 0f);
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.sprite = Sprites.Load("art/fx/particle_soft");
        particles.sortingOrder = 5;
        particles.main.startLifetime = new FloatRange(0.8f, 1.4f);
        particles.main.startSpeed = new FloatRange(2.5f, 4f);
        particles.main.startSize = new FloatRange(0.25f, 0.5f);
        particles.main.gravityModifier = 0.35f;
        particles.main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = 40f;
        particles.shape.shapeType = ParticleSystemShapeType.Cone;
        particles.shape.angle = 20f;
        particles.shape.radius = 0.1f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.color = Gradient.FromTo(new Color(1f, 0.85f, 0.3f, 1f), new Color(0.9f, 0.2f, 0.1f, 0f));
        particles.sizeOverLifetime.enabled = true;
        // Runs 1.5 s ahead, longer than the longest lifetime of 1.4 s, so the fountain is already
        // full at first sight. At 40 particles a second that means between 32 and 56 alive.
        particles.Simulate(1.5f);

        var skeleton = new GameObject("Skeleton");
        skeleton.transform.position = new Vector3(3.4f, -8.2f, 0f);
        skeleton.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        var animation = skeleton.AddComponent<SkeletonAnimation>();
        animation.skeletonDataPath = "skeletons/sample_blink";
        animation.startingAnimation = "idle";
        animation.startingLoop = true;
        animation.sortingOrder = 5;
    }

    private static void BuildScreen()
    {
        var canvas = UiKit.Canvas("Canvas");
        var t = canvas.transform;
        var bottom = new Vector2(0.5f, 0f);
        UiKit.Image("Panel", t, "art/ui/panel", bottom, new Vector2(0f, 560f), new Vector2(1000f, 560f), ImageType.Sliced);
        UiKit.Label("Title", t, "Thornwick kit", 80, bottom, new Vector2(0f, 780f), new Vector2(900f, 100f), bold: true);
        UiKit.Label("Sizes", t, "Text 24 · 36 · 56 — Đã hoàn thành tất cả level!", 36, bottom, new Vector2(0f, 700f), new Vector2(960f, 60f));
        UiKit.Label("Small", t, "Small print at 24 pixels stays sharp.", 24, bottom, new Vector2(0f, 650f), new Vector2(960f, 40f));

        UiKit.Button("Play", t, "art/ui/button_green", "Play", bottom, new Vector2(-250f, 560f), new Vector2(300f, 110f)).onClick.AddListener(() => Debug.Log("Showcase: Play"));
        var pressed = UiKit.Button("Pressed", t, "art/ui/button_orange", "Pressed", bottom, new Vector2(250f, 560f), new Vector2(300f, 110f));
        // Shown as if held down: the pressed tint and scale a real press gives.
        ((Image)pressed.targetGraphic!).color = pressed.pressedColor;
        pressed.transform.localScale = new Vector3(pressed.pressedScale, pressed.pressedScale, 1f);

        UiKit.Image("BarFrame", t, "art/ui/hp_bar_frame", bottom, new Vector2(0f, 430f), new Vector2(700f, 70f));
        var fill = UiKit.Image("BarFill", t, "art/ui/hp_bar_fill", bottom, new Vector2(0f, 430f), new Vector2(680f, 52f), ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        // Shows 408 of the fill's 680 units. The "60 %" label below is fixed text, so change both
        // together.
        fill.fillAmount = 0.6f;
        UiKit.Label("BarValue", t, "60 %", 36, bottom, new Vector2(0f, 432f), new Vector2(200f, 60f), Color.white, bold: true);

        var ui = UiKit.Rect("UiSkeleton", t, bottom, new Vector2(0f, 180f), new Vector2(200f, 200f)).gameObject.AddComponent<SkeletonGraphic>();
        // The same skeleton data as the world-space one in BuildEffects, here drawn on the canvas
        // and playing another animation.
        ui.skeletonDataPath = "skeletons/sample_blink";
        ui.startingAnimation = "blink";
        ui.startingLoop = true;
    }
}
