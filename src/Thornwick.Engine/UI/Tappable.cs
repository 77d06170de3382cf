using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.UI;

/// <summary>
/// A world object that a tap acts on (through its collider, as the game's own tap test finds it). The pointer's hover
/// and the keyboard's focus find the live ones here; a subclass says when it can be tapped at the moment.
/// </summary>
public class Tappable : Behaviour
{
    private static readonly List<Tappable> live = new();
    private int liveIndex = -1;

    /// <summary>The area a tap lands on; the collider on the same object when unset.</summary>
    public Collider2D? area;

    internal static IReadOnlyList<Tappable> Live => live;

    /// <summary>Whether a tap would act on it now (a box still on the board, say).</summary>
    public virtual bool CanBeTapped => true;

    internal Collider2D? Area => area != null ? area : area = GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        if (liveIndex >= 0) return;
        liveIndex = live.Count;
        live.Add(this);
    }

    protected override void OnDisable()
    {
        if (liveIndex < 0) return;
        var last = live[^1];
        live[liveIndex] = last;
        last.liveIndex = liveIndex;
        live.RemoveAt(live.Count - 1);
        liveIndex = -1;
    }

    /// <summary>Its area on the virtual screen (pixels, origin top left) through the main camera.</summary>
    public bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        var collider = Area;
        var camera = Camera.main;
        if (collider == null || camera == null || !collider.isActiveAndEnabled) return false;
        var b = collider.bounds;
        var a = camera.WorldToScreenPoint(new Vector3(b.min, 0f));
        var c = camera.WorldToScreenPoint(new Vector3(b.max, 0f));
        rect = new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
        return true;
    }

    internal bool Contains(Vector2 worldPoint) => Area is { } collider && collider.isActiveAndEnabled && collider.OverlapPoint(worldPoint);

    internal static void Reset()
    {
        foreach (var t in live) t.liveIndex = -1;
        live.Clear();
    }
}
