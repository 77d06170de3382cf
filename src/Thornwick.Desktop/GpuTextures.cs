using Raylib_cs;
using Thornwick.Engine.Rendering;

namespace Thornwick.Desktop;

/// <summary>
/// Uploads engine textures on first draw (from the PNG file or from pixels filled in code), premultiplied,
/// with mipmaps and trilinear filtering so art stays smooth at any window size. Keeps each upload in the
/// texture's backend handle and frees them all at the end.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Handle
    {
        public GpuTextures? owner;
        public Texture2D texture;
        public int version;
        public bool failed;
    }

    private readonly List<Handle> uploaded = new();

    /// <summary>The GPU texture id for <paramref name="texture"/>, uploading it if needed; 0 when it cannot be loaded.</summary>
    public uint IdOf(Texture texture)
    {
        if (texture.backendHandle is Handle h && ReferenceEquals(h.owner, this))
        {
            if (h.failed) return 0;
            if (texture.pixels is null || h.version == texture.version) return h.texture.Id;
            Raylib.UnloadTexture(h.texture);
            uploaded.Remove(h);
        }
        var handle = Upload(texture);
        handle.owner = this;
        texture.backendHandle = handle;
        uploaded.Add(handle);
        return handle.failed ? 0 : handle.texture.Id;
    }

    private static unsafe Handle Upload(Texture texture)
    {
        var handle = new Handle { version = texture.version };
        Image image;
        if (texture.pixels is { } pixels)
        {
            image = Raylib.GenImageColor(texture.width, texture.height, new Raylib_cs.Color(0, 0, 0, 0));
            fixed (byte* src = pixels) Buffer.MemoryCopy(src, image.Data, pixels.Length, pixels.Length);
        }
        else if (texture.sourcePath is { } path && File.Exists(path))
        {
            image = Raylib.LoadImage(path);
            if (image.Data == null)
            {
                Engine.Debug.LogError($"Image '{path}' could not be loaded.");
                handle.failed = true;
                return handle;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        else
        {
            Engine.Debug.LogError($"Texture '{texture.name}' has neither pixels nor a file.");
            handle.failed = true;
            return handle;
        }
        // Premultiplied, so filtering never pulls dark fringes out of transparent pixels.
        Raylib.ImageAlphaPremultiply(ref image);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        handle.texture = gpu;
        return handle;
    }

    public void Dispose()
    {
        foreach (var h in uploaded) if (!h.failed) Raylib.UnloadTexture(h.texture);
        uploaded.Clear();
    }
}
