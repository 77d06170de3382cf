using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>Where world points fall on a screen canvas, for UI that starts from something in the world (a coin burst).</summary>
public static class CanvasPoints
{
    /// <summary>The screen-canvas position (pixels from the bottom left, y up) over <paramref name="world"/> as the camera shows it.</summary>
    public static Vector2 FromWorld(Camera? camera, Vector3 world)
    {
        if (camera == null) return new Vector2(Input.VirtualWidth / 2f, Input.VirtualHeight / 2f);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, Input.VirtualHeight - screen.Y);
    }

    /// <summary>The pointer's virtual-screen point (origin top left, y down) of a screen-canvas position.</summary>
    public static Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X, Input.VirtualHeight - canvasPoint.Y);
}
