/*
 * Compares two sources of character widths: the glyphs that SdfFonts rasterises and the advances
 * TrueTypeMetrics reads from the same file. If they differed, text measured without a window would
 * not match the text drawn in one.
 */
using Raylib_cs;
using Thornwick.Engine.Content;
using Thornwick.Engine.UI;

namespace Thornwick.Desktop.Tests;

/// <summary>Text measured without a window (from the font files) advances exactly as the window's baked glyphs do.</summary>
[Collection(InProcessRaylib.Name)]
public sealed class FontMetricsTests
{
    [Theory]
    [InlineData("Quicksand-Regular.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void EveryBakedCharacterAdvancesAsTheWindowsGlyphDoes(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
        var raster = SdfFonts.Rasterize(path, SdfFonts.BaseSize, FontType.Sdf);
        Assert.Null(raster.error);
        var metrics = TrueTypeMetrics.Load(path, out var error);
        Assert.Null(error);
        // Differences are gathered over the whole charset, so one failure shows up to 20 of them
        // instead of stopping at the first.
        var differ = new List<string>();
        foreach (int c in FontCharset.Codepoints())
        {
            int baked = (int)raster.face.Advance(raster.face.GlyphIndex(c));
            int read = metrics!.Advance(c, FontFileTextMeasurer.BakedPixelHeight);
            if (baked != read) differ.Add($"U+{c:X4} baked {baked} read {read}");
        }
        if (raster.hasAtlas) Raylib.UnloadImage(raster.atlas);
        Assert.True(differ.Count == 0, string.Join(", ", differ.Take(20)));
    }
}
