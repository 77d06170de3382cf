/*
 * Runs the game twice with the same seed and level: a headless run to learn where the settings
 * buttons are, then a window run that clicks them. The window run dumps its state while paused,
 * after the music is switched off and after closing, and the test compares the three dumps. Saved
 * preferences and two screenshots of the switch back up what the dumps say.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The settings screen in the real window: Escape in play opens it and pauses the game, the music switch is clicked
/// off where the dump says it is and the music player goes mute, Close lets the game play on.
/// </summary>
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Naming a level takes the run straight into play, so the scripts can press Escape after one
    /// second without passing the home screen.
    /// </summary>
    private static readonly string[] Window = { "--size", "540x960", "--seed", "5", "--level", "1" };

    [WindowFact]
    public void EscapeInPlayOpensTheSettingsWhereTheMusicIsSwitchedOffThenPlayGoesOn()
    {
        var dir = GameProcess.TempFolder();
        var look = Path.Combine(dir, "look.json");
        // The window script below begins with these same steps, which is why the positions read
        // from this dump still hold there.
        Run(dir, "look.txt", $"wait 1\nkey Escape\nwait 0.5\ndump {look}\n", headless: true);
        var (mx, my) = DumpFile.ButtonAt(look, "UISetting/Body/Music/Toggle");
        var (cx, cy) = DumpFile.ButtonAt(look, "UISetting/Body/ButtonClose");

        var open = Path.Combine(dir, "open.json");
        var muted = Path.Combine(dir, "muted.json");
        var after = Path.Combine(dir, "after.json");
        var onShot = Path.Combine(dir, "on.png");
        var offShot = Path.Combine(dir, "off.png");
        Run(dir, "play.txt",
            $"wait 1\nkey Escape\nwait 0.5\ndump {open}\nscreenshot {onShot}\n" +
            $"tap {mx} {my}\nwait 0.5\ndump {muted}\nscreenshot {offShot}\n" +
            $"tap {cx} {cy}\nwait 1\ndump {after}\n", headless: false);

        // Declared outside the blocks because the game time taken from the first dump is the
        // reference for the two later ones.
        double pausedAt;
        using (var state = JsonDocument.Parse(File.ReadAllText(open)))
        {
            var root = state.RootElement;
            Assert.Equal("Paused", root.GetProperty("gameState").GetString());
            Assert.Equal(0.0, root.GetProperty("timeScale").GetDouble());
            var setting = root.GetProperty("screens").GetProperty("UISetting");
            Assert.Equal("Setting_Game", setting.GetProperty("mode").GetString());
            Assert.True(setting.GetProperty("music").GetBoolean());
            var sound = root.GetProperty("sound");
            Assert.True(sound.GetProperty("musicPlaying").GetBoolean());
            Assert.False(sound.GetProperty("musicMuted").GetBoolean());
            pausedAt = root.GetProperty("time").GetDouble();
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(muted)))
        {
            var root = state.RootElement;
            Assert.False(root.GetProperty("screens").GetProperty("UISetting").GetProperty("music").GetBoolean());
            var sound = root.GetProperty("sound");
            Assert.False(sound.GetProperty("musicOn").GetBoolean());
            Assert.True(sound.GetProperty("musicMuted").GetBoolean());
            // Muted, never stopped: it keeps its place for when it comes back.
            Assert.True(sound.GetProperty("musicPlaying").GetBoolean());
            // Exact equality is meant: at time scale 0 the game clock stands still, although the
            // script waited another half second and the tap was still handled.
            Assert.Equal(pausedAt, root.GetProperty("time").GetDouble());
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(after)))
        {
            var root = state.RootElement;
            Assert.Equal("Playing", root.GetProperty("gameState").GetString());
            Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
            Assert.False(root.GetProperty("screens").TryGetProperty("UISetting", out _));
            // The script waits 1 s after the tap on Close, so a gain of over 0.5 s shows the clock
            // running again with room for delay.
            Assert.True(root.GetProperty("time").GetDouble() > pausedAt + 0.5);
            Assert.True(root.GetProperty("sound").GetProperty("musicMuted").GetBoolean());
        }
        // Each run has a data folder named after its script, so this file can only come from the
        // window run.
        Assert.Contains("\"MusicOn\": 0", File.ReadAllText(Path.Combine(dir, "play.txt.data", "prefs.json")));

        // The switch's track in the middle, between the knob's two places: green when on, grey when off.
        var (x, y) = (mx / 2, my / 2);
        // Dump and tap positions are in virtual pixels, twice the 540-pixel window's, so a switch
        // at (800, 600) is looked up at (400, 300) in the screenshot.
        var on = PngImage.Load(onShot)[x, y];
        var off = PngImage.Load(offShot)[x, y];
        Assert.True(on.g > on.r + 40 && on.g > on.b + 40, $"the switch on shows {on}");
        // Grey means neighbouring channels differ by less than 24; green must also have dropped
        // from its value in the first shot.
        Assert.True(Math.Abs(off.r - off.g) < 24 && Math.Abs(off.g - off.b) < 24 && off.g < on.g, $"the switch off shows {off}");
    }

    private static void Run(string dir, string scriptName, string script, bool headless)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var args = new List<string> { "--script", file, "--data-dir", Path.Combine(dir, scriptName + ".data") };
        args.AddRange(Window);
        if (headless) args.Add("--headless");
        var result = GameProcess.Run(args, window: !headless);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
