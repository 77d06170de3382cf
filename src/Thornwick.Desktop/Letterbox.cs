/*
 * Fits the virtual screen by the tighter axis and maps points both ways; the two mappings undo
 * each other only on values made for the same window size.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Desktop;

/// <summary>Where the 1080 × 1920 virtual screen sits in a window of any size: uniform scale, centred, bars around.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)Input.VirtualWidth, windowHeight / (float)Input.VirtualHeight);
        // A window side of zero gives scale 0, by which WindowToVirtual would divide.
        if (scale <= 0f) scale = 1e-3f;
        // A 1920 × 1080 window gives scale 0.5625 and offsets 656.25 and 0.
        return new Letterbox(scale, (windowWidth - Input.VirtualWidth * scale) / 2f, (windowHeight - Input.VirtualHeight * scale) / 2f);
    }

    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 VirtualToWindow(Vector2 virtualPixels) => new(virtualPixels.X * Scale + OffsetX, virtualPixels.Y * Scale + OffsetY);
}
