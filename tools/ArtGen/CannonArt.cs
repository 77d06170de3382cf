/*
 * Draws the parts of a cannon slot and registers them with an ArtBook, plus a preview that puts
 * them together. AddTo supplies the callbacks; the closed crate is CrateBody with Lids on top,
 * while the open slot is made of separate body, barrel and lid images that can move on their own.
 * The crate images share one frame and one top edge, so one can replace the other without a jump.
 * Lids and Lid both go through DrawLid, which keeps the closed and loose lids alike. Turn points
 * are given as text beside the images, so they must be kept in step with the drawing by hand.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>The cannon slot: stone base, wooden crate that opens, bronze barrel, padlock, ammunition panel.</summary>
public static class CannonArt
{
    /// <summary>
    /// Fractions of the 64 by 112 image with y counted from the bottom: 32 / 64 = 0.50 and 1 - 86 /
    /// 112 = 0.23, the same point as the (32, 86) px from the top left in the notes.
    /// </summary>
    private const string BarrelPivot = "centre; turn point (0.50, 0.23)";
    private static readonly SKColor WoodOutline = Ink.OutlineOf(Palette.WoodDark);

    public static void AddTo(ArtBook book)
    {
        book.Add("cannon/slot_base", 132, 56, "stone plinth under a slot", Base);
        // Both crates pass 24 as the top, which is what makes them line up; the lids are painted
        // second to cover the upper edge of the front.
        book.Add("cannon/crate_closed", 120, 120, "closed crate (empty or booked slot)", c => { CrateBody(c, 24, false); Lids(c, 0); });
        book.Add("cannon/crate_body", 120, 120, "crate without its lid, open top (same frame as crate_closed)", c => CrateBody(c, 24, true));
        // The hinge matches the drawn edge: 0.05 of 64 px is 3.2, and the lid starts at x 3. The
        // right lid mirrors this with 0.95, or 60.8, against an edge at 61.
        book.Add("cannon/lid_left", 64, 34, "left lid half; hinge at its left end, swings up-left to open", c => Lid(c, false), "centre; hinge (0.05, 0.5)");
        book.Add("cannon/lid_right", 64, 34, "right lid half; hinge at its right end, swings up-right", c => Lid(c, true), "centre; hinge (0.95, 0.5)");
        book.Add("cannon/barrel", 64, 112, "bronze barrel pointing up, neutral for tinting; turns about (32, 86) px from its top left", c => Barrel(c, null), BarrelPivot);
        foreach (var colour in Palette.Colours)
            book.Add($"cannon/barrel_{colour.Index}_{colour.File}", 64, 112, $"barrel for colour {colour.Index} ({colour.Name}), bands and symbol; turns about (32, 86) px from its top left", c => Barrel(c, colour), BarrelPivot);
        book.Add("cannon/padlock", 64, 76, "padlock of a locked slot", Padlock);
        book.Add("cannon/display_panel", 100, 44, "dark wooden plaque behind the ammunition text (white text)", Panel);
        // Pieces are fetched by path, so these strings must match the names registered above. Slot
        // 0 is closed, slot 4 is closed with a padlock, and slots 1 to 3 are open.
        book.AddPreview("cannon_row", 760, 200, c =>
        {
            using (var bg = Draw.Fill(SKColor.Parse("#5E8A4E"))) c.DrawRect(0, 0, 760, 200, bg);
            for (int i = 0; i < 5; i++)
            {
                float x = 80 + i * 150;
                book.Place(c, "cannon/slot_base", x, 160);
                if (i == 4) { book.Place(c, "cannon/crate_closed", x, 110); book.Place(c, "cannon/padlock", x, 112); continue; }
                if (i == 0) { book.Place(c, "cannon/crate_closed", x, 110); continue; }
                // Slots 1, 2 and 3 take entries 2, 4 and 6, so the palette needs at least seven
                // colours.
                var colour = Palette.Colours[i * 2];
                book.Place(c, "cannon/crate_body", x, 110);
                book.Place(c, $"cannon/barrel_{colour.Index}_{colour.File}", x, 62, i == 2 ? 20 : 0);
                book.Place(c, "cannon/lid_left", x - 58, 70, -60);
                book.Place(c, "cannon/lid_right", x + 58, 70, 60);
                book.Place(c, "cannon/display_panel", x, 140);
            }
        });
    }

    private static void Base(SKCanvas c)
    {
        using var slab = Draw.RoundRect(new SKRect(4, 10, 128, 50), 16);
        // The shadow goes down first so that the slab covers all but its rim.
        Draw.Shadow(c, slab, 2, 4, 3, 0.3f);
        Draw.Bevelled(c, slab, Palette.StoneDark, 3.5f, Ink.OutlineOf(Palette.StoneDark), bevel: 4, gloss: 0.4f);
        using var top = Draw.RoundRect(new SKRect(12, 12, 120, 30), 9);
        Draw.Bevelled(c, top, Palette.Stone, 0, bevel: 3, gloss: 0.3f);
    }

    /// <summary>
    /// Draws the crate front from 8 px below top down to y 116; with a top of 24 the front starts
    /// at 32 and is 84 high. The open form first paints a dark opening from 24 to 48, and the front
    /// then covers it from 32 down, leaving a strip of about 8 px to see into.
    /// </summary>
    private static void CrateBody(SKCanvas c, float top, bool open)
    {
        float ow = Draw.OutlineFor(120);
        var face = new SKRect(10, top + 8, 110, 116);
        if (open)
        {
            // The dark inside seen over the front edge.
            using var inside = Draw.RoundRect(new SKRect(14, top, 106, top + 24), 8);
            using var ip = Draw.Fill(SKColor.Parse("#3B2416"));
            c.DrawPath(inside, ip);
            using var io = Draw.Stroke(WoodOutline, ow);
            c.DrawPath(inside, io);
        }
        using var body = Draw.RoundRect(face, 12);
        Draw.Bevelled(c, body, Palette.Wood, ow, WoodOutline, bevel: 5, gloss: 0.45f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var plank = Draw.Stroke(Ink.Alpha(Palette.WoodDark, 0.7f), 3))
        {
            // Two lines split the front into three planks; a height of 84 puts them at y 60 and
            // 88.
            float h = face.Height / 3;
            c.DrawLine(face.Left, face.Top + h, face.Right, face.Top + h, plank);
            c.DrawLine(face.Left, face.Top + 2 * h, face.Right, face.Top + 2 * h, plank);
        }
        using (var grain = Draw.Stroke(Ink.Alpha(Palette.WoodDark, 0.25f), 1.5f))
        {
            // A new Scatter is made from the same constant on each call, so the grain does not
            // depend on which crate was drawn before. Values are taken in the order y, x, length,
            // and changing that order changes the grain.
            var s = new Noise.Scatter(21);
            for (int i = 0; i < 9; i++)
            {
                float y = s.Range(face.Top + 6, face.Bottom - 6), x = s.Range(face.Left + 8, face.Right - 40);
                c.DrawLine(x, y, x + s.Range(14, 34), y, grain);
            }
        }
        // Ends the clip before the bands, which are drawn whole and sit over the planks.
        c.Restore();
        // Iron bands at the sides.
        foreach (var x in new[] { face.Left + 14, face.Right - 14 })
        {
            using var band = Draw.RoundRect(new SKRect(x - 6, face.Top + 2, x + 6, face.Bottom - 2), 4);
            Draw.Bevelled(c, band, SKColor.Parse("#8E8A86"), 2.5f, Palette.Ink, bevel: 2, gloss: 0.5f);
            using var rivet = Draw.Fill(SKColor.Parse("#D9D4CC"));
            c.DrawCircle(x, face.Top + 12, 2.5f, rivet);
            c.DrawCircle(x, face.Bottom - 12, 2.5f, rivet);
        }
    }

    private static void Lids(SKCanvas c, float dy)
    {
        c.Save();
        // Moves the lids to y 14 to 40, across the front's upper edge at 32. The halves meet with
        // a 2 px overlap, from x 59 to 61, so no gap shows between them.
        c.Translate(0, dy + 10);
        DrawLid(c, new SKRect(8, 4, 61, 30));
        DrawLid(c, new SKRect(59, 4, 112, 30));
        c.Restore();
    }

    private static void Lid(SKCanvas c, bool right)
    {
        DrawLid(c, new SKRect(3, 3, 61, 31));
        // The latch sits where the two halves meet.
        float x = right ? 10 : 54;
        using var latch = Draw.RoundRect(new SKRect(x - 5, 9, x + 5, 25), 3);
        Draw.Bevelled(c, latch, SKColor.Parse("#8E8A86"), 2.5f, Palette.Ink, bevel: 1.5f, gloss: 0.5f);
    }

    private static void DrawLid(SKCanvas c, SKRect r)
    {
        using var lid = Draw.RoundRect(r, 8);
        // Takes the outline width for the 120 px crate, not the 64 px lid image, so that lid and
        // crate have lines of equal weight.
        Draw.Bevelled(c, lid, Ink.Lighten(Palette.Wood, 0.08f), Draw.OutlineFor(120), WoodOutline, bevel: 4, gloss: 0.6f);
        using var grain = Draw.Stroke(Ink.Alpha(Palette.WoodDark, 0.35f), 1.5f);
        c.DrawLine(r.Left + 8, r.MidY + 2, r.Right - 12, r.MidY + 2, grain);
    }

    /// <summary>
    /// Draws the barrel pointing up; a null colour leaves out the bands and the symbol plate and
    /// gives the plain bronze one.
    /// </summary>
    private static void Barrel(SKCanvas c, GameColour? colour)
    {
        var bronze = Palette.Bronze;
        var outline = Ink.OutlineOf(Ink.Darken(bronze, 0.3f));
        // Side lugs the barrel turns on, behind the body.
        using (var lug = Draw.RoundRect(new SKRect(4, 78, 60, 94), 8))
            Draw.Bevelled(c, lug, SKColor.Parse("#8E8A86"), 3, Palette.Ink, bevel: 2, gloss: 0.5f);
        // Barrel body: a tube that widens to a rounded breech.
        using var b = new SKPathBuilder();
        b.MoveTo(19, 20);
        b.LineTo(45, 20);
        b.LineTo(52, 84);
        // The control points lie at y 110 but the curve itself gets no lower than 103.5, so the
        // breech stays inside the 112 px image.
        b.CubicTo(54, 110, 10, 110, 12, 84);
        b.Close();
        using var body = b.Detach();
        Draw.Bevelled(c, body, bronze, 4, outline, bevel: 5, gloss: 0.8f, light: 0.35f, shade: 0.25f);
        if (colour is not null)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            foreach (var y in new[] { 34f, 76f })
            {
                // Bands are as wide as the image and the clip trims them to the tapering tube.
                // They cover y 29 to 39 and 71 to 81, which leaves room for the plate from 42 to
                // 70.
                using var band = Draw.RoundRect(new SKRect(0, y - 5, 64, y + 5), 2);
                Draw.Bevelled(c, band, colour.Fill, 0, bevel: 2, gloss: 0);
            }
            c.Restore();
            using var plate = Draw.Circle(32, 56, 14);
            Draw.Bevelled(c, plate, colour.Fill, 3, colour.Outline, bevel: 2.5f, gloss: 0.5f);
            Draw.SymbolMark(c, colour.Symbol, 32, 56, 18, colour.SymbolInk, colour.Shade);
        }
        // Painted last of the bronze parts, from y 8 to 26, to hide the flat end of the tube at y
        // 20.
        using var muzzle = Draw.RoundRect(new SKRect(12, 8, 52, 26), 8);
        Draw.Bevelled(c, muzzle, Ink.Lighten(bronze, 0.08f), 4, outline, bevel: 3, gloss: 0.8f);
        using var hole = Draw.Fill(SKColor.Parse("#3A2616"));
        c.DrawOval(new SKRect(20, 11, 44, 19), hole);
    }

    private static void Padlock(SKCanvas c)
    {
        using var shackle = new SKPathBuilder();
        shackle.MoveTo(18, 40);
        shackle.LineTo(18, 24);
        shackle.CubicTo(18, 4, 46, 4, 46, 24);
        shackle.LineTo(46, 40);
        using var line = shackle.Detach();
        // The shackle is an open line; turning it into a 9 px thick shape lets it be bevelled like
        // the others. Its loose ends at y 40 disappear behind the lock body, which starts at 32.
        using var ring = Draw.Outlined(line, 9);
        Draw.Bevelled(c, ring, SKColor.Parse("#B9B4AE"), 3, Palette.Ink, bevel: 2, gloss: 0.6f);
        using var body = Draw.RoundRect(new SKRect(6, 32, 58, 72), 12);
        Draw.Bevelled(c, body, Palette.Gold, 3.5f, Ink.OutlineOf(SKColor.Parse("#A8731E")), bevel: 4, gloss: 0.8f);
        using var hole = Draw.Fill(SKColor.Parse("#5A3A12"));
        c.DrawCircle(32, 48, 5.5f, hole);
        // Starts at y 50, above the circle's lower edge at 53.5, so the two merge into one
        // keyhole.
        using var slot = Draw.RoundRect(new SKRect(29.5f, 50, 34.5f, 62), 2.5f);
        c.DrawPath(slot, hole);
    }

    private static void Panel(SKCanvas c)
    {
        using var plaque = Draw.RoundRect(new SKRect(3, 3, 97, 41), 14);
        Draw.Bevelled(c, plaque, SKColor.Parse("#5A3A24"), 3, Palette.Ink, bevel: 3, gloss: 0.35f, light: 0.18f);
        // The gold line runs 5 px inside the plaque's edge on all sides.
        using var inset = Draw.Stroke(Ink.Alpha(Palette.Gold, 0.55f), 1.5f);
        c.DrawRoundRect(new SKRect(8, 8, 92, 36), 10, 10, inset);
    }
}
