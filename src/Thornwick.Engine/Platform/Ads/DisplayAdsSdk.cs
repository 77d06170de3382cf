namespace Thornwick.Engine.Platform;

/// <summary>
/// The display-ad network as the game sees it: one initialisation, a main-thread dispatcher, a banner and two
/// full-screen formats. Loads answer through their callback and ad events, never from inside the call.
/// </summary>
public interface IDisplayAdsSdk
{
    /// <summary>On iOS the network can pause the app while its full-screen ads are up.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame.</summary>
    void RunOnMainThread(Action action);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Exactly one of the callback's arguments is set by a well-behaved network; both may be null.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);

    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);
}

/// <summary>A banner: created for a unit and a place, loaded with a request, shown and hidden until destroyed.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<LoadAdError>? OnBannerAdLoadFailed;
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    ResponseInfo? GetResponseInfo();
}

/// <summary>What both full-screen formats share. A loaded ad shows once; after that it can no longer be shown.</summary>
public interface IFullScreenAd
{
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    bool CanShowAd();
    void Destroy();
    ResponseInfo GetResponseInfo();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the player has earned the reward.</summary>
    void Show(Action<Reward> onUserEarnedReward);
}

public sealed record AdInitializationStatus(bool Ready, string Description);

public sealed class AdRequest
{
    public string? Keyword { get; init; }
}

public enum AdPosition { Top, Bottom }

public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The network's standard phone banner, in device points.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

public class AdError
{
    public AdError(int code, string message, string domain)
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public int GetCode() => Code;
    public string GetMessage() => Message;

    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}

public sealed class LoadAdError : AdError
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public LoadAdError(int code, string message, string domain) : base(code, message, domain) { }
}

public sealed record AdValue(long Value, string CurrencyCode);

public sealed record Reward(string Type, double Amount);

public sealed record ResponseInfo(string ResponseId, string AdapterName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName} }}";
}
