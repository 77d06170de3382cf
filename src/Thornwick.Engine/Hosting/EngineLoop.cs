using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Hosting;

/// <summary>
/// One frame, the same in every host: starts → fixed steps by accumulator (FixedUpdate, then physics and
/// trigger callbacks) → Update → coroutines → tweens → LateUpdate → deferred destroys and scene change.
/// The host fills input before and draws after.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>Longest frame the clocks accept; a longer stall is clamped so it cannot spiral.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// A guard against a spiral, far above what a clamped frame needs at the normal time scale and step
    /// (0.1 s / 0.02 s = 5 steps, one more for the carried-over remainder).
    /// </summary>
    public const int MaxFixedStepsPerFrame = 50;

    private float accumulator;

    public int FixedStepsLastFrame { get; private set; }

    public void RunFrame(float unscaledDeltaSeconds)
    {
        Time.BeginFrame(Math.Clamp(unscaledDeltaSeconds, 0f, MaxFrameSeconds));
        Lifetime.RunPendingStarts();
        RunFixedSteps();
        Lifetime.RunPendingStarts();
        UI.UIEventSystem.Update();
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
