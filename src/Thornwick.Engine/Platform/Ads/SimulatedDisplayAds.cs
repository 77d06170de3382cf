/*
 * Answers the display network's calls from a timed queue. Initialize, RunOnMainThread and both
 * loads hand a closure to Simulator.Schedule, and AdSimulator.Update runs it once due, so a load's
 * outcome rests on the settings and IsInitialised at delivery, not at the call. A load that
 * succeeds hands over a SimulatedFullScreenAd, which shows itself through the same simulator; a
 * banner loads through its own view, which reads IsInitialised and NextSerial from here.
 */
namespace Thornwick.Engine.Platform;

/// <summary>The desktop stand-in of the display-ad network, on the shared simulator.</summary>
public sealed class SimulatedDisplayAds : IDisplayAdsSdk
{
    private int serial;
    private bool initialising;

    public SimulatedDisplayAds(AdSimulator simulator) => Simulator = simulator;

    public AdSimulator Simulator { get; }

    public bool IsInitialised { get; private set; }

    /// <summary>The banner created last, for the placeholder to draw and click.</summary>
    internal SimulatedBannerView? Banner { get; private set; }

    /// <summary>
    /// Banners, interstitials and rewarded ads share this counter, and only a successful load moves
    /// it: a first ad for unit x gets the response id test-x-1, and the next of any format ends in
    /// 2.
    /// </summary>
    internal int NextSerial() => ++serial;

    public void SetiOSAppPauseOnBackground(bool pause) => Simulator.Note($"display pause-on-background {pause}");

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        Simulator.Note("display initialise");
        // A failed initialisation leaves both flags false, so a later call goes through the full
        // delay again.
        if (initialising || IsInitialised)
        {
            Simulator.Schedule(0f, () => onComplete(new AdInitializationStatus(IsInitialised, "Already initialised.")));
            return;
        }
        initialising = true;
        Simulator.Schedule(Simulator.Settings.InitDelaySeconds, () =>
        {
            initialising = false;
            IsInitialised = !Simulator.Settings.DisplayInitFails;
            Simulator.Note(IsInitialised ? "display initialised" : "display initialisation failed");
            onComplete(new AdInitializationStatus(IsInitialised, IsInitialised ? "Test network ready (no network)." : "Initialisation failed (simulated)."));
        });
    }

    public void RunOnMainThread(Action action) => Simulator.Schedule(0f, action);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Simulator.Note($"banner create {adUnitId}");
        Banner = new SimulatedBannerView(this, adUnitId);
        return Banner;
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Interstitial, adUnitId, (ad, error) => onLoaded(ad, error));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Rewarded, adUnitId, (ad, error) => onLoaded(ad, error));

    private void Load(AdFormat format, string adUnitId, Action<SimulatedFullScreenAd?, LoadAdError?> onLoaded)
    {
        string name = AdSimulatorSettings.NameOf(format);
        Simulator.Note($"{name} load {adUnitId}");
        Simulator.Schedule(Simulator.Settings.LoadDelaySeconds, () =>
        {
            // Checked after the delay, so a load asked for too early can still succeed: with the
            // default delays and both calls at 0 s, the network is ready at 0.5 s and the load
            // checks at 1.0 s.
            var error = SimulatedLoad.DisplayError(Simulator.Settings.ModeOf(format), IsInitialised);
            if (error is not null)
            {
                Simulator.Note($"{name} load failed {error.Code}");
                onLoaded(null, error);
                return;
            }
            Simulator.Note($"{name} loaded");
            onLoaded(new SimulatedFullScreenAd(Simulator, format, adUnitId, SimulatedLoad.Response(adUnitId, NextSerial())), null);
        });
    }
}
