using System.Globalization;
using System.Text;
using Thornwick.Engine;
using Thornwick.Engine.Content;

namespace Thornwick.Managers;

/// <summary>
/// The star thresholds of every level, as the level checker wrote them into content/config from its best win of
/// each level. The checker writes the file with <see cref="Render"/>, the game reads it with <see cref="Load"/>.
/// </summary>
public sealed class StarThresholdTable
{
    public const string ResourcePath = "config/StarThresholds";
    public const string FileName = "StarThresholds.json";

    private readonly Dictionary<int, StarThresholds> levels = new();

    public int Count => levels.Count;

    public bool TryGet(int level, out StarThresholds thresholds) => levels.TryGetValue(level, out thresholds);

    public void Set(int level, StarThresholds thresholds) => levels[level] = thresholds;

    /// <summary>The table in the content folder; an empty one (logged) when the file is missing or damaged.</summary>
    public static StarThresholdTable Load(string resourcePath = ResourcePath)
    {
        var table = new StarThresholdTable();
        var full = Resources.FullPathOf(resourcePath + ".json");
        if (full is null || !File.Exists(full))
        {
            Debug.LogWarning($"'{resourcePath}.json' is missing from the content folder; stars are judged by each level's path time.");
            return table;
        }
        using var doc = JsonFields.ParseFile(full, consequence: "; stars are judged by each level's path time");
        if (doc is null) return table;
        var root = new JsonFields(doc.RootElement.Clone(), full);
        foreach (var entry in root.Objects("levels"))
        {
            int level = entry.Int("level", 0);
            float two = entry.Float("twoStarSeconds", -1f), three = entry.Float("threeStarSeconds", -1f);
            if (level < 1 || two < 0f || three < two)
            {
                entry.Error("level", "needs a level number and 0 ≤ twoStarSeconds ≤ threeStarSeconds; entry skipped");
                continue;
            }
            table.levels[level] = new StarThresholds(two, three);
        }
        return table;
    }

    /// <summary>The file's text for levels and their best margins, in level order.</summary>
    public static string Render(IEnumerable<(int Level, float BestMarginSeconds)> bestMargins)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"levels\": [\n");
        bool first = true;
        foreach (var (level, best) in bestMargins.OrderBy(m => m.Level))
        {
            var t = StarRating.FromBestMargin(best);
            if (!first) text.Append(",\n");
            first = false;
            text.Append(CultureInfo.InvariantCulture,
                $"    {{ \"level\": {level}, \"bestMarginSeconds\": {best:0.00}, \"twoStarSeconds\": {t.TwoStarSeconds:0.00}, \"threeStarSeconds\": {t.ThreeStarSeconds:0.00} }}");
        }
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }
}
