/*
 * Draws the coin images and registers them through AddTo; the stack icon ends with the same Coin
 * method as the single coin, so a change there shows in both.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Coins: the flying coin and the coin-stack icon.</summary>
public static class CoinArt
{
    private static readonly SKColor GoldOutline = Ink.OutlineOf(SKColor.Parse("#B07A12"));

    public static void AddTo(ArtBook book)
    {
        book.Add("coins/coin", 64, 64, "a coin (counter, flying coins)", c => Coin(c, 32, 32, 28));
        book.Add("coins/coin_stack", 96, 96, "coin stack icon (rewards, prices)", Stack);
    }

    /// <summary>
    /// Sizes follow the radius, with lower limits on line widths so small coins keep their edges.
    /// At r 28 the rim is 3.36 px; below about r 21 it stays at 2.5.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Draw.Circle(cx, cy, r);
        Draw.Bevelled(c, rim, Palette.Gold, MathF.Max(2.5f, r * 0.12f), GoldOutline, bevel: r * 0.14f, gloss: 0.9f);
        using var face = Draw.Circle(cx, cy, r * 0.7f);
        using (var inner = Draw.Stroke(Ink.Alpha(Ink.Darken(Palette.Gold, 0.3f), 0.8f), MathF.Max(1.5f, r * 0.07f)))
            c.DrawPath(face, inner);
        using var star = Draw.Star(cx, cy + r * 0.03f, r * 0.45f, r * 0.2f, 5);
        Draw.Bevelled(c, star, Ink.Lighten(Palette.Gold, 0.3f), MathF.Max(1.5f, r * 0.06f), Ink.Darken(Palette.Gold, 0.35f), bevel: r * 0.05f, gloss: 0);
    }

    private static void Stack(SKCanvas c)
    {
        // Runs from the bottom coin up, so each one covers the upper part of the coin beneath it.
        foreach (var y in new[] { 80f, 68f, 56f })
        {
            using var side = Draw.RoundRect(new SKRect(8, y - 10, 62, y + 10), 10);
            Draw.Bevelled(c, side, Ink.Darken(Palette.Gold, 0.05f), 3.5f, GoldOutline, bevel: 2.5f, gloss: 0.3f);
            using var top = Draw.Oval(new SKRect(8, y - 16, 62, y - 2));
            Draw.Bevelled(c, top, Palette.Gold, 3, GoldOutline, bevel: 2, gloss: 0.6f);
        }
        Coin(c, 64, 44, 28);
    }
}
