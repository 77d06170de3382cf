namespace Thornwick.LevelCheck;

/// <summary>Finds the game's content folder: the nearest "content" with a Levels folder above the working folder or the program.</summary>
internal static class ContentFolder
{
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Levels"))) return candidate;
            }
        return null;
    }
}
