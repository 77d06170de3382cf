/*
 * Checks how an AnimationState plays, queues, replaces and clears animations on numbered tracks,
 * and what pose and callbacks come of it. Each test gets a fresh skeleton and state over the same
 * small rig, starts entries on a track, and moves time on through Run. Results are read from the
 * arm's rotation, the hand's offset, the entry's track time and the order of events. The arm rests
 * at 5 degrees in the setup pose, so expected rotations are 5 plus the keyed value.
 */
using Thornwick.Engine.Animation;

namespace Thornwick.Engine.Tests.Animation;

public class AnimationStateTests : AnimationFixture
{
    // "wave" keys the arm over 1 s, "raise" holds it at +30; "grip" keys the hand over 0.5 s; "ping" has events at 0 and 0.5.
    private const string Animations = """
        { "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } } },
          "grip": { "bones": { "hand": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 6 } ] } } },
          "raise": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 30 } ] } } },
          "ping": { "duration": 1, "events": [ { "time": 0, "name": "start" }, { "time": 0.5, "name": "half" } ] } }
        """;

    private readonly SkeletonData data = Rig(Animations);
    private readonly Skeleton skeleton;
    private readonly AnimationState state;

    public AnimationStateTests()
    {
        skeleton = new Skeleton(data);
        state = new AnimationState(data);
    }

    private float ArmRotation => skeleton.FindBone("arm")!.Rotation;

    /// <summary>
    /// Update moves the tracks on and raises callbacks, then Apply writes the pose to the skeleton.
    /// Without the Apply, ArmRotation would still show the step before.
    /// </summary>
    private void Run(int steps, float seconds)
    {
        for (int i = 0; i < steps; i++)
        {
            state.Update(seconds);
            state.Apply(skeleton);
        }
    }

    /// <summary>
    /// "wave" lasts 1 s, so 12 steps of 0.25 s make three passes when looping, and 3 steps stop at
    /// 0.75 s, short of the first. Without looping, one completion is reported however far time
    /// runs on.
    /// </summary>
    [Theory]
    [InlineData(true, 12, 0.25f, 3)]
    [InlineData(true, 1, 2.5f, 2)]   // one long step still reports every pass
    [InlineData(true, 3, 0.25f, 0)]
    [InlineData(false, 12, 0.25f, 1)]
    [InlineData(false, 1, 2.5f, 1)]
    public void CompleteFiresOncePerPass(bool loop, int steps, float seconds, int expected)
    {
        var entry = state.SetAnimation(0, "wave", loop)!;
        int entryCompletes = 0, stateCompletes = 0;
        entry.Complete += _ => entryCompletes++;
        state.Complete += _ => stateCompletes++;

        Run(steps, seconds);

        Assert.Equal(expected, entryCompletes);
        Assert.Equal(expected, stateCompletes);
        Assert.Equal(expected > 0, entry.IsComplete);
    }

    [Fact]
    public void AReplacedEntryComesBackOnlyAfterAnUpdateAndNeverAsTheEntryThatReplacedIt()
    {
        // "wave" completes at the fourth step, and its handler replaces the entry twice while that
        // entry is still raising the callback. Had the entry been recycled at once, "grip" could
        // have been given the same object.
        var first = state.SetAnimation(0, "wave", loop: false)!;
        TrackEntry? fromCallback = null;
        first.Complete += _ =>
        {
            state.SetAnimation(0, "raise", loop: false);
            fromCallback = state.SetAnimation(0, "grip", loop: false);
        };
        Run(5, 0.25f);
        Assert.NotNull(fromCallback);
        Assert.NotSame(first, fromCallback);
        Assert.Same(fromCallback, state.GetCurrent(0));

        // Reused later: fresh, with none of the old entry's handlers.
        var again = state.SetAnimation(0, "raise", loop: true)!;
        Run(1, 0.25f);
        var reused = state.SetAnimation(0, "wave", loop: false)!;
        Assert.Equal(("wave", 0f, false), (reused.Animation.name, reused.TrackTime, reused.Loop));
        // 1.25 s takes "wave" past its end. A handler left over from the first entry would put
        // "grip" on the track here, and the next check would fail.
        Run(5, 0.25f);
        Assert.Same(reused, state.GetCurrent(0));
        Assert.NotSame(again, reused);
    }

    [Fact]
    public void ALoopingEntryWrapsAndASingleOneHoldsItsLastPose()
    {
        state.SetAnimation(0, "wave", loop: true);
        Run(5, 0.25f);
        // 1.25 s is 0.25 s into the second pass: a quarter of 90 degrees.
        Assert.Equal(5f + 22.5f, ArmRotation, 3);

        var once = state.SetAnimation(0, "wave", loop: false)!;
        Run(8, 0.25f);
        Assert.Equal(5f + 90f, ArmRotation, 3);
        Assert.Same(once, state.GetCurrent(0));
    }

    [Fact]
    public void ALoopHeldForThirtyDaysStillMovesAtFrameSteps()
    {
        var entry = state.SetAnimation(0, "wave", loop: true)!;
        int completes = 0;
        entry.Complete += _ => completes++;
        // At 2,592,000 s neighbouring float values are 0.25 s apart, so a 1/60 s step would be
        // lost in a float. The track time has to stay a double for the arm to move.
        entry.TrackTime = 30 * 86400.0;
        Run(1, 1f / 60f);
        float before = ArmRotation;
        Run(15, 1f / 60f);
        Assert.Equal(before + 22.5f, ArmRotation, 2);
        Run(45, 1f / 60f);
        // The 61 steps cross one pass boundary. The passes skipped by setting TrackTime directly
        // are not reported.
        Assert.Equal(1, completes);
    }

    [Fact]
    public void ClearTracksEndsTheEntriesAndLeavesTheLastPoseUntilSetToSetup()
    {
        var entry = state.SetAnimation(0, "wave", loop: true)!;
        int ends = 0;
        entry.End += _ => ends++;
        Run(2, 0.25f);
        Assert.Equal(50f, ArmRotation, 3);

        state.ClearTracks();
        Run(3, 0.25f);
        // The track is already empty, so this second call must not raise End again.
        state.ClearTracks();

        Assert.Null(state.GetCurrent(0));
        Assert.Equal(1, ends);
        Assert.Equal(50f, ArmRotation, 3);

        skeleton.SetToSetupPose();
        Assert.Equal(5f, ArmRotation);
    }

    [Fact]
    public void ANewAnimationPutsBackWhatTheOldOneKeyed()
    {
        state.SetAnimation(0, "wave", loop: true);
        Run(2, 0.25f);

        state.SetAnimation(0, "grip", loop: true);
        Run(1, 0.25f);

        // "grip" has no key for the arm, so the arm returns to its setup rotation rather than
        // staying at 50.
        Assert.Equal(5f, ArmRotation);
        Assert.Equal(3f, skeleton.FindBone("hand")!.Y, 3);
    }

    [Fact]
    public void HigherTracksWinAndAChangeBelowDoesNotUndoThem()
    {
        // At 0.5 s "wave" alone would give 50 degrees; "raise" on track 1 is applied over it and
        // gives 35. Replacing "wave" puts the arm back on track 0's behalf, and that must not
        // reach the value track 1 holds.
        state.SetAnimation(0, "wave", loop: true);
        state.SetAnimation(1, "raise", loop: true);
        Run(2, 0.25f);
        Assert.Equal(35f, ArmRotation, 3);

        state.SetAnimation(0, "grip", loop: false);
        Run(2, 0.25f);

        Assert.Equal(35f, ArmRotation, 3);
        Assert.Equal(6f, skeleton.FindBone("hand")!.Y, 3);
        Assert.Equal(2, state.TrackCount);
    }

    [Fact]
    public void AnUnknownAnimationIsLoggedAndChangesNothing()
    {
        var playing = state.SetAnimation(0, "wave", loop: true);

        Assert.Null(state.SetAnimation(0, "idle3_fire", loop: true));
        Assert.Null(state.AddAnimation(0, "idle3_fire", loop: true, 0f));

        Assert.Same(playing, state.GetCurrent(0));
        Assert.Equal(2, Log.Count("Animation 'idle3_fire' not found in skeleton 'rig'"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("idle3_fire"));
    }

    [Fact]
    public void AQueuedAnimationTakesOverWhenThePassEndsWithTheTimeLeftOver()
    {
        var first = state.SetAnimation(0, "grip", loop: false)!;
        // A delay of 0 after a playing entry means the end of its pass, here 0.5 s, not at once.
        var queued = state.AddAnimation(0, "wave", loop: true, 0f)!;
        var log = new List<string>();
        state.Start += e => log.Add("start " + e.Animation.name);
        state.End += e => log.Add("end " + e.Animation.name);
        state.Complete += e => log.Add("complete " + e.Animation.name);

        Run(2, 0.2f);
        Assert.Same(first, state.GetCurrent(0));
        Run(1, 0.2f);

        Assert.Same(queued, state.GetCurrent(0));
        // Three steps of 0.2 s make 0.6 s. The 0.1 s beyond the end of "grip" goes to "wave",
        // which gives 9 degrees over the setup 5.
        Assert.Equal(0.1f, queued.TrackTime, 4);
        // "start grip" is in the list although the handlers were added after SetAnimation, so
        // Start is raised later, while the state runs.
        Assert.Equal(["start grip", "complete grip", "end grip", "start wave"], log);
        Assert.Equal(14f, ArmRotation, 3);
    }

    [Fact]
    public void ADelayOnAnEmptyTrackShowsNothingUntilItHasPassed()
    {
        var entry = state.AddAnimation(0, "wave", loop: false, 0.5f)!;

        Run(1, 0.25f);
        Assert.Equal(5f, ArmRotation);
        Run(2, 0.5f);

        // 1.25 s in all, less the 0.5 s delay, leaves 0.75 s of play.
        Assert.Equal(5f + 67.5f, ArmRotation, 3);
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void EventsFireAsPlayPassesThemIncludingAtTheStartOfEachPass()
    {
        var names = new List<string>();
        state.Event += (_, name) => names.Add(name);
        state.SetAnimation(0, "ping", loop: true);

        Run(10, 0.25f);

        // 2.5 s covers the events at 0, 0.5, 1, 1.5, 2 and 2.5 s, the last one exactly on the
        // final step.
        Assert.Equal(["start", "half", "start", "half", "start", "half"], names);
    }

    [Fact]
    public void TimeScalesMultiplyAndZeroHolds()
    {
        var entry = state.SetAnimation(0, "wave", loop: true)!;
        entry.TimeScale = 2f;
        state.TimeScale = 0.5f;
        Run(1, 0.25f);
        // 0.25 s × 2 × 0.5 is 0.25 s.
        Assert.Equal(0.25f, entry.TrackTime, 5);

        state.TimeScale = 0f;
        Run(10, 0.25f);
        Assert.Equal(0.25f, entry.TrackTime, 5);
    }

    [Fact]
    public void AHandlerMayReplaceTheAnimationWhileItCompletes()
    {
        var once = state.SetAnimation(0, "grip", loop: false)!;
        // "grip" completes on the second step; the third must run the new entry and not finish the
        // replaced one.
        once.Complete += _ => state.SetAnimation(0, "wave", loop: true);

        Run(3, 0.25f);

        Assert.Equal("wave", state.GetCurrent(0)!.Animation.name);
    }
}
