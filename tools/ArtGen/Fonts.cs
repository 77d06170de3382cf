using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>The game's rounded font for the few images with words (logo, help bubble).</summary>
public static class Fonts
{
    /// <summary>The content folder (parent of content/art); its fonts/ is searched first.</summary>
    public static string ContentRoot { get; set; } = "content";

    private static IEnumerable<string> Candidates =>
    [
        Path.Combine(ContentRoot, "fonts", "Quicksand-Bold.ttf"),
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
    ];

    private static SKTypeface? typeface;

    public static SKFont Bold(float size)
    {
        typeface ??= Load();
        return new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    private static SKTypeface Load()
    {
        foreach (var file in Candidates)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face) return face;
        throw new FileNotFoundException("Quicksand-Bold.ttf not found (content/fonts or the fonts-quicksand package)");
    }
}
