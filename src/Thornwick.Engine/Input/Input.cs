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

    private static bool pointerHeld, pointerDown, pointerUp;
    private static Vector2 pointer;
    private static readonly HashSet<KeyCode> keysHeld = new();
    private static readonly HashSet<KeyCode> keysDown = new();

    /// <summary>Pointer position in virtual pixels (origin top left).</summary>
    public static Vector2 pointerPosition => pointer;

    /// <summary>The same as <see cref="pointerPosition"/>, as the usual three-component screen point.</summary>
    public static Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    /// <summary>Pointer position in world units through the main camera.</summary>
    public static Vector2 pointerWorldPosition => Camera.ScreenToWorld(Camera.main, pointer);

    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && pointerUp;
    public static bool GetMouseButton(int button) => button == 0 && pointerHeld;

    public static int touchCount => pointerHeld || pointerDown || pointerUp ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = pointerDown ? TouchPhase.Began : pointerUp ? TouchPhase.Ended : TouchPhase.Stationary;
        return new Touch(0, pointer, phase);
    }

    public static bool GetKeyDown(KeyCode key) => keysDown.Contains(key);
    public static bool GetKey(KeyCode key) => keysHeld.Contains(key);

    public static bool anyKeyDown => keysDown.Count > 0 || pointerDown;

    // ---- host side ----

    /// <summary>Clears the "this frame" edges; call once at the start of each frame before feeding new events.</summary>
    public static void BeginFrame()
    {
        pointerDown = false;
        pointerUp = false;
        keysDown.Clear();
    }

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
        pointer = Vector2.Zero;
        keysHeld.Clear();
        keysDown.Clear();
    }
}
