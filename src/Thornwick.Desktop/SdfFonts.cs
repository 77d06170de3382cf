using Raylib_cs;
using Thornwick.Engine.UI;
using Font = Thornwick.Engine.UI.Font;
using Image = Raylib_cs.Image;

namespace Thornwick.Desktop;

/// <summary>
/// The game's fonts baked once as signed-distance fields (regular and bold faces), so text is crisp at
/// every size and window scale; also the text measurer the engine lays text out with.
/// Bakes ASCII, Latin-1, Latin Extended-A, the Vietnamese letters and common punctuation.
/// </summary>
internal sealed class SdfFonts : ITextMeasurer, IDisposable
{
    public const int BaseSize = FontFileTextMeasurer.BakedPixelHeight;
    public const int AtlasPadding = 2;
    /// <summary>Line box height as a multiple of the font size; the em box sits centred in it.</summary>
    public const float LineHeightFactor = 1.25f;

    public sealed class Face
    {
        public Texture2D atlas;
        public Dictionary<int, int> indexOf = new();
        public Rectangle[] recs = Array.Empty<Rectangle>();
        public int[] offsetX = Array.Empty<int>(), offsetY = Array.Empty<int>(), advance = Array.Empty<int>();
        public int fallback;
        /// <summary>Metrics and atlas are there; the atlas goes to the GPU at the first text drawn (see <see cref="AtlasOf"/>).</summary>
        public bool loaded;
        internal Image atlasImage;
        internal bool onGpu;

        public int GlyphIndex(int codepoint) => indexOf.TryGetValue(codepoint, out int i) ? i : fallback;

        public float Advance(int index) => advance[index] != 0 ? advance[index] : recs[index].Width;
    }

    /// <summary>Below this many screen pixels a distance field loses thin strokes; such text uses glyphs rasterised at their exact size.</summary>
    public const int SmallTextPixels = 34;

    /// <summary>Restored after baking, which is silenced: tall capitals with stacked Vietnamese marks make raylib warn harmlessly.</summary>
    public TraceLogLevel TraceLevel { get; set; } = TraceLogLevel.Warning;

    private readonly Dictionary<(Font, FontStyle), Face> faces = new();
    private readonly Dictionary<(Font, FontStyle, int), Face> bitmapFaces = new();
    private static readonly int[] Codepoints = FontCharset.Codepoints();

    // Distance-field faces by file: the engine makes a new default font at each reset, and a face baked (or being
    // baked) for the one before must not be baked again on the window's thread.
    private readonly Dictionary<string, Task<Raster>> pending = new();
    private readonly Dictionary<string, Face> facesByPath = new();
    private readonly Dictionary<(Font, FontStyle, int), (string? path, Task<Raster> task)> bitmapPending = new();

    /// <summary>Called every few hundredths of a second while the window's thread waits for a face to finish baking.</summary>
    public Action? WhileWaiting { get; set; }

    private const int WaitSliceMilliseconds = 20;

    /// <summary>Starts rasterising both faces of <paramref name="font"/> on worker threads, so the first text costs no wait.</summary>
    public void Prewarm(Font font)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // back to the host's level once the faces are taken
        foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
        {
            var path = font.FullPathOf(style);
            if (path is null || pending.ContainsKey(path) || facesByPath.ContainsKey(path)) continue;
            pending[path] = Task.Run(() => LoadSdf(path));
        }
        RestoreTraceLevelWhenIdle();
    }

    public Face FaceOf(Font font, FontStyle style)
    {
        if (faces.TryGetValue((font, style), out var face)) return face;
        var path = font.FullPathOf(style);
        if (path is not null && facesByPath.TryGetValue(path, out face))
        {
            faces[(font, style)] = face;
            return face;
        }
        Raster raster;
        if (path is not null && pending.Remove(path, out var started))
        {
            while (!started.Wait(WaitSliceMilliseconds)) WhileWaiting?.Invoke();
            raster = started.Result;
        }
        else
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            raster = LoadSdf(path);
        }
        RestoreTraceLevelWhenIdle();
        face = Take(raster);
        faces[(font, style)] = face;
        if (path is not null) facesByPath[path] = face;
        return face;
    }

    /// <summary>
    /// The face rasterised (antialiased, premultiplied) at exactly <paramref name="pixels"/> pixels, or null while a
    /// worker thread still bakes it: a new size would otherwise stall the frame (and the music fed between frames)
    /// for a tenth of a second or more. Meanwhile the caller draws with the distance field.
    /// </summary>
    public Face? BitmapFaceOf(Font font, FontStyle style, int pixels)
    {
        var key = (font, style, pixels);
        if (bitmapFaces.TryGetValue(key, out var face)) return face;
        var path = font.FullPathOf(style);
        if (!bitmapPending.TryGetValue(key, out var started) || started.path != path)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error); // back to the host's level once nothing bakes
            bitmapPending[key] = (path, StartRasterizing(path, pixels));
            return null;
        }
        if (!started.task.IsCompleted) return null;
        bitmapPending.Remove(key);
        RestoreTraceLevelWhenIdle();
        face = Take(started.task.Result);
        bitmapFaces[key] = face;
        return face;
    }

    // Its own method: a lambda in the caller would make the closure of its captured parameters on every call, that is
    // for every small text of every frame.
    private static Task<Raster> StartRasterizing(string? path, int pixels) => Task.Run(() => Rasterize(path, pixels, FontType.Default));

    private void RestoreTraceLevelWhenIdle()
    {
        if (pending.Count == 0 && bitmapPending.Count == 0) Raylib.SetTraceLogLevel(TraceLevel);
    }

    public float MeasureWidth(Font font, ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        var face = FaceOf(font, style);
        if (!face.loaded) return FontFileTextMeasurer.Instance.MeasureWidth(font, text, fontSize, style);
        float sum = 0f;
        foreach (char c in text) sum += face.Advance(face.GlyphIndex(c));
        return sum * fontSize / BaseSize;
    }

    public float LineHeight(Font font, int fontSize, FontStyle style) => fontSize * LineHeightFactor;

    /// <summary>Glyph metrics and the atlas image, made on the CPU only (safe on a worker thread; it logs nothing).</summary>
    public sealed class Raster
    {
        public readonly Face face = new();
        public Image atlas;
        public bool hasAtlas;
        public string? error;
        /// <summary>Why the face was rasterised at start instead of read from its baked file.</summary>
        public string? notice;
    }

    /// <summary>The distance-field face of <paramref name="path"/>: read from its baked file, else rasterised (slow).</summary>
    internal static Raster LoadSdf(string? path)
    {
        if (path is null) return Rasterize(path, BaseSize, FontType.Sdf);
        var baked = SdfFontFile.TryRead(path, out var problem);
        if (baked is not null) return baked;
        var raster = Rasterize(path, BaseSize, FontType.Sdf);
        raster.notice = $"Baked font '{SdfFontFile.PathFor(path)}' {problem}: rasterising '{Path.GetFileName(path)}' at start instead (slower; tools/FontBake bakes it again).";
        return raster;
    }

    internal static unsafe Raster Rasterize(string? path, int size, FontType type)
    {
        var r = new Raster();
        if (path is null)
        {
            r.error = "Font file missing under content/fonts: text falls back to approximate metrics and is not drawn.";
            return r;
        }
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = Codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, Codepoints.Length, type);
        if (glyphs == null)
        {
            r.error = $"Font '{path}' could not be read.";
            return r;
        }
        int count = Codepoints.Length;
        Rectangle* recs = null;
        r.atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, AtlasPadding, 1);
        r.hasAtlas = true;
        // The distance field is read from alpha by the shader; plain glyphs are drawn premultiplied like everything else.
        if (type != FontType.Sdf) Raylib.ImageAlphaPremultiply(ref r.atlas);
        var face = r.face;
        face.recs = new Rectangle[count];
        face.offsetX = new int[count];
        face.offsetY = new int[count];
        face.advance = new int[count];
        // The baker leaves some glyphs (no-break space among them) without an advance; the file's own metrics have it.
        var metrics = TrueTypeMetrics.Load(path, out _);
        for (int i = 0; i < count; i++)
        {
            face.recs[i] = recs[i];
            face.offsetX[i] = glyphs[i].OffsetX;
            face.offsetY[i] = glyphs[i].OffsetY;
            face.advance[i] = glyphs[i].AdvanceX != 0 || metrics is null ? glyphs[i].AdvanceX : metrics.Advance(glyphs[i].Value, size);
            face.indexOf[glyphs[i].Value] = i;
        }
        face.fallback = face.indexOf.TryGetValue(FontCharset.Fallback, out int q) ? q : 0;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        return r;
    }

    /// <summary>Takes a rasterised face on the window's thread and logs what went wrong; needs no window yet.</summary>
    private static Face Take(Raster r)
    {
        if (r.error is not null) Engine.Debug.LogError(r.error);
        if (r.notice is not null) Engine.Debug.LogWarning(r.notice);
        if (!r.hasAtlas) return r.face;
        r.face.atlasImage = r.atlas;
        r.face.loaded = true;
        return r.face;
    }

    /// <summary>The face's atlas texture, uploaded now if it is not yet: text is laid out before the window opens.</summary>
    public static Texture2D AtlasOf(Face face)
    {
        if (face.onGpu || !face.loaded) return face.atlas;
        face.atlas = Raylib.LoadTextureFromImage(face.atlasImage);
        Raylib.SetTextureFilter(face.atlas, TextureFilter.Bilinear);
        Raylib.UnloadImage(face.atlasImage);
        face.atlasImage = default;
        face.onGpu = true;
        return face.atlas;
    }

    private static void Release(Face f)
    {
        if (f.onGpu) Raylib.UnloadTexture(f.atlas);
        else if (f.loaded) Raylib.UnloadImage(f.atlasImage);
        f.onGpu = f.loaded = false;
    }

    public void Dispose()
    {
        foreach (var task in pending.Values.Concat(bitmapPending.Values.Select(p => p.task)))
            if (task.Result.hasAtlas) Raylib.UnloadImage(task.Result.atlas);
        pending.Clear();
        bitmapPending.Clear();
        foreach (var f in faces.Values.Concat(facesByPath.Values).Distinct()) Release(f);
        foreach (var f in bitmapFaces.Values) Release(f);
        faces.Clear();
        facesByPath.Clear();
        bitmapFaces.Clear();
    }
}
