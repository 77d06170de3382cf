/// <summary>Which ad network serves interstitials and rewarded ads.</summary>
public enum ADS_TYPE
{
    /// <summary>The display-ad network only.</summary>
    DISPLAY = 0,
    /// <summary>The video-ad network only.</summary>
    VIDEO = 1,
    /// <summary>The display-ad network first, the video network when the display ad is not ready.</summary>
    MEDIATION = 2,
}
