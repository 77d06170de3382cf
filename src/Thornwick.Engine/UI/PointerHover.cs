using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>
/// What the mouse is over: the button a press would go to, or else a world object a tap would act on. Only a window
/// with a real mouse turns it on (a replayed script's pointer is not one); worked out at most once a frame, when asked.
/// </summary>
public static class PointerHover
{
    /// <summary>Set by a host whose pointer is a real mouse.</summary>
    public static bool enabled { get; set; }

    private static int frame = -1;
    private static Vector2 point;
    private static Button? button;
    private static Tappable? tappable;

    public static Button? HoveredButton { get { Refresh(); return button; } }

    public static Tappable? HoveredTappable { get { Refresh(); return tappable; } }

    /// <summary>The mouse is over something it can click: the host shows the hand cursor.</summary>
    public static bool OverSomethingClickable => HoveredButton is not null || HoveredTappable is not null;

    internal static bool IsHovered(Button b) => enabled && ReferenceEquals(HoveredButton, b);

    private static void Refresh()
    {
        var p = Input.pointerPosition;
        if (frame == Time.frameCount && point == p) return;
        frame = Time.frameCount;
        point = p;
        button = null;
        tappable = null;
        if (!enabled || !Input.IsOnScreen(p) || Input.capturedByOverlay && UIWorld.RaycastTop(p) is null) return;
        var over = UIEventSystem.ButtonAt(p);
        if (over is not null && over.IsInteractable())
        {
            button = over;
            return;
        }
        if (UIEventSystem.IsPointOverUI(p)) return;
        var world = Camera.ScreenToWorld(Camera.main, p);
        foreach (var t in Tappable.Live)
        {
            if (!t.CanBeTapped || !t.Contains(world)) continue;
            tappable = t;
            return;
        }
    }

    internal static void Reset()
    {
        enabled = false;
        frame = -1;
        point = default;
        button = null;
        tappable = null;
    }
}
