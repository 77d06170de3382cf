/*
 * Paints three chapter backdrops, a forest, snowy mountains and a castle at night, on the canvas
 * size that BackgroundArt defines. Every scene goes from back to front: Sky fills the canvas,
 * Stars and the distant shapes follow, Floor lays the meadow over their lower parts and Vignette
 * darkens the result. Hills, the castle, the meadow outline and the grass tufts come from
 * BackgroundArt, so changes there show here too. Each scene passes one seeded scatter through its
 * steps, which makes the order of calls part of the picture.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>
/// The backdrops of the later chapters, drawn like the dusk valley of the first: a forest, the mountains and the
/// castle at night. Only the sky and the field matter (the board picture covers the lower part in play).
/// </summary>
public static class ChapterArt
{
    private const int W = BackgroundArt.W, H = BackgroundArt.H;
    /// <summary>
    /// The same height as the horizon of the normal dusk valley. Floor starts 80 below it, and the
    /// scenes place their hills, trees and peaks relative to it.
    /// </summary>
    private const float Horizon = 520;

    public static void AddTo(ArtBook book)
    {
        book.Add("backgrounds/chapter_2_forest", W, H, "chapter 2 backdrop: an old forest at dusk, tall pines and fireflies", Forest);
        book.Add("backgrounds/chapter_3_mountains", W, H, "chapter 3 backdrop: snowy peaks under a cool evening sky", Mountains);
        book.Add("backgrounds/chapter_4_castle_night", W, H, "chapter 4 backdrop: the castle at night, a full moon and many stars", CastleNight);
    }

    /// <summary>
    /// Must be the first step, because it paints over the whole canvas. Colours and stops are
    /// paired by index, so both arrays need the same length; below bottom the last colour
    /// continues.
    /// </summary>
    private static void Sky(SKCanvas c, SKColor[] colours, float[] stops, float bottom)
    {
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, bottom), colours, stops, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, W, H, sky);
    }

    private static void Stars(SKCanvas c, Noise.Scatter s, int count, float bottom, float brightness)
    {
        for (int i = 0; i < count; i++)
        {
            float x = s.Range(0, W), y = s.Range(0, bottom), r = s.Range(1.2f, 3.4f);
            // Dims stars towards bottom without reaching zero: just above bottom the last factor
            // is still 1 - 1 / 1.1, about 0.09.
            float a = s.Range(0.35f, 0.95f) * brightness * (1 - y / (bottom * 1.1f));
            Draw.Glow(c, new SKPoint(x, y), r * 3, Ink.Alpha(SKColor.Parse("#FFF6D8"), a), Ink.Alpha(SKColor.Parse("#FFF6D8"), 0));
        }
    }

    /// <summary>
    /// Hides whatever hangs below the meadow's edge, so call it after the hills, trees and peaks.
    /// </summary>
    private static void Floor(SKCanvas c, SKColor top, SKColor bottom, Noise.Scatter s)
    {
        using (var meadow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon + 80), new SKPoint(0, H), [top, bottom], [0f, 1f], SKShaderTileMode.Clamp),
        })
        using (var floor = BackgroundArt.Meadow(Horizon + 80))
            c.DrawPath(floor, meadow);
        // Starting at 660 keeps the grass on the meadow: the longest blade reaches 24 px up to
        // 636, while the meadow's edge never dips below 624.
        BackgroundArt.Tufts(c, Horizon + 140, H, s, 120);
    }

    /// <summary>
    /// The strength is reached only 1440 px from the centre, beyond the corners. A top corner is
    /// about 1019 px away and gets some 35 % of it, so 0.45 darkens it by about 0.16.
    /// </summary>
    private static void Vignette(SKCanvas c, float strength)
    {
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H * 0.45f), H * 0.75f,
                [Ink.Alpha(Palette.Ink, 0), Ink.Alpha(Palette.Ink, strength)], [0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, vignette);
    }

    /// <summary>
    /// Plants one row of firs whose feet vary by 15 around baseY. Later trees cover earlier ones,
    /// and every fourth takes the lighter fill to break up the row.
    /// </summary>
    private static void Pines(SKCanvas c, float baseY, float minHeight, float maxHeight, int count, SKColor colour, Noise.Scatter s)
    {
        using var fill = Draw.Fill(colour);
        using var lit = Draw.Fill(Ink.Lighten(colour, 0.12f));
        for (int i = 0; i < count; i++)
        {
            float x = s.Range(-30, W + 30), h = s.Range(minHeight, maxHeight), w = h * 0.38f;
            float by = baseY + s.Range(-15, 15);
            using var b = new SKPathBuilder();
            // Three stacked tiers make a fir.
            for (int tier = 0; tier < 3; tier++)
            {
                // Each tier begins above the foot of the one before and is wider. For h = 200 (w =
                // 76) the tips are 200, 150 and 100 above the foot, the lower edges 90, 46 and 2,
                // and the half widths 26.6, 41.8 and 57. All tiers wind the same way, so the
                // overlaps stay filled.
                float top = by - h + tier * h * 0.25f, bottom = by - h * 0.45f + tier * h * 0.22f, half = w * (0.35f + tier * 0.2f);
                b.MoveTo(x, top);
                b.LineTo(x + half, bottom);
                b.LineTo(x - half, bottom);
                b.Close();
            }
            using var path = b.Detach();
            c.DrawPath(path, i % 4 == 0 ? lit : fill);
        }
    }

    private static void Forest(SKCanvas c)
    {
        var s = new Noise.Scatter(21);
        Sky(c, [SKColor.Parse("#2C2A5A"), SKColor.Parse("#3F4B7A"), SKColor.Parse("#6F7FA0"), SKColor.Parse("#D9A27A")], [0f, 0.4f, 0.75f, 1f], Horizon + 60);
        Stars(c, s, 50, Horizon * 0.5f, 0.8f);
        BackgroundArt.Hills(c, Horizon - 70, 110, SKColor.Parse("#4E5C7E"), 4, 1.1f);
        // The far row is shorter and paler and goes first; the taller, darker row then stands in
        // front of it, and the meadow covers its lowest feet.
        Pines(c, Horizon - 10, 180, 300, 22, SKColor.Parse("#2C4A4A"), s);
        Pines(c, Horizon + 70, 220, 360, 18, SKColor.Parse("#223D38"), s);
        Floor(c, SKColor.Parse("#4E7A46"), SKColor.Parse("#365E36"), s);
        // Fireflies over the clearing.
        for (int i = 0; i < 40; i++)
        {
            // Fireflies range from y 400 to 940 and are drawn after the floor, so they glow in
            // front of both the trees and the grass.
            var p = new SKPoint(s.Range(0, W), s.Range(Horizon - 120, Horizon + 420));
            Draw.Glow(c, p, s.Range(8, 16), Ink.Alpha(SKColor.Parse("#F4F0A0"), 0.8f), Ink.Alpha(SKColor.Parse("#F4F0A0"), 0));
        }
        Vignette(c, 0.35f);
    }

    /// <summary>
    /// Here x is the summit's position and baseY the flat foot. The shoulders are uneven, 0.12 of
    /// the width to the left and 0.18 to the right, so the peak doesn't look like a plain triangle.
    /// </summary>
    private static void Peak(SKCanvas c, float x, float baseY, float height, float width, SKColor rock)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x - width / 2, baseY);
        b.LineTo(x - width * 0.12f, baseY - height * 0.82f);
        b.LineTo(x, baseY - height);
        b.LineTo(x + width * 0.18f, baseY - height * 0.78f);
        b.LineTo(x + width / 2, baseY);
        b.Close();
        using var mountain = b.Detach();
        using var rockPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(x - width / 2, baseY - height), new SKPoint(x + width / 2, baseY),
                [Ink.Lighten(rock, 0.2f), rock, Ink.Darken(rock, 0.25f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(mountain, rockPaint);
        // A snow cap, lit from the top left.
        using var cap = new SKPathBuilder();
        // The first three points repeat the mountain's shoulders and summit, so snow and rock
        // share one edge; change them in both outlines. The other three form the ragged lower
        // border and lie inside the rock.
        cap.MoveTo(x - width * 0.12f, baseY - height * 0.82f);
        cap.LineTo(x, baseY - height);
        cap.LineTo(x + width * 0.18f, baseY - height * 0.78f);
        cap.LineTo(x + width * 0.08f, baseY - height * 0.72f);
        cap.LineTo(x - width * 0.02f, baseY - height * 0.77f);
        cap.LineTo(x - width * 0.1f, baseY - height * 0.7f);
        cap.Close();
        using var capPath = cap.Detach();
        using var snow = Draw.Fill(SKColor.Parse("#F2F0FA"));
        c.DrawPath(capPath, snow);
    }

    private static void Mountains(SKCanvas c)
    {
        var s = new Noise.Scatter(33);
        Sky(c, [SKColor.Parse("#233B6E"), SKColor.Parse("#4A6AA0"), SKColor.Parse("#A7B8D8"), SKColor.Parse("#F0C9A0")], [0f, 0.4f, 0.78f, 1f], Horizon + 60);
        Stars(c, s, 40, Horizon * 0.45f, 0.7f);
        // Drawn from left to right, so each peak overlaps the one before. The last one runs past
        // the right edge (980 + 240 = 1220) and is cut there.
        Peak(c, 180, Horizon + 10, 380, 520, SKColor.Parse("#6A6E98"));
        Peak(c, 620, Horizon + 20, 460, 640, SKColor.Parse("#5C6290"));
        Peak(c, 980, Horizon + 10, 340, 480, SKColor.Parse("#666A94"));
        // Mist in the valleys between the peaks.
        for (int i = 0; i < 8; i++)
            Draw.Glow(c, new SKPoint(s.Range(0, W), Horizon - s.Range(0, 60)), s.Range(160, 260), Ink.Alpha(SKColor.Parse("#E8ECF8"), 0.35f), Ink.Alpha(SKColor.Parse("#E8ECF8"), 0));
        // Comes after the peaks and the mist so that it can cover their lower parts.
        BackgroundArt.Hills(c, Horizon + 40, 80, SKColor.Parse("#4F6A74"), 11, 1.5f);
        Floor(c, SKColor.Parse("#5A8250"), SKColor.Parse("#3E663C"), s);
        Vignette(c, 0.3f);
    }

    private static void CastleNight(SKCanvas c)
    {
        var s = new Noise.Scatter(45);
        Sky(c, [SKColor.Parse("#0E0B26"), SKColor.Parse("#1C1848"), SKColor.Parse("#2E2A66"), SKColor.Parse("#4A3A78")], [0f, 0.4f, 0.8f, 1f], Horizon + 60);
        // Stars go in before the moon and the castle, which then paint over any that fall behind
        // them.
        Stars(c, s, 160, Horizon * 0.8f, 1f);
        var moon = new SKPoint(790, 170);
        Draw.Glow(c, moon, 220, Ink.Alpha(SKColor.Parse("#FFF0C0"), 0.35f), Ink.Alpha(SKColor.Parse("#FFF0C0"), 0));
        using (var moonPaint = Draw.Fill(SKColor.Parse("#FFF4D2")))
        using (var disc = Draw.Circle(moon.X, moon.Y, 70))
            c.DrawPath(disc, moonPaint);
        BackgroundArt.Hills(c, Horizon - 60, 100, SKColor.Parse("#2E2850"), 6, 1f);
        // At this scale the highest roof reaches about y 88 (500 - 216.8 × 1.9) and the right-hand
        // roof ends near x 587, so the moon's disc, which starts at x 720, stays uncovered. Check
        // this again when moving or scaling either.
        BackgroundArt.Castle(c, 420, Horizon - 20, 1.9f, true);
        BackgroundArt.Hills(c, Horizon + 50, 80, SKColor.Parse("#24304A"), 13, 1.6f);
        Floor(c, SKColor.Parse("#34523C"), SKColor.Parse("#24402C"), s);
        Vignette(c, 0.45f);
    }
}
