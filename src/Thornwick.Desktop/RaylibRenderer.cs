using System.Numerics;
using Raylib_cs;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Desktop;

/// <summary>
/// Draws a frame into the window: letterbox bars, the world through the main camera, then the screen UI.
/// Everything goes straight into the window's framebuffer through one scaling transform, so it is crisp
/// at every window size and the window's multisampling applies. Colours are premultiplied throughout.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(12, 10, 18, 255);

    private const string SdfFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            // Distance to the glyph's edge is stored around 0.5; smooth over about one screen pixel.
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.7, 0.001);
            float coverage = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = fragColor * colDiffuse * coverage;
        }
        """;

    private readonly GpuTextures textures = new();
    private readonly SdfFonts fonts = new();
    private Shader sdfShader;
    private bool sdfActive;

    /// <summary>Made before the window opens (fonts load and text is measured meanwhile); <see cref="OpenGpu"/> once it is open.</summary>
    /// <param name="traceLevel">The raylib log level the host chose; font baking runs quieter and restores it.</param>
    public RaylibRenderer(TraceLogLevel traceLevel = TraceLogLevel.Warning)
    {
        fonts.TraceLevel = traceLevel;
        fonts.Prewarm(Engine.UI.Font.Default);
        TextMeasurer.Use(fonts);
    }

    /// <summary>Loads what needs the window's GL context.</summary>
    public void OpenGpu() => sdfShader = Raylib.LoadShaderFromMemory(null, SdfFragmentShader);

    /// <summary>Starts decoding the images the scene as it stands will draw, on worker threads; needs no window.</summary>
    public void Prefetch()
    {
        textures.Queue(RenderWorld.Build());
        textures.Queue(UIWorld.Build());
    }

    /// <summary>
    /// Called now and then during long work inside a draw: between the steps of texture uploads, and while a font
    /// still bakes. The first frames and a new level upload many images at once; the host feeds the music streams
    /// from here so they do not run dry meanwhile.
    /// </summary>
    public Action? DuringLongWork
    {
        get => textures.DuringLongWork;
        set => fonts.WhileWaiting = textures.DuringLongWork = value;
    }

    /// <summary>Quads drawn in the last frame (world and UI).</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Draw calls, textures and overdraw of the last frame drawn.</summary>
    public FrameDrawStats LastFrame { get; } = new();

    public void Draw(Letterbox box)
    {
        LastQuadCount = 0;
        Raylib.ClearBackground(BarColor);
        var camera = Camera.main;
        var bg = camera?.backgroundColor ?? new Engine.Color(0.16f, 0.14f, 0.22f);
        int sx = (int)MathF.Round(box.OffsetX), sy = (int)MathF.Round(box.OffsetY);
        int sw = (int)MathF.Round(Input.VirtualWidth * box.Scale), sh = (int)MathF.Round(Input.VirtualHeight * box.Scale);
        LastFrame.Begin(sx, sy, sw, sh);

        var world = RenderWorld.Build();
        var ui = UIWorld.Build();
        // Every texture the lists use is uploaded before the first quad, so atlas pages get their mipmaps once.
        textures.Queue(world);
        textures.Queue(ui);
        _ = textures.White;
        textures.UploadQueued();
        textures.FinishUploads();
        var worldToWindow = WorldToWindow(camera, box);
        // The camera's colour is drawn only where the world's first picture would not cover it all, opaque.
        if (!CoversOpaquely(world, worldToWindow, sx, sy, sw, sh))
        {
            Raylib.DrawRectangle(sx, sy, sw, sh, ToRaylib(bg));
            LastFrame.Quad(Rlgl.GetTextureIdDefault(), new Vector2(sx, sy), new Vector2(sx, sy + sh), new Vector2(sx + sw, sy));
        }

        Rlgl.DisableBackfaceCulling(); // mirrored sprites (negative scale) reverse the winding
        Raylib.BeginScissorMode(sx, sy, sw, sh);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawList(world, worldToWindow);
        DrawList(ui, CanvasToWindow(box));
        if (sdfActive) { Raylib.EndShaderMode(); sdfActive = false; }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    // The first quad of the list is upright, fully opaque (tint and every pixel) and covers the whole picture.
    private bool CoversOpaquely(Engine.Rendering.DrawList list, in Matrix3x2 view, int sx, int sy, int sw, int sh)
    {
        if (list.Count == 0) return false;
        ref readonly var item = ref list[0];
        if (item.kind != DrawKind.Quad || item.texture is null || Premultiplied(item.tint).A != 255 || !textures.IsOpaque(item.texture)) return false;
        var m = item.world * view;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var a = Vector2.Transform(item.localMin, m);
        var b = Vector2.Transform(item.localMax, m);
        // A pixel is filled when its centre lies inside the quad: covering every centre is covering every pixel.
        return MathF.Min(a.X, b.X) < sx + 0.5f && MathF.Max(a.X, b.X) > sx + sw - 0.5f && MathF.Min(a.Y, b.Y) < sy + 0.5f && MathF.Max(a.Y, b.Y) > sy + sh - 0.5f;
    }

    /// <summary>World units to window pixels: the camera's centre at the screen's centre, y flipped.</summary>
    public static Matrix3x2 WorldToWindow(Camera? camera, Letterbox box)
    {
        float size = camera?.orthographicSize ?? Input.VirtualHeight / 2f / Camera.PixelsPerUnitAtDefaultSize;
        float ppu = Input.VirtualHeight / (2f * size) * box.Scale;
        var c = camera is null ? Vector3.Zero : camera.transform.position;
        return new Matrix3x2(ppu, 0f, 0f, -ppu,
            box.OffsetX + box.Scale * Input.VirtualWidth / 2f - c.X * ppu,
            box.OffsetY + box.Scale * Input.VirtualHeight / 2f + c.Y * ppu);
    }

    /// <summary>Canvas pixels (y up from the bottom of the virtual screen) to window pixels.</summary>
    public static Matrix3x2 CanvasToWindow(Letterbox box)
        => new(box.Scale, 0f, 0f, -box.Scale, box.OffsetX, box.OffsetY + Input.VirtualHeight * box.Scale);

    private void DrawList(Engine.Rendering.DrawList list, in Matrix3x2 view)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            var m = item.world * view;
            var color = Premultiplied(item.tint);
            // Fully transparent (a hidden screen's backdrop, a faded-out sprite): premultiplied, it adds nothing to
            // the picture, but would still cost its pixels' blending.
            if (color.A == 0) continue;
            if (item.kind == DrawKind.Text)
            {
                DrawText(item.text!, m, color);
                continue;
            }
            var region = item.texture is null ? textures.White : textures.RegionOf(item.texture);
            if (region.id == 0) continue;
            UseSdf(false);
            float u0 = region.u0 + item.uvMin.X * region.du, v0 = region.v0 + item.uvMin.Y * region.dv;
            float u1 = region.u0 + item.uvMax.X * region.du, v1 = region.v0 + item.uvMax.Y * region.dv;
            if (item.flipX) (u0, u1) = (u1, u0);
            if (item.flipY) (v0, v1) = (v1, v0);
            Quad(region.id, m, item.localMin, item.localMax, u0, v0, u1, v1, color);
        }
    }

    private void DrawText(TextLayout layout, in Matrix3x2 m, Raylib_cs.Color color)
    {
        var face = fonts.FaceOf(layout.font, layout.fontStyle);
        if (!face.loaded) return;
        float k = layout.fontSize / (float)SdfFonts.BaseSize;
        float emOffset = (SdfFonts.LineHeightFactor - 1f) / 2f * layout.fontSize;
        float screenScale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        int pixels = (int)MathF.Round(layout.fontSize * screenScale);
        bool upright = m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 < 0f;
        if (upright && pixels < SdfFonts.SmallTextPixels && pixels >= 4 && DrawSmallText(layout, m, color, face, k, emOffset, pixels)) return;
        UseSdf(true);
        var atlas = SdfFonts.AtlasOf(face);
        uint id = atlas.Id;
        float pad = SdfFonts.AtlasPadding;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        var text = layout.text;
        for (int l = 0; l < layout.lineCount; l++)
        {
            var line = layout[l];
            float pen = line.x;
            float emTop = line.top - emOffset;
            for (int c = line.start; c < line.start + line.length; c++)
            {
                int g = face.GlyphIndex(text[c]);
                var r = face.recs[g];
                if (text[c] != ' ' && r.Width > 0f)
                {
                    float left = pen + (face.offsetX[g] - pad) * k;
                    float top = emTop - (face.offsetY[g] - pad) * k;
                    float w = (r.Width + 2f * pad) * k, h = (r.Height + 2f * pad) * k;
                    Quad(id, m, new Vector2(left, top - h), new Vector2(left + w, top),
                        (r.X - pad) * iw, (r.Y - pad) * ih, (r.X + r.Width + pad) * iw, (r.Y + r.Height + pad) * ih, color);
                }
                pen += face.Advance(g) * k;
            }
        }
    }

    // Small upright text: glyphs rasterised at their screen size, placed on whole pixels, advanced by the layout's metrics.
    // False while that size is still being baked: the caller draws the distance field meanwhile.
    private bool DrawSmallText(TextLayout layout, in Matrix3x2 m, Raylib_cs.Color color, SdfFonts.Face metrics, float k, float emOffset, int pixels)
    {
        var face = fonts.BitmapFaceOf(layout.font, layout.fontStyle, pixels);
        if (face is null) return false;
        if (!face.loaded) return true;
        UseSdf(false);
        var atlas = SdfFonts.AtlasOf(face);
        uint id = atlas.Id;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        var text = layout.text;
        for (int l = 0; l < layout.lineCount; l++)
        {
            var line = layout[l];
            float pen = line.x;
            var lineOrigin = Vector2.Transform(new Vector2(0f, line.top - emOffset), m);
            float y0 = MathF.Round(lineOrigin.Y);
            for (int c = line.start; c < line.start + line.length; c++)
            {
                int mg = metrics.GlyphIndex(text[c]);
                if (text[c] != ' ')
                {
                    int g = face.GlyphIndex(text[c]);
                    var r = face.recs[g];
                    if (r.Width > 0f)
                    {
                        float x = MathF.Round(Vector2.Transform(new Vector2(pen, 0f), m).X + face.offsetX[g]);
                        float y = y0 + face.offsetY[g];
                        QuadScreen(id, x, y, r.Width, r.Height, r.X * iw, r.Y * ih, (r.X + r.Width) * iw, (r.Y + r.Height) * ih, color);
                    }
                }
                pen += metrics.Advance(mg) * k;
            }
        }
        return true;
    }

    private void QuadScreen(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        LastQuadCount++;
        LastFrame.Quad(texture, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y));
    }

    private void UseSdf(bool on)
    {
        if (on == sdfActive) return;
        if (on) Raylib.BeginShaderMode(sdfShader);
        else Raylib.EndShaderMode();
        sdfActive = on;
        LastFrame.ShaderChanged();
    }

    /// <summary>One quad: local corners min..max (y up) through <paramref name="m"/>; (u0, v0) is the top-left texel.</summary>
    private void Quad(uint texture, in Matrix3x2 m, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var bl = Vector2.Transform(min, m);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var tr = Vector2.Transform(max, m);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        LastQuadCount++;
        LastFrame.Quad(texture, tl, bl, tr);
    }

    private static Raylib_cs.Color Premultiplied(Engine.Color c)
    {
        float a = Mathf.Clamp01(c.a);
        return new((byte)(Mathf.Clamp01(c.r) * a * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * a * 255f + 0.5f),
                   (byte)(Mathf.Clamp01(c.b) * a * 255f + 0.5f), (byte)(a * 255f + 0.5f));
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c)
        => new((byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    public void Dispose()
    {
        if (ReferenceEquals(TextMeasurer.Current, fonts)) TextMeasurer.Use(null);
        textures.Dispose();
        fonts.Dispose();
        if (sdfShader.Id != 0) Raylib.UnloadShader(sdfShader);
    }
}
