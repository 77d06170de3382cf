using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>
/// Play without a mouse: the arrow keys move a focus to the nearest button or tappable object in their direction,
/// Tab and Shift+Tab go through them in reading order, Enter or Space presses the focused one by tapping its centre,
/// so it goes through the same path as a mouse tap. Only what a tap could reach now is a candidate: the buttons of
/// the topmost screen and, where no screen covers the world, its tappable objects. A mouse press hands control back to
/// the mouse and hides the ring. Runs once a frame before the UI takes presses, when the game turns it on.
/// </summary>
public static class KeyboardFocus
{
    /// <summary>Turned on by a scene that is played this way.</summary>
    public static bool enabled { get; set; }

    private static Button? button;
    private static Tappable? tappable;
    private static Vector2 lastCentre = new(Input.VirtualWidth / 2f, Input.VirtualHeight / 2f);
    private static readonly List<(Rect rect, Button? button, Tappable? tappable)> candidates = new();

    /// <summary>The focused target's place on the virtual screen (pixels, origin top left), for the host to ring.</summary>
    public static Rect? FocusedRect => Locate(button, tappable);

    public static Button? FocusedButton => button;

    public static Tappable? FocusedTappable => tappable;

    internal static void Step()
    {
        if (!enabled) return;
        if (Input.RawMouseButtonDown(0)) { Clear(); return; }
        if ((button is not null || tappable is not null) && FocusedRect is null) Clear();

        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.RawKeyDown(KeyCode.Tab)) MoveInReadingOrder(shift ? -1 : 1);
        else if (Input.RawKeyDown(KeyCode.LeftArrow)) Move(new Vector2(-1f, 0f));
        else if (Input.RawKeyDown(KeyCode.RightArrow)) Move(new Vector2(1f, 0f));
        else if (Input.RawKeyDown(KeyCode.UpArrow)) Move(new Vector2(0f, -1f));
        else if (Input.RawKeyDown(KeyCode.DownArrow)) Move(new Vector2(0f, 1f));
        else if (Input.RawKeyDown(KeyCode.Return) || Input.RawKeyDown(KeyCode.Space)) Press();
    }

    private static void Press()
    {
        if (FocusedRect is not { } rect || Input.RawMouseButton(0)) return;
        // Pressed and let go within this frame, at the target's centre; the host puts the pointer back on the mouse.
        Input.SetPointerPosition(rect.center);
        Input.PressPointer();
        Input.ReleasePointer();
    }

    private static void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0) return;
        if (button is null && tappable is null)
        {
            FocusNearest(lastCentre);
            return;
        }
        var from = lastCentre;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var (rect, b, t) = candidates[i];
            if (ReferenceEquals(b, button) && ReferenceEquals(t, tappable)) continue;
            var d = rect.center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Focus(best);
    }

    private static void MoveInReadingOrder(int step)
    {
        Collect();
        if (candidates.Count == 0) return;
        candidates.Sort(static (a, b) =>
        {
            // Rows of about a button's height, then left to right.
            int rowA = (int)(a.rect.center.Y / 80f), rowB = (int)(b.rect.center.Y / 80f);
            return rowA != rowB ? rowA.CompareTo(rowB) : a.rect.center.X.CompareTo(b.rect.center.X);
        });
        int at = candidates.FindIndex(c => ReferenceEquals(c.button, button) && ReferenceEquals(c.tappable, tappable) && (button is not null || tappable is not null));
        int next = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        Focus(next);
    }

    private static void FocusNearest(Vector2 point)
    {
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
            if (Vector2.DistanceSquared(candidates[i].rect.center, point) < Vector2.DistanceSquared(candidates[best].rect.center, point)) best = i;
        Focus(best);
    }

    private static void Focus(int index)
    {
        (_, button, tappable) = candidates[index];
        lastCentre = candidates[index].rect.center;
    }

    private static void Clear()
    {
        button = null;
        tappable = null;
    }

    // Gathered only when a key asks, so the cost is paid on a key press, not every frame.
    private static void Collect()
    {
        candidates.Clear();
        foreach (var b in Button.Live)
            if (Locate(b, null) is { } rect) candidates.Add((rect, b, null));
        foreach (var t in Tappable.Live)
            if (Locate(null, t) is { } rect) candidates.Add((rect, null, t));
    }

    // Where a target is, while a tap at its centre would reach it; null otherwise.
    private static Rect? Locate(Button? b, Tappable? t)
    {
        if (b is not null)
        {
            if (b.isDestroyed || !b.IsInteractable() || b.transform is not RectTransform rt) return null;
            var rect = rt.GetScreenRect();
            return Input.IsOnScreen(rect.center) && ReferenceEquals(UIEventSystem.ButtonAt(rect.center), b) ? rect : null;
        }
        if (t is not null)
        {
            if (t.isDestroyed || !t.isActiveAndEnabled || !t.CanBeTapped || !t.TryGetScreenRect(out var rect)) return null;
            return Input.IsOnScreen(rect.center) && !UIEventSystem.IsPointOverUI(rect.center) ? rect : null;
        }
        return null;
    }

    internal static void Reset()
    {
        enabled = false;
        Clear();
        lastCentre = new Vector2(Input.VirtualWidth / 2f, Input.VirtualHeight / 2f);
        candidates.Clear();
    }
}
