namespace Thornwick.Engine.Platform;

/// <summary>The five ad formats the two networks serve.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, VideoInterstitial, RewardedVideo }

/// <summary>How the simulator answers for one format.</summary>
public enum AdFillMode
{
    /// <summary>Loads bring an ad, shows play it.</summary>
    Fill,
    /// <summary>Loads fail with the network's no-fill error.</summary>
    NoFill,
    /// <summary>Loads fail with a network error.</summary>
    LoadError,
    /// <summary>Loads bring an ad that then fails to show.</summary>
    ShowError,
}

/// <summary>What the placeholder viewer does once a full-screen ad is up.</summary>
public enum AdViewerMode
{
    /// <summary>Waits for clicks (or Escape): the player decides.</summary>
    Manual,
    /// <summary>Sits through the countdown, then collects the reward or closes the ad.</summary>
    Watch,
    /// <summary>Skips a rewarded ad at once and closes an interstitial as soon as it may.</summary>
    Skip,
}

/// <summary>
/// How the desktop stand-ins of both ad networks behave: per-format fill modes, per-network initialisation
/// failure, the delays a real network takes (real time; zero in tests) and the placeholder viewer.
/// </summary>
public sealed record AdSimulatorSettings
{
    public const float DefaultInitDelaySeconds = 0.5f;
    public const float DefaultLoadDelaySeconds = 1.0f;

    private readonly AdFillMode[] modes = new AdFillMode[FormatCount];

    public const int FormatCount = 5;

    /// <summary>No ad networks at all: the game runs without an ads front.</summary>
    public bool Disabled { get; init; }

    public bool DisplayInitFails { get; init; }
    public bool VideoInitFails { get; init; }

    public float InitDelaySeconds { get; init; } = DefaultInitDelaySeconds;
    public float LoadDelaySeconds { get; init; } = DefaultLoadDelaySeconds;

    public AdViewerMode Viewer { get; init; } = AdViewerMode.Watch;

    /// <summary>Everything fills; nothing waits. For tests.</summary>
    public static AdSimulatorSettings Instant => new() { InitDelaySeconds = 0f, LoadDelaySeconds = 0f };

    public AdFillMode ModeOf(AdFormat format) => modes[(int)format];

    /// <summary>A copy with one format's mode changed.</summary>
    public AdSimulatorSettings With(AdFormat format, AdFillMode mode)
    {
        var copy = this with { };
        copy.modes[(int)format] = mode;
        return copy;
    }

    // Copies (every `with`) get their own modes, so changing one never changes another.
    private AdSimulatorSettings(AdSimulatorSettings other)
    {
        modes = (AdFillMode[])other.modes.Clone();
        Disabled = other.Disabled;
        DisplayInitFails = other.DisplayInitFails;
        VideoInitFails = other.VideoInitFails;
        InitDelaySeconds = other.InitDelaySeconds;
        LoadDelaySeconds = other.LoadDelaySeconds;
        Viewer = other.Viewer;
    }

    public AdSimulatorSettings() { }

    [Hosting.KeptAcrossRuns("constant table")]
    public static readonly string[] FormatNames = { "banner", "interstitial", "rewarded", "video-interstitial", "rewarded-video" };

    public const string Usage =
        "fill, nofill, error, showerror, initfail or off; or a list such as rewarded=nofill,interstitial=fill " +
        "(formats: banner, interstitial, rewarded, video-interstitial, rewarded-video; networks: display, video)";

    /// <summary>
    /// Reads an --ads value: one mode for everything, or comma-separated items, each a mode for everything or
    /// key=mode for a format or a network, applied left to right. Null on a bad value, with the reason.
    /// </summary>
    public static AdSimulatorSettings? Parse(string text, AdSimulatorSettings start, out string? error)
    {
        error = null;
        var result = start with { };
        foreach (var raw in text.Split(','))
        {
            var item = raw.Trim().ToLowerInvariant();
            if (item.Length == 0) { error = "an empty item"; return null; }
            int eq = item.IndexOf('=');
            string key = eq < 0 ? "all" : item[..eq].Trim();
            string mode = eq < 0 ? item : item[(eq + 1)..].Trim();
            if (mode == "off")
            {
                if (key != "all") { error = "'off' stands alone: it removes the ads altogether"; return null; }
                result = result with { Disabled = true };
                continue;
            }
            if (mode == "initfail")
            {
                bool display = key is "all" or "display", video = key is "all" or "video";
                if (!display && !video) { error = $"initfail applies to a network (display=initfail, video=initfail), not to '{key}'"; return null; }
                result = result with { DisplayInitFails = result.DisplayInitFails || display, VideoInitFails = result.VideoInitFails || video };
                continue;
            }
            AdFillMode? fill = mode switch
            {
                "fill" => AdFillMode.Fill,
                "nofill" => AdFillMode.NoFill,
                "error" => AdFillMode.LoadError,
                "showerror" => AdFillMode.ShowError,
                _ => null,
            };
            if (fill is null) { error = $"unknown mode '{mode}'"; return null; }
            var formats = FormatsOf(key);
            if (formats is null) { error = $"unknown format or network '{key}'"; return null; }
            foreach (var f in formats) result = result.With(f, fill.Value);
        }
        return result;
    }

    private static AdFormat[]? FormatsOf(string key) => key switch
    {
        "all" => new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.VideoInterstitial, AdFormat.RewardedVideo },
        "display" => new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded },
        "video" => new[] { AdFormat.VideoInterstitial, AdFormat.RewardedVideo },
        _ => Array.IndexOf(FormatNames, key) is var i and >= 0 ? new[] { (AdFormat)i } : null,
    };

    public static string NameOf(AdFormat format) => FormatNames[(int)format];
}
