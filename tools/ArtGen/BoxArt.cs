/*
 * Draws the colour boxes and the small images that go with them, and registers them with an
 * ArtBook. AddTo is the way in: it gives the book a path, a pixel size, a note and a drawing
 * callback for each image, and the private methods are such callbacks. A callback works in pixels
 * from the top left and counts on the size given at registration, so that size and the numbers in
 * its method must change together. Later shapes cover earlier ones, so the order of the drawing
 * calls matters. No state is kept between calls.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Colour boxes, their badge and arrow, the box trail and collision effect, box groups and their count board.</summary>
public static class BoxArt
{
    public const int BoxSize = 100;

    public static void AddTo(ArtBook book)
    {
        // The loop variable is new on each pass, so each callback keeps its own colour even when
        // it runs after the loop has ended.
        foreach (var colour in Palette.Colours)
        {
            book.Add($"boxes/box_{colour.Index}_{colour.File}", BoxSize, BoxSize,
                $"colour box {colour.Index} ({colour.Name}, {colour.Symbol}); the shot count goes on the badge",
                c => Box(c, colour));
        }
        book.Add("boxes/badge", 48, 48, "round cream badge for the shot count (dark text on it)", Badge);
        book.Add("boxes/arrow", 56, 48, "box arrow, points right (0°); white with dark outline, tint and rotate it", Arrow);
        // Uses the box's own frame, so laying it over a box and turning both about the centre
        // keeps the head on a face.
        book.Add("boxes/arrow_on_box", BoxSize, BoxSize, "the same arrow as a head on the box's right face, points right; rotate it about the box's centre", ArrowOnBox);
        book.Add("boxes/box_trail", 32, 32, "soft white trail particle, tint it", c =>
            Draw.Glow(c, new SKPoint(16, 16), 16, Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(SKColors.White, 0)));
        book.Add("boxes/collision_burst", 112, 112, "star burst where a blocked box bumps; white, tint it", CollisionBurst);
        book.Add("boxes/box_group", 120, 120, "box group: a wooden crate holding a stack of boxes", BoxGroup);
        book.Add("boxes/count_board", 76, 56, "count board of a box group; light grey, tint it with the next box's colour", CountBoard);
    }

    public static void Box(SKCanvas c, GameColour colour)
    {
        float ow = Draw.OutlineFor(BoxSize);
        // Pulled in by the outline width on all sides to leave the outline room inside the image.
        var outer = new SKRect(ow, ow, BoxSize - ow, BoxSize - ow);
        using var body = Draw.RoundRect(outer, 22);
        Draw.Bevelled(c, body, colour.Fill, ow, colour.Outline, bevel: 6, gloss: 0.6f);

        // The raised top face of the bevel.
        var inner = new SKRect(outer.Left + 11, outer.Top + 10, outer.Right - 11, outer.Bottom - 13);
        using var face = Draw.RoundRect(inner, 14);
        // The dark line is drawn 1.5 px low and before the face. At 2.5 px wide it falls inside
        // the face along the top, where the face covers it, and outside along the bottom, where it
        // stays as a shadow.
        using (var edge = Draw.Stroke(Ink.Alpha(Ink.Darken(colour.Fill, 0.35f), 0.55f), 2.5f))
        {
            c.Save();
            c.Translate(0, 1.5f);
            c.DrawPath(face, edge);
            c.Restore();
        }
        Draw.Bevelled(c, face, Ink.Lighten(colour.Fill, 0.08f), 0, bevel: 3, gloss: 0.9f, light: 0.2f, shade: 0.1f);

        // One pixel above the middle, because the face is inset 10 at the top and 13 at the bottom
        // and so is centred 1.5 px high.
        Draw.SymbolMark(c, colour.Symbol, BoxSize / 2f, BoxSize / 2f - 1, 42, colour.SymbolInk, Ink.Darken(colour.Fill, 0.5f));
    }

    private static void Badge(SKCanvas c)
    {
        using var disc = Draw.Circle(24, 24, 20.5f);
        Draw.Bevelled(c, disc, Palette.Cream, 3, Palette.PanelBrown, bevel: 2.5f, light: 0.3f, shade: 0.1f);
    }

    /// <summary>
    /// Builds a right-pointing arrow in a w by h frame; the caller owns the path and must dispose
    /// it. With 56, 48 and 5 the shaft runs from y 14.4 to 33.6, the head starts at x 26.88 and the
    /// tip is at (51, 24). The inset must stay below 0.3 h, or the head is no wider than the shaft.
    /// </summary>
    public static SKPath ArrowPath(float w, float h, float inset)
    {
        var p = new SKPathBuilder();
        float midY = h / 2, headX = w * 0.48f, shaft = h * 0.2f;
        p.MoveTo(inset, midY - shaft);
        p.LineTo(headX, midY - shaft);
        p.LineTo(headX, inset);
        p.LineTo(w - inset, midY);
        p.LineTo(headX, h - inset);
        p.LineTo(headX, midY + shaft);
        p.LineTo(inset, midY + shaft);
        p.Close();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(5) };
        using var raw = p.Detach();
        // The fallback is a copy because raw is disposed when the method returns.
        return round.GetFillPath(raw) ?? new SKPath(raw);
    }

    private static void Arrow(SKCanvas c)
    {
        using var path = ArrowPath(56, 48, 5);
        Draw.Bevelled(c, path, SKColors.White, 3.5f, Palette.Ink, bevel: 3, light: 0, shade: 0.12f, gloss: 0);
    }

    /// <summary>
    /// The triangle is symmetric about y 50, the box's middle, so a quarter turn clockwise carries
    /// the tip from (97, 50) to (50, 97).
    /// </summary>
    private static void ArrowOnBox(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(71, 32);
        b.LineTo(97, 50);
        b.LineTo(71, 68);
        b.Close();
        using var raw = b.Detach();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(5) };
        using var head = round.GetFillPath(raw) ?? new SKPath(raw);
        Draw.Shadow(c, head, 1, 2, 1.5f, 0.4f);
        Draw.Bevelled(c, head, SKColors.White, 3.5f, Palette.Ink, bevel: 2.5f, light: 0, shade: 0.12f, gloss: 0);
    }

    private static void CollisionBurst(SKCanvas c)
    {
        var centre = new SKPoint(56, 56);
        Draw.Glow(c, centre, 50, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.White, 0));
        using var star = Draw.Star(56, 56, 46, 18, 8, -90);
        Draw.Bevelled(c, star, SKColor.Parse("#FFF8E1"), 3, Ink.Alpha(SKColor.Parse("#6B4E2E"), 0.9f), bevel: 3, light: 0.2f, shade: 0.08f);
        // Starts 22.5° on from the outer star, half of the 45° between its eight points, so the
        // core's points fall between them.
        using var core = Draw.Star(56, 56, 22, 10, 8, -67.5f);
        using var p = Draw.Fill(SKColors.White);
        c.DrawPath(core, p);
    }

    private static void BoxGroup(SKCanvas c)
    {
        float ow = Draw.OutlineFor(120);
        // Stacked box tops peeking over the crate rim.
        for (int i = 0; i < 3; i++)
        {
            // The tops start at x 18, 44 and 70 and are 32 wide, so neighbours overlap by 6 px.
            // They reach down to y 60, but the crate drawn next begins at 36 and hides the rest.
            var r = new SKRect(18 + i * 26, 8 + (i == 1 ? 0 : 6), 18 + i * 26 + 32, 60);
            using var top = Draw.RoundRect(r, 9);
            Draw.Bevelled(c, top, SKColor.Parse("#EFE6D8"), 3, Palette.Ink, bevel: 2.5f, shade: 0.15f);
        }
        var crate = new SKRect(ow, 36, 120 - ow, 120 - ow);
        using var body = Draw.RoundRect(crate, 14);
        Draw.Bevelled(c, body, Palette.Wood, ow, Ink.OutlineOf(Palette.WoodDark), bevel: 5, gloss: 0.5f);
        c.Save();
        // Keeps the plank lines, which run the crate's full width, inside its rounded outline.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var plank = Draw.Stroke(Ink.Alpha(Palette.WoodDark, 0.7f), 3))
        {
            c.DrawLine(crate.Left, 64, crate.Right, 64, plank);
            c.DrawLine(crate.Left, 90, crate.Right, 90, plank);
        }
        using (var brace = Draw.Stroke(Ink.Alpha(Ink.Lighten(Palette.Wood, 0.2f), 0.9f), 7))
            c.DrawLine(crate.Left + 10, crate.Bottom - 10, crate.Right - 10, crate.Top + 10, brace);
        c.Restore();
        // Metal corner plates.
        foreach (var (x, y) in new[] { (crate.Left + 9, crate.Top + 9), (crate.Right - 9, crate.Top + 9), (crate.Left + 9, crate.Bottom - 9), (crate.Right - 9, crate.Bottom - 9) })
        {
            using var bolt = Draw.Circle(x, y, 5);
            Draw.Bevelled(c, bolt, SKColor.Parse("#B7B2AA"), 2, Palette.Ink, bevel: 1.5f);
        }
    }

    private static void CountBoard(SKCanvas c)
    {
        var r = new SKRect(4, 4, 72, 52);
        using var plate = Draw.RoundRect(r, 16);
        Draw.Bevelled(c, plate, SKColor.Parse("#F2F2F2"), 3.5f, SKColor.Parse("#3A3A3A"), bevel: 4, light: 0.5f, shade: 0.22f);
    }
}
