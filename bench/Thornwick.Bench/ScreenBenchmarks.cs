using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Bench;

/// <summary>
/// The real game scene with its screens: the in-game overlay shown and a coin flight running (ten coins on their way
/// to the counter), one frame of the engine plus the screen draw list. <see cref="OverlayAndCoinFlight"/> has no level
/// on the board, so it is the screens' own work; <see cref="LevelOneWithOverlayAndCoinFlight"/> plays level 1 beside them.
/// </summary>
[MemoryDiagnoser]
public class ScreenBenchmarks
{
    private GameSession session = null!;

    [Params(false, true)]
    public bool WithLevel;

    [GlobalSetup]
    public void Setup()
    {
        session = BenchContent.StartGameScene();
        Debug.ClearSinks();
        for (int i = 0; i < 10; i++) session.Frame(EngineLoop.SteppedFrameSeconds);
        var game = GameManager.Instance!;
        var screens = game.UIManager!;
        if (WithLevel)
        {
            game.LoadLevel(1);
            game.LoadGame();
        }
        else screens.ShowGameUI();
        // Coins that never arrive: every frame of the run is a frame of the flight.
        var coins = screens.coinUI!;
        coins.moveToBarDuration = 1e6f;
        coins.delayBetweenCoins = 0f;
        screens.ReceiveCoins(100);
        for (int i = 0; i < 120; i++) session.Frame(EngineLoop.SteppedFrameSeconds);
        if (!coins.isAnimating || !screens.gameUI!.IsShown) throw new InvalidOperationException("the flight or the overlay is not running");
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public int Frame()
    {
        session.Frame(EngineLoop.SteppedFrameSeconds);
        return UIWorld.Build().Count;
    }
}
