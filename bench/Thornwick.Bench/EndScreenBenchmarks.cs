using BenchmarkDotNet.Attributes;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.Bench;

/// <summary>
/// Frames of the real game scene with an end-of-level screen up (no level on the board), engine plus screen draw list:
/// the win screen's arrow sweeping (steady), the win screen's celebration between its steps (banner, trumpets and
/// princess playing, the real-time steps waiting), its reward bar growing, and the lose screen's pop-in. Each show
/// case starts a fresh showing before its iteration and runs only frames inside that stretch of the show.
/// </summary>
[MemoryDiagnoser]
public class EndScreenBenchmarks
{
    private GameSession session = null!;
    private UIWin win = null!;
    private Thornwick.UI.UILose lose = null!;

    [Params("WinArrowSweep", "WinCelebration", "WinBarRising", "LosePopIn")]
    public string Stretch = "";

    [GlobalSetup]
    public void Setup()
    {
        session = BenchContent.StartGameScene();
        Debug.ClearSinks();
        Frames(10);
        // No level on the board: the frames are the screens' own work.
        var screens = GameManager.Instance!.UIManager!;
        screens.ShowGameUI();
        Frames(60);
        win = screens.winUI!;
        lose = screens.loseUI!;
        if (Stretch == "WinArrowSweep")
        {
            screens.ShowWinUI();
            Frames(180);
            if (!win.IsArrowAnimating()) throw new InvalidOperationException("the arrow is not sweeping");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [IterationSetup(Targets = new[] { nameof(Frame) })]
    public void StartStretch()
    {
        switch (Stretch)
        {
            case "WinCelebration":
                StartWinShow(0.8f);
                break;
            case "WinBarRising":
                StartWinShow(1.05f);
                break;
            case "LosePopIn":
                lose.Hide();
                lose.ForceShow();
                Frames(2);
                if (!lose.IsAnimating()) throw new InvalidOperationException("the lose screen is not popping in");
                break;
        }
    }

    // 10 frames: inside every stretch above (0.8–0.97 s, 1.05–1.22 s, 0.03–0.2 s of the show).
    [Benchmark]
    [InvocationCount(10, 1)]
    public int Frame()
    {
        session.Frame(EngineLoop.SteppedFrameSeconds);
        return UIWorld.Build().Count;
    }

    private void StartWinShow(float seconds)
    {
        win.ForceShow();
        Frames((int)MathF.Round(seconds * 60f));
        if (!win.IsShowing()) throw new InvalidOperationException("the win screen is not showing");
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) session.Frame(EngineLoop.SteppedFrameSeconds);
    }
}
