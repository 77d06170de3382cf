using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>
/// Turns the pointer into button clicks, once a frame at the start of the Update phase: a press goes to the
/// topmost graphic that catches the pointer; if a button above it is interactable, releasing over the same
/// button clicks it. Hidden panels (groups that do not block raycasts) let presses through.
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
        var over = ButtonUnder(point);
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

    /// <summary>The enabled button that a press at this virtual-screen point would go to, if any.</summary>
    internal static Button? ButtonUnder(Vector2 point)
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

    internal static void Reset()
    {
        pressed = null;
        pressedOver = false;
        overFrame = -1;
        overPoint = default;
        overResult = false;
    }
}
