/*
 * Draws the princess as separate sprites, so a skeleton can move her parts, and registers them
 * with an ArtBook together with a preview. Each part method paints in its own small canvas, mostly
 * through Draw.Bevelled. Assemble then places the sprites by name around a point at her feet, and
 * the preview uses it for a calm and a crying figure. The name strings in AddTo and Assemble must
 * match, and moving a drawing within its canvas shifts its joint, so the offsets in Assemble must
 * follow.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>The princess, facing right (+x), in parts for a small skeleton; about 120 px tall assembled.</summary>
public static class PrincessArt
{
    private static readonly SKColor Dress = SKColor.Parse("#B48AD8");
    private static readonly SKColor Skin = SKColor.Parse("#FFD9B8");
    private static readonly SKColor Hair = SKColor.Parse("#E0A03C");
    /// <summary>
    /// Passed to Bevelled instead of the outline derived from each fill, so skin, hair and dress
    /// share one line colour; the tear brings its own blue.
    /// </summary>
    private static readonly SKColor Line = SKColor.Parse("#3A2433");

    public static void AddTo(ArtBook book)
    {
        book.Add("princess/dress", 80, 78, "body and bell dress; its top middle is the neck", DressPart);
        book.Add("princess/head", 70, 74, "head with hair and crown, smiling, faces right; neck at its bottom middle", c => Head(c, false));
        book.Add("princess/head_cry", 70, 74, "head, crying face (eyes shut, mouth open)", c => Head(c, true));
        // The pivot's y counts up from the bottom: 0.86 of 44 px puts the shoulder about 6 px
        // below the top edge.
        book.Add("princess/arm", 20, 44, "arm with sleeve; shoulder at its top middle; used twice (the far one darker)", Arm, "centre; shoulder (0.5, 0.86)");
        book.Add("princess/foot", 22, 12, "shoe peeking under the dress (walk)", Foot);
        book.Add("princess/tear", 16, 22, "tear drop falling from the eye (cry)", Tear);
        book.Add("princess/help_bubble", 160, 112, "speech bubble \"Help!\" over her head; tail at the bottom left", HelpBubble);
        book.AddPreview("princess", 360, 170, c =>
        {
            using (var bg = Draw.Fill(SKColor.Parse("#5E8A4E"))) c.DrawRect(0, 0, 360, 170, bg);
            Assemble(book, c, 70, 160, false);
            Assemble(book, c, 200, 160, true);
            book.Place(c, "princess/help_bubble", 290, 56, 0, 0.8f, 0.8f);
        });
    }

    /// <summary>The setup pose: feet at (x, y); offsets are the ones to give the skeleton's bones.</summary>
    public static void Assemble(ArtBook book, SKCanvas c, float x, float y, bool crying)
    {
        // Parts are placed back to front: the far arm, greyed by the tint, and the feet go under
        // the dress, then the near arm and the head go over it.
        book.Place(c, "princess/arm", x - 17, y - 60, 12, tint: SKColor.Parse("#C8C0D0"));
        book.Place(c, "princess/foot", x - 8, y - 5);
        book.Place(c, "princess/foot", x + 12, y - 5);
        book.Place(c, "princess/dress", x, y - 42);
        book.Place(c, "princess/arm", x + 15, y - 60, -12);
        book.Place(c, crying ? "princess/head_cry" : "princess/head", x + 2, y - 104);
        if (crying) book.Place(c, "princess/tear", x + 28, y - 92);
    }

    private static void DressPart(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        // The silhouette is mirrored about x = 40, the middle of the canvas: neck 30/50, waist
        // 26/54, hem 4/76. Change points in pairs to keep the neck joint centred. The hem's
        // control point at y = 80 makes the curve dip to 75.
        b.MoveTo(30, 6);
        b.LineTo(50, 6);
        b.CubicTo(54, 20, 56, 26, 54, 32);
        b.CubicTo(64, 44, 74, 58, 76, 70);
        b.QuadTo(40, 80, 4, 70);
        b.CubicTo(6, 58, 16, 44, 26, 32);
        b.CubicTo(24, 26, 26, 20, 30, 6);
        b.Close();
        using var dress = b.Detach();
        Draw.Bevelled(c, dress, Dress, 3.5f, Line, bevel: 4, gloss: 0.7f);
        c.Save();
        // The hem and sash are drawn across the full 80 px width; this clip trims them to the
        // dress.
        c.ClipPath(dress, SKClipOperation.Intersect, true);
        using (var hem = Draw.Stroke(Palette.Gold, 4)) c.DrawLine(0, 66, 80, 66, hem);
        using (var sash = Draw.Fill(Ink.Lighten(Dress, 0.45f))) c.DrawRect(0, 28, 80, 7, sash);
        using (var fold = Draw.Stroke(Ink.Alpha(Ink.Darken(Dress, 0.25f), 0.7f), 2))
        {
            c.DrawLine(30, 40, 22, 64, fold);
            c.DrawLine(48, 40, 56, 64, fold);
        }
        c.Restore();
        using var gem = Draw.Circle(40, 31, 4);
        Draw.Bevelled(c, gem, Palette.Gold, 1.5f, Line, bevel: 1, gloss: 0.8f);
    }

    /// <summary>
    /// Both expressions share everything but eyes and mouth, so swapping the two heads in an
    /// animation does not shift hair, face or crown.
    /// </summary>
    private static void Head(SKCanvas c, bool crying)
    {
        // Long hair behind the face.
        using var back = Draw.RoundRect(new SKRect(8, 22, 58, 70), 18);
        Draw.Bevelled(c, back, Hair, 3, Line, bevel: 3, gloss: 0);
        // The face spans x = 14 to 58 while the hair behind starts at 8, so hair shows only at the
        // back of the head, on the left.
        using var face = Draw.Circle(36, 42, 22);
        Draw.Bevelled(c, face, Skin, 3, Line, bevel: 3, gloss: 0.6f, light: 0.2f, shade: 0.12f);
        // Fringe over the brow, swept to the back (left).
        using var f = new SKPathBuilder();
        f.MoveTo(12, 42);
        f.CubicTo(10, 20, 40, 12, 58, 30);
        f.CubicTo(48, 28, 40, 32, 34, 38);
        f.CubicTo(30, 32, 24, 34, 20, 44);
        f.Close();
        using var fringe = f.Detach();
        Draw.Bevelled(c, fringe, Hair, 3, Line, bevel: 3, gloss: 0.6f);
        using var eye = Draw.Fill(Line);
        using var lid = Draw.Stroke(Line, 2.5f);
        if (crying)
        {
            // Angles run clockwise from the right, so 200° plus 140° traces the top of the oval: a
            // closed lid arching upwards. The smile below uses 20° plus 140°, the bottom of its
            // oval.
            c.DrawArc(new SKRect(34, 40, 42, 46), 200, 140, false, lid);
            c.DrawArc(new SKRect(47, 40, 55, 46), 200, 140, false, lid);
            using var mouth = Draw.Fill(SKColor.Parse("#A8384B"));
            c.DrawOval(new SKRect(43, 52, 51, 59), mouth);
        }
        else
        {
            // The eyes centre on x = 37.5 and 49.5, both right of the face's centre at 36, which
            // turns the face to the right.
            c.DrawOval(new SKRect(35, 37, 40, 45), eye);
            c.DrawOval(new SKRect(47, 37, 52, 45), eye);
            using var shine = Draw.Fill(SKColors.White);
            c.DrawCircle(37, 39, 1.2f, shine);
            c.DrawCircle(49, 39, 1.2f, shine);
            c.DrawArc(new SKRect(40, 48, 50, 54), 20, 140, false, lid);
        }
        using var blush = Draw.Fill(Ink.Alpha(SKColor.Parse("#F48FB1"), 0.55f));
        c.DrawOval(new SKRect(30, 48, 38, 53), blush);
        c.DrawOval(new SKRect(51, 47, 57, 52), blush);
        // Crown.
        using var k = new SKPathBuilder();
        // The crown is symmetric about x = 36, the face's centre, and is drawn after the fringe so
        // that its base covers the hair.
        k.MoveTo(22, 22);
        k.LineTo(20, 6);
        k.LineTo(29, 13);
        k.LineTo(36, 2);
        k.LineTo(43, 13);
        k.LineTo(52, 6);
        k.LineTo(50, 22);
        k.Close();
        using var crownRaw = k.Detach();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(2) };
        // The fallback is a copy because crown and crownRaw are each disposed separately.
        using var crown = round.GetFillPath(crownRaw) ?? new SKPath(crownRaw);
        Draw.Bevelled(c, crown, Palette.Gold, 3, Line, bevel: 2, gloss: 0.9f);
        using var jewel = Draw.Fill(SKColor.Parse("#E53950"));
        c.DrawCircle(36, 16, 3, jewel);
    }

    private static void Arm(SKCanvas c)
    {
        using var sleeve = Draw.RoundRect(new SKRect(3, 3, 17, 28), 7);
        using var hand = Draw.Circle(10, 34, 6.5f);
        // The hand is painted before the sleeve, so the cuff covers the top of the hand where they
        // meet at about y = 28.
        Draw.Bevelled(c, hand, Skin, 2.5f, Line, bevel: 2, gloss: 0);
        Draw.Bevelled(c, sleeve, Dress, 2.5f, Line, bevel: 2, gloss: 0.5f);
    }

    private static void Foot(SKCanvas c)
    {
        using var shoe = Draw.RoundRect(new SKRect(2, 2, 20, 10), 4);
        Draw.Bevelled(c, shoe, SKColor.Parse("#7E57C2"), 2, Line, bevel: 1.5f, gloss: 0.5f);
    }

    private static void Tear(SKCanvas c)
    {
        using var drop = Symbols.Path(Symbol.Drop, 8, 11, 18);
        Draw.Bevelled(c, drop, SKColor.Parse("#7FD3FF"), 2, SKColor.Parse("#2F6E99"), bevel: 2, gloss: 1);
    }

    private static void HelpBubble(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(6, 6, 154, 84), 30, 30);
        using var box = b.Detach();
        using var t = new SKPathBuilder();
        // The tail's two upper corners lie inside the box, whose bottom is at y = 84. The union
        // then removes the shared edge, so the outline runs round box and tail without crossing
        // the joint.
        t.MoveTo(30, 76);
        t.LineTo(18, 106);
        t.LineTo(56, 80);
        t.Close();
        using var tail = t.Detach();
        using var bubble = Draw.Union(box, tail);
        Draw.Shadow(c, bubble, 2, 3, 3, 0.3f);
        Draw.Bevelled(c, bubble, SKColors.White, 4, Line, bevel: 3, light: 0, shade: 0.08f, gloss: 0);
        // Fonts.Bold throws when the font file is not found, so the bubble, and the preview that
        // places it, depend on the font; the other parts do not.
        using var font = Fonts.Bold(40);
        using var ink = Draw.Fill(SKColor.Parse("#D6324A"));
        // The text is centred on x = 80, half the canvas width, and y = 60 is its baseline, not
        // its middle.
        c.DrawText("Help!", 80, 60, SKTextAlign.Center, font, ink);
    }
}
