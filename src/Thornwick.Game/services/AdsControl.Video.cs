/*
 * Drives the video network, which reports load and show results to this class through its listener
 * methods, naming the ad unit. Start-up loads both units; from then on a unit goes from loading to
 * loaded to showing, and is loaded again when its showing ends or fails. The two sets and
 * videoShowingUnit hold that state, and the showing unit also counts in IsFullScreenAdShowing.
 * PlayVideoAd stores the caller's callback, and OnShowComplete hands over the outcome.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;

// The video network: its start-up, the video interstitial and the rewarded video, and the network's answers.
public sealed partial class AdsControl : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public string videoGameId = "";
    public string adVideoUnitId = "";
    public string adVideoRWUnitId = "";

    /// <summary>
    /// Stands for "nobody is waiting", so the delivery code can call OnRewardAdsComplete without a
    /// null test.
    /// </summary>
    private static readonly Action<string, VideoAdsShowCompletionState> NoVideoCallback = (_, _) => { };

    /// <summary>Who gets the rewarded video's outcome; cleared after one delivery so nobody is paid twice.</summary>
    public Action<string, VideoAdsShowCompletionState> OnRewardAdsComplete = NoVideoCallback;

    public bool isVideoInitialized { get; private set; }

    /// <summary>
    /// Units asked for but not answered yet. Both a load and a failure take the unit out, or
    /// LoadVideo would refuse it from then on.
    /// </summary>
    private readonly HashSet<string> videoLoading = new();
    /// <summary>
    /// Units with an ad in hand, from OnAdLoaded until ShowVideo uses it up.
    /// </summary>
    private readonly HashSet<string> videoLoaded = new();
    private string? videoShowingUnit;

    public bool IsVideoLoaded(string adUnitId) => videoLoaded.Contains(adUnitId);

    /// <summary>
    /// Start fills in the two unit ids before it calls this, because OnInitializationComplete loads
    /// by them.
    /// </summary>
    public void InitializeVideoAds()
    {
        videoGameId = androidVideoGameId;
        if (videoSdk is null)
        {
            Debug.LogWarning("AdsControl: no video-ad network; video ads are off.");
            return;
        }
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

    public void LoadVideoAd() => LoadVideo(adVideoUnitId);

    public void LoadVideoRWAd() => LoadVideo(adVideoRWUnitId);

    private void LoadVideo(string unit)
    {
        if (videoSdk is null) return;
        // A load already on its way brings the ad; a second one would only race it.
        if (videoLoading.Contains(unit)) return;
        Debug.Log("Loading Ad: " + unit);
        // Marked before the call, so an answer that comes during Load finds the entry and removes
        // it.
        videoLoading.Add(unit);
        videoSdk.Load(unit, this);
    }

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
        // Both changes come before Show, so a failure reported during the call finds the unit
        // marked as showing and can clear it. The loaded mark goes because an ad serves one
        // showing.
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
        // Stored after the checks, so a refused call cannot replace the callback of a video that
        // is still playing.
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
        // The unit becomes free to be asked for again; no new load starts here.
        videoLoading.Remove(adUnitId);
        Debug.LogError("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);
    }

    public void OnShowFailure(string adUnitId, VideoAdsShowError error, string message)
    {
        if (!IsLive) return;
        Debug.LogError("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        // Clears the showing mark first, so the screen counts as free before the unit is loaded
        // again.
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
            // Emptied before the call, not after. If the callback starts another PlayVideoAd, the
            // callback stored by that call then survives.
            OnRewardAdsComplete = NoVideoCallback;
            // A skipped video still reloads and clears the callback, but pays nothing.
            if (showCompletionState == VideoAdsShowCompletionState.COMPLETED) callback(adUnitId, showCompletionState);
        }
        if (adUnitId == adVideoUnitId) LoadVideoAd();
    }

    private void EndVideoShowing(string adUnitId)
    {
        // An answer about another unit leaves the current showing alone.
        if (videoShowingUnit == adUnitId) videoShowingUnit = null;
    }
}
