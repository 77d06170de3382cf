namespace Thornwick.Engine;

/// <summary>
/// Game time (scaled by <see cref="timeScale"/>) and real time, advanced by the frame loop.
/// Inside a fixed step, <see cref="deltaTime"/> is the fixed step.
/// The clocks are kept in double precision: a float that adds each frame's delta rounds the steps wrong after a few
/// hours and stops at 2^19 s (about six days). The float views are the exact clocks rounded, so they keep advancing
/// at their own precision; whatever measures a span of time (waits, cooldowns) reads the double clocks.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;

    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;
    public static float unscaledDeltaTime { get; private set; }
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float fixedTime => (float)fixedTimeAsDouble;
    /// <summary>Game time in seconds, exact after days; measure spans of game time with this.</summary>
    public static double timeAsDouble { get; private set; }
    /// <summary>Real time in seconds (paused or not), exact after days.</summary>
    public static double unscaledTimeAsDouble { get; private set; }
    /// <summary>Game time of the fixed steps in seconds, exact after days.</summary>
    public static double fixedTimeAsDouble { get; private set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static int frameCount { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static double realtimeSinceStartupAsDouble => unscaledTimeAsDouble;
    public static bool inFixedTimeStep => inFixedStep;

    /// <summary>0 pauses game time: no fixed steps, no game-time waits or tweens. Real time goes on.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    private static float frameDeltaTime;
    private static bool inFixedStep;

    internal static void BeginFrame(float unscaledDelta)
    {
        unscaledDeltaTime = unscaledDelta;
        frameDeltaTime = unscaledDelta * _timeScale;
        unscaledTimeAsDouble += unscaledDelta;
        timeAsDouble += frameDeltaTime;
    }

    internal static void EnterFixedStep()
    {
        inFixedStep = true;
        fixedTimeAsDouble += fixedDeltaTime;
    }

    internal static void ExitFixedStep() => inFixedStep = false;

    internal static void EndFrame() => frameCount++;

    /// <summary>Moves every clock on by <paramref name="seconds"/> at once, as that much idle time would: checks of days-long play.</summary>
    internal static void SkipAhead(double seconds)
    {
        timeAsDouble += seconds;
        unscaledTimeAsDouble += seconds;
        fixedTimeAsDouble += seconds;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        unscaledDeltaTime = 0f;
        frameDeltaTime = 0f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        fixedTimeAsDouble = 0;
        fixedDeltaTime = DefaultFixedDeltaTime;
        frameCount = 0;
        inFixedStep = false;
    }
}
