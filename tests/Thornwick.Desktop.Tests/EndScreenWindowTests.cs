using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The end-of-level screens in the real window: level 1 won by clicking its boxes and Next clicked where the dump
/// says it is, the coins counted up on the counter and level 2 started; a level lost and Replay clicked.
/// Button places come from a headless run of the same script, which is the window's run frame for frame.
/// </summary>
public sealed class EndScreenWindowTests
{
    /// <summary>
    /// Passed to headless runs too: without the same size and seed, the button positions from the
    /// dump might not fit the window run.
    /// </summary>
    private static readonly string[] Window = { "--size", "540x960", "--seed", "7" };

    // Level 1's six boxes, every one free; sent one after another they win the level.
    private static readonly (int x, int y)[] LevelOneBoxes = { (300, 1220), (540, 1220), (780, 1220), (300, 1540), (540, 1540), (780, 1540) };

    [WindowFact]
    public void NextOnTheWinScreenCountsTheCoinsUpAndStartsLevelTwo()
    {
        var dir = GameProcess.TempFolder();
        var play = new StringBuilder("wait 0.5\n");
        foreach (var (x, y) in LevelOneBoxes) play.Append(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 1.6\n");
        play.Append("wait 12\n");

        var won = Path.Combine(dir, "won.json");
        Run(dir, "look.txt", play + $"dump {won}\n", level: 1, headless: true);
        using (var state = JsonDocument.Parse(File.ReadAllText(won)))
        {
            Assert.Equal("Victory", state.RootElement.GetProperty("gameState").GetString());
            Assert.True(state.RootElement.GetProperty("screens").GetProperty("UIWin").GetProperty("isArrowAnimating").GetBoolean());
        }
        var (nx, ny) = DumpFile.ButtonAt(won, "UIWin/ButtonNext");

        var flying = Path.Combine(dir, "flying.json");
        var counted = Path.Combine(dir, "counted.json");
        var next = Path.Combine(dir, "next.json");
        var shot = Path.Combine(dir, "next.png");
        Run(dir, "next.txt", play + $"tap {nx} {ny}\nwait 2\ndump {flying}\nwait 1.2\ndump {counted}\nwait 1\ndump {next}\nscreenshot {shot}\n", level: 1, headless: false);

        using (var state = JsonDocument.Parse(File.ReadAllText(flying)))
        {
            var root = state.RootElement;
            // Paid and stored at the press; the counter still shows the balance before the coins land.
            Assert.Equal(100, root.GetProperty("coins").GetInt32());
            Assert.Equal("0", root.GetProperty("coinCounter").GetString());
            Assert.True(root.GetProperty("screens").TryGetProperty("UICoin", out _));
            Assert.DoesNotContain(root.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("path").GetString()!.StartsWith("UIWin/", StringComparison.Ordinal));
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(counted)))
        {
            var root = state.RootElement;
            Assert.Equal(100, root.GetProperty("coins").GetInt32());
            Assert.Equal("100", root.GetProperty("coinCounter").GetString());
            Assert.Equal("Victory", root.GetProperty("gameState").GetString());
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(next)))
        {
            var root = state.RootElement;
            Assert.Equal("Playing", root.GetProperty("gameState").GetString());
            Assert.Equal(2, root.GetProperty("currentLevelIndex").GetInt32());
            Assert.Equal(2, root.GetProperty("loadedLevelIndex").GetInt32());
            Assert.Equal("Level 2", root.GetProperty("hud").GetProperty("level").GetString());
            Assert.False(root.GetProperty("screens").TryGetProperty("UIWin", out _));
        }
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void NextPressedAsSoonAsItCanBeOnAThirdEndScreenStartsLevelTwo()
    {
        var dir = GameProcess.TempFolder();
        // Two end screens have passed: this win's screen brings the interstitial.
        const string prefs = "{ \"ShowAds\": 2 }";
        var play = new StringBuilder("wait 0.5\n");
        foreach (var (x, y) in LevelOneBoxes) play.Append(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 1.6\n");
        var prefix = play.ToString();
        const int Looks = 200;
        for (int i = 0; i < Looks; i++) play.Append(CultureInfo.InvariantCulture, $"wait 0.1\ndump {Path.Combine(dir, $"look{i}.json")}\n");
        Run(dir, "look.txt", play.ToString(), level: 1, headless: true, prefs: prefs);

        // The first moment Next can be pressed, and whether an ad was up at any look before it.
        int first = Enumerable.Range(0, Looks).First(i => HasButton(Path.Combine(dir, $"look{i}.json"), "UIWin/ButtonNext"));
        bool adBefore = Enumerable.Range(0, first).Any(i => AdShowing(Path.Combine(dir, $"look{i}.json")));
        Assert.True(adBefore, "the interstitial came after Next could be pressed");
        var (nx, ny) = DumpFile.ButtonAt(Path.Combine(dir, $"look{first}.json"), "UIWin/ButtonNext");

        // A player goes for Next a moment after it can be pressed: the press must reach it, not an ad.
        var next = Path.Combine(dir, "next.json");
        var atNext = string.Format(CultureInfo.InvariantCulture, "wait {0:F2}\n", (first + 1) * 0.1 + 0.45);
        Run(dir, "next.txt", prefix + atNext + $"tap {nx} {ny}\nwait 4.5\ndump {next}\n", level: 1, headless: false, prefs: prefs);
        using var state = JsonDocument.Parse(File.ReadAllText(next));
        var root = state.RootElement;
        Assert.Equal("Playing", root.GetProperty("gameState").GetString());
        Assert.Equal(2, root.GetProperty("loadedLevelIndex").GetInt32());
        Assert.Equal(100, root.GetProperty("coins").GetInt32());
    }

    private static bool HasButton(string dumpFile, string path)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        return state.RootElement.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("path").GetString() == path);
    }

    private static bool AdShowing(string dumpFile)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        return state.RootElement.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("path").GetString()!.StartsWith("AdFullScreen", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ReplayOnTheLoseScreenStartsTheLevelAgain()
    {
        var dir = GameProcess.TempFolder();
        // Level 3's dragon needs about 23 s for its path; the lose screen follows 2 s later.
        const string wait = "wait 27\n";
        var lost = Path.Combine(dir, "lost.json");
        Run(dir, "look.txt", wait + $"dump {lost}\n", level: 3, headless: true);
        using (var state = JsonDocument.Parse(File.ReadAllText(lost)))
        {
            Assert.Equal("GameOver", state.RootElement.GetProperty("gameState").GetString());
            Assert.True(state.RootElement.GetProperty("screens").GetProperty("UILose").GetProperty("isShowing").GetBoolean());
        }
        var (rx, ry) = DumpFile.ButtonAt(lost, "UILose/ButtonReplay");

        var again = Path.Combine(dir, "again.json");
        Run(dir, "replay.txt", wait + $"tap {rx} {ry}\nwait 0.5\ndump {again}\n", level: 3, headless: false);
        using var after = JsonDocument.Parse(File.ReadAllText(again));
        var root = after.RootElement;
        Assert.Equal("Playing", root.GetProperty("gameState").GetString());
        Assert.Equal(3, root.GetProperty("loadedLevelIndex").GetInt32());
        var dragon = root.GetProperty("dragon");
        // Full hit points show that the dragon was set up afresh and not carried over from the
        // lost game.
        Assert.Equal(dragon.GetProperty("maxHP").GetInt32(), dragon.GetProperty("currentHP").GetInt32());
        Assert.False(root.GetProperty("screens").TryGetProperty("UILose", out _));
        Assert.True(root.GetProperty("screens").TryGetProperty("UIGame", out _));
    }

    private static void Run(string dir, string scriptName, string script, int level, bool headless, string? prefs = null)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var data = Path.Combine(dir, scriptName + ".data");
        if (prefs is not null)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        }
        var args = new List<string> { "--level", level.ToString(CultureInfo.InvariantCulture), "--script", file, "--data-dir", data };
        args.AddRange(Window);
        if (headless) args.Add("--headless");
        var result = GameProcess.Run(args, window: !headless);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
