namespace Thornwick.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>The running application: frame rate request, platform, quitting, data folder.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static RuntimePlatform platform { get; internal set; } = HostPlatform;

    private static RuntimePlatform HostPlatform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => false;

    public static bool isEditor => false;

    /// <summary>Where saves and logs live; set by the host.</summary>
    public static string persistentDataPath { get; internal set; } = "";

    public static bool isFocused { get; internal set; } = true;

    public static bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => quitRequested = true;

    public static void Configure(string dataPath, RuntimePlatform? runningPlatform = null)
    {
        persistentDataPath = dataPath;
        if (runningPlatform is { } p) platform = p;
    }

    internal static void Reset()
    {
        targetFrameRate = -1;
        platform = HostPlatform;
        persistentDataPath = "";
        quitRequested = false;
        isFocused = true;
    }

    public static void SetFocused(bool focused) => isFocused = focused;
}
