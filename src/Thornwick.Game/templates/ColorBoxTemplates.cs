using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// Builds the board's pieces: a colour box, a box group, the group's count board and the collision burst, both as
/// registered templates and straight into a level template for the level files.
/// </summary>
public static class ColorBoxTemplates
{
    public const string BadgeChild = "badge";

    // Dark text on the cream badge and the light count board.
    private static readonly Color Ink = new(0.18f, 0.12f, 0.17f, 1f);

    [KeptAcrossRuns("constant table")]
    private static readonly string[] ColourFiles = ["red", "brown", "green", "blue", "yellow", "purple", "pink", "cyan"];

    // Nothing to draw yet for a missing image, but the box still needs an image carrying its name.
    private static Texture? blankTexture;

    internal static void ResetStatics() => blankTexture = null;

    public static void Register()
    {
        Resources.Register(TemplatePaths.ColorBox, () => CreateBox(GameObject.CreateTemplate("ColorBox").transform, "1.1", 0f));
        Resources.Register(TemplatePaths.BoxGroup, () => CreateGroup(GameObject.CreateTemplate("BoxGroup").transform, Vector3.Zero, new Vector2(1f, 1f)));
        Resources.Register(TemplatePaths.Board, CreateBoard);
        Resources.Register(TemplatePaths.BoxCollision, CreateCollisionEffect);
    }

    /// <summary>
    /// Fills <paramref name="root"/> as a colour box: image named <paramref name="imageName"/> ("colour.ammunition"),
    /// arrow at <paramref name="arrowRotation"/> degrees (0 sends the box down, 90 right), selection collider, trail, markers.
    /// </summary>
    public static GameObject CreateBox(Transform root, string imageName, float arrowRotation)
    {
        var go = root.gameObject;
        go.AddComponent<ColorBox>();

        var shape = new GameObject(ColorBox.ShapeChild, root).AddComponent<SpriteRenderer>();
        shape.sprite = NamedBoxSprite(imageName);
        shape.sortingOrder = WorldOrder.Box;
        StayUpright.On(shape.gameObject);

        var arrow = new GameObject(ColorBox.ArrowChild, root).transform;
        arrow.localEulerAngles = new Vector3(0f, 0f, arrowRotation);
        // The arrow image points right; the arrow object's rotation 0 means down.
        var arrowImage = new GameObject("arrowImage", arrow);
        arrowImage.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        var arrowRenderer = arrowImage.AddComponent<SpriteRenderer>();
        arrowRenderer.sprite = Sprites.Load("art/boxes/arrow_on_box");
        arrowRenderer.sortingOrder = WorldOrder.BoxArrow;

        var badge = new GameObject(BadgeChild, root);
        badge.transform.localPosition = new Vector3(0.34f, 0.34f, 0f);
        badge.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var badgeRenderer = badge.AddComponent<SpriteRenderer>();
        badgeRenderer.sprite = Sprites.Load("art/boxes/badge");
        badgeRenderer.sortingOrder = WorldOrder.BoxBadge;
        StayUpright.On(badge);
        go.GetComponent<ColorBox>()!.ammoText = WorldLabel(badge.transform, new Vector2(48f, 48f), 30, Ink, WorldOrder.BoxBadgeLabel);

        var selection = new GameObject(ColorBox.SelectionChild, root).AddComponent<BoxCollider2D>();
        selection.size = new Vector2(1f, 1f);
        selection.isTrigger = true;

        var trail = new GameObject(ColorBox.TrailChild, root);
        trail.SetActive(false);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.sprite = Sprites.Load("art/boxes/box_trail");
        particles.sortingOrder = WorldOrder.BoxTrail;
        particles.main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.main.startLifetime = 0.3f;
        particles.main.startSpeed = 0f;
        particles.main.startSize = 0.5f;
        particles.main.startColor = new Color(1f, 1f, 1f, 0.6f);
        particles.main.maxParticles = 40;
        particles.emission.rateOverTime = 0f;
        particles.emission.rateOverDistance = 10f;
        particles.shape.enabled = false;
        particles.sizeOverLifetime.enabled = true;

        new GameObject(ColorBox.PositivePointChild, root);
        new GameObject(ColorBox.NegativePointChild, root);
        return go;
    }

    /// <summary>Fills <paramref name="root"/> as a box group with an empty "BoxContainer" and its release spot.</summary>
    public static GameObject CreateGroup(Transform root, Vector3 spawnLocalPosition, Vector2 spawnSize)
    {
        var go = root.gameObject;
        go.AddComponent<ColorBox>();

        var shape = new GameObject(ColorBox.ShapeChild, root).AddComponent<SpriteRenderer>();
        shape.sprite = Sprites.Load("art/boxes/box_group");
        shape.sortingOrder = WorldOrder.Group;

        var selection = new GameObject(ColorBox.GroupSelectionChild, root).AddComponent<BoxCollider2D>();
        selection.size = new Vector2(1.2f, 1.2f);
        selection.isTrigger = true;

        new GameObject(ColorBox.BoxContainerChild, root);

        var spawn = new GameObject(ColorBox.SpawnAreaChild, root);
        spawn.transform.localPosition = spawnLocalPosition;
        var area = spawn.AddComponent<BoxCollider2D>();
        area.size = spawnSize;
        area.isTrigger = true;

        new GameObject(ColorBox.PositivePointChild, root);
        new GameObject(ColorBox.NegativePointChild, root);
        return go;
    }

    private static GameObject CreateBoard()
    {
        var root = GameObject.CreateTemplate("Board");
        var ui = root.AddComponent<BoardUI>();
        var board = new GameObject("board", root.transform).AddComponent<SpriteRenderer>();
        board.sprite = Sprites.Load("art/boxes/count_board");
        board.sortingOrder = WorldOrder.GroupBoard;
        ui.boardSprite = board;
        ui.quantityText = WorldLabel(root.transform, new Vector2(76f, 56f), 34, Ink, WorldOrder.GroupBoardLabel);
        ui.colors = [new Color(0.66f, 0.64f, 0.62f, 1f)];
        return root;
    }

    private static GameObject CreateCollisionEffect()
    {
        var root = GameObject.CreateTemplate("BoxCollision");
        var burst = root.AddComponent<SpriteRenderer>();
        burst.sprite = Sprites.Load("art/boxes/collision_burst");
        burst.sortingOrder = WorldOrder.BoxBurst;
        root.AddComponent<ColorBoxCollisionBurst>();
        return root;
    }

    /// <summary>
    /// A bold centred label in the world: a world canvas under <paramref name="parent"/>, sized in virtual pixels
    /// (100 to a world unit at the parent's scale), drawn at <paramref name="sortingOrder"/>.
    /// </summary>
    public static Text WorldLabel(Transform parent, Vector2 sizePixels, int fontSize, Color color, int sortingOrder)
    {
        var canvasObject = GameObject.CreateWith<RectTransform>("label", parent);
        canvasObject.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        ((RectTransform)canvasObject.transform).sizeDelta = sizePixels;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = sortingOrder;
        var textObject = GameObject.CreateWith<RectTransform>("text", canvasObject.transform);
        ((RectTransform)textObject.transform).sizeDelta = sizePixels;
        var text = textObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The colour's box image under the given name, so that the name carries colour and ammunition.</summary>
    public static Sprite NamedBoxSprite(string imageName)
    {
        int dot = imageName.IndexOf('.');
        var first = dot < 0 ? imageName : imageName[..dot];
        int colour = int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 1;
        int file = colour >= 2 && colour <= 8 ? colour : 1;
        var art = Sprites.Load($"art/boxes/box_{file}_{ColourFiles[file - 1]}");
        if (art is not null) return new Sprite(imageName, art.texture, art.rect, art.pivot, art.pixelsPerUnit);
        blankTexture ??= new Texture("blank", 1, 1, new byte[4]);
        return new Sprite(imageName, blankTexture, new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
    }
}
