/*
 * Checks that text measuring copes with font files it can't use. A damaged file gives null and an
 * error that begins with its path, while a missing one gives the same width as the headless
 * measurer.
 */
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class FontFileMetricsTests
{
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    public void ADamagedFontFileIsReportedAndNotRead(byte[] content)
    {
        // The fresh Guid keeps runs from sharing a file, and finally removes it even when an
        // assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"thornwick-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, content);
        try
        {
            Assert.Null(TrueTypeMetrics.Load(path, out var error));
            Assert.StartsWith(path, error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void AFontWithoutItsFileIsMeasuredRoughlyInstead()
    {
        var missing = new Font("Missing", "fonts/none-such.ttf");
        float rough = HeadlessTextMeasurer.Instance.MeasureWidth(missing, "Level 3", 40, FontStyle.Bold);
        Assert.Equal(rough, FontFileTextMeasurer.Instance.MeasureWidth(missing, "Level 3", 40, FontStyle.Bold));
    }
}
