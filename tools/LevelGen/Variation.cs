using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Thornwick.LevelCheck;

namespace Thornwick.LevelGen;

/// <summary>
/// A level that plays too much like another gets a new path: its board and dragon stay, and its ranges unless the new
/// path reaches them too late, and the first new
/// path (attempt by attempt, over the shapes) is kept that the checker passes, that is no near-copy of another level,
/// and that keeps the level's difficulty: the solver's margin within a quarter of the old one (at least 3 s either
/// way) and the random players' wins within 20 of 200.
/// </summary>
internal sealed class Variation(string contentRoot, int jobs, int players, int maxAttempts, TextWriter log)
{
    public string? Vary(string file, int seed, IReadOnlyList<Novelty> others, bool board = false)
    {
        string original = File.ReadAllText(file);
        var old = Workers.CheckAll([file], contentRoot, players, 1)[0];
        if (!old.Passed) { log.WriteLine($"{Path.GetFileName(file)}: does not pass the checker as it is"); return null; }
        using var document = JsonDocument.Parse(original);
        var root = document.RootElement;
        float speed = root.GetProperty("dragon").GetProperty("moveSpeed").GetSingle();
        var ranges = root.GetProperty("rangeTriggers").EnumerateArray()
            .Select(r => (Point(r.GetProperty("center")), Point(r.GetProperty("size")))).ToList();
        int[] chain = root.GetProperty("dragon").GetProperty("colorIndices").EnumerateArray().Select(c => c.GetInt32()).ToArray();
        float marginSlack = MathF.Max(3f, old.MarginSeconds * 0.25f);

        var work = Directory.CreateTempSubdirectory("thornwick-levelgen-vary-");
        try
        {
            var candidates = new List<(int attempt, string file, string json)>();
            for (int attempt = 0; attempt < maxAttempts; attempt++)
            {
                var random = LevelMaker.Source(seed, old.Level, attempt);
                if (board)
                {
                    // A new board of the same kind (groups and blocking arrows if it had them) for the same dragon.
                    var target = new LevelTarget { Ideas = [.. BoardIdeas(root)], Speed = speed };
                    var boxes = LevelMaker.MakeBoard(target, chain, random);
                    var boardJson = Regex.Replace(original, "  \"boxes\": \\[\\n.*?\\n  \\]", _ => LevelDraft.BoardJson(boxes), RegexOptions.Singleline);
                    Add(attempt, boardJson);
                    continue;
                }
                var path = PathShapes.Make(PathShapes.All[attempt % PathShapes.All.Length], random);
                var json = Regex.Replace(original, "  \"waypoints\": \\[.*?\\n  \\]", _ => LevelDraft.WaypointsJson(path), RegexOptions.Singleline);
                // A range that the new path reaches too late is made anew for it, as the generator makes one.
                if (LevelMaker.ContactSeconds(path, ranges, speed) > LevelMaker.MaxContactSeconds)
                {
                    var fresh = LevelMaker.MakeRanges(new LevelTarget { Speed = speed }, path, random);
                    if (LevelMaker.ContactSeconds(path, fresh, speed) > LevelMaker.MaxContactSeconds) continue;
                    json = Regex.Replace(json, "  \"rangeTriggers\": \\[.*\\],\\n", _ => "  " + LevelDraft.RangesJson(fresh) + ",\n");
                }
                Add(attempt, json);
            }

            void Add(int attempt, string json)
            {
                if (Novelty.Read("", json).NearCopyAmong(others) is not null) return;
                var candidate = Path.Combine(work.FullName, attempt.ToString(CultureInfo.InvariantCulture), Path.GetFileName(file));
                Directory.CreateDirectory(Path.GetDirectoryName(candidate)!);
                File.WriteAllText(candidate, json);
                candidates.Add((attempt, candidate, json));
            }
            var reports = Workers.CheckAll(candidates.Select(c => c.file).ToList(), contentRoot, players, jobs);
            for (int i = 0; i < candidates.Count; i++)
            {
                var report = reports[i];
                if (!report.Passed || MathF.Abs(report.MarginSeconds - old.MarginSeconds) > marginSlack || Math.Abs(report.RandomWins - old.RandomWins) > 20 * players / 200) continue;
                log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Path.GetFileName(file)}: new {(board ? "board" : "path")} of attempt {candidates[i].attempt}; margin {old.MarginSeconds:0.0} -> {report.MarginSeconds:0.0} s, random players {old.RandomWins} -> {report.RandomWins} of {players}, first contact {report.FirstContactSeconds:0.0} s"));
                return candidates[i].json;
            }
            log.WriteLine($"{Path.GetFileName(file)}: none of {candidates.Count} new {(board ? "boards" : "paths")} keeps its difficulty");
            return null;
        }
        finally { work.Delete(recursive: true); }
    }

    private static IEnumerable<string> BoardIdeas(JsonElement root)
    {
        var boxes = root.GetProperty("boxes").EnumerateArray().ToList();
        if (boxes.Exists(b => b.TryGetProperty("children", out _))) yield return Ideas.Groups;
        if (boxes.Exists(b => b.TryGetProperty("arrow", out var a) && a.GetSingle() != 180f)) yield return Ideas.Arrows;
    }

    private static Vector2 Point(JsonElement p) => new(p[0].GetSingle(), p[1].GetSingle());
}
