/*
 * Compares UiKit's bands and text sizes with the virtual screen of Input and with the labels found
 * in the started scenes. The band test reads only constants and starts no game; the label test
 * starts each scene and walks its text objects.
 */
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

/// <summary>The screens take their looks from the style sheet, and its bands share the virtual screen out.</summary>
public sealed class StyleSheetTests : GameFixture
{
    /// <summary>
    /// The sizes a label may have. A size added to UiKit.TextSize must be listed here too, or
    /// labels using it fail.
    /// </summary>
    private static readonly int[] TypeScale =
    {
        UiKit.TextSize.Caption, UiKit.TextSize.Body, UiKit.TextSize.Emphasis, UiKit.TextSize.Subhead,
        UiKit.TextSize.Lead, UiKit.TextSize.Heading, UiKit.TextSize.Title, UiKit.TextSize.Display,
    };

    [Fact]
    public void TheBandsTileTheVirtualScreenTopToBottomAndNoticesStayInTheDragonField()
    {
        Assert.Equal(Input.VirtualWidth, UiKit.ScreenWidth);
        Assert.Equal(Input.VirtualHeight, UiKit.ScreenHeight);
        UiKit.ScreenBand[] tiles = [UiKit.Band.TopBar, UiKit.Band.DragonField, UiKit.Band.Board, UiKit.Band.Banner];
        Assert.Equal(0f, tiles[0].Top);
        // Exact equality rules out both a gap and an overlap between neighbours.
        for (int i = 1; i < tiles.Length; i++) Assert.Equal(tiles[i - 1].Bottom, tiles[i].Top);
        Assert.Equal(UiKit.ScreenHeight, tiles[^1].Bottom);
        Assert.All(tiles, band => Assert.True(band.Height > 0f));
        Assert.InRange(UiKit.Band.Notice.Top, UiKit.Band.DragonField.Top, UiKit.Band.DragonField.Bottom);
        Assert.InRange(UiKit.Band.Notice.Bottom, UiKit.Band.DragonField.Top, UiKit.Band.DragonField.Bottom);
    }

    [Theory]
    [InlineData(GameInstaller.GameScene, ScreenLayouts.RootName)]
    [InlineData(GameInstaller.LoadingScene, LoadingScreenLayout.CanvasName)]
    public void EveryLabelOfTheScreensHasASizeOfTheTypeScale(string scene, string root)
    {
        StartGame(firstScene: scene);
        var labels = EngineObject.FindObjectsByType<Text>(includeInactive: true).Where(t => t.transform.root.name == root).ToList();
        // Assert.All passes on an empty list, so a renamed root would otherwise go unnoticed.
        Assert.NotEmpty(labels);
        Assert.All(labels, label => Assert.True(TypeScale.Contains(label.fontSize), $"'{label.gameObject.name}' is {label.fontSize} px, off the type scale"));
    }
}
