using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>One laid-out line: characters [start, start + length) of the text, its left edge and top in local pixels (y up).</summary>
public readonly record struct TextLine(int start, int length, float x, float top, float width);

/// <summary>
/// Text broken into lines and placed in a rectangle; built by <see cref="Text"/> when something changes and
/// read by the backend to draw glyphs. Its buffers are reused, so relayout allocates only when it grows.
/// </summary>
public sealed class TextLayout
{
    private TextLine[] lines = new TextLine[4];

    public string text { get; private set; } = "";
    public Font font { get; private set; } = null!;
    public int fontSize { get; private set; }
    public FontStyle fontStyle { get; private set; }
    /// <summary>Height of one line's box in pixels (line spacing included).</summary>
    public float lineHeight { get; private set; }
    public int lineCount { get; private set; }
    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }
    /// <summary>Height of all lines together.</summary>
    public float height { get; private set; }

    public TextLine this[int index] => lines[index];

    /// <summary>Breaks <paramref name="value"/> into lines that fit <paramref name="rectMin"/>..<paramref name="rectMax"/> and aligns them.</summary>
    public void Build(string value, Font f, int size, FontStyle style, float lineSpacing, TextAnchor alignment, bool wrap,
        Vector2 rectMin, Vector2 rectMax, ITextMeasurer measurer, bool truncate = false)
    {
        text = value;
        font = f;
        fontSize = size;
        fontStyle = style;
        lineCount = 0;
        width = 0f;
        float baseHeight = measurer.LineHeight(f, size, style);
        lineHeight = baseHeight * lineSpacing;
        float maxWidth = rectMax.X - rectMin.X;

        int paragraphStart = 0;
        while (paragraphStart <= value.Length)
        {
            int end = value.IndexOf('\n', paragraphStart);
            if (end < 0) end = value.Length;
            BreakParagraph(value, paragraphStart, end, wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity, measurer);
            paragraphStart = end + 1;
        }

        if (truncate)
        {
            // Only whole lines that fit the rectangle's height are kept.
            float boxHeight = rectMax.Y - rectMin.Y;
            int fit = boxHeight < baseHeight ? 0 : 1 + (int)MathF.Floor((boxHeight - baseHeight) / MathF.Max(lineHeight, 1e-3f) + 1e-4f);
            if (fit < lineCount) lineCount = fit;
            width = 0f;
            for (int i = 0; i < lineCount; i++) width = MathF.Max(width, lines[i].width);
        }
        height = lineCount == 0 ? 0f : (lineCount - 1) * lineHeight + baseHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rectMax.Y,
            1 => (rectMin.Y + rectMax.Y) / 2f + height / 2f,
            _ => rectMin.Y + height,
        };
        for (int i = 0; i < lineCount; i++)
        {
            var l = lines[i];
            float x = column switch
            {
                0 => rectMin.X,
                1 => (rectMin.X + rectMax.X) / 2f - l.width / 2f,
                _ => rectMax.X - l.width,
            };
            lines[i] = l with { x = x, top = top - i * lineHeight };
        }
    }

    private void BreakParagraph(string s, int start, int end, float maxWidth, ITextMeasurer m)
    {
        int lineStart = start;
        while (true)
        {
            // Skip the spaces a wrapped line left behind.
            if (lineStart > start)
            {
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
                if (lineStart >= end) return;
            }
            float full = m.MeasureWidth(font, s.AsSpan(lineStart, end - lineStart), fontSize, fontStyle);
            if (full <= maxWidth || lineStart >= end)
            {
                AddLine(lineStart, end - lineStart, full);
                return;
            }
            // Longest run of whole words that fits; a single word wider than the box stays whole.
            int breakAt = -1;
            float breakWidth = 0f;
            for (int i = lineStart + 1; i <= end; i++)
            {
                if (i < end && s[i] != ' ') continue;
                if (s[i - 1] == ' ') continue;
                float w = m.MeasureWidth(font, s.AsSpan(lineStart, i - lineStart), fontSize, fontStyle);
                if (w > maxWidth && breakAt >= 0) break;
                breakAt = i;
                breakWidth = w;
                if (w > maxWidth) break;
            }
            if (breakAt < 0 || breakAt >= end)
            {
                AddLine(lineStart, end - lineStart, full);
                return;
            }
            AddLine(lineStart, breakAt - lineStart, breakWidth);
            lineStart = breakAt;
        }
    }

    private void AddLine(int start, int length, float w)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new TextLine(start, length, 0f, 0f, w);
        if (w > width) width = w;
    }
}
