/*
 * Checks that clicks on the dragon's body hit the segments drawn there. A headless run dumps where
 * the segments stand; a window run with the same prefix dumps them again, taps three of them twice
 * each and dumps the result. Run writes the script and starts the game, Segments reads a dump, and
 * Fill and ShowsColour compare the screenshot with the segments that should remain. The prefix
 * must be the same in both runs, or the taps may miss.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

public sealed class DragonWindowTests
{
    // Let the level-1 dragon walk fully onto the screen, then hold it still (P) so clicks find their segments; both
    // are designer aids, so the runs have --dev.
    private const string Prefix = "wait 14\nkey P\nframes 2\n";

    [WindowFact]
    public void WithDevClickingBodySegmentsTwiceRemovesThemAndTheHitPointsFall()
    {
        var dir = GameProcess.TempFolder();
        var before = Path.Combine(dir, "before.json");
        var first = Run(dir, "positions.txt", Prefix + $"dump {before}\n", window: false);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var segments = Segments(before);
        Assert.Equal(12, segments.Length);
        var targets = new[] { segments[1], segments[4], segments[8] };

        var replayed = Path.Combine(dir, "replayed.json");
        var after = Path.Combine(dir, "after.json");
        var shot = Path.Combine(dir, "dragon.png");
        var script = Prefix + $"dump {replayed}\n";
        // Each target takes two taps, with three frames after each for the game to act on it. The
        // dragon is held still meanwhile, so positions read before the first tap still hold for
        // the last.
        foreach (var s in targets) script += $"tap {s.X} {s.Y}\nframes 3\ntap {s.X} {s.Y}\nframes 3\n";
        script += $"key R\nwait 1\ndump {after}\nscreenshot {shot}\n";
        var second = Run(dir, "clicks.txt", script, window: true);
        Assert.True(second.ExitCode == 0, second.StdErr);

        // the window replays the headless run exactly, so the dumped positions are where the segments are
        Assert.Equal(segments.Select(s => (s.X, s.Y)), Segments(replayed).Select(s => (s.X, s.Y)));
        using var state = JsonDocument.Parse(File.ReadAllText(after));
        var dragon = state.RootElement.GetProperty("dragon");
        Assert.Equal("Playing", state.RootElement.GetProperty("gameState").GetString());
        Assert.Equal("WALK", dragon.GetProperty("state").GetString());
        // Three of the 12 segments are gone and each has cost one hit point: 12 - 3 = 9, while
        // maxHP stays at 12.
        Assert.Equal(9, dragon.GetProperty("currentHP").GetInt32());
        Assert.Equal(12, dragon.GetProperty("maxHP").GetInt32());
        Assert.Equal(11, dragon.GetProperty("chainLength").GetInt32());
        var left = Segments(after);
        Assert.Equal(9, left.Length);
        Assert.DoesNotContain(left, s => targets.Any(t => t.Name == s.Name));

        // every segment left shows its colour around its centre in the 540 × 960 window (half the virtual size)
        var png = PngImage.Load(shot);
        // Segments near or beyond the edge are left out. At X = 41 the centre is at window pixel
        // 20, and the sampled square of 12 pixels each way still lies inside the image.
        foreach (var s in left.Where(s => s.X is > 40 and < 1040 && s.Y is > 40 and < 1880))
            Assert.True(ShowsColour(png, s.X / 2, s.Y / 2, Fill(s.Colour)), $"{s.Name} (colour {s.Colour}) is not drawn at ({s.X}, {s.Y})");
    }

    private static GameProcess.Result Run(string dir, string name, string script, bool window)
    {
        var file = Path.Combine(dir, name);
        File.WriteAllText(file, script);
        // A data folder per script keeps the second run from starting with what the first one
        // saved.
        var args = new List<string> { "--dev", "--level", "1", "--script", file, "--data-dir", Path.Combine(dir, name + ".data"), "--size", "540x960" };
        if (!window) args.Add("--headless");
        return GameProcess.Run(args, window);
    }

    private sealed record Segment(string Name, int Colour, float X, float Y);

    private static Segment[] Segments(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Rounding gives the taps whole numbers, such as 413 for 412.6, and both dumps are
        // compared after the same rounding.
        return doc.RootElement.GetProperty("dragon").GetProperty("segments").EnumerateArray()
            .Select(s => new Segment(s.GetProperty("name").GetString()!, s.GetProperty("colorIndex").GetInt32(),
                MathF.Round(s.GetProperty("screen")[0].GetSingle()), MathF.Round(s.GetProperty("screen")[1].GetSingle())))
            .ToArray();
    }

    private static (int r, int g, int b) Fill(int colour) => colour switch
    {
        1 => (0xE5, 0x39, 0x35),
        2 => (0x8D, 0x5A, 0x3B),
        3 => (0x43, 0xA0, 0x47),
        4 => (0x1E, 0x88, 0xE5),
        5 => (0xFD, 0xD8, 0x35),
        6 => (0x8E, 0x24, 0xAA),
        7 => (0xF0, 0x62, 0x92),
        _ => (0x26, 0xC6, 0xDA),
    };

    // Some pixels within a disc's radius lie near the colour's fill (the symbol in the middle is white, the shading varies).
    private static bool ShowsColour(PngImage png, float cx, float cy, (int r, int g, int b) fill)
    {
        int near = 0;
        for (int y = (int)cy - 12; y <= cy + 12; y++)
            for (int x = (int)cx - 12; x <= cx + 12; x++)
            {
                if (x < 0 || y < 0 || x >= png.Width || y >= png.Height) continue;
                var p = png[x, y];
                // Sum of the three channel differences. Against colour 1, (229, 57, 53), a pixel
                // of (200, 80, 60) gives 29 + 23 + 7 = 59 and counts; white gives 26 + 198 + 202 =
                // 426 and does not.
                int d = Math.Abs(p.r - fill.r) + Math.Abs(p.g - fill.g) + Math.Abs(p.b - fill.b);
                if (d < 90) near++;
            }
        return near >= 8;
    }
}
