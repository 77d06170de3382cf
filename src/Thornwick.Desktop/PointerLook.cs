using System.Numerics;
using Raylib_cs;
using Thornwick.Engine.UI;
using Rect = Thornwick.Engine.UI.Rect;

namespace Thornwick.Desktop;

/// <summary>
/// What the window adds over the game for a mouse and a keyboard: the hand cursor over anything clickable, a soft
/// glow round the tappable object under the mouse (buttons lift by themselves) and the keyboard's focus ring.
/// </summary>
internal sealed class PointerLook
{
    private static readonly Color Glow = new(255, 243, 214, 150);
    private static readonly Color FocusInk = new(46, 31, 43, 255);
    private static readonly Color FocusGold = new(246, 195, 67, 255);

    private bool handShown;

    public void Draw(Letterbox box)
    {
        bool hand = PointerHover.OverSomethingClickable;
        if (hand != handShown)
        {
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
            handShown = hand;
        }
        if (PointerHover.HoveredTappable is { } hovered && hovered.TryGetScreenRect(out var under))
            Ring(box, under, 10f, 6f, Glow);
        if (KeyboardFocus.FocusedRect is { } focused)
        {
            Ring(box, focused, 16f, 12f, FocusInk);
            Ring(box, focused, 16f, 7f, FocusGold);
        }
    }

    // A rounded ring a little outside the rectangle, sizes in virtual pixels.
    private static void Ring(Letterbox box, Rect r, float outset, float thickness, Color colour)
    {
        var a = box.VirtualToWindow(new Vector2(r.x - outset, r.y - outset));
        var b = box.VirtualToWindow(new Vector2(r.xMax + outset, r.yMax + outset));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), 0.25f, 8, MathF.Max(1.5f, thickness * box.Scale), colour);
    }
}
