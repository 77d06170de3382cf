/*
 * Paints the game's interface pictures. AddTo gives the book a name, a pixel size, a note and a
 * callback for each one, and the callbacks run the private painters. Coordinates are pixels from
 * the image's top left with y growing downwards, so a registered size and the numbers in its
 * painter have to change together. Many painters share one order: shadow, fill, a clipped pass of
 * shifted strokes for light or shade, then the outline. Screen instead places pictures from the
 * book by name to mock up the game view.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Panels, buttons, toggles, the win screen's bar, ribbons, stars, bars, the tutorial hand, the toast, the loading screen.</summary>
public static class UiArt
{
    private static readonly SKColor Brown = Palette.PanelBrown;
    private static readonly SKColor BrownOutline = Ink.OutlineOf(Palette.PanelBrown);

    /// <summary>
    /// Names are lookup keys as well as output names: Screen asks the book for several of them. The
    /// notes carry borders, offsets and anchor points that follow from the painters' numbers, so a
    /// changed shape may need a changed note.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        book.Add("ui/panel", 200, 200, "cream panel with brown outline and soft shadow; 9-slice borders 56 px on every side", Panel);
        book.Add("ui/panel_inset", 120, 120, "darker cream inset inside panels (rows, slots); 9-slice borders 32", Inset);
        // The size appears twice, once for the image and once for the painter, and both must agree
        // or the button is cut off or leaves empty space.
        book.Add("ui/button_green", 300, 110, "green (go) button, white bold text on it; 9-slice borders 52 left/right, 0 top/bottom", c => Button(c, 300, 110, Palette.GoGreen));
        book.Add("ui/button_orange", 300, 110, "orange (reward) button; 9-slice as button_green", c => Button(c, 300, 110, Palette.RewardOrange));
        book.Add("ui/button_grey", 300, 110, "grey disabled button; 9-slice as button_green", c => Button(c, 300, 110, Palette.Disabled));
        book.Add("ui/button_round_green", 120, 120, "round green button for an icon", c => Round(c, Palette.GoGreen));
        book.Add("ui/button_round_orange", 120, 120, "round orange button for an icon", c => Round(c, Palette.RewardOrange));
        book.Add("ui/button_round_cream", 120, 120, "round cream button for an icon (settings, close)", c => Round(c, SKColor.Parse("#F6E3BC")));
        book.Add("ui/toggle_track_on", 124, 64, "toggle track, on (green)", c => Track(c, Palette.GoGreen));
        book.Add("ui/toggle_track_off", 124, 64, "toggle track, off (grey)", c => Track(c, Palette.Disabled));
        book.Add("ui/toggle_knob", 60, 60, "toggle knob; moves from the track's left end (off) to its right end (on)", Knob);
        book.Add("ui/reward_bar", 840, 120, "win-screen multiplier bar: six cells (x2 x3 x5 x3 x2 x2 colours) between x = 16 and 824, label pads centred at x ≈ 83, 218, 353, 487, 622, 757, y = 64", RewardBar);
        // The anchor is a fraction of the image with y counted from the bottom: the tip is drawn
        // at y = 68 of 72, and (72 - 68) / 72 is about 0.06.
        book.Add("ui/reward_arrow", 60, 72, "arrow over the reward bar, points down; its tip is at the bottom middle", RewardArrow, "centre; tip (0.5, 0.06)");
        book.Add("ui/ribbon_win", 720, 180, "ribbon behind the win title (gold and red)", c => Ribbon(c, SKColor.Parse("#E5484D"), Palette.Gold));
        book.Add("ui/ribbon_lose", 720, 180, "ribbon behind the lose title (slate blue)", c => Ribbon(c, SKColor.Parse("#5C6F9E"), SKColor.Parse("#C9D3E8")));
        book.Add("ui/star_full", 96, 96, "star, earned", c => StarIcon(c, true));
        book.Add("ui/star_empty", 96, 96, "star, not earned", c => StarIcon(c, false));
        book.Add("ui/title_victory", 640, 190, "\"Victory!\" in golden letters for the win banner", VictoryTitle);
        book.Add("ui/rays", 800, 800, "golden sun rays fading out from the centre, behind the win banner", Rays);
        book.Add("fx/note", 56, 72, "music note blown out of the win screen's trumpets", Note);
        book.Add("ui/trumpet", 180, 90, "fanfare trumpet of the win screen, bell to the right (mirror for the left one)", Trumpet);
        // The fill is centred in the frame, since 14 + 412 + 14 = 440 and 14 + 36 + 14 = 64. That
        // is why Screen can place both pictures at the same point.
        book.Add("ui/hp_bar_frame", 440, 64, "dragon hit-point bar frame; the fill sits at (14, 14) inside it", c => BarFrame(c, 440, 64));
        book.Add("ui/hp_bar_fill", 412, 36, "hit-point bar fill (red), filled from the left by the game", c => BarFill(c, 412, 36, SKColor.Parse("#E53935")));
        // Here too the anchor's y counts from the bottom: 40 / 120 = 0.33 and (140 - 8) / 140 =
        // 0.94.
        book.Add("ui/hand", 120, 140, "tutorial hand pointing up; fingertip at (40, 8) px from the top left", Hand, "centre; fingertip (0.33, 0.94)");
        book.Add("ui/toast", 720, 120, "notice toast background, dark and translucent, white text; 9-slice borders 48", Toast);
        book.Add("loading/logo", 820, 320, "game logo \"Thornwick\"", Logo);
        // The loading fill is centred as well: 16 + 628 + 16 = 660 and 14 + 44 + 14 = 72.
        book.Add("loading/bar_frame", 660, 72, "loading bar frame; the fill sits at (16, 14) inside it", c => BarFrame(c, 660, 72));
        book.Add("loading/bar_fill", 628, 44, "loading bar fill (gold), filled from the left", c => BarFill(c, 628, 44, Palette.Gold));
        // The callback needs the book itself because Screen assembles pictures registered under
        // their names, many of them by other art classes. Renaming one of those means renaming it
        // in Screen too.
        book.AddPreview("screen", 1080, 1920, c => Screen(c, book));
    }

    private static void Panel(SKCanvas c)
    {
        // The larger margin at the bottom, 18 px against 6 at the top, makes room for the shadow,
        // which is shifted down by 7. The corner curves end 46 px from the sides and 54 px from
        // the bottom, inside the 56 px slice border, so stretching doesn't distort them.
        var r = new SKRect(10, 6, 190, 182);
        using var shape = Draw.RoundRect(r, 36);
        Draw.Shadow(c, shape, 0, 7, 6, 0.4f);
        using (var fill = Draw.Fill(Palette.Cream)) c.DrawPath(shape, fill);
        c.Save();
        // The clip keeps the shifted strokes inside the panel, which turns them into bands along
        // its inner edge.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Moved up by 6, the 14 px stroke covers y = 169 to 183 at the bottom edge, leaving a
        // shaded band there, while nearly all of its top part falls outside the clip.
        using (var lower = Draw.Stroke(Ink.Alpha(Palette.CreamShade, 0.9f), 14)) { c.Save(); c.Translate(0, -6); c.DrawPath(shape, lower); c.Restore(); }
        // The opposite shift: the white stroke covers y = 7 to 15 at the top, and its bottom part,
        // starting at 183, is clipped away.
        using (var upper = Draw.Stroke(Ink.Alpha(SKColors.White, 0.8f), 8)) { c.Save(); c.Translate(0, 5); c.DrawPath(shape, upper); c.Restore(); }
        c.Restore();
        // Drawn after the clip is lifted, since the clip would cut away the outer half of the
        // line.
        using var o = Draw.Stroke(Brown, 6);
        c.DrawPath(shape, o);
    }

    private static void Inset(SKCanvas c)
    {
        using var shape = Draw.RoundRect(new SKRect(4, 4, 116, 116), 22);
        using (var fill = Draw.Fill(SKColor.Parse("#EBD3A4"))) c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The dark stroke is shifted down, so it shades y = 4 to 12 along the top while its bottom
        // part is clipped away. Shade at the top makes the area look sunken, where the panel's
        // shade at the bottom makes it look raised.
        using (var inner = Draw.Stroke(Ink.Alpha(Ink.Darken(SKColor.Parse("#EBD3A4"), 0.25f), 0.8f), 8)) { c.Save(); c.Translate(0, 4); c.DrawPath(shape, inner); c.Restore(); }
        c.Restore();
        using var o = Draw.Stroke(Ink.Alpha(Brown, 0.6f), 3);
        c.DrawPath(shape, o);
    }

    /// <summary>A chunky pill: a darker lip below, a lit face on top, a gloss band.</summary>
    private static void Button(SKCanvas c, float w, float h, SKColor fill)
    {
        float ow = Draw.OutlineFor(h);
        var outline = Ink.OutlineOf(fill);
        // The lip starts 8 px lower than the face and ends 10 px below it, so a dark edge shows
        // under the button. Its rounded end takes ow + (h - 2 * ow - 8) / 2 px, which is 51 for a
        // height of 110 whatever the outline width, so it fits in the 52 px slice border.
        var lipRect = new SKRect(ow, ow + 8, w - ow, h - ow);
        using var lip = Draw.RoundRect(lipRect, lipRect.Height / 2);
        Draw.Shadow(c, lip, 0, 3, 3, 0.3f);
        using (var lp = Draw.Fill(Ink.Darken(fill, 0.3f))) c.DrawPath(lip, lp);
        using (var lo = Draw.Stroke(outline, ow)) c.DrawPath(lip, lo);
        var faceRect = new SKRect(ow, ow, w - ow, h - ow - 10);
        // A radius of half the height makes the ends full half circles, which gives the pill
        // shape.
        using var face = Draw.RoundRect(faceRect, faceRect.Height / 2);
        using (var fp = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, faceRect.Top), new SKPoint(0, faceRect.Bottom),
                [Ink.Lighten(fill, 0.25f), fill, Ink.Darken(fill, 0.08f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(face, fp);
        // The gloss is clipped to the face and drawn before the face's outline, so the outline
        // stays dark. The band keeps 0.3 of the face height away from each end and stops 4 px
        // above the middle.
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = Draw.Fill(Ink.Alpha(SKColors.White, 0.28f)))
            c.DrawRoundRect(new SKRect(faceRect.Left + faceRect.Height * 0.3f, faceRect.Top + 6, faceRect.Right - faceRect.Height * 0.3f, faceRect.MidY - 4), 14, 14, gloss);
        c.Restore();
        using var fo = Draw.Stroke(outline, ow);
        c.DrawPath(face, fo);
    }

    private static void Round(SKCanvas c, SKColor fill)
    {
        // The 120 is the registered size of the round buttons, used here to get an outline width
        // in proportion.
        float ow = Draw.OutlineFor(120);
        var outline = Ink.OutlineOf(fill);
        // The lip reaches down to y = 118 and the face to 111, so 7 px of the darker lip show
        // below the face.
        using var lip = Draw.Circle(60, 64, 54);
        Draw.Shadow(c, lip, 0, 3, 3, 0.3f);
        using (var lp = Draw.Fill(Ink.Darken(fill, 0.3f))) c.DrawPath(lip, lp);
        using (var lo = Draw.Stroke(outline, ow)) c.DrawPath(lip, lo);
        using var face = Draw.Circle(60, 58, 53);
        Draw.Bevelled(c, face, fill, ow, outline, bevel: 5, gloss: 1f, light: 0.25f, shade: 0.1f);
    }

    private static void Track(SKCanvas c, SKColor fill)
    {
        // The height is 52 and the radius 26, so the ends are half circles. The knob's disc, 50 px
        // across, fits within that height.
        using var shape = Draw.RoundRect(new SKRect(4, 6, 120, 58), 26);
        using (var p = Draw.Fill(fill)) c.DrawPath(shape, p);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Shifted down by 5, the 10 px stroke shades y = 6 to 16 along the top; its bottom part
        // begins at 58, just where the shape ends. The track therefore looks hollow.
        using (var inner = Draw.Stroke(Ink.Alpha(Ink.Darken(fill, 0.35f), 0.8f), 10)) { c.Save(); c.Translate(0, 5); c.DrawPath(shape, inner); c.Restore(); }
        c.Restore();
        using var o = Draw.Stroke(Ink.OutlineOf(fill), 4);
        c.DrawPath(shape, o);
    }

    private static void Knob(SKCanvas c)
    {
        using var disc = Draw.Circle(30, 30, 25);
        Draw.Shadow(c, disc, 1, 3, 2.5f, 0.35f);
        Draw.Bevelled(c, disc, SKColor.Parse("#FFFDF7"), 3.5f, BrownOutline, bevel: 3, light: 0.1f, shade: 0.12f);
    }

    /// <summary>
    /// These two colours have to stay above BarColours: static fields are initialised in the order
    /// they are written, and the array would otherwise copy them while they are still unset.
    /// </summary>
    private static readonly SKColor MultiplierBlue = SKColor.Parse("#4FB3E0");
    private static readonly SKColor MultiplierGreen = SKColor.Parse("#6CC04A");

    // One cell per arrow stop, coloured by its multiplier: x2 x3 x5 x3 x2 x2.
    private static readonly SKColor[] BarColours =
        [MultiplierBlue, MultiplierGreen, Palette.Gold, MultiplierGreen, MultiplierBlue, MultiplierBlue];

    private static void RewardBar(SKCanvas c)
    {
        var outer = new SKRect(6, 14, 834, 114);
        using var frame = Draw.RoundRect(outer, 46);
        Draw.Shadow(c, frame, 0, 4, 4, 0.35f);
        using (var fp = Draw.Fill(Ink.Darken(Brown, 0.1f))) c.DrawPath(frame, fp);
        var inner = new SKRect(16, 24, 824, 104);
        using var track = Draw.RoundRect(inner, 36);
        c.Save();
        // The cells are plain rectangles, and this clip rounds the outer corners of the first and
        // the last one.
        c.ClipPath(track, SKClipOperation.Intersect, true);
        // 808 px over six colours gives about 134.7 px a cell, so the pads are centred at 16 +
        // 67.3 = 83.3 for the first and 756.7 for the last. Changing the number of colours or the
        // inner rectangle moves these centres, and the positions in the registered note with them.
        float seg = inner.Width / BarColours.Length;
        for (int i = 0; i < BarColours.Length; i++)
        {
            var r = new SKRect(inner.Left + i * seg, inner.Top, inner.Left + (i + 1) * seg, inner.Bottom);
            using var part = Draw.RoundRect(r, 0);
            Draw.Bevelled(c, part, BarColours[i], 0, bevel: 4, gloss: 0.5f, light: 0.3f, shade: 0.15f);
            // The divider goes on the cell's left edge, when both neighbours have been painted. On
            // the right edge, the next cell would cover half of it.
            if (i > 0)
                using (var sep = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.45f), 3)) c.DrawLine(r.Left, r.Top, r.Left, r.Bottom, sep);
            // A dark pad for the white multiplier label.
            using var pad = Draw.RoundRect(new SKRect(r.MidX - 46, r.MidY - 24, r.MidX + 46, r.MidY + 24), 20);
            using var pp = Draw.Fill(Ink.Alpha(Ink.Darken(BarColours[i], 0.45f), 0.45f));
            c.DrawPath(pad, pp);
        }
        c.Restore();
        // Both outlines come after the clip is lifted and the cells are done, so they cover the
        // cells' cut edges at full width.
        using var o = Draw.Stroke(BrownOutline, 5);
        c.DrawPath(frame, o);
        using var io = Draw.Stroke(Ink.Alpha(BrownOutline, 0.8f), 3);
        c.DrawPath(track, io);
    }

    private static void VictoryTitle(SKCanvas c)
    {
        using var font = Fonts.Bold(132);
        const string title = "Victory!";
        float x = 320, y = 136;
        // The text path starts at its left end on the baseline, so taking off half the measured
        // width centres the word on x = 320, the middle of the image.
        using var path = font.GetTextPath(title, new SKPoint(x - font.MeasureText(title) / 2, y));
        using (var shadow = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.5f), 24))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.Save(); c.Translate(4, 9); c.DrawPath(path, shadow); c.Restore();
        }
        // Wide strokes go first and narrower ones on top, each leaving a ring of the one below.
        // This stroke reaches 10 px outside the letters and the red rim 4.5 px, so 5.5 px of brown
        // stay visible; the golden fill then covers the inner halves.
        using (var thick = Draw.Stroke(SKColor.Parse("#5A2E1A"), 20)) c.DrawPath(path, thick);
        using (var rim = Draw.Stroke(SKColor.Parse("#B3262C"), 9)) c.DrawPath(path, rim);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 96), new SKPoint(0, y + 8),
                [SKColor.Parse("#FFF8D2"), Palette.Gold, SKColor.Parse("#F08A24")], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The shine is a plain rectangle from y = 40 to 76, limited to the letters by the clip.
        using (var shine = Draw.Fill(Ink.Alpha(SKColors.White, 0.35f))) c.DrawRect(0, y - 96, 640, 36, shine);
        c.Restore();
    }

    private static void Rays(SKCanvas c)
    {
        const float cx = 400, cy = 400, r = 400;
        c.Save();
        using (var clipPath = Draw.Circle(cx, cy, r)) c.ClipPath(clipPath, SKClipOperation.Intersect, true);
        // Each of the 14 rays gets a slot of about 25.7 degrees and fills 0.22 of it on either
        // side of its centre line, so a ray is about 11.3 degrees wide and the gap about 14.4.
        const int count = 14;
        using var rays = new SKPathBuilder();
        for (int i = 0; i < count; i++)
        {
            float a0 = (i - 0.22f) * MathF.Tau / count, a1 = (i + 0.22f) * MathF.Tau / count;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
            rays.LineTo(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
            rays.Close();
        }
        using var rayPath = rays.Detach();
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [Ink.Alpha(SKColor.Parse("#FFF1B8"), 0.85f), Ink.Alpha(Palette.Gold, 0.45f), Ink.Alpha(Palette.Gold, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(rayPath, p);
        // Drawn over the rays to soften the point where they all meet.
        Draw.Glow(c, new SKPoint(cx, cy), r * 0.55f, Ink.Alpha(SKColor.Parse("#FFF6D8"), 0.8f), Ink.Alpha(SKColor.Parse("#FFF6D8"), 0));
        c.Restore();
    }

    private static void Note(SKCanvas c)
    {
        var ink = SKColor.Parse("#FFF3D6");
        var outline = Palette.Ink;
        using var head = Draw.Oval(new SKRect(4, 44, 30, 66));
        using var stem = Draw.RoundRect(new SKRect(24, 8, 31, 56), 3);
        using var flag = new SKPathBuilder();
        flag.MoveTo(28, 8);
        flag.CubicTo(40, 14, 52, 22, 48, 40);
        flag.CubicTo(46, 30, 38, 26, 28, 24);
        flag.Close();
        using var flagPath = flag.Detach();
        // The parts overlap and are merged before painting, so shadow, bevel and outline follow
        // the whole note and no lines run across its joints.
        using var note = Draw.Union(head, stem, flagPath);
        Draw.Shadow(c, note, 1, 3, 2, 0.35f);
        Draw.Bevelled(c, note, ink, 4, outline, bevel: 2.5f, gloss: 0.6f, light: 0.1f, shade: 0.15f);
    }

    private static void RewardArrow(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(30, 68);
        b.LineTo(6, 34);
        b.LineTo(18, 34);
        b.LineTo(18, 6);
        b.LineTo(42, 6);
        b.LineTo(42, 34);
        b.LineTo(54, 34);
        b.Close();
        using var raw = b.Detach();
        // The corner effect rounds the arrow's points by replacing the sharp path with a curved
        // one, so the visible tip ends slightly above y = 68. If no path comes back, the sharp
        // arrow is used.
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(5) };
        using var arrow = round.GetFillPath(raw) ?? new SKPath(raw);
        Draw.Shadow(c, arrow, 1, 3, 2, 0.35f);
        Draw.Bevelled(c, arrow, SKColor.Parse("#FFFFFF"), 4, BrownOutline, bevel: 3, light: 0, shade: 0.15f);
    }

    private static void Ribbon(SKCanvas c, SKColor fill, SKColor trim)
    {
        var outline = Ink.OutlineOf(fill);
        // Folded tails behind the band.
        foreach (var right in new[] { false, true })
        {
            using var b = new SKPathBuilder();
            // The right tail mirrors the left: it starts at 712 and runs back to 582, the left one
            // from 8 to 138. Both inner ends lie under the band, which spans 90 to 630, so the
            // tails must be drawn first.
            float x0 = right ? 720 - 8 : 8, dir = right ? -1 : 1;
            b.MoveTo(x0, 70);
            b.LineTo(x0 + dir * 130, 70);
            b.LineTo(x0 + dir * 130, 150);
            b.LineTo(x0, 150);
            b.LineTo(x0 + dir * 34, 110);
            b.Close();
            using var tail = b.Detach();
            Draw.Bevelled(c, tail, Ink.Darken(fill, 0.22f), 5, outline, bevel: 4, gloss: 0);
        }
        // The band, gently arched.
        using var band = new SKPathBuilder();
        band.MoveTo(90, 48);
        // A quadratic curve goes halfway towards its control point: the middle of the upper edge
        // lies at y = 29, a rise of 19. The lower edge has the same bend 88 px further down, which
        // keeps the band equally thick.
        band.QuadTo(360, 10, 630, 48);
        band.LineTo(630, 136);
        band.QuadTo(360, 98, 90, 136);
        band.Close();
        using var bandPath = band.Detach();
        Draw.Shadow(c, bandPath, 0, 5, 4, 0.3f);
        Draw.Bevelled(c, bandPath, fill, 5, outline, bevel: 6, gloss: 0.6f);
        using var trimLine = Draw.Stroke(trim, 4);
        using var t1 = new SKPathBuilder();
        // Two separate open lines in one path, bent like the band's edges and about 12 px inside
        // them, so one stroke draws both trims.
        t1.MoveTo(100, 60); t1.QuadTo(360, 24, 620, 60);
        t1.MoveTo(100, 124); t1.QuadTo(360, 88, 620, 124);
        using var trimPath = t1.Detach();
        c.DrawPath(trimPath, trimLine);
    }

    private static void StarIcon(SKCanvas c, bool full)
    {
        // Both states use the same star, so switching between empty and full changes the colours
        // and bevel but not the position.
        using var star = Draw.Star(48, 51, 44, 21, 5);
        if (full) Draw.Bevelled(c, star, Palette.Gold, 4, Ink.OutlineOf(SKColor.Parse("#B07A12")), bevel: 5, gloss: 1);
        else Draw.Bevelled(c, star, SKColor.Parse("#8D7F74"), 4, Ink.OutlineOf(SKColor.Parse("#6D5F54")), bevel: 4, gloss: 0.3f);
    }

    private static void Trumpet(SKCanvas c)
    {
        var brass = Palette.Gold;
        var outline = Ink.OutlineOf(SKColor.Parse("#B07A12"));
        // The parts are bevelled one by one and overlap, so each later part hides the joint with
        // an earlier one: the bell starts 10 px inside the tube's end, the mouth covers the bell's
        // flat edge at x = 172, and the valves reach 2 px into the tube.
        using var tube = Draw.RoundRect(new SKRect(10, 38, 128, 52), 7);
        Draw.Bevelled(c, tube, brass, 3.5f, outline, bevel: 2.5f);
        using var b = new SKPathBuilder();
        b.MoveTo(118, 40);
        b.CubicTo(140, 34, 160, 14, 172, 8);
        b.LineTo(172, 82);
        b.CubicTo(160, 76, 140, 56, 118, 50);
        b.Close();
        using var bell = b.Detach();
        Draw.Bevelled(c, bell, brass, 4, outline, bevel: 4);
        using var mouth = Draw.Oval(new SKRect(162, 8, 178, 82));
        Draw.Bevelled(c, mouth, Ink.Darken(brass, 0.15f), 3.5f, outline, bevel: 2, gloss: 0);
        foreach (var x in new[] { 50f, 66f, 82f })
        {
            using var valve = Draw.RoundRect(new SKRect(x - 5, 20, x + 5, 40), 3);
            Draw.Bevelled(c, valve, Ink.Lighten(brass, 0.1f), 3, outline, bevel: 1.5f, gloss: 0);
        }
        using var mouthpiece = Draw.RoundRect(new SKRect(2, 36, 14, 54), 4);
        Draw.Bevelled(c, mouthpiece, brass, 3, outline, bevel: 1.5f, gloss: 0);
    }

    private static void BarFrame(SKCanvas c, float w, float h)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var frame = Draw.RoundRect(r, r.Height / 2);
        Draw.Shadow(c, frame, 0, 3, 3, 0.35f);
        Draw.Bevelled(c, frame, Brown, 4, BrownOutline, bevel: 4, gloss: 0.4f);
        // The well is 12 px in from the image edge and the fills start at 14 or more, so a dark
        // rim stays visible around them. The well is opaque, so the fill has to be drawn after the
        // frame.
        var inner = new SKRect(12, 12, w - 12, h - 12);
        using var well = Draw.RoundRect(inner, inner.Height / 2);
        using (var wp = Draw.Fill(SKColor.Parse("#3B2416"))) c.DrawPath(well, wp);
        c.Save();
        c.ClipPath(well, SKClipOperation.Intersect, true);
        // Shifted down by 4, the 8 px stroke darkens the top 8 px of the well, and its bottom part
        // falls outside the clip.
        using (var sh = Draw.Stroke(Ink.Alpha(SKColors.Black, 0.45f), 8)) { c.Save(); c.Translate(0, 4); c.DrawPath(well, sh); c.Restore(); }
        c.Restore();
    }

    private static void BarFill(SKCanvas c, float w, float h, SKColor fill)
    {
        // The bar fills the whole image without a margin, so cutting the image to a share of its
        // width shows the same share of the bar.
        using var bar = Draw.RoundRect(new SKRect(0, 0, w, h), h / 2);
        // Lit from above only: a fill cut from the left keeps the same look at any amount.
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Ink.Lighten(fill, 0.25f), fill, Ink.Darken(fill, 0.2f)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(bar, p);
        c.Save();
        c.ClipPath(bar, SKClipOperation.Intersect, true);
        // The shine keeps 0.4 of the height away from each end; for the 36 px bar that is 14.4 px,
        // with the shine from y = 4 to about 15.
        using (var shine = Draw.Fill(Ink.Alpha(SKColors.White, 0.35f)))
            c.DrawRoundRect(new SKRect(h * 0.4f, 4, w - h * 0.4f, h * 0.42f), 6, 6, shine);
        c.Restore();
    }

    private static void Hand(SKCanvas c)
    {
        var skin = SKColor.Parse("#FFE0C2");
        var outline = SKColor.Parse("#5A3416");
        var finger = Draw.RoundRect(new SKRect(28, 2, 52, 78), 12);
        var palm = Draw.RoundRect(new SKRect(22, 56, 104, 126), 26);
        var k1 = Draw.RoundRect(new SKRect(50, 46, 72, 84), 11);
        var k2 = Draw.RoundRect(new SKRect(68, 50, 90, 86), 11);
        var k3 = Draw.RoundRect(new SKRect(84, 58, 104, 90), 10);
        var thumb = Draw.RoundRect(new SKRect(6, 72, 40, 98), 13);
        // Finger, palm, knuckles and thumb become one shape, so the outline runs around the hand
        // and not around each piece. The lines between the folded fingers are therefore added by
        // hand below.
        using var hand = Draw.Union(finger, palm, k1, k2, k3, thumb);
        Draw.Shadow(c, hand, 3, 5, 4, 0.35f);
        Draw.Bevelled(c, hand, skin, 5, outline, bevel: 5, gloss: 0.8f, light: 0.15f, shade: 0.12f);
        using var crease = Draw.Stroke(Ink.Alpha(Ink.Darken(skin, 0.3f), 0.9f), 2.5f);
        // The creases sit on the middle lines of the first two knuckles, x = 61 and 79.
        c.DrawLine(61, 70, 61, 80, crease);
        c.DrawLine(79, 74, 79, 84, crease);
        using var nail = Draw.RoundRect(new SKRect(33, 7, 47, 22), 6);
        using var np = Draw.Fill(SKColor.Parse("#FFF4EA"));
        c.DrawPath(nail, np);
        // Cuff.
        using var cuff = Draw.RoundRect(new SKRect(28, 116, 100, 138), 8);
        Draw.Bevelled(c, cuff, SKColors.White, 4, outline, bevel: 2, gloss: 0);
    }

    private static void Toast(SKCanvas c)
    {
        using var shape = Draw.RoundRect(new SKRect(6, 6, 714, 110), 40);
        Draw.Shadow(c, shape, 0, 4, 4, 0.3f);
        using (var p = Draw.Fill(Ink.Alpha(SKColor.Parse("#3A2433"), 0.88f))) c.DrawPath(shape, p);
        using var o = Draw.Stroke(Ink.Alpha(Palette.Cream, 0.55f), 3);
        // This line lies 6 px inside the shape, and its radius is 6 less than the outer 40, so it
        // stays parallel around the corners.
        c.DrawRoundRect(new SKRect(12, 12, 708, 104), 34, 34, o);
    }

    private static void Logo(SKCanvas c)
    {
        using var font = Fonts.Bold(150);
        using var small = Fonts.Bold(40);
        const string title = "Thornwick";
        float x = 410, y = 190;
        // Centred on x = 410, half the image width, in the same way as the victory title. The
        // strokes below again go from wide to narrow: the brown reaches 11 px outside the letters
        // and the red 5 px.
        using var path = font.GetTextPath(title, new SKPoint(x - font.MeasureText(title) / 2, y));
        // Thick warm outline and drop shadow under lit golden letters.
        using (var shadow = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.5f), 26))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.Save(); c.Translate(4, 10); c.DrawPath(path, shadow); c.Restore();
        }
        using (var thick = Draw.Stroke(SKColor.Parse("#5A2E1A"), 22)) c.DrawPath(path, thick);
        using (var rim = Draw.Stroke(SKColor.Parse("#E5484D"), 10)) c.DrawPath(path, rim);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 110), new SKPoint(0, y + 10),
                [SKColor.Parse("#FFF6C8"), Palette.Gold, SKColor.Parse("#F08A24")], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shine = Draw.Fill(Ink.Alpha(SKColors.White, 0.35f))) c.DrawRect(0, y - 110, 820, 42, shine);
        c.Restore();
        // A subtitle ribbon below.
        using var tag = Draw.RoundRect(new SKRect(230, 226, 590, 290), 30);
        Draw.Bevelled(c, tag, Palette.DragonHide, 5, Ink.OutlineOf(Palette.DragonHide), bevel: 4, gloss: 0.6f);
        using var white = Draw.Fill(SKColors.White);
        c.DrawText("save the princess", 410, 270, SKTextAlign.Center, small, white);
        // Sparkles.
        foreach (var (sx, sy, r) in new[] { (70f, 70f, 22f), (760f, 60f, 18f), (740f, 230f, 14f) })
        {
            // An inner radius of a quarter of the outer one pulls the sides in and gives four thin
            // points.
            using var sp = Draw.Star(sx, sy, r, r * 0.25f, 4);
            using var spp = Draw.Fill(SKColor.Parse("#FFF6C8"));
            c.DrawPath(sp, spp);
        }
    }

    /// <summary>A rough game screen, so the pieces can be judged together.</summary>
    private static void Screen(SKCanvas c, ArtBook book)
    {
        // Pictures are placed by name with their centre at the given point, and later ones cover
        // earlier ones, so the calls run from back to front.
        book.Place(c, "backgrounds/dusk_valley", 540, 960);
        book.Place(c, "backgrounds/board", 540, 1380);
        // HUD.
        book.Place(c, "ui/hp_bar_frame", 540, 110);
        // The full bar's left end is 540 - 412 / 2 = 334. Clipping to 0.6 of its 412 px shows the
        // dragon at 60 percent, with the cut at about x = 581. The clip must be restored before
        // the next picture.
        c.Save(); c.ClipRect(new SKRect(334, 0, 334 + 412 * 0.6f, 200));
        book.Place(c, "ui/hp_bar_fill", 540, 110);
        c.Restore();
        book.Place(c, "icons/heart", 330, 108, 0, 0.7f, 0.7f);
        book.Place(c, "ui/button_round_cream", 980, 100, 0, 0.85f, 0.85f);
        book.Place(c, "icons/settings", 980, 96, 0, 0.7f, 0.7f);
        // Dragon walking across the field.
        float y = 560;
        book.Place(c, "dragon/tail", 130, y + 6);
        // Colour numbers counted from 1, hence the - 1 when they index the palette.
        int[] order = [3, 1, 4, 5, 2, 6, 8, 7, 4, 1];
        // Runs from the head end back to the tail, so where neighbours 56 px apart overlap, the
        // one nearer the tail lies on top.
        for (int i = order.Length - 1; i >= 0; i--)
        {
            var colour = Palette.Colours[order[i] - 1];
            book.Place(c, $"dragon/body_{colour.Index}_{colour.File}", 200 + i * 56, y);
        }
        float hx = 200 + order.Length * 56 + 40;
        // The rig gives each part's offset and angle relative to one head point, so moving hx
        // moves the whole head.
        foreach (var (part, x, py, deg) in DragonArt.HeadRig)
            book.Place(c, part, hx + x, y - 10 + py, deg);
        book.Place(c, "dragon/flame", hx + 180, y + 30);
        PrincessArt.Assemble(book, c, 120, 400, true);
        book.Place(c, "princess/help_bubble", 210, 250, 0, 0.8f, 0.8f);
        // Cannon row.
        for (int i = 0; i < 5; i++)
        {
            float x = 200 + i * 170;
            book.Place(c, "cannon/slot_base", x, 930);
            // The last two slots show closed crates, the final one with a padlock, and skip the
            // barrel, panel and bolt.
            if (i >= 3) { book.Place(c, "cannon/crate_closed", x, 880); if (i == 4) book.Place(c, "cannon/padlock", x, 882); continue; }
            var colour = Palette.Colours[new[] { 0, 3, 6 }[i]];
            book.Place(c, "cannon/crate_body", x, 880);
            book.Place(c, $"cannon/barrel_{colour.Index}_{colour.File}", x, 832, i == 1 ? -25 : 10);
            book.Place(c, "cannon/display_panel", x, 912);
            // The bolt picture points right, so -90 turns it upwards and another -25 matches the
            // tilt of this barrel, giving -115.
            if (i == 1) book.Place(c, $"projectiles/bolt_{colour.Index}_{colour.File}", x - 90, 700, -115);
        }
        // Track around the board.
        const float left = 140, right = 940, top = 1010, bottom = 1710;
        // The corners take up x = 140 and 940, so seven tiles fit from 240 to 840. Stopping half a
        // tile early keeps a straight tile off the right corner; the vertical loop does the same
        // with six.
        for (float x = left + 100; x < right - 50; x += 100)
        {
            book.Place(c, "track/track_h", x, top);
            book.Place(c, "track/track_h", x, bottom);
        }
        for (float ty = top + 100; ty < bottom - 50; ty += 100)
        {
            book.Place(c, "track/track_v", left, ty);
            book.Place(c, "track/track_v", right, ty);
        }
        book.Place(c, "track/corner_tl", left, top);
        book.Place(c, "track/corner_tr", right, top);
        book.Place(c, "track/corner_bl", left, bottom);
        book.Place(c, "track/corner_br", right, bottom);
        // Boxes.
        var s = new Noise.Scatter(3);
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
            {
                // This cell's centre is (280 + 4 * 104, 1140 + 2 * 104) = (696, 1348), exactly
                // where box_group is placed after the loops, so it's left free.
                if (row == 2 && col == 4) continue;
                // Steps of 5 modulo 8 give a row six different colours: the first row takes
                // entries 0, 5, 2, 7, 4 and 1. The palette needs at least eight entries.
                var colour = Palette.Colours[(row * 6 + col * 5) % 8];
                float bx = 280 + col * 104, by = 1140 + row * 104;
                book.Place(c, $"boxes/box_{colour.Index}_{colour.File}", bx, by);
                // The angle index relies on s.Next() being at least 0 and below 1: 0.99 gives
                // entry 3, while 1 would run past the array.
                book.Place(c, "boxes/arrow_on_box", bx, by, new[] { 0f, 90f, 180f, 270f }[(int)(s.Next() * 4)]);
                book.Place(c, "boxes/badge", bx + 34, by - 34, 0, 0.8f, 0.8f);
            }
        book.Place(c, "boxes/box_group", 696, 1348);
        book.Place(c, "boxes/count_board", 760, 1300, 0, 0.8f, 0.8f, Palette.Colours[5].Fill);
        book.Place(c, "ui/hand", 330, 1240);
        book.Place(c, "ui/toast", 540, 1560, 0, 0.8f, 0.8f);
    }
}
