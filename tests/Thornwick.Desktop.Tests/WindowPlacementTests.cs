namespace Thornwick.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenRect RightMonitor = new(1366, 0, 1920, 1080);

    public static TheoryData<string, ScreenRect[], WindowState?, (int, int)?, ScreenRect> Cases => new()
    {
        // A first start: portrait, 85 % of the monitor's height, centred, the title bar on screen.
        { "first start", new[] { Laptop }, null, null, new ScreenRect(499, 57, 367, 653) },
        // A size asked for that is taller than the monitor keeps its title bar on screen.
        { "tall --size", new[] { Laptop }, null, (540, 960), new ScreenRect(413, 0, 540, 960) },
        { "stored place kept", new[] { Laptop, RightMonitor }, new WindowState(1500, 80, 600, 1000, false), null, new ScreenRect(1500, 80, 600, 1000) },
        // The monitor it was on is gone: back to the first monitor, at the stored size.
        { "monitor gone", new[] { Laptop }, new WindowState(1500, 80, 500, 700, false), null, new ScreenRect(433, 34, 500, 700) },
        // Its title bar above the top of every monitor cannot be grabbed: moved back.
        { "title bar off the top", new[] { Laptop }, new WindowState(100, -300, 400, 600, false), null, new ScreenRect(483, 84, 400, 600) },
        { "stored place, --size wins", new[] { Laptop }, new WindowState(10, 40, 400, 600, false), (300, 500), new ScreenRect(533, 134, 300, 500) },
        { "never below the least size", new[] { Laptop }, new WindowState(10, 40, 50, 60, false), null, new ScreenRect(10, 40, 270, 480) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereThePlayerCanSeeAndGrabIt(string why, ScreenRect[] monitors, WindowState? stored, (int, int)? asked, ScreenRect expected)
    {
        Assert.True(expected == WindowPlacement.Choose(monitors, stored, asked, WindowHost.MinWidth, WindowHost.MinHeight), why);
    }

    [Fact]
    public void TheStateSurvivesARunAndADamagedFileIsAFirstStart()
    {
        var dir = GameProcess.TempFolder();
        Assert.Null(WindowState.Load(dir));
        var state = new WindowState(120, 64, 480, 860, true);
        state.Save(dir);
        Assert.Equal(state, WindowState.Load(dir));
        File.WriteAllText(Path.Combine(dir, WindowState.FileName), "{ not json");
        Assert.Null(WindowState.Load(dir));
        File.WriteAllText(Path.Combine(dir, WindowState.FileName), """{ "X": 1, "Y": 2, "Width": 0, "Height": 10, "FullScreen": false }""");
        Assert.Null(WindowState.Load(dir));
    }
}
