using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>The house style: lit from the top left, gentle gradients, soft bevels, dark outlines.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Outline width for a tappable sprite of this size (about 4 %).</summary>
    public static float OutlineFor(float size) => MathF.Max(2.5f, size * 0.04f);

    /// <summary>Top-left light to bottom-right shade across the bounds.</summary>
    public static SKShader LitGradient(SKRect b, SKColor fill, float light = 0.28f, float shade = 0.2f) =>
        SKShader.CreateLinearGradient(
            new SKPoint(b.Left + b.Width * 0.3f, b.Top),
            new SKPoint(b.Left + b.Width * 0.7f, b.Bottom),
            [Ink.Lighten(fill, light), fill, Ink.Darken(fill, shade)],
            [0f, 0.5f, 1f], SKShaderTileMode.Clamp);

    /// <summary>
    /// A lit, bevelled shape: gradient fill, a light inner rim on the top left, a dark one on the bottom
    /// right, a small highlight, then the outline (centred on the path).
    /// </summary>
    public static void Bevelled(SKCanvas canvas, SKPath path, SKColor fill, float outline, SKColor? outlineColour = null,
        float bevel = -1, float gloss = 1f, float light = 0.28f, float shade = 0.2f)
    {
        var b = path.Bounds;
        if (bevel < 0) bevel = MathF.Max(2f, MathF.Min(b.Width, b.Height) * 0.07f);
        using (var p = new SKPaint { IsAntialias = true, Shader = LitGradient(b, fill, light, shade) })
            canvas.DrawPath(path, p);

        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var rim = Stroke(Ink.Alpha(Ink.Lighten(fill, 0.55f), 0.75f), bevel * 1.6f))
        {
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, bevel * 0.35f);
            canvas.Save();
            canvas.Translate(bevel * 0.55f, bevel * 0.55f);
            canvas.DrawPath(path, rim);
            canvas.Restore();
        }
        using (var rim = Stroke(Ink.Alpha(Ink.Darken(fill, 0.4f), 0.7f), bevel * 1.6f))
        {
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, bevel * 0.35f);
            canvas.Save();
            canvas.Translate(-bevel * 0.55f, -bevel * 0.55f);
            canvas.DrawPath(path, rim);
            canvas.Restore();
        }
        if (gloss > 0) Gloss(canvas, b, gloss);
        canvas.Restore();

        if (outline > 0)
        {
            using var o = Stroke(outlineColour ?? Ink.OutlineOf(fill), outline);
            canvas.DrawPath(path, o);
        }
    }

    /// <summary>A small soft highlight near the top-left corner of the bounds (clip first).</summary>
    public static void Gloss(SKCanvas canvas, SKRect b, float strength = 1f)
    {
        var centre = new SKPoint(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.24f);
        float r = MathF.Min(b.Width, b.Height) * 0.26f;
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, r,
                [Ink.Alpha(SKColors.White, 0.55f * strength), Ink.Alpha(SKColors.White, 0)], SKShaderTileMode.Clamp),
        };
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.Scale(1.25f, 0.8f);
        canvas.Translate(-centre.X, -centre.Y);
        canvas.DrawCircle(centre, r, p);
        canvas.Restore();
    }

    /// <summary>A soft shadow of the shape, cast down-right (away from the light).</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, float alpha = 0.35f)
    {
        using var p = Fill(Ink.Alpha(Palette.Ink, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    /// <summary>A soft radial glow (white by default) for particles and light.</summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, radius, p);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPathBuilder();
        path.AddRoundRect(r, radius, radius);
        return path.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r);
        return path.Detach();
    }

    public static SKPath Oval(SKRect r)
    {
        var path = new SKPathBuilder();
        path.AddOval(r);
        return path.Detach();
    }

    /// <summary>A stroked line turned into a fillable outline, so it can be bevelled and outlined like a shape.</summary>
    public static SKPath Outlined(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var p = Stroke(SKColors.Black, width);
        p.StrokeCap = cap;
        var result = p.GetFillPath(line);
        return result.Simplify() ?? result;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union);
            if (next is not null) result = next;
        }
        return result;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    /// <summary>A star polygon with rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = -90)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDegrees + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(outer * 0.12f) };
        using var raw = path.Detach();
        return round.GetFillPath(raw) ?? new SKPath(raw);
    }

    /// <summary>Draws a symbol in its ink with a thin soft shadow under it, centred in a box of the given size.</summary>
    public static void SymbolMark(SKCanvas canvas, Symbol symbol, float cx, float cy, float size, SKColor ink, SKColor shadow)
    {
        using var path = Symbols.Path(symbol, cx, cy, size);
        using (var sp = Fill(Ink.Alpha(shadow, 0.45f)))
        {
            sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f);
            canvas.Save();
            canvas.Translate(size * 0.03f, size * 0.045f);
            canvas.DrawPath(path, sp);
            canvas.Restore();
        }
        using var p = Fill(ink);
        canvas.DrawPath(path, p);
    }
}
