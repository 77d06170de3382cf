namespace Thornwick.Engine.Content;

/// <summary>Checks resource paths: relative, forward slashes, no "..", nothing that could leave the content folder.</summary>
public static class ContentPath
{
    public static bool TryNormalize(string? path, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(path)) return false;
        var p = path.Trim().Replace('\\', '/');
        if (p.StartsWith('/')) return false;
        p = p.TrimEnd('/');
        if (p.Length == 0 || Path.IsPathRooted(p) || p.Contains(':') || p.IndexOf('\0') >= 0) return false;
        foreach (var segment in p.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        normalized = p;
        return true;
    }

    /// <summary>The full file path under <paramref name="root"/>, or null when the result would lie outside it.</summary>
    public static string? Resolve(string root, string normalizedRelative)
    {
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, normalizedRelative));
        var rootWithSep = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
