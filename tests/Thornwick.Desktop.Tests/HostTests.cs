using System.Text.Json;

namespace Thornwick.Desktop.Tests;

public sealed class HostTests
{
    [Fact]
    public void HeadlessRunOfSixHundredFramesExitsZeroAndLeavesALog()
    {
        var data = GameProcess.TempFolder();
        var result = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", data });
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.Contains("Thornwick starting", File.ReadAllText(Path.Combine(data, "thornwick.log")));
    }

    [Theory]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("--size 12x", "--size")]
    [InlineData("--frames many", "many")]
    [InlineData("--log-level loud", "--log-level")]
    [InlineData("--ads sometimes", "--ads: unknown mode 'sometimes'")]
    [InlineData("--ads rewarded=off", "--ads")]
    [InlineData("--ad-viewer blink", "--ad-viewer")]
    public void BadOptionsGiveAClearMessageAndExitTwo(string args, string message)
    {
        var result = GameProcess.Run(args.Split(' ').Append("--headless"));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.StdErr);
    }

    [Fact]
    public void ABadScriptLineStopsTheRunBeforeItStartsNamingTheLine()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "wait 1\ntap one two\n");
        var result = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", dir });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("bad.txt:2:", result.StdErr);
        Assert.False(File.Exists(Path.Combine(dir, "thornwick.log")));
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysSoAndExitsTwo()
    {
        var result = GameProcess.Run(new[] { "--frames", "1" }, environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("No display", result.StdErr);
    }

    [Fact]
    public void AScriptInAWindowDumpsStateAndWritesAScreenshot()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "run.txt");
        var dump = Path.Combine(dir, "state.json");
        var shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(script, $"# let the game settle, then record it\nwait 1\nframes 3\ndump {dump}\nscreenshot {shot}\n");

        var result = GameProcess.Run(new[] { "--script", script, "--data-dir", dir, "--size", "540x960" }, window: true);

        Assert.True(result.ExitCode == 0, result.StdErr);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Game", state.RootElement.GetProperty("scene").GetString());
        Assert.Equal(63, state.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(1.05, state.RootElement.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.0, state.RootElement.GetProperty("timeScale").GetDouble());

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var centre = png[270, 480];
        Assert.NotEqual((byte)0, centre.a);
        Assert.True(centre.r + centre.g + centre.b > 30, $"the centre pixel {centre} should show the game, not black");
    }
}
