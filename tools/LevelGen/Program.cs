/*
 * Runs in one of two modes once the arguments are parsed. With --vary it has Variation rework one
 * existing level file and overwrites it; otherwise it reads a chapter plan and has one Generator
 * make each chosen target, writing those it keeps. Both modes compare candidates with the other
 * levels in the destination folder through Novelty. The exit code is 0 when everything asked for
 * was made, 1 when some level found no acceptable candidate, and 2 for bad arguments, an
 * unreadable plan or no content folder.
 */
using System.Globalization;
using System.Text.Json;
using Thornwick.LevelCheck;
using Thornwick.LevelGen;

// dotnet run --project tools/LevelGen -c Release -- PLAN [--out DIR]  |  --vary LEVELFILE [--board] [--seed N] [--only N[,N...]] [--seed N] [--attempts N] [--players N] [--jobs N] [--content DIR]
string? planFile = null, outDir = null, content = null, vary = null;
bool newBoard = false;
// Stays null unless --seed is given, so that the plan's own seed, or 1 with --vary, can apply.
int? seed = null;
var only = new HashSet<int>();
int attempts = 96, players = LevelChecker.DefaultRandomPlayers, jobs = Environment.ProcessorCount;
for (int i = 0; i < args.Length; i++)
{
    string arg = args[i];
    // Moves the loop's own index, so a value is never parsed as an option: for "--seed 7" at index
    // 0 it returns args[1], and the loop goes on at 2.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{arg} needs a value");
    try
    {
        switch (arg)
        {
            case "--out": outDir = Value(); break;
            case "--vary": vary = Value(); break;
            case "--board": newBoard = true; break;
            case "--content": content = Value(); break;
            case "--seed": seed = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--attempts": attempts = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--players": players = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--jobs": jobs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--only": foreach (var n in Value().Split(',')) only.Add(int.Parse(n, CultureInfo.InvariantCulture)); break;
            case "--help" or "-h":
                Console.WriteLine("LevelGen PLAN [--out DIR] [--only N[,N...]] [--seed N] [--attempts N] [--players N] [--jobs N] [--content DIR]");
                Console.WriteLine("LevelGen --vary LEVELFILE [--board] [--seed N] [--attempts N]: a new path (or with --board a new board) for a level that plays like another, its difficulty kept.");
                Console.WriteLine("Makes the levels of a chapter plan, keeps for each the first candidate the level checker proves and finds in its bands, and writes them to DIR (default the content's Levels folder).");
                return 0;
            default:
                // A second bare argument ends up here too, as only one plan can be named.
                if (arg.StartsWith("--", StringComparison.Ordinal) || planFile is not null) throw new ArgumentException($"unknown option {arg}");
                planFile = arg;
                break;
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine($"LevelGen: {e.Message}");
        return 2;
    }
}
content ??= ContentFolder.Find();
if (vary is not null && content is not null)
{
    // A level that plays like another: a new path for it, written in its place.
    var folder = Path.GetDirectoryName(Path.GetFullPath(vary))!;
    // The level being replaced is left out, or its old version could rule out its own replacement.
    var others = Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != Path.GetFileName(vary)).Select(Novelty.ReadFile).ToList();
    var varied = new Variation(content, jobs, players, attempts, Console.Out).Vary(vary, seed ?? 1, others, newBoard);
    // On failure the level file stays untouched.
    if (varied is null) return 1;
    File.WriteAllText(vary, varied);
    return 0;
}
if (planFile is null || content is null)
{
    Console.Error.WriteLine(planFile is null ? "LevelGen: name a chapter plan" : "LevelGen: no content folder found; give one with --content DIR");
    return 2;
}

ChapterPlan plan;
try
{
    plan = ChapterPlans.Read(File.ReadAllText(planFile));
}
catch (Exception e) when (e is IOException or JsonException or ArgumentException)
{
    Console.Error.WriteLine($"LevelGen: {planFile}: {e.Message}");
    return 2;
}
outDir ??= Path.Combine(content, "Levels");
// Must come before the loop, because Directory.GetFiles throws on a missing folder.
Directory.CreateDirectory(outDir);

var generator = new Generator(content, jobs, players, attempts, Console.Out);
int missed = 0;
foreach (var target in plan.Levels)
{
    // An empty set means no filter: the whole plan is made.
    if (only.Count > 0 && !only.Contains(target.Level)) continue;
    // Every level already there but the one being made: a new level must not play like any of them.
    var others = Directory.GetFiles(outDir, "*.json").Where(f => Path.GetFileName(f) != $"Level_{target.Level}.json").Select(Novelty.ReadFile).ToList();
    // The folder is read again for each target, so levels written earlier in this run count as
    // well.
    var result = generator.Generate(target, seed ?? plan.Seed, others);
    // A miss writes nothing, leaves any existing file for that level in place and lets the run go
    // on to the next target.
    if (result.Kept) File.WriteAllText(Path.Combine(outDir, $"Level_{target.Level}.json"), result.Json);
    else missed++;
}
return missed == 0 ? 0 : 1;
