using Thornwick.Engine;

namespace Thornwick.Game.Tests.Explorer;

/// <summary>
/// What the explorer hears in the log: error lines (an ad network's own failure reports excepted, which the failing
/// ad modes are there to cause), the answers a box gives to a tap, and the last few lines. A long walk stays small.
/// </summary>
public sealed class ExplorerLog : ILogSink
{
    // An ad network reporting what the chosen ads mode makes it do is the game telling the truth, not a fault.
    private static readonly string[] AdNetworkReports =
    {
        "Banner view failed to load", "Interstitial ad failed to", "Rewarded ad failed to", "Interstitial ad is not ready yet.",
        "Rewarded ad is not ready yet.", "Error loading Ad Unit", "Error showing Ad Unit", "Video ads initialization failed",
        "Display ads initialization failed", "Unexpected error: Interstitial load event", "Unexpected error: Rewarded load event",
    };

    // Every tap a box takes ends in one of these: it moves, it is blocked, no slot is free, or a group answers.
    private static readonly string[] TapAnswers =
    {
        "Starting movement to cannon slot", "Box is blocked by another box", "No EMPTY cannon slot found!", "OnTapBoxGroup called",
    };

    public LogLevel MinimumLevel => LogLevel.Info;

    /// <summary>The first error line that was not an ad network's report, if any.</summary>
    public string? FirstError { get; private set; }

    public int TapAnswerCount { get; private set; }

    private const int RecentLines = 16;
    private readonly Queue<string> recent = new();

    /// <summary>The last lines logged, for a failure's report.</summary>
    public IEnumerable<string> Recent => recent;

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (recent.Count == RecentLines) recent.Dequeue();
        recent.Enqueue(level + ": " + message.ToString());
        if (level == LogLevel.Error)
        {
            if (FirstError is null && !StartsWithAny(message, AdNetworkReports)) FirstError = message.ToString();
            return;
        }
        if (StartsWithAny(message, TapAnswers)) TapAnswerCount++;
    }

    private static bool StartsWithAny(ReadOnlySpan<char> message, string[] prefixes)
    {
        foreach (var p in prefixes)
            if (message.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }
}
