/*
 * Draws the dragon as loose parts, so that a skeleton can move them, and registers them with an
 * ArtBook. AddTo supplies one callback per head part and three per palette colour for the body,
 * all three through Body with a variation number. HeadRig holds the offsets and the back-to-front
 * order of the head parts, and Preview uses it to assemble the whole animal. Most parts follow one
 * pattern: build a path, bevel it, clip to it for the inner detail, then restore the canvas. Where
 * detail would cover the outline, the outline is drawn again at the end.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>
/// The dragon, facing right (+x): head parts for the skeleton, body segments per colour with two variations, the tail.
/// </summary>
public static class DragonArt
{
    /// <summary>
    /// Side of the square body image. Body derives its centre, radius and scale rows from it, but
    /// the spikes and the spacing in Preview are fixed pixel sizes.
    /// </summary>
    public const int Segment = 88;
    private static readonly SKColor Hide = Palette.DragonHide;
    private static readonly SKColor HideOutline = Ink.OutlineOf(Palette.DragonHide);

    public static void AddTo(ArtBook book)
    {
        book.Add("dragon/head", 150, 140, "head (cranium with frill), faces right; the bone's root", Head);
        book.Add("dragon/snout", 112, 76, "upper jaw and snout with nostril and teeth; pivot its bone at the left middle", Snout);
        book.Add("dragon/jaw", 100, 50, "lower jaw; opens for the fire breath, hinge at the left end", Jaw, "centre; hinge (0.08, 0.7)");
        book.Add("dragon/horn", 48, 76, "horn, points up and curves back; used twice (the far one darker)", Horn);
        book.Add("dragon/eye_open", 44, 44, "eye, open, looking right", EyeOpen);
        book.Add("dragon/eye_closed", 44, 26, "eye, closed (blink, sleep)", EyeClosed);
        book.Add("dragon/ice_overlay", 160, 150, "frost crust over the head for the frozen look (also tint the parts #BFE8FF)", Ice);
        // The mouth end is where the tongues start in Flame: 0.03 of 220 is 6.6 px, against x 6,
        // and half of 110 is y 55.
        book.Add("dragon/flame", 220, 110, "fire breath, points right from the mouth; additive or plain", Flame, "centre; mouth end (0.03, 0.5)");
        book.Add("dragon/smoke_puff", 64, 64, "smoke puff from the nostrils; white-grey, tint and fade it", Smoke);
        book.Add("dragon/tail", 100, 80, "tail, pointed end to the left; joins the last body segment at its right", Tail);
        foreach (var colour in Palette.Colours)
        {
            // The three images share one frame and differ only in the last argument, so they can
            // stand in for one another on the same bone.
            book.Add($"dragon/body_{colour.Index}_{colour.File}", Segment, Segment, $"body segment {colour.Index} ({colour.Name}), the main image", c => Body(c, colour, 0));
            book.Add($"dragon/body_{colour.Index}_{colour.File}_v1", Segment, Segment, $"body segment {colour.Index}, variation with spots", c => Body(c, colour, 1));
            book.Add($"dragon/body_{colour.Index}_{colour.File}_v2", Segment, Segment, $"body segment {colour.Index}, variation with back spikes", c => Body(c, colour, 2));
        }
        book.AddPreview("dragon", 1080, 240, c => Preview(c, book));
    }

    /// <summary>Where the parts sit on the head (pixels from the head image's centre, y down), as the preview shows.</summary>
    public static readonly (string part, float x, float y, float degrees)[] HeadRig =
    [
        ("dragon/horn", -40, -62, -18),
        ("dragon/jaw", 62, 42, 0),
        ("dragon/head", 0, 0, 0),
        ("dragon/snout", 66, 10, 0),
        ("dragon/horn", -12, -70, -8),
        ("dragon/eye_open", 20, -16, 0),
    ];

    /// <summary>
    /// Puts the dragon together from registered pieces, so the paths here and in HeadRig must match
    /// those in AddTo. The tail goes first, then the body, then the head parts on top.
    /// </summary>
    private static void Preview(SKCanvas c, ArtBook book)
    {
        using (var bg = Draw.Fill(SKColor.Parse("#5E8A4E"))) c.DrawRect(0, 0, 1080, 240, bg);
        float y = 130;
        book.Place(c, "dragon/tail", 70, y + 6);
        // Colour numbers counted from 1, hence the - 1 at the lookup; the palette needs at least
        // eight entries.
        int[] order = [3, 1, 4, 5, 2, 6, 8, 7, 1];
        // Runs from the head end back to the tail, so a segment nearer the tail covers the one in
        // front of it. Centres are 62 px apart and images 88 px wide, so neighbouring frames
        // overlap by 26.
        for (int i = order.Length - 1; i >= 0; i--)
        {
            var colour = Palette.Colours[order[i] - 1];
            string variation = i % 3 == 0 ? "" : i % 3 == 1 ? "_v1" : "_v2";
            // The sine lifts and lowers the segments by up to 8 px to give the body a wave.
            book.Place(c, $"dragon/body_{colour.Index}_{colour.File}{variation}", 150 + i * 62, y + 8 * MathF.Sin(i * 0.9f));
        }
        // With nine segments this is 150 + 558 + 50 = 758, the centre of the head image; the rig's
        // offsets are added to it.
        float hx = 150 + order.Length * 62 + 50;
        // List order is paint order: the far horn and the jaw go behind the head, the snout, near
        // horn and eye in front. The test x < -20 picks out the horn at -40 for the darker tint
        // and leaves the one at -12 plain.
        foreach (var (part, x, py, deg) in HeadRig)
            book.Place(c, part, hx + x, y - 10 + py, deg, tint: part == "dragon/horn" && x < -20 ? SKColor.Parse("#C9B8A8") : null);
    }

    private static void Head(SKCanvas c)
    {
        // Frill at the back of the head.
        using var frill = new SKPathBuilder();
        frill.MoveTo(46, 40);
        frill.LineTo(12, 30);
        frill.LineTo(28, 58);
        frill.LineTo(6, 70);
        frill.LineTo(30, 84);
        frill.LineTo(14, 104);
        frill.LineTo(52, 100);
        frill.Close();
        using var frillPath = frill.Detach();
        Draw.Bevelled(c, frillPath, Palette.Horn, 3.5f, HideOutline, bevel: 3);

        using var skull = new SKPathBuilder();
        skull.MoveTo(30, 76);
        skull.CubicTo(26, 34, 62, 16, 96, 20);
        skull.CubicTo(128, 24, 146, 48, 144, 78);
        skull.CubicTo(142, 108, 120, 128, 88, 128);
        skull.CubicTo(52, 128, 32, 110, 30, 76);
        skull.Close();
        using var skullPath = skull.Detach();
        Draw.Bevelled(c, skullPath, Hide, 5, HideOutline, bevel: 7, gloss: 0.7f);
        // Pale cheek and a brow ridge over the eye.
        c.Save();
        // The cheek oval reaches y 140 but the skull ends at 128; without the clip it would hang
        // below the chin.
        c.ClipPath(skullPath, SKClipOperation.Intersect, true);
        using (var cheek = Draw.Fill(Ink.Alpha(Palette.DragonBelly, 0.9f)))
            c.DrawOval(new SKRect(56, 92, 124, 140), cheek);
        c.Restore();
        using var brow = new SKPathBuilder();
        brow.MoveTo(70, 40);
        brow.QuadTo(98, 26, 120, 42);
        using var browLine = brow.Detach();
        using var browPaint = Draw.Stroke(Ink.Darken(Hide, 0.35f), 6);
        c.DrawPath(browLine, browPaint);
        // Scales along the crown.
        using var scale = Draw.Stroke(Ink.Alpha(Ink.Darken(Hide, 0.3f), 0.7f), 2.5f);
        foreach (var (x, y) in new[] { (54f, 58f), (62f, 76f), (48f, 90f), (72f, 96f) })
            c.DrawArc(new SKRect(x - 8, y - 6, x + 8, y + 6), 20, 140, false, scale);
    }

    private static void Snout(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(6, 18);
        b.CubicTo(40, 6, 82, 4, 100, 18);
        b.CubicTo(112, 28, 110, 50, 96, 56);
        b.LineTo(10, 60);
        b.Close();
        using var path = b.Detach();
        // Teeth under the snout, drawn first so the outline overlaps their roots.
        using var tooth = Draw.Fill(SKColors.White);
        using var toothLine = Draw.Stroke(HideOutline, 2.5f);
        // The roots lie at y 56, a little above the snout's lower edge, which slopes from 60 at
        // the left to 56 at the right. The tips reach y 70.
        foreach (var x in new[] { 34f, 58f, 82f })
        {
            using var t = new SKPathBuilder();
            t.MoveTo(x - 6, 56);
            t.LineTo(x, 70);
            t.LineTo(x + 6, 56);
            t.Close();
            using var tp = t.Detach();
            c.DrawPath(tp, tooth);
            c.DrawPath(tp, toothLine);
        }
        Draw.Bevelled(c, path, Hide, 4.5f, HideOutline, bevel: 6, gloss: 0.8f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // A plain rectangle from y 48 down, which the clip cuts to the shape of the snout.
        using (var lip = Draw.Fill(Palette.DragonBelly)) c.DrawRect(0, 48, 112, 20, lip);
        using (var lipLine = Draw.Stroke(HideOutline, 2.5f)) c.DrawLine(0, 48, 112, 48, lipLine);
        c.Restore();
        // The lip has been painted over the inside of the lower outline, so the outline is stroked
        // again at the same width, after the clip is lifted.
        using (var o = Draw.Stroke(HideOutline, 4.5f)) c.DrawPath(path, o);
        using var nostril = Draw.Fill(Ink.Darken(Hide, 0.55f));
        c.DrawOval(new SKRect(84, 20, 96, 28), nostril);
    }

    private static void Jaw(SKCanvas c)
    {
        using var tooth = Draw.Fill(SKColors.White);
        using var toothLine = Draw.Stroke(HideOutline, 2.5f);
        // The teeth point up to y 2 and are drawn before the jaw, whose top edge at y 10 hides
        // their roots at 12.
        foreach (var x in new[] { 40f, 66f })
        {
            using var t = new SKPathBuilder();
            t.MoveTo(x - 5, 12);
            t.LineTo(x, 2);
            t.LineTo(x + 5, 12);
            t.Close();
            using var tp = t.Detach();
            c.DrawPath(tp, tooth);
            c.DrawPath(tp, toothLine);
        }
        using var b = new SKPathBuilder();
        b.MoveTo(6, 10);
        b.LineTo(88, 10);
        b.CubicTo(98, 12, 96, 30, 84, 36);
        b.CubicTo(60, 46, 24, 44, 8, 32);
        b.Close();
        using var path = b.Detach();
        Draw.Bevelled(c, path, Palette.DragonBelly, 4.5f, HideOutline, bevel: 4, gloss: 0.4f);
        using var crease = Draw.Stroke(Ink.Alpha(Ink.Darken(Palette.DragonBelly, 0.3f), 0.8f), 2);
        c.DrawLine(20, 26, 60, 28, crease);
    }

    private static void Horn(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(10, 72);
        b.CubicTo(6, 44, 14, 16, 36, 4);
        b.CubicTo(30, 24, 34, 48, 42, 72);
        b.Close();
        using var path = b.Detach();
        Draw.Bevelled(c, path, Palette.Horn, 3.5f, HideOutline, bevel: 3);
        using var ring = Draw.Stroke(Ink.Alpha(Ink.Darken(Palette.Horn, 0.3f), 0.8f), 2);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The rings cross the full image width and drop 10 px from right to left; the clip cuts
        // them to the horn, so they follow its taper.
        foreach (var y in new[] { 56f, 40f, 26f }) c.DrawLine(0, y + 6, 48, y - 4, ring);
        c.Restore();
    }

    private static void EyeOpen(SKCanvas c)
    {
        using var white = Draw.Oval(new SKRect(4, 4, 40, 40));
        Draw.Bevelled(c, white, SKColor.Parse("#FFFBEF"), 3.5f, HideOutline, bevel: 2.5f, light: 0.2f, shade: 0.12f, gloss: 0);
        // The white is centred on x 22, the iris on 27 and the pupil on 27.5; that shift makes the
        // eye look right. The shine goes on last so that the iris can't cover it.
        using var iris = Draw.Oval(new SKRect(16, 9, 38, 35));
        Draw.Bevelled(c, iris, SKColor.Parse("#F2A93B"), 0, bevel: 2, gloss: 0);
        using var pupil = Draw.Fill(Palette.Ink);
        c.DrawOval(new SKRect(24, 12, 31, 32), pupil);
        using var shine = Draw.Fill(SKColors.White);
        c.DrawCircle(22, 15, 3.5f, shine);
    }

    private static void EyeClosed(SKCanvas c)
    {
        using var lid = new SKPathBuilder();
        lid.MoveTo(4, 8);
        lid.QuadTo(22, 26, 40, 8);
        using var line = lid.Detach();
        using var p = Draw.Stroke(HideOutline, 5);
        c.DrawPath(line, p);
        // The lid curve is lowest in the middle, at y 17, so the middle lash starts 2 px below the
        // others. The outer ones lean away from it: the lash at x 12 ends at 9, the one at 32 ends
        // at 35.
        foreach (var x in new[] { 12f, 22f, 32f })
            c.DrawLine(x, 16 + (x == 22 ? 2 : 0), x + (x - 22) * 0.3f, 22 + (x == 22 ? 2 : 0), p);
    }

    private static void Ice(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        // Follows the skull's shape but slightly larger. Measured from the image centres it runs
        // from x -50 to about 72, against about -45 to 69 for the skull, so it covers the skull
        // when both are placed on the same centre.
        b.MoveTo(30, 86);
        b.CubicTo(24, 36, 64, 14, 100, 18);
        b.CubicTo(136, 22, 156, 52, 152, 86);
        b.CubicTo(150, 120, 126, 142, 92, 142);
        b.CubicTo(54, 142, 32, 122, 30, 86);
        b.Close();
        using var path = b.Detach();
        // Both colours are partly transparent, so the head stays visible through the frost.
        using (var frost = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(40, 10), new SKPoint(120, 150),
                [Ink.Alpha(SKColor.Parse("#F4FCFF"), 0.75f), Ink.Alpha(SKColor.Parse("#9ED8F5"), 0.45f)], SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, frost);
        using (var edge = Draw.Stroke(Ink.Alpha(SKColor.Parse("#5FA8D3"), 0.9f), 3)) c.DrawPath(path, edge);
        // Crystal shards on top.
        foreach (var (x, y, h, a) in new[] { (60f, 30f, 30f, -25f), (92f, 20f, 38f, 0f), (124f, 32f, 28f, 25f) })
        {
            // Save and Restore around each shard keep its move and turn from adding to the next
            // one's.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(a);
            using var shard = new SKPathBuilder();
            shard.MoveTo(-8, 8);
            // The shard is h tall, from y 8 up to 8 - h, and turns about a point 8 px above its
            // base.
            shard.LineTo(0, -h + 8);
            shard.LineTo(8, 8);
            shard.Close();
            using var sp = shard.Detach();
            Draw.Bevelled(c, sp, SKColor.Parse("#D8F3FF"), 2.5f, SKColor.Parse("#3F86B5"), bevel: 2, gloss: 0);
            c.Restore();
        }
        using var glint = Draw.Stroke(Ink.Alpha(SKColors.White, 0.9f), 3);
        c.DrawLine(58, 70, 70, 58, glint);
        c.DrawLine(110, 110, 120, 100, glint);
    }

    private static void Flame(SKCanvas c)
    {
        // One tongue of fire from the mouth at (6, 55) to a far end with two points, one tip px
        // above the middle line and one 0.9 half below it. Control points stay within 1.1 half of
        // that line: for the outer tongue 48.4 px, which fits the 110 px height. The caller
        // disposes the path.
        SKPath Tongue(float len, float half, float tip)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(6, 55);
            b.CubicTo(30, 55 - half, len * 0.6f, 55 - half * 1.1f, len, 55 - tip);
            b.CubicTo(len * 0.8f, 55 - half * 0.2f, len * 0.9f, 55 + half * 0.4f, len * 0.98f, 55 + half * 0.9f);
            b.CubicTo(len * 0.6f, 55 + half * 1.1f, 30, 55 + half, 6, 55);
            b.Close();
            return b.Detach();
        }
        // Three tongues from the same start, 212, 160 and 96 long, are stacked from the largest to
        // the smallest for a hot core. The gradient ends at 212 to match the outer length.
        using var outer = Tongue(212, 44, 18);
        using var o = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(212, 0),
                [SKColor.Parse("#FFB74D"), SKColor.Parse("#FF7043"), Ink.Alpha(SKColor.Parse("#E53935"), 0.85f)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(outer, o);
        using var mid = Tongue(160, 28, 10);
        using var m = Draw.Fill(SKColor.Parse("#FFD54F"));
        c.DrawPath(mid, m);
        using var core = Tongue(96, 14, 4);
        using var k = Draw.Fill(SKColor.Parse("#FFF8E1"));
        c.DrawPath(core, k);
        // Stroked last so the inner tongues don't cover the outline where all three meet at the
        // mouth.
        using var edge = Draw.Stroke(Ink.Alpha(SKColor.Parse("#B53B1E"), 0.8f), 3);
        c.DrawPath(outer, edge);
    }

    private static void Smoke(SKCanvas c)
    {
        // Joining the circles first gives one silhouette, so the gradient and blur run across the
        // whole puff with no seams. The circles leave at least 8 px to the image edge for the blur
        // to fade out in.
        using var puff = Draw.Union(Draw.Circle(24, 36, 16), Draw.Circle(38, 28, 18), Draw.Circle(42, 42, 14), Draw.Circle(28, 24, 12));
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(20, 10), new SKPoint(44, 58),
                [SKColor.Parse("#FFFFFF"), SKColor.Parse("#C9C4CF")], SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f),
        };
        c.DrawPath(puff, p);
    }

    private static void Tail(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(98, 8);
        b.CubicTo(66, 8, 40, 24, 6, 40);
        b.CubicTo(40, 54, 66, 72, 98, 72);
        b.Close();
        using var path = b.Detach();
        // Spade tip.
        using var spade = new SKPathBuilder();
        // The spade is drawn before the tail, whose point at (6, 40) then covers its middle.
        spade.MoveTo(26, 40);
        spade.LineTo(6, 22);
        spade.LineTo(2, 40);
        spade.LineTo(6, 58);
        spade.Close();
        using var spadePath = spade.Detach();
        Draw.Bevelled(c, spadePath, Palette.Horn, 3.5f, HideOutline, bevel: 2.5f);
        Draw.Bevelled(c, path, Hide, 4, HideOutline, bevel: 5, gloss: 0.6f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The oval goes past the tail at the right and below, and the clip trims it. It also
        // covers part of the outline, which is why that is stroked again afterwards.
        using (var belly = Draw.Fill(Palette.DragonBelly)) c.DrawOval(new SKRect(20, 46, 110, 76), belly);
        c.Restore();
        using (var o = Draw.Stroke(HideOutline, 4)) c.DrawPath(path, o);
    }

    /// <summary>
    /// Draws one round segment: 0 is plain, 1 adds spots and 2 adds back spikes. The order is
    /// spikes, disc, scales, spots, gloss, medallion, symbol and outline, each over the one before.
    /// </summary>
    private static void Body(SKCanvas c, GameColour colour, int variation)
    {
        float ow = Draw.OutlineFor(Segment);
        // Variation 2 lowers the centre by 3 px and takes 4 px off the radius, so the disc's top
        // edge drops by 7 px to make room for the spikes.
        float cx = Segment / 2f, cy = Segment / 2f + (variation == 2 ? 3 : 0), r = Segment / 2f - ow - (variation == 2 ? 4 : 0);
        if (variation == 2)
        {
            foreach (var a in new[] { -130f, -90f, -50f })
            {
                float rad = a * MathF.PI / 180;
                c.Save();
                // Moves the origin to the disc's edge at angle a; -90° is the top. Turning by a +
                // 90 then points the spike outward: 0° at the top and -40° for the one at -130°.
                c.Translate(cx + r * MathF.Cos(rad), cy + r * MathF.Sin(rad));
                c.RotateDegrees(a + 90);
                using var spike = new SKPathBuilder();
                // The base lies 4 px inside the edge and is hidden by the disc drawn afterwards.
                spike.MoveTo(-9, 4);
                spike.LineTo(0, -12);
                spike.LineTo(9, 4);
                spike.Close();
                using var sp = spike.Detach();
                Draw.Bevelled(c, sp, Palette.Horn, 2.5f, colour.Outline, bevel: 2, gloss: 0);
                c.Restore();
            }
        }
        using var disc = Draw.Circle(cx, cy, r);
        // Neither outline nor gloss here: the scales would be painted over both, so the gloss
        // follows them and the outline comes last.
        Draw.Bevelled(c, disc, colour.Fill, 0, bevel: 5, gloss: 0);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // Rows of scales; each variation shifts them a little.
        using var scale = Draw.Stroke(Ink.Alpha(Ink.Darken(colour.Fill, 0.3f), 0.55f), 2.2f);
        // Half a step, which swaps the offset between odd and even rows. Only variation 1 moves
        // the scales; variation 2 moves the disc under the same grid.
        float step = 14, shift = variation == 1 ? 7 : 0;
        // Rows are 9.8 px apart, less than the 14 px scale size, so they overlap, and odd rows sit
        // 7 px over. The loops run past the image edges to leave no bare rim, and the clip removes
        // the excess.
        for (int row = 0; row * step * 0.7f < Segment + step; row++)
            for (float x = -step + (row % 2) * step / 2 + shift; x < Segment + step; x += step)
                c.DrawArc(new SKRect(x - step / 2, row * step * 0.7f - step / 2, x + step / 2, row * step * 0.7f + step / 2), 20, 140, false, scale);
        if (variation == 1)
        {
            using var spot = Draw.Fill(Ink.Alpha(Ink.Lighten(colour.Fill, 0.35f), 0.8f));
            // Positions are fractions of the radius. The spot centres lie about 0.67 r and 0.73 r
            // from the middle, outside the medallion at 0.56 r.
            c.DrawCircle(cx - r * 0.62f, cy + r * 0.25f, 5, spot);
            c.DrawCircle(cx + r * 0.6f, cy + r * 0.3f, 4, spot);
            c.DrawCircle(cx + r * 0.1f, cy + r * 0.72f, 4.5f, spot);
        }
        // The gloss gets the disc's bounding rectangle, so it is drawn while the round clip still
        // holds.
        Draw.Gloss(c, disc.Bounds, 0.8f);
        c.Restore();
        // A smooth medallion for the symbol.
        using var medal = Draw.Circle(cx, cy, r * 0.56f);
        Draw.Bevelled(c, medal, Ink.Lighten(colour.Fill, 0.06f), 0, bevel: 3, gloss: 0.5f, light: 0.12f, shade: 0.14f);
        Draw.SymbolMark(c, colour.Symbol, cx, cy, r * 0.85f, colour.SymbolInk, Ink.Darken(colour.Fill, 0.5f));
        using var o = Draw.Stroke(colour.Outline, ow);
        c.DrawPath(disc, o);
    }
}
