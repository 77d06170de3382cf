using Thornwick.Engine.Audio;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Hosting;

/// <summary>
/// One frame, the same in every host and test fixture (<see cref="Frame"/>): fresh input, the host's own input, the
/// script's commands, the engine frame, the audio. The engine frame (<see cref="RunFrame"/>): starts → a focus change → fixed steps by
/// accumulator (FixedUpdate, then physics and trigger callbacks) → UI presses → the ad networks' answers → Update →
/// coroutines → tweens → LateUpdate → deferred destroys and scene change (the new scene's objects started). A window host draws after.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>The length of a frame that is stepped rather than timed: headless runs, input scripts and tests.</summary>
    public const float SteppedFrameSeconds = 1f / 60f;

    /// <summary>Longest frame the clocks accept; a longer stall is clamped so it cannot spiral.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// A guard against a spiral, far above what a clamped frame needs at the normal time scale and step
    /// (0.1 s / 0.02 s = 5 steps, one more for the carried-over remainder).
    /// </summary>
    public const int MaxFixedStepsPerFrame = 50;

    private float accumulator;

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>
    /// The whole frame. <paramref name="readInput"/> feeds the host's input after the previous frame's is cleared
    /// (allocate it once, not per frame); <paramref name="script"/> then feeds its commands. False, with no frame run,
    /// when the script has ended.
    /// </summary>
    public bool Frame(float unscaledDeltaSeconds, Action? readInput = null, ScriptPlayer? script = null)
    {
        Input.BeginFrame();
        readInput?.Invoke();
        if (script is not null && !script.BeforeFrame()) return false;
        RunFrame(unscaledDeltaSeconds);
        AudioSystem.Update();
        return true;
    }

    /// <summary>The engine's part of a frame, without input or audio (benchmarks time this alone).</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        Time.BeginFrame(Math.Clamp(unscaledDeltaSeconds, 0f, MaxFrameSeconds));
        Input.StepAxes(Time.unscaledDeltaTime);
        Lifetime.RunPendingStarts();
        Application.TellFocusChange();
        RunFixedSteps();
        Lifetime.RunPendingStarts();
        UI.KeyboardFocus.Step();
        UI.UIEventSystem.Update();
        Platform.AdNetworks.Update();
        BehaviourRegistry.RunUpdate();
        Coroutines.Step();
        TweenRunner.Update(Time.deltaTime, Time.unscaledDeltaTime);
        BehaviourRegistry.RunLateUpdate();
        Lifetime.ProcessDestroys(Time.deltaTime);
        SceneManager.ApplyPendingLoad();
        Time.EndFrame();
    }

    private void RunFixedSteps()
    {
        FixedStepsLastFrame = 0;
        if (Time.timeScale <= 0f) return;
        accumulator += Time.deltaTime;
        float step = Time.fixedDeltaTime;
        // Give-up policy: the frame clamp is the one place where the game falls behind real time; a frame longer than
        // MaxFrameSeconds is cut to it for physics and tweens alike. Within it every step the frame's time holds is
        // run, so the dragon's physics keeps pace with tweens at any frame rate. Only a frame that would need more than
        // MaxFixedStepsPerFrame (an extreme time scale or step) drops the rest, so that one frame cannot spiral.
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        while (accumulator >= step - 1e-6f && FixedStepsLastFrame < MaxFixedStepsPerFrame)
        {
            Time.EnterFixedStep();
            try
            {
                BehaviourRegistry.RunFixedUpdate();
                PhysicsWorld.Step(step);
            }
            finally { Time.ExitFixedStep(); }
            accumulator -= step;
            FixedStepsLastFrame++;
            Lifetime.RunPendingStarts();
        }
        if (accumulator >= step) accumulator = 0f;
    }
}
