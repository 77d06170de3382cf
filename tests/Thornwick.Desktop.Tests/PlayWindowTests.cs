using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// Whole levels in the real window: level 1 won by clicking its boxes at the places a first dump gives, and a level
/// lost by leaving the dragon alone until its head reaches the end of the path.
/// </summary>
public sealed class PlayWindowTests
{
    /// <summary>
    /// The fixed seed is shared by the looking run and the playing run, so positions read in the
    /// first can be tapped in the second.
    /// </summary>
    private static readonly string[] Window = { "--size", "540x960", "--seed", "7" };

    [WindowFact]
    public void LevelOneIsWonByClickingItsBoxes()
    {
        var dir = GameProcess.TempFolder();
        var before = Path.Combine(dir, "before.json");
        Run(dir, "look.txt", $"wait 0.5\ndump {before}\n");

        // Every box is free on level 1; sent one after another, the three open slots keep cycling.
        var boxes = DumpFile.BoxesAtRest(before);
        Assert.Equal(6, boxes.Count);
        var script = new StringBuilder("wait 0.5\n");
        foreach (var (x, y) in boxes) script.Append(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 1.6\n");
        var after = Path.Combine(dir, "after.json");
        var shot = Path.Combine(dir, "won.png");
        script.Append(CultureInfo.InvariantCulture, $"wait 12\ndump {after}\nscreenshot {shot}\n");
        Run(dir, "play.txt", script.ToString());

        using var end = JsonDocument.Parse(File.ReadAllText(after));
        var root = end.RootElement;
        Assert.Equal("Victory", root.GetProperty("gameState").GetString());
        Assert.Equal(0, root.GetProperty("dragon").GetProperty("currentHP").GetInt32());
        Assert.Equal(0, root.GetProperty("projectiles").GetArrayLength());
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void ALevelLeftAloneIsLostWhenTheDragonReachesTheEnd()
    {
        var dir = GameProcess.TempFolder();
        var during = Path.Combine(dir, "during.json");
        var after = Path.Combine(dir, "after.json");
        // Level 3's dragon needs about 23 s for its path.
        var result = Run(dir, "wait.txt", $"wait 10\ndump {during}\nwait 18\ndump {after}\n", level: 3);

        // The first dump, at 10 s, falls inside the path of about 23 s; the second comes at 10 +
        // 18 = 28 s, after its end.
        using var mid = JsonDocument.Parse(File.ReadAllText(during));
        Assert.Equal("Playing", mid.RootElement.GetProperty("gameState").GetString());
        using var end = JsonDocument.Parse(File.ReadAllText(after));
        Assert.Equal("GameOver", end.RootElement.GetProperty("gameState").GetString());
        var dragon = end.RootElement.GetProperty("dragon");
        // Hit points still at the maximum show that the loss came without a single hit on the
        // dragon.
        Assert.Equal(dragon.GetProperty("maxHP").GetInt32(), dragon.GetProperty("currentHP").GetInt32());
    }

    private static GameProcess.Result Run(string dir, string scriptName, string script, int level = 1)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var args = new List<string> { "--level", level.ToString(CultureInfo.InvariantCulture), "--script", file, "--data-dir", dir };
        args.AddRange(Window);
        var result = GameProcess.Run(args, window: true);
        // Checked before any dump is opened, so a failed run reports the game's own error output
        // and not a missing file.
        Assert.True(result.ExitCode == 0, result.StdErr);
        return result;
    }
}
