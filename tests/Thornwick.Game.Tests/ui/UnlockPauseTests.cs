/*
 * Drives the unlock panel through its ways of closing and its ways of paying, and watches the game
 * state, the time scale, the dragon's head and the sounds played. UnlockFixture starts the level
 * and clicks the buttons; time moves only when a test steps it. The ad simulator plays the part of
 * the network, with its viewer mode chosen before the game starts.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Unlocking;

/// <summary>The unlock panel holds the level still while it is open, and each unlock rings once.</summary>
public sealed class UnlockPauseTests : UnlockFixture
{
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    private static ChainController Dragon => EngineObject.FindFirstObjectByType<ChainController>() ?? throw new InvalidOperationException("no dragon");

    public static TheoryData<string> Outcomes => new() { "coins", "ad watched", "ad skipped then closed", "closed", "back key", "force-closed" };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ThePanelPausesTheLevelAndEveryWayOutResumesIt(string outcome)
    {
        AdSettings = AdSimulatorSettings.Instant with { Viewer = outcome == "ad skipped then closed" ? AdViewerMode.Skip : AdViewerMode.Watch };
        StartPlaying(3, coins: 500);
        StepSeconds(1f);
        OpenPanelFrom(LastSlot);
        Assert.Equal((GameState.Paused, 0f), (Game.CurrentGameState, Time.timeScale));
        // The head must stay here for three stepped seconds, and have left this spot a second
        // after the panel closes.
        var head = Dragon.Head!.position;
        StepSeconds(3f);
        Assert.Equal(head, Dragon.Head!.position);

        switch (outcome)
        {
            case "coins": ClickCoins(); break;
            // The reward falls due after RewardSeconds; the extra half second lets it arrive.
            case "ad watched": ClickAds(); StepSeconds(AdShowing.RewardSeconds + 0.5f); break;
            case "ad skipped then closed": ClickAds(); StepSeconds(1f); ClickClose(); break;
            case "closed": ClickClose(); break;
            case "back key":
                Session.Frame(Frame, () => Input.PressKey(KeyCode.Escape));
                Session.Frame(Frame, () => Input.ReleaseKey(KeyCode.Escape));
                break;
            case "force-closed": Screens.HideUnlockSlotUI(); break;
        }
        StepSeconds(0.5f);
        Assert.False(Panel.IsShown || Panel.IsOpen);
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));
        Assert.True(Game.BoardManager!.IsGameActive());
        // Only a payment writes a record; a skipped ad leaves the slot locked like a plain close.
        bool unlocked = outcome is "coins" or "ad watched";
        Assert.Equal(unlocked, HasRecord(3, LastIndex));
        StepSeconds(1f);
        Assert.NotEqual(head, Dragon.Head!.position);
    }

    public static TheoryData<string, bool> PaymentsAndNotices => new()
    {
        { "coins", true }, { "coins", false }, { "display ad", true }, { "display ad", false }, { "video ad", true },
    };

    [Theory]
    [MemberData(nameof(PaymentsAndNotices))]
    public void EachUnlockRingsOnceWhateverPaidForIt(string payment, bool withNotice)
    {
        StartPlaying(3, coins: 500);
        Step(3);
        if (!withNotice)
        {
            // The panel keeps its own reference to the notice panel, so both must be cleared to
            // unlock without a notice.
            Screens.notifyUI = null;
            Panel.notifyPanel = null;
        }
        if (payment == "video ad") AdsControl.instance!.currentAdsType = ADS_TYPE.VIDEO;
        OpenPanelFrom(LastSlot);
        // Installed after the panel has opened, so sounds of the opening are not counted.
        using var audio = RecordingAudio.Install();
        if (payment == "coins") ClickCoins();
        else ClickAds();
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.True(HasRecord(3, LastIndex));
        Assert.Equal(1, audio.Count("unlock"));
    }

    [Fact]
    public void WatchAdsWithNoAdReadyIsDimmedAndAPressSaysSo()
    {
        StartPlaying(3);
        Step(3);
        var ads = AdsControl.instance!;
        // Dropped before the opening, so the panel comes up with no ad to offer.
        ads.DestroyRewardAd();
        OpenPanelFrom(LastSlot);
        Assert.Equal(RewardedAdButton.Dimmed, Panel.btnUnlockWithAds!.normalColor);
        ClickAds();
        Assert.Equal(RewardedAdButton.NoAdNotice, Screens.notifyUI!.notifyText!.text);
        Assert.Null(Simulator.Showing);
        Assert.True(Panel.IsOpen);
        // The button regains its colour while the panel stays open, with no second opening.
        StepSeconds(0.2f);
        Assert.Equal(Color.white, Panel.btnUnlockWithAds.normalColor);
    }
}
