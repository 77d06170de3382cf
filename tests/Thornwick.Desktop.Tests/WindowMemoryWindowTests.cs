/*
 * Runs the game twice in a window on one temporary data folder, first with no stored window state
 * and then with one the test plants, and checks the state each run leaves there.
 */
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

public sealed class WindowMemoryWindowTests
{
    private static WindowState Stored(string dir) => JsonSerializer.Deserialize<WindowState>(File.ReadAllText(Path.Combine(dir, WindowState.FileName)))!;

    [WindowFact]
    public void AFirstStartFitsTheMonitorAndAPlaceOffEveryMonitorComesBack()
    {
        var dir = GameProcess.TempFolder();
        var first = GameProcess.Run(new[] { "--frames", "5", "--data-dir", dir, "--scene", "Game" }, window: true);
        Assert.True(first.ExitCode == 0, first.StdErr);
        // The test's X screen is 1280 × 1024: 85 % of its height, portrait.
        var opened = Stored(dir);
        // 1024 × 0.85 is 870.4, so 870 high; 870 × 9 / 16 is 489.4, so 489 wide.
        Assert.Equal((489, 870, false), (opened.Width, opened.Height, opened.FullScreen));
        Assert.InRange(opened.Y, 32, 1024 - 870);

        // This place lies wholly outside the 1280 × 1024 screen, so the size is kept and the
        // position is not.
        File.WriteAllText(Path.Combine(dir, WindowState.FileName), JsonSerializer.Serialize(new WindowState(5000, -4000, 400, 700, false)));
        var second = GameProcess.Run(new[] { "--frames", "5", "--data-dir", dir, "--scene", "Game" }, window: true);
        Assert.True(second.ExitCode == 0, second.StdErr);
        var back = Stored(dir);
        Assert.Equal((400, 700), (back.Width, back.Height));
        Assert.InRange(back.X, 0, 1280 - 400);
        Assert.InRange(back.Y, 32, 1024 - 700);
    }
}
