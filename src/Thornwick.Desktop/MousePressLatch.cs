using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Thornwick.Engine;

namespace Thornwick.Desktop;

/// <summary>
/// Raylib reads the mouse buttons as a state once a frame, so a press and its release that both arrive within one
/// frame (a quick tap on a touchpad, a synthetic click) are lost. This latches each press of the left button where the
/// window system reports it, in the library's own button callback, which it then hands the event to as before. The
/// callback is reachable on Linux, where raylib's file lists it; elsewhere presses are read as a state, as before.
/// </summary>
internal static unsafe class MousePressLatch
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static bool pressed;

    public static bool Installed { get; private set; }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Installed) return;
        nint setter;
        try { setter = ElfSymbols.Find("libraylib.so", "InitWindow", "glfwSetMouseButtonCallback"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            Debug.Log($"Mouse presses are read once a frame: {e.Message}");
            return;
        }
        if (setter == 0)
        {
            Debug.Log("Mouse presses are read once a frame: raylib's button callback was not found");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        var window = (nint)Raylib.GetWindowHandle();
        var previous = set(window, &OnMouseButton);
        if (previous == null)
        {
            // Raylib had no callback to hand events on to: leave it as it was.
            set(window, null);
            return;
        }
        chained = previous;
        Installed = true;
        Debug.Log("Mouse presses are latched as they arrive");
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public static bool TakePress()
    {
        bool was = pressed;
        pressed = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) pressed = true;
        chained(window, button, action, mods);
    }
}
