/*
 * Registers the 96 × 96 interface icons with an ArtBook, each as a name, a note and a drawing
 * callback. The glyph methods return fillable paths in absolute canvas coordinates, joining and
 * cutting shapes through Draw. Icon wraps a glyph in its callback, and Paint gives the path its
 * shadow, brown outline and fill. An "off" icon uses the plain glyph of its "on" partner and
 * paints a red slash over it. The coin is the exception: CoinArt draws it and neither Icon nor
 * Paint is involved.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Icons in one line weight: white glyphs with a brown outline, 96 × 96.</summary>
public static class IconArt
{
    /// <summary>
    /// Sets only the registered canvas size; the glyph coordinates are literals for a 96-unit box
    /// and do not scale with it.
    /// </summary>
    public const int Size = 96;
    private const float Weight = 10;
    private static readonly SKColor Outline = SKColor.Parse("#5A3416");
    private static readonly SKColor Slash = SKColor.Parse("#E53935");

    public static void AddTo(ArtBook book)
    {
        Icon(book, "settings", "settings (gear)", Gear);
        Icon(book, "sound_on", "sound on (speaker with waves)", () => Union(Speaker(), Waves()));
        Icon(book, "sound_off", "sound off (speaker, red slash)", Speaker, slash: true);
        Icon(book, "music_on", "music on (notes)", Notes);
        Icon(book, "music_off", "music off (notes, red slash)", Notes, slash: true);
        Icon(book, "vibration_on", "vibration on (phone with buzz lines)", () => Union(Phone(), Buzz()));
        Icon(book, "vibration_off", "vibration off (phone, red slash)", Phone, slash: true);
        Icon(book, "home", "home (house)", House);
        Icon(book, "restart", "restart (round arrow)", Restart);
        Icon(book, "close", "close (cross)", Cross);
        Icon(book, "ad", "watch an ad (video screen with play)", Video);
        Icon(book, "lock", "lock", Lock);
        Icon(book, "play", "play (triangle)", Play);
        Icon(book, "heart", "hit points (heart)", () => Symbols.Path(Symbol.Heart, 48, 50, 70));
        book.Add("icons/coin", Size, Size, "coin icon", c => CoinArt.Coin(c, 48, 48, 38));
    }

    /// <summary>
    /// The glyph is built inside the callback and disposed after painting, so the function passed
    /// in must return a new path on every call, never a shared one.
    /// </summary>
    private static void Icon(ArtBook book, string name, string note, Func<SKPath> glyph, bool slash = false) =>
        book.Add($"icons/{name}", Size, Size, note + "; white with brown outline, sits on buttons and panels", c =>
        {
            using var path = glyph();
            Paint(c, path, SKColors.White);
            if (slash)
            {
                // Paint fills its path, so the slash line is first turned into a shape 10 wide.
                // Painted second, its own brown outline separates the red from the white glyph.
                using var line = new SKPathBuilder();
                line.MoveTo(20, 20);
                line.LineTo(76, 76);
                using var l = line.Detach();
                using var s = Draw.Outlined(l, Weight);
                Paint(c, s, Slash);
            }
        });

    private static void Paint(SKCanvas c, SKPath glyph, SKColor fill)
    {
        using (var shadow = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.3f), 9))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            c.Save(); c.Translate(1.5f, 3); c.DrawPath(glyph, shadow); c.Restore();
        }
        // The 8-wide stroke is centred on the edge, so the fill drawn next hides the inner 4 and
        // leaves 4 visible outside. With the order swapped, the white would shrink by 4 on each
        // side.
        using (var o = Draw.Stroke(Outline, 8)) c.DrawPath(glyph, o);
        // White runs from 255 at y = 14 down to 235 at y = 84 (255 × 0.92, rounded); Clamp holds
        // the end colours beyond that range.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, 84),
                [fill, Ink.Darken(fill, 0.08f)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(glyph, p);
    }

    private static SKPath Union(SKPath a, SKPath b) => Draw.Union(a, b);

    /// <summary>
    /// The builder describes centre lines only; Draw.Outlined gives them width and merges overlaps,
    /// so the result can be joined, cut and filled like any other shape.
    /// </summary>
    private static SKPath Stroke(Action<SKPathBuilder> build, float width = Weight)
    {
        using var b = new SKPathBuilder();
        build(b);
        using var line = b.Detach();
        return Draw.Outlined(line, width);
    }

    /// <summary>
    /// Takes x, y pairs: at least one pair and an even count, or the indexing throws. The corner
    /// effect rounds the joints, and the fallback copies because raw is disposed on return.
    /// </summary>
    private static SKPath Poly(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        using var raw = b.Detach();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(4) };
        return round.GetFillPath(raw) ?? new SKPath(raw);
    }

    /// <summary>
    /// The disc's top is at y = 20 and the upright tooth spans 10 to 30, so each tooth sinks into
    /// the disc and the union leaves no gap. The hub hole is cut last, from the merged shape.
    /// </summary>
    private static SKPath Gear()
    {
        var teeth = new List<SKPath> { Draw.Circle(48, 48, 28) };
        for (int i = 0; i < 8; i++)
        {
            using var b = new SKPathBuilder();
            b.AddRoundRect(new SKRect(41, 10, 55, 30), 4, 4);
            using var tooth = b.Detach();
            var t = new SKPath(tooth);
            t.Transform(SKMatrix.CreateRotationDegrees(i * 45, 48, 48));
            teeth.Add(t);
        }
        return Draw.Minus(Draw.Union([.. teeth]), Draw.Circle(48, 48, 11));
    }

    private static SKPath Speaker() => Poly(14, 38, 30, 38, 50, 20, 50, 76, 30, 58, 14, 58);

    /// <summary>
    /// Sweeping 100° from -50° centres both arcs on the rightward axis, so they bulge away from the
    /// speaker.
    /// </summary>
    private static SKPath Waves() => Stroke(b =>
    {
        b.AddArc(new SKRect(46, 32, 70, 64), -50, 100);
        b.AddArc(new SKRect(50, 20, 86, 76), -50, 100);
    }, 8);

    private static SKPath Notes()
    {
        var heads = Draw.Union(Draw.Oval(new SKRect(14, 62, 38, 80)), Draw.Oval(new SKRect(54, 54, 78, 72)));
        var stems = Stroke(b =>
        {
            b.MoveTo(34, 70); b.LineTo(34, 24); b.LineTo(74, 16); b.LineTo(74, 62);
        }, 8);
        // The beam runs from x = 30 to 78, the outer edges of 8-wide stems centred on 34 and 74,
        // so the sides stay flush.
        var beam = Poly(30, 20, 78, 10, 78, 26, 30, 36);
        return Draw.Union(heads, stems, beam);
    }

    private static SKPath Phone()
    {
        var body = Draw.RoundRect(new SKRect(32, 14, 64, 82), 8);
        return Draw.Minus(body, Draw.RoundRect(new SKRect(38, 22, 58, 66), 3));
    }

    private static SKPath Buzz() => Stroke(b =>
    {
        b.MoveTo(20, 34); b.LineTo(14, 42); b.LineTo(20, 50); b.LineTo(14, 58);
        b.MoveTo(76, 34); b.LineTo(82, 42); b.LineTo(76, 50); b.LineTo(82, 58);
    }, 7);

    private static SKPath House()
    {
        // Roof and walls are one polygon. The door cut reaches y = 84, past the wall's bottom at
        // 82, so the doorway is open below.
        var roof = Poly(48, 12, 86, 46, 76, 46, 76, 82, 20, 82, 20, 46, 10, 46);
        return Draw.Minus(roof, Draw.RoundRect(new SKRect(40, 56, 56, 84), 4));
    }

    private static SKPath Restart()
    {
        // The 290° sweep leaves a 70° gap, and the head covers the arc's start near (63, 22).
        var arc = Stroke(b => b.AddArc(new SKRect(18, 18, 78, 78), -60, 290), Weight + 2);
        var head = Poly(56, 6, 82, 24, 56, 38);
        return Draw.Union(arc, head);
    }

    private static SKPath Cross() => Stroke(b =>
    {
        b.MoveTo(24, 24); b.LineTo(72, 72);
        b.MoveTo(72, 24); b.LineTo(24, 72);
    }, Weight + 4);

    private static SKPath Video()
    {
        var screen = Draw.RoundRect(new SKRect(10, 20, 86, 74), 12);
        var hole = Draw.RoundRect(new SKRect(18, 28, 78, 66), 8);
        var frame = Draw.Minus(screen, hole);
        var play = Poly(40, 34, 62, 47, 40, 60);
        var stand = Draw.RoundRect(new SKRect(34, 78, 62, 86), 4);
        return Draw.Union(frame, play, stand);
    }

    private static SKPath Lock()
    {
        // The legs end at y = 44, inside the body that starts at 40, so shackle and body merge.
        var shackle = Stroke(b => { b.MoveTo(32, 44); b.LineTo(32, 32); b.ArcTo(new SKRect(32, 14, 64, 46), 180, 180, false); b.LineTo(64, 44); });
        var body = Draw.Minus(Draw.RoundRect(new SKRect(20, 40, 76, 84), 10), Draw.Circle(48, 60, 6));
        return Draw.Union(shackle, body);
    }

    private static SKPath Play() => Poly(30, 16, 80, 48, 30, 80);
}
