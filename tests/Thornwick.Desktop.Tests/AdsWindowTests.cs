/*
 * Drives the game as a separate process with script files, then checks the JSON state it dumps.
 * The test makes three runs: one finds the rewarded button, one finds the collect button, and the
 * last clicks it. Button reads a position from a dump, Tap turns it into a script line, and Run
 * launches the game with the finished script.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The rewarded placeholder in the real window: open a rewarded ad from the ads check scene, wait for
/// "Collect reward", click it and see the reward arrive. Each run looks up where the next click goes.
/// </summary>
public sealed class AdsWindowTests
{
    // Long enough for the stand-ins to initialise and load (0.5 s and 1 s of real time).
    private const string Settle = "wait 2.5\n";

    [WindowFact]
    public void ARewardedAdPaysOnceItsCollectButtonIsClicked()
    {
        // Every run shares this folder for scripts, dumps and game data, and the log checked at
        // the end is read from it.
        var dir = GameProcess.TempFolder();
        var bench = Path.Combine(dir, "bench.json");
        Run(dir, "look.txt", $"{Settle}dump {bench}\n");
        var (rx, ry) = Button(bench, "adsCheck", "name", "ButtonRewarded");

        var open = Path.Combine(dir, "open.json");
        // The first dump comes 1 s after the tap and the script then waits 5 s more, so the ready
        // dump sees the ad about 6 s in.
        string openAd = Settle + Tap(rx, ry) + $"wait 1\ndump {open}\nwait 5\n";
        var ready = Path.Combine(dir, "ready.json");
        Run(dir, "wait.txt", openAd + $"dump {ready}\n");
        using (var during = JsonDocument.Parse(File.ReadAllText(open)))
        {
            var ads = during.RootElement.GetProperty("ads");
            Assert.Equal("rewarded", ads.GetProperty("showing").GetString());
            // One second in, the ad is showing but must not offer its collect button yet.
            Assert.DoesNotContain(ads.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("path").GetString()!.EndsWith("ButtonCollect"));
        }
        var (cx, cy) = Button(ready, "ads", "path", "AdFullScreen/ButtonCollect");

        var after = Path.Combine(dir, "after.json");
        var shot = Path.Combine(dir, "collected.png");
        // A new process has no ad open, so the opening steps are replayed before the collect tap.
        Run(dir, "collect.txt", openAd + Tap(cx, cy) + $"wait 0.5\ndump {after}\nscreenshot {shot}\n");
        using var end = JsonDocument.Parse(File.ReadAllText(after));
        // Exactly one, so both a missing and a repeated reward fail.
        Assert.Equal(1, end.RootElement.GetProperty("adsCheck").GetProperty("rewards").GetInt32());
        Assert.Equal(JsonValueKind.Null, end.RootElement.GetProperty("ads").GetProperty("showing").ValueKind);
        Assert.Contains("Rewarded ad full screen content closed.", File.ReadAllText(Path.Combine(dir, "thornwick.log")));
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// Rounds to whole numbers: 270.4 and 812.6 give "tap 270 813".
    /// </summary>
    private static string Tap(double x, double y) => string.Create(CultureInfo.InvariantCulture, $"tap {x:0} {y:0}\n");

    /// <summary>
    /// Returns the first button whose key equals name exactly, and throws if none does, so a
    /// missing button fails the test here.
    /// </summary>
    private static (double x, double y) Button(string dumpFile, string section, string key, string name)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var b in state.RootElement.GetProperty(section).GetProperty("buttons").EnumerateArray())
            if (b.GetProperty(key).GetString() == name) return (b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble());
        throw new Xunit.Sdk.XunitException($"no button '{name}' in {section} of {dumpFile}");
    }

    private static void Run(string dir, string scriptName, string script)
    {
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        // The fixed window size lets coordinates found in one run be used in the next.
        var result = GameProcess.Run(new[] { "--scene", "AdsCheck", "--ad-viewer", "manual", "--script", file, "--data-dir", dir, "--size", "540x960" }, window: true);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
