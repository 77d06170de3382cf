using Raylib_cs;
using Thornwick.Engine;

namespace Thornwick.Desktop;

/// <summary>Draws a frame into the window: letterbox bars, then the virtual screen.</summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(12, 10, 18, 255);

    public void Draw(Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
        var bg = Camera.main?.backgroundColor ?? new Engine.Color(0.16f, 0.14f, 0.22f);
        Raylib.DrawRectangle((int)MathF.Round(box.OffsetX), (int)MathF.Round(box.OffsetY),
            (int)MathF.Round(Input.VirtualWidth * box.Scale), (int)MathF.Round(Input.VirtualHeight * box.Scale), ToRaylib(bg));
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c)
        => new((byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    public void Dispose() { }
}
