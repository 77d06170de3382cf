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
/// The images a frame needs are decoded and their mipmaps made on worker threads, all at once, then uploaded in
/// the order they are drawn; only where the GL library cannot write a mipmap level does the GPU make them.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSide = 1024;
    /// <summary>Edge pixels repeated around each packed image, so filtering and small mip levels never reach a neighbour.</summary>
    public const int Padding = 8;
    /// <summary>Packed images start on multiples of this, so their first five mipmap levels sit on whole pixels of the page's.</summary>
    public const int SlotAlign = 16;
    private static readonly int PageLevels = MipChain.LevelsFor(PageSize, PageSize);
    private const int WaitSliceMilliseconds = 20;

    private sealed class Handle
    {
        public GpuTextures? owner;
        public GpuRegion region;
        public int version;
        public bool failed;
        public Page? page;
        public Rectangle slot;
        public Texture2D own;
        public bool opaque;
    }

    private sealed class Page
    {
        public Texture2D texture;
        public int shelfY, shelfHeight, cursorX;
        public bool mipsDirty;
    }

    /// <summary>An image read and made ready on a worker: extruded for a page, or alone; with its mipmaps when they are made here.</summary>
    private sealed class Decoded
    {
        public byte[]? pixels;
        public int width, height;
        public bool packed;
        public bool opaque;
        public string? error;
    }

    private readonly List<Page> pages = new();
    private readonly List<Handle> owned = new();
    private readonly GlSubImage? subImage = GlSubImage.TryLoad();
    private readonly List<Texture> queued = new();
    private readonly Dictionary<Texture, Task<Decoded>> decoding = new();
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
        if (!NeedsUpload(texture)) return ((Handle)texture.backendHandle!).region;
        if (decoding.Count > 0) UploadQueued(); // one queued meanwhile must not be stored twice
        if (!NeedsUpload(texture)) return ((Handle)texture.backendHandle!).region;
        Store(texture, Decode(texture, subImage is not null));
        return ((Handle)texture.backendHandle!).region;
    }

    /// <summary>
    /// Starts decoding, on worker threads, the textures of <paramref name="list"/> that are not on the GPU yet; the next
    /// <see cref="UploadQueued"/> uploads them. Needs no window, so the first screen's images decode while it opens.
    /// </summary>
    public void Queue(Engine.Rendering.DrawList list)
    {
        bool mips = subImage is not null;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i].texture;
            if (t is null || !NeedsUpload(t) || decoding.ContainsKey(t)) continue;
            StartDecoding(t, mips);
        }
    }

    // Its own method: a lambda in the loop above would make its captured variables' closure for every item, every frame.
    private void StartDecoding(Texture t, bool mips)
    {
        decoding[t] = Task.Run(() => Decode(t, mips));
        queued.Add(t);
    }

    /// <summary>Uploads the queued textures in the order queued, as their decoding finishes.</summary>
    public void UploadQueued()
    {
        if (queued.Count == 0) return;
        foreach (var t in queued)
        {
            var task = decoding[t];
            while (!task.Wait(WaitSliceMilliseconds)) DuringLongWork?.Invoke();
            Store(t, task.Result);
            DuringLongWork?.Invoke();
        }
        queued.Clear();
        decoding.Clear();
    }

    /// <summary>Regenerates the mipmaps of pages that received images where the GPU makes them; call after uploads, before drawing.</summary>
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

    private bool NeedsUpload(Texture texture)
    {
        if (texture.backendHandle is not Handle h || !ReferenceEquals(h.owner, this)) return true;
        return !h.failed && texture.pixels is not null && h.version != texture.version;
    }

    // CPU only: runs on worker threads. Logs nothing (the window's thread logs what went wrong).
    private static Decoded Decode(Texture texture, bool mips)
    {
        var d = new Decoded { width = texture.width, height = texture.height };
        var pixels = LoadPremultiplied(texture, out d.error);
        if (pixels is null) return d;
        d.opaque = AllOpaque(pixels);
        int w = texture.width, h = texture.height;
        d.packed = w <= MaxPackedSide && h <= MaxPackedSide;
        if (d.packed)
        {
            pixels = Extrude(pixels, w, h);
            w += 2 * Padding;
            h += 2 * Padding;
            d.pixels = mips ? MipChain.Build(pixels, w, h, PageLevels) : pixels;
        }
        else d.pixels = MipChain.Build(pixels, w, h, MipChain.LevelsFor(w, h));
        return d;
    }

    private void Store(Texture texture, Decoded d)
    {
        if (d.error is not null) Engine.Debug.LogError(d.error);
        if (texture.backendHandle is Handle h && ReferenceEquals(h.owner, this))
        {
            h.version = texture.version;
            h.opaque = d.opaque;
            if (d.pixels is null) return;
            if (h.page is not null) WriteSlot(h.page, h.slot, d);
            else
            {
                Raylib.UnloadTexture(h.own);
                h.own = UploadAlone(d);
                h.region = h.region with { id = h.own.Id };
            }
            return;
        }
        var handle = new Handle { owner = this, version = texture.version, opaque = d.opaque };
        texture.backendHandle = handle;
        if (d.pixels is null) { handle.failed = true; return; }
        if (d.packed)
        {
            int w = d.width, h2 = d.height;
            var (page, slot) = Allocate(w + 2 * Padding, h2 + 2 * Padding);
            handle.page = page;
            handle.slot = slot;
            WriteSlot(page, slot, d);
            float inv = 1f / PageSize;
            handle.region = new GpuRegion(page.texture.Id, (slot.X + Padding) * inv, (slot.Y + Padding) * inv, w * inv, h2 * inv);
            return;
        }
        handle.own = UploadAlone(d);
        owned.Add(handle);
        handle.region = new GpuRegion(handle.own.Id, 0f, 0f, 1f, 1f);
    }

    private void WriteSlot(Page page, Rectangle slot, Decoded d)
    {
        int x = (int)slot.X, y = (int)slot.Y, w = (int)slot.Width, h = (int)slot.Height;
        if (subImage is null)
        {
            Raylib.UpdateTextureRec(page.texture, slot, d.pixels!);
            page.mipsDirty = true;
            return;
        }
        int offset = 0;
        for (int level = 0; level < PageLevels; level++)
        {
            var (lw, lh) = MipChain.LevelSize(w, h, level);
            subImage.Write(page.texture.Id, level, x >> level, y >> level, lw, lh, d.pixels.AsSpan(offset, lw * lh * 4));
            offset += lw * lh * 4;
        }
    }

    private (Page, Rectangle) Allocate(int w, int h)
    {
        foreach (var p in pages)
            if (TryPlace(p, w, h, out var r)) return (p, r);
        var page = new Page();
        if (subImage is not null) page.texture = ClearedPage();
        else
        {
            var blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
            page.texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.GenTextureMipmaps(ref page.texture);
        }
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
        int aw = (w + SlotAlign - 1) / SlotAlign * SlotAlign, ah = (h + SlotAlign - 1) / SlotAlign * SlotAlign;
        if (p.cursorX + w > PageSize)
        {
            p.shelfY += p.shelfHeight;
            p.shelfHeight = 0;
            p.cursorX = 0;
        }
        if (p.shelfY + h > PageSize || w > PageSize) return false;
        slot = new Rectangle(p.cursorX, p.shelfY, w, h);
        p.cursorX += aw;
        if (ah > p.shelfHeight) p.shelfHeight = ah;
        return true;
    }

    private Texture2D UploadAlone(Decoded d)
    {
        var tex = LoadWithMips(d.pixels!, d.width, d.height, MipChain.LevelsFor(d.width, d.height));
        DuringLongWork?.Invoke();
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // Every level allocated and cleared by the GPU: uploading 22 MB of zeros costs software GL a twentieth of a second.
    private static unsafe Texture2D ClearedPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, PageLevels);
        Rlgl.DrawRenderBatchActive(); // what is batched so far belongs to the window, not to the page
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        for (int level = 0; level < PageLevels; level++)
        {
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(fbo);
        return new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = PageLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static unsafe Texture2D LoadWithMips(byte[] chain, int w, int h, int levels)
    {
        uint id;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
        return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>RGBA8 premultiplied pixels, rows from the top; null, with why, when the image cannot be read.</summary>
    private static unsafe byte[]? LoadPremultiplied(Texture texture, out string? error)
    {
        error = null;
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
                error = $"Image '{path}' could not be loaded.";
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        else
        {
            error = $"Texture '{texture.name}' has neither pixels nor a file.";
            return null;
        }
        if (image.Width != texture.width || image.Height != texture.height)
        {
            error = $"Image '{texture.sourcePath}' is {image.Width}×{image.Height}, expected {texture.width}×{texture.height}.";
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

    /// <summary>True when <paramref name="texture"/> is on the GPU and every one of its pixels is fully opaque.</summary>
    public bool IsOpaque(Texture texture) => texture.backendHandle is Handle h && ReferenceEquals(h.owner, this) && !h.failed && h.opaque;

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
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
