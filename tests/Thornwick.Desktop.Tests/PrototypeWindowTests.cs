/*
 * Plays a timed input script against the Prototype scene in a real window, then judges the run by
 * its log and by one pixel compared between two screenshots.
 */
namespace Thornwick.Desktop.Tests;

public sealed class PrototypeWindowTests
{
    [WindowFact]
    public void ThePrototypeSteersTheSnakeAndItsKeysGrowAndReorderTheDragon()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "proto.txt");
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        File.WriteAllText(script, $"wait 1\nscreenshot {before}\nhold LeftArrow\nwait 1\nrelease LeftArrow\nkey W\nkey UpArrow\nkey O\nwait 0.5\nscreenshot {after}\n");

        var result = GameProcess.Run(new[] { "--scene", "Prototype", "--script", script, "--data-dir", dir, "--size", "540x960", "--log-level", "info" }, window: true);

        Assert.True(result.ExitCode == 0, result.StdErr);
        var log = result.StdOut;
        // The log must hold this exact line five times, so a sixth segment would fail the test as
        // surely as a fourth.
        Assert.Equal(5, Count(log, "Body segment được tạo thành công"));
        Assert.Contains("Đã refresh sort order cho 7 segments", log);

        // the seventh segment of the row (world x -0.9, y -3.35) stands on grass before and is a body disc after
        var (x, y) = (225, 647);
        // From the window's centre (270, 480) the point fits 50 pixels per world unit: 270 - 0.9 ×
        // 50 = 225 and 480 + 3.35 × 50 = 647.5, cut to 647.
        var grass = PngImage.Load(before)[x, y];
        var disc = PngImage.Load(after)[x, y];
        Assert.True(grass.g > grass.r + 20 && grass.g > grass.b + 20, $"grass expected before, was {grass}");
        Assert.True(Math.Abs(disc.r - grass.r) + Math.Abs(disc.g - grass.g) + Math.Abs(disc.b - grass.b) > 90, $"a body segment expected after, was {disc}");
    }

    private static int Count(string text, string line) => text.Split('\n').Count(l => l.TrimEnd() == line);
}
