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

    /// <summary>What the host returns when the run ends; 0 unless something asked to quit with another code.</summary>
    public static int exitCode { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Why the run was refused, when it quit with a code other than 0; the host makes sure it reaches the user.</summary>
    public static string? exitReason { get; private set; }

    /// <summary>Asks the host to end the run after this frame and return <paramref name="code"/>, saying why.</summary>
    public static void Quit(int code, string? reason = null)
    {
        exitCode = code;
        exitReason = reason;
        quitRequested = true;
    }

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
        exitCode = 0;
        exitReason = null;
        isFocused = true;
    }

    public static void SetFocused(bool focused) => isFocused = focused;
}
