/*
 * Decodes a PNG file into one RGBA byte array so that tests can read single pixels. Load walks the
 * chunks, gathers the compressed image data, inflates it, then undoes each row's filter with the
 * help of the row above, so rows must be decoded from top to bottom. RGB input gets an alpha of
 * 255, and the indexer can therefore count on four bytes a pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Thornwick.Desktop.Tests;

/// <summary>Just enough PNG decoding (8-bit RGB/RGBA, non-interlaced) to check pixels of the game's screenshots.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; this.rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        // The chunks start after the eight-byte PNG signature.
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var chunk = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                if (chunk[8] != 8 || chunk[12] != 0) throw new NotSupportedException("Only 8-bit non-interlaced PNGs.");
                // Colour type 2 is RGB and 6 is RGBA; the switch after the loop rejects the
                // others.
                colorType = chunk[9];
            }
            else if (type == "IDAT") idat.Write(chunk);
            // Twelve bytes surround the data: four each for length, type and checksum.
            pos += 12 + length;
        }
        int bpp = colorType switch { 6 => 4, 2 => 3, _ => throw new NotSupportedException($"PNG colour type {colorType}.") };
        // The IDAT chunks form one zlib stream, possibly split anywhere, so they are joined before
        // inflating.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * bpp;
        // The first row has no row above it; the format has it filtered against zeros, which a new
        // array holds.
        var prev = new byte[stride];
        var line = new byte[stride];
        var result = new byte[width * height * 4];
        for (int y = 0, i = 0; y < height; y++)
        {
            byte filter = bytes[i++];
            Array.Copy(bytes, i, line, 0, stride);
            i += stride;
            for (int x = 0; x < stride; x++)
            {
                // The row is restored in place from left to right, so a is already a decoded byte:
                // the same channel one pixel to the left.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int p = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
                line[x] = (byte)(line[x] + p);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                result[o] = line[x * bpp];
                result[o + 1] = line[x * bpp + 1];
                result[o + 2] = line[x * bpp + 2];
                result[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, result);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 50, 60, 52 the
    /// estimate is 58, the distances are 8, 2 and 6, and the result is 60.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
