using Raylib_cs;
using Thornwick.Desktop;

// Bakes the distance-field face of every .ttf in a folder into a .sdf file beside it, which the window reads at
// start instead of rasterising. Run it again whenever a font file, the charset or the bake's sizes change; the
// window refuses (and logs) a baked file that no longer matches.
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "fonts");
if (args.Length > 1 || !Directory.Exists(folder))
{
    Console.Error.WriteLine("usage: FontBake [FOLDER]   (default content/fonts; bakes each .ttf there into a .sdf beside it)");
    return 2;
}
var fonts = Directory.GetFiles(folder, "*.ttf").Order(StringComparer.Ordinal).ToArray();
if (fonts.Length == 0)
{
    Console.Error.WriteLine($"No .ttf files in '{folder}'.");
    return 1;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Error); // tall capitals with stacked marks make the rasteriser warn harmlessly
foreach (var font in fonts)
{
    var raster = SdfFonts.Rasterize(font, SdfFonts.BaseSize, FontType.Sdf);
    if (raster.error is not null)
    {
        Console.Error.WriteLine(raster.error);
        return 1;
    }
    var baked = SdfFontFile.PathFor(font);
    SdfFontFile.Write(font, raster, baked);
    Raylib.UnloadImage(raster.atlas);
    var check = SdfFontFile.TryRead(font, out var problem);
    if (check is null)
    {
        Console.Error.WriteLine($"'{baked}' {problem} right after baking.");
        return 1;
    }
    Console.WriteLine($"{baked}: {check.face.recs.Length} glyphs at {SdfFonts.BaseSize} px, atlas {check.atlas.Width}x{check.atlas.Height}, {new FileInfo(baked).Length / 1024} KiB");
    Raylib.UnloadImage(check.atlas);
}
return 0;
