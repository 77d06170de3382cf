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

    /// <summary>RGBA8 pixels for textures made in code (null for files).</summary>
    public byte[]? pixels { get; }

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
}
