using System.Runtime.InteropServices;
using Raylib_cs;

namespace Thornwick.Desktop;

/// <summary>
/// glTexSubImage2D for any mipmap level, which raylib does not offer (it updates level 0 only). It is OpenGL 1.1,
/// exported by the system's GL library on every desktop, and works on the context raylib made current.
/// </summary>
internal sealed unsafe class GlSubImage
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;

    private GlSubImage(nint fn) => texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)fn;

    /// <summary>Null where the GL library or the function cannot be found: the caller lets the GPU make mipmaps then.</summary>
    public static GlSubImage? TryLoad()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var fn))
                return new GlSubImage(fn);
        return null;
    }

    /// <summary>Writes RGBA8 <paramref name="pixels"/> (w × h, rows from the top) at (x, y) of one level of a texture.</summary>
    public void Write(uint texture, int level, int x, int y, int w, int h, ReadOnlySpan<byte> pixels)
    {
        Rlgl.EnableTexture(texture);
        fixed (byte* p = pixels) texSubImage2D(Texture2D, level, x, y, w, h, Rgba, UnsignedByte, p);
        Rlgl.DisableTexture();
    }
}
