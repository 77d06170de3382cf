/*
 * Turns a chapter plan's JSON into targets for the generator, checking each one before any level
 * is made. The first target that breaks a rule stops the reading with an ArgumentException naming
 * its level, so a plan is returned only when all its targets passed.
 */
using System.Text.Json;

namespace Thornwick.LevelGen;

/// <summary>Reads a chapter plan and refuses targets the generator cannot make.</summary>
internal static class ChapterPlans
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static ChapterPlan Read(string json)
    {
        // Deserialize gives null for the JSON literal null; malformed JSON throws a JsonException
        // of its own.
        var plan = JsonSerializer.Deserialize<ChapterPlan>(json, Options) ?? throw new ArgumentException("the plan is empty");
        foreach (var target in plan.Levels)
        {
            string where = $"level {target.Level}";
            if (target.Level < 1) throw new ArgumentException($"{where}: the level number must be 1 or more");
            if (!PathShapes.All.Contains(target.Shape)) throw new ArgumentException($"{where}: unknown shape '{target.Shape}' (one of {string.Join(", ", PathShapes.All)})");
            foreach (var idea in target.Ideas)
                if (!Ideas.All.Contains(idea)) throw new ArgumentException($"{where}: unknown idea '{idea}' (one of {string.Join(", ", Ideas.All)})");
            // Eight is all LevelMaker has to pick from: five common colours and three rare ones.
            if (target.Colours is < 1 or > 8) throw new ArgumentException($"{where}: colours must be 1 to 8");
            if (target.Length is < 2 or > 200) throw new ArgumentException($"{where}: length must be 2 to 200");
            if (target.Speed is <= 0f or > 50f) throw new ArgumentException($"{where}: speed must be above 0 and at most 50");
            if (target.Slots is < 1 or > 10) throw new ArgumentException($"{where}: slots must be 1 to 10");
            // The generator reads index 0 as the lower bound and index 1 as the upper.
            if (target.Wins.Length != 2 || target.Margin.Length != 2) throw new ArgumentException($"{where}: wins and margin are [at least, at most]");
            // LevelDraft.ToJson puts the name between quotes without escaping it, so a quote or
            // backslash would spoil the level file.
            if (target.Name.Length is 0 or > 200 || target.Name.Contains('"') || target.Name.Contains('\\')) throw new ArgumentException($"{where}: a name of 1 to 200 characters, without quotes or backslashes");
        }
        return plan;
    }
}
