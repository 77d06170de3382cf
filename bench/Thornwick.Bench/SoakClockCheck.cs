using Thornwick.Engine;
using Thornwick.UI;

namespace Thornwick.Bench;

/// <summary>
/// The soak's check that time never stops: between reports every clock (and the float view the game reads) has moved
/// on by the frames played, and the lose screen, hidden, can show again once its cooldown has run out.
/// A float clock that adds each frame's delta stops at 2^19 s (145.6 h), and the cooldown measured on it never ends.
/// </summary>
internal sealed class SoakClockCheck
{
    // Generous: an interstitial that the lose screen asks for pauses game time while it shows.
    private const int MaxProbeFrames = 60 * 60;

    private (double game, double real, double fixedTime, float gameView, float realView, float fixedView) last;
    private long lastFrame;
    private UILose? probing;
    private long probeStartFrame;

    public int Failures { get; private set; }
    public int CooldownsEnded { get; private set; }

    public void Start(long frame)
    {
        last = Read();
        lastFrame = frame;
    }

    /// <summary>At a report: the clocks since the last one. Returns a short text for the report line.</summary>
    public string Report(long frame, double frameSeconds)
    {
        var now = Read();
        double played = (frame - lastFrame) * frameSeconds;
        double real = now.real - last.real, game = now.game - last.game, fixedTime = now.fixedTime - last.fixedTime;
        bool ok = Math.Abs(real - played) <= 1e-6 * Math.Max(1, played)
                  && game > 0 && game <= real + 1e-6
                  && Math.Abs(fixedTime - game) <= Time.fixedDeltaTime + 1e-6
                  && now.gameView > last.gameView && now.realView > last.realView && now.fixedView > last.fixedView;
        if (!ok)
        {
            Failures++;
            Console.WriteLine($"    clocks stuck: real +{real:0.###} s of {played:0.###}, game +{game:0.###}, fixed +{fixedTime:0.###}; " +
                              $"views {last.gameView} -> {now.gameView}, {last.realView} -> {now.realView}, {last.fixedView} -> {now.fixedView}");
        }
        last = now;
        lastFrame = frame;
        return $"time {now.game:0} s";
    }

    /// <summary>Hides a showing lose screen so that <see cref="Step"/> can show it again after its cooldown.</summary>
    public void BeginCooldownProbe(UILose? lose, long frame)
    {
        if (probing is not null || lose == null || !lose.IsShowing()) return;
        lose.Hide();
        probing = lose;
        probeStartFrame = frame;
    }

    /// <summary>Each frame while a probe runs: once the cooldown has run out, the screen must show again.</summary>
    public void Step(long frame)
    {
        if (probing is not { } lose) return;
        if (lose.GetRemainingCooldown() > 0f)
        {
            if (frame - probeStartFrame < MaxProbeFrames) return;
            Failures++;
            Console.WriteLine($"    the lose screen's cooldown did not end: {lose.GetRemainingCooldown():0.###} s left after {MaxProbeFrames} frames");
            probing = null;
            return;
        }
        lose.Show();
        if (lose.IsShowing()) CooldownsEnded++;
        else
        {
            Failures++;
            Console.WriteLine("    the lose screen refused to show after its cooldown");
        }
        probing = null;
    }

    private static (double game, double real, double fixedTime, float gameView, float realView, float fixedView) Read() =>
        (Time.timeAsDouble, Time.unscaledTimeAsDouble, Time.fixedTimeAsDouble, Time.time, Time.unscaledTime, Time.fixedTime);
}
