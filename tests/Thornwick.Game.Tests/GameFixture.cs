using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Game.Tests.Cannons;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests;

/// <summary>The real game on the headless host: in-memory preferences, the log captured, frames stepped by hand.</summary>
public abstract class GameFixture : IDisposable
{
    protected const float Frame = EngineLoop.SteppedFrameSeconds;

    protected readonly MemoryLogSink Log = new();
    protected GameSession Session { get; private set; } = null!;
    protected MemoryPreferenceStore Store { get; private set; } = null!;

    /// <summary>How the stand-in ad networks behave in this test; set before <see cref="StartGame"/>.</summary>
    protected AdSimulatorSettings AdSettings { get; set; } = AdSimulatorSettings.Instant;

    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    /// <summary>
    /// Starts the game (in the game scene unless another is named); <paramref name="prepareStore"/> can put saved values
    /// in place first. With <paramref name="dataDirectory"/> the game keeps its saves and log there, as on the desktop.
    /// </summary>
    protected void StartGame(Action<MemoryPreferenceStore>? prepareStore = null, string? contentRoot = null, int? startLevel = null,
        string firstScene = GameInstaller.GameScene, RuntimePlatform? platform = null, string? dataDirectory = null)
    {
        Store = new MemoryPreferenceStore();
        prepareStore?.Invoke(Store);
        Session = new GameSession(new SessionSettings
        {
            DataDirectory = dataDirectory,
            PreferenceKeys = GamePreferenceKeys.Create(),
            InstallGame = () =>
            {
                if (dataDirectory is null) PlayerPrefs.UseStore(Store);
                AdNetworks.UseSimulator(AdSettings);
                GameInstaller.Install(new GameStartOptions { StartLevel = startLevel });
            },
            FirstScene = firstScene,
            ConsoleLogLevel = LogLevel.None,
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            ExtraLogSinks = new ILogSink[] { Log },
            Platform = platform,
        });
        Step(1);
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Session.Frame(Frame);
        }
    }

    /// <summary>A click as it arrives from the window: the press on one frame, the release on the next, at virtual pixels.</summary>
    protected void ClickAt(System.Numerics.Vector2 screenPoint)
    {
        Session.Frame(Frame, () =>
        {
            Input.SetPointerPosition(screenPoint);
            Input.PressPointer();
        });
        Session.Frame(Frame, Input.ReleasePointer);
    }

    /// <summary>A click on the screen point over a world point, through the main camera.</summary>
    protected void ClickAtWorld(System.Numerics.Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        ClickAt(new System.Numerics.Vector2(screen.X, screen.Y));
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Lets the bot press boxes through the pointer, as the window would, for at most <paramref name="maxFrames"/>
    /// frames while <paramref name="keepGoing"/> holds.
    /// </summary>
    internal LevelPlayer PlayWithBot(int maxFrames, Func<bool> keepGoing)
    {
        var player = new LevelPlayer(LevelObject.Instance ?? throw new InvalidOperationException("no level"));
        var camera = Camera.main!;
        for (int frame = 0; frame < maxFrames && keepGoing(); frame++)
        {
            var box = player.Choose();
            if (box is null) { Step(); continue; }
            var screen = camera.WorldToScreenPoint(box.transform.position);
            var point = new System.Numerics.Vector2(screen.X, screen.Y);
            player.Record(box, point);
            ClickAt(point);
            player.Learn(box);
        }
        return player;
    }

    public virtual void Dispose()
    {
        Session?.Dispose();
        EngineRuntime.Reset();
        Debug.ClearSinks();
    }
}
