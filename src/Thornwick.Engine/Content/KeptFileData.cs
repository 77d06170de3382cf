namespace Thornwick.Engine.Content;

/// <summary>
/// What a loader read out of content files, kept from run to run of one process: the level checker starts a fresh
/// session for each of the hundreds of plays of a level, and reading every image header and skeleton again each time
/// was a third of a session's start. An entry holds while the files it came from keep their size and write time, so
/// a changed file is read again. A file written in the last moments is not kept at all: the file system's clock is
/// coarse, and a second write within the same tick would leave the stamp as it was. Keeps plain data only: the
/// engine objects made from it are new each run. Failed reads are never kept, so their messages come again each run.
/// </summary>
internal sealed class KeptFileData<T>
{
    private readonly Dictionary<string, (FileStamp stamp, FileStamp side, T value)> entries = new(StringComparer.Ordinal);

    /// <summary>The data read from <paramref name="fullPath"/> (and the file of <paramref name="side"/>, if any) when neither changed since.</summary>
    public bool TryGet(string fullPath, FileStamp stamp, FileStamp side, out T value)
    {
        if (entries.TryGetValue(fullPath, out var entry) && entry.stamp == stamp && entry.side == side)
        {
            value = entry.value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Keep(string fullPath, FileStamp stamp, FileStamp side, T value)
    {
        if (stamp.Exists && stamp.Settled && (!side.Exists || side.Settled)) entries[fullPath] = (stamp, side, value);
    }
}

/// <summary>A file's size and last write time (both -1 when it does not exist): the sign that its content changed.</summary>
internal readonly record struct FileStamp(long Length, long WrittenTicks)
{
    public static readonly FileStamp None = new(-1, -1);

    /// <summary>Written long enough ago that another write would show in the stamp.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    public bool Exists => Length >= 0;

    public bool Settled => DateTime.UtcNow.Ticks - WrittenTicks > SettleTime.Ticks;

    public static FileStamp Of(string? fullPath)
    {
        if (fullPath is null) return None;
        var info = new FileInfo(fullPath);
        return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc.Ticks) : None;
    }
}
