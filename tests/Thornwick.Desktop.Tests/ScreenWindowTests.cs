using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The screens in the real window: the game opens on the home screen, Play is clicked where the dump says it is,
/// and the overlay's level and hit-point bar follow the dragon as the cannons hit it.
/// </summary>
public sealed class ScreenWindowTests
{
    private static readonly string[] Window = { "--size", "540x960", "--seed", "3" };

    // The plain run opens on the loading screen: its 3 s bar, then the home screen settles.
    private const string Loaded = "3.5";

    [WindowFact]
    public void PlayIsClickedOnTheHomeScreenAndTheOverlayFollowsTheDragonsHitPoints()
    {
        var dir = GameProcess.TempFolder();

        // Where Play and the level's boxes are: the headless run is the window's run frame for frame.
        var home = Path.Combine(dir, "home.json");
        var board = Path.Combine(dir, "board.json");
        Run(dir, "look.txt", $"wait {Loaded}\ndump {home}\n", headless: true);
        var (px, py) = DumpFile.ButtonAt(home, "UIHome/ButtonPlay");
        Run(dir, "board.txt", $"wait {Loaded}\ntap {px} {py}\nwait 0.5\ndump {board}\n", headless: true);

        var started = Path.Combine(dir, "started.json");
        var hit = Path.Combine(dir, "hit.json");
        var fullShot = Path.Combine(dir, "full.png");
        var hitShot = Path.Combine(dir, "hit.png");
        var script = new StringBuilder().Append(CultureInfo.InvariantCulture, $"wait {Loaded}\ntap {px} {py}\nwait 0.5\ndump {started}\nscreenshot {fullShot}\n");
        foreach (var (x, y) in DumpFile.BoxesAtRest(board).Take(3)) script.Append(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 1.6\n");
        script.Append(CultureInfo.InvariantCulture, $"wait 4\ndump {hit}\nscreenshot {hitShot}\n");
        Run(dir, "play.txt", script.ToString(), headless: false);

        using (var state = JsonDocument.Parse(File.ReadAllText(home)))
            Assert.Equal("MainMenu", state.RootElement.GetProperty("gameState").GetString());
        using (var state = JsonDocument.Parse(File.ReadAllText(started)))
        {
            var root = state.RootElement;
            Assert.Equal("Playing", root.GetProperty("gameState").GetString());
            Assert.True(root.GetProperty("screens").TryGetProperty("UIGame", out _));
            Assert.False(root.GetProperty("screens").TryGetProperty("UIHome", out _));
            var hud = root.GetProperty("hud");
            Assert.Equal("Level 1", hud.GetProperty("level").GetString());
            Assert.Equal("100%", hud.GetProperty("hitPoints").GetString());
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(hit)))
        {
            var root = state.RootElement;
            var dragon = root.GetProperty("dragon");
            int current = dragon.GetProperty("currentHP").GetInt32(), max = dragon.GetProperty("maxHP").GetInt32();
            Assert.True(current < max, "the cannons did not hit the dragon");
            var hud = root.GetProperty("hud");
            var percent = (int)MathF.Round((float)current / max * 100f, MidpointRounding.ToEven);
            Assert.Equal($"{percent}%", hud.GetProperty("hitPoints").GetString());
            Assert.Equal((float)current / max, hud.GetProperty("fill").GetSingle(), 3);
        }

        // The bar's right end, filled at the start, shows the empty frame once hit points are gone.
        var full = PngImage.Load(fullShot);
        var lower = PngImage.Load(hitShot);
        var (x0, y0) = (384, 62);
        Assert.True(Distance(full[x0, y0], lower[x0, y0]) > 60, $"bar end {full[x0, y0]} before, {lower[x0, y0]} after");
    }

    private static int Distance((byte r, byte g, byte b, byte a) p, (byte r, byte g, byte b, byte a) q)
        => Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);

    private static void Run(string dir, string scriptName, string script, bool headless)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var args = new List<string> { "--script", file, "--data-dir", dir };
        args.AddRange(Window);
        if (headless) args.Add("--headless");
        var result = GameProcess.Run(args, window: !headless);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
