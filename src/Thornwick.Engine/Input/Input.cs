using System.Numerics;

namespace Thornwick.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>
/// Pointer and keyboard state for the current frame, filled by the host before the frame runs.
/// Positions are in virtual pixels of the 1080 × 1920 portrait screen, origin at the top left.
/// The mouse is the primary pointer and touch 0.
/// </summary>
public static class Input
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;

    /// <summary>Left/Right arrows and A/D: −1 full left, 1 full right.</summary>
    public const string HorizontalAxis = "Horizontal";

    /// <summary>How fast a smoothed axis moves towards a held direction, and back to 0 once released, per second.</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    private static bool pointerHeld, pointerDown, pointerUp;
    private static Vector2 pointer;
    private static readonly HashSet<KeyCode> keysHeld = new();
    private static readonly HashSet<KeyCode> keysDown = new();
    private static float horizontal;
    private static float scroll;

    /// <summary>Pointer position in virtual pixels (origin top left).</summary>
    public static Vector2 pointerPosition => pointer;

    /// <summary>The same as <see cref="pointerPosition"/>, as the usual three-component screen point.</summary>
    public static Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    /// <summary>Pointer position in world units through the main camera.</summary>
    public static Vector2 pointerWorldPosition => Camera.ScreenToWorld(Camera.main, pointer);

    /// <summary>
    /// While a platform overlay (a full-screen ad) covers the app, the game's behaviours see no presses or keys,
    /// as an app beneath another one would; the UI event system and the overlay still read them.
    /// </summary>
    public static bool capturedByOverlay { get; internal set; }

    public static bool GetMouseButtonDown(int button) => !capturedByOverlay && RawMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => !capturedByOverlay && RawMouseButtonUp(button);
    public static bool GetMouseButton(int button) => !capturedByOverlay && RawMouseButton(button);

    public static int touchCount => !capturedByOverlay && (pointerHeld || pointerDown || pointerUp) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = pointerDown ? TouchPhase.Began : pointerUp ? TouchPhase.Ended : TouchPhase.Stationary;
        return new Touch(0, pointer, phase);
    }

    public static bool GetKeyDown(KeyCode key) => !capturedByOverlay && RawKeyDown(key);
    public static bool GetKey(KeyCode key) => !capturedByOverlay && keysHeld.Contains(key);

    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the user (scrolls content down into view from above).</summary>
    public static float mouseScrollDelta => capturedByOverlay ? 0f : scroll;

    public static bool anyKeyDown => !capturedByOverlay && (keysDown.Count > 0 || pointerDown);

    internal static bool RawMouseButtonDown(int button) => button == 0 && pointerDown;
    internal static bool RawMouseButtonUp(int button) => button == 0 && pointerUp;
    internal static bool RawMouseButton(int button) => button == 0 && pointerHeld;
    internal static bool RawKeyDown(KeyCode key) => keysDown.Contains(key);

    /// <summary>The axis as the keys hold it now: −1, 0 (neither or both directions) or 1.</summary>
    public static float GetAxisRaw(string axisName)
    {
        RequireAxis(axisName);
        return HorizontalKeys();
    }

    /// <summary>The axis eased towards the held direction (see <see cref="AxisSensitivity"/>), −1 to 1; it snaps through 0 when the direction reverses.</summary>
    public static float GetAxis(string axisName)
    {
        RequireAxis(axisName);
        return horizontal;
    }

    private static void RequireAxis(string axisName)
    {
        if (axisName != HorizontalAxis) throw new ArgumentException($"Input axis '{axisName}' is not set up; the axes are: {HorizontalAxis}.", nameof(axisName));
    }

    private static float HorizontalKeys()
    {
        bool left = keysHeld.Contains(KeyCode.LeftArrow) || keysHeld.Contains(KeyCode.A);
        bool right = keysHeld.Contains(KeyCode.RightArrow) || keysHeld.Contains(KeyCode.D);
        return (right ? 1f : 0f) - (left ? 1f : 0f);
    }

    /// <summary>Moves the smoothed axes on by a frame; the loop calls it once a frame, after the host filled the keys.</summary>
    internal static void StepAxes(float unscaledDeltaSeconds)
    {
        float target = HorizontalKeys();
        if (target != 0f && horizontal != 0f && MathF.Sign(target) != MathF.Sign(horizontal)) horizontal = 0f;
        float rate = target == 0f ? AxisGravity : AxisSensitivity;
        horizontal = Mathf.MoveTowards(horizontal, target, rate * unscaledDeltaSeconds);
    }

    // ---- host side ----

    /// <summary>Clears the "this frame" edges; call once at the start of each frame before feeding new events.</summary>
    public static void BeginFrame()
    {
        pointerDown = false;
        pointerUp = false;
        scroll = 0f;
        keysDown.Clear();
    }

    /// <summary>Adds a turn of the mouse wheel to this frame's, in notches.</summary>
    public static void Scroll(float notches) => scroll += notches;

    public static void SetPointerPosition(Vector2 virtualPixels) => pointer = virtualPixels;

    /// <summary>
    /// Presses the pointer where it is. A press that begins off the virtual screen (on a window's letterbox bars)
    /// is dropped: no tap, button or ray may see a point outside the screen. A press held while the pointer leaves
    /// the screen goes on until it is released.
    /// </summary>
    public static void PressPointer()
    {
        if (!pointerHeld && !IsOnScreen(pointer)) return;
        if (!pointerHeld) pointerDown = true;
        pointerHeld = true;
    }

    public static bool IsOnScreen(Vector2 virtualPixels)
        => virtualPixels.X >= 0f && virtualPixels.X <= VirtualWidth && virtualPixels.Y >= 0f && virtualPixels.Y <= VirtualHeight;

    public static void ReleasePointer()
    {
        if (pointerHeld) pointerUp = true;
        pointerHeld = false;
    }

    public static void PressKey(KeyCode key)
    {
        if (keysHeld.Add(key)) keysDown.Add(key);
    }

    public static void ReleaseKey(KeyCode key) => keysHeld.Remove(key);

    internal static void Reset()
    {
        pointerHeld = pointerDown = pointerUp = false;
        scroll = 0f;
        capturedByOverlay = false;
        pointer = Vector2.Zero;
        horizontal = 0f;
        keysHeld.Clear();
        keysDown.Clear();
    }
}
