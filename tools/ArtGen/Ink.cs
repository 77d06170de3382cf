using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Colour arithmetic on 8-bit colours.</summary>
public static class Ink
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255), 0, 255));

    /// <summary>The dark outline that goes with a fill: its own deep shade pulled towards the common ink.</summary>
    public static SKColor OutlineOf(SKColor fill) => Mix(Darken(fill, 0.6f), Palette.Ink, 0.55f);
}
