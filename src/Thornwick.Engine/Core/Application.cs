namespace Thornwick.Engine;

/// <summary>Where the game runs; the phone platforms exist so that the game can tell them apart (tests run as them).</summary>
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless, Android, IPhonePlayer }

/// <summary>The running application: frame rate request, platform, quitting, data folder.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static RuntimePlatform platform { get; internal set; } = HostPlatform;

    private static RuntimePlatform HostPlatform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The game's version, as every assembly of the build carries it (for example "0.4.0").</summary>
    [field: Hosting.KeptAcrossRuns("read once from the build")]
    public static string version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = typeof(Application).Assembly;
        var informational = (System.Reflection.AssemblyInformationalVersionAttribute?)Attribute.GetCustomAttribute(
            assembly, typeof(System.Reflection.AssemblyInformationalVersionAttribute));
        var text = informational?.InformationalVersion ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }

    public static bool isEditor => false;

    /// <summary>Where saves and logs live; set by the host.</summary>
    public static string persistentDataPath { get; internal set; } = "";

    public static bool isFocused { get; internal set; } = true;

    // The focus the behaviours were last told of; a change is told once, at the start of the next frame.
    private static bool toldFocused = true;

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
        toldFocused = true;
    }

    /// <summary>The host reports whether the player's focus is on the game (false while minimised or in the background).</summary>
    public static void SetFocused(bool focused) => isFocused = focused;

    /// <summary>Tells the live behaviours of a focus change since the last frame; rare, so a scene-wide pass is fine.</summary>
    internal static void TellFocusChange()
    {
        if (toldFocused == isFocused) return;
        toldFocused = isFocused;
        foreach (var b in SceneManager.FindAll<Behaviour>(includeInactive: false))
            if (b.IsRunnable) b.CallOnApplicationFocus(toldFocused);
    }
}
