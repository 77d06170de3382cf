/*
 * Checks line breaking, alignment and reuse of text layouts. The constructor swaps in a measurer
 * with fixed widths, so expected positions follow from counting characters and don't depend on a
 * font. Dispose takes it out again. MakeText builds a label of a given size, and Lines turns its
 * layout back into strings for comparison.
 */
using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class TextLayoutTests : UIFixture
{
    /// <summary>Every character 10 px wide at size 20; lines 20 px apart.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(Font font, ReadOnlySpan<char> text, int fontSize, FontStyle style) => text.Length * fontSize / 2f;
        public float LineHeight(Font font, int fontSize, FontStyle style) => fontSize;
    }

    /// <summary>
    /// The measurer is installed through a static call, so without the reset in Dispose it would
    /// stay in place for later tests.
    /// </summary>
    public TextLayoutTests() => TextMeasurer.Use(new FixedMeasurer());

    public override void Dispose()
    {
        TextMeasurer.Use(null);
        base.Dispose();
    }

    private Text MakeText(string value, Vector2 size, TextAnchor alignment)
    {
        var text = Rect("Label", MakeCanvas().transform, Vector2.Zero, size).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = alignment;
        text.text = value;
        return text;
    }

    private static string Lines(Text t)
    {
        var layout = t.Layout();
        var lines = new List<string>();
        // Lines are start and length ranges into the text; the space or newline at a break belongs
        // to neither line.
        for (int i = 0; i < layout.lineCount; i++) lines.Add(t.text.Substring(layout[i].start, layout[i].length));
        return string.Join("|", lines);
    }

    [Fact]
    public void WordsWrapToTheWidthAndNewlinesBreakLines()
    {
        var t = MakeText("one two three four\nfive", new Vector2(100f, 200f), TextAnchor.UpperLeft);
        // "three four" is exactly 100 px, so a line may fill the whole width.
        Assert.Equal("one two|three four|five", Lines(t)); // "one two three" would be 130 px
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal("one two three four|five", Lines(t));
        t.text = "unbreakablewordhere ok";
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The first word is 190 px wide; it is kept whole and overflows rather than being split.
        Assert.Equal("unbreakablewordhere|ok", Lines(t));
        // The preferred width ignores wrapping: 22 characters at 10 px.
        Assert.Equal(220f, t.preferredWidth);

        t.text = "a\nb\nc\nd";
        t.rectTransform!.sizeDelta = new Vector2(100f, 50f); // room for two 20 px lines
        t.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal("a|b", Lines(t));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal("a|b|c|d", Lines(t));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -30f, 20f)]
    [InlineData(TextAnchor.LowerRight, 40f, -10f)]
    public void AlignmentPlacesTheBlockInItsRectangle(TextAnchor alignment, float firstX, float firstTop)
    {
        // Two lines ("abcdef" 60 px, "ab" 20 px) in a 200 × 100 box from (-100, -50) to (100, 50).
        var t = MakeText("abcdef\nab", new Vector2(200f, 100f), alignment);
        // Each line is aligned by its own width: right-aligned, 100 - 60 = 40. The 40 px block is
        // placed as a whole, so at the bottom its top is -50 + 40 = -10.
        var layout = t.Layout();
        Assert.Equal(40f, layout.height);
        Assert.Equal(firstX, layout[0].x);
        Assert.Equal(firstTop, layout[0].top);
        Assert.Equal(firstTop - 20f, layout[1].top);
    }

    [Fact]
    public void LayoutIsRedoneOnlyWhenSomethingChanges()
    {
        var t = MakeText("abc", new Vector2(200f, 100f), TextAnchor.UpperLeft);
        var first = t.Layout();
        Assert.Equal(30f, first.width);
        t.fontSize = 40;
        Assert.Equal(60f, t.Layout().width);
        t.rectTransform!.sizeDelta = new Vector2(50f, 100f);
        Assert.Equal(-25f, t.Layout()[0].x);
        // The same object is refilled in place, so a caller that keeps a layout sees its values
        // change after the next call.
        Assert.Same(first, t.Layout());
    }
}
