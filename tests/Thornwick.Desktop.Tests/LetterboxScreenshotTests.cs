using System.Diagnostics;
using Raylib_cs;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The real executable in a real window (under Xvfb when there is no display): the 1080 × 1920 screen
/// is scaled into the window with bars on the long side, and the camera's background fills the rest.
/// </summary>
public class LetterboxScreenshotTests
{
    private static readonly (byte r, byte g, byte b) Bar = (12, 10, 18);
    private static readonly (byte r, byte g, byte b) Background = (41, 36, 56); // the camera's default colour

    [Theory]
    [InlineData(600, 960, 10, 480, 300, 480)]    // wider than 9:16: bars left and right, 30 px each
    [InlineData(540, 1100, 270, 30, 270, 550)]   // taller: bars above and below, 70 px each
    public void Window_of_any_shape_shows_the_virtual_screen_between_bars(int width, int height, int barX, int barY, int insideX, int insideY)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"thornwick-letterbox-{width}x{height}-{Environment.ProcessId}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"thornwick-letterbox-data-{Environment.ProcessId}");
        try
        {
            var (exitCode, output) = RunGame($"--frames 5 --size {width}x{height} --screenshot {shot} --data-dir {dataDir} --log-level error");
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(width, image.Width);
                Assert.Equal(height, image.Height);
                AssertPixel(image, barX, barY, Bar);
                AssertPixel(image, insideX, insideY, Background);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void AssertPixel(Image image, int x, int y, (byte r, byte g, byte b) expected)
    {
        var c = Raylib.GetImageColor(image, x, y);
        Assert.True(Math.Abs(c.R - expected.r) <= 2 && Math.Abs(c.G - expected.g) <= 2 && Math.Abs(c.B - expected.b) <= 2,
            $"Pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected {expected}.");
    }

    /// <summary>Runs the built game next to the tests, under xvfb-run unless a display exists.</summary>
    private static (int exitCode, string output) RunGame(string arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "thornwick.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = hasDisplay
            ? new ProcessStartInfo(dotnet, $"\"{dll}\" {arguments}")
            : new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x1280x24\" \"{dotnet}\" \"{dll}\" {arguments}");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not stop within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
