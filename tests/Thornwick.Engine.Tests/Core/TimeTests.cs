/*
 * Checks the engine's clocks, fixed steps, coroutines, delayed calls and seeded random numbers by
 * stepping the loop a known number of frames. Step runs frames of a sixtieth of a second unless
 * told otherwise, so 60 frames make one second and a wait can be checked on the frame before its
 * end and on the end itself. Small behaviours start the waits and record what ran, and the tests
 * read their fields between steps. Most waits begin in Start, which runs during the first step, so
 * many tests step once before they measure.
 */
using System.Collections;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class TimeTests : EngineFixture
{
    /// <summary>
    /// Starts one wait of each kind in Start and raises a flag as each ends, while counting fixed
    /// steps. The waits therefore run from the first stepped frame, not from AddComponent.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public bool scaledDone, realDone, nextFrameDone;
        public int fixedSteps;

        protected override void Start()
        {
            StartCoroutine(Scaled());
            StartCoroutine(Real());
            StartCoroutine(NextFrame());
        }

        protected override void FixedUpdate() => fixedSteps++;

        private IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDone = true; }
        private IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        private IEnumerator NextFrame() { yield return null; nextFrameDone = true; }
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndGameTimeWaitsButNotRealTimeWaits()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Time.timeScale = 0f;
        Step(1);
        // The first frame runs Start and takes each routine to its first yield; "yield return
        // null" resumes only on the frame after.
        Assert.False(w.nextFrameDone);
        Step(1);
        Assert.True(w.nextFrameDone);

        // 70 frames are over a second of real time, so the realtime wait has ended, while game
        // time has not moved at all.
        Step(70);
        Assert.True(w.realDone);
        Assert.False(w.scaledDone);
        Assert.Equal(0, w.fixedSteps);
        Assert.Equal(0f, Time.time);

        Time.timeScale = 1f;
        // Game time starts from zero only now, so the scaled wait still needs its full 60 frames:
        // 59 leave it waiting and one more ends it.
        Step(59);
        Assert.False(w.scaledDone);
        Step(1);
        Assert.True(w.scaledDone);
        // One second of game time in fixed steps of 0.02 s gives 50; the frames at scale zero left
        // no steps to catch up on.
        Assert.Equal(50, w.fixedSteps);
    }

    [Fact]
    public void OneSecondAtSixtyFramesGivesFiftyFixedStepsAndAStallCannotSpiral()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Step(60);
        Assert.Equal(50, w.fixedSteps);

        Step(1, seconds: 5f);
        // The five-second stall is clamped to the longest frame, which holds exactly five steps; the rest is given up.
        int clampedSteps = (int)MathF.Round(Hosting.EngineLoop.MaxFrameSeconds / Time.fixedDeltaTime);
        Assert.Equal(5, clampedSteps);
        Assert.Equal(clampedSteps, Loop.FixedStepsLastFrame);
        Assert.Equal(50 + clampedSteps, w.fixedSteps);
        // The stall counts as one frame, however many fixed steps it held.
        Assert.Equal(60 + 1, Time.frameCount);
    }

    /// <summary>
    /// The longest frame is 0.1 s, so the first three rates fit within it, while 1/8 and 1/5 are
    /// cut down to it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 12f)]
    [InlineData(1f / 10f)]
    [InlineData(1f / 8f)]
    [InlineData(1f / 5f)]
    public void AtAnyFrameRateFixedStepsKeepPaceWithGameTime(float frameSeconds)
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Step(1);
        float start = Time.time;
        int stepsBefore = w.fixedSteps;

        Step(200, seconds: frameSeconds);

        float gameTime = Time.time - start;
        // At 1/8 s a frame the clock moves 200 x 0.1 = 20 s and not 25, because time above the
        // longest frame is given up.
        Assert.Equal(200 * MathF.Min(frameSeconds, Hosting.EngineLoop.MaxFrameSeconds), gameTime, 0.01f);
        // Fixed steps may trail the clock by a part of one step, so the tolerance is one step and
        // a little for rounding. For those 20 s about 1000 steps are expected.
        Assert.Equal(gameTime, (w.fixedSteps - stepsBefore) * Time.fixedDeltaTime, Time.fixedDeltaTime * 1.01f);
    }

    [Fact]
    public void AfterThirtyDaysEveryClockStillAdvancesAndWaitsEndOnTheirFrame()
    {
        // A float clock that adds each frame's delta stops at 2^19 s; the waits measured against it never end.
        Time.SkipAhead(30 * 86400.0);
        var w = new GameObject("W").AddComponent<Waiter>();
        var c = new GameObject("C").AddComponent<Caller>();
        Step(1);
        (double game, double real, double fixedTime) = (Time.timeAsDouble, Time.unscaledTimeAsDouble, Time.fixedTimeAsDouble);
        (float gameView, float realView, float fixedView) = (Time.time, Time.unscaledTime, Time.fixedTime);
        // Started after the first step, on the real clock: 0.5 s is 30 frames, so it must stay
        // silent for 29 and run on the next.
        c.kept!.Start(0.5f, realtime: true);

        Step(29);
        Assert.Empty(c.calls);
        Step(1);
        Assert.Single(c.calls);
        // With the 30 frames already stepped this makes 59 since Start began the one-second waits,
        // so both must still be waiting.
        Step(29);
        Assert.False(w.scaledDone || w.realDone);
        Step(1);
        Assert.True(w.scaledDone && w.realDone);

        Assert.Equal(1.0, Time.timeAsDouble - game, 1e-6);
        Assert.Equal(1.0, Time.unscaledTimeAsDouble - real, 1e-6);
        // The fixed clock moves by whole steps of 0.02 s, so over one second it may be a step off.
        Assert.Equal(1.0, Time.fixedTimeAsDouble - fixedTime, 0.021);
        Assert.True(Time.time > gameView && Time.unscaledTime > realView && Time.fixedTime > fixedView);
        // At 30 days, 2592000 s, neighbouring floats are 0.25 apart, so the float view can only be
        // that close. One second is still four such steps, enough for the check above to see it
        // move.
        Assert.Equal(Time.timeAsDouble, Time.time, 0.25);
    }

    [Fact]
    public void CoroutinesStopWithTheirObject()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Step(1);
        EngineObject.Destroy(w.gameObject);
        // 80 frames is well past the one second both waits need, so a routine that outlived its
        // object would have set its flag.
        Step(80);
        Assert.False(w.realDone);
        Assert.False(w.scaledDone);
    }

    [Fact]
    public void SeededRandomIsRepeatableAndWithinItsRanges()
    {
        GameRandom.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        GameRandom.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of the whole-number range is exclusive, so Range(0, 3) gives 0, 1 or 2,
        // and the 50 draws must hit each of them.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(new[] { 0, 1, 2 }, first.Distinct().Order());
        Assert.All(Enumerable.Range(0, 200).Select(_ => GameRandom.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        // An empty range gives back its lower bound and does not throw.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    private sealed class Nester : Behaviour
    {
        public readonly List<string> steps = new();

        protected override void Start() => StartCoroutine(Outer());

        private IEnumerator Outer()
        {
            steps.Add("outer");
            // Yielding another routine runs it at once and holds this one until it ends, so
            // "middle" is recorded in the same frame as "outer".
            yield return Middle();
            steps.Add("outer again");
            yield return null;
            steps.Add("outer done");
        }

        private IEnumerator Middle()
        {
            steps.Add("middle");
            yield return Inner();
            // A wait of zero seconds must not cost a frame here: "inner done", "middle done" and
            // "outer again" are all expected within the second step.
            yield return new WaitForSeconds(0f);
            steps.Add("middle done");
        }

        private IEnumerator Inner()
        {
            yield return null;
            steps.Add("inner done");
        }
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOneThatYieldedItGoesOn()
    {
        var n = new GameObject("N").AddComponent<Nester>();
        Step(1);
        Assert.Equal(new[] { "outer", "middle" }, n.steps);
        Step(1);
        Assert.Equal(new[] { "outer", "middle", "inner done", "middle done", "outer again" }, n.steps);
        Step(1);
        Assert.Equal("outer done", n.steps[^1]);
        // The nested routines must be gone too, not only the outer one.
        Assert.Equal(0, Coroutines.RunningCount);
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<string> calls = new();
        public DelayedCall? kept;

        /// <summary>
        /// Made once and then restarted, so the call and its delegate are reused. The frame number
        /// in the text lets a test compare when two calls ran.
        /// </summary>
        protected override void Awake() => kept = new DelayedCall(this, () => calls.Add($"kept {Time.frameCount}"));

        /// <summary>
        /// The invoke goes first, and the test relies on finding its entry first in the list.
        /// </summary>
        public void StartBoth(float seconds)
        {
            Invoke(() => calls.Add($"invoke {Time.frameCount}"), seconds);
            kept!.Start(seconds);
        }
    }

    [Fact]
    public void AKeptDelayedCallRunsOnTheFrameAnInvokeWouldAndCanBeRestartedStoppedOrEndedWithItsObject()
    {
        var c = new GameObject("C").AddComponent<Caller>();
        Step(1);
        c.StartBoth(0.5f);
        Assert.True(c.kept!.isPending);
        Step(40);
        Assert.Equal(2, c.calls.Count);
        // Swapping the word turns "invoke 31" into "kept 31", so the texts match only if both ran
        // on the same frame.
        Assert.Equal(c.calls[0].Replace("invoke", "kept"), c.calls[1]);
        Assert.False(c.kept.isPending);

        // A start while waiting starts the wait again; one run for both starts.
        c.calls.Clear();
        c.kept.Start(0.5f);
        Step(10);
        c.kept.Start(0.5f);
        // This is 35 frames after the first start, past its 30, but only 25 after the second, so
        // silence shows that the first wait was replaced. The 15 frames that follow pass the
        // second one's end.
        Step(25);
        Assert.Empty(c.calls);
        Step(15);
        Assert.Single(c.calls);

        c.calls.Clear();
        c.kept.Start(0.5f);
        Step(5);
        c.kept.Stop();
        Step(40);
        Assert.Empty(c.calls);
        Assert.Equal(0, Coroutines.RunningCount);

        // Starting it again once it ran makes nothing.
        c.kept.Start(0.1f);
        // 0.1 s is 6 frames, so the call has run by now and the measured start below is a restart
        // of a finished call.
        Step(10);
        c.calls.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.kept.Start(0.5f);
        long started = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, started);

        // The call started above is still pending, so the 40 frames after this would show it if it
        // outlived its object.
        EngineObject.Destroy(c.gameObject);
        Step(40);
        Assert.Empty(c.calls);
    }
}
