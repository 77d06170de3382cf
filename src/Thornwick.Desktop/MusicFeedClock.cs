using Thornwick.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Thornwick.Desktop;

/// <summary>
/// Wall time between two feeds of the music streams. A gap longer than a stream holds is a gap in the music: it is
/// logged as a warning, and the longest gap at the end of the run.
/// </summary>
internal sealed class MusicFeedClock(Func<double> holdSeconds)
{
    public const string LongGapWarning = "The music went unfed for longer than a stream holds";

    /// <summary>Long work between frames feeds the streams once this much has passed since the last feed.</summary>
    public const float FeedDuringWorkSeconds = 0.05f;

    private long last = -1;
    private double longestSeconds;
    private int longestFrame = -1;

    public double SecondsSinceFeed => last < 0 ? 0 : (Stopwatch.GetTimestamp() - last) / (double)Stopwatch.Frequency;

    /// <summary>The streams were fed during or at the end of frame <paramref name="frame"/>.</summary>
    public void Fed(int frame)
    {
        long now = Stopwatch.GetTimestamp();
        if (last >= 0)
        {
            double seconds = (now - last) / (double)Stopwatch.Frequency;
            if (seconds > longestSeconds)
            {
                longestSeconds = seconds;
                longestFrame = frame;
            }
            if (seconds > holdSeconds()) Debug.LogWarning($"{LongGapWarning}: {seconds * 1000:0} ms up to frame {frame}");
        }
        last = now;
    }

    public void Report()
    {
        if (longestFrame < 0) return;
        double hold = holdSeconds();
        string holds = double.IsInfinity(hold) ? "no stream played" : $"the shortest stream holds {hold * 1000:0} ms";
        Debug.Log($"Longest gap between music feeds: {longestSeconds * 1000:0} ms (frame {longestFrame}); {holds}");
    }
}
