using Thornwick.Engine.Hosting;

namespace Thornwick.Gameplay;

/// <summary>
/// The "left/loaded" texts of cannons, made once for each load size: a cannon that fires every second would
/// otherwise build a new string per shot.
/// </summary>
public static class AmmoLabels
{
    // Loads larger than this are formatted each time; no box carries anything near it.
    private const int CachedUpTo = 256;

    [KeptAcrossRuns("texts made from their numbers alone")]
    private static readonly Dictionary<int, string[]> byLoad = new();

    public static string Of(int left, int loaded)
    {
        if (loaded < 0 || loaded > CachedUpTo || left < 0 || left > loaded) return $"{left}/{loaded}";
        if (!byLoad.TryGetValue(loaded, out var labels))
        {
            labels = new string[loaded + 1];
            for (int i = 0; i <= loaded; i++) labels[i] = $"{i}/{loaded}";
            byLoad[loaded] = labels;
        }
        return labels[left];
    }
}
