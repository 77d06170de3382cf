/*
 * Runs the real executable with different command lines and checks what a caller sees: exit code,
 * printed text, log, dumps and screenshots. Each test goes through GameProcess.Run, usually with a
 * fresh temporary folder for its data, and the tests share no state. Exit code 0 stands for a
 * completed run, even when single dumps or screenshots failed; 2 stands for a run refused before
 * it began.
 */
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

    [Fact]
    public void AutoplaySolvesTheLevelAndThenWinsItByItself()
    {
        var data = GameProcess.TempFolder();
        // 1800 frames are 30 game seconds at 60 frames a second, which must be enough to play the
        // predicted win. The prediction is looked for on standard output and the win itself in the
        // log, so a forecast alone does not pass.
        var result = GameProcess.Run(new[] { "--autoplay", "--level", "2", "--headless", "--frames", "1800", "--data-dir", data, "--log-level", "info" });
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.Contains("Autoplay: level 2 is won at", result.StdOut);
        var log = File.ReadAllText(Path.Combine(data, "thornwick.log"));
        Assert.Contains("Level 2 loaded", log);
        Assert.Contains("Victory! Dragon defeated!", log);
    }

    [Fact]
    public void VersionPrintsTheGamesOneVersionAndNothingElse()
    {
        var result = GameProcess.Run(new[] { "--version" });
        Assert.Equal(0, result.ExitCode);
        // Comparing the whole output, less the line end, is what rules out a banner or log line
        // beside the version.
        Assert.Equal(Thornwick.Engine.Application.version, result.StdOut.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", result.StdOut.Trim());
    }

    [Theory]
    [InlineData("--autoplay --scene Showcase", "--autoplay")]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("--size 12x", "--size")]
    [InlineData("--frames many", "many")]
    [InlineData("--log-level loud", "--log-level")]
    [InlineData("--ads sometimes", "--ads: unknown mode 'sometimes'")]
    [InlineData("--ads rewarded=off", "--ads")]
    [InlineData("--ad-viewer blink", "--ad-viewer")]
    public void BadOptionsGiveAClearMessageAndExitTwo(string args, string message)
    {
        // The row is cut at each space, so "--size 12x" becomes two arguments. Values that such a
        // cut cannot express are in RefusedCommandLines, whose rows are arrays.
        var result = GameProcess.Run(args.Split(' ').Append("--headless"));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.StdErr);
    }

    /// <summary>
    /// Counted from the shipped files, so the expected message for level 99999 follows when levels
    /// are added or removed.
    /// </summary>
    private static int ShippedLevels => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Levels"), "*.json").Length;

    public static TheoryData<string[], string> RefusedCommandLines => new()
    {
        { new[] { "--data-dir", "" }, "--data-dir needs a folder" },
        { new[] { "--script", "" }, "--script needs a file" },
        { new[] { "--screenshot", "" }, "--screenshot needs a file" },
        { new[] { "--frames", "abc" }, "--frames expected a whole number, not 'abc'" },
        { new[] { "--level", "2.5" }, "--level expected a whole number" },
        { new[] { "--seed", "" }, "--seed expected a whole number" },
        { new[] { "--seed", "99999999999" }, "--seed expected a whole number from -2147483648 to 2147483647, not '99999999999'" },
        { new[] { "--scene", "Nope" }, "--scene must be one of Loading, Game, Showcase, AdsCheck, Prototype, not 'Nope'" },
        { new[] { "--screenshot", "shot.png" }, "--screenshot needs a window" },
        { new[] { "--level", "99999" }, $"Level 99999 does not exist: there are {ShippedLevels} levels, 1 to {ShippedLevels}." },
        { new[] { "--level", "99999", "--log-level", "none" }, $"Level 99999 does not exist: there are {ShippedLevels} levels, 1 to {ShippedLevels}." },
        { new[] { "--scene", "\u001b[2J\u0007" }, "not '\\x1b[2J\\x07'" },
        { new[] { "--screenshot" }, "Required argument missing for option: '--screenshot'" },
        { new[] { "--data-dir" }, "Required argument missing for option: '--data-dir'" },
        { new[] { "--frames" }, "Required argument missing for option: '--frames'" },
        { new[] { "--frames", "1e30" }, "--frames expected a whole number, not '1e30'" },
        { new[] { "--level" }, "Required argument missing for option: '--level'" },
        { new[] { "--size" }, "Required argument missing for option: '--size'" },
        { new[] { "--script" }, "Required argument missing for option: '--script'" },
        { new[] { "--scene" }, "Required argument missing for option: '--scene'" },
    };

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames")]
    [InlineData("--level")]
    [InlineData("--size")]
    [InlineData("--ads")]
    public void AValueMissingFromAnOptionExitsTwoWithOrWithoutAWindow(string option)
    {
        var data = GameProcess.TempFolder();
        // The option stands before --headless, after it and alone, and --data-dir is appended to
        // each form, so another option always follows where the value should be. The parser must
        // not take that option as the value. The last form asks for a window, yet the message must
        // still be about the missing argument and not about a display.
        foreach (var args in new[] { new[] { option, "--headless" }, new[] { "--headless", option }, new[] { option } })
        {
            var result = GameProcess.Run(args.Concat(new[] { "--data-dir", data }));
            var said = result.StdOut + result.StdErr;
            Assert.True(result.ExitCode == 2, string.Join(' ', args) + ": " + said);
            Assert.Contains($"Required argument missing for option: '{option}'", said);
            Assert.DoesNotContain("   at ", said);
        }
    }

    [Theory]
    [MemberData(nameof(RefusedCommandLines))]
    public void ARefusedCommandLineSaysWhyAndExitsTwoWithoutAStackTrace(string[] args, string message)
    {
        var data = GameProcess.TempFolder();
        var extra = new List<string> { "--headless" };
        // --frames 5 ends the run soon if a row is accepted by mistake; without it the game could
        // run until the time limit in GameProcess. Rows that test --frames or --data-dir
        // themselves keep their own, so the option is not given twice.
        if (!args.Contains("--frames")) extra.AddRange(new[] { "--frames", "5" });
        if (!args.Contains("--data-dir")) extra.AddRange(new[] { "--data-dir", data });
        var result = GameProcess.Run(args.Concat(extra));
        var said = result.StdOut + result.StdErr;
        Assert.True(result.ExitCode == 2, said);
        Assert.Contains(message, said);
        Assert.DoesNotContain("   at ", said);
        Assert.DoesNotContain("System.", said);
        Assert.DoesNotContain(said, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void ABinaryScriptIsRefusedWithoutEchoingItsControlBytes()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "binary.txt");
        File.WriteAllBytes(script, new byte[] { 0x77, 0x61, 0x69, 0x74, 0x20, 0x31, 0x0a, 0x01, 0x1b, 0x5b, 0x32, 0x4a, 0x07, 0x00, 0x20, 0x78, 0x0a });
        var result = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", dir });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("binary.txt:2: unknown command '\\x01\\x1b[2J\\x07\\x00'", result.StdErr);
        Assert.DoesNotContain(result.StdErr, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void DumpsToPathsThatCannotBeWrittenAreOneErrorEachAndTheRunGoesOn()
    {
        var dir = GameProcess.TempFolder();
        var aFile = Path.Combine(dir, "a-file");
        File.WriteAllText(aFile, "");
        var good = Path.Combine(dir, "state.json");
        var script = Path.Combine(dir, "dumps.txt");
        // Three targets fail for different reasons: a folder, a path below a regular file, and a
        // place under /proc where no file can be created. The good dump comes last, after two more
        // frames, so it exists only if the run got past the failures.
        File.WriteAllText(script, $"dump {dir}\ndump {aFile}/under.json\ndump /proc/thornwick/state.json\nframes 2\ndump {good}\n");

        var result = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", dir, "--log-level", "error" });

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // Single asks for exactly one line per path, so neither a silent failure nor a repeated
        // message passes.
        foreach (var bad in new[] { dir, aFile + "/under.json", "/proc/thornwick/state.json" })
            Assert.Single(result.StdErr.Split('\n'), l => l.Contains($"State dump could not be written to '{bad}'"));
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
        Assert.True(File.Exists(good));
    }

    [WindowFact]
    public void ScreenshotsToPathsThatCannotBeWrittenAreOneErrorEachAndTheRunGoesOn()
    {
        var dir = GameProcess.TempFolder();
        var aFile = Path.Combine(dir, "a-file");
        File.WriteAllText(aFile, "");
        var good = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "shots.txt");
        File.WriteAllText(script, $"frames 2\nscreenshot {dir}\nscreenshot {aFile}/under.png\nframes 2\nscreenshot {good}\n");

        // The third bad path comes from the --screenshot option and not from the script, so both
        // ways to ask for a picture are covered.
        var result = GameProcess.Run(new[] { "--script", script, "--screenshot", "/proc/thornwick/end.png", "--data-dir", dir, "--log-level", "error" }, window: true);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        foreach (var bad in new[] { dir, aFile + "/under.png", "/proc/thornwick/end.png" })
            Assert.Single(result.StdErr.Split('\n'), l => l.Contains($"Screenshot could not be written to '{bad}'"));
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
        Assert.True(File.Exists(good));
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
        // The script has to be refused before the log is opened, so no log file may be left
        // behind.
        Assert.False(File.Exists(Path.Combine(dir, "thornwick.log")));
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysSoAndExitsTwo()
    {
        // Null removes a variable in GameProcess.Run. Otherwise the game would inherit the display
        // of the desktop the tests run on, and the result would depend on the machine.
        var result = GameProcess.Run(new[] { "--frames", "1" }, environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("No display", result.StdErr);
    }

    [WindowFact]
    public void AScriptInAWindowDumpsStateAndWritesAScreenshot()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "run.txt");
        var loading = Path.Combine(dir, "loading.json");
        var dump = Path.Combine(dir, "state.json");
        var shot = Path.Combine(dir, "shot.png");
        // The plain run starts on the loading screen, and so does its script: it waits the bar out.
        File.WriteAllText(script, $"# record the loading screen, let the game settle, then record it\nwait 1\ndump {loading}\nwait 3\nframes 3\ndump {dump}\nscreenshot {shot}\n");

        var result = GameProcess.Run(new[] { "--script", script, "--data-dir", dir, "--size", "540x960" }, window: true);

        Assert.True(result.ExitCode == 0, result.StdErr);
        using (var first = JsonDocument.Parse(File.ReadAllText(loading)))
        {
            Assert.Equal("Loading", first.RootElement.GetProperty("scene").GetString());
            double progress = first.RootElement.GetProperty("screens").GetProperty("UILoading").GetProperty("progress").GetDouble();
            Assert.InRange(progress, 0.1, 0.4);
        }
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Game", state.RootElement.GetProperty("scene").GetString());
        // The count covers the whole script: 1 + 3 seconds at 60 frames are 240, and the 3 extra
        // frames make 243. The game time is then 243 / 60 = 4.05 seconds.
        Assert.Equal(243, state.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(4.05, state.RootElement.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.0, state.RootElement.GetProperty("timeScale").GetDouble());

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var centre = png[270, 480];
        Assert.NotEqual((byte)0, centre.a);
        // The sum runs from 0 to 765. A pixel of (10, 10, 10) gives 30 and still counts as black,
        // so a window that stayed dark fails even though its picture was written.
        Assert.True(centre.r + centre.g + centre.b > 30, $"the centre pixel {centre} should show the game, not black");
    }
}
