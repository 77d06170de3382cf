using System.Formats.Tar;
using System.IO.Compression;
using System.Text;

namespace Thornwick.Release;

/// <summary>The files of an archive by their place in it, and the two ways of packing them (tar.gz and zip), executables marked.</summary>
public sealed class ArchiveFiles
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // Every entry is stamped with one time, so that the same build packs the same way.
    private static readonly DateTimeOffset Stamp = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string path, Func<Stream> open, bool executable)> entries = [];

    public void AddFile(string path, string source, bool executable = false)
    {
        if (!File.Exists(source)) throw new ReleaseException($"{source} is missing for {path}");
        entries.Add((path, () => File.OpenRead(source), executable));
    }

    public void AddText(string path, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        entries.Add((path, () => new MemoryStream(bytes, writable: false), false));
    }

    /// <summary>Every file under <paramref name="source"/>, in a stable order, under <paramref name="path"/> (ending in '/').</summary>
    public void AddFolder(string path, string source)
    {
        if (!Directory.Exists(source)) throw new ReleaseException($"{source} is missing for {path}");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            AddFile(path + Path.GetRelativePath(source, file).Replace('\\', '/'), file);
    }

    public void WriteTarGz(string archive)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, open, executable) in entries)
        {
            for (int slash = path.IndexOf('/'); slash >= 0; slash = path.IndexOf('/', slash + 1))
            {
                var folder = path[..(slash + 1)];
                if (folders.Add(folder)) tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder) { Mode = Runnable | UnixFileMode.UserWrite, ModificationTime = Stamp });
            }
            using var data = open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, path) { Mode = executable ? Runnable : Plain, ModificationTime = Stamp, DataStream = data });
        }
    }

    public void WriteZip(string archive)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        if (File.Exists(archive)) File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var (path, open, executable) in entries)
        {
            var entry = zip.CreateEntry(path, CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;
            // A regular file's Unix mode in the high half: macOS keeps the bundle's executable runnable.
            const int regularFile = 0x8000;
            entry.ExternalAttributes = (regularFile | (int)(executable ? Runnable : Plain)) << 16;
            using var data = open();
            using var into = entry.Open();
            data.CopyTo(into);
        }
    }
}
