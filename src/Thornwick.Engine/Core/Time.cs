namespace Thornwick.Engine;

/// <summary>
/// Game time (scaled by <see cref="timeScale"/>) and real time, advanced by the frame loop.
/// Inside a fixed step, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;

    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float fixedTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static int frameCount { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;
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
        unscaledTime += unscaledDelta;
        time += frameDeltaTime;
    }

    internal static void EnterFixedStep()
    {
        inFixedStep = true;
        fixedTime += fixedDeltaTime;
    }

    internal static void ExitFixedStep() => inFixedStep = false;

    internal static void EndFrame() => frameCount++;

    internal static void Reset()
    {
        _timeScale = 1f;
        unscaledDeltaTime = 0f;
        frameDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        fixedTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        frameCount = 0;
        inFixedStep = false;
    }
}
