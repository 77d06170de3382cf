/*
 * Builds a snapshot of the ad state on each call and keeps nothing between calls. AdsControl
 * supplies the type, the initialised flags and what is loaded, the simulator what is on show, and
 * the stored preferences showAds.
 */
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;

namespace Thornwick.Diagnostics;

/// <summary>The ads front and the stand-in networks as the state dump shows them.</summary>
public static class AdsDump
{
    public static object? Capture()
    {
        var ads = AdsControl.instance;
        if (ads is null) return null;
        // A missing simulator does not drop the section as a missing AdsControl does: its values
        // become false, null or an empty journal. The buttons are null when no placeholder is
        // current.
        var sim = AdNetworks.Simulator;
        return new
        {
            currentAdsType = ads.currentAdsType.ToString(),
            displayInitialised = ads.isDisplayInitialized,
            videoInitialised = ads.isVideoInitialized,
            loaded = new
            {
                banner = ads.isBannerLoaded,
                interstitial = ads.IsInterstitialReady(),
                rewarded = ads.IsRewardedVideoAvailable(),
                videoInterstitial = ads.IsVideoLoaded(ads.adVideoUnitId),
                rewardedVideo = ads.IsVideoLoaded(ads.adVideoRWUnitId),
            },
            bannerVisible = sim?.BannerVisible ?? false,
            showing = sim?.Showing is { } s ? AdSimulatorSettings.NameOf(s.Format) : null,
            showAds = PlayerPrefs.GetInt(AdsControl.SHOW_ADS_KEY, 0),
            journal = sim?.Journal.ToArray() ?? Array.Empty<string>(),
            buttons = AdPlaceholder.Current?.ClickableButtons().Select(b => new { path = b.path, x = b.centre.X, y = b.centre.Y }).ToArray(),
        };
    }
}
