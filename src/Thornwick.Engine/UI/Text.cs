using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>
/// A text label in its rectangle: font, pixel size, bold, alignment, line spacing, wrapping.
/// Laid out again only when something that affects the lines changes.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _text = "";
    /// <summary>Null means <see cref="Font.Default"/>.</summary>
    public Font? font;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Truncate keeps only the lines that fit the rectangle's height.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    private readonly TextLayout layout = new();
    private string? laidText;
    private Font? laidFont;
    private int laidSize = -1, laidMeasurerVersion = -1;
    private FontStyle laidStyle;
    private TextAnchor laidAlignment;
    private float laidSpacing;
    private HorizontalWrapMode laidWrap;
    private VerticalWrapMode laidVertical;
    private Rect laidRect;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The lines as drawn in the current rectangle.</summary>
    public TextLayout Layout()
    {
        var rt = rectTransform;
        var r = rt?.rect ?? default;
        var f = font ?? Font.Default;
        if (!ReferenceEquals(laidText, _text) || !ReferenceEquals(laidFont, f) || laidSize != fontSize || laidStyle != fontStyle ||
            laidAlignment != alignment || laidSpacing != lineSpacing || laidWrap != horizontalOverflow || laidVertical != verticalOverflow || laidRect != r ||
            laidMeasurerVersion != TextMeasurer.version)
        {
            layout.Build(_text, f, Math.Max(fontSize, 1), fontStyle, lineSpacing, alignment, horizontalOverflow == HorizontalWrapMode.Wrap,
                r.min, r.max, TextMeasurer.Current, verticalOverflow == VerticalWrapMode.Truncate);
            laidText = _text;
            laidFont = f;
            laidSize = fontSize;
            laidStyle = fontStyle;
            laidAlignment = alignment;
            laidSpacing = lineSpacing;
            laidWrap = horizontalOverflow;
            laidVertical = verticalOverflow;
            laidRect = r;
            laidMeasurerVersion = TextMeasurer.version;
        }
        return layout;
    }

    /// <summary>Width of the text on one line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0f;
            int start = 0;
            while (start <= _text.Length)
            {
                int end = _text.IndexOf('\n', start);
                if (end < 0) end = _text.Length;
                w = MathF.Max(w, TextMeasurer.Current.MeasureWidth(font ?? Font.Default, _text.AsSpan(start, end - start), fontSize, fontStyle));
                start = end + 1;
            }
            return w;
        }
    }

    /// <summary>Height of the text as wrapped in the current width.</summary>
    public float preferredHeight => Layout().height;

    protected internal override void Populate(DrawList list, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder)
    {
        if (_text.Length == 0) return;
        list.AddText(Layout(), world, tint, sortingLayer, sortingOrder);
    }
}
