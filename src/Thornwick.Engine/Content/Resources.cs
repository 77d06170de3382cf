namespace Thornwick.Engine.Content;

/// <summary>
/// Templates and assets by path ("Levels/Level_3", "prefabs/games/Princess", "config/GameConfig").
/// A path is served by a registered builder, else by a file under the content folder through the
/// loader registered for its folder, else as a text asset when a ".json" or ".txt" file exists.
/// What is loaded once is kept; a missing or unsafe path yields null and the caller decides what to log.
/// </summary>
public static class Resources
{
    public delegate EngineObject? FileLoader(string fullPath, string resourcePath);

    private static readonly Dictionary<string, Func<EngineObject?>> builders = new(StringComparer.Ordinal);
    private static readonly List<(string folder, string extension, FileLoader loader)> folderLoaders = new();
    private static readonly Dictionary<string, EngineObject?> cache = new(StringComparer.Ordinal);

    /// <summary>The content folder; the build copies it next to the executable.</summary>
    public static string ContentRoot { get; set; } = DefaultContentRoot;

    // Beside the program; in a macOS app bundle the program sits in Contents/MacOS and its content in Contents/Resources.
    private static string DefaultContentRoot
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "content");
            if (Directory.Exists(beside)) return beside;
            var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "content"));
            return Directory.Exists(bundled) ? bundled : beside;
        }
    }

    public static void Register(string path, Func<EngineObject?> builder)
    {
        if (!ContentPath.TryNormalize(path, out var p)) throw new ArgumentException($"Bad resource path '{path}'.");
        builders[p] = builder;
        cache.Remove(p);
    }

    /// <summary>Serves files "folder/NAME.extension" (extension with its dot) through <paramref name="loader"/>.</summary>
    public static void RegisterFolderLoader(string folder, string extension, FileLoader loader)
    {
        if (!ContentPath.TryNormalize(folder, out var f)) throw new ArgumentException($"Bad resource folder '{folder}'.");
        folderLoaders.RemoveAll(l => l.folder == f && l.extension == extension);
        folderLoaders.Add((f, extension, loader));
    }

    public static EngineObject? Load(string path)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return null;
        if (cache.TryGetValue(p, out var cached) && (cached is null || !cached.isDestroyed)) return cached;
        var loaded = LoadUncached(p);
        cache[p] = loaded;
        return loaded;
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path) as T;

    /// <summary>Every resource directly in <paramref name="folder"/>, in path order.</summary>
    public static List<EngineObject> LoadAll(string folder)
    {
        var results = new List<EngineObject>();
        foreach (var p in PathsIn(folder))
        {
            var obj = Load(p);
            if (obj is not null) results.Add(obj);
        }
        return results;
    }

    /// <summary>The paths of every resource directly in <paramref name="folder"/>, in path order, whether or not it loads.</summary>
    public static List<string> PathsIn(string folder)
    {
        if (!ContentPath.TryNormalize(folder, out var f)) return new List<string>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in builders.Keys)
            if (IsDirectlyIn(key, f)) paths.Add(key);
        var dir = ContentPath.Resolve(ContentRoot, f);
        if (dir is not null && Directory.Exists(dir))
            foreach (var (loaderFolder, extension, _) in folderLoaders)
            {
                if (loaderFolder != f) continue;
                foreach (var file in Directory.EnumerateFiles(dir, "*" + extension))
                    paths.Add(f + "/" + Path.GetFileNameWithoutExtension(file));
            }
        return paths.ToList();
    }

    public static List<T> LoadAll<T>(string folder) where T : EngineObject => LoadAll(folder).OfType<T>().ToList();

    /// <summary>The text of "path" + extension under the content folder, or null; never outside that folder.</summary>
    public static string? ReadText(string pathWithExtension)
    {
        var full = FullPathOf(pathWithExtension);
        return full is not null && File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public static string? FullPathOf(string pathWithExtension)
    {
        if (!ContentPath.TryNormalize(pathWithExtension, out var p)) return null;
        return ContentPath.Resolve(ContentRoot, p);
    }

    private static bool IsDirectlyIn(string path, string folder)
        => path.Length > folder.Length + 1 && path.StartsWith(folder, StringComparison.Ordinal) && path[folder.Length] == '/'
           && path.IndexOf('/', folder.Length + 1) < 0;

    private static EngineObject? LoadUncached(string p)
    {
        if (builders.TryGetValue(p, out var builder))
        {
            try { return builder(); }
            catch (Exception e) { Debug.LogException(e); return null; }
        }
        int slash = p.LastIndexOf('/');
        var folder = slash < 0 ? "" : p[..slash];
        foreach (var (loaderFolder, extension, loader) in folderLoaders)
        {
            if (loaderFolder != folder) continue;
            var full = ContentPath.Resolve(ContentRoot, p + extension);
            if (full is null || !File.Exists(full)) continue;
            try { return loader(full, p); }
            catch (Exception e) { Debug.LogError($"{full}: {e.Message}"); return null; }
        }
        foreach (var extension in new[] { ".json", ".txt" })
        {
            var full = ContentPath.Resolve(ContentRoot, p + extension);
            if (full is not null && File.Exists(full))
                return new TextAsset(Path.GetFileName(p), File.ReadAllText(full), full);
        }
        return null;
    }

    /// <summary>Forgets loaded resources (they are built again on the next load); registrations stay.</summary>
    public static void ClearCache() => cache.Clear();

    internal static void Reset()
    {
        builders.Clear();
        folderLoaders.Clear();
        cache.Clear();
        ContentRoot = DefaultContentRoot;
    }
}
