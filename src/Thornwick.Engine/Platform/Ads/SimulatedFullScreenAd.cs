/*
 * Plays one loaded ad from Show to its closing event. Show either refuses or opens the ad on
 * AdSimulator, which suspends the game at once and calls Ended when the ad ends; OnClick is
 * subscribed only between those two points. Events go through the simulator's queue and look up
 * their handlers at delivery, so a handler attached just after Show is still called.
 */
namespace Thornwick.Engine.Platform;

/// <summary>
/// A stand-in interstitial or rewarded ad of the display network: shows once, fails to show when it was shown,
/// destroyed, set to fail, or when another full-screen ad is up. Every event arrives on a later frame.
/// </summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly AdSimulator sim;
    private readonly AdFormat format;
    private readonly string adUnitId;
    private readonly ResponseInfo response;
    private bool used, destroyed;

    public SimulatedFullScreenAd(AdSimulator sim, AdFormat format, string adUnitId, ResponseInfo response)
    {
        this.sim = sim;
        this.format = format;
        this.adUnitId = adUnitId;
        this.response = response;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !used && !destroyed;

    /// <summary>
    /// Only bars later shows: an ad already up stays up, and its reward and closing event still
    /// arrive.
    /// </summary>
    public void Destroy() => destroyed = true;

    public ResponseInfo GetResponseInfo() => response;

    void IInterstitialAd.Show() => Show(null);

    void IRewardedAd.Show(Action<Reward> onUserEarnedReward) => Show(onUserEarnedReward);

    private void Show(Action<Reward>? onReward)
    {
        string name = AdSimulatorSettings.NameOf(format);
        sim.Note($"{name} show");
        // An ad refused because another one is up is not spent and can be shown later; a simulated
        // play failure does spend it.
        string? refusal =
            destroyed ? "The ad has been destroyed." :
            used ? "The ad has already been shown." :
            sim.Showing is not null ? "Another full-screen ad is already showing." :
            null;
        if (refusal is null && sim.Settings.ModeOf(format) == AdFillMode.ShowError)
        {
            // An ad that failed to play is spent, as on the network.
            used = true;
            refusal = "The ad failed to play (simulated).";
        }
        if (refusal is not null)
        {
            sim.Note($"{name} show failed: {refusal}");
            var error = new AdError(1, refusal, SimulatedLoad.Domain);
            sim.Schedule(0f, () => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        used = true;
        // The result can be ignored: Showing was found null above and nothing since has opened an
        // ad, so TryOpen succeeds.
        sim.TryOpen(format, adUnitId, how => Ended(how, onReward), out _);
        sim.ClickedUnit += OnClick;
        sim.Schedule(0f, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        });
    }

    private void OnClick(AdShowing showing)
    {
        if (showing.AdUnitId != adUnitId) return;
        sim.Note($"{AdSimulatorSettings.NameOf(format)} clicked");
        sim.Schedule(0f, () => OnAdClicked?.Invoke());
    }

    private void Ended(AdShowingEnd how, Action<Reward>? onReward)
    {
        sim.ClickedUnit -= OnClick;
        sim.Schedule(0f, () =>
        {
            // A skipped or abandoned ad, or an interstitial with its null onReward, goes straight
            // to the closing event; a collected one pays out first, so the game has the reward
            // before it hears of the close.
            if (how == AdShowingEnd.Completed && onReward is not null)
            {
                sim.Note($"{AdSimulatorSettings.NameOf(format)} reward");
                onReward(new Reward("coins", 1));
            }
            OnAdFullScreenContentClosed?.Invoke();
        });
    }
}
