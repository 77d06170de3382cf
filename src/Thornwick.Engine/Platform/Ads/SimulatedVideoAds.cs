/*
 * Keeps track of which ad units have an ad ready and reports to listeners through AdSimulator's
 * queue. A unit must be declared and the network initialised before a load can succeed; Load then
 * puts the unit into loaded, Show takes it out and opens the ad, and Ended turns the way it ended
 * into a completion state. Load judges its outcome once the delay has passed, while Show decides
 * at the call and only its answer waits.
 */
namespace Thornwick.Engine.Platform;

/// <summary>
/// The desktop stand-in of the video-ad network, on the shared simulator. Ad units are declared up front, as on
/// the network's dashboard, with the format each serves; an undeclared unit fails to load. A load brings one ad,
/// a show spends it.
/// </summary>
public sealed class SimulatedVideoAds : IVideoAdsSdk
{
    private readonly Dictionary<string, AdFormat> units = new();
    /// <summary>
    /// A set, not a count: two loads of one unit leave one ad, which a single show uses up. A
    /// failed load does not take away an ad that was already there.
    /// </summary>
    private readonly HashSet<string> loaded = new();
    private bool initialising;

    public SimulatedVideoAds(AdSimulator simulator) => Simulator = simulator;

    public AdSimulator Simulator { get; }

    public bool isInitialized { get; private set; }

    public bool isSupported => true;

    /// <summary>Makes <paramref name="adUnitId"/> a unit of <paramref name="format"/> (a video interstitial or a rewarded video).</summary>
    public void DeclareUnit(string adUnitId, AdFormat format)
    {
        if (format is not (AdFormat.VideoInterstitial or AdFormat.RewardedVideo))
            throw new ArgumentException($"{format} is not a video format", nameof(format));
        // Declaring a unit again replaces its format; an ad already loaded for it stays and plays
        // under the new one.
        units[adUnitId] = format;
    }

    public bool IsLoaded(string adUnitId) => loaded.Contains(adUnitId);

    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener)
    {
        Simulator.Note($"video initialise {gameId}{(testMode ? " test" : "")}");
        // A repeat call during initialisation or after success is only noted, and its listener
        // gets no answer. A failure leaves both flags false, so a new call tries again.
        if (initialising || isInitialized) return;
        initialising = true;
        Simulator.Schedule(Simulator.Settings.InitDelaySeconds, () =>
        {
            initialising = false;
            if (Simulator.Settings.VideoInitFails)
            {
                Simulator.Note("video initialisation failed");
                listener.OnInitializationFailed(VideoAdsInitializationError.INTERNAL_ERROR, "Initialisation failed (simulated).");
                return;
            }
            isInitialized = true;
            Simulator.Note("video initialised");
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IVideoAdsLoadListener listener)
    {
        Simulator.Note($"video load {adUnitId}");
        Simulator.Schedule(Simulator.Settings.LoadDelaySeconds, () =>
        {
            (VideoAdsLoadError error, string message)? failure =
                !isInitialized ? (VideoAdsLoadError.INITIALIZE_FAILED, "The network is not initialised.") :
                !units.TryGetValue(adUnitId, out var format) ? (VideoAdsLoadError.INVALID_ARGUMENT, "No such ad unit.") :
                Simulator.Settings.ModeOf(format) switch
                {
                    AdFillMode.NoFill => (VideoAdsLoadError.NO_FILL, "No fill."),
                    AdFillMode.LoadError => (VideoAdsLoadError.INTERNAL_ERROR, "Network error (simulated)."),
                    _ => null,
                };
            // ShowError counts as a successful load here and fails later, in Show. The first check
            // that fails names the error: an undeclared unit on an uninitialised network gives
            // INITIALIZE_FAILED.
            if (failure is { } f)
            {
                Simulator.Note($"video load failed {adUnitId} {f.error}");
                listener.OnAdFailedToLoad(adUnitId, f.error, f.message);
                return;
            }
            loaded.Add(adUnitId);
            Simulator.Note($"video loaded {adUnitId}");
            listener.OnAdLoaded(adUnitId);
        });
    }

    public void Show(string adUnitId, IVideoAdsShowListener listener)
    {
        Simulator.Note($"video show {adUnitId}");
        (VideoAdsShowError error, string message)? failure =
            !isInitialized ? (VideoAdsShowError.NOT_INITIALIZED, "The network is not initialised.") :
            Simulator.Showing is not null ? (VideoAdsShowError.ALREADY_SHOWING, "Another full-screen ad is already showing.") :
            !loaded.Contains(adUnitId) ? (VideoAdsShowError.NOT_READY, "No ad is loaded for this unit.") :
            null;
        // The fallback serves only undeclared units, which Load never adds to loaded, so they
        // already have a failure by now.
        var format = units.GetValueOrDefault(adUnitId, AdFormat.VideoInterstitial);
        if (failure is null && Simulator.Settings.ModeOf(format) == AdFillMode.ShowError)
        {
            // The failed video is spent, so Show answers NOT_READY until the unit is loaded again;
            // the refusals above leave a loaded ad in place.
            loaded.Remove(adUnitId);
            failure = (VideoAdsShowError.VIDEO_PLAYER_ERROR, "The video failed to play (simulated).");
        }
        if (failure is { } f)
        {
            Simulator.Note($"video show failed {adUnitId} {f.error}");
            Simulator.Schedule(0f, () => listener.OnShowFailure(adUnitId, f.error, f.message));
            return;
        }
        loaded.Remove(adUnitId);
        Simulator.TryOpen(format, adUnitId, how => Ended(adUnitId, how, listener), out _);
        Action<AdShowing> onClick = s => { if (s.AdUnitId == adUnitId) Simulator.Schedule(0f, () => listener.OnShowClick(adUnitId)); };
        // Kept because Ended must unsubscribe this same delegate; left subscribed, it would report
        // clicks on later ads of the unit to an old listener.
        clickHandlers[adUnitId] = onClick;
        Simulator.ClickedUnit += onClick;
        Simulator.Schedule(0f, () => listener.OnShowStart(adUnitId));
    }

    private readonly Dictionary<string, Action<AdShowing>> clickHandlers = new();

    private void Ended(string adUnitId, AdShowingEnd how, IVideoAdsShowListener listener)
    {
        if (clickHandlers.Remove(adUnitId, out var onClick)) Simulator.ClickedUnit -= onClick;
        // A closed interstitial counts as COMPLETED just as a collected reward does, while an ad
        // cut off by Abandon gives UNKNOWN.
        var state = how switch
        {
            AdShowingEnd.Completed or AdShowingEnd.Closed => VideoAdsShowCompletionState.COMPLETED,
            AdShowingEnd.Skipped => VideoAdsShowCompletionState.SKIPPED,
            _ => VideoAdsShowCompletionState.UNKNOWN,
        };
        Simulator.Schedule(0f, () => listener.OnShowComplete(adUnitId, state));
    }
}
