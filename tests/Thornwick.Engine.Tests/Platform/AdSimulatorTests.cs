/*
 * Drives the simulated display and video ad networks through the engine's frame loop and checks
 * what their callers hear. Each test installs a simulator through the static AdNetworks,
 * initialises a network, loads and shows an ad, and steps frames between the calls because answers
 * arrive on later frames. The simulator holds the one full-screen ad that is up, and while it
 * shows, the app's time, audio and input are suspended. A last test inspects the engine assembly
 * itself for networking types.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Platform;

namespace Thornwick.Engine.Tests.Platform;

public sealed class AdSimulatorTests : EngineFixture
{
    /// <summary>
    /// Writes each callback down as a short string in order of arrival, so a whole exchange can be
    /// compared as one joined line. Error codes are kept and message texts dropped.
    /// </summary>
    private sealed class VideoListener : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
    {
        public readonly List<string> Heard = new();
        public void OnInitializationComplete() => Heard.Add("init");
        public void OnInitializationFailed(VideoAdsInitializationError error, string message) => Heard.Add($"init failed {error}");
        public void OnAdLoaded(string adUnitId) => Heard.Add($"loaded {adUnitId}");
        public void OnAdFailedToLoad(string adUnitId, VideoAdsLoadError error, string message) => Heard.Add($"load failed {error}");
        public void OnShowFailure(string adUnitId, VideoAdsShowError error, string message) => Heard.Add($"show failed {error}");
        public void OnShowStart(string adUnitId) => Heard.Add("start");
        public void OnShowClick(string adUnitId) => Heard.Add("click");
        public void OnShowComplete(string adUnitId, VideoAdsShowCompletionState state) => Heard.Add($"complete {state}");
    }

    /// <summary>
    /// Installs the simulator first, since the networks are read from AdNetworks afterwards. The
    /// video units are declared here because Load and Show pass only an id, which says nothing of
    /// the format: "vi" is an interstitial, "rv" a rewarded video.
    /// </summary>
    private static (SimulatedDisplayAds display, SimulatedVideoAds video) Networks(AdSimulatorSettings settings)
    {
        AdNetworks.UseSimulator(settings);
        var video = (SimulatedVideoAds)AdNetworks.Video!;
        video.DeclareUnit("vi", AdFormat.VideoInterstitial);
        video.DeclareUnit("rv", AdFormat.RewardedVideo);
        return ((SimulatedDisplayAds)AdNetworks.Display!, video);
    }

    /// <summary>
    /// Needs settings whose answers arrive within one frame, as it steps once after Initialize and
    /// once after the load. A load that brings no ad throws here, so the test stops at its setup
    /// and not at a later assertion.
    /// </summary>
    private IInterstitialAd LoadInterstitial(SimulatedDisplayAds display)
    {
        display.Initialize(_ => { });
        Step();
        IInterstitialAd? loaded = null;
        display.LoadInterstitialAd("i", new AdRequest(), (ad, _) => loaded = ad);
        Step();
        return loaded ?? throw new InvalidOperationException("no interstitial");
    }

    [Fact]
    public void AnswersComeOnALaterFrameAfterTheirDelayOnRealTime()
    {
        var (display, _) = Networks(AdSimulatorSettings.Instant with { InitDelaySeconds = 0.5f });
        bool done = false;
        display.Initialize(_ => done = true);
        Assert.False(done);
        Time.timeScale = 0f; // real time still runs
        // At 60 frames a second, 29 frames are about 0.483 s, just short of the 0.5 s delay; two
        // more make about 0.517 s. The margin of a frame on each side keeps float rounding from
        // deciding the result.
        Step(29);
        Assert.False(done);
        Step(2);
        Assert.True(done);
    }

    [Fact]
    public void AnAdShowsOnceAndASecondFullScreenShowFailsWhileOneIsUp()
    {
        var (display, _) = Networks(AdSimulatorSettings.Instant);
        var first = LoadInterstitial(display);
        var second = LoadInterstitial(display);
        var failures = new List<string>();
        first.OnAdFullScreenContentFailed += e => failures.Add("first " + e.Message);
        second.OnAdFullScreenContentFailed += e => failures.Add("second " + e.Message);

        first.Show();
        // Showing uses the ad up at once, before any frame has passed.
        Assert.False(first.CanShowAd());
        second.Show();
        Step();
        Assert.Equal(new[] { "second Another full-screen ad is already showing." }, failures);
        // The refused Show did not use up the second ad, so it can still be shown later.
        Assert.True(second.CanShowAd());

        StepSecondsReal(AdShowing.CloseSeconds + 0.1f); // the watching viewer closes it
        Assert.Null(AdNetworks.Simulator!.Showing);
        first.Show();
        Step();
        // Looks at the latest failure only, because the list still holds the second ad's earlier
        // one.
        Assert.Equal("first The ad has already been shown.", failures[^1]);
    }

    /// <summary>
    /// The expected text follows the calls Initialize, Load, Show. With "video=initfail" each of
    /// the three fails with its own code, while "showerror" lets the load succeed and fails only at
    /// the show.
    /// </summary>
    [Theory]
    [InlineData("fill", "loaded rv|start|complete COMPLETED")]
    [InlineData("rewarded-video=nofill", "load failed NO_FILL|show failed NOT_READY")]
    [InlineData("video=error", "load failed INTERNAL_ERROR|show failed NOT_READY")]
    [InlineData("rewarded-video=showerror", "loaded rv|show failed VIDEO_PLAYER_ERROR")]
    [InlineData("video=initfail", "init failed INTERNAL_ERROR|load failed INITIALIZE_FAILED|show failed NOT_INITIALIZED")]
    public void TheVideoNetworkAnswersByItsMode(string modes, string expected)
    {
        // Parsing over Instant changes the modes but keeps its delays, so one Step after each call
        // is enough for the answer.
        var settings = AdSimulatorSettings.Parse(modes, AdSimulatorSettings.Instant, out var error);
        Assert.Null(error);
        var (_, video) = Networks(settings!);
        var listener = new VideoListener();
        video.Initialize("game", true, listener);
        Step();
        // Drops the success entry so the expected strings can leave it out. An "init failed ..."
        // entry is a different string and stays.
        listener.Heard.Remove("init");
        video.Load("rv", listener);
        Step();
        video.Show("rv", listener);
        StepSecondsReal(AdShowing.RewardSeconds + 0.2f);
        Assert.Equal(expected, string.Join("|", listener.Heard));
    }

    [Fact]
    public void AnUnloadedUnitFailsToShowAndAShownOneMustLoadAgain()
    {
        // The viewer is set to Skip, yet the interstitial still ends as COMPLETED.
        var (_, video) = Networks(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Skip });
        var listener = new VideoListener();
        video.Initialize("game", false, listener);
        Step();
        video.Show("vi", listener);
        Step();
        video.Load("vi", listener);
        Step();
        video.Show("vi", listener);
        StepSecondsReal(AdShowing.CloseSeconds + 0.2f);
        // The load was used up by the show before, so this one answers NOT_READY just as the first
        // did.
        video.Show("vi", listener);
        Step();
        Assert.Equal("init|show failed NOT_READY|loaded vi|start|complete COMPLETED|show failed NOT_READY", string.Join("|", listener.Heard));
    }

    [Fact]
    public void AFullScreenAdSuspendsTheAppAndGivesItBackAsItWas()
    {
        var (display, _) = Networks(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual });
        var ad = LoadInterstitial(display);
        // A scale other than 1 tells a true restore from a plain reset to normal speed.
        Time.timeScale = 0.5f;
        ad.Show();
        Assert.Equal((0f, true, true), (Time.timeScale, AudioSystem.suspended, Input.capturedByOverlay));
        // The pointer press lands while the ad is up: the game's own query must miss it, while the
        // raw query, which bypasses the capture, still sees it.
        Loop.Frame(Frame, Input.PressPointer);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.RawMouseButtonDown(0));

        StepSecondsReal(AdShowing.CloseSeconds + 0.1f);
        Assert.True(AdNetworks.Simulator!.Close());
        Assert.Equal((0.5f, false), (Time.timeScale, AudioSystem.suspended));
        // Time and audio are back as soon as Close returns, but the release of input is checked
        // only after two more frames.
        Step(2);
        Assert.False(Input.capturedByOverlay);
    }

    [Fact]
    public void TheViewerHonoursWhatEachFormatAllows()
    {
        var (display, _) = Networks(AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual });
        var sim = AdNetworks.Simulator!;
        var ad = LoadInterstitial(display);
        ad.Show();
        Assert.False(sim.Skip());          // an interstitial has no Skip
        Assert.False(sim.Back());          // nor closes before its time
        Assert.False(sim.Collect());
        // Back was refused before the close time and is accepted after it, so the wait is what
        // makes the difference.
        StepSecondsReal(AdShowing.CloseSeconds + 0.1f);
        Assert.True(sim.Back());
        Assert.Null(sim.Showing);
    }

    [Fact]
    public void TheStandInsUseNoNetworkingApi()
    {
        // Nothing in the engine may reach a socket, an HTTP client or a URL opener.
        var path = typeof(AdSimulator).Assembly.Location;
        // Reads the compiled metadata instead of running anything. Its type references name the
        // types from other assemblies that the engine's code uses, so a use on a path no test
        // reaches is found too.
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var networking = md.TypeReferences
            .Select(h => md.GetTypeReference(h))
            .Select(t => md.GetString(t.Namespace) + "." + md.GetString(t.Name))
            .Where(n => n.StartsWith("System.Net", StringComparison.Ordinal) || n.EndsWith(".Process", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(networking);
        // A second look at the level of whole assemblies, by the same name prefix.
        Assert.DoesNotContain(md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)),
            name => name.StartsWith("System.Net", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rounds up so that at least the given time passes: at 60 frames a second 0.11 s is 6.6
    /// frames, so 7 are stepped.
    /// </summary>
    private void StepSecondsReal(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
