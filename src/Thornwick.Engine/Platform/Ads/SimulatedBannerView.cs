namespace Thornwick.Engine.Platform;

/// <summary>The stand-in banner: loads after the network's delay and shows as a marked strip in the bottom band.</summary>
internal sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedDisplayAds network;
    private readonly string adUnitId;
    private ResponseInfo? response;
    // Like the network's banner, it shows as soon as it has loaded unless it was hidden.
    private bool loaded, shown = true, destroyed;

    public SimulatedBannerView(SimulatedDisplayAds network, string adUnitId)
    {
        this.network = network;
        this.adUnitId = adUnitId;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    // A banner opens nothing full-screen on the desktop; the events are there because the network's banner has them.
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }
    public event Action? OnAdFullScreenContentClosed { add { } remove { } }

    public bool IsLoaded => loaded && !destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        var sim = network.Simulator;
        sim.Note($"banner load {adUnitId}");
        sim.Schedule(sim.Settings.LoadDelaySeconds, () =>
        {
            if (destroyed) return;
            var error = SimulatedLoad.DisplayError(sim.Settings.ModeOf(AdFormat.Banner), network.IsInitialised);
            if (error is not null)
            {
                sim.Note($"banner load failed {error.Code}");
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            loaded = true;
            response = SimulatedLoad.Response(adUnitId, network.NextSerial());
            sim.Note("banner loaded");
            OnBannerAdLoaded?.Invoke();
            if (shown) Appear();
        });
    }

    public void Show()
    {
        if (destroyed) return;
        shown = true;
        if (loaded) Appear();
    }

    private void Appear()
    {
        var sim = network.Simulator;
        if (sim.BannerVisible) return;
        sim.BannerVisible = true;
        sim.Note("banner shown");
        sim.Schedule(0f, () =>
        {
            if (destroyed) return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        });
    }

    public void Hide()
    {
        shown = false;
        if (!destroyed) network.Simulator.BannerVisible = false;
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        network.Simulator.BannerVisible = false;
        network.Simulator.Note("banner destroyed");
    }

    public ResponseInfo? GetResponseInfo() => response;

    /// <summary>A press on the strip.</summary>
    internal void Click()
    {
        if (!loaded || destroyed) return;
        network.Simulator.Note("banner clicked");
        OnAdClicked?.Invoke();
    }
}
