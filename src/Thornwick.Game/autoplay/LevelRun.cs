using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Autoplay;

/// <summary>Plays one level file headless at full speed to its end, an <see cref="AutoPlayer"/> tapping.</summary>
public static class LevelRun
{
    public const float MaxSeconds = 300f;

    /// <summary>Plays <paramref name="level"/> with <paramref name="chooser"/>; null when the file does not load.</summary>
    public static RunResult? Play(LevelSource level, string contentRoot, ITapChooser chooser, int seed = 1)
    {
        using var run = new LevelSession(level, contentRoot, seed);
        var dragon = run.Dragon;
        if (run.Level == null) return null;
        var player = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.chooser = chooser;
        float start = Time.time;
        int maxFrames = (int)(MaxSeconds / LevelSession.Frame);
        float firstContact = -1f;
        for (int frame = 0; frame < maxFrames && run.Game.CurrentGameState == GameState.Playing; frame++)
        {
            run.Step();
            if (firstContact < 0f && run.Level.targetsInRange.Count > 0) firstContact = Time.time - start;
        }

        bool won = run.Game.CurrentGameState == GameState.Victory;
        float seconds = Time.time - start;
        float margin = won && dragon != null ? PathSecondsLeft(dragon) : 0f;
        int hp = dragon != null ? dragon.currentHP : 0;
        var taps = new int[player.Taps.Count];
        var times = new float[player.Taps.Count];
        for (int i = 0; i < taps.Length; i++) (taps[i], times[i]) = player.Taps[i];
        return new RunResult(won, seconds, hp, margin, firstContact, taps, times, player.Choices.ToArray());
    }

    /// <summary>The time the head still needed to reach the end of its path.</summary>
    public static float PathSecondsLeft(ChainController dragon) => dragon.PathSecondsLeft();
}
