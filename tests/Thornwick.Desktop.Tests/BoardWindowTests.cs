/*
 * Plays level 1 twice in a real window. The first run only dumps the state, and FirstBoxAtRest
 * picks a box and its screen position from that dump; the second run taps there and dumps again.
 * Both runs wait the same 0.5 seconds before the dump or the tap, so the box is expected in the
 * same place; change one wait and the other must follow.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// A box clicked in the real window travels to a cannon slot. Level 1's slots come from its "cannons" section, so
/// this test needs the cannon slots in the level files.
/// </summary>
public sealed class BoardWindowTests
{
    [WindowFact]
    public void ABoxClickedAtItsDumpedScreenPositionIsDeliveredToASlot()
    {
        var dir = GameProcess.TempFolder();
        var before = Path.Combine(dir, "before.json");
        var script = Path.Combine(dir, "look.txt");
        File.WriteAllText(script, $"wait 0.5\ndump {before}\n");
        var look = GameProcess.Run(new[] { "--level", "1", "--script", script, "--data-dir", dir, "--size", "540x960" }, window: true);
        Assert.True(look.ExitCode == 0, look.StdErr);

        var (name, x, y) = FirstBoxAtRest(before);

        var after = Path.Combine(dir, "after.json");
        var shot = Path.Combine(dir, "after.png");
        script = Path.Combine(dir, "tap.txt");
        // The coordinates are doubles, so the invariant culture keeps the decimal point: 270.5
        // would become "270,5" under some system languages.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture,
            $"wait 0.5\ntap {x} {y}\nwait 3\ndump {after}\nscreenshot {shot}\n"));
        var play = GameProcess.Run(new[] { "--level", "1", "--script", script, "--data-dir", dir, "--size", "540x960" }, window: true);
        Assert.True(play.ExitCode == 0, play.StdErr);

        using var state = JsonDocument.Parse(File.ReadAllText(after));
        // Found by name, as the box should have moved by now; Single also fails if the name is
        // absent or appears twice.
        var box = state.RootElement.GetProperty("boxes").EnumerateArray().Single(b => b.GetProperty("name").GetString() == name);
        Assert.Equal("Delivered", box.GetProperty("state").GetString());
    }

    private static (string name, double x, double y) FirstBoxAtRest(string dumpFile)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var box in state.RootElement.GetProperty("boxes").EnumerateArray())
        {
            if (box.GetProperty("state").GetString() != "AtRest" || box.GetProperty("isBoxGroup").GetBoolean()) continue;
            var p = box.GetProperty("screen");
            return (box.GetProperty("name").GetString()!, p[0].GetDouble(), p[1].GetDouble());
        }
        throw new InvalidOperationException("no box at rest in " + dumpFile);
    }
}
