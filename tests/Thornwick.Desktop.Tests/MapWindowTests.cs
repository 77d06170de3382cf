using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>The level map in the real window: from the home screen's Levels to level 1's node, the level won, its stars filled.</summary>
public sealed class MapWindowTests
{
    private static readonly string[] Window = { "--size", "540x960", "--seed", "7" };

    // Past the loading screen's 3 s bar.
    private const string ToHome = "wait 4\n";

    [WindowFact]
    public void LevelOneIsPlayedFromTheMapToTheWinScreensStars()
    {
        var dir = GameProcess.TempFolder();
        var home = Path.Combine(dir, "home.json");
        Run(dir, "home.txt", $"{ToHome}dump {home}\n");
        var levels = Button(home, "UIHome/ButtonLevels");

        var map = Path.Combine(dir, "map.json");
        var board = Path.Combine(dir, "board.json");
        Run(dir, "map.txt", $"{ToHome}tap {levels.x} {levels.y}\nwait 0.6\ndump {map}\n");
        var node = Button(map, "UILevelMap/Viewport/Content/Node1");
        string toLevel = $"{ToHome}tap {levels.x} {levels.y}\nwait 0.6\ntap {node.x} {node.y}\nwait 0.8\n";
        Run(dir, "board.txt", $"{toLevel}dump {board}\n");

        var script = new StringBuilder(toLevel);
        foreach (var (x, y) in DumpFile.BoxesAtRest(board)) script.Append(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 1.6\n");
        var won = Path.Combine(dir, "won.json");
        var shot = Path.Combine(dir, "stars.png");
        // The win comes within the 12 s after the last tap; its stars have filled 2 s after the win screen is up.
        script.Append(CultureInfo.InvariantCulture, $"wait 14\ndump {won}\nscreenshot {shot}\n");
        Run(dir, "play.txt", script.ToString(), PlayTimeoutSeconds);

        using var end = JsonDocument.Parse(File.ReadAllText(won));
        var root = end.RootElement;
        Assert.Equal("Victory", root.GetProperty("gameState").GetString());
        var win = root.GetProperty("screens").GetProperty("UIWin");
        int stars = win.GetProperty("stars").GetInt32();
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, win.GetProperty("starsFilled").GetInt32());
        Assert.True(File.Exists(shot));
    }

    private static (int x, int y) Button(string dumpFile, string path)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var button in state.RootElement.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("path").GetString() != path) continue;
            var p = button.GetProperty("screen");
            return (p[0].GetInt32(), p[1].GetInt32());
        }
        throw new Xunit.Sdk.XunitException($"{dumpFile}: no button {path}");
    }

    // The play is about 30 s of game time; on a loaded machine a window draws it far slower than real time.
    private const int PlayTimeoutSeconds = 300;

    private static void Run(string dir, string scriptName, string script, int timeoutSeconds = 120)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var args = new List<string> { "--script", file, "--data-dir", dir };
        args.AddRange(Window);
        var result = GameProcess.Run(args, window: true, timeoutSeconds: timeoutSeconds);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
