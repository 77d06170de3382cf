using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>
/// Turns the pointer into button clicks, once a frame at the start of the Update phase. The one rule for presses:
/// a press belongs to the topmost graphic that catches the pointer (the topmost shown screen, an ad over everything),
/// and reaches a button only when that graphic is the button or lies inside it; a press on a screen's backdrop or
/// decoration reaches nothing beneath. Releasing over the same interactable button clicks it. Hidden panels (groups
/// that do not block raycasts) let presses through. <see cref="ButtonAt"/> answers the same question for any point.
/// </summary>
public static class UIEventSystem
{
    private static Button? pressed;
    private static bool pressedOver;
    private static int overFrame = -1;
    private static Vector2 overPoint;
    private static bool overResult;


    /// <summary>Whether the pointer is over a UI graphic that catches it (so world input should ignore the press).</summary>
    public static bool IsPointerOverUI
    {
        get
        {
            var p = Input.pointerPosition;
            if (overFrame == Time.frameCount && overPoint == p) return overResult;
            overFrame = Time.frameCount;
            overPoint = p;
            overResult = UIWorld.RaycastTop(p) is not null;
            return overResult;
        }
    }

    /// <summary>The same question for any virtual-screen point.</summary>
    public static bool IsPointOverUI(Vector2 screenPoint) => UIWorld.RaycastTop(screenPoint) is not null;

    /// <summary>The button held down right now, if any.</summary>
    public static Button? pressedButton => pressed == null ? null : pressed;

    internal static bool IsShownPressed(Button b) => pressedOver && ReferenceEquals(pressed, b) && !b.isDestroyed;

    /// <summary>Called by the frame loop before the behaviours' Update.</summary>
    internal static void Update()
    {
        if (pressed is not null && (pressed.isDestroyed || !pressed.IsInteractable())) { pressed = null; pressedOver = false; }
        bool down = Input.RawMouseButtonDown(0);
        bool up = Input.RawMouseButtonUp(0);
        if (!down && !up && pressed is null) return;

        var point = Input.pointerPosition;
        var over = ButtonAt(point);
        if (down)
        {
            pressed = over is not null && over.IsInteractable() ? over : null;
            pressedOver = pressed is not null;
        }
        else if (pressed is not null) pressedOver = ReferenceEquals(over, pressed);

        if (up)
        {
            var released = pressed;
            pressed = null;
            pressedOver = false;
            if (released is not null && ReferenceEquals(over, released) && released.IsInteractable()) released.onClick.Invoke();
        }
        else if (!Input.RawMouseButton(0))
        {
            pressed = null;
            pressedOver = false;
        }
    }

    /// <summary>The button a press at <paramref name="point"/> would reach now, interactable or not; null when none.</summary>
    public static Button? ButtonAt(Vector2 point)
    {
        var hit = UIWorld.RaycastTop(point);
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.isActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>Whether a press at <paramref name="point"/> would click <paramref name="button"/> now.</summary>
    public static bool WouldClick(Button button, Vector2 point) => ReferenceEquals(ButtonAt(point), button) && button.IsInteractable();

    internal static void Reset()
    {
        pressed = null;
        pressedOver = false;
        overFrame = -1;
        overPoint = default;
        overResult = false;
    }
}
