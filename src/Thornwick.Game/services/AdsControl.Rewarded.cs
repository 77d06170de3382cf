using Thornwick.Engine;

// Whether a rewarded ad can be had now, for the screens whose buttons say so before they are pressed.
public sealed partial class AdsControl
{
    /// <summary>A rewarded ad of the network <see cref="currentAdsType"/> picks could be shown now.</summary>
    public bool IsRewardedReady()
    {
        if (IsFullScreenAdShowing) return false;
        bool display = IsRewardedVideoAvailable();
        bool video = videoSdk is not null && IsVideoLoaded(adVideoRWUnitId);
        return currentAdsType switch
        {
            ADS_TYPE.DISPLAY => display,
            ADS_TYPE.VIDEO => video,
            _ => display || video,
        };
    }

    /// <summary>Asks the networks <see cref="currentAdsType"/> uses for the rewarded ad they lack, unless one is on its way.</summary>
    public void LoadMissingRewarded()
    {
        bool display = currentAdsType != ADS_TYPE.VIDEO;
        bool video = currentAdsType != ADS_TYPE.DISPLAY;
        if (display && displaySdk is not null && !rewardedLoading && !IsRewardedVideoAvailable()) LoadRewardAd();
        if (video && videoSdk is not null && !IsVideoLoaded(adVideoRWUnitId)) LoadVideoRWAd();
        Debug.Log("Rewarded ad asked for again: none was ready.");
    }
}
