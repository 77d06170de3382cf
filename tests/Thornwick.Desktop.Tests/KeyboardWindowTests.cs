using System.Text;

namespace Thornwick.Desktop.Tests;

/// <summary>Level 1 played in the window with the keyboard alone: arrows move the focus ring among the boxes, Enter taps.</summary>
public sealed class KeyboardWindowTests
{
    [WindowFact]
    public void LevelOneIsWonFromTheKeyboardAlone()
    {
        var dir = GameProcess.TempFolder();
        var script = new StringBuilder("wait 0.5\n");
        string[] moves = ["DownArrow", "RightArrow", "LeftArrow", "UpArrow"];
        var ring = Path.Combine(dir, "ring.png");
        for (int i = 0; i < 60; i++)
        {
            script.Append($"key {moves[i % moves.Length]}\n");
            if (i == 0) script.Append($"screenshot {ring}\n");
            script.Append("key Return\nwait 0.5\n");
        }
        var file = Path.Combine(dir, "keys.txt");
        File.WriteAllText(file, script.ToString());

        var result = GameProcess.Run(new[] { "--level", "1", "--script", file, "--data-dir", dir, "--size", "540x960", "--seed", "7" }, window: true, timeoutSeconds: 180);

        Assert.True(result.ExitCode == 0, result.StdErr);
        // The keys go on after the win, so the log says when it came (Enter then takes the win screen on, too).
        Assert.Contains("Victory! Dragon defeated!", File.ReadAllText(Path.Combine(dir, "thornwick.log")));
        // The focus ring is drawn in the ring's gold somewhere over the board.
        var png = PngImage.Load(ring);
        bool gold = false;
        for (int y = png.Height / 2; y < png.Height && !gold; y += 2)
            for (int x = 0; x < png.Width && !gold; x += 2)
            {
                var p = png[x, y];
                gold = p.r > 235 && p.g is > 180 and < 210 && p.b is > 50 and < 90;
            }
        Assert.True(gold, "no focus ring on the board");
    }
}
