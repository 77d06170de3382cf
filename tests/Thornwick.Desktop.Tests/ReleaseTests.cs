/*
 * Builds the release archives once through the repository's own release tool, then opens each
 * platform's archive and checks its contents. The first test to ask for an archive path sets off
 * the build; the others share its output folder. The Linux archive is also unpacked and started on
 * a private X server with a cleared environment, while the Windows and macOS ones are only read,
 * down to header bytes and resources. The test class belongs to a collection with parallelization
 * disabled, declared at the end.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;
using Thornwick.Engine;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// The release command, run as a maintainer runs it, for Linux (packed, unpacked and started with no .NET around), Windows
/// and Apple silicon (their archives read as files: the executable's kind, icon and version, the bundle's Info.plist).
/// Intel macOS is the same path as Apple silicon with another runtime, so it is left to the release itself.
/// </summary>
[Collection(ReleaseBuild.Name)]
public sealed class ReleaseTests
{
    /// <summary>
    /// The engine's version is the expected value throughout: it names the archives and must
    /// reappear in the Windows version resource and the Info.plist.
    /// </summary>
    private static readonly string Version = Application.version;

    /// <summary>
    /// Lazy runs the build at the first read of Value and keeps the folder for later tests. It
    /// keeps an exception too, so after a failed build each test that needs an archive fails with
    /// the same error and the build is not tried again.
    /// </summary>
    private static readonly Lazy<string> Built = new(() =>
    {
        var output = GameProcess.TempFolder();
        var repository = Repository();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = repository };
        foreach (var a in new[] { "run", "--project", Path.Combine(repository, "tools", "Release"), "--", "--rid", "linux-x64", "--rid", "win-x64", "--rid", "osx-arm64", "--out", output })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read here; reading
        // them one after the other could leave the tool blocked on a full pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(15 * 60 * 1000)) { process.Kill(true); throw new TimeoutException("the release took over 15 minutes"); }
        if (process.ExitCode != 0) throw new InvalidOperationException($"the release failed: {stdout}{stderr.Result}");
        return output;
    });

    private static string Repository()
    {
        // Climbs from the test binaries' folder towards the root and stops at the first folder
        // that holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Thornwick.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above the test");
    }

    /// <summary>
    /// Reading Built.Value here is what triggers the build. With version 1.2.3, linux-x64 gives
    /// thornwick-1.2.3-linux-x64.tar.gz and win-x64 gives thornwick-1.2.3-win-x64.zip.
    /// </summary>
    private static string Archive(string rid) => Path.Combine(Built.Value, $"thornwick-{Version}-{rid}" + (rid == "linux-x64" ? ".tar.gz" : ".zip"));

    [WindowFact]
    public void TheLinuxReleaseIsOneFolderThatStartsWithNoDotnetOnThePath()
    {
        string top = $"thornwick-{Version}-linux-x64/";
        var entries = new Dictionary<string, (UnixFileMode mode, byte[] data)>();
        using (var file = File.OpenRead(Archive("linux-x64")))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
            while (tar.GetNextEntry() is { } entry)
            {
                // Directory entries are passed over, so a folder shows up below only through the
                // files inside it.
                if (entry.EntryType != TarEntryType.RegularFile) continue;
                using var data = new MemoryStream();
                // An entry without content has a null DataStream and is stored as an empty array.
                entry.DataStream?.CopyTo(data);
                entries[entry.Name] = (entry.Mode, data.ToArray());
            }

        Assert.All(entries.Keys, name => Assert.StartsWith(top, name));
        // Each name loses the top folder and is cut after its first slash:
        // content/Levels/Level_1.json becomes content/, while thornwick stays whole. The set is
        // then compared in full, so a stray file at the top fails as well as a missing one.
        var topLevel = entries.Keys.Select(n => n[top.Length..]).Select(n => n.Contains('/') ? n[..(n.IndexOf('/') + 1)] : n).ToHashSet();
        Assert.Equal(new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "content/", "thornwick", "thornwick.desktop", "thornwick.png" }, topLevel.Order(StringComparer.Ordinal));
        // HasFlag on a combined value needs both bits: the owner and everyone else must be able to
        // execute it.
        Assert.True(entries[top + "thornwick"].mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute));
        Assert.False(entries[top + "LICENSE.txt"].mode.HasFlag(UnixFileMode.UserExecute));
        Assert.Contains(top + "content/Levels/Level_1.json", entries.Keys);
        LicencesSayWhatTheyCarry(Encoding.UTF8.GetString(entries[top + "LICENSE.txt"].data), Encoding.UTF8.GetString(entries[top + "THIRD-PARTY-NOTICES.txt"].data));
        var desktop = Encoding.UTF8.GetString(entries[top + "thornwick.desktop"].data);
        Assert.Contains("Name=Thornwick", desktop);
        Assert.Contains("Icon=thornwick", desktop);
        Assert.Matches(@"(?m)^Exec=.*thornwick", desktop);
        Assert.Equal((512, 512), PngSize(entries[top + "thornwick.png"].data));

        // Unpacked as a player would, and started with nothing of .NET reachable: no PATH, no DOTNET_ROOT.
        var unpacked = GameProcess.TempFolder();
        var home = GameProcess.TempFolder();
        // Tar extraction restores the file modes, so the program can be started without a chmod.
        // The target folder is fresh, so refusing to overwrite gets in the way of nothing.
        System.Formats.Tar.TarFile.ExtractToDirectory(new GZipStream(File.OpenRead(Archive("linux-x64")), CompressionMode.Decompress), unpacked, false);
        var game = Path.Combine(unpacked, top, "thornwick");
        // One frame is enough to prove the start, the drawing and the orderly stop, which the two
        // log lines below confirm.
        var result = RunAlone(game, home, "--frames", "1", "--data-dir", home, "--log-level", "info");
        Assert.True(result.code == 0, result.output);
        Assert.Contains("First frame shown", result.output);
        Assert.Contains("Thornwick stopped", result.output);
    }

    [Fact]
    public void TheWindowsReleaseIsAGuiExecutableWithTheIconAndTheVersionBesideContentAndLicences()
    {
        using var zip = ZipFile.OpenRead(Archive("win-x64"));
        // The zip has no versioned folder around its files, so names are cut at the first slash
        // with no prefix to strip.
        var topLevel = zip.Entries.Select(e => e.FullName).Select(n => n.Contains('/') ? n[..(n.IndexOf('/') + 1)] : n).ToHashSet();
        Assert.Equal(new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "content/", "thornwick.exe" }, topLevel.Order(StringComparer.Ordinal));
        LicencesSayWhatTheyCarry(Text(zip, "LICENSE.txt"), Text(zip, "THIRD-PARTY-NOTICES.txt"));

        var exe = PortableExecutable.Read(Bytes(zip, "thornwick.exe"));
        Assert.Equal(PortableExecutable.GuiSubsystem, exe.Subsystem);
        // A Windows icon is stored as one resource per image size plus one group that lists them,
        // hence seven here and one below.
        Assert.Equal(7, exe.ResourceCount(PortableExecutable.Icon));
        Assert.Equal(1, exe.ResourceCount(PortableExecutable.IconGroup));
        Assert.Equal(1, exe.ResourceCount(PortableExecutable.VersionInfo));
        Assert.Equal("Thornwick", exe.VersionString("ProductName"));
        Assert.Equal("Thornwick Games", exe.VersionString("CompanyName"));
        Assert.Equal(Version, exe.VersionString("ProductVersion"));
    }

    [Fact]
    public void TheMacReleaseIsAWellFormedAppBundleWithItsIconAndHighDpi()
    {
        using var zip = ZipFile.OpenRead(Archive("osx-arm64"));
        var topLevel = zip.Entries.Select(e => e.FullName).Select(n => n.Contains('/') ? n[..(n.IndexOf('/') + 1)] : n).ToHashSet();
        Assert.Equal(new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "Thornwick.app/" }, topLevel.Order(StringComparer.Ordinal));
        LicencesSayWhatTheyCarry(Text(zip, "LICENSE.txt"), Text(zip, "THIRD-PARTY-NOTICES.txt"));

        var plist = XDocument.Parse(Text(zip, "Thornwick.app/Contents/Info.plist"));
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of alternating key and value elements, so a value is the
        // element right after its key. For an absent key FindIndex gives -1, and the lookup
        // returns the first element of the dict instead of throwing.
        XElement ValueOf(string key) => dict[dict.FindIndex(e => e.Name == "key" && e.Value == key) + 1];
        Assert.Equal("com.thornwickgames.thornwick", ValueOf("CFBundleIdentifier").Value);
        Assert.Equal(Version, ValueOf("CFBundleShortVersionString").Value);
        Assert.Equal(Version, ValueOf("CFBundleVersion").Value);
        Assert.Equal("APPL", ValueOf("CFBundlePackageType").Value);
        // A plist boolean is an empty element named true or false, so the element's name is
        // compared and not its text.
        Assert.Equal("true", ValueOf("NSHighResolutionCapable").Name.LocalName);
        var executable = "Thornwick.app/Contents/MacOS/" + ValueOf("CFBundleExecutable").Value;
        var icon = "Thornwick.app/Contents/Resources/" + ValueOf("CFBundleIconFile").Value;

        var program = zip.GetEntry(executable)!;
        // The upper 16 bits of the attributes hold the Unix mode, and the mask is octal 111,
        // execute for owner, group and others. Mode 755 keeps all three bits and passes; 644
        // leaves 0 and fails.
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) == 0b001_001_001, "the bundle's program must be executable");
        var machO = Bytes(zip, executable);
        Assert.Equal(new byte[] { 0xCF, 0xFA, 0xED, 0xFE, 0x0C, 0x00, 0x00, 0x01 }, machO[..8]); // 64-bit Mach-O for arm64
        var icns = Bytes(zip, icon);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // After the four magic bytes an icns file gives its whole length, header included, as a
        // big-endian number, so a truncated icon fails here.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.NotNull(zip.GetEntry("Thornwick.app/Contents/Resources/content/Levels/Level_1.json"));
    }

    /// <summary>
    /// Shared by the three platform tests, so a newly bundled component needs its name added only
    /// here to be demanded of each archive.
    /// </summary>
    private static void LicencesSayWhatTheyCarry(string licence, string notices)
    {
        Assert.StartsWith("MIT License", licence);
        foreach (var part in new[] { "raylib", "Raylib-cs", "System.CommandLine", ".NET runtime", "Quicksand", "SIL Open Font License, Version 1.1", "zlib", "Permission is hereby granted" })
            Assert.Contains(part, notices);
        Assert.Contains("The .NET runtime's third-party notices", notices);
    }

    /// <summary>
    /// Returns the exit code with standard output followed by standard error, so a caller can look
    /// for a log line without knowing which stream carried it. The display is declared before the
    /// process and so is disposed after it: the X server outlives the game's run.
    /// </summary>
    private static (int code, string output) RunAlone(string program, string home, params string[] args)
    {
        using var display = PrivateXServer.Start();
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Nothing of this machine's environment: no dotnet on the path, no DOTNET_ROOT; only a display and a home.
        info.Environment.Clear();
        info.Environment["PATH"] = "/nonexistent";
        info.Environment["HOME"] = home;
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        // Kill(true) takes child processes down too, so a hung game leaves none of them behind.
        if (!process.WaitForExit(120_000)) { process.Kill(true); throw new TimeoutException("the released game did not stop"); }
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static byte[] Bytes(ZipArchive zip, string name)
    {
        // The lookup needs the full path inside the archive, with forward slashes; a missing entry
        // throws with its name in the message.
        var entry = zip.GetEntry(name) ?? throw new InvalidOperationException($"{name} is not in the archive");
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static string Text(ZipArchive zip, string name) => Encoding.UTF8.GetString(Bytes(zip, name));

    /// <summary>
    /// Width and height are big-endian at offsets 16 and 20: 8 signature bytes, 4 for the chunk
    /// length and 4 for the IHDR type come before them.
    /// </summary>
    private static (int, int) PngSize(byte[] png) =>
        (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
}

/// <summary>The release compiles the whole runtime ahead of time on every core: it runs alone, after the window tests,
/// whose timed scripts it would otherwise slow past their limits.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReleaseBuild
{
    /// <summary>
    /// One constant names the collection both here and on the test class; xUnit matches the two by
    /// this string.
    /// </summary>
    public const string Name = "release build";
}
