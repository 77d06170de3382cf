namespace Thornwick.Engine.UI;

/// <summary>
/// Text metrics from the font files themselves, as the window's glyphs are baked: every character's advance at
/// <see cref="BakedPixelHeight"/> pixels, scaled to the text's size. Hosts without a window measure with it, the
/// desktop renderer too, so lines wrap at the same words everywhere. A font whose file is missing or unreadable is
/// measured with the rough <see cref="HeadlessTextMeasurer"/> (logged once).
/// </summary>
public sealed class FontFileTextMeasurer : ITextMeasurer
{
    /// <summary>The pixel height glyphs are baked at; advances are whole pixels at this height.</summary>
    public const int BakedPixelHeight = 48;

    public static readonly FontFileTextMeasurer Instance = new();

    private readonly Dictionary<string, TrueTypeMetrics?> byFile = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public float MeasureWidth(Font font, ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        var metrics = MetricsOf(font, style);
        if (metrics is null) return HeadlessTextMeasurer.Instance.MeasureWidth(font, text, fontSize, style);
        int sum = 0;
        foreach (char c in text) sum += metrics.Advance(FontCharset.Contains(c) ? c : FontCharset.Fallback, BakedPixelHeight);
        return (float)sum * fontSize / BakedPixelHeight;
    }

    public float LineHeight(Font font, int fontSize, FontStyle style) => fontSize * 1.25f;

    /// <summary>The metrics of the face a text in <paramref name="style"/> uses, or null when its file cannot be read.</summary>
    public TrueTypeMetrics? MetricsOf(Font font, FontStyle style)
    {
        var path = font.FullPathOf(style);
        if (path is null) return null;
        lock (gate)
        {
            if (byFile.TryGetValue(path, out var known)) return known;
            var metrics = TrueTypeMetrics.Load(path, out var error);
            if (error is not null) Debug.LogWarning($"Font metrics not readable, text is measured roughly: {error}");
            byFile[path] = metrics;
            return metrics;
        }
    }
}
