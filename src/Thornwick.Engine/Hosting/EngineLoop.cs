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

    /// <summary>At most this many fixed steps per frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 4;

    private float accumulator;

    public int FixedStepsLastFrame { get; private set; }

    public void RunFrame(float unscaledDeltaSeconds)
    {
        Time.BeginFrame(Math.Clamp(unscaledDeltaSeconds, 0f, MaxFrameSeconds));
        Input.StepAxes(Time.unscaledDeltaTime);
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
