namespace Thornwick.Engine.Platform;

/// <summary>How a full-screen showing ended.</summary>
public enum AdShowingEnd
{
    /// <summary>A rewarded ad sat through to "Collect reward".</summary>
    Completed,
    /// <summary>A rewarded ad left before its reward.</summary>
    Skipped,
    /// <summary>An interstitial closed once its close button came up.</summary>
    Closed,
    /// <summary>The app went away during the ad (the window closed): nobody knows what the player saw.</summary>
    Unknown,
}

/// <summary>
/// One full-screen ad on the screen of the simulated networks: what it is, how long it has been up (real time)
/// and what the player may do with it by now.
/// </summary>
public sealed class AdShowing
{
    /// <summary>A rewarded ad pays once it has been watched this long.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>An interstitial can be closed after this long.</summary>
    public const float CloseSeconds = 3f;

    private readonly Action<AdShowingEnd> onEnd;

    internal AdShowing(AdFormat format, string adUnitId, Action<AdShowingEnd> onEnd)
    {
        Format = format;
        AdUnitId = adUnitId;
        this.onEnd = onEnd;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedVideo;

    /// <summary>Real seconds since it opened.</summary>
    public float Elapsed { get; internal set; }

    public bool HasEnded { get; private set; }

    public bool CanSkip => IsRewarded && !HasEnded;
    public bool CanCollect => IsRewarded && !HasEnded && Elapsed >= RewardSeconds;
    public bool CanClose => !IsRewarded && !HasEnded && Elapsed >= CloseSeconds;

    /// <summary>Whole seconds until the reward or the close button, for the countdown; 0 once it is there.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, (IsRewarded ? RewardSeconds : CloseSeconds) - Elapsed));

    internal void End(AdShowingEnd how)
    {
        if (HasEnded) return;
        HasEnded = true;
        onEnd(how);
    }
}
