using System.Globalization;
using Thornwick.LevelCheck;

namespace Thornwick.LevelGen;

/// <summary>One kept level, or why none was: how many candidates were made, and the figures of the kept one.</summary>
internal sealed record GenerationResult(LevelTarget Target, string? Json, LevelReport? Report, int Attempts, IReadOnlyList<string> Refusals)
{
    public bool Kept => Json is not null;
}

/// <summary>
/// Proposes candidates for a target, attempt by attempt from the plan's seed, and keeps the first (by attempt number,
/// so the result does not depend on which worker finishes first) that the level checker passes and whose measured
/// difficulty lands in the target's bands, and that is no near-copy of a level already there. Candidates are
/// checked in batches by the checker's worker processes: first the solver alone, then the random players on the
/// few whose margin is in its band.
/// </summary>
internal sealed class Generator(string contentRoot, int jobs, int players, int maxAttempts, TextWriter log)
{
    public GenerationResult Generate(LevelTarget target, int seed, IReadOnlyList<Novelty> others)
    {
        var refusals = new List<string>();
        var work = Directory.CreateTempSubdirectory("thornwick-levelgen-");
        try
        {
            int batch = Math.Max(jobs, 4);
            for (int first = 0; first < maxAttempts; first += batch)
            {
                var candidates = new List<(int attempt, string file, string json, LevelDraft draft)>();
                for (int attempt = first; attempt < Math.Min(first + batch, maxAttempts); attempt++)
                {
                    var draft = LevelMaker.Make(target, LevelMaker.Source(seed, target.Level, attempt));
                    if (Prepare(draft, attempt, others, work.FullName, "", refusals) is { } candidate) candidates.Add(candidate);
                }
                if (candidates.Count == 0) continue;

                var inBand = new List<(int attempt, string file, string json, LevelDraft draft)>();
                var trimmed = new List<(int attempt, string file, string json, LevelDraft draft)>();
                var solved = Workers.CheckAll(candidates.Select(c => c.file).ToList(), contentRoot, 0, jobs);
                for (int i = 0; i < candidates.Count; i++)
                {
                    var report = solved[i];
                    if (Judge(candidates[i].attempt, report, refusals) is not { } margin) continue;
                    if (margin >= target.Margin[0] && margin <= target.Margin[1]) inBand.Add(candidates[i]);
                    // Too kind: the margin is the path time left, so the path's end is cut to bring it into the band.
                    else if (margin < target.Margin[0])
                        refusals.Add(string.Create(CultureInfo.InvariantCulture, $"#{candidates[i].attempt}: margin {margin:0.0} s, below its band"));
                    else if (candidates[i].draft.TrimmedBy((margin - (target.Margin[0] + target.Margin[1]) * 0.5f) * target.Speed) is not { } shorter)
                        refusals.Add(string.Create(CultureInfo.InvariantCulture, $"#{candidates[i].attempt}: margin {margin:0.0} s, too far above its band to cut the path"));
                    else if (Prepare(shorter, candidates[i].attempt, others, work.FullName, "-trimmed", refusals) is { } again)
                        trimmed.Add(again);
                }
                if (trimmed.Count > 0)
                {
                    var resolved = Workers.CheckAll(trimmed.Select(c => c.file).ToList(), contentRoot, 0, jobs);
                    for (int i = 0; i < trimmed.Count; i++)
                        if (Judge(trimmed[i].attempt, resolved[i], refusals) is { } margin)
                        {
                            if (margin >= target.Margin[0] && margin <= target.Margin[1]) inBand.Add(trimmed[i]);
                            else refusals.Add(string.Create(CultureInfo.InvariantCulture, $"#{trimmed[i].attempt}-trimmed: margin {margin:0.0} s"));
                        }
                    inBand.Sort((a, b) => a.attempt.CompareTo(b.attempt));
                }
                if (inBand.Count == 0) continue;

                var played = Workers.CheckAll(inBand.Select(c => c.file).ToList(), contentRoot, players, jobs);
                for (int k = 0; k < inBand.Count; k++)
                {
                    var (attempt, _, json, _) = inBand[k];
                    var report = played[k];
                    int wins = report.RandomWins * LevelChecker.DefaultRandomPlayers / Math.Max(1, players);
                    if (!report.Passed) refusals.Add($"#{attempt}: {report.Problems[0]}");
                    else if (wins < target.Wins[0] || wins > target.Wins[1])
                        refusals.Add($"#{attempt}: {report.RandomWins} of {players} random players win");
                    else
                    {
                        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"Level {target.Level} \"{target.Name}\": kept attempt {attempt}; first contact {report.FirstContactSeconds:0.0} s, margin {report.MarginSeconds:0.0} s, {report.RandomWins} of {players} random players win"));
                        return new GenerationResult(target, json, report, attempt + 1, refusals);
                    }
                }
            }
            log.WriteLine($"Level {target.Level} \"{target.Name}\": none of {maxAttempts} candidates kept");
            foreach (var refusal in refusals.TakeLast(12)) log.WriteLine("  " + refusal);
            return new GenerationResult(target, null, null, maxAttempts, refusals);
        }
        finally { work.Delete(recursive: true); }
    }

    // A draft that is not refused before play (its first contact too late, or a near-copy), written for the checker.
    private static (int, string, string, LevelDraft)? Prepare(LevelDraft draft, int attempt, IReadOnlyList<Novelty> others, string work, string suffix, List<string> refusals)
    {
        var json = draft.ToJson();
        float contact = LevelMaker.ContactSeconds(draft.Path, draft.Ranges, draft.Target.Speed);
        if (contact > LevelMaker.MaxContactSeconds) { refusals.Add($"#{attempt}: first contact {contact:0.0} s"); return null; }
        var copy = Novelty.Read($"#{attempt}", json).NearCopyAmong(others);
        if (copy is not null) { refusals.Add($"#{attempt}{suffix}: a near-copy of {copy.Name}"); return null; }
        var file = Path.Combine(work, attempt.ToString(CultureInfo.InvariantCulture) + suffix, $"Level_{draft.Target.Level}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return (attempt, file, json, draft);
    }

    // The solver's margin of a level that passed the checker; null (and the reason noted) for one that did not.
    private static float? Judge(int attempt, LevelReport report, List<string> refusals)
    {
        if (report.Passed) return report.MarginSeconds;
        refusals.Add($"#{attempt}: {report.Problems[0]}");
        return null;
    }
}
