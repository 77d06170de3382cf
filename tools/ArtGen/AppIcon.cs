using System.Buffers.Binary;
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>
/// The program's icon: the dragon's head, assembled from its own parts, on a rounded tile of night sky with a crescent
/// moon and stars. Drawn once large and scaled down for each size a system wants, then packed as each system packs it:
/// a PNG for Linux, an .ico (16 to 256) for Windows and an .icns for macOS.
/// </summary>
public static class AppIcon
{
    public const int Master = 1024;
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The PNG-bearing icon types of an .icns file, with their pixel sizes.
    private static readonly (string type, int size)[] MacTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes thornwick.png (512), thornwick.ico and thornwick.icns into <paramref name="folder"/>.</summary>
    public static void Write(ArtBook book, string folder)
    {
        Directory.CreateDirectory(folder);
        using var master = new SKBitmap(new SKImageInfo(Master, Master, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(master))
        {
            canvas.Clear(SKColors.Transparent);
            Paint(canvas, book);
        }
        File.WriteAllBytes(Path.Combine(folder, "thornwick.png"), Png(master, 512));
        File.WriteAllBytes(Path.Combine(folder, "thornwick.ico"), Ico(WindowsSizes.Select(s => (s, Png(master, s)))));
        File.WriteAllBytes(Path.Combine(folder, "thornwick.icns"), Icns(MacTypes.Select(t => (t.type, Png(master, t.size)))));
    }

    private static void Paint(SKCanvas c, ArtBook book)
    {
        float m = Master;
        var tile = new SKRect(m * 0.06f, m * 0.06f, m * 0.94f, m * 0.94f);
        using var tilePath = Draw.RoundRect(tile, m * 0.2f);
        Draw.Shadow(c, tilePath, 0, m * 0.015f, m * 0.02f, 0.4f);
        c.Save();
        c.ClipPath(tilePath, SKClipOperation.Intersect, true);
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom),
                [Palette.DuskTop, SKColor.Parse("#4A3A78"), Palette.DuskMid], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(tile, sky);
        var s = new Noise.Scatter(28);
        for (int i = 0; i < 26; i++)
        {
            float x = s.Range(tile.Left, tile.Right), y = s.Range(tile.Top, tile.Top + tile.Height * 0.55f), r = s.Range(4f, 9f);
            Draw.Glow(c, new SKPoint(x, y), r * 3, Ink.Alpha(SKColor.Parse("#FFF6D8"), s.Range(0.5f, 0.95f)), Ink.Alpha(SKColor.Parse("#FFF6D8"), 0));
        }
        var moonAt = new SKPoint(m * 0.74f, m * 0.25f);
        Draw.Glow(c, moonAt, m * 0.2f, Ink.Alpha(SKColor.Parse("#FFE9B0"), 0.35f), Ink.Alpha(SKColor.Parse("#FFE9B0"), 0));
        using (var moon = Draw.Minus(Draw.Circle(moonAt.X, moonAt.Y, m * 0.085f), Draw.Circle(moonAt.X + m * 0.042f, moonAt.Y - m * 0.025f, m * 0.075f)))
        using (var moonPaint = Draw.Fill(SKColor.Parse("#FFE9B0")))
            c.DrawPath(moon, moonPaint);
        // A warm glow low on the tile, where the dragon's fire would light the evening.
        Draw.Glow(c, new SKPoint(m * 0.5f, m * 0.95f), m * 0.5f, Ink.Alpha(Palette.DuskLow, 0.55f), Ink.Alpha(Palette.DuskLow, 0));

        // The head as the game rigs it, large, a little to the left so the snout reaches the middle.
        const float scale = 3.6f;
        float hx = m * 0.43f, hy = m * 0.6f;
        foreach (var (part, x, y, degrees) in DragonArt.HeadRig)
            book.Place(c, part, hx + x * scale, hy + y * scale, degrees, scale, scale,
                tint: part == "dragon/horn" && x < -20 ? SKColor.Parse("#C9B8A8") : null);
        c.Restore();
        using var rim = Draw.Stroke(Ink.Alpha(Palette.Ink, 0.9f), m * 0.018f);
        c.DrawPath(tilePath, rim);
    }

    private static byte[] Png(SKBitmap master, int size)
    {
        using var scaled = master.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul),
            new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var image = SKImage.FromBitmap(scaled);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // An .ico of PNG images (read by Windows since Vista): a 6-byte header, a 16-byte entry per image, the images.
    private static byte[] Ico(IEnumerable<(int size, byte[] png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        return stream.ToArray();
    }

    // An .icns: "icns" and the file's length, then per image its type, its length with this 8-byte header, the PNG.
    private static byte[] Icns(IEnumerable<(string type, byte[] png)> images)
    {
        var list = images.ToList();
        int length = 8 + list.Sum(i => 8 + i.png.Length);
        var bytes = new byte[length];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), length);
        int at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
