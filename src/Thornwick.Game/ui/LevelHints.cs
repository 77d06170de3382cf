using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Storage;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The ideas a short hint teaches, each the first time a level shows it.</summary>
public enum HintKind { Range, BoxGroup, BlockedBox, LockedSlot }

/// <summary>
/// One-time hints: a hand pointing at the thing and one line of text, the first time its idea appears in a level
/// (the range on the first level after the tutorial, a box group, a blocked box, a locked slot). A hint shown is
/// stored and never shown again. Several new ideas in one level come one after another. Nothing of it takes a press.
/// </summary>
public sealed class LevelHints : Behaviour
{
    public const string KeyPrefix = "Hint_";
    public const float HintSeconds = 3.5f;
    public const float StartDelaySeconds = 0.6f;

    /// <summary>
    /// Levels 2 to 5 lock only their last slot and are won without it; the locked slot is taught where two are locked
    /// and one is worth buying, so the first levels after the tutorial are not one hint after another.
    /// </summary>
    public const int LockedSlotFirstLevel = 6;

    public CanvasGroup? group;
    public RectTransform? hand;
    public RectTransform? plate;
    public Text? label;

    private readonly Queue<(HintKind Kind, Vector3 Target)> queue = new();
    private LevelObject? seenLevel;
    private bool looking;
    private double lookAt, endAt;
    private Sequence? bob;
    private readonly List<SpriteRenderer> glows = new();

    /// <summary>The hint on the screen now, if any.</summary>
    public HintKind? Showing { get; private set; }

    public static string KeyOf(HintKind kind) => KeyPrefix + kind;

    public static bool WasShown(HintKind kind) => PlayerPrefs.GetInt(KeyOf(kind), 0) == 1;

    public static string TextOf(HintKind kind) => kind switch
    {
        HintKind.Range => "Cannons only shoot where the path glows",
        HintKind.BoxGroup => "This crate sends out its boxes one by one",
        HintKind.BlockedBox => "A box leaves only when its arrow's way is clear",
        _ => "A locked cannon: unlock it with coins or an ad",
    };

    protected override void Awake()
    {
        if (group == null) group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0f;
    }

    protected override void OnDestroy() => bob?.Kill();

    protected override void LateUpdate()
    {
        var game = GameManager.Instance;
        var level = LevelObject.Instance;
        double now = Time.timeAsDouble;
        if (level != seenLevel)
        {
            seenLevel = level;
            End();
            queue.Clear();
            looking = level != null;
            lookAt = now + StartDelaySeconds;
            return;
        }
        if (level == null || game == null || game.CurrentGameState != GameState.Playing) return;
        if (looking && now >= lookAt)
        {
            looking = false;
            FindNewIdeas(level, game);
        }
        if (Showing is not null && now >= endAt) End();
        if (Showing is null && queue.Count > 0) Begin(queue.Dequeue());
    }

    // What this level shows for the first time, in the order the hints come.
    private void FindNewIdeas(LevelObject level, GameManager game)
    {
        if (game.IsDesignSession || level.levelIndex <= 1) return;
        Want(HintKind.Range, RangeCentre(level));
        Want(HintKind.BoxGroup, level.colorBoxes.FirstOrDefault(b => b != null && b.IsBoxGroup())?.transform.position);
        Want(HintKind.BlockedBox, level.colorBoxes.FirstOrDefault(b => b != null && !b.IsBoxGroup() && b.FindBlocker() != null)?.transform.position);
        if (level.levelIndex >= LockedSlotFirstLevel)
            Want(HintKind.LockedSlot, level.cannonSlots.FirstOrDefault(s => s != null && s.state == CannonSlotState.LOCK)?.transform.position);
    }

    private void Want(HintKind kind, Vector3? target)
    {
        if (target is { } t && !WasShown(kind)) queue.Enqueue((kind, t));
    }

    private static Vector3? RangeCentre(LevelObject level)
    {
        foreach (var trigger in level.GetComponentsInChildren<CannonRangeTrigger>())
            if (trigger.GetComponent<Collider2D>() is { } c) return new Vector3(c.bounds.center, 0f);
        return null;
    }

    private void Begin((HintKind Kind, Vector3 Target) hint)
    {
        Showing = hint.Kind;
        PlayerPrefs.SetInt(KeyOf(hint.Kind), 1);
        PlayerPrefs.Save();
        endAt = Time.timeAsDouble + HintSeconds;
        if (label != null) label.text = TextOf(hint.Kind);
        var point = CanvasPoints.FromWorld(Camera.main, hint.Target);
        if (hand != null)
        {
            // The hand's pivot is its fingertip: it rests on the thing and taps towards it.
            hand.position = new Vector3(point.X + 14f, point.Y - 18f, 0f);
            bob?.Kill();
            bob = DOTween.Sequence().Append(hand.DOMove(new Vector3(point.X, point.Y, 0f), 0.45f).SetEase(Ease.InOutQuad))
                .SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
        // The line stands above the thing, kept on the screen.
        if (plate != null) plate.position = new Vector3(Input.VirtualWidth / 2f, Math.Clamp(point.Y + 190f, 260f, Input.VirtualHeight - 300f), 0f);
        if (hint.Kind == HintKind.Range && seenLevel != null) GlowRange(seenLevel);
        if (group != null) group.DOFade(1f, 0.25f).SetEase(Ease.OutQuad).SetTarget(this);
    }

    private void End()
    {
        if (Showing is null) return;
        Showing = null;
        bob?.Kill();
        bob = null;
        DOTween.Kill(this);
        if (group != null) group.alpha = 0f;
        foreach (var glow in glows)
            if (glow != null) glow.DOFade(0f, 0.4f);
        glows.Clear();
    }

    // A warm glow over each area the cannons see, under the dragon; it belongs to the level and goes with it.
    private void GlowRange(LevelObject level)
    {
        var sprite = Sprites.Load("art/fx/particle_soft");
        if (sprite is null) return;
        foreach (var trigger in level.GetComponentsInChildren<CannonRangeTrigger>())
        {
            if (trigger.GetComponent<Collider2D>() is not { } c) continue;
            var go = new GameObject("RangeGlow", level.transform);
            go.transform.position = new Vector3(c.bounds.center, 0f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.drawMode = SpriteDrawMode.Simple;
            float unitsPerImage = sprite.rect.Width / sprite.pixelsPerUnit;
            go.transform.localScale = new Vector3(c.bounds.size.X / unitsPerImage * 1.3f, c.bounds.size.Y / unitsPerImage * 1.3f, 1f);
            renderer.color = new Color(1f, 0.85f, 0.45f, 0f);
            renderer.sortingOrder = WorldOrder.DragonPath + 1;
            renderer.DOFade(0.55f, 0.4f);
            glows.Add(renderer);
        }
    }
}
