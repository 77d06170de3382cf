/*
 * Reads the systems and output folder from the arguments, rejects unknown systems before the first
 * build, then has one Releases object make the archives in turn and prints their paths. Exit code
 * 2 means bad arguments, 1 a failed release step and 0 success.
 */
using Thornwick.Release;

// Usage: Release [--rid RID]... [--out FOLDER]: the player releases, one archive per system, named with the version.
var rids = new List<string>();
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    // A flag in last place has no value to take, so it falls through to the usage error.
    if (args[i] == "--rid" && i + 1 < args.Length) rids.Add(args[++i]);
    else if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else
    {
        Console.Error.WriteLine($"usage: Release [--rid {string.Join("|", Releases.Systems)}]... [--out FOLDER] (not '{args[i]}')");
        return 2;
    }
}
if (rids.Count == 0) rids.AddRange(Releases.Systems);
foreach (var rid in rids)
{
    if (Releases.Systems.Contains(rid)) continue;
    Console.Error.WriteLine($"--rid must be one of {string.Join(", ", Releases.Systems)}, not '{rid}'");
    return 2;
}

var repository = Releases.FindRepository();
output = Path.GetFullPath(output ?? Path.Combine(repository, "release"));
try
{
    var release = new Releases(repository, output);
    foreach (var rid in rids)
        Console.WriteLine(release.Make(rid));
    return 0;
}
catch (ReleaseException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
