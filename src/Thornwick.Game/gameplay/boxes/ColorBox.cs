/*
 * Prepares a box on the board and answers questions about its colour, shots, heading and front and
 * back points. Init is the entry: it looks for a box container, finds the child objects, readies
 * the tap collider, reads colour and shots from the sprite name, takes speeds from the board's
 * config, and last derives direction and markers from the arrow. The order matters, since the
 * group flag picks which collider child is looked up, and the markers are measured on the collider
 * after it has been shrunk. Settings come through Board, which may be missing, so each one read
 * has a fallback.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.Gameplay;

/// <summary>
/// One coloured box on the board with its colour, ammunition and arrow. A tap sends it out along its arrow onto the
/// track, round the shorter way and into the first empty cannon slot. A box with a "BoxContainer" child is a box
/// group and releases its child boxes instead.
/// </summary>
public sealed partial class ColorBox : Behaviour
{
    public const string ShapeChild = "shape";
    public const string ArrowChild = "arrow";
    public const string SelectionChild = "collider-selection";
    public const string GroupSelectionChild = "collider";
    public const string TrailChild = "BoxTrail";
    public const string PositivePointChild = "positivePoint";
    public const string NegativePointChild = "negativePoint";
    public const string BoxContainerChild = "BoxContainer";
    public const string SpawnAreaChild = "spawnArea";

    // Boxes standing edge to edge must not touch.
    private const float SelectionShrink = 0.85f;

    public SpriteRenderer? shape;
    public Transform? arrow;
    public Transform? positivePoint;
    public Transform? negativePoint;
    public Collider2D? selectionCollider;
    public GameObject? boxTrail;
    public Color boxColor = Color.white;
    /// <summary>
    /// Init overwrites this and pathDuration when a config is found; otherwise the values set here
    /// stay in force.
    /// </summary>
    public float moveSpeed = 5f;
    public float pathDuration = 2f;
    /// <summary>
    /// The arrow's heading snapped to 45° steps; GetArrowDirection gives the unsnapped one.
    /// </summary>
    public Direction8 direction;
    public int colorIndex;
    public int ammoCount = 1;
    public bool isBoxGroup;
    public List<ColorBox> childColorBoxes = new();
    /// <summary>
    /// This tween, rotationTween and shakeTween are killed in OnDestroy, so a new tween that drives
    /// the box needs the same treatment.
    /// </summary>
    [NonSerialized] public Tween? moveTween;
    [NonSerialized] public Vector3? finalTarget;
    [NonSerialized] public CannonSlot? finalCannonSlot;
    [NonSerialized] public Tween? rotationTween;
    [NonSerialized] public Tween? shakeTween;
    public Vector3 originalPosition;
    [NonSerialized] public bool isLeaving;
    public BoardUI? boardUI;
    /// <summary>The shot count written on the box's badge.</summary>
    public Text? ammoText;

    [NonSerialized] private ColorBoxStage stage = ColorBoxStage.AtRest;

    /// <summary>Where the box is on its way; read by the state dump and tests.</summary>
    public ColorBoxStage Stage => stage;

    public void Init()
    {
        var container = transform.Find(BoxContainerChild);
        // Must be set before FindChildReferences, which looks for a differently named collider
        // child on a group.
        isBoxGroup = container is not null;
        FindChildReferences();

        if (container is not null)
        {
            InitializeChildColorBoxes(container);
            SpawnUIBoard();
        }

        if (selectionCollider != null)
        {
            // The shrink multiplies the current size, so a second Init on the same box would
            // shrink it again: a side of 1 becomes 0.85, then 0.7225.
            PrepareSelectionCollider(selectionCollider);
            var tappable = selectionCollider.GetComponent<BoxTappable>() ?? selectionCollider.gameObject.AddComponent<BoxTappable>();
            tappable.box = this;
            tappable.area = selectionCollider;
        }
        if (boxTrail != null) boxTrail.SetActive(true);
        originalPosition = transform.position;
        // Runs before ShowAmmoCount so that the badge shows the count read from the sprite name.
        ExtractColorIndexFromSpriteName();
        ShowAmmoCount();

        var config = Config;
        if (config is not null)
        {
            moveSpeed = config.colorBoxMoveSpeed;
            pathDuration = config.pathDuration;
        }
        // Needs the arrow reference found above; without an arrow the direction is Right.
        direction = GetDirectionFromArrow();
        InitializePoints();
    }

    /// <summary>
    /// Fills only references that are still unset, so ones assigned beforehand win over the lookup
    /// by name. A missing child leaves its reference null, and the code that uses it checks for
    /// that.
    /// </summary>
    private void FindChildReferences()
    {
        if (shape == null) shape = transform.Find(ShapeChild)?.GetComponent<SpriteRenderer>();
        if (arrow == null) arrow = transform.Find(ArrowChild);
        if (selectionCollider == null) selectionCollider = transform.Find(isBoxGroup ? GroupSelectionChild : SelectionChild)?.GetComponent<Collider2D>();
        if (boxTrail == null) boxTrail = transform.Find(TrailChild)?.gameObject;
        if (positivePoint == null) positivePoint = transform.Find(PositivePointChild);
        if (negativePoint == null) negativePoint = transform.Find(NegativePointChild);
    }

    private static void PrepareSelectionCollider(Collider2D collider)
    {
        var go = collider.gameObject;
        go.SetActive(true);
        int layer = LayerMask.NameToLayer(GameLayers.BoxSelector);
        // A negative index means the layer name was not found; the object then stays on its
        // present layer.
        if (layer >= 0) go.layer = layer;
        if (go.GetComponent<SelectionColliderListener>() == null) go.AddComponent<SelectionColliderListener>();
        // Only a body added here gets these settings; one already on the object keeps its own.
        // Kinematic means that forces and gravity do not move it.
        if (go.GetComponent<Rigidbody2D>() == null)
        {
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.simulated = true;
            body.useFullKinematicContacts = true;
            body.freezeRotation = true;
        }
        // Only box colliders shrink, about their own offset: a size of 2 by 1 becomes 1.7 by 0.85.
        // Other collider shapes keep their size.
        if (collider is BoxCollider2D box) box.size *= SelectionShrink;
    }

    /// <summary>Image names read "colour.ammunition" ("3.5"); a part that does not parse keeps the template's value.</summary>
    public void ExtractColorIndexFromSpriteName()
    {
        if (shape == null || shape.sprite is null) return;
        string spriteName = shape.sprite.name;
        if (string.IsNullOrEmpty(spriteName)) return;
        // "3.5" gives colour 3 and 5 shots, "3" gives colour 3 and leaves the shots alone, and
        // "x.5" leaves the colour alone but still sets 5 shots. Parts after the second are
        // ignored, and only a bad second part is logged.
        var parts = spriteName.Split('.');
        if (int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int colour)) colorIndex = colour;
        if (parts.Length < 2) return;
        if (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ammo)) ammoCount = ammo;
        else Debug.LogWarning("ColorBox " + name + ": Second part '" + parts[1] + "' of sprite name '" + spriteName + "' is not a valid number");
    }

    // ---- arrow ----

    /// <summary>The exact heading of the arrow as a unit vector; (1, 0) without an arrow.</summary>
    public Vector2 GetArrowDirection()
    {
        if (arrow == null) return new Vector2(1f, 0f);
        // The arrow's world rotation is used, so turning the box turns the result too. Rotation 0
        // is heading 270, which gives about (0, -1), straight down.
        float a = Direction8Helper.HeadingFromArrowRotation(arrow.eulerAngles.Z) * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Takes the same heading as GetArrowDirection but snaps it to the nearest of eight: arrow
    /// rotation 90 is heading 0, so Right, and rotation 100 is heading 10, still Right.
    /// </summary>
    public Direction8 GetDirectionFromArrow()
        => arrow == null ? Direction8.Right : Direction8Helper.FromHeading(Direction8Helper.HeadingFromArrowRotation(arrow.eulerAngles.Z));

    /// <summary>Puts the front marker on the middle of the face the arrow points through and the back marker opposite.</summary>
    public void InitializePoints()
    {
        // A missing collider fails this pattern as well as one of another shape, so both end in
        // the error below.
        if (selectionCollider is not BoxCollider2D box || box == null)
        {
            Debug.LogError("ColorBox " + name + ": the selection collider is not a box collider; the front and back markers stay where they are.");
            return;
        }
        // Looked up again so that the method also works when called without Init before it.
        if (positivePoint == null) positivePoint = transform.Find(PositivePointChild);
        if (negativePoint == null) negativePoint = transform.Find(NegativePointChild);
        if (positivePoint == null || negativePoint == null)
        {
            Debug.LogError("positivePoint hoặc negativePoint không tồn tại!");
            return;
        }
        var t = box.transform;
        // The centre is taken through the transform because the collider's offset is in local
        // space. The half sizes below are in world units: a width of 1.7 at scale 2 gives 1.7.
        var c = t.TransformPoint(new Vector3(box.offset, 0f)).ToVector2();
        var scale = t.lossyScale;
        float halfW = box.size.X * scale.X * 0.5f, halfH = box.size.Y * scale.Y * 0.5f;
        FrontFace(GetArrowDirection(), t.eulerAngles.Z, halfW, halfH, c, out var frontPoint, out var backPoint);
        positivePoint.position = new Vector3(frontPoint, 0f);
        negativePoint.position = new Vector3(backPoint, 0f);
    }

    /// <summary>
    /// Of the faces bottom, left, top, right of a box turned by <paramref name="angleDegrees"/>, the one whose outward
    /// normal best matches <paramref name="arrowDirection"/> (the first of equals), with its midpoint and the opposite one.
    /// </summary>
    public static int FrontFace(Vector2 arrowDirection, float angleDegrees, float halfWidth, float halfHeight, Vector2 center,
        out Vector2 frontMidpoint, out Vector2 backMidpoint)
    {
        // Opposite faces sit two places apart in both lists, which the (best + 2) % 4 below relies
        // on. Keep the two lists in the same order.
        Span<Vector2> normals = [new(0f, -1f), new(-1f, 0f), new(0f, 1f), new(1f, 0f)];
        Span<Vector2> mids = [new(0f, -halfHeight), new(-halfWidth, 0f), new(0f, halfHeight), new(halfWidth, 0f)];
        float rad = angleDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        int best = 0;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            normals[i] = Rotate(normals[i], cos, sin);
            mids[i] = center + Rotate(mids[i], cos, sin);
            float dot = Vector2.Dot(normals[i], arrowDirection);
            // The strict comparison keeps the earlier face on a tie. For an unturned box and the
            // direction (0.7071, 0.7071), top (2) and right (3) both score 0.7071, so 2 is
            // returned and the back midpoint is that of face 0, the bottom.
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        frontMidpoint = mids[best];
        backMidpoint = mids[(best + 2) % 4];
        return best;
    }

    /// <summary>
    /// Turns counter-clockwise about the origin: (1, 0) with cos 0 and sin 1 becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    // ---- shared services ----

    private static BoardManager? Board
    {
        get
        {
            var game = GameManager.Instance;
            if (game == null) return null;
            var board = game.BoardManager;
            // Turns a board that merely compares equal to null into a real null, because the ?. in
            // Config tests only for the latter.
            return board == null ? null : board;
        }
    }

    /// <summary>
    /// Looked up on each use and not cached, so a changed config or a new board counts from the
    /// next read.
    /// </summary>
    private static GameConfig? Config => Board?.gameConfig;

    private static Ease MoveEase => Config?.moveEase ?? Ease.Linear;

    private static Ease RotationEase => Config?.rotationEase ?? Ease.Linear;

    private static float RotationSpeedMultiplier => Config?.colorBoxRotationSpeedMultiplier ?? 10f;

    // ---- accessors ----

    public int GetColorIndex() => colorIndex;
    public void SetColorIndex(int newColorIndex) => colorIndex = newColorIndex;
    public int GetAmmoCount() => ammoCount;
    /// <summary>
    /// Use this instead of writing ammoCount directly, or the badge goes on showing the old number.
    /// </summary>
    public void SetAmmoCount(int newAmmoCount)
    {
        ammoCount = newAmmoCount;
        ShowAmmoCount();
    }

    private void ShowAmmoCount()
    {
        if (ammoText != null) ammoText.text = ammoCount.ToString(CultureInfo.InvariantCulture);
    }
    public bool IsBoxGroup() => isBoxGroup;
    /// <summary>
    /// Changes the flag only; it neither looks for child boxes nor swaps the selection collider.
    /// </summary>
    public void SetBoxGroup(bool newIsBoxGroup) => isBoxGroup = newIsBoxGroup;
    public Vector3 GetOriginalPosition() => originalPosition;
    public void UpdateOriginalPosition() => originalPosition = transform.position;

    /// <summary>
    /// The colour is remembered even when there is no shape to paint.
    /// </summary>
    public void SetColor(Color color)
    {
        boxColor = color;
        if (shape != null) shape.color = color;
    }

    public bool IsPointInside(Vector2 point) => selectionCollider != null && selectionCollider.OverlapPoint(point);

    /// <summary>
    /// Falls back to the box's own position when the marker is missing, as GetNegativePoint does.
    /// </summary>
    public Vector3 GetPositivePoint() => positivePoint != null ? positivePoint.position : transform.position;

    public Vector3 GetNegativePoint() => negativePoint != null ? negativePoint.position : transform.position;

    public void SetSelectionActive(bool active)
    {
        if (selectionCollider != null) selectionCollider.enabled = active;
    }

    public void ResetToOriginalRotation()
    {
        isLeaving = false;
        rotationTween?.Kill();
        // No starting rotation is stored: the target is the base angle of the arrow's direction at
        // the moment of the call, so an arrow at world rotation 0 (Bottom) gives 270. The earlier
        // rotation tween is killed first so that two do not pull on the same transform.
        rotationTween = transform.DORotate(new Vector3(0f, 0f, Direction8Helper.GetBaseAngleForDirection(GetDirectionFromArrow())), 0.5f)
            .SetEase(RotationEase);
    }

    public void SetupCollisionDetection() { }

    /// <summary>
    /// Stops the tweens so that none goes on driving a destroyed box.
    /// </summary>
    protected override void OnDestroy()
    {
        moveTween?.Kill();
        rotationTween?.Kill();
        shakeTween?.Kill();
    }
}
