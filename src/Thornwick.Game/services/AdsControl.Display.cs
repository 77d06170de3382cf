/*
 * Runs the display network from start-up to reward. A successful start loads the banner, an
 * interstitial and a rewarded ad; a failed start or banner load is tried again after a growing
 * delay. The two full-screen formats follow one cycle: load, show, then load the next when the ad
 * closes or fails to open. The network answers through callbacks that can come late, so they check
 * IsLive and, for loads, whether they still belong to the current banner or request. The
 * displayAdShowing flag feeds IsFullScreenAdShowing, which keeps ads of both networks from
 * overlapping.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;

// The display network: its start-up, the banner, and the interstitial and rewarded ads it keeps loaded.
public sealed partial class AdsControl
{
    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    public bool isDisplayInitialized { get; private set; }
    public bool isBannerLoaded { get; private set; }

    /// <summary>
    /// The loading flags are true from a request until its answer, and stop a show attempt from
    /// asking twice. displayAdShowing covers both the interstitial and the rewarded ad, since one
    /// full-screen ad may be up at a time.
    /// </summary>
    private bool interstitialLoading, rewardedLoading, displayAdShowing;
    /// <summary>
    /// Number of the newest request of each format. A load callback compares its own number with
    /// this one to learn whether it has been overtaken.
    /// </summary>
    private int interstitialRequest, rewardedRequest;

    /// <summary>Seconds before each new try of a failed start-up or banner load: 5, 15, 60, then every 60.</summary>
    public static readonly float[] RetryDelaysSeconds = { 5f, 15f, 60f };

    // Failures in a row, which choose the next delay; a success starts the count again.
    private int initFailures, bannerFailures;

    /// <summary>
    /// Turns a count of failures in a row into a delay: 1 gives 5 s, 2 gives 15 s, 3 gives 60 s,
    /// and 4 or more stay at 60 s. The clamp also maps 0 to the first delay.
    /// </summary>
    public static float RetryDelaySeconds(int failures) => RetryDelaysSeconds[Math.Clamp(failures - 1, 0, RetryDelaysSeconds.Length - 1)];

    /// <summary>
    /// Holding an ad is not enough: the network is asked as well whether that ad can still be
    /// shown.
    /// </summary>
    public bool IsInterstitialReady() => interstitialAd is not null && interstitialAd.CanShowAd();

    public void HandleInitCompleteAction(AdInitializationStatus initstatus)
    {
        if (!IsLive) return;
        isDisplayInitialized = initstatus.Ready;
        // A network that did not start serves nothing: say so, and try again later rather than never.
        if (!initstatus.Ready)
        {
            // The count goes up before it is used, so the first failure waits 5 s and not the
            // delay of a later one.
            float delay = RetryDelaySeconds(++initFailures);
            Debug.LogError($"Display ads initialization failed: {initstatus.Description} Trying again in {delay:0} s.");
            InvokeRealtime(RetryInitialize, delay);
            return;
        }
        initFailures = 0;
        Debug.Log("Initialization complete.");
        displaySdk!.RunOnMainThread(() =>
        {
            // Checked again because this action may run later than the check above, when this
            // front may already be gone.
            if (!IsLive) return;
            LoadBannerAd();
            LoadInterstitialAd();
            LoadRewardAd();
        });
    }

    private void RetryInitialize()
    {
        // The state may have changed while the timer ran, so a start that has succeeded meanwhile
        // is not repeated.
        if (!IsLive || displaySdk is null || isDisplayInitialized) return;
        Debug.Log("Display ads: initialising again.");
        displaySdk.Initialize(HandleInitCompleteAction);
    }

    private void RetryBanner()
    {
        // A banner that arrived during the delay makes this retry needless.
        if (!IsLive || displaySdk is null || isBannerLoaded) return;
        LoadBannerAd();
    }

    // ---- banner ----

    public void CreateBannerView()
    {
        if (displaySdk is null) return;
        Debug.Log("Creating banner view.");
        // The old view goes first, or it would stay with the network while nothing here refers to
        // it any more.
        if (bannerView is not null) DestroyBannerAd();
        bannerView = displaySdk.CreateBannerView(Android_Banner_Key, AdSize.Banner, AdPosition.Bottom);
        ListenToAdEvents();
        Debug.Log("Banner view created.");
    }

    public void LoadBannerAd()
    {
        if (displaySdk is null) return;
        // An existing view is used again, so its handlers are attached once, at creation, and do
        // not pile up with each retry.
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
        // Clearing the field also silences the old view: its late events no longer match
        // bannerView and are dropped.
        bannerView = null;
        isBannerLoaded = false;
    }

    private void ListenToAdEvents()
    {
        // The handlers capture this view, not the field, so they can tell whether they still speak
        // for the current banner.
        var banner = bannerView!;
        banner.OnBannerAdLoaded += () =>
        {
            if (!IsLive || banner != bannerView) return;
            isBannerLoaded = true;
            bannerFailures = 0;
            Debug.Log("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            if (!IsLive || banner != bannerView) return;
            // Each failure in a row lengthens the wait, and a load in between sets the count back
            // to zero. A failed load keeps the view, so RetryBanner loads into the same one.
            float delay = RetryDelaySeconds(++bannerFailures);
            Debug.LogError("Banner view failed to load an ad with error : " + error);
            Debug.Log($"Banner view: trying again in {delay:0} s.");
            InvokeRealtime(RetryBanner, delay);
        };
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
        if (interstitialAd is not null) DestroyInterstitialAd();
        Debug.Log("Loading interstitial ad.");
        interstitialLoading = true;
        // Each call takes the next number, which makes earlier requests stale. If request 4 is
        // still out when 5 is sent, the answer to 4 finds 5 here, destroys its ad and leaves the
        // loading flag to request 5.
        int request = ++interstitialRequest;
        displaySdk.LoadInterstitialAd(Android_Interestital_Key, new AdRequest(), (ad, error) =>
        {
            // Only the latest request counts; an older answer's ad is let go.
            if (!IsLive || request != interstitialRequest) { ad?.Destroy(); return; }
            interstitialLoading = false;
            if (error is not null || ad is null)
            {
                Debug.LogError(error is not null
                    ? "Interstitial ad failed to load an ad with error : " + error
                    : "Unexpected error: Interstitial load event fired with null ad and null error.");
                // No timer is set here, unlike for the banner. The next ShowInterstitialAd finds
                // no ad and no load under way, and asks again.
                return;
            }
            Debug.Log("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowInterstitialAd()
    {
        if (RefusedOverFullScreenAd("Interstitial ad")) return;
        if (IsInterstitialReady())
        {
            Debug.Log("Showing interstitial ad.");
            // Set before Show, so that a failure reported during the call itself still clears it
            // afterwards. The close and failure handlers set it back.
            displayAdShowing = true;
            interstitialAd!.Show();
            return;
        }
        Debug.LogError("Interstitial ad is not ready yet.");
        // The ad asked for here serves a later call; it is not shown when it arrives.
        if (!interstitialLoading) LoadInterstitialAd();
    }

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
            displayAdShowing = false;
            // A shown ad is used up. The load destroys it first and then asks for its successor.
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (!IsLive) return;
            Debug.LogError("Interstitial ad failed to open full screen content with error : " + error);
            // A failed opening must clear the flag just as a close does, or IsFullScreenAdShowing
            // would stay true and refuse the ads that follow, on both networks.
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
        // ShowRewardAd and LoadMissingRewarded read this flag before asking. A second request
        // would make the first one's answer stale and throw its ad away.
        rewardedLoading = true;
        int request = ++rewardedRequest;
        displaySdk.LoadRewardedAd(Android_RW_Key, new AdRequest(), (ad, error) =>
        {
            // The same rule as for the interstitial, with a counter of its own, so loading one
            // format does not make the other's request stale.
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
        if (IsFullScreenAdShowing)
        {
            Debug.LogWarning("Rewarded ad refused: another full-screen ad is showing.");
            return;
        }
        // On this path, as on the refusal above, the caller's action is not called, so a screen
        // must not wait for it.
        if (!IsRewardedVideoAvailable())
        {
            Debug.LogError("Rewarded ad is not ready yet.");
            if (!rewardedLoading) LoadRewardAd();
            return;
        }
        Debug.Log("Showing rewarded ad.");
        displayAdShowing = true;
        // Belongs to this one showing. It is read and set inside the main-thread action alone, so
        // repeated reward answers run one after another and the second finds it true.
        bool paid = false;
        rewardedAd!.Show(reward =>
        {
            // The network may answer off the main thread; the screens are paid on it, once.
            displaySdk!.RunOnMainThread(() =>
            {
                if (paid) return;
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

    public bool IsRewardedVideoAvailable() => rewardedAd is not null && rewardedAd.CanShowAd();

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid += value => Debug.Log($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Debug.Log("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Debug.Log("Rewarded ad full screen content opened.");
        // Closing says nothing about a reward, which comes through the callback given to Show.
        // This handler just frees the screen and loads the next ad.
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
}
