namespace Thornwick.Desktop;

/// <summary>Where the game keeps its saves and log on each desktop system.</summary>
public static class DataFolders
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Thornwick");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Thornwick");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset or relative XDG_DATA_HOME must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "thornwick");
        return Path.Combine(home, ".local", "share", "thornwick");
    }
}
