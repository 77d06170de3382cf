using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;

/// <summary>
/// The game's one front to both ad networks: initialises them, keeps a banner up and one interstitial and one
/// rewarded ad of each network loaded, shows an interstitial on every third end-of-level screen and plays the
/// rewarded ads the screens pay for. Each network has its own part: <c>AdsControl.Display.cs</c> and
/// <c>AdsControl.Video.cs</c>.
/// </summary>
public sealed partial class AdsControl : Behaviour
{
    /// <summary>
    /// Stored count of end-of-level screens since the last interstitial turn; ShowInterstital moves
    /// it through 0, 1, 2 and back to 0.
    /// </summary>
    public const string SHOW_ADS_KEY = "ShowAds";

    /// <summary>End-of-level screens that pass without an interstitial before one is shown.</summary>
    public const int ScreensBetweenInterstitials = 2;

    public string Android_AppID = "";
    public string IOS_AppID = "";
    public string Android_Banner_Key = "";
    public string IOS_Banner_Key = "";
    public string Android_Interestital_Key = "";
    public string IOS_Interestital_Key = "";
    public string Android_RW_Key = "";
    public string IOS_RW_Key = "";
    public string androidVideoGameId = "";
    public string iOSVideoGameId = "";
    public string androidVideoAdUnitId = "";
    public string iOSVideoAdUnitId = "";
    public string androidVideoRWAdUnitId = "";
    public string iOSVideoRWAdUnitId = "";
    public bool testMode;
    /// <summary>
    /// Read by ShowInterstital each time an interstitial is due, so a change counts from the next
    /// one. ShowRewardAd and PlayVideoAd do not consult it.
    /// </summary>
    public ADS_TYPE currentAdsType = ADS_TYPE.DISPLAY;

    /// <summary>The networks; unset ones are taken from the platform.</summary>
    public IDisplayAdsSdk? displaySdk;
    public IVideoAdsSdk? videoSdk;

    public static AdsControl? instance { get; private set; }
    public static AdsControl? Instance => instance;

    /// <summary>
    /// Drops only the static reference. An object still around afterwards fails IsLive, so its late
    /// network answers are ignored.
    /// </summary>
    internal static void ResetStatics() => instance = null;

    /// <summary>A full-screen ad of either network is up (or on its way up).</summary>
    public bool IsFullScreenAdShowing => displayAdShowing || videoShowingUnit is not null;

    // One full-screen ad at a time: a second one would fail on the network and lose track of the first.
    private bool RefusedOverFullScreenAd(string what)
    {
        // True means the caller must stop; it is tested before any state changes, so a refusal
        // leaves the running ad's bookkeeping alone.
        if (!IsFullScreenAdShowing) return false;
        Debug.LogWarning(what + " refused: another full-screen ad is showing.");
        return true;
    }

    protected override void Awake()
    {
        // The first front wins; a later one takes itself away.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A duplicate that reaches Start must not initialise the networks a second time.
        if (instance != this) return;
        displaySdk ??= AdNetworks.Display;
        videoSdk ??= AdNetworks.Video;
        if (displaySdk is not null)
        {
            displaySdk.SetiOSAppPauseOnBackground(true);
            displaySdk.Initialize(HandleInitCompleteAction);
        }
        else Debug.LogWarning("AdsControl: no display-ad network; banner, interstitial and rewarded ads are off.");
        // The desktop has no iOS build, so the video interstitial unit is the Android one.
        adVideoUnitId = androidVideoAdUnitId;
        // Both unit ids must be set before InitializeVideoAds, because OnInitializationComplete
        // loads by them and may be called from within it.
        adVideoRWUnitId = androidVideoRWAdUnitId;
        InitializeVideoAds();
    }

    protected override void OnDestroy()
    {
        // Only the owner clears the reference; otherwise a duplicate's removal would blank the
        // surviving front. The cast to object forces a plain reference comparison, whatever == the
        // engine type defines.
        if (instance == (object)this) instance = null;
    }

    /// <summary>
    /// True while this object is both the registered front and not destroyed.
    /// </summary>
    private bool IsLive => instance == (object)this && IsAlive;

    // ---- end-of-level interstitial ----

    /// <summary>Counts an end-of-level screen and shows an interstitial on every third one.</summary>
    public void ShowInterstital()
    {
        // Tested before the counter is touched, so a refused screen is not counted.
        if (IsFullScreenAdShowing)
        {
            Debug.LogWarning("Interstitial refused: another full-screen ad is showing.");
            return;
        }
        // A missing or negative stored value counts as 0.
        int seen = Math.Max(0, PlayerPrefs.GetInt(SHOW_ADS_KEY, 0));
        // From 0, the first screen stores 1 and the second stores 2; the third finds 2 < 2 false,
        // resets the count and tries an ad.
        if (seen < ScreensBetweenInterstitials)
        {
            StoreShowAds(seen + 1);
            return;
        }
        // Reset before the attempt, so a turn with no ad ready is still spent and the next comes
        // three screens later.
        StoreShowAds(0);
        switch (currentAdsType)
        {
            case ADS_TYPE.VIDEO:
                ShowVideoAd();
                break;
            case ADS_TYPE.MEDIATION:
                if (IsInterstitialReady()) ShowInterstitialAd();
                else ShowVideoAd();
                break;
            // Takes DISPLAY and any value the enum does not define.
            default:
                ShowInterstitialAd();
                break;
        }
    }

    private static void StoreShowAds(int value)
    {
        PlayerPrefs.SetInt(SHOW_ADS_KEY, value);
        // Written out at once, so the count carries on after a restart.
        PlayerPrefs.Save();
    }
}
