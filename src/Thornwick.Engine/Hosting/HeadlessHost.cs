namespace Thornwick.Engine.Hosting;

/// <summary>
/// Runs the game without a window at a fixed 1/60 s a frame: for tests, bots and CI. Deterministic for a seed.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Runs <paramref name="frames"/> frames, or the script to its end, or until the game quits. Returns the exit code.</summary>
    public static int Run(GameSession session, int? frames, List<ScriptCommand>? script)
    {
        var player = script is null ? null : new ScriptPlayer(script,
            screenshot: path => Debug.Log($"No window in headless mode: screenshot '{path}' skipped"),
            dump: path => StateDump.Write(path));
        int frame = 0;
        while (!Application.quitRequested)
        {
            if (frames is { } limit && frame >= limit) break;
            if (!session.Frame(EngineLoop.SteppedFrameSeconds, script: player)) break;
            frame++;
        }
        return Application.exitCode;
    }
}
