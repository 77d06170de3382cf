namespace Thornwick.Engine.Platform;

/// <summary>
/// The video-ad network as the game sees it: initialise once with a listener, load and show ad units by
/// identifier, each answering through its listener.
/// </summary>
public interface IVideoAdsSdk
{
    bool isInitialized { get; }
    bool isSupported { get; }

    void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener);
    void Load(string adUnitId, IVideoAdsLoadListener listener);
    void Show(string adUnitId, IVideoAdsShowListener listener);
}

/// <summary>How a shown video ended. Only <see cref="COMPLETED"/> earns anything.</summary>
public enum VideoAdsShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }

public enum VideoAdsInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT, AD_BLOCKER_DETECTED }

public enum VideoAdsLoadError { INITIALIZE_FAILED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL, TIMEOUT, UNKNOWN }

public enum VideoAdsShowError { NOT_INITIALIZED, NOT_READY, VIDEO_PLAYER_ERROR, INVALID_ARGUMENT, NO_CONNECTION, ALREADY_SHOWING, INTERNAL_ERROR, UNKNOWN }

public interface IVideoAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoAdsInitializationError error, string message);
}

public interface IVideoAdsLoadListener
{
    void OnAdLoaded(string adUnitId);
    void OnAdFailedToLoad(string adUnitId, VideoAdsLoadError error, string message);
}

public interface IVideoAdsShowListener
{
    void OnShowFailure(string adUnitId, VideoAdsShowError error, string message);
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, VideoAdsShowCompletionState state);
}
