/*
 * Checks which clock a tween follows and when in a frame it begins to count: time scale, delay,
 * pause, jumps and restarts. Several results rest on the order within a frame, where component
 * updates and coroutines come before tweens. The two private behaviours at the end exist to start
 * tweens from those places, while the other tests make theirs between frames or in a callback.
 */
using System.Collections;
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class TimingTests : TweenFixture
{
    [Fact]
    public void RealTimeTweensGoOnWhileTheTimeScaleIs0AndScaledOnesWait()
    {
        float scaled = 0f, real = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        DOTween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Record("real done"));
        Ticks(1);
        Time.timeScale = 0f;
        Ticks(4);
        // Only the first frame counted for the scaled tween: 0.1 of 0.5 s. Two more frames at half
        // speed add 0.1 s and bring it to 0.4.
        Near(0.2f, scaled);
        Near(1f, real);
        Assert.Equal(new[] { "5:real done" }, Events);

        Time.timeScale = 0.5f;
        Ticks(2);
        Near(0.4f, scaled);
    }

    [Fact]
    public void DelayHoldsTheStartAndOnStartFiresOnceWhenItEnds()
    {
        float v = 3f;
        var tween = DOTween.To(() => v, x => v = x, 4f, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(Record("start"));
        Ticks(2);
        Assert.Equal(3f, v);
        Assert.Equal(0f, tween.Elapsed());
        Ticks(2);
        Near(3.5f, v);
        // Elapsed leaves the delay out: after 0.4 s with a 0.3 s delay it reads 0.1, and v is
        // halfway from 3 to 4.
        Near(0.1f, tween.Elapsed());
        Ticks(2);
        Assert.Equal(new[] { "3:start" }, Events);
        Near(4f, v);
    }

    [Fact]
    public void ATweenMadeDuringTheTweenUpdateStartsCountingAtTheNextOne()
    {
        float a = 0f, b = 0f;
        // The second tween is made while frame 2's tweens are running, so b stays 0 in that frame
        // and first moves in frame 3.
        DOTween.To(() => a, x => a = x, 1f, 0.2f).OnComplete(() =>
            DOTween.To(() => b, x => b = x, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(Record("b done")));
        Ticks(2);
        Near(0f, b);
        Ticks(1);
        Near(0.5f, b);
        Ticks(1);
        Assert.Equal(new[] { "4:b done" }, Events);
    }

    [Fact]
    public void ATweenMadeInUpdateCountsThatFrame()
    {
        var go = new GameObject("Starter");
        var starter = go.AddComponent<StartsTweenInUpdate>();
        Ticks(2);
        // Two frames of a 0.4 s tween give 0.5, so the frame whose Update made it was counted.
        Near(0.5f, starter.value);
    }

    [Fact]
    public void PauseHoldsPlayResumesGotoJumpsSilentlyAndRestartRewinds()
    {
        float v = 0f;
        // Auto-kill is off so that the handle stays active after completion and can be restarted.
        var tween = DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnUpdate(Record("update")).OnComplete(Record("complete"));
        Ticks(2);
        tween.Pause();
        Ticks(3);
        Near(2f, v);
        Assert.False(tween.IsPlaying());

        // Goto writes the value at once, even while paused, and calls no OnUpdate: the count stays
        // at the two frames played.
        tween.Goto(0.7f);
        Near(7f, v);
        Assert.Equal(2, Events.Count);
        tween.Play();
        // Play goes on from 0.7 s, so three frames reach the end at frame 8; the paused frames
        // count in the stamp but not in the tween.
        Ticks(3);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());
        Assert.Equal("8:complete", Events[^1]);

        tween.Restart();
        // Restart puts the start value back right away, before any frame is stepped.
        Assert.Equal(0f, v);
        Ticks(4);
        Near(4f, v);
        tween.Complete();
        Assert.Equal(10f, v);
    }

    [Fact]
    public void ACoroutineCanWaitForATweenToComplete()
    {
        var go = new GameObject("Waiter");
        var waiter = go.AddComponent<WaitsForTween>();
        Ticks(1);
        // Started after frame 1, so the 0.3 s move runs in frames 2 to 4.
        waiter.StartCoroutine(waiter.Run(Record("tween over")));
        Ticks(6);
        // Coroutines run before tweens in a frame, so the wait ends the frame after the tween does.
        Assert.Equal(new[] { "5:tween over" }, Events);
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public float value;
        private bool made;

        protected override void Update()
        {
            // Update runs each frame; without this guard a new tween on the same value would be
            // made every time.
            if (made) return;
            made = true;
            DOTween.To(() => value, v => value = v, 1f, 0.4f).SetEase(Ease.Linear);
        }
    }

    private sealed class WaitsForTween : Behaviour
    {
        public IEnumerator Run(Action done)
        {
            // An iterator body runs only when it is advanced, so the tween is made by the
            // coroutine and not by the call to Run.
            yield return transform.DOMove(new Vector3(1f, 0f, 0f), 0.3f).WaitForCompletion();
            done();
        }
    }
}
