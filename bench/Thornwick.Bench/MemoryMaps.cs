using System.Globalization;
using System.Runtime.InteropServices;

namespace Thornwick.Bench;

/// <summary>
/// Splits this process's resident memory (Linux /proc/self/smaps) into what holds it: the GC's heap range, the JIT's
/// code (the runtime's double-mapped executable memory), malloc's arenas, thread stacks, other anonymous memory and
/// mapped files (summed per file), and reads malloc's own counters. Tells runtime warm-up from a growing cache.
/// </summary>
public static class MemoryMaps
{
    public readonly record struct Part(string Name, long ResidentBytes);

    /// <summary>Resident bytes per holder, largest first; empty where /proc is missing.</summary>
    public static List<Part> Resident()
    {
        var parts = new Dictionary<string, long>();
        if (!File.Exists("/proc/self/smaps")) return [];
        ulong gcAddress = HeapAddress();
        var maps = ReadMaps();
        // The GC reserves one large range (twice the machine's memory) and commits regions from its low end; its
        // tables sit in reservations just below. The run of adjacent anonymous mappings around a live object's
        // address, up to the end of that large range and short of malloc's arenas, is the GC's.
        int heapAt = maps.FindIndex(m => m.Start <= gcAddress && gcAddress < m.End);
        int heapFirst = heapAt, heapLast = heapAt;
        while (heapFirst > 0 && maps[heapFirst - 1].End == maps[heapFirst].Start && maps[heapFirst - 1].Path.Length == 0 && !IsArena(maps, heapFirst - 1)
               && !(maps[heapFirst - 1].Perms.StartsWith("---", StringComparison.Ordinal) && IsArena(maps, heapFirst - 2))) heapFirst--;
        while (heapLast >= 0 && maps[heapLast].Size < GcRangeAtLeast && heapLast < maps.Count - 1 && maps[heapLast + 1].Start == maps[heapLast].End
               && maps[heapLast + 1].Path.Length == 0 && !IsArena(maps, heapLast + 1)) heapLast++;
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            string name;
            if (heapAt >= 0 && i >= heapFirst && i <= heapLast) name = "GC heap";
            else if (m.Path == "[heap]") name = "malloc main arena";
            else if (m.Path.StartsWith("[stack", StringComparison.Ordinal)) name = "main stack";
            else if (m.Path.Contains("doublemapper", StringComparison.Ordinal)) name = "JIT code and stubs (doublemapper)";
            else if (m.Path.Length == 0) name = AnonymousKind(maps, i);
            else name = Path.GetFileName(m.Path.Replace(" (deleted)", "", StringComparison.Ordinal));
            parts[name] = parts.GetValueOrDefault(name) + m.Rss;
        }
        return parts.Select(p => new Part(p.Key, p.Value)).OrderByDescending(p => p.ResidentBytes).ToList();
    }

    /// <summary>malloc's counters: bytes in use, bytes free inside its arenas, bytes in its own mmaps.</summary>
    public static (long inUse, long freeInArenas, long mmapped) Malloc()
    {
        if (!OperatingSystem.IsLinux()) return default;
        try
        {
            var info = mallinfo2();
            return ((long)info.uordblks, (long)info.fordblks, (long)info.hblkhd);
        }
        catch (EntryPointNotFoundException) { return default; }
        catch (DllNotFoundException) { return default; }
    }

    /// <summary>One line of the larger parts (at least 0.5 MiB), for the soak's reports.</summary>
    public static string Summary(List<Part> parts, List<Part>? since = null)
    {
        var before = since?.ToDictionary(p => p.Name, p => p.ResidentBytes) ?? [];
        var shown = parts.Where(p => p.ResidentBytes >= 512 * 1024 || Math.Abs(p.ResidentBytes - before.GetValueOrDefault(p.Name)) >= 512 * 1024);
        return string.Join("; ", shown.Select(p => since == null
            ? $"{p.Name} {Mib(p.ResidentBytes):0.0}"
            : $"{p.Name} {Mib(p.ResidentBytes):0.0} ({Mib(p.ResidentBytes - before.GetValueOrDefault(p.Name)):+0.0;-0.0;0})"));
    }

    private const ulong GcRangeAtLeast = 1UL << 30;
    private const ulong ArenaSize = 64UL << 20;

    /// <summary>glibc's thread arenas: a 64 MiB-aligned reservation, its used front read-write and the rest inaccessible.</summary>
    private static bool IsArena(List<Map> maps, int i)
    {
        if (i < 0 || i >= maps.Count) return false;
        var m = maps[i];
        if (m.Start % ArenaSize != 0 || !m.Perms.StartsWith("rw", StringComparison.Ordinal) || m.Size > ArenaSize) return false;
        return m.Size == ArenaSize || i + 1 < maps.Count && maps[i + 1].Start == m.End && maps[i + 1].End == m.Start + ArenaSize
            && maps[i + 1].Perms.StartsWith("---", StringComparison.Ordinal);
    }

    private static string AnonymousKind(List<Map> maps, int i)
    {
        var m = maps[i];
        if (IsArena(maps, i)) return "malloc thread arenas";
        // A thread stack sits just above its guard page.
        if (i > 0 && maps[i - 1].End == m.Start && maps[i - 1].Perms.StartsWith("---", StringComparison.Ordinal) && maps[i - 1].Size <= 64 * 1024
            && m.Size is >= 256 * 1024 and <= 16 << 20) return "thread stacks";
        return m.Perms.Contains('x') ? "anonymous executable" : "other anonymous (loader heaps, runtime, native libraries)";
    }

    private static ulong HeapAddress()
    {
        var probe = new byte[64];
        var handle = GCHandle.Alloc(probe, GCHandleType.Pinned);
        try { return (ulong)handle.AddrOfPinnedObject(); }
        finally { handle.Free(); }
    }

    private readonly record struct Map(ulong Start, ulong End, string Perms, string Path, long Rss)
    {
        public ulong Size => End - Start;
    }

    private static List<Map> ReadMaps()
    {
        var maps = new List<Map>();
        ulong start = 0, end = 0;
        string perms = "", path = "";
        bool open = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash > 0 && space > dash && IsHex(line.AsSpan(0, dash)))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                perms = fields[1];
                path = fields.Length > 5 ? fields[5].Trim() : "";
                open = true;
            }
            else if (open && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kib = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                maps.Add(new Map(start, end, perms, path, kib * 1024));
                open = false;
            }
        }
        return maps;
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return text.Length > 0;
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();
}
