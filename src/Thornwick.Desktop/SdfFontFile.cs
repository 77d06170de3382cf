/*
 * Stores a rasterised distance-field face on disk and loads it back. Write lays out magic,
 * version, font hash, sizes, per-glyph metrics and the zlib-packed atlas, then appends a SHA-256
 * of all that. TryRead loads the bytes and hands them to Parse, which checks that trailing hash
 * first and then reads the fields by position, so the two methods must keep the same order and
 * types. A refusal comes back as null plus a phrase that SdfFonts.LoadSdf puts in its notice
 * before rasterising.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Raylib_cs;
using Thornwick.Engine.UI;
using Image = Raylib_cs.Image;

namespace Thornwick.Desktop;

/// <summary>
/// A distance-field face baked ahead (by tools/FontBake) beside its font file as <c>.sdf</c>: the glyph metrics and
/// the atlas, so the window does not spend half a second rasterising at start. The file carries the font file's
/// hash, the characters and the bake's sizes; one that no longer matches the font or the game is refused like a
/// damaged one, and the caller rasterises instead.
/// </summary>
internal static class SdfFontFile
{
    public const string Extension = ".sdf";
    /// <summary>
    /// Fields have no tags, so any change to their order, type or meaning needs a new number here;
    /// otherwise old files would be misread.
    /// </summary>
    private const int FormatVersion = 1;
    /// <summary>
    /// Keeps the byte count within an int: 8192 x 8192 at two bytes per pixel is 134,217,728.
    /// </summary>
    private const int MaxAtlasSide = 8192;
    private static ReadOnlySpan<byte> Magic => "THORNSDF"u8;

    public static string PathFor(string fontPath) => Path.ChangeExtension(fontPath, Extension);

    /// <summary>
    /// Bakes one face to bakedPath; TryRead looks only at PathFor(fontPath). The raster stays the
    /// caller's to free.
    /// </summary>
    public static void Write(string fontPath, SdfFonts.Raster raster, string bakedPath)
    {
        if (!raster.hasAtlas) throw new ArgumentException("The face has no atlas to bake.", nameof(raster));
        var face = raster.face;
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(SHA256.HashData(File.ReadAllBytes(fontPath)));
            w.Write(SdfFonts.BaseSize);
            w.Write(SdfFonts.AtlasPadding);
            // The rasteriser keeps the charset's order: glyph i is codepoint i.
            var codepoints = FontCharset.Codepoints();
            // Only the count is compared here; the order rests on Rasterize filling recs in
            // charset order.
            if (codepoints.Length != face.recs.Length) throw new ArgumentException("The face was not rasterised for the game's characters.", nameof(raster));
            w.Write(codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var r = face.recs[i];
                w.Write(codepoints[i]);
                w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height);
                w.Write(face.offsetX[i]); w.Write(face.offsetY[i]); w.Write(face.advance[i]);
            }
            var atlas = raster.atlas;
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            w.Write((int)atlas.Format);
            var packed = new MemoryStream();
            // The compressor must be disposed before the length is taken, because disposing it
            // writes out the last of the data.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(AtlasBytes(atlas));
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        // GetBuffer can be longer than what was written, hence the slice. The hash covers the
        // magic too, but not itself.
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        // Written beside the target and then moved over it, so a failed write leaves the earlier
        // baked file as it was.
        var tmp = bakedPath + ".tmp";
        File.WriteAllBytes(tmp, body.ToArray());
        File.Move(tmp, bakedPath, overwrite: true);
    }

    /// <summary>
    /// The baked face of <paramref name="fontPath"/> (CPU only, safe on a worker thread), or null with what is wrong
    /// with its file: missing, damaged, or baked from another font, characters or size.
    /// </summary>
    public static SdfFonts.Raster? TryRead(string fontPath, out string problem)
    {
        var path = PathFor(fontPath);
        byte[] data;
        try
        {
            if (!File.Exists(path)) { problem = "is missing"; return null; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
            return null;
        }
        // Truncated fields, bad zlib data and negative lengths surface as exceptions in Parse and
        // end here as null.
        try { return Parse(data, File.ReadAllBytes(fontPath), out problem); }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException)
        {
            problem = "is damaged";
            return null;
        }
    }

    private static unsafe SdfFonts.Raster? Parse(byte[] data, byte[] font, out string problem)
    {
        const int hashLength = 32;
        // The length test comes first so the slices cannot go negative: 8 bytes of magic and 32 of
        // hash make 40 the minimum.
        if (data.Length < Magic.Length + hashLength || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic) ||
            !SHA256.HashData(data.AsSpan(0, data.Length - hashLength)).AsSpan().SequenceEqual(data.AsSpan(data.Length - hashLength)))
        {
            problem = "is damaged";
            return null;
        }
        // The reader's window ends before the trailing hash, so an overlong read hits the end
        // instead of consuming hash bytes.
        using var r = new BinaryReader(new MemoryStream(data, Magic.Length, data.Length - Magic.Length - hashLength));
        if (r.ReadInt32() != FormatVersion) { problem = "is of another format version"; return null; }
        if (!r.ReadBytes(hashLength).AsSpan().SequenceEqual(SHA256.HashData(font))) { problem = "was baked from another version of the font"; return null; }
        var codepoints = FontCharset.Codepoints();
        // Evaluated left to right, so when all three match, the reader stands at the first glyph
        // record.
        if (r.ReadInt32() != SdfFonts.BaseSize || r.ReadInt32() != SdfFonts.AtlasPadding || r.ReadInt32() != codepoints.Length)
        {
            problem = "was baked at another size or for other characters";
            return null;
        }
        var raster = new SdfFonts.Raster();
        var face = raster.face;
        int count = codepoints.Length;
        face.recs = new Rectangle[count];
        face.offsetX = new int[count];
        face.offsetY = new int[count];
        face.advance = new int[count];
        for (int i = 0; i < count; i++)
        {
            int cp = r.ReadInt32();
            // An equal count does not prove equal characters, and glyph i must belong to codepoint
            // i.
            if (cp != codepoints[i]) { problem = "was baked at another size or for other characters"; return null; }
            face.recs[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            face.offsetX[i] = r.ReadInt32();
            face.offsetY[i] = r.ReadInt32();
            face.advance[i] = r.ReadInt32();
            face.indexOf[cp] = i;
        }
        // Characters outside the charset draw this glyph, or glyph 0 if the fallback character is
        // itself absent.
        face.fallback = face.indexOf.TryGetValue(FontCharset.Fallback, out int q) ? q : 0;
        int width = r.ReadInt32(), height = r.ReadInt32();
        var format = (PixelFormat)r.ReadInt32();
        // Checked before the size is computed and memory allocated.
        if (width <= 0 || height <= 0 || width > MaxAtlasSide || height > MaxAtlasSide ||
            format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedGrayscale))
        {
            problem = "is damaged";
            return null;
        }
        int packedLength = r.ReadInt32();
        var packed = r.ReadBytes(packedLength);
        // ReadBytes returns a shorter array at the end of the stream rather than throwing.
        if (packed.Length != packedLength) { problem = "is damaged"; return null; }
        int size = Raylib.GetPixelDataSize(width, height, format);
        // Allocated by raylib because UnloadImage later frees it, after upload or on release.
        var pixels = (byte*)Raylib.MemAlloc((uint)size);
        try
        {
            using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            z.ReadExactly(new Span<byte>(pixels, size));
            // ReadExactly rejects too little data and this rejects too much: a 512 x 512
            // gray-alpha atlas must unpack to exactly 524,288 bytes.
            if (z.ReadByte() != -1) throw new InvalidDataException("More atlas data than its size.");
        }
        catch
        {
            // No raster owns the buffer yet, so it would leak if not freed here.
            Raylib.MemFree(pixels);
            throw;
        }
        raster.atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
        // SdfFonts.Take marks a face loaded only when this is set.
        raster.hasAtlas = true;
        problem = "";
        return raster;
    }

    /// <summary>
    /// Copies the pixels of the base level into managed memory; the image keeps its own buffer.
    /// </summary>
    internal static unsafe byte[] AtlasBytes(Image atlas)
    {
        int size = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
        return new ReadOnlySpan<byte>(atlas.Data, size).ToArray();
    }
}
