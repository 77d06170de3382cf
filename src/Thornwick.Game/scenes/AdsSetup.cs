using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>
/// Puts the ads front into the game scene with the identifiers of the desktop stand-in networks, and tells the
/// video stand-in which of its units serve which format, as the network's dashboard would.
/// </summary>
public static class AdsSetup
{
    public const string AppId = "desktop-test-app";
    public const string BannerUnit = "desktop-test-banner";
    public const string InterstitialUnit = "desktop-test-interstitial";
    public const string RewardedUnit = "desktop-test-rewarded";
    public const string VideoGameId = "desktop-test-game";
    public const string VideoInterstitialUnit = "Interstitial_Desktop";
    public const string RewardedVideoUnit = "Rewarded_Desktop";

    /// <summary>The placeholder borrows the game's panel and buttons.</summary>
    public static readonly AdPlaceholderLook Look = new()
    {
        Panel = "art/ui/panel",
        PrimaryButton = "art/ui/button_green",
        SecondaryButton = "art/ui/button_orange",
        QuietButton = "art/ui/button_grey",
        BannerOrder = CanvasOrder.AdBanner,
        FullScreenOrder = CanvasOrder.FullScreenAd,
    };

    /// <summary>The front, or null when the run has no ad networks (--ads off).</summary>
    public static AdsControl? Create()
    {
        if (AdNetworks.Display is null && AdNetworks.Video is null) return null;
        if (AdNetworks.Video is SimulatedVideoAds video)
        {
            video.DeclareUnit(VideoInterstitialUnit, AdFormat.VideoInterstitial);
            video.DeclareUnit(RewardedVideoUnit, AdFormat.RewardedVideo);
        }
        var ads = new GameObject("AdsControl").AddComponent<AdsControl>();
        ads.Android_AppID = ads.IOS_AppID = AppId;
        ads.Android_Banner_Key = ads.IOS_Banner_Key = BannerUnit;
        ads.Android_Interestital_Key = ads.IOS_Interestital_Key = InterstitialUnit;
        ads.Android_RW_Key = ads.IOS_RW_Key = RewardedUnit;
        ads.androidVideoGameId = ads.iOSVideoGameId = VideoGameId;
        ads.androidVideoAdUnitId = ads.iOSVideoAdUnitId = VideoInterstitialUnit;
        ads.androidVideoRWAdUnitId = ads.iOSVideoRWAdUnitId = RewardedVideoUnit;
        ads.testMode = true;
        if (AdNetworks.Simulator is { } simulator) AdPlaceholder.Create(simulator, AdNetworks.Display as SimulatedDisplayAds, Look);
        return ads;
    }
}
