using System.Globalization;
using System.Text;
using Thornwick.Managers;

namespace Thornwick.LevelCheck;

/// <summary>The table of all levels the checker writes into the level docs between two markers.</summary>
internal static class LevelTable
{
    public const string Begin = "<!-- level table: written by tools/LevelCheck (--docs), do not edit by hand -->";
    public const string End = "<!-- end of level table -->";

    public static string Render(IEnumerable<LevelReport> reports)
    {
        var text = new StringBuilder();
        text.Append("| Level | Colours | Segments | Boxes | Groups | Slots (locked) | Path time | First contact | Best time | Margin | 2 stars | 3 stars | Random players win |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in reports.OrderBy(r => r.Level))
        {
            var stars = StarRating.FromBestMargin(r.MarginSeconds);
            text.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {string.Join(", ", r.Colours)} | {r.Segments} | {r.Boxes} | {r.Groups} | {r.Slots} ({r.LockedSlots}) | {r.PathSeconds:0.0} s | {r.FirstContactSeconds:0.0} s | {r.BestSeconds:0.0} s | {r.MarginSeconds:0.0} s | {stars.TwoStarSeconds:0.0} s | {stars.ThreeStarSeconds:0.0} s | {r.RandomWins} of {r.RandomPlayers} |\n");
        }
        return text.ToString();
    }

    /// <summary>The game's star thresholds file for these levels, from each one's best margin.</summary>
    public static string RenderStarThresholds(IEnumerable<LevelReport> reports) =>
        StarThresholdTable.Render(reports.Select(r => (r.Level, r.MarginSeconds)));

    /// <summary>The document with the table between the markers replaced; null when the markers are missing.</summary>
    public static string? Replace(string document, string table)
    {
        int begin = document.IndexOf(Begin, StringComparison.Ordinal);
        int end = document.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        int from = begin + Begin.Length;
        return document[..from] + "\n" + table + document[end..];
    }

    /// <summary>The table between the markers, as written; null when the markers are missing.</summary>
    public static string? Extract(string document)
    {
        int begin = document.IndexOf(Begin, StringComparison.Ordinal);
        int end = document.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        return document[(begin + Begin.Length)..end].Trim('\n') + "\n";
    }
}
