namespace Thornwick.Desktop.Tests;

/// <summary>
/// The real executable in a real window (on an X server of its own): the 1080 × 1920 screen
/// is scaled into the window with bars on the long side, and the game fills the rest.
/// </summary>
public class LetterboxScreenshotTests
{
    private static readonly (byte r, byte g, byte b) Bar = (12, 10, 18);

    [WindowTheory]
    [InlineData(600, 960, 10, 480, 300, 480)]    // wider than 9:16: bars left and right, 30 px each
    [InlineData(540, 1100, 270, 30, 270, 550)]   // taller: bars above and below, 70 px each
    public void WindowOfAnyShapeShowsTheVirtualScreenBetweenBars(int width, int height, int barX, int barY, int insideX, int insideY)
    {
        var dir = GameProcess.TempFolder();
        var shot = Path.Combine(dir, "letterbox.png");
        var result = GameProcess.Run(new[] { "--frames", "5", "--size", $"{width}x{height}", "--screenshot", shot, "--data-dir", dir, "--log-level", "none" }, window: true);
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.StdErr}");

        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(IsBar(image[barX, barY]), $"Pixel ({barX}, {barY}) is {image[barX, barY]}, expected the bar {Bar}.");
        Assert.False(IsBar(image[insideX, insideY]), $"Pixel ({insideX}, {insideY}) should show the game, not the bar.");
    }

    private static bool IsBar((byte r, byte g, byte b, byte a) c)
        => Math.Abs(c.r - Bar.r) <= 2 && Math.Abs(c.g - Bar.g) <= 2 && Math.Abs(c.b - Bar.b) <= 2;
}
