/*
 * Opens the Showcase scene in a real window, takes one screenshot after half a second and checks
 * the colours at five fixed points. The points belong to a 540x960 window, so a change of size or
 * layout moves them off their targets.
 */
namespace Thornwick.Desktop.Tests;

public sealed class ShowcaseWindowTests
{
    [WindowFact]
    public void TheShowcaseDrawsItsPanelButtonsAndSixtyPercentBar()
    {
        var dir = GameProcess.TempFolder();
        var script = Path.Combine(dir, "show.txt");
        var shot = Path.Combine(dir, "show.png");
        File.WriteAllText(script, $"wait 0.5\nscreenshot {shot}\n");

        var result = GameProcess.Run(new[] { "--scene", "Showcase", "--script", script, "--data-dir", dir, "--size", "540x960" }, window: true);

        Assert.True(result.ExitCode == 0, result.StdErr);
        var png = PngImage.Load(shot);
        var cream = png[270, 680];
        // Colours are tested as ranges or as one channel leading another, which leaves room for
        // shading.
        Assert.True(cream.r > 200 && cream.g > 180 && cream.b > 140, $"panel should be cream, was {cream}");
        var green = png[110, 680];
        Assert.True(green.g > green.r + 40 && green.g > green.b + 40, $"Play should be green, was {green}");
        var orange = png[338, 692];
        Assert.True(orange.r > orange.b + 60, $"the pressed button should be orange, was {orange}");
        var filled = png[150, 745];
        // Both bar points lie on row 745, one on each side of the fill's end.
        var empty = png[400, 745];
        Assert.True(filled.r > 150 && filled.r > filled.g + 60, $"the filled part of the bar should be red, was {filled}");
        Assert.True(empty.r + empty.g + empty.b < 200, $"the rest of the bar should be dark, was {empty}");
    }
}
