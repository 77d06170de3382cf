using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Thornwick.LevelGen;

/// <summary>
/// What makes two levels play alike: the same path shape and the same board layout, colours aside. A path's shape is
/// its visible part walked at 32 evenly spaced points; two shapes are the same when those points lie on average less
/// than <see cref="SamePathDistance"/> apart. A board's layout is the set of its boxes' and crates' places and arrows;
/// two layouts are the same when at least <see cref="SameBoardShare"/> of the larger set is in both.
/// </summary>
internal sealed class Novelty
{
    public const int PathSamples = 32;
    public const float SamePathDistance = 0.6f;
    public const double SameBoardShare = 0.75;

    public required string Name { get; init; }
    public required Vector2[] Shape { get; init; }
    public required HashSet<string> Layout { get; init; }

    public static Novelty Read(string name, string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var path = root.GetProperty("waypoints").EnumerateArray().Select(ReadPoint).ToList();
        var layout = new HashSet<string>(StringComparer.Ordinal);
        if (root.TryGetProperty("boxes", out var boxes))
            foreach (var box in boxes.EnumerateArray())
            {
                var at = ReadPoint(box.GetProperty("position"));
                bool group = box.TryGetProperty("children", out _);
                int arrow = group ? 0 : box.TryGetProperty("arrow", out var a) ? ((int)MathF.Round(a.GetSingle()) % 360 + 360) % 360 : 0;
                layout.Add(string.Create(CultureInfo.InvariantCulture, $"{(group ? 'g' : 'b')} {MathF.Round(at.X, 1)} {MathF.Round(at.Y, 1)} {arrow}"));
            }
        return new Novelty { Name = name, Shape = Resample(Visible(path)), Layout = layout };
    }

    public static Novelty ReadFile(string file) => Read(Path.GetFileName(file), File.ReadAllText(file));

    public float PathDistance(Novelty other)
    {
        float total = 0f;
        for (int i = 0; i < PathSamples; i++) total += Vector2.Distance(Shape[i], other.Shape[i]);
        return total / PathSamples;
    }

    public double BoardShare(Novelty other)
    {
        int larger = Math.Max(Layout.Count, other.Layout.Count);
        return larger == 0 ? 1.0 : (double)Layout.Count(other.Layout.Contains) / larger;
    }

    public bool IsNearCopyOf(Novelty other) => PathDistance(other) < SamePathDistance && BoardShare(other) >= SameBoardShare;

    /// <summary>The first of <paramref name="levels"/> this one is a near-copy of; null when there is none.</summary>
    public Novelty? NearCopyAmong(IEnumerable<Novelty> levels) => levels.FirstOrDefault(IsNearCopyOf);

    // The path from where it comes into sight: a start far off screen is not part of what the player sees.
    private static List<Vector2> Visible(List<Vector2> path)
    {
        int first = path.FindIndex(p => MathF.Abs(p.X) <= 5.4f && MathF.Abs(p.Y) <= 9.6f);
        if (first <= 0) return path;
        var a = path[first - 1];
        var b = path[first];
        // Where the leg into sight crosses the screen's edge.
        float t = 0f;
        var d = b - a;
        if (MathF.Abs(a.X) > 5.4f && MathF.Abs(d.X) > 1e-6f) t = MathF.Max(t, (MathF.CopySign(5.4f, a.X) - a.X) / d.X);
        if (MathF.Abs(a.Y) > 9.6f && MathF.Abs(d.Y) > 1e-6f) t = MathF.Max(t, (MathF.CopySign(9.6f, a.Y) - a.Y) / d.Y);
        var visible = new List<Vector2> { a + d * Math.Clamp(t, 0f, 1f) };
        visible.AddRange(path.Skip(first));
        return visible;
    }

    private static Vector2[] Resample(List<Vector2> path)
    {
        var samples = new Vector2[PathSamples];
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        int leg = 1;
        float walked = 0f;
        for (int s = 0; s < PathSamples; s++)
        {
            float at = length * s / (PathSamples - 1);
            while (leg < path.Count - 1 && walked + Vector2.Distance(path[leg - 1], path[leg]) < at)
            {
                walked += Vector2.Distance(path[leg - 1], path[leg]);
                leg++;
            }
            if (path.Count < 2) { samples[s] = path.Count == 1 ? path[0] : default; continue; }
            float span = Vector2.Distance(path[leg - 1], path[leg]);
            samples[s] = span < 1e-6f ? path[leg] : Vector2.Lerp(path[leg - 1], path[leg], Math.Clamp((at - walked) / span, 0f, 1f));
        }
        return samples;
    }

    private static Vector2 ReadPoint(JsonElement point) => new(point[0].GetSingle(), point[1].GetSingle());
}
