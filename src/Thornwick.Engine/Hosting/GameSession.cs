using Thornwick.Engine.Content;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Storage;

namespace Thornwick.Engine.Hosting;

/// <summary>The engine set up for one run of the game, shared by the headless and the desktop host.</summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "thornwick.log";

    private readonly FileLogSink? fileLog;

    public EngineLoop Loop { get; } = new();

    public SessionSettings Settings { get; }

    public GameSession(SessionSettings settings)
    {
        Settings = settings;
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Debug.AddSink(new ConsoleLogSink(settings.ConsoleLogLevel));
        if (settings.DataDirectory is { } dir)
        {
            fileLog = new FileLogSink(Path.Combine(dir, LogFileName));
            Debug.AddSink(fileLog);
        }
        foreach (var sink in settings.ExtraLogSinks) Debug.AddSink(sink);

        GameRandom.InitState(settings.Seed);
        Application.Configure(settings.DataDirectory ?? "", settings.Platform);
        if (settings.ContentRoot is not null) Resources.ContentRoot = settings.ContentRoot;
        PlayerPrefs.UseStore(settings.DataDirectory is null ? new MemoryPreferenceStore() : new FilePreferenceStore(settings.DataDirectory, settings.PreferenceKeys));

        Debug.Log($"Thornwick starting (seed {settings.Seed}, data {(settings.DataDirectory ?? "in memory")})");
        settings.InstallGame();
        SceneManager.LoadSceneNow(settings.FirstScene);
    }

    /// <summary>One whole frame (see <see cref="EngineLoop.Frame"/>); false when the script has ended.</summary>
    public bool Frame(float unscaledDeltaSeconds, Action? readInput = null, ScriptPlayer? script = null)
        => Loop.Frame(unscaledDeltaSeconds, readInput, script);

    /// <summary>Tells every behaviour the program is quitting, saves preferences and closes the log.</summary>
    public void Dispose()
    {
        // An ad still up when the app goes away ends as unknown: nobody is paid for it.
        Platform.AdNetworks.Simulator?.Abandon();
        foreach (var b in SceneManager.FindAll<Behaviour>(includeInactive: true))
            if (!b.isDestroyed && b.awakeCalled) b.CallOnApplicationQuit();
        PlayerPrefs.Save();
        // A refused run must say why even when the console log is off.
        if (Application.exitReason is { } reason && Settings.ConsoleLogLevel > LogLevel.Error) Console.Error.WriteLine(reason);
        Debug.Log("Thornwick stopped");
        if (fileLog is not null) Debug.RemoveSink(fileLog);
        fileLog?.Dispose();
    }
}
