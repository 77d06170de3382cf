/*
 * Checks the baked font files from both sides: the shipped ones must equal what the rasteriser
 * makes now, and a face must still load when its baked file is unusable. The first test compares
 * the result of SdfFontFile.TryRead with that of SdfFonts.Rasterize, field by field and then byte
 * by byte. The second puts a copied font and a prepared baked file in a temporary folder and calls
 * SdfFonts.LoadSdf, whose notice must say why it rasterised.
 */
using Raylib_cs;

namespace Thornwick.Desktop.Tests;

/// <summary>The distance-field faces baked into content, and the window's fall-back when one cannot be used.</summary>
[Collection(InProcessRaylib.Name)]
public sealed class BakedFontTests
{
    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);

    [Theory]
    [InlineData("Quicksand-Regular.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void TheBakedFaceIsWhatTheRasteriserMakesNow(string file)
    {
        var baked = SdfFontFile.TryRead(Shipped(file), out var problem);
        Assert.True(baked is not null, $"{file}: the baked face {problem}; run tools/FontBake");
        var made = SdfFonts.Rasterize(Shipped(file), SdfFonts.BaseSize, FontType.Sdf);
        // Both atlases are raylib images in native memory, which the garbage collector does not
        // free, so they are unloaded even when a comparison fails.
        try
        {
            Assert.Equal(made.face.recs, baked.face.recs);
            Assert.Equal(made.face.offsetX, baked.face.offsetX);
            Assert.Equal(made.face.offsetY, baked.face.offsetY);
            Assert.Equal(made.face.advance, baked.face.advance);
            Assert.Equal(made.face.indexOf, baked.face.indexOf);
            Assert.Equal(made.face.fallback, baked.face.fallback);
            Assert.Equal((made.atlas.Width, made.atlas.Height, made.atlas.Format), (baked.atlas.Width, baked.atlas.Height, baked.atlas.Format));
            Assert.True(SdfFontFile.AtlasBytes(made.atlas).AsSpan().SequenceEqual(SdfFontFile.AtlasBytes(baked.atlas)),
                $"{file}: the baked atlas differs from a fresh one; run tools/FontBake");
        }
        finally
        {
            Raylib.UnloadImage(made.atlas);
            Raylib.UnloadImage(baked.atlas);
        }
    }

    /// <summary>
    /// The second value is the part of the notice expected for that state; null means the baked
    /// file is used and no notice is given.
    /// </summary>
    public static TheoryData<string, string?> BakedFiles => new()
    {
        { "intact", null },
        { "missing", "is missing" },
        { "truncated", "is damaged" },
        { "one byte changed", "is damaged" },
        { "empty", "is damaged" },
        { "of the other face", "was baked from another version of the font" },
    };

    [Theory]
    [MemberData(nameof(BakedFiles))]
    public void AFaceWhoseBakedFileCannotBeUsedIsRasterisedAndSaysWhy(string bakedFile, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("thornwick-fonts-");
        try
        {
            var font = Path.Combine(dir.FullName, "Quicksand-Regular.ttf");
            File.Copy(Shipped("Quicksand-Regular.ttf"), font);
            var baked = SdfFontFile.PathFor(font);
            var good = File.ReadAllBytes(SdfFontFile.PathFor(Shipped("Quicksand-Regular.ttf")));
            // "missing" has no case here: nothing is written, so the font stands alone in the
            // folder.
            switch (bakedFile)
            {
                case "intact": File.WriteAllBytes(baked, good); break;
                case "truncated": File.WriteAllBytes(baked, good[..(good.Length / 2)]); break;
                // One flipped bit leaves the length as it was, so only a check of the contents can
                // find it.
                case "one byte changed": good[good.Length / 3] ^= 0x40; File.WriteAllBytes(baked, good); break;
                case "empty": File.WriteAllBytes(baked, []); break;
                case "of the other face": File.Copy(SdfFontFile.PathFor(Shipped("Quicksand-Bold.ttf")), baked); break;
            }

            var raster = SdfFonts.LoadSdf(font);

            Assert.Null(raster.error);
            Assert.True(raster.hasAtlas);
            // Holds for used and refused files alike: the fall-back has to cover the whole
            // charset, one rectangle for each code point.
            Assert.Equal(Engine.UI.FontCharset.Codepoints().Length, raster.face.recs.Length);
            if (problem is null) Assert.Null(raster.notice);
            else
            {
                Assert.NotNull(raster.notice);
                Assert.Contains($"'{baked}' {problem}: rasterising 'Quicksand-Regular.ttf' at start", raster.notice);
            }
            Raylib.UnloadImage(raster.atlas);
        }
        finally { dir.Delete(recursive: true); }
    }
}
