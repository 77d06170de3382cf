/*
 * Builds the prototype scene in one pass: camera and sky, then the steered snake with its wrapping
 * arena, then the event-driven dragon and its screen. The dragon must exist before BuildScreen,
 * which hands it to the control panel and sizes the order labels by its segment limit. Both
 * creatures take their body pictures from BodyImages. After the build, PrototypeArena moves the
 * snake's head across edges, and PrototypeDragonPanel drives the dragon from keys and buttons
 * through the same methods.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Templates;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>
/// The segment tools at work (--scene Prototype): above, a snake steered with Left/Right or A/D, built from templates
/// the segment creator makes; below, the event-driven dragon built from the game's own templates, with keys and
/// buttons to add, remove, re-order, freeze and reset its segments.
/// </summary>
public static class PrototypeSceneBuilder
{
    public const string SceneName = "Prototype";

    /// <summary>
    /// Lies inside PrototypeArena's default rectangle (x -5.8 to 5.8, y -2.2 to 3.6), so the head
    /// is not wrapped on the first step.
    /// </summary>
    public static readonly Vector3 SnakeStart = new(-2f, 0.8f, 0f);
    /// <summary>
    /// The head's place in the row: the panel puts segment j at x = -3.9 + j * 0.5, so segment 2
    /// stands at -2.9.
    /// </summary>
    public static readonly Vector3 DragonRowStart = new(-3.9f, -3.35f, 0f);

    // A gentler snake than the tool's defaults, so it turns inside the field and its parts touch.
    public const float SnakeSpeed = 150f;
    public const int SnakeSpacing = 9;
    public const float SnakeSegmentSize = 0.8f;

    /// <summary>
    /// Order matters twice: the snake's body parts follow it from head to tail, and the panel picks
    /// a picture by segment count. With eight entries a count of 2 gives (2 - 2 + 8) % 8 = 0, the
    /// red one, and a count of 10 comes round to it again.
    /// </summary>
    [KeptAcrossRuns("constant table")]
    private static readonly string[] BodyImages =
    {
        "art/dragon/body_1_red", "art/dragon/body_5_yellow", "art/dragon/body_3_green", "art/dragon/body_8_cyan",
        "art/dragon/body_4_blue", "art/dragon/body_6_purple", "art/dragon/body_7_pink", "art/dragon/body_2_brown",
    };

    private static readonly Color Cream = new(1f, 0.96f, 0.86f, 1f);

    public static void Build(Scene scene)
    {
        var camera = CameraRig.Create();
        camera.backgroundColor = new Color(0.16f, 0.13f, 0.24f, 1f);
        // A plain sky sprite, without the board picture and ChapterBackdrop that Backdrop.Create
        // would add.
        var sky = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        sky.sprite = Sprites.Load("art/backgrounds/dusk_valley");
        sky.sortingOrder = WorldOrder.Sky;

        var snake = BuildSnake();
        new GameObject("Arena").AddComponent<PrototypeArena>().snake = snake;
        var dragon = BuildDragon();
        BuildScreen(dragon);
    }

    private static DragonManager BuildSnake()
    {
        // One creator makes every snake template, so its settings must be changed before the
        // Create call they are meant for.
        var creatorObject = new GameObject("SegmentPrefabCreator");
        var creator = creatorObject.AddComponent<SegmentPrefabCreator>();
        creator.segmentSize = new Vector3(SnakeSegmentSize, SnakeSegmentSize, 1f);
        creator.addSkeletonAnimation = true;
        creator.spineDataAsset = SkeletonData.Load(DragonTemplates.HeadSkeletonPath);

        var go = new GameObject("Snake");
        go.transform.position = SnakeStart;
        var snake = go.AddComponent<DragonManager>();
        snake.speed = SnakeSpeed;
        snake.distanceBetweenBodyParts = SnakeSpacing;

        // Counts down once per part so that earlier parts draw over later ones: head 40, the eight
        // bodies 39 to 32, tail 31.
        int order = 40;
        var head = creator.CreateHeadPrefab();
        // Decorated before being handed over, so the manager receives a template that already has
        // its draw order and upright art.
        Decorate(head, order--);
        snake.AddBodyParts(head);
        // The skeleton is for the head only; the bodies and tail get their look from
        // defaultSprite, set before each is created.
        creator.addSkeletonAnimation = false;
        foreach (var image in BodyImages)
        {
            creator.defaultSprite = Sprites.Load(image);
            var body = creator.CreateBodyPrefab();
            Decorate(body, order--);
            snake.AddBodyParts(body);
        }
        creator.defaultSprite = Sprites.Load(DragonTemplates.TailImage);
        var tail = creator.CreateTailPrefab();
        Decorate(tail, order--);
        snake.AddBodyParts(tail);
        return snake;
    }

    // The scene's touches on the creator's templates: later parts under earlier ones, and the art kept upright on turns.
    private static void Decorate(GameObject template, int sortingOrder)
    {
        // Every template passed in must carry a BodySegment, since its art is reached through that
        // component.
        var segment = template.GetComponent<BodySegment>()!;
        // The skeleton and the sprite are handled separately, so a part with both has both ordered
        // and kept upright, and a missing one is skipped.
        if (segment.spineAnimation is { } skeleton)
        {
            skeleton.sortingOrder = sortingOrder;
            skeleton.gameObject.AddComponent<UprightArt>();
        }
        if (segment.spriteRenderer is { } renderer)
        {
            renderer.sortingOrder = sortingOrder;
            renderer.gameObject.AddComponent<UprightArt>();
        }
    }

    private static DragonBodyManager BuildDragon()
    {
        var go = new GameObject("DragonBody");
        // The panel reads this transform as the row's origin each time it lays the segments out,
        // so moving it moves the row and its labels.
        go.transform.position = DragonRowStart;
        var dragon = go.AddComponent<DragonBodyManager>();
        dragon.headPrefab = Resources.Load<GameObject>(TemplatePaths.DragonHead);
        dragon.bodyPrefab = Resources.Load<GameObject>(TemplatePaths.DragonBody);
        dragon.tailPrefab = Resources.Load<GameObject>(TemplatePaths.DragonTail);
        return dragon;
    }

    private static void BuildScreen(DragonBodyManager dragon)
    {
        var canvas = UiKit.Canvas("Canvas");
        var t = canvas.transform;
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var bottom = new Vector2(0.5f, 0f);

        UiKit.Image("Title", t, "art/ui/toast", top, new Vector2(0f, -110f), new Vector2(720f, 120f));
        UiKit.Label("TitleText", t, "Segment prototype", 60, top, new Vector2(0f, -106f), new Vector2(700f, 100f), Color.white, bold: true);
        Shadowed(UiKit.Label("SteerHelp", t, "Steer the snake with Left / Right or A / D", 38, top, new Vector2(0f, -230f), new Vector2(1000f, 60f), Cream));

        Shadowed(UiKit.Label("DragonTitle", t, "Event-driven dragon", 42, centre, new Vector2(-250f, -215f), new Vector2(520f, 60f), Cream, bold: true));
        Shadowed(UiKit.Label("OrderHelp", t, "numbers: draw order", 30, centre, new Vector2(250f, -215f), new Vector2(440f, 50f), Cream));

        // The panel's Awake loads bodyImages and subscribes to the dragon's events, so both must
        // be set before it runs; without a dragon it subscribes to nothing.
        var panel = new GameObject("DragonPanel").AddComponent<PrototypeDragonPanel>();
        panel.dragon = dragon;
        panel.bodyImages.AddRange(BodyImages);
        // One label for each segment up to the limit. They start at zero because the panel places
        // them, and it hides those left over. The centre anchor must stay: the panel turns world
        // units into offsets from the middle at 100 to a unit, so the head's label lands at (-390,
        // -273).
        for (int i = 0; i < dragon.maxBodySegments; i++)
            panel.orderLabels.Add(Shadowed(UiKit.Label($"Order{i}", t, "", 34, centre, Vector2.Zero, new Vector2(80f, 50f), Color.white, bold: true)));
        panel.status = Shadowed(UiKit.Label("Status", t, "", 34, centre, new Vector2(340f, -310f), new Vector2(400f, 50f), Cream, alignment: TextAnchor.MiddleLeft));
        panel.lastEvent = Shadowed(UiKit.Label("LastEvent", t, "", 34, centre, new Vector2(340f, -370f), new Vector2(400f, 50f), Cream, alignment: TextAnchor.MiddleLeft));

        UiKit.Image("Controls", t, "art/ui/panel", bottom, new Vector2(0f, 235f), new Vector2(1020f, 420f), ImageType.Sliced);
        // Offsets leave even gaps around the 300 by 110 buttons: 330 - 300 = 30 between columns
        // and 340 - 200 - 110 = 30 between rows.
        Button("Add", t, "art/ui/button_green", "Add (W)", new Vector2(-330f, 340f), panel.AddSegment);
        Button("Remove", t, "art/ui/button_orange", "Remove (S)", new Vector2(0f, 340f), panel.RemoveSegment);
        Button("Order", t, "art/ui/button_green", "Order (O)", new Vector2(330f, 340f), panel.RefreshOrder);
        Button("Freeze", t, "art/ui/button_grey", "Freeze (F)", new Vector2(-165f, 200f), panel.ToggleFreeze);
        Button("Reset", t, "art/ui/button_orange", "Reset (R)", new Vector2(165f, 200f), panel.ResetDragon);
        UiKit.Label("KeysHelp", t, "Up and Down add and remove too", 30, bottom, new Vector2(0f, 90f), new Vector2(900f, 50f));
    }

    private static void Button(string name, Transform parent, string sprite, string caption, Vector2 offset, Action onClick)
    {
        var button = UiKit.Button(name, parent, sprite, caption, new Vector2(0.5f, 0f), offset, new Vector2(300f, 110f));
        // The caption size is set here for the whole group; it relies on UiKit.Button giving the
        // button a Text child.
        button.GetComponentInChildren<Text>()!.fontSize = 40;
        button.onClick.AddListener(() => onClick());
    }

    /// <summary>
    /// Returns the label it was given, so a call can wrap UiKit.Label and still be stored in a
    /// panel field.
    /// </summary>
    private static Text Shadowed(Text label)
    {
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.55f);
        shadow.effectDistance = new Vector2(0f, -3f);
        return label;
    }
}
