/*
 * Turns the repository into one packed archive per call to Make, by driving the dotnet command
 * line and then collecting files. Make reads the version, publishes into a folder for the system,
 * lists what belongs in the archive and lets ArchiveFiles pack it. Publishing has to come before
 * the collecting, which reads the files it leaves on disk. Child processes go through Run, which
 * turns a failing exit code into a ReleaseException and so stops the release.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Thornwick.Release;

/// <summary>
/// Builds one player release: the game published as a single self-contained, precompiled executable (the runtime and
/// the native raylib inside it), laid out the way the system expects, beside content/ and the licence files, packed
/// as one archive named with the version.
/// </summary>
public sealed class Releases(string repository, string output)
{
    /// <summary>
    /// Serves both as the default build list and as the set of names the command line accepts. Make
    /// lays out a name starting with neither linux- nor win- as a macOS bundle, so a new system
    /// needs a matching prefix or its own branch.
    /// </summary>
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    public const string BundleId = "com.thornwickgames.thornwick";

    private string Project => Path.Combine(repository, "src", "Thornwick.Desktop");
    private string Packaging => Path.Combine(repository, "packaging");

    /// <summary>
    /// Null until the first Make, then kept, so that several systems built by one object share one
    /// msbuild query and carry the same version.
    /// </summary>
    private (string version, string runtime)? properties;

    /// <summary>The repository holding this tool: the first folder up from here with the solution file.</summary>
    public static string FindRepository()
    {
        // The current folder and its parents are tried before the tool's own folder, so a run from
        // inside another checkout releases that checkout.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Thornwick.slnx"))) return dir.FullName;
        throw new ReleaseException("Thornwick.slnx not found above the current folder: run the release from the repository.");
    }

    /// <summary>
    /// Version 1.2.0 gives thornwick-1.2.0-linux-x64.tar.gz for linux-x64 and
    /// thornwick-1.2.0-win-x64.zip for win-x64. Make picks the packer from this ending, so the two
    /// must change together.
    /// </summary>
    public static string ArchiveName(string version, string rid) =>
        $"thornwick-{version}-{rid}" + (rid.StartsWith("linux-", StringComparison.Ordinal) ? ".tar.gz" : ".zip");

    /// <summary>Publishes and packs the release for <paramref name="rid"/>; returns the archive's path.</summary>
    public string Make(string rid)
    {
        var (version, runtime) = properties ??= ReadProperties();
        var publish = Path.Combine(output, "publish", rid);
        // The content folder is packed whole, so a file left from an earlier publish would
        // otherwise ship in the new archive.
        if (Directory.Exists(publish)) Directory.Delete(publish, recursive: true);
        Run("dotnet", "publish", Project, "-c", "Release", "-r", rid, "-o", publish, "--nologo", "-v", "quiet",
            "-p:PublishSingleFile=true", "-p:IncludeNativeLibrariesForSelfExtract=true", "-p:DebugType=none");

        // Must follow the publish, whose restore puts the runtime package with these notices into
        // the NuGet folder.
        var notices = File.ReadAllText(Path.Combine(repository, "THIRD-PARTY-NOTICES.txt")) + RuntimeNotices(rid, runtime);
        var files = new ArchiveFiles();
        string top;
        if (rid.StartsWith("linux-", StringComparison.Ordinal))
        {
            // A tarball unpacks into one folder of its own, as Linux users expect.
            top = $"thornwick-{version}-{rid}/";
            files.AddFile(top + "thornwick", Path.Combine(publish, "thornwick"), executable: true);
            files.AddFolder(top + "content/", Path.Combine(publish, "content"));
            files.AddFile(top + "thornwick.desktop", Path.Combine(Packaging, "linux", "thornwick.desktop"));
            files.AddFile(top + "thornwick.png", Path.Combine(Packaging, "icons", "thornwick.png"));
        }
        else if (rid.StartsWith("win-", StringComparison.Ordinal))
        {
            // An empty prefix puts the files at the root of the zip, with no folder around them.
            top = "";
            files.AddFile("thornwick.exe", Path.Combine(publish, "thornwick.exe"), executable: true);
            files.AddFolder("content/", Path.Combine(publish, "content"));
        }
        else
        {
            // With no prefix the licence files land beside Thornwick.app, not inside the bundle.
            top = "";
            // The names below have to agree with InfoPlist: CFBundleExecutable is looked up in
            // MacOS/ and CFBundleIconFile in Resources/.
            const string contents = "Thornwick.app/Contents/";
            files.AddText(contents + "Info.plist", InfoPlist(version));
            files.AddFile(contents + "MacOS/thornwick", Path.Combine(publish, "thornwick"), executable: true);
            files.AddFile(contents + "Resources/thornwick.icns", Path.Combine(Packaging, "icons", "thornwick.icns"));
            files.AddFolder(contents + "Resources/content/", Path.Combine(publish, "content"));
        }
        files.AddFile(top + "LICENSE.txt", Path.Combine(repository, "LICENSE"));
        files.AddText(top + "THIRD-PARTY-NOTICES.txt", notices);

        var archive = Path.Combine(output, ArchiveName(version, rid));
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal)) files.WriteTarGz(archive);
        else files.WriteZip(archive);
        return archive;
    }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the XML declaration starts at
    /// the very first character, as XML requires. The blank line at the end leaves a final newline.
    /// </summary>
    public static string InfoPlist(string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
            <key>CFBundleDevelopmentRegion</key>
            <string>en</string>
            <key>CFBundleDisplayName</key>
            <string>Thornwick</string>
            <key>CFBundleExecutable</key>
            <string>thornwick</string>
            <key>CFBundleIconFile</key>
            <string>thornwick.icns</string>
            <key>CFBundleIdentifier</key>
            <string>{BundleId}</string>
            <key>CFBundleInfoDictionaryVersion</key>
            <string>6.0</string>
            <key>CFBundleName</key>
            <string>Thornwick</string>
            <key>CFBundlePackageType</key>
            <string>APPL</string>
            <key>CFBundleShortVersionString</key>
            <string>{version}</string>
            <key>CFBundleVersion</key>
            <string>{version}</string>
            <key>LSApplicationCategoryType</key>
            <string>public.app-category.puzzle-games</string>
            <key>NSHighResolutionCapable</key>
            <true/>
            <key>NSHumanReadableCopyright</key>
            <string>Copyright (c) 2027 Thornwick Games</string>
        </dict>
        </plist>

        """;

    private (string version, string runtime) ReadProperties()
    {
        // Asked for two properties, msbuild prints a JSON object with a Properties member; asked
        // for just one it would print the bare value, and the parsing below would fail.
        var json = Run("dotnet", "msbuild", Project, "-nologo", "-getProperty:Version", "-getProperty:BundledNETCoreAppPackageVersion");
        using var doc = JsonDocument.Parse(json);
        var p = doc.RootElement.GetProperty("Properties");
        return (p.GetProperty("Version").GetString()!, p.GetProperty("BundledNETCoreAppPackageVersion").GetString()!);
    }

    // The runtime's own notices for the code of other projects inside it, as its package ships them.
    private static string RuntimeNotices(string rid, string runtime)
    {
        // NUGET_PACKAGES moves the package folder when set; an empty value counts as unset and
        // leads to the default under the user's profile.
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // NuGet unpacks into lower-case package folders with one subfolder per version, hence the
        // lower-case name, which matters on case-sensitive file systems.
        var file = Path.Combine(packages, $"microsoft.netcore.app.runtime.{rid}", runtime, "THIRD-PARTY-NOTICES.TXT");
        if (!File.Exists(file)) throw new ReleaseException($"The runtime's notices are not at {file}: the publish should have fetched that package.");
        return "\n" + new string('=', 78) + "\nThe .NET runtime's third-party notices, as it ships them\n\n" + File.ReadAllText(file);
    }

    private static string Run(string program, params string[] arguments)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList does the quoting, so a repository path with spaces still arrives as one
        // argument.
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new ReleaseException($"{program} could not be started");
        // Both pipes must be drained at once: if stdout were read to its end first, a child
        // blocked on a full stderr pipe would never finish, and neither would this read.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new ReleaseException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}):\n{stdout}{stderr.Result}");
        return stdout;
    }
}
