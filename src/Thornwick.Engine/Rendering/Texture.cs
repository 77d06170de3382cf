namespace Thornwick.Engine.Rendering;

/// <summary>
/// An image file under content/ (or one filled in code); the backend uploads it on first draw and keeps
/// its handle in <see cref="backendHandle"/>. Shared by every sprite cut from it.
/// </summary>
public sealed class Texture : EngineObject
{
    public string? sourcePath { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA8 pixels for textures made in code, rows from the top (null for files).</summary>
    public byte[]? pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so the backend knows to upload the pixels again.</summary>
    public int version { get; private set; }

    /// <summary>Owned by the drawing backend.</summary>
    public object? backendHandle { get; set; }

    public Texture(string name, string sourcePath, int width, int height)
    {
        this.name = name;
        this.sourcePath = sourcePath;
        this.width = width;
        this.height = height;
    }

    public Texture(string name, int width, int height, byte[] rgbaPixels)
    {
        if (rgbaPixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgbaPixels;
    }

    /// <summary>A transparent texture to fill in code with <see cref="SetPixel"/>, then <see cref="Apply"/>.</summary>
    public Texture(int width, int height, string name = "Texture") : this(name, width, height, new byte[width * height * 4]) { }

    /// <summary>Sets one pixel; (0, 0) is the bottom-left corner, as in the usual texture APIs.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var p = PixelsOrThrow();
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = ((height - 1 - y) * width + x) * 4;
        p[i] = ToByte(color.r);
        p[i + 1] = ToByte(color.g);
        p[i + 2] = ToByte(color.b);
        p[i + 3] = ToByte(color.a);
    }

    /// <summary>Reads one pixel; (0, 0) is the bottom-left corner.</summary>
    public Color GetPixel(int x, int y)
    {
        var p = PixelsOrThrow();
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = ((height - 1 - y) * width + x) * 4;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Marks the pixels changed; the backend uploads them before the next draw.</summary>
    public void Apply() => version++;

    private byte[] PixelsOrThrow() => pixels ?? throw new InvalidOperationException($"Texture '{name}' comes from a file; its pixels cannot be read or written.");

    private static byte ToByte(float c) => (byte)(Mathf.Clamp01(c) * 255f + 0.5f);
}
