/*
 * Checks how ad simulator settings are read from a short text and how they are copied. Parse lays
 * comma-separated entries over a base settings object and returns either the result with a null
 * error, or null with a message. The tests read the result back through ModeOf and the
 * init-failure flags.
 */
using Thornwick.Engine.Platform;

namespace Thornwick.Engine.Tests.Platform;

public sealed class AdSimulatorSettingsTests
{
    /// <summary>
    /// Modes are listed in enum value order: three display formats, then the two video ones. In
    /// "error, video=fill" the bare word sets all five to LoadError, then the later entry turns the
    /// last two back to Fill.
    /// </summary>
    [Theory]
    [InlineData("fill", "Fill Fill Fill Fill Fill", false, false, false)]
    [InlineData("nofill", "NoFill NoFill NoFill NoFill NoFill", false, false, false)]
    [InlineData("rewarded=nofill,interstitial=fill", "Fill Fill NoFill Fill Fill", false, false, false)]
    [InlineData("error, video=fill", "LoadError LoadError LoadError Fill Fill", false, false, false)]
    [InlineData("Rewarded-Video=ShowError", "Fill Fill Fill Fill ShowError", false, false, false)]
    [InlineData("display=initfail", "Fill Fill Fill Fill Fill", false, true, false)]
    [InlineData("initfail", "Fill Fill Fill Fill Fill", false, true, true)]
    [InlineData("off", "Fill Fill Fill Fill Fill", true, false, false)]
    public void ReadsModesLeftToRight(string text, string modes, bool disabled, bool displayFails, bool videoFails)
    {
        var s = AdSimulatorSettings.Parse(text, new AdSimulatorSettings(), out var error);
        Assert.Null(error);
        var all = string.Join(" ", Enum.GetValues<AdFormat>().Select(f => s!.ModeOf(f)));
        Assert.Equal((modes, disabled, displayFails, videoFails), (all, s!.Disabled, s.DisplayInitFails, s.VideoInitFails));
    }

    /// <summary>
    /// "off" and "initfail" are real words but not for a single format, so "rewarded=off" and
    /// "banner=initfail" are refused, as is the empty entry between two commas.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("popup=fill")]
    [InlineData("rewarded=off")]
    [InlineData("banner=initfail")]
    [InlineData("fill,,nofill")]
    public void RefusesWhatItCannotRead(string text)
    {
        Assert.Null(AdSimulatorSettings.Parse(text, new AdSimulatorSettings(), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void ACopyWithAChangedModeLeavesTheOriginalAlone()
    {
        var a = new AdSimulatorSettings();
        var b = a.With(AdFormat.Banner, AdFillMode.NoFill);
        // Goes through both copy routes, so a mode store shared between copies would show up as a
        // changed a or b.
        var c = (b with { Viewer = AdViewerMode.Skip }).With(AdFormat.Banner, AdFillMode.LoadError);
        Assert.Equal((AdFillMode.Fill, AdFillMode.NoFill, AdFillMode.LoadError), (a.ModeOf(AdFormat.Banner), b.ModeOf(AdFormat.Banner), c.ModeOf(AdFormat.Banner)));
    }
}
