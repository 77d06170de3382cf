namespace Thornwick.Engine.UI;

/// <summary>Metrics of a font at a pixel size: what text layout needs, implemented by whoever draws the glyphs.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width in pixels of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(Font font, ReadOnlySpan<char> text, int fontSize, FontStyle style);

    /// <summary>Distance between baselines of two lines at line spacing 1, in pixels.</summary>
    float LineHeight(Font font, int fontSize, FontStyle style);
}

/// <summary>
/// The measurer text layout uses: by default the metrics of the font files (<see cref="FontFileTextMeasurer"/>), the
/// same the window's glyphs are baked with, so layout in tests and headless runs matches the window.
/// Not cleared by an engine reset: it belongs to the host, not to a run of the game.
/// </summary>
public static class TextMeasurer
{
    [Hosting.KeptAcrossRuns("the host's font metrics")]
    private static ITextMeasurer current = FontFileTextMeasurer.Instance;

    public static ITextMeasurer Current => current;

    /// <summary>Bumped when the measurer changes, so cached layouts are redone.</summary>
    [field: Hosting.KeptAcrossRuns("follows the host's font metrics")]
    public static int version { get; private set; }

    /// <summary>Installs a measurer (null: the font files' metrics again).</summary>
    public static void Use(ITextMeasurer? measurer)
    {
        current = measurer ?? FontFileTextMeasurer.Instance;
        version++;
    }
}

/// <summary>Rough metrics of a rounded sans font, for a font whose file is missing: no file needed, the same on every machine.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(Font font, ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        float em = 0f;
        foreach (char c in text)
            em += c switch
            {
                ' ' => 0.27f,
                'i' or 'l' or 'j' or '.' or ',' or '!' or '\'' or ':' or ';' or '|' => 0.25f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.65f,
                >= '0' and <= '9' => 0.55f,
                _ => 0.52f,
            };
        return em * fontSize * (style == FontStyle.Bold ? 1.04f : 1f);
    }

    public float LineHeight(Font font, int fontSize, FontStyle style) => fontSize * 1.25f;
}
