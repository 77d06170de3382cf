/*
 * Start initialises both networks, and their answers trigger the first loads. Display ads then
 * report through handlers attached to each loaded ad, while video ads report through the listener
 * methods, which tell units apart by id. Both sides share one rule, IsFullScreenAdShowing: a
 * showing raises displayAdShowing or videoShowingUnit, and its closing, completion or failure
 * lowers it and loads the next ad. Answers can arrive after this object is gone, so the load,
 * close and failure handlers test IsLive before they touch any state.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;

/// <summary>
/// The game's one front to both ad networks: initialises them, keeps a banner up and one interstitial and one
/// rewarded ad of each network loaded, shows an interstitial on every third end-of-level screen and plays the
/// rewarded ads the screens pay for.
/// </summary>
public sealed class AdsControl : Behaviour, IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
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
    /// Filled in during start-up from the Android ids. The unit ids also serve as keys in
    /// videoLoading, videoLoaded and videoShowingUnit, and the listener methods compare against
    /// them.
    /// </summary>
    public string videoGameId = "";
    public string adVideoUnitId = "";
    public string adVideoRWUnitId = "";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    /// <summary>
    /// Stands for "nobody is waiting", so OnShowComplete can invoke the field without a null test.
    /// </summary>
    private static readonly Action<string, VideoAdsShowCompletionState> NoVideoCallback = (_, _) => { };

    /// <summary>Who gets the rewarded video's outcome; cleared after one delivery so nobody is paid twice.</summary>
    public Action<string, VideoAdsShowCompletionState> OnRewardAdsComplete = NoVideoCallback;

    public bool isDisplayInitialized { get; private set; }
    public bool isVideoInitialized { get; private set; }
    public bool isBannerLoaded { get; private set; }

    /// <summary>
    /// The loading flags stop a failed show from starting a second request; displayAdShowing is
    /// shared by the display interstitial and the display rewarded ad.
    /// </summary>
    private bool interstitialLoading, rewardedLoading, displayAdShowing;
    /// <summary>
    /// Number of the latest request of each format; an answer carrying an older number is
    /// discarded.
    /// </summary>
    private int interstitialRequest, rewardedRequest;
    /// <summary>
    /// Units whose load has not been answered yet, and below them the units loaded but not yet
    /// shown.
    /// </summary>
    private readonly HashSet<string> videoLoading = new();
    private readonly HashSet<string> videoLoaded = new();
    private string? videoShowingUnit;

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

    /// <summary>
    /// Answers from this class's own record: OnAdLoaded adds the unit and ShowVideo removes it.
    /// </summary>
    public bool IsVideoLoaded(string adUnitId) => videoLoaded.Contains(adUnitId);

    /// <summary>
    /// Asks the ad itself each time, since an ad that is held may still be unable to show.
    /// </summary>
    public bool IsInterstitialReady() => interstitialAd is not null && interstitialAd.CanShowAd();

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

    // ---- start-up ----

    public void HandleInitCompleteAction(AdInitializationStatus initstatus)
    {
        if (!IsLive) return;
        Debug.Log("Initialization complete.");
        isDisplayInitialized = initstatus.Ready;
        // The answer may come off the main thread, so the loads are queued onto it. IsLive is
        // tested again inside because the object can be destroyed between queueing and running.
        displaySdk!.RunOnMainThread(() =>
        {
            if (!IsLive) return;
            LoadBannerAd();
            LoadInterstitialAd();
            LoadRewardAd();
        });
    }

    public void InitializeVideoAds()
    {
        videoGameId = androidVideoGameId;
        if (videoSdk is null)
        {
            Debug.LogWarning("AdsControl: no video-ad network; video ads are off.");
            return;
        }
        // Passes this object as the listener, so the outcome arrives in OnInitializationComplete
        // or OnInitializationFailed. Nothing is sent if the network is already initialised or
        // unsupported.
        if (!videoSdk.isInitialized && videoSdk.isSupported) videoSdk.Initialize(videoGameId, testMode, this);
    }

    public void OnInitializationComplete()
    {
        if (!IsLive) return;
        Debug.Log("Video ads initialization complete.");
        isVideoInitialized = true;
        LoadVideoAd();
        LoadVideoRWAd();
    }

    public void OnInitializationFailed(VideoAdsInitializationError error, string message)
    {
        if (!IsLive) return;
        Debug.LogError($"Video ads initialization failed: {error} - {message}");
    }

    // ---- banner ----

    public void CreateBannerView()
    {
        if (displaySdk is null) return;
        Debug.Log("Creating banner view.");
        // At most one banner view is held, so the old one is destroyed before its reference is
        // overwritten.
        if (bannerView is not null) DestroyBannerAd();
        bannerView = displaySdk.CreateBannerView(Android_Banner_Key, AdSize.Banner, AdPosition.Bottom);
        // Subscribed before the caller asks for an ad, so that a quick load event is not missed.
        ListenToAdEvents();
        Debug.Log("Banner view created.");
    }

    public void LoadBannerAd()
    {
        if (displaySdk is null) return;
        // Creates the view on first use and reuses it afterwards. The display network is known to
        // exist here, so CreateBannerView has filled the field by the time it is dereferenced.
        if (bannerView is null) CreateBannerView();
        Debug.Log("Loading banner ad.");
        bannerView!.LoadAd(new AdRequest());
    }

    public void ShowBannerAd()
    {
        if (bannerView is null) return;
        Debug.Log("Showing banner view.");
        bannerView.Show();
    }

    public void HideBannerAd()
    {
        if (bannerView is null) return;
        Debug.Log("Hiding banner view.");
        bannerView.Hide();
    }

    public void DestroyBannerAd()
    {
        if (bannerView is null) return;
        Debug.Log("Destroying banner view.");
        bannerView.Destroy();
        // Clearing the field makes the old view's late load events fail the comparison in
        // ListenToAdEvents, and lets the next LoadBannerAd build a new view.
        bannerView = null;
        isBannerLoaded = false;
    }

    private void ListenToAdEvents()
    {
        // The handlers capture this particular view, so a load event from a replaced banner is
        // recognised and cannot set isBannerLoaded for the new one.
        var banner = bannerView!;
        banner.OnBannerAdLoaded += () =>
        {
            if (!IsLive || banner != bannerView) return;
            isBannerLoaded = true;
            Debug.Log("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        };
        banner.OnBannerAdLoadFailed += error => { if (IsLive) Debug.LogError("Banner view failed to load an ad with error : " + error); };
        banner.OnAdPaid += value => Debug.Log($"Banner view paid {value.Value} {value.CurrencyCode}.");
        banner.OnAdImpressionRecorded += () => Debug.Log("Banner view recorded an impression.");
        banner.OnAdClicked += () => Debug.Log("Banner view was clicked.");
        banner.OnAdFullScreenContentOpened += () => Debug.Log("Banner view full screen content opened.");
        banner.OnAdFullScreenContentClosed += () => Debug.Log("Banner view full screen content closed.");
    }

    // ---- display interstitial ----

    public void LoadInterstitialAd()
    {
        if (displaySdk is null) return;
        // The held ad is released before the new request goes out, so no interstitial is ready
        // until the answer arrives.
        if (interstitialAd is not null) DestroyInterstitialAd();
        Debug.Log("Loading interstitial ad.");
        interstitialLoading = true;
        // Suppose request 1 is pending and a second load makes the counter 2. Answer 1 then finds
        // 1 != 2, and its ad is destroyed while interstitialLoading stays true; answer 2 matches
        // and is stored.
        int request = ++interstitialRequest;
        displaySdk.LoadInterstitialAd(Android_Interestital_Key, new AdRequest(), (ad, error) =>
        {
            // Only the latest request counts; an older answer's ad is let go.
            if (!IsLive || request != interstitialRequest) { ad?.Destroy(); return; }
            interstitialLoading = false;
            // On failure the field stays null and no retry starts here; the next
            // ShowInterstitialAd asks again.
            if (error is not null || ad is null)
            {
                Debug.LogError(error is not null
                    ? "Interstitial ad failed to load an ad with error : " + error
                    : "Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Debug.Log("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitialAd = ad;
            // Each loaded ad is a new object and needs its own handlers; without them
            // displayAdShowing would never be lowered after it is shown.
            RegisterEventHandlers(ad);
        });
    }

    public void ShowInterstitialAd()
    {
        if (RefusedOverFullScreenAd("Interstitial ad")) return;
        if (IsInterstitialReady())
        {
            Debug.Log("Showing interstitial ad.");
            // Raised before Show, so that a close or failure reported from inside the call lowers
            // it afterwards and not before.
            displayAdShowing = true;
            interstitialAd!.Show();
            return;
        }
        Debug.LogError("Interstitial ad is not ready yet.");
        // This call shows nothing; the load serves a later one. With a request already pending,
        // another would only make its answer outdated.
        if (!interstitialLoading) LoadInterstitialAd();
    }

    /// <summary>
    /// Does not cancel a pending request: its number still matches, so its ad is stored when it
    /// arrives.
    /// </summary>
    public void DestroyInterstitialAd()
    {
        if (interstitialAd is null) return;
        Debug.Log("Destroying interstitial ad.");
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    private void RegisterEventHandlers(IInterstitialAd ad)
    {
        ad.OnAdPaid += value => Debug.Log($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Debug.Log("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Debug.Log("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!IsLive) return;
            Debug.Log("Interstitial ad full screen content closed.");
            // Lowered first, or every later full-screen ad would be refused. The reload then
            // destroys the ad just used and requests the next.
            displayAdShowing = false;
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (!IsLive) return;
            Debug.LogError("Interstitial ad failed to open full screen content with error : " + error);
            // A failed showing ends like a closed one: the flag is lowered and the ad replaced.
            displayAdShowing = false;
            LoadInterstitialAd();
        };
    }

    // ---- display rewarded ----

    public void LoadRewardAd()
    {
        if (displaySdk is null) return;
        if (rewardedAd is not null) DestroyRewardAd();
        Debug.Log("Loading rewarded ad.");
        rewardedLoading = true;
        // Numbered like the interstitial requests, with a separate counter so that the two formats
        // do not outdate each other.
        int request = ++rewardedRequest;
        displaySdk.LoadRewardedAd(Android_RW_Key, new AdRequest(), (ad, error) =>
        {
            if (!IsLive || request != rewardedRequest) { ad?.Destroy(); return; }
            rewardedLoading = false;
            if (error is not null || ad is null)
            {
                Debug.LogError(error is not null
                    ? "Rewarded ad failed to load an ad with error : " + error
                    : "Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Debug.Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows the display rewarded ad; <paramref name="showRewardAdConplete"/> gets the reward, at most once, if it is earned.</summary>
    public void ShowRewardAd(Action<Reward> showRewardAdConplete)
    {
        // When the ad is refused here or not ready below, the method returns without calling the
        // callback, so a caller must not wait for an answer.
        if (IsFullScreenAdShowing)
        {
            Debug.LogWarning("Rewarded ad refused: another full-screen ad is showing.");
            return;
        }
        if (!IsRewardedVideoAvailable())
        {
            Debug.LogError("Rewarded ad is not ready yet.");
            if (!rewardedLoading) LoadRewardAd();
            return;
        }
        Debug.Log("Showing rewarded ad.");
        displayAdShowing = true;
        // Belongs to this one showing. It is read and set only in the main-thread action, so
        // repeated rewards run one after another and the second finds it true.
        bool paid = false;
        rewardedAd!.Show(reward =>
        {
            // The network may answer off the main thread; the screens are paid on it, once.
            displaySdk!.RunOnMainThread(() =>
            {
                if (paid) return;
                // Set before the callback runs, so a callback that throws still counts as paid.
                paid = true;
                Debug.Log($"Rewarded ad rewarded the user. Type: {reward.Type}, amount: {reward.Amount}.");
                showRewardAdConplete(reward);
            });
        });
    }

    public void DestroyRewardAd()
    {
        if (rewardedAd is null) return;
        Debug.Log("Destroying rewarded ad.");
        rewardedAd.Destroy();
        rewardedAd = null;
    }

    /// <summary>
    /// Covers the display network's rewarded ad only; the video network's unit is looked up with
    /// IsVideoLoaded.
    /// </summary>
    public bool IsRewardedVideoAvailable() => rewardedAd is not null && rewardedAd.CanShowAd();

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid += value => Debug.Log($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Debug.Log("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Debug.Log("Rewarded ad full screen content opened.");
        // Closing says nothing about the reward, which arrives separately through the callback
        // given to Show. That callback keeps its own state, so the reload here does not disturb
        // it.
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!IsLive) return;
            Debug.Log("Rewarded ad full screen content closed.");
            displayAdShowing = false;
            LoadRewardAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (!IsLive) return;
            Debug.LogError("Rewarded ad failed to open full screen content with error : " + error);
            displayAdShowing = false;
            LoadRewardAd();
        };
    }

    // ---- video network ----

    public void LoadVideoAd() => LoadVideo(adVideoUnitId);

    public void LoadVideoRWAd() => LoadVideo(adVideoRWUnitId);

    private void LoadVideo(string unit)
    {
        if (videoSdk is null) return;
        // A load already on its way brings the ad; a second one would only race it.
        if (videoLoading.Contains(unit)) return;
        Debug.Log("Loading Ad: " + unit);
        // Recorded before the request, so an answer given inside Load finds the entry to remove.
        videoLoading.Add(unit);
        videoSdk.Load(unit, this);
    }

    /// <summary>
    /// Does not test whether the unit is loaded; if the network reports a failure, OnShowFailure
    /// loads the unit again.
    /// </summary>
    public void ShowVideoAd()
    {
        if (videoSdk is null) return;
        Debug.Log("Showing Ad: " + adVideoUnitId);
        ShowVideo(adVideoUnitId);
    }

    public void ShowVideoRWAd()
    {
        if (videoSdk is null) return;
        Debug.Log("Showing Ad: " + adVideoRWUnitId);
        ShowVideo(adVideoRWUnitId);
    }

    private void ShowVideo(string unit)
    {
        if (RefusedOverFullScreenAd("Video ad " + unit)) return;
        // Marked before Show, so a failure reported from inside the call can clear it. The unit
        // leaves videoLoaded because showing uses up its ad.
        videoShowingUnit = unit;
        videoLoaded.Remove(unit);
        videoSdk!.Show(unit, this);
    }

    /// <summary>Plays the rewarded video; <paramref name="OnAdsComplete"/> hears how it ended, once, when it completed.</summary>
    public void PlayVideoAd(Action<string, VideoAdsShowCompletionState> OnAdsComplete)
    {
        if (IsFullScreenAdShowing)
        {
            Debug.LogWarning("Rewarded video refused: another full-screen ad is showing.");
            return;
        }
        if (videoSdk is null)
        {
            Debug.LogWarning("Rewarded video refused: there is no video-ad network.");
            return;
        }
        // Stored only after both refusals, so a refused call cannot replace the callback of a
        // video already playing, and before Show, which may answer at once.
        OnRewardAdsComplete = OnAdsComplete;
        ShowVideoRWAd();
    }

    public void OnAdLoaded(string adUnitId)
    {
        if (!IsLive) return;
        videoLoading.Remove(adUnitId);
        videoLoaded.Add(adUnitId);
        Debug.Log("Ad Loaded: " + adUnitId);
    }

    public void OnAdFailedToLoad(string adUnitId, VideoAdsLoadError error, string message)
    {
        if (!IsLive) return;
        // Frees the unit for another LoadVideo; no retry starts here.
        videoLoading.Remove(adUnitId);
        Debug.LogError("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);
    }

    public void OnShowFailure(string adUnitId, VideoAdsShowError error, string message)
    {
        if (!IsLive) return;
        Debug.LogError("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        // Ended before the reload, so the full-screen block is lifted whatever the load does.
        EndVideoShowing(adUnitId);
        // Nothing was watched: the waiting caller gets nothing, and the unit loads again.
        if (adUnitId == adVideoRWUnitId) OnRewardAdsComplete = NoVideoCallback;
        LoadVideo(adUnitId);
    }

    public void OnShowStart(string adUnitId) => Debug.Log("Ad show started: " + adUnitId);

    public void OnShowClick(string adUnitId) => Debug.Log("Ad clicked: " + adUnitId);

    public void OnShowComplete(string adUnitId, VideoAdsShowCompletionState showCompletionState)
    {
        if (!IsLive) return;
        Debug.Log("Ad show complete: " + adUnitId + " - " + showCompletionState);
        EndVideoShowing(adUnitId);
        // Every ended showing reloads its unit, or one skip would leave the format empty for the rest of the run.
        if (adUnitId == adVideoRWUnitId)
        {
            LoadVideoRWAd();
            var callback = OnRewardAdsComplete;
            // Cleared before the call, so a callback that starts another video through PlayVideoAd
            // keeps its newly stored callback. A showing that was not completed drops the callback
            // uncalled.
            OnRewardAdsComplete = NoVideoCallback;
            if (showCompletionState == VideoAdsShowCompletionState.COMPLETED) callback(adUnitId, showCompletionState);
        }
        if (adUnitId == adVideoUnitId) LoadVideoAd();
    }

    private void EndVideoShowing(string adUnitId)
    {
        // A report about another unit leaves the current showing marked.
        if (videoShowingUnit == adUnitId) videoShowingUnit = null;
    }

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
