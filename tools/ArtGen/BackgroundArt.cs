/*
 * Paints the dusk valley, its loading-screen variant and the courtyard board as layers on a
 * SkiaSharp canvas, each layer covering part of what was drawn before it. AddTo only registers the
 * pieces; the painting runs later, when ArtBook renders a piece or writes the files. Each picture
 * creates one Noise.Scatter with a fixed seed and uses it from step to step, so adding, removing
 * or reordering its draws moves what comes after. Meadow, Hills, Castle and Tufts are internal
 * because ChapterArt builds its scenes from them too.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Full-screen backgrounds: the dusk valley above and the stone-and-grass board below.</summary>
public static class BackgroundArt
{
    /// <summary>
    /// The drawing helpers run their shapes out to these edges, and ChapterArt takes its canvas
    /// size from here, so a change reaches the chapter backdrops as well.
    /// </summary>
    public const int W = 1080, H = 1920;

    /// <summary>
    /// Call it once per book: ArtBook.Add throws on a path that is already registered.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        book.Add("backgrounds/dusk_valley", W, H, "full-screen dusk valley behind everything (field 180–820, board area below is grass)", c => Valley(c, false));
        book.Add("backgrounds/board", W, 840, "the board area (y 960–1800): grass with a paved courtyard; draw it behind the track", Board);
        book.Add("backgrounds/loading", W, H, "loading-screen background: the valley with a glowing castle, darker edges", c => Valley(c, true));
    }

    /// <summary>
    /// Draws strictly back to front. The loading flag lowers the horizon from 520 to 1050, enlarges
    /// the castle and gives its windows halos, moves the moon, changes the seed and deepens the
    /// vignette; everything else follows from the horizon.
    /// </summary>
    private static void Valley(SKCanvas c, bool loading)
    {
        // Sky: deep indigo at the top to a warm glow at the horizon.
        float horizon = loading ? 1050 : 520;
        // The rectangle fills the whole canvas although the gradient ends 60 below the horizon;
        // clamping carries the last colour on down, so no gap stays transparent behind the hills.
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon + 60),
                [Palette.DuskTop, SKColor.Parse("#4A3A78"), Palette.DuskMid, SKColor.Parse("#E07C6A"), Palette.DuskLow],
                [0f, 0.35f, 0.62f, 0.85f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, W, H, sky);

        // Stars in the upper sky, a few twinkles.
        var s = new Noise.Scatter(loading ? 77 : 7);
        for (int i = 0; i < 90; i++)
        {
            float x = s.Range(0, W), y = s.Range(0, horizon * 0.55f), r = s.Range(1.2f, 3.2f);
            // Stars fade towards the horizon. The divisor is larger than the lowest possible y, so
            // the factor stays above zero: with horizon 520, y stays below 286 and 1 - 286 / 312
            // is still about 0.08.
            float a = s.Range(0.35f, 0.9f) * (1 - y / (horizon * 0.6f));
            Draw.Glow(c, new SKPoint(x, y), r * 3, Ink.Alpha(SKColor.Parse("#FFF6D8"), a), Ink.Alpha(SKColor.Parse("#FFF6D8"), 0));
        }
        // Crescent moon, lit from where the light comes from.
        var moonAt = new SKPoint(loading ? 820 : 860, loading ? 300 : 130);
        Draw.Glow(c, moonAt, 150, Ink.Alpha(SKColor.Parse("#FFE9B0"), 0.35f), Ink.Alpha(SKColor.Parse("#FFE9B0"), 0));
        // The cutting circle is about 27.8 off centre, and 27.8 + 42 is more than 48, so it breaks
        // through the moon's rim and leaves a crescent instead of a ring.
        using (var moon = Draw.Minus(Draw.Circle(moonAt.X, moonAt.Y, 48), Draw.Circle(moonAt.X + 24, moonAt.Y - 14, 42)))
        using (var mp = Draw.Fill(SKColor.Parse("#FFF1C4")))
            c.DrawPath(moon, mp);

        // Layers of hills, far (hazy violet) to near (dusky green).
        float baseY = horizon;
        Hills(c, baseY - 90, 120, SKColor.Parse("#7A5A8E"), 3, 0.9f);
        // Sits between two ranges of hills in the drawing order, so it covers the far ridge while
        // the nearer ridges can overlap it.
        Castle(c, loading ? 540 : 250, baseY - 150, loading ? 1.6f : 0.8f, loading);
        Hills(c, baseY - 30, 100, SKColor.Parse("#5E5A86"), 5, 1.3f);
        Hills(c, baseY + 40, 90, SKColor.Parse("#4D6B6A"), 9, 1.7f);
        Trees(c, baseY + 60, s);

        // The valley floor: a meadow in evening light down to the board.
        using (var meadow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY + 80), new SKPoint(0, H),
                [SKColor.Parse("#5E8A4E"), SKColor.Parse("#4C7A44"), SKColor.Parse("#3E6A3C")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
        using (var floor = Meadow(baseY + 80))
            c.DrawPath(floor, meadow);
        // Soft patches of warm light on the meadow.
        for (int i = 0; i < 14; i++)
        {
            float x = s.Range(0, W), y = s.Range(baseY + 160, H - 100);
            Draw.Glow(c, new SKPoint(x, y), s.Range(90, 180), Ink.Alpha(SKColor.Parse("#E8C27A"), 0.12f), Ink.Alpha(SKColor.Parse("#E8C27A"), 0));
        }
        Tufts(c, baseY + 140, H, s, 120);

        // Darker edges keep the eye on the middle.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H * 0.45f), H * 0.75f,
                [Ink.Alpha(Palette.Ink, 0), Ink.Alpha(Palette.Ink, loading ? 0.55f : 0.3f)], [0.55f, 1f], SKShaderTileMode.Clamp),
        };
        // Has to come last to darken every layer. The shade starts 792 px from the centre (0.55 of
        // 1440), so the sides at mid-height stay clear; a bottom corner, about 1186 px away, gets
        // some 61 % of the full strength, or 0.18 for 0.3.
        c.DrawRect(0, 0, W, H, vignette);
    }

    /// <summary>
    /// Returns a closed area from a gently waving top edge down to the canvas bottom; the caller
    /// owns the path and disposes it. The edge runs 14 either side of top + 10, in roughly one wave
    /// across the width.
    /// </summary>
    internal static SKPath Meadow(float top)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, top + 20);
        // The step divides W evenly (27 × 40 = 1080), so the last point lands on the right edge; a
        // step that doesn't would slant the edge down to the bottom corner.
        for (int x = 0; x <= W; x += 40)
            b.LineTo(x, top + 14 * MathF.Sin(x * 0.006f) + 10);
        b.LineTo(W, H);
        b.LineTo(0, H);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Fills everything from the ridge to the canvas bottom, so ranges must be drawn from far to
    /// near. The gradient shows the plain colour at y, lighter above and darker below.
    /// </summary>
    internal static void Hills(SKCanvas c, float y, float height, SKColor colour, int seed, float frequency)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, H);
        for (int x = 0; x <= W; x += 12)
        {
            float t = x / (float)W;
            // A broad sine gives the overall shape and noise roughens it. The seed also serves as
            // the sine's phase in radians, and a frequency of 2 makes one full wave across the
            // width. Positive values lift the ridge, since y grows downwards.
            float v = MathF.Sin(t * MathF.PI * frequency + seed) * 0.55f + Noise.Value(t * 4 * frequency, seed, seed) * 0.6f;
            b.LineTo(x, y - v * height);
        }
        b.LineTo(W, H);
        b.Close();
        using var path = b.Detach();
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - height), new SKPoint(0, y + height),
                [Ink.Lighten(colour, 0.18f), colour, Ink.Darken(colour, 0.15f)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Works in its own units with the origin at the middle of the ground line and up as negative
    /// y. Translating before scaling keeps that point at (x, ground) for any scale.
    /// </summary>
    internal static void Castle(SKCanvas c, float x, float ground, float scale, bool glowing)
    {
        c.Save();
        c.Translate(x, ground);
        c.Scale(scale);
        var body = SKColor.Parse("#4B3866");
        using var wall = Draw.Fill(body);
        using var roof = Draw.Fill(SKColor.Parse("#3A2A55"));
        c.DrawRect(-70, -60, 140, 70, wall);
        // Each entry is left edge, width and height. The roof adds 1.3 widths, so the tallest
        // tower peaks at 170 + 46.8 = 216.8 units, about 347 px at scale 1.6.
        foreach (var (tx, w, h) in new[] { (-80f, 34f, 120f), (46f, 34f, 110f), (-18f, 36f, 170f) })
        {
            // The extra 10 takes the tower below the ground line, level with the foot of the main
            // wall.
            c.DrawRect(tx, -h, w, h + 10, wall);
            using var cone = new SKPathBuilder();
            cone.MoveTo(tx - 8, -h);
            cone.LineTo(tx + w / 2, -h - w * 1.3f);
            cone.LineTo(tx + w + 8, -h);
            cone.Close();
            using var conePath = cone.Detach();
            c.DrawPath(conePath, roof);
        }
        // Lit windows.
        var lamp = SKColor.Parse("#FFD27A");
        // Window centres are tied to the towers by hand: -63 is the middle of the left one (-80 +
        // 34 / 2). Move them together with the tower list.
        foreach (var (wx, wy) in new[] { (-63f, -90f), (-63f, -60f), (53f, -80f), (0f, -130f), (0f, -95f), (-30f, -30f), (22f, -30f) })
        {
            if (glowing) Draw.Glow(c, new SKPoint(wx, wy), 18, Ink.Alpha(lamp, 0.5f), Ink.Alpha(lamp, 0));
            using var win = Draw.RoundRect(new SKRect(wx - 4, wy - 7, wx + 4, wy + 7), 4);
            using var wp = Draw.Fill(lamp);
            c.DrawPath(win, wp);
        }
        c.Restore();
    }

    private static void Trees(SKCanvas c, float y, Noise.Scatter s)
    {
        using var dark = Draw.Fill(SKColor.Parse("#2F4A44"));
        using var mid = Draw.Fill(SKColor.Parse("#3C5B4E"));
        for (int i = 0; i < 18; i++)
        {
            // The range runs past both sides so that some trees are cut by the edge and the row
            // doesn't stop short of it.
            float x = s.Range(-20, W + 20), h = s.Range(50, 110), w = h * 0.45f;
            float by = y + s.Range(-20, 20);
            using var tree = new SKPathBuilder();
            tree.MoveTo(x - w / 2, by);
            // The control points lie outside the straight line from foot to tip, which makes the
            // sides bulge.
            tree.QuadTo(x - w * 0.35f, by - h * 0.6f, x, by - h);
            tree.QuadTo(x + w * 0.35f, by - h * 0.6f, x + w / 2, by);
            tree.Close();
            using var path = tree.Detach();
            c.DrawPath(path, i % 3 == 0 ? mid : dark);
        }
    }

    /// <summary>
    /// Scatters count tufts of three blades each, with their feet between top and bottom. Blades
    /// reach up to 24 px above the foot, so top needs that much room below the edge of the grass.
    /// </summary>
    internal static void Tufts(SKCanvas c, float top, float bottom, Noise.Scatter s, int count)
    {
        using var blade = Draw.Stroke(Ink.Alpha(SKColor.Parse("#2F5A32"), 0.55f), 3);
        using var lit = Draw.Stroke(Ink.Alpha(SKColor.Parse("#9CC46A"), 0.45f), 2.5f);
        for (int i = 0; i < count; i++)
        {
            float x = s.Range(0, W), y = s.Range(top, bottom);
            float h = s.Range(10, 20);
            c.DrawLine(x, y, x - 5, y - h, blade);
            c.DrawLine(x + 3, y, x + 4, y - h * 1.2f, blade);
            c.DrawLine(x + 6, y, x + 12, y - h * 0.9f, lit);
        }
    }

    private static void Board(SKCanvas c)
    {
        // Must match the height AddTo registers for the board, or the picture is cut off or ends
        // in a transparent strip.
        const int h = 840;
        // Grass with gentle mottling.
        using (var grass = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [SKColor.Parse("#86BA50"), Palette.Grass, SKColor.Parse("#679E3E")], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, W, h, grass);
        var s = new Noise.Scatter(5);
        for (int i = 0; i < 60; i++)
        {
            float x = s.Range(0, W), y = s.Range(0, h);
            var tone = i % 2 == 0 ? SKColor.Parse("#A4CF68") : SKColor.Parse("#5B9238");
            Draw.Glow(c, new SKPoint(x, y), s.Range(40, 110), Ink.Alpha(tone, 0.25f), Ink.Alpha(tone, 0));
        }
        Tufts(c, 0, h, s, 160);
        // Little flowers in the grass.
        for (int i = 0; i < 36; i++)
        {
            float x = s.Range(10, W - 10), y = s.Range(10, h - 10);
            // Keeps only flowers near the border, so far fewer than 36 appear. The limits lie 10
            // px inside the courtyard's edge; a flower in that strip is covered by the paving
            // drawn later.
            if (x > 70 && x < W - 70 && y > 50 && y < h - 50) continue;
            var petal = i % 3 == 0 ? SKColor.Parse("#FFF4E0") : i % 3 == 1 ? SKColor.Parse("#FFD9E6") : SKColor.Parse("#FFE89A");
            using var fp = Draw.Fill(petal);
            for (int k = 0; k < 5; k++)
            {
                float a = k * 72 * MathF.PI / 180;
                c.DrawCircle(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a), 3, fp);
            }
            using var mid = Draw.Fill(SKColor.Parse("#F2A93B"));
            c.DrawCircle(x, y, 2.2f, mid);
        }

        // A paved courtyard where the boxes stand: large soft flagstones, a shadowed edge.
        var yard = new SKRect(60, 40, W - 60, h - 40);
        using var court = Draw.RoundRect(yard, 40);
        Draw.Shadow(c, court, 4, 8, 10, 0.3f);
        // This colour remains visible as the joints: each stone is inset by 3 px, leaving 6 px
        // between neighbours.
        using (var bed = Draw.Fill(SKColor.Parse("#8F7F6A"))) c.DrawPath(court, bed);
        c.Save();
        // The rows start left of the courtyard and run past its right and bottom edges; the clip
        // trims those stones to the rounded outline.
        c.ClipPath(court, SKClipOperation.Intersect, true);
        const float cell = 96;
        int rowIndex = 0;
        for (float y = yard.Top + 4; y < yard.Bottom; y += cell, rowIndex++)
        {
            // Shifts every second row by half a stone, so the upright joints don't line up.
            float offset = rowIndex % 2 == 0 ? 0 : cell / 2;
            for (float x = yard.Left + 4 - offset; x < yard.Right; x += cell)
            {
                // The tone depends on the stone's position, not on the scatter, so it repeats on
                // every run. A hash of 0.75 lightens by 0.035, one of 0.25 darkens by the same.
                float tone = (Noise.Hash((int)x, (int)y, 3) - 0.5f) * 0.14f;
                var fill = tone > 0 ? Ink.Lighten(SKColor.Parse("#B3A287"), tone) : Ink.Darken(SKColor.Parse("#B3A287"), -tone);
                using var flag = Draw.RoundRect(new SKRect(x + 3, y + 3, x + cell - 3, y + cell - 3), 14);
                Draw.Bevelled(c, flag, fill, 0, bevel: 3, gloss: 0.15f, light: 0.12f, shade: 0.08f);
            }
        }
        // The stroke is centred on the outline and the clip is still active, so only its inner
        // half shows, as a soft shadow inside the edge.
        using (var inner = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.25f), 16))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawPath(court, inner);
        }
        // The clip must be lifted before the rim is drawn, or the outer half of the rim would be
        // lost.
        c.Restore();
        using var rim = Draw.Stroke(Ink.OutlineOf(Palette.StoneDark), 4);
        c.DrawPath(court, rim);
    }
}
