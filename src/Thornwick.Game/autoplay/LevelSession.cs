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
    public const float Frame = EngineLoop.SteppedFrameSeconds;

    private readonly GameSession session;

    /// <summary>Everything the game logged, the loader's complaints included.</summary>
    public MemoryLogSink Log { get; } = new();

    public GameManager Game { get; }

    /// <summary>The running copy of the level; null when the file did not load.</summary>
    public LevelObject? Level { get; }

    public ChainController? Dragon { get; }

    public LevelSession(LevelSource source, string contentRoot, int seed = 1)
    {
        // One file is played: loading every shipped level each play would cost more than the play's start itself.
        var start = new GameStartOptions { LoadLevelCatalogue = source.File is null };
        var store = new MemoryPreferenceStore();
        session = new GameSession(new SessionSettings
        {
            InstallGame = () =>
            {
                PlayerPrefs.UseStore(store);
                GameInstaller.Install(start);
            },
            FirstScene = GameInstaller.GameScene,
            ConsoleLogLevel = Thornwick.Engine.LogLevel.None,
            ContentRoot = contentRoot,
            Seed = seed,
            ExtraLogSinks = new ILogSink[] { Log },
        });
        Game = GameManager.Instance ?? throw new InvalidOperationException("the game scene has no game manager");
        if (Game.BoardManager == null) return;
        if (source.File is not null)
        {
            var full = Path.GetFullPath(source.File);
            var template = LevelFileLoader.Load(full, LevelFileLoader.Folder + "/" + Path.GetFileNameWithoutExtension(full))?.GetComponent<LevelObject>();
            if (template == null) return;
            Step();
            // The slots' locks follow the level number the game is on. Set after the game's first frame, which brings
            // a stored level into the catalogue's range: a new level file may lie beyond the shipped ones.
            PlayerPrefs.SetInt(GameManager.LEVEL_INDEX_KEY, template.levelIndex);
            Game.LoadLevelIndex();
            if (!Game.BoardManager.LoadLevelFromPrefab(template)) return;
        }
        else
        {
            Step();
            if (!Game.LoadLevel(source.Number)) return;
        }
        Game.LoadGame();
        Level = Game.BoardManager.GetCurrentLevelObject();
        Dragon = Level?.GetComponentInChildren<ChainController>();
        Step();
    }

    public void Step()
    {
        session.Frame(Frame);
    }

    /// <summary>A frame whose input <paramref name="readInput"/> feeds, as a host would (made once by the caller).</summary>
    public void Step(Action readInput) => session.Frame(Frame, readInput);

    public void Dispose()
    {
        session.Dispose();
        EngineRuntime.Reset();
        Debug.ClearSinks();
    }
}
