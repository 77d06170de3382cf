using System.Globalization;
using System.Numerics;
using System.Text;

namespace Thornwick.LevelGen;

/// <summary>A box on the board, or a box group's crate with its release spot and children (which have no position).</summary>
internal sealed record BoardEntry(Vector2 Position, int Arrow, int Colour, int Ammo, Vector2? Spot = null, IReadOnlyList<BoardEntry>? Children = null)
{
    public bool IsGroup => Children is not null;
}

/// <summary>A level the generator proposes, written in the level file format the game loads.</summary>
internal sealed record LevelDraft
{
    public required LevelTarget Target { get; init; }
    public required IReadOnlyList<Vector2> Path { get; init; }
    public required IReadOnlyList<(Vector2 center, Vector2 size)> Ranges { get; init; }
    public required int[] Chain { get; init; }
    public required IReadOnlyList<BoardEntry> Board { get; init; }

    /// <summary>The trail's link spacing for the speed: about 0.48 units, half a segment, at any speed.</summary>
    public int SegmentDistance => Math.Max(1, (int)MathF.Round(0.48f / (Target.Speed * 0.02f)));

    public const float MaxTrimShare = 0.3f;

    /// <summary>The draft with its path's end cut by <paramref name="length"/> units; null when that would cut more than <see cref="MaxTrimShare"/> of it or leave too few waypoints.</summary>
    public LevelDraft? TrimmedBy(float length)
    {
        // A shape cut by more than a third is no longer its shape (a spiral without its inner turns is a bend).
        if (length > PathShapes.Length(Path) * MaxTrimShare) return null;
        float keep = PathShapes.Length(Path) - length;
        var path = new List<Vector2> { Path[0] };
        for (int i = 1; i < Path.Count && keep > 0f; i++)
        {
            float leg = Vector2.Distance(Path[i - 1], Path[i]);
            if (leg <= keep) { path.Add(Path[i]); keep -= leg; continue; }
            var end = Vector2.Lerp(Path[i - 1], Path[i], keep / leg);
            path.Add(new Vector2(MathF.Round(end.X, 2), MathF.Round(end.Y, 2)));
            keep = 0f;
        }
        // The princess starts on one of the waypoints 3 to 5, and the path must go on past her.
        return path.Count >= 8 ? this with { Path = path } : null;
    }

    public float SlotSpacing => Target.Slots switch { <= 5 => 1.8f, 6 => 1.5f, _ => 1.4f };

    public string ToJson()
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"levelIndex\": {Target.Level},\n");
        text.Append("  \"track\": {\"center\": [0.0, -4.2], \"size\": [9.6, 7.6]},\n");
        text.Append(WaypointsJson(Path)).Append(",\n");
        text.Append("  \"dragon\": {\n");
        text.Append($"    \"levelName\": \"{Target.Name}\",\n");
        text.Append($"    \"colorIndices\": [{string.Join(", ", Chain)}],\n");
        text.Append(CultureInfo.InvariantCulture, $"    \"segmentDistance\": {SegmentDistance},\n");
        text.Append($"    \"moveSpeed\": {N(Target.Speed)},\n");
        text.Append("    \"rotationSpeed\": 360\n");
        text.Append("  },\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"cannons\": {{\"count\": {Target.Slots}, \"center\": [0.0, 0.7], \"spacing\": {N(SlotSpacing)}}},\n");
        text.Append("  ").Append(RangesJson(Ranges)).Append(",\n");
        text.Append(BoardJson(Board)).Append('\n');
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>The "waypoints" key and its points, seven to a line.</summary>
    public static string WaypointsJson(IReadOnlyList<Vector2> path)
    {
        var text = new StringBuilder("  \"waypoints\": [\n");
        for (int i = 0; i < path.Count; i += 7)
        {
            text.Append("    ");
            text.Append(string.Join(", ", path.Skip(i).Take(7).Select(Point)));
            text.Append(i + 7 < path.Count ? ",\n" : "\n");
        }
        return text.Append("  ]").ToString();
    }

    /// <summary>The "boxes" key and its entries, one box a line, a group over several.</summary>
    public static string BoardJson(IReadOnlyList<BoardEntry> board)
    {
        var text = new StringBuilder("  \"boxes\": [\n");
        for (int i = 0; i < board.Count; i++)
        {
            var entry = board[i];
            string end = i + 1 < board.Count ? ",\n" : "\n";
            if (!entry.IsGroup)
            {
                text.Append($"    {{\"position\": {Point(entry.Position)}, \"arrow\": {entry.Arrow}, \"image\": \"{Image(entry)}\"}}{end}");
                continue;
            }
            text.Append("    {\n");
            text.Append($"      \"position\": {Point(entry.Position)},\n");
            text.Append($"      \"spawnArea\": {{\"position\": {Point(entry.Spot!.Value)}, \"size\": [0.9, 0.9]}},\n");
            text.Append($"      \"children\": [{string.Join(", ", entry.Children!.Select(c => $"{{\"arrow\": {c.Arrow}, \"image\": \"{Image(c)}\"}}"))}]\n");
            text.Append("    }" + end);
        }
        return text.Append("  ]").ToString();
    }

    /// <summary>The "rangeTriggers" key and its rectangles on one line.</summary>
    public static string RangesJson(IReadOnlyList<(Vector2 center, Vector2 size)> ranges) =>
        $"\"rangeTriggers\": [{string.Join(", ", ranges.Select(r => $"{{\"center\": {Point(r.center)}, \"size\": {Point(r.size)}}}"))}]";

    private static string Image(BoardEntry box) => string.Create(CultureInfo.InvariantCulture, $"{box.Colour}.{box.Ammo}");

    private static string Point(Vector2 p) => $"[{N(p.X)}, {N(p.Y)}]";

    // Numbers as the hand-made files write them: at least one decimal, at most two.
    private static string N(float v)
    {
        var s = MathF.Round(v, 2).ToString("0.0#", CultureInfo.InvariantCulture);
        return s == "-0.0" ? "0.0" : s;
    }
}
