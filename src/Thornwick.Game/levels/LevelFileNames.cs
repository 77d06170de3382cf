using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Storage;

/// <summary>
/// Level numbers come from file names: "Level_N.json" is level N, whatever else the folder holds, so adding,
/// removing or breaking one file never moves another level (nor the progress and unlock records stored for it).
/// Anything else in the folder is reported by name and ignored: another name, a folder, a pipe. Two files for one
/// number ("Level_5.json" and "Level_05.json") are reported and that level is left out.
/// </summary>
public static class LevelFileNames
{
    public const string Prefix = "Level_";

    /// <summary>Level files looked at, at most; the rest are reported and not read.</summary>
    public const int MaxFiles = 10_000;

    /// <summary>Entries of the folder looked at, at most, so a folder of millions of files cannot hold up the start.</summary>
    public const int MaxEntries = 100_000;

    // Names given one by one in a report; past them only a count.
    private const int ReportedNames = 10;

    /// <summary>The level a name such as "Level_12" (or "Levels/Level_12", ".json" left off) stands for, or 0 when it is no level name.</summary>
    public static int NumberOf(string name)
    {
        var file = name.AsSpan(name.LastIndexOf('/') + 1);
        if (!file.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return 0;
        var digits = file[Prefix.Length..];
        if (digits.IsEmpty || digits.Length > 9) return 0;
        foreach (char c in digits) if (!char.IsAsciiDigit(c)) return 0;
        int n = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return n is >= 1 and <= LevelLimits.MaxLevelNumber ? n : 0;
    }

    /// <summary>
    /// The level files of resource folder <paramref name="folder"/> by level number, ascending: one resource path for
    /// each number that has exactly one regular file. Everything else is logged.
    /// </summary>
    public static SortedDictionary<int, string> Read(string folder)
    {
        var byNumber = new SortedDictionary<int, string>();
        var dir = Resources.FullPathOf(folder);
        if (dir is null || !Directory.Exists(dir)) return byNumber;

        var candidates = new List<(int number, string name)>();
        var otherNames = new List<string>();
        int entries = 0, others = 0;
        bool cut = false;
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
        {
            if (++entries > MaxEntries) { cut = true; break; }
            var name = Path.GetFileName(entry);
            int number = name.EndsWith(LevelFileLoader.Extension, StringComparison.Ordinal) ? NumberOf(name[..^LevelFileLoader.Extension.Length]) : 0;
            if (number > 0) candidates.Add((number, name));
            else if (others++ < ReportedNames) otherNames.Add(name);
        }
        if (cut) Debug.LogWarning($"The level folder '{folder}' holds more than {MaxEntries} entries; only the first {MaxEntries} were looked at.");
        Report(otherNames, others, $"not named {Prefix}N.json (N from 1 to {LevelLimits.MaxLevelNumber})", folder);

        // The same files in the same order on every machine, whatever order the folder lists them in.
        candidates.Sort((a, b) => a.number != b.number ? a.number.CompareTo(b.number) : string.CompareOrdinal(a.name, b.name));
        if (candidates.Count > MaxFiles)
        {
            Debug.LogWarning($"The level folder '{folder}' holds {candidates.Count} level files; only the {MaxFiles} with the lowest numbers are read, the rest are ignored (from {candidates[MaxFiles].name}).");
            candidates.RemoveRange(MaxFiles, candidates.Count - MaxFiles);
        }

        var notFiles = new List<string>();
        int notFileCount = 0;
        var twice = new HashSet<int>();
        foreach (var (number, name) in candidates)
        {
            if (PathKinds.Of(Path.Combine(dir, name)) != PathKind.RegularFile)
            {
                if (notFileCount++ < ReportedNames) notFiles.Add(name);
                continue;
            }
            var path = folder + "/" + name[..^LevelFileLoader.Extension.Length];
            if (byNumber.TryAdd(number, path)) continue;
            Debug.LogError($"Level {number} has more than one file ({Path.GetFileName(byNumber[number])}{LevelFileLoader.Extension} and {name}); level {number} is left out.");
            twice.Add(number);
        }
        foreach (int number in twice) byNumber.Remove(number);
        Report(notFiles, notFileCount, "not regular files (a folder, a pipe...)", folder);
        return byNumber;
    }

    /// <summary>The level numbers the files of <paramref name="folder"/> are named for, read quietly (the catalogue reports the folder).</summary>
    public static HashSet<int> NumbersIn(string folder)
    {
        var numbers = new HashSet<int>();
        var dir = Resources.FullPathOf(folder);
        if (dir is null || !Directory.Exists(dir)) return numbers;
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir).Take(MaxEntries))
        {
            var name = Path.GetFileName(entry);
            if (name.EndsWith(LevelFileLoader.Extension, StringComparison.Ordinal) && NumberOf(name[..^LevelFileLoader.Extension.Length]) is > 0 and var n) numbers.Add(n);
        }
        return numbers;
    }

    private static void Report(List<string> names, int count, string what, string folder)
    {
        if (count == 0) return;
        var listed = string.Join(", ", names.Select(n => "'" + PrintableText.Of(n) + "'"));
        var more = count > names.Count ? $" and {count - names.Count} more" : "";
        Debug.LogWarning($"Ignored in the level folder '{folder}', {what}: {listed}{more}.");
    }
}
