/*
 * Turns a TrueType file into a table of character advances that text can be measured with. Load
 * reads the whole file and hands the bytes to Parse, which finds the tables, copies the advance
 * widths and resolves each code point of FontCharset to a glyph index through ReadCmap and
 * GlyphIndex. The file bytes are not kept: Advance works from the stored arrays and map alone,
 * which are filled before the constructor runs and not changed afterwards.
 */
using System.Buffers.Binary;

namespace Thornwick.Engine.UI;

/// <summary>
/// Horizontal metrics read straight from a TrueType file (its hhea, hmtx and cmap tables): the advance of every
/// character at a pixel height, rounded the way the glyph baker rounds them, so text measures the same with and
/// without a window.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly ushort[] advances;
    /// <summary>
    /// Ascent minus descent in font units; Parse rejects zero or less, so Advance can divide by it.
    /// </summary>
    private readonly int lineUnits;
    private readonly Dictionary<int, int> glyphOf;

    private TrueTypeMetrics(ushort[] advances, int lineUnits, Dictionary<int, int> glyphOf)
    {
        this.advances = advances;
        this.lineUnits = lineUnits;
        this.glyphOf = glyphOf;
    }

    /// <summary>Advance in whole pixels of <paramref name="codepoint"/> in a face baked <paramref name="pixelHeight"/> pixels high.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        // A code point outside the map measures as glyph 0, the font's missing-glyph shape.
        int glyph = glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        // A font may store fewer advances than glyphs; the glyphs past the end share the last one.
        int units = advances.Length == 0 ? 0 : advances[Math.Min(glyph, advances.Length - 1)];
        float scale = (float)pixelHeight / lineUnits;
        // The cast drops the fraction: 1229 units at 24 pixels with lineUnits 2400 is 12.29, so
        // 12.
        return (int)(units * scale);
    }

    /// <summary>Reads <paramref name="path"/>; null (with the reason) when it is not a TrueType file the game can measure.</summary>
    public static TrueTypeMetrics? Load(string path, out string? error)
    {
        error = null;
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Damaged offsets or a cut-off file end up here too, since span slicing and indexing
            // throw when out of range.
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    private static TrueTypeMetrics Parse(byte[] data)
    {
        ReadOnlySpan<byte> font = data;
        int hhea = Table(font, "hhea"), hmtx = Table(font, "hmtx"), cmap = Table(font, "cmap");
        // Descent is normally negative, so subtracting it adds: 800 and -200 give 1000 units.
        int ascent = I16(font, hhea + 4), descent = I16(font, hhea + 6);
        int metrics = U16(font, hhea + 34);
        if (ascent - descent <= 0 || metrics == 0) throw new FormatException("no usable line height or metrics");
        var advances = new ushort[metrics];
        // Each record is four bytes, the advance and then a side bearing, which is skipped.
        for (int i = 0; i < metrics; i++) advances[i] = (ushort)U16(font, hmtx + 4 * i);
        return new TrueTypeMetrics(advances, ascent - descent, ReadCmap(font, cmap));
    }

    // The Unicode maps, as the glyph baker picks them: the last Unicode or Windows BMP/full table wins.
    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10))) chosen = cmap + (int)U32(font, record + 4);
        }
        if (chosen < 0) throw new FormatException("no Unicode character map");
        var map = new Dictionary<int, int>();
        foreach (int c in FontCharset.Codepoints()) map[c] = GlyphIndex(font, chosen, c);
        return map;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> font, int table, int c)
    {
        int format = U16(font, table);
        if (format == 4)
        {
            if (c > 0xFFFF) return 0;
            int segments = U16(font, table + 6) / 2;
            // The extra 2 steps over a padding word between the end codes and the start codes.
            int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int i = 0; i < segments; i++)
            {
                // Segments are sorted by end code, so the first one ending at or after c is the
                // only candidate; if it starts after c, the character has no glyph.
                if (c > U16(font, ends + 2 * i)) continue;
                int start = U16(font, starts + 2 * i);
                if (c < start) return 0;
                int delta = I16(font, deltas + 2 * i), rangeAt = ranges + 2 * i, range = U16(font, rangeAt);
                // Glyph arithmetic is modulo 65536, hence the mask: c 65 with delta -29 gives
                // glyph 36.
                if (range == 0) return (c + delta) & 0xFFFF;
                // The range offset counts from the position of its own entry, not from the start
                // of the table.
                int glyph = U16(font, rangeAt + range + 2 * (c - start));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
        if (format == 12)
        {
            long groups = U32(font, table + 12);
            for (long i = 0; i < groups; i++)
            {
                int group = table + 16 + (int)(12 * i);
                long first = U32(font, group), last = U32(font, group + 4);
                // Codes in a group map to consecutive glyphs: first 100, start glyph 500 and c 102
                // give 502.
                if (c >= first && c <= last) return (int)(U32(font, group + 8) + (c - first));
            }
            return 0;
        }
        throw new FormatException($"character map format {format} is not read");
    }

    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // Table records of 16 bytes follow a 12-byte header; the table's offset from the file
            // start is at byte 8 of its record.
            int record = 12 + 16 * i;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        throw new FormatException($"no '{tag}' table");
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static int I16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));
    /// <summary>
    /// Returned as long so that values above int.MaxValue stay positive in comparisons.
    /// </summary>
    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
