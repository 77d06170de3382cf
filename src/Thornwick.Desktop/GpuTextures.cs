using Raylib_cs;
using Thornwick.Engine.Rendering;

namespace Thornwick.Desktop;

/// <summary>Where an engine texture lives on the GPU: a texture id and the part of it (0..1) the image covers.</summary>
internal readonly record struct GpuRegion(uint id, float u0, float v0, float du, float dv);

/// <summary>
/// Uploads engine textures on first draw (from the PNG file or from pixels filled in code), premultiplied,
/// with mipmaps and trilinear filtering so art stays smooth at any window size. Images up to
/// <see cref="MaxPackedSide"/> pixels are packed into shared atlas pages, so sprites of different images
/// still draw in one batch (each texture switch breaks raylib's batch, which costs dearly on software GL).
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSide = 1024;
    /// <summary>Edge pixels repeated around each packed image, so filtering and small mip levels never reach a neighbour.</summary>
    public const int Padding = 8;

    private sealed class Handle
    {
        public GpuTextures? owner;
        public GpuRegion region;
        public int version;
        public bool failed;
        public Page? page;
        public Rectangle slot;
        public Texture2D own;
    }

    private sealed class Page
    {
        public Texture2D texture;
        public int shelfY, shelfHeight, cursorX;
        public bool mipsDirty;
    }

    private readonly List<Page> pages = new();
    private readonly List<Handle> owned = new();
    private readonly Texture white = new("white", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());

    /// <summary>A white patch on an atlas page: solid quads sample it, so they batch with sprites.</summary>
    public GpuRegion White
    {
        get
        {
            var r = RegionOf(white);
            // The middle of the patch, away from any filtered edge.
            return r with { u0 = r.u0 + r.du / 2f, v0 = r.v0 + r.dv / 2f, du = 0f, dv = 0f };
        }
    }

    /// <summary>Called between the steps of an upload (decoding, copying, mipmaps), which can be long for big images.</summary>
    public Action? DuringLongWork { get; set; }

    /// <summary>The region of <paramref name="texture"/>, uploading it if needed; id 0 when it cannot be loaded.</summary>
    public GpuRegion RegionOf(Texture texture)
    {
        if (texture.backendHandle is Handle h && ReferenceEquals(h.owner, this))
        {
            if (h.failed) return default;
            if (texture.pixels is null || h.version == texture.version) return h.region;
            Reupload(h, texture);
            return h.region;
        }
        var handle = Upload(texture);
        texture.backendHandle = handle;
        return handle.region;
    }

    /// <summary>Regenerates the mipmaps of pages that received images; call after uploads, before drawing.</summary>
    public void FinishUploads()
    {
        foreach (var p in pages)
        {
            if (!p.mipsDirty) continue;
            Raylib.GenTextureMipmaps(ref p.texture);
            p.mipsDirty = false;
            DuringLongWork?.Invoke();
        }
    }

    private Handle Upload(Texture texture)
    {
        var handle = new Handle { owner = this, version = texture.version };
        var pixels = LoadPremultiplied(texture);
        DuringLongWork?.Invoke();
        if (pixels is null) { handle.failed = true; return handle; }
        int w = texture.width, h = texture.height;
        if (w <= MaxPackedSide && h <= MaxPackedSide)
        {
            var (page, slot) = Allocate(w + 2 * Padding, h + 2 * Padding);
            handle.page = page;
            handle.slot = slot;
            Raylib.UpdateTextureRec(page.texture, slot, Extrude(pixels, w, h));
            page.mipsDirty = true;
            float inv = 1f / PageSize;
            handle.region = new GpuRegion(page.texture.Id, (slot.X + Padding) * inv, (slot.Y + Padding) * inv, w * inv, h * inv);
            return handle;
        }
        handle.own = UploadAlone(pixels, w, h);
        owned.Add(handle);
        handle.region = new GpuRegion(handle.own.Id, 0f, 0f, 1f, 1f);
        return handle;
    }

    private void Reupload(Handle h, Texture texture)
    {
        h.version = texture.version;
        var pixels = LoadPremultiplied(texture);
        DuringLongWork?.Invoke();
        if (pixels is null) return;
        if (h.page is not null)
        {
            Raylib.UpdateTextureRec(h.page.texture, h.slot, Extrude(pixels, texture.width, texture.height));
            h.page.mipsDirty = true;
        }
        else
        {
            Raylib.UnloadTexture(h.own);
            h.own = UploadAlone(pixels, texture.width, texture.height);
            h.region = h.region with { id = h.own.Id };
        }
    }

    private (Page, Rectangle) Allocate(int w, int h)
    {
        foreach (var p in pages)
            if (TryPlace(p, w, h, out var r)) return (p, r);
        var page = new Page();
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        page.texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.GenTextureMipmaps(ref page.texture);
        Raylib.SetTextureFilter(page.texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(page.texture, TextureWrap.Clamp);
        pages.Add(page);
        TryPlace(page, w, h, out var slot);
        return (page, slot);
    }

    // Shelf packing: fill a row left to right, start a new row under the tallest image of the last one.
    private static bool TryPlace(Page p, int w, int h, out Rectangle slot)
    {
        slot = default;
        if (p.cursorX + w > PageSize)
        {
            p.shelfY += p.shelfHeight;
            p.shelfHeight = 0;
            p.cursorX = 0;
        }
        if (p.shelfY + h > PageSize || w > PageSize) return false;
        slot = new Rectangle(p.cursorX, p.shelfY, w, h);
        p.cursorX += w;
        if (h > p.shelfHeight) p.shelfHeight = h;
        return true;
    }

    private Texture2D UploadAlone(byte[] pixels, int w, int h)
    {
        var blank = Raylib.GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(tex, pixels);
        DuringLongWork?.Invoke();
        Raylib.GenTextureMipmaps(ref tex);
        DuringLongWork?.Invoke();
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>RGBA8 premultiplied pixels, rows from the top; null (logged) when the image cannot be read.</summary>
    private static unsafe byte[]? LoadPremultiplied(Texture texture)
    {
        Image image;
        if (texture.pixels is { } source)
        {
            image = Raylib.GenImageColor(texture.width, texture.height, new Raylib_cs.Color(0, 0, 0, 0));
            fixed (byte* src = source) Buffer.MemoryCopy(src, image.Data, source.Length, source.Length);
        }
        else if (texture.sourcePath is { } path && File.Exists(path))
        {
            image = Raylib.LoadImage(path);
            if (image.Data == null)
            {
                Engine.Debug.LogError($"Image '{path}' could not be loaded.");
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        else
        {
            Engine.Debug.LogError($"Texture '{texture.name}' has neither pixels nor a file.");
            return null;
        }
        if (image.Width != texture.width || image.Height != texture.height)
        {
            Engine.Debug.LogError($"Image '{texture.sourcePath}' is {image.Width}×{image.Height}, expected {texture.width}×{texture.height}.");
            Raylib.UnloadImage(image);
            return null;
        }
        // Premultiplied, so filtering never pulls dark fringes out of transparent pixels.
        Raylib.ImageAlphaPremultiply(ref image);
        var result = new byte[texture.width * texture.height * 4];
        fixed (byte* dst = result) Buffer.MemoryCopy(image.Data, dst, result.Length, result.Length);
        Raylib.UnloadImage(image);
        return result;
    }

    private static byte[] Extrude(byte[] pixels, int w, int h)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        var result = new byte[pw * ph * 4];
        var src = MemoryMarshalAsInts(pixels);
        var dst = MemoryMarshalAsInts(result);
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Padding, 0, h - 1);
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - Padding, 0, w - 1);
                dst[y * pw + x] = src[sy * w + sx];
            }
        }
        return result;
    }

    private static Span<int> MemoryMarshalAsInts(byte[] bytes) => System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(bytes.AsSpan());

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.texture);
        foreach (var h in owned) Raylib.UnloadTexture(h.own);
        pages.Clear();
        owned.Clear();
    }
}
