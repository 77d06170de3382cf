/*
 * Runs the game against simulated ad networks and checks when ads load, show and pay out. Each
 * test picks simulator settings, starts the game with them, then steps time past the simulator's
 * reward or close moments and looks at the ads front, the simulator or the log.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests.Ads;

public sealed class AdsControlTests : GameFixture
{
    private static AdsControl Ads => AdsControl.instance ?? throw new InvalidOperationException("no ads front");
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    private void StartWithAds(AdSimulatorSettings settings, Action<MemoryPreferenceStore>? prepare = null)
    {
        // Set before the game starts, so that the networks come up with these settings; the frames
        // after it let the first loads finish.
        AdSettings = settings;
        StartGame(prepare);
        Step(3);
    }

    [Fact]
    public void AtStartBothNetworksFillEveryFormatAndTheBannerShows()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        Assert.True(Ads.IsInterstitialReady());
        Assert.True(Ads.IsRewardedVideoAvailable());
        Assert.True(Ads.IsVideoLoaded(AdsSetup.VideoInterstitialUnit) && Ads.IsVideoLoaded(AdsSetup.RewardedVideoUnit));
        Assert.True(Simulator.BannerVisible);
        Assert.True(Log.Contains("Initialization complete."));
        Assert.True(Log.Contains("Loading Ad: " + AdsSetup.RewardedVideoUnit));
    }

    [Fact]
    public void EveryThirdEndScreenShowsAnInterstitialAndTheCountStartsAgain()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        var shown = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            Ads.ShowInterstital();
            Step(1);
            // Sampled one frame after the request, while an ad would still be open; the wait below
            // then lets it close before the next round.
            shown.Add(Simulator.Showing is not null);
            StepSeconds(AdShowing.CloseSeconds + 0.5f);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
        // The sixth call has just shown an ad, so the stored count is back at zero.
        Assert.Equal(0, PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY));
        Assert.True(Ads.IsInterstitialReady());
    }

    [Fact]
    public void TheDisplayRewardArrivesOnceAfterTheAdWasWatchedAndTheUnitReloads()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        int paid = 0;
        Ads.ShowRewardAd(_ => paid++);
        // Stops one second short of the reward; the next step ends one second past it.
        StepSeconds(AdShowing.RewardSeconds - 1f);
        Assert.Equal(0, paid);
        StepSeconds(2f);
        Assert.Equal(1, paid);
        Assert.True(Ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(AdViewerMode.Watch, 1)]
    [InlineData(AdViewerMode.Skip, 0)]
    public void TheRewardedVideoPaysOnlyWhenCompletedAndReloadsEitherWay(AdViewerMode viewer, int expectedPaid)
    {
        StartWithAds(AdSimulatorSettings.Instant with { Viewer = viewer });
        int paid = 0;
        Ads.PlayVideoAd((unit, state) =>
        {
            // The check comes before the increment, so a callback with another unit or state is
            // never counted as paid.
            Assert.Equal((Ads.adVideoRWUnitId, VideoAdsShowCompletionState.COMPLETED), (unit, state));
            paid++;
        });
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.Equal(expectedPaid, paid);
        Assert.Null(Simulator.Showing);
        Assert.True(Ads.IsVideoLoaded(AdsSetup.RewardedVideoUnit));
    }
}
