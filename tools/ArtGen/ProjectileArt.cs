/*
 * Paints the cannon bolts and the explosion particles. AddTo registers each picture in the book
 * with its pixel size and a callback, and the callbacks draw at fixed coordinates that fit that
 * size. The particles are pure white, varying just in opacity, so that a tint can give them their
 * colour.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Cannon projectiles per colour and the white effect particles the game tints.</summary>
public static class ProjectileArt
{
    public static void AddTo(ArtBook book)
    {
        // The name is built from the colour's index and file name; UiArt.Screen builds the same
        // string to find a bolt, so both must change together.
        foreach (var colour in Palette.Colours)
            book.Add($"projectiles/bolt_{colour.Index}_{colour.File}", 80, 44, $"projectile for colour {colour.Index} ({colour.Name}): a glowing bolt pointing right with its symbol", c => Bolt(c, colour));
        book.Add("fx/particle_soft", 48, 48, "soft round glow, white: explosion and trail particle, tinted with the colour's fill", c =>
            Draw.Glow(c, new SKPoint(24, 24), 24, SKColors.White, Ink.Alpha(SKColors.White, 0)));
        book.Add("fx/particle_chunk", 32, 32, "small solid blob, white with a soft edge: explosion debris, tinted", Chunk);
        book.Add("fx/spark", 48, 48, "four-point sparkle, white: explosion and coin glints, tinted", Spark);
        book.Add("fx/ring", 128, 128, "shock ring, white: the start of an explosion, scaled up and faded", Ring);
    }

    private static void Bolt(SKCanvas c, GameColour colour)
    {
        var light = Ink.Lighten(colour.Fill, 0.45f);
        // Tail: a tapering streak fading to the left.
        using var b = new SKPathBuilder();
        // The streak's flat end at x = 58 runs from y = 8 to 36 and is hidden by the head drawn
        // later, whose radius of 15 covers 7 to 37 there.
        b.MoveTo(2, 22);
        b.CubicTo(20, 14, 40, 8, 58, 8);
        b.LineTo(58, 36);
        b.CubicTo(40, 36, 20, 30, 2, 22);
        b.Close();
        using var tail = b.Detach();
        using var tp = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(2, 0), new SKPoint(58, 0),
                [Ink.Alpha(light, 0), Ink.Alpha(light, 0.75f), colour.Fill], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(tail, tp);
        // A radius of 22 around (58, 22) just touches the top, bottom and right edges of the 80 by
        // 44 image.
        Draw.Glow(c, new SKPoint(58, 22), 22, Ink.Alpha(light, 0.85f), Ink.Alpha(light, 0));
        using var head = Draw.Circle(58, 22, 15);
        Draw.Bevelled(c, head, colour.Fill, 3, colour.Outline, bevel: 3, gloss: 0.9f);
        Draw.SymbolMark(c, colour.Symbol, 58, 22, 18, colour.SymbolInk, colour.Shade);
    }

    private static void Chunk(SKCanvas c)
    {
        // Radius 11 in a 32 px image leaves 5 px on each side for the blur to fade out.
        using var blob = Draw.Circle(16, 16, 11);
        using var p = Draw.Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        c.DrawPath(blob, p);
    }

    private static void Spark(SKCanvas c)
    {
        Draw.Glow(c, new SKPoint(24, 24), 16, Ink.Alpha(SKColors.White, 0.7f), Ink.Alpha(SKColors.White, 0));
        using var star = Draw.Star(24, 24, 23, 5, 4, -90);
        using var p = Draw.Fill(SKColors.White);
        c.DrawPath(star, p);
    }

    private static void Ring(SKCanvas c)
    {
        // The 10 px stroke covers radii 49 to 59, leaving 5 px to the image edge for its blur; the
        // fainter inner ring covers 42 to 46.
        using var p = Draw.Stroke(SKColors.White, 10);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawCircle(64, 64, 54, p);
        using var inner = Draw.Stroke(Ink.Alpha(SKColors.White, 0.5f), 4);
        c.DrawCircle(64, 64, 44, inner);
    }
}
