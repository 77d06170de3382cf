/*
 * Exercises the ad front against a simulated ad network: loading, the end-screen counter, rewards,
 * refusals and start-up failures. Each test chooses simulator settings, starts the game through
 * StartWithAds, calls the front, then steps frames or seconds so that the simulator can finish an
 * ad. Results are read from three places: the simulator's current showing, the stored counter and
 * the log text. The settings must be in place before the game starts, because the networks
 * initialise during the first frames.
 */
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests.Ads;

public sealed class AdsControlTests : GameFixture
{
    /// <summary>
    /// Throws when no front exists, so a test that needs one stops with a clear message. The test
    /// with ads off reads AdsControl.instance directly for that reason.
    /// </summary>
    private static AdsControl Ads => AdsControl.instance ?? throw new InvalidOperationException("no ads front");
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    private void StartWithAds(AdSimulatorSettings settings, Action<MemoryPreferenceStore>? prepare = null, int? level = null)
    {
        // Assigned before StartGame so that initialisation and the first loads already run under
        // these settings.
        AdSettings = settings;
        StartGame(prepare, startLevel: level);
        // Three frames let start-up and the first loads finish; callers assert on the outcome
        // straight after this.
        Step(3);
    }

    private void StartWithAds(string modes, AdViewerMode viewer = AdViewerMode.Watch, Action<MemoryPreferenceStore>? prepare = null)
    {
        // A mode text that cannot be parsed gives null, which becomes an exception carrying the
        // parser's error, so a typo in a test does not run as some other setup.
        var settings = AdSimulatorSettings.Parse(modes, AdSimulatorSettings.Instant, out var error) ?? throw new ArgumentException(error);
        StartWithAds(settings with { Viewer = viewer }, prepare);
    }

    /// <summary>Counts an end screen until the interstitial is due: two more calls leave the third to the test.</summary>
    private static void TwoEndScreens()
    {
        // From a stored count of 0 these calls leave it at 2, and neither shows an ad.
        Ads.ShowInterstital();
        Ads.ShowInterstital();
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
        // Six end screens cover two full rounds. The stored count runs 1, 2, 0, 1, 2, 0, and the
        // ad appears on the calls that bring it back to 0.
        for (int i = 0; i < 6; i++)
        {
            Ads.ShowInterstital();
            Step(1);
            shown.Add(Simulator.Showing is not null);
            // Waits past the closing time so the ad is gone before the next call; an end screen
            // under a running ad is refused and would not be counted.
            StepSeconds(AdShowing.CloseSeconds + 0.5f);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
        Assert.Equal(0, PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY));
        // Ready again after two showings, so a shown interstitial is replaced by a fresh load.
        Assert.True(Ads.IsInterstitialReady());
    }

    [Fact]
    public void TheDisplayRewardArrivesOnceAfterTheAdWasWatchedAndTheUnitReloads()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        int paid = 0;
        Ads.ShowRewardAd(_ => paid++);
        // One second short of the reward time nothing may be paid. The next two seconds pass that
        // moment and leave room for a second, wrong payment to show up in the count.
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
        // Watch lets the video complete, while Skip ends it early. Only the first may reach the
        // callback, but both must leave the unit loaded again.
        StartWithAds(AdSimulatorSettings.Instant with { Viewer = viewer });
        int paid = 0;
        Ads.PlayVideoAd((unit, state) =>
        {
            // Runs only if the callback is called, so the count checked afterwards is what proves
            // that a completed video got here.
            Assert.Equal((Ads.adVideoRWUnitId, VideoAdsShowCompletionState.COMPLETED), (unit, state));
            paid++;
        });
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.Equal(expectedPaid, paid);
        Assert.Null(Simulator.Showing);
        Assert.True(Ads.IsVideoLoaded(AdsSetup.RewardedVideoUnit));
    }

    [Fact]
    public void VideoWithNoInterstitialLoadedStillResetsTheCounterAndLogsTheFailure()
    {
        StartWithAds("video-interstitial=nofill");
        // Makes the end screens ask the video network, whose interstitial has no fill in this
        // test.
        Ads.currentAdsType = ADS_TYPE.VIDEO;
        TwoEndScreens();
        Ads.ShowInterstital();
        Step();
        // The counter returns to 0 even though nothing was shown, so the next attempt comes three
        // end screens later and not on the very next one.
        Assert.Equal(0, PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY));
        Assert.Null(Simulator.Showing);
        Assert.Contains(Log.Messages(Engine.LogLevel.Error),
            m => m.StartsWith("Error showing Ad Unit " + AdsSetup.VideoInterstitialUnit + ": NOT_READY - ", StringComparison.Ordinal));
        // The failed show asks for the unit again.
        Assert.Equal(2, Log.Count("Loading Ad: " + AdsSetup.VideoInterstitialUnit));
    }

    [Fact]
    public void MediationFallsBackToTheVideoNetworkWhenTheDisplayInterstitialFoundNoFill()
    {
        StartWithAds("interstitial=nofill");
        Ads.currentAdsType = ADS_TYPE.MEDIATION;
        // The load failure is logged during start-up, before any end screen asks for an ad.
        Assert.True(Log.Contains(Engine.LogLevel.Error, "Interstitial ad failed to load an ad with error : Code: 3, Message: No fill., Domain: thornwick.simulated-ads"));
        TwoEndScreens();
        Ads.ShowInterstital();
        Step();
        // The third end screen is still served: with the display interstitial missing, mediation
        // turns to the loaded video interstitial.
        Assert.Equal(AdFormat.VideoInterstitial, Simulator.Showing?.Format);
    }

    [Fact]
    public void ARequestThatFindsNothingReadyStartsALoadInsteadOfATimedRetry()
    {
        StartWithAds("rewarded=nofill");
        // Many frames pass with the rewarded unit empty, and the log must still hold only the load
        // from start-up.
        Step(120);
        Assert.Equal(1, Log.Count("Loading rewarded ad."));
        int paid = 0;
        Ads.ShowRewardAd(_ => paid++);
        Step();
        Assert.True(Log.Contains(Engine.LogLevel.Error, "Rewarded ad is not ready yet."));
        // The request itself triggers the second load. It pays nothing, since no ad was shown.
        Assert.Equal((2, 0), (Log.Count("Loading rewarded ad."), paid));
    }

    [Fact]
    public void TheVideoRewardGoesOnceToItsOwnCallerAndASecondPlayWhileOneShowsIsRefused()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        int first = 0, second = 0;
        // Both calls come without a frame between them, so the first must claim the screen at once
        // for the second to be refused.
        Ads.PlayVideoAd((_, _) => first++);
        Ads.PlayVideoAd((_, _) => second++);
        Assert.True(Log.Contains(Engine.LogLevel.Warning, "Rewarded video refused: another full-screen ad is showing."));
        StepSeconds(AdShowing.RewardSeconds + 1f);
        // A later showing that nobody asked to be paid for pays nobody.
        Ads.ShowVideoRWAd();
        StepSeconds(AdShowing.RewardSeconds + 1f);
        // The first caller stays at 1 after the later showing, so its callback is dropped once
        // used. The refused caller is never kept for later.
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void AnInterstitialOverAFullScreenAdIsRefusedAndTheCounterKeepsItsCount()
    {
        // A stored 2 makes the next end screen the one that is due, and Manual keeps the rewarded
        // ad up until the test ends it.
        StartWithAds(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual }, s => s.Set(AdsControl.SHOW_ADS_KEY, 2));
        Ads.ShowRewardAd(_ => { });
        Step();
        Ads.ShowInterstital();
        Step();
        Assert.Equal(AdFormat.Rewarded, Simulator.Showing?.Format);
        // Neither 0 nor 3: a refused interstitial is not counted, so it stays due for the next end
        // screen.
        Assert.Equal(2, PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY));
        Assert.True(Log.Contains(Engine.LogLevel.Warning, "Interstitial refused: another full-screen ad is showing."));
    }

    [Fact]
    public void AskingForAnotherFullScreenAdDirectlyLeavesTheOneUpInCharge()
    {
        StartWithAds(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual });
        Ads.ShowRewardAd(_ => { });
        Step();
        // These calls go straight to a format without passing through the end-screen counter, so
        // they need the same refusal while an ad is up.
        Ads.ShowInterstitialAd();
        Ads.ShowVideoAd();
        Step(2);
        Assert.True(Ads.IsFullScreenAdShowing);
        Assert.Equal(AdFormat.Rewarded, Simulator.Showing?.Format);
        // Both units are still loaded, which shows that a refused request does not use up the ad
        // it asked for.
        Assert.True(Ads.IsInterstitialReady());
        Assert.True(Ads.IsVideoLoaded(AdsSetup.VideoInterstitialUnit));
        // In Manual mode the ad does not end by itself, so the test closes it to see the
        // full-screen flag fall.
        Simulator.Skip();
        Step(2);
        Assert.False(Ads.IsFullScreenAdShowing);
    }

    /// <summary>
    /// Stored value and the value after one end screen. -7 counts as 0 and becomes 1; 1 becomes 2;
    /// 5 is already past the limit, so the ad is due and the count goes to 0.
    /// </summary>
    [Theory]
    [InlineData(-7, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 0)]
    public void TheCounterIsStoredAtOnceAndANegativeValueCountsAsNone(int stored, int expected)
    {
        StartWithAds(AdSimulatorSettings.Instant, s => s.Set(AdsControl.SHOW_ADS_KEY, stored));
        // Taken after start-up, so that saves made while the game was starting cannot satisfy the
        // check below.
        int savesBefore = Store.SaveCount;
        Ads.ShowInterstital();
        Assert.Equal(expected, PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY));
        Assert.True(Store.SaveCount > savesBefore);
    }

    [Fact]
    public void ASecondFrontTakesItselfAwayAndTheFirstKeepsWorking()
    {
        StartWithAds(AdSimulatorSettings.Instant);
        var first = Ads;
        var second = new GameObject("AdsControl2").AddComponent<AdsControl>();
        // Gives the second component time to notice the existing instance and destroy itself.
        Step(2);
        Assert.Same(first, AdsControl.instance);
        Assert.False(second.IsAlive);
        Assert.True(first.IsRewardedVideoAvailable());
    }

    [Fact]
    public void TheDragonStandsStillWhileAnAdIsUpAndTheTimeScaleComesBack()
    {
        StartWithAds(AdSimulatorSettings.Instant, level: 1);
        StepSeconds(2f);
        var chain = FindChain();
        // A scale other than 1 tells restoring the earlier value apart from merely resetting to
        // normal speed.
        Time.timeScale = 0.75f;
        Ads.ShowRewardAd(_ => { });
        Step();
        // Read one frame after the request, when the ad is already up. From here the position must
        // match exactly, not just roughly.
        var before = chain.Head!.position;
        StepSeconds(AdShowing.RewardSeconds - 1f);
        Assert.Equal(before, chain.Head!.position);
        Assert.True(Engine.Audio.AudioSystem.suspended);
        // Carries the total past the reward time, so the watched ad has closed and both time scale
        // and audio must be back.
        StepSeconds(2f);
        Assert.Null(Simulator.Showing);
        Assert.Equal(0.75f, Time.timeScale);
        Assert.False(Engine.Audio.AudioSystem.suspended);
        // The dragon needs some running time before a changed position can prove that it walks
        // again.
        StepSeconds(0.5f);
        Assert.NotEqual(before, chain.Head!.position);
    }

    [Fact]
    public void EscapeSkipsARewardedVideoAndTheAppClosingMidAdPaysNothing()
    {
        StartWithAds(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual });
        int paid = 0;
        Ads.PlayVideoAd((_, _) => paid++);
        StepSeconds(1f);
        // Press and release fall in separate frames, so the game sees a whole key stroke while the
        // video is up.
        Session.Frame(Frame, () => Input.PressKey(KeyCode.Escape));
        Session.Frame(Frame, () => Input.ReleaseKey(KeyCode.Escape));
        Step(2);
        Assert.True(Log.Contains("Ad show complete: " + AdsSetup.RewardedVideoUnit + " - SKIPPED"));

        // Lets the skipped unit load again; otherwise the second play would have nothing to show.
        Step(2);
        Ads.PlayVideoAd((_, _) => paid++);
        StepSeconds(AdShowing.RewardSeconds + 1f); // ready to collect, never collected
        // Ends the showing as a closing app would. Although the reward time has passed, the state
        // is UNKNOWN and not COMPLETED, so the callback stays unpaid.
        Simulator.Abandon();
        Assert.True(Log.Contains("Ad show complete: " + AdsSetup.RewardedVideoUnit + " - UNKNOWN"));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void InitialisationFailuresAreLoggedAndNothingShows()
    {
        // Without a network name the mode fails both networks, and each logs its own error.
        StartWithAds("initfail");
        Assert.True(Log.Contains(Engine.LogLevel.Error, "Video ads initialization failed: INTERNAL_ERROR - Initialisation failed (simulated)."));
        // A display network that did not start says so, and asks for nothing until it has started.
        Assert.True(Log.Contains(Engine.LogLevel.Error, "Display ads initialization failed: Initialisation failed (simulated). Trying again in 5 s."));
        Assert.False(Log.Contains("Initialization complete."));
        Assert.False(Log.Contains("Loading rewarded ad."));
        Assert.False(Ads.IsRewardedVideoAvailable());
        Assert.False(Simulator.BannerVisible);
        int paid = 0;
        // A play request without an initialised network must neither show anything nor call back.
        Ads.PlayVideoAd((_, _) => paid++);
        Step(3);
        Assert.Equal(0, paid);
        Assert.Null(Simulator.Showing);
    }

    [Fact]
    public void AFailedDisplayStartUpIsTriedAgainWithGrowingDelaysUntilItSucceeds()
    {
        StartWithAds("display=initfail");
        Assert.False(Ads.isDisplayInitialized);
        // Each wait runs 0.2 s past the delay announced before it, so exactly one new try falls
        // into each.
        StepSeconds(5.2f);
        StepSeconds(15.2f);
        StepSeconds(60.2f);
        // Cuts out the text after the last "in ", so "Trying again in 15 s." gives "15 s.". Four
        // messages come from the first failure and three retries, and the delay stays at 60 s once
        // reached.
        var retries = Log.Entries.Where(e => e.Message.StartsWith("Display ads initialization failed", StringComparison.Ordinal))
            .Select(e => e.Message[(e.Message.LastIndexOf("in ", StringComparison.Ordinal) + 3)..]).ToList();
        Assert.Equal(["5 s.", "15 s.", "60 s.", "60 s."], retries);

        // The network comes back: the next try starts it, and the banner and the full-screen ads load.
        Simulator.Settings = Simulator.Settings with { DisplayInitFails = false };
        // The tries fall near 5, 20, 80 and 140 s. The earlier waits end at 80.6 s, this one at
        // 139.6 s, just before the next try, and the following one at 141.1 s, just after it.
        StepSeconds(59f);
        Assert.False(Ads.isDisplayInitialized);
        StepSeconds(1.5f);
        Assert.True(Ads.isDisplayInitialized);
        Assert.Equal(1, Log.Count("Initialization complete."));
        Assert.True(Simulator.BannerVisible);
        Assert.True(Ads.IsRewardedVideoAvailable() && Ads.IsInterstitialReady());
    }

    [Fact]
    public void ABannerThatFailedToLoadIsAskedForAgain()
    {
        StartWithAds("banner=nofill");
        Assert.False(Simulator.BannerVisible);
        Assert.Equal(1, Log.Count("Loading banner ad."));
        // Swapped while the game runs, so the next banner request finds fill. The wait of 5.2 s is
        // just long enough for one retry.
        Simulator.Settings = AdSimulatorSettings.Instant;
        StepSeconds(5.2f);
        Assert.Equal(2, Log.Count("Loading banner ad."));
        Assert.True(Ads.isBannerLoaded);
        Assert.True(Simulator.BannerVisible);
    }

    [Fact]
    public void WithAdsOffThereIsNoFront()
    {
        AdSettings = new AdSimulatorSettings { Disabled = true };
        StartGame();
        Step(2);
        Assert.Null(AdsControl.instance);
    }

    /// <summary>
    /// Throws when no dragon is in the scene, so callers never get null.
    /// </summary>
    private static ChainController FindChain() =>
        Engine.EngineObject.FindFirstObjectByType<ChainController>() ?? throw new InvalidOperationException("no dragon");
}
