using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Autoplay;

/// <summary>
/// One level file built by the game's own loader into a fresh headless game session, the game scene around it and
/// the level started, ready to step. The engine is one per process, so one session at a time.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameSession session;

    /// <summary>Everything the game logged, the loader's complaints included.</summary>
    public MemoryLogSink Log { get; } = new();

    public GameManager Game { get; }

    /// <summary>The running copy of the level; null when the file did not load.</summary>
    public LevelObject? Level { get; }

    public ChainController? Dragon { get; }

    public LevelSession(string levelFile, string contentRoot, int seed = 1)
    {
        var store = new MemoryPreferenceStore();
        session = new GameSession(new SessionSettings
        {
            InstallGame = () =>
            {
                PlayerPrefs.UseStore(store);
                GameInstaller.Install();
            },
            FirstScene = GameInstaller.GameScene,
            ConsoleLogLevel = Thornwick.Engine.LogLevel.None,
            ContentRoot = contentRoot,
            Seed = seed,
            ExtraLogSinks = new ILogSink[] { Log },
        });
        Game = GameManager.Instance ?? throw new InvalidOperationException("the game scene has no game manager");
        var full = Path.GetFullPath(levelFile);
        var template = LevelFileLoader.Load(full, LevelFileLoader.Folder + "/" + Path.GetFileNameWithoutExtension(full))?.GetComponent<LevelObject>();
        if (template == null || Game.BoardManager == null) return;

        // The slots' locks follow the level number the game is on.
        PlayerPrefs.SetInt(GameManager.LEVEL_INDEX_KEY, template.levelIndex);
        Game.LoadLevelIndex();
        Step();
        if (!Game.BoardManager.LoadLevelFromPrefab(template)) return;
        Game.LoadGame();
        Level = Game.BoardManager.GetCurrentLevelObject();
        Dragon = Level?.GetComponentInChildren<ChainController>();
        Step();
    }

    public void Step()
    {
        Input.BeginFrame();
        session.Frame(Frame);
    }

    public void Dispose()
    {
        session.Dispose();
        EngineRuntime.Reset();
        Debug.ClearSinks();
    }
}
