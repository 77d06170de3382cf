/*
 * Checks the data the game is tuned with: colour indices and their text form, colour lookups and
 * their fallbacks, the shipped colour and tuning files, and the slice borders of UI pictures. Some
 * tests build a LevelData or ColorConfig by hand, while others read what the started game loaded
 * through its BoardManager. One test starts the game on a temporary content folder with deliberate
 * mistakes. Most outcomes are checked twice, by the value returned and by the message logged, so
 * the game has to be started before the log is read.
 */
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;
using Thornwick.Managers;

namespace Thornwick.Game.Tests;

public sealed class DataAssetTests : GameFixture
{
    /// <summary>
    /// The rows pin 1 as Red, 2 as Brown and 8 as Cyan. 0, -1 and 9 lie just outside that span and
    /// give Red instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, ColorType.Red)]
    [InlineData(1, ColorType.Red)]
    [InlineData(2, ColorType.Brown)]
    [InlineData(5, ColorType.Yellow)]
    [InlineData(8, ColorType.Cyan)]
    [InlineData(9, ColorType.Red)]
    [InlineData(-1, ColorType.Red)]
    public void ColourIndicesMapToColourTypes(int index, ColorType type) => Assert.Equal(type, ColorConfig.GetColorTypeFromIndex(index));

    /// <summary>
    /// An entry that can't be parsed becomes 0 and keeps its place, so later entries don't shift:
    /// "2,,7" gives 2, 0, 7 with one warning, for zero-based position 1. 99999999999 is too large
    /// for an int and counts as unparsable too. Empty or null text gives an empty array without a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(" 2, 5 ,7", new[] { 2, 5, 7 }, 0)]
    [InlineData("2,,7", new[] { 2, 0, 7 }, 1)]
    [InlineData("3,1,4", new[] { 3, 1, 4 }, 0)]
    [InlineData("-1,x,99999999999", new[] { -1, 0, 0 }, 2)]
    [InlineData("", new int[0], 0)]
    [InlineData(null, new int[0], 0)]
    public void ColourIndicesParseFromTheCommaForm(string? text, int[] expected, int warnings)
    {
        StartGame();
        var data = new LevelData();
        data.SetColorIndicesFromString(text);
        Assert.Equal(expected, data.colorIndices);
        Assert.Equal(warnings, Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("Failed to parse color index at position")));
        if (text == "2,,7") Assert.True(Log.Contains(LogLevel.Warning, "Failed to parse color index at position 1: "));
        if (text == "3,1,4") Assert.Equal("3,1,4", data.GetColorIndicesString());
    }

    [Fact]
    public void LookupsFallBackToTheDefaultAndSayWhy()
    {
        StartGame();
        var config = new ColorConfig();
        config.colorList.Add(new ColorData { ID = "b", colorType = ColorType.Blue });
        // Index 0 maps to Red, the list holds only Blue and no default is set yet, so the fallback
        // itself is null.
        Assert.Null(config.GetColorByIndex(0));
        Assert.True(Log.Contains(LogLevel.Warning, "Color with type 'Red' not found. Returning default color."));
        config.defaultColor = config.colorList[0];
        Assert.Same(config.colorList[0], config.GetColorById("nope"));
        // With a single entry in the list, the random pick can only be that entry, so the check is
        // repeatable.
        Assert.Same(config.colorList[0], config.GetRandomSpecialColor());
        Assert.True(Log.Contains(LogLevel.Warning, "No special colors available. Returning random color."));
        Assert.False(config.HasDragonBodySprites(4));
    }

    [Fact]
    public void TheShippedColourTableHasAnEntryForEveryColourAndTheTuningLoads()
    {
        StartGame();
        var colors = Game.BoardManager!.colorConfig!;
        // Walking the enum makes this fail as soon as a colour type is added without an entry in
        // the shipped table.
        foreach (var type in Enum.GetValues<ColorType>()) Assert.NotNull(colors.GetColorByType(type));
        Assert.All(colors.colorList, c => Assert.NotNull(c.dragonBodySprite));
        // Each colour's burst is tinted with the fill of the entry that names it.
        Assert.All(colors.colorList, c => Assert.All(c.DragonPartExplosion!.GetComponentsInChildren<ParticleSystem>(true),
            p => Assert.Equal(c.colorTint, p.main.startColor)));
        var tuning = Game.BoardManager.gameConfig!;
        Assert.True(tuning.cannonFireDelay > 0f);
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), e => e.Contains("config"));
    }

    [Fact]
    public void AWrongFieldInADataAssetNamesTheFileAndFieldAndKeepsTheDefault()
    {
        var root = Path.Combine(Path.GetTempPath(), "thornwick-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "config"));
        // Levels stays empty and no ColorConfig.json is written, which produces the "missing"
        // error expected below.
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        // One field has the wrong type, one names an unknown ease and one is valid. The valid 250
        // must still load, showing that a bad field costs only itself and not the whole file.
        File.WriteAllText(Path.Combine(root, "config", "GameConfig.json"), """{ "cannonFireDelay": "soon", "moveEase": "Wobbly", "normalCoinValue": 250 }""");
        try
        {
            StartGame(contentRoot: root);
            var tuning = Game.BoardManager!.gameConfig!;
            Assert.Equal(1f, tuning.cannonFireDelay);
            Assert.Equal(Ease.Linear, tuning.moveEase);
            Assert.Equal(250, tuning.normalCoinValue);
            var errors = Log.Messages(LogLevel.Error).ToList();
            Assert.Contains(errors, e => e.Contains("GameConfig.json") && e.Contains("'cannonFireDelay'"));
            Assert.Contains(errors, e => e.Contains("GameConfig.json") && e.Contains("'moveEase'"));
            Assert.Contains(errors, e => e.Contains("ColorConfig.json") && e.Contains("missing"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // Left, top, right, bottom as the art notes give them.
    [Theory]
    [InlineData("art/ui/panel", 56f, 56f, 56f, 56f)]
    [InlineData("art/ui/panel_inset", 32f, 32f, 32f, 32f)]
    [InlineData("art/ui/toast", 48f, 48f, 48f, 48f)]
    [InlineData("art/ui/button_green", 52f, 0f, 52f, 0f)]
    [InlineData("art/ui/button_grey", 52f, 0f, 52f, 0f)]
    [InlineData("art/ui/button_orange", 52f, 0f, 52f, 0f)]
    public void TheShippedUiPicturesCarryTheirSliceBorders(string path, float left, float top, float right, float bottom)
    {
        StartGame();
        // The border is stored as left, bottom, right, top, so the arguments change order here
        // from the left, top, right, bottom of the rows.
        Assert.Equal(new System.Numerics.Vector4(left, bottom, right, top), Sprites.Load(path)!.border);
        Assert.DoesNotContain(Log.Messages(LogLevel.Warning), m => m.StartsWith("Sprite '"));
    }
}
