/*
 * Builds the shapes that mark each colour. Path picks a shape from Unit, which draws it around the
 * origin in a square of side 1, then scales and moves it to where the caller wants it. Shapes made
 * of lines are turned into filled outlines first, so that a caller can fill any symbol the same
 * way. In these coordinates y grows downwards, so negative y is the top.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>
/// Unit sends Snowflake through its default arm, so a new member without an arm of its own would
/// also be drawn as a snowflake.
/// </summary>
public enum Symbol { Heart, Acorn, Leaf, Drop, Star, Moon, Flower, Snowflake }

/// <summary>The eight colour symbols as filled paths, so colours read without telling hues apart.</summary>
public static class Symbols
{
    /// <summary>The symbol fitted in a square of the given size around (cx, cy).</summary>
    public static SKPath Path(Symbol symbol, float cx, float cy, float size)
    {
        var unit = Unit(symbol);
        // Scale comes first, then the move: with size 18 and cx 58, the unit point x = 0.5 lands
        // at 58 + 9 = 67. In the other order the centre would be scaled as well.
        var m = SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        unit.Transform(m);
        return unit;
    }

    // Each shape lives in the square -0.5..0.5.
    private static SKPath Unit(Symbol symbol) => symbol switch
    {
        Symbol.Heart => Heart(),
        Symbol.Acorn => Acorn(),
        Symbol.Leaf => Leaf(),
        Symbol.Drop => Drop(),
        Symbol.Star => Draw.Star(0, 0.03f, 0.5f, 0.22f, 5),
        Symbol.Moon => Moon(),
        Symbol.Flower => Flower(),
        _ => Snowflake(),
    };

    private static SKPath Heart()
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, 0.44f);
        p.CubicTo(-0.2f, 0.28f, -0.5f, 0.08f, -0.48f, -0.15f);
        p.CubicTo(-0.46f, -0.38f, -0.2f, -0.46f, 0, -0.25f);
        p.CubicTo(0.2f, -0.46f, 0.46f, -0.38f, 0.48f, -0.15f);
        p.CubicTo(0.5f, 0.08f, 0.2f, 0.28f, 0, 0.44f);
        p.Close();
        return p.Detach();
    }

    private static SKPath Acorn()
    {
        var nut = new SKPathBuilder();
        nut.MoveTo(-0.32f, -0.02f);
        nut.CubicTo(-0.34f, 0.22f, -0.14f, 0.4f, 0, 0.48f);
        nut.CubicTo(0.14f, 0.4f, 0.34f, 0.22f, 0.32f, -0.02f);
        nut.Close();
        // The cap's lower edge stays above the nut's top at y = -0.02, leaving a gap of 0.07 in
        // the middle, so the two parts read apart in a single colour.
        var cap = new SKPathBuilder();
        cap.MoveTo(-0.44f, -0.06f);
        cap.CubicTo(-0.44f, -0.34f, -0.2f, -0.36f, 0, -0.36f);
        cap.CubicTo(0.2f, -0.36f, 0.44f, -0.34f, 0.44f, -0.06f);
        cap.QuadTo(0, -0.12f, -0.44f, -0.06f);
        cap.Close();
        // The stem starts at y = -0.34, just inside the cap's top at -0.36, so the union joins
        // them.
        var stem = Draw.Outlined(Line(0, -0.34f, 0.08f, -0.5f), 0.1f);
        return Draw.Union(nut.Detach(), cap.Detach(), stem);
    }

    private static SKPath Leaf()
    {
        var p = new SKPathBuilder();
        p.MoveTo(-0.42f, 0.4f);
        p.CubicTo(-0.5f, -0.1f, -0.1f, -0.46f, 0.46f, -0.44f);
        p.CubicTo(0.46f, 0.1f, 0.1f, 0.5f, -0.42f, 0.4f);
        p.Close();
        var vein = Draw.Outlined(Line(-0.3f, 0.3f, 0.22f, -0.2f), 0.07f);
        var leaf = Draw.Minus(p.Detach(), vein);
        // Added after the vein is cut out, so the cut can't eat into the stalk, which ends where
        // the vein begins.
        var stalk = Draw.Outlined(Line(-0.46f, 0.46f, -0.3f, 0.3f), 0.08f);
        return Draw.Union(leaf, stalk);
    }

    private static SKPath Drop()
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, -0.5f);
        p.CubicTo(0.12f, -0.26f, 0.36f, -0.06f, 0.36f, 0.15f);
        p.CubicTo(0.36f, 0.36f, 0.19f, 0.48f, 0, 0.48f);
        p.CubicTo(-0.19f, 0.48f, -0.36f, 0.36f, -0.36f, 0.15f);
        p.CubicTo(-0.36f, -0.06f, -0.12f, -0.26f, 0, -0.5f);
        p.Close();
        return p.Detach();
    }

    private static SKPath Moon()
    {
        var full = Draw.Circle(-0.04f, 0, 0.45f);
        // The bite's centre lies about 0.24 from the disc's, so it reaches 0.60, past the disc's
        // 0.45 rim, and opens the crescent at the upper right.
        var bite = Draw.Circle(0.17f, -0.12f, 0.36f);
        return Draw.Minus(full, bite);
    }

    private static SKPath Flower()
    {
        var parts = new List<SKPath>();
        for (int i = 0; i < 5; i++)
        {
            float a = (-90 + i * 72) * MathF.PI / 180f;
            parts.Add(Draw.Circle(0.25f * MathF.Cos(a), 0.25f * MathF.Sin(a) + 0.02f, 0.19f));
        }
        parts.Add(Draw.Circle(0, 0.02f, 0.2f));
        var flower = Draw.Union([.. parts]);
        // The hole is cut last: the petals reach to 0.06 from the middle, inside the 0.09 hole,
        // and would partly fill it again.
        return Draw.Minus(flower, Draw.Circle(0, 0.02f, 0.09f));
    }

    private static SKPath Snowflake()
    {
        var lines = new SKPathBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = (90 + i * 60) * MathF.PI / 180f;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned by 90 degrees; the two barbs meet on the arm at 0.27 and
            // open outwards to 0.37, each 0.13 to its side.
            var side = new SKPoint(-dir.Y, dir.X);
            lines.MoveTo(0, 0);
            lines.LineTo(dir.X * 0.46f, dir.Y * 0.46f);
            var mid = new SKPoint(dir.X * 0.27f, dir.Y * 0.27f);
            lines.MoveTo(mid.X + side.X * 0.13f + dir.X * 0.1f, mid.Y + side.Y * 0.13f + dir.Y * 0.1f);
            lines.LineTo(mid.X, mid.Y);
            lines.LineTo(mid.X - side.X * 0.13f + dir.X * 0.1f, mid.Y - side.Y * 0.13f + dir.Y * 0.1f);
        }
        return Draw.Outlined(lines.Detach(), 0.085f);
    }

    private static SKPath Line(float x0, float y0, float x1, float y1)
    {
        var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p.Detach();
    }
}
