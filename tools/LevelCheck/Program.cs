/*
 * Checks level files in worker processes, prints figures and problems for the levels, and on
 * request writes or verifies the level table and star thresholds. A normal run reads its options,
 * gathers the files, lets Workers.CheckAll share them among processes of this same assembly, then
 * prints and compares the results. Started with the worker option, it instead answers files named
 * on standard input until that ends. The exit code is 0 when everything passed, 1 when a level or
 * a docs check failed, and 2 for unusable arguments, inputs or markers.
 */
using System.Diagnostics;
using System.Globalization;
using Thornwick.LevelCheck;
using Thornwick.Managers;

// dotnet run --project tools/LevelCheck -- [files or folders] [--players N] [--jobs N] [--docs FILE] [--check-docs FILE] [--content DIR]
var inputs = new List<string>();
int players = LevelChecker.DefaultRandomPlayers, jobs = Environment.ProcessorCount;
string? docs = null, checkDocs = null, content = null;
bool worker = false;
for (int i = 0; i < args.Length; i++)
{
    string arg = args[i];
    // Moves i past the value it hands out, so the loop does not take that value for an input:
    // after "--jobs 4 a.json" reads 4, the next argument looked at is a.json. An option standing
    // last has no value, and the exception becomes exit code 2 below.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{arg} needs a value");
    try
    {
        switch (arg)
        {
            case "--players": players = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--jobs": jobs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--docs": docs = Value(); break;
            case "--check-docs": checkDocs = Value(); break;
            case "--content": content = Value(); break;
            case Workers.WorkerOption: worker = true; break;
            case "--help" or "-h":
                Console.WriteLine("LevelCheck [files or folders] [--players N] [--jobs N] [--docs FILE] [--check-docs FILE] [--content DIR]");
                Console.WriteLine("Checks level files (default: the content's Levels folder) and proves each winnable; --docs writes the level table into FILE and the star thresholds into the content's config/StarThresholds.json.");
                return 0;
            default:
                if (arg.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {arg}");
                inputs.Add(arg);
                break;
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine($"LevelCheck: {e.Message}");
        return 2;
    }
}

content ??= ContentFolder.Find();
if (content is null)
{
    Console.Error.WriteLine("LevelCheck: no content folder found; give one with --content DIR");
    return 2;
}
// Comes before anything is printed or checked, as a worker's standard output carries its reports.
// Its files arrive on standard input, so inputs on the command line are refused.
if (worker) return inputs.Count == 0 ? Workers.Serve(content, players, Console.In, Console.Out) : 2;

if (inputs.Count == 0) inputs.Add(Path.Combine(content, "Levels"));
var files = new List<string>();
foreach (var input in inputs)
{
    if (Directory.Exists(input)) files.AddRange(Directory.GetFiles(input, "*.json").Order(StringComparer.Ordinal));
    else if (File.Exists(input)) files.Add(input);
    else
    {
        Console.Error.WriteLine($"LevelCheck: {input}: no such file or folder");
        return 2;
    }
}

var clock = Stopwatch.StartNew();
// Each report stands at its file's index whichever worker made it; CheckAll holds jobs between 1
// and the number of files.
var reports = Workers.CheckAll(files, content, players, jobs);
bool allPassed = true;
foreach (var report in reports.OrderBy(r => r.Level).ThenBy(r => r.File, StringComparer.Ordinal))
{
    // The figures are worth seeing on a level with problems too, when it got as far as being played.
    if (report.Passed || report.Plays > 0)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.File}: {(report.Passed ? "ok" : "figures")}; level {report.Level}, first contact {report.FirstContactSeconds:0.0} s, best {report.BestSeconds:0.0} s of {report.PathSeconds:0.0} s, margin {report.MarginSeconds:0.0} s, {report.RandomWins} of {report.RandomPlayers} random players win; taps: {string.Join(" ", report.WinningOrder)}"));
    allPassed &= report.Passed;
    foreach (var problem in report.Problems) Console.WriteLine($"{report.File}: {problem}");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{files.Count} levels checked in {clock.Elapsed.TotalSeconds:0.0} s, {reports.Count(r => !r.Passed)} with problems"));

var table = LevelTable.Render(reports.Where(r => r.Passed));
if (docs is not null)
{
    var written = LevelTable.Replace(File.ReadAllText(docs), table);
    // Leaves before either file is written, so missing markers leave the table and the thresholds
    // as they were.
    if (written is null) { Console.Error.WriteLine($"LevelCheck: {docs} has no level table markers"); return 2; }
    File.WriteAllText(docs, written);
    // The game reads its star thresholds from the same figures, so both are written together.
    File.WriteAllText(Path.Combine(content, "config", StarThresholdTable.FileName), LevelTable.RenderStarThresholds(reports.Where(r => r.Passed)));
}
// An exact text comparison: missing markers give null, which differs from the table and so counts
// as a mismatch too. Extract ends its text with one newline, as Render does.
if (checkDocs is not null && LevelTable.Extract(File.ReadAllText(checkDocs)) != table)
{
    Console.WriteLine($"{checkDocs}: the level table does not match the levels; write it again with --docs {checkDocs}");
    allPassed = false;
}
var thresholdsFile = Path.Combine(content, "config", StarThresholdTable.FileName);
if (checkDocs is not null && (!File.Exists(thresholdsFile) || File.ReadAllText(thresholdsFile) != LevelTable.RenderStarThresholds(reports.Where(r => r.Passed))))
{
    Console.WriteLine($"{thresholdsFile}: the star thresholds do not match the levels; write them again with --docs {checkDocs}");
    allPassed = false;
}
return allPassed ? 0 : 1;
