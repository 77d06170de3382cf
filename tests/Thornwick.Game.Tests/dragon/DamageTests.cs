/*
 * Checks how the dragon chain loses body segments, pauses, finds its waypoint again after a
 * removal and answers the designer aids. Each test builds a chain with time held still and then
 * runs physics steps one by one, so it can say on which step a change happens. A disabled segment
 * is not removed at once: a walking chain first switches to RESIZE, takes out one segment per
 * step, and returns to WALK a step after the last removal. Chain position 0 is the head, bodies
 * start at 1 and the tail is last, so positions behind a removed segment drop by one.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Dragon;

public sealed class DamageTests : DragonFixture
{
    private const ChainController.DragonState WALK = ChainController.DragonState.WALK;
    private const ChainController.DragonState RESIZE = ChainController.DragonState.RESIZE;
    private const ChainController.DragonState DEAD = ChainController.DragonState.DEAD;

    [Fact]
    public void TwoSegmentsDisabledTogetherGoOnePerStepNearestTheHeadFirstAndTheFrontClosesTheGap()
    {
        // Six bodies with head and tail make 8 links. At 2 units a second and 0.02 seconds a step,
        // a spacing of 3 markers puts walking neighbours 0.12 apart.
        var chain = BuildDragon(new[] { 1, 2, 3, 4, 5, 6 }, segmentDistance: 3f);
        PhysicsSteps(40);
        var third = SegmentAt(3);
        var fifth = SegmentAt(5);
        third.DisableSegment();
        fifth.DisableSegment();
        // ToArray takes the positions now; a lazy query would read them after the chain has moved.
        var before = Enumerable.Range(0, 8).Select(PositionOf).ToArray();

        // This step only notices the disabled segments and changes state, so HP and link count are
        // still whole.
        PhysicsSteps(1);
        Assert.Equal((RESIZE, 6, 8), (chain.CurrentDragonState, chain.CurrentHP, chain.bodySegments.Count));

        PhysicsSteps(1);
        Assert.Equal((5, 7), (chain.CurrentHP, chain.bodySegments.Count));
        // The local still holds a reference, so this passes through the engine's own equality,
        // which treats a destroyed object as null. The frame after each physics step carries out
        // the destroy.
        Assert.True(third == null);
        // The fifth segment moved from position 5 to 4 when the third left the list.
        Assert.Same(fifth, SegmentAt(4));
        Assert.Equal(1, Log.Count("Still has DISABLE segments, continuing processing..."));
        // in front of the gap each body segment steps back onto the place of the one behind it (give or take the
        // marker taken on the step that saw the hit); behind the gap nothing moves
        Assert.InRange(Vector2.Distance(before[2], PositionOf(1)), 0f, 2f * 0.02f + 1e-4f);
        // The allowance is one step of walking, 2 × 0.02 = 0.04, plus rounding.
        Assert.InRange(Vector2.Distance(before[3], PositionOf(2)), 0f, 2f * 0.02f + 1e-4f);
        Assert.Equal(before[5], PositionOf(4));
        Assert.Equal(before[6], PositionOf(5));
        Assert.Equal(before[7], PositionOf(6));

        PhysicsSteps(1);
        Assert.Equal((4, 6), (chain.CurrentHP, chain.bodySegments.Count));
        Assert.Equal(RESIZE, chain.CurrentDragonState);

        // With nothing left to remove, this step only returns the chain to WALK. Colours 3 and 5
        // are gone from 1 to 6.
        PhysicsSteps(1);
        Assert.Equal(WALK, chain.CurrentDragonState);
        Assert.Equal(new[] { 1, 2, 4, 6 }, chain.bodySegmentComponents.Skip(1).Take(4).Select(s => s!.ColorIndex));
    }

    [Fact]
    public void TheLastBodySegmentDiesOnceAndReportsVictoryOnce()
    {
        var chain = BuildDragon(new[] { 2 });
        PhysicsSteps(10);
        // Starts as null so that an event that is not raised fails the comparison with RESIZE.
        ChainController.DragonState? stateWhenDefeated = null;
        chain.OnDragonDefeated += () => stateWhenDefeated = chain.CurrentDragonState;
        SegmentAt(1).DisableSegment();

        PhysicsSteps(6);

        Assert.Equal((0, 1), (chain.CurrentHP, chain.MaxHP));
        // The event is raised before the state becomes DEAD, so a handler still sees RESIZE.
        Assert.Equal(RESIZE, stateWhenDefeated);
        Assert.Equal(DEAD, chain.CurrentDragonState);
        Assert.True(Log.Contains("Playing die animation for dragon head"));
        Assert.Equal(BodySegment.SegmentState.DISABLE, SegmentAt(0).CurrentState);
        Assert.Equal(1, Log.Count("Victory! Dragon defeated!"));
        Assert.Equal(GameState.Victory, Game.CurrentGameState);
        Assert.False(Log.Contains("Dragon HP = 0 or size = 0, setting to DEAD state"));
    }

    [Fact]
    public void APausedDragonKeepsItsDisabledSegmentUntilItWalksAgain()
    {
        var chain = BuildDragon(new[] { 1, 2, 3 });
        PhysicsSteps(20);
        Assert.Equal("idle", SegmentAt(0).spineAnimation!.AnimationName);
        chain.PauseDragon();
        Assert.Equal(BodySegment.SegmentState.FREEZING, SegmentAt(0).CurrentState);
        Assert.Equal("idle_smoke", SegmentAt(0).spineAnimation!.AnimationName);
        // a head set up while already frozen shows the still frozen look
        SegmentAt(0).SetupSegment();
        Assert.Equal("freeze", SegmentAt(0).spineAnimation!.AnimationName);
        int markers = chain.markerList.Count;
        var head = PositionOf(0);
        SegmentAt(2).DisableSegment();

        // Ten steps while paused must neither record a marker, move the head nor remove the
        // segment disabled above.
        PhysicsSteps(10);
        Assert.Equal((3, 5, markers, head), (chain.CurrentHP, chain.bodySegments.Count, chain.markerList.Count, PositionOf(0)));
        Assert.Equal(BodySegment.SegmentState.DISABLE, SegmentAt(2).CurrentState);

        chain.ResumeDragon();
        Assert.Equal("idle", SegmentAt(0).spineAnimation!.AnimationName);
        // Two steps are needed after resuming: one to notice the disabled segment and one to
        // remove it.
        PhysicsSteps(2);
        Assert.Equal((2, 4), (chain.CurrentHP, chain.bodySegments.Count));
    }

    [Fact]
    public void AfterARemovalTheHeadWalksToTheWaypointOfTheNewestMarkerLeft()
    {
        // waypoint 1 lies 0.4 ahead: reached after 10 steps, so the marker k = 12 steps back still aims at it
        var path = new[] { new Vector2(0f, 0f), new Vector2(0.4f, 0f), new Vector2(20f, 0f) };
        var chain = BuildDragon(new[] { 1, 2, 3 }, path: path);
        PhysicsSteps(14);
        Assert.Equal(2, chain.currentWaypointIndex);
        SegmentAt(1).DisableSegment();

        PhysicsSteps(2);

        // The index falls back from 2 to 1 because the head has been set back to before x = 0.4.
        // Keeping 2 would make it skip the waypoint it now has to pass again.
        Assert.Equal(1, chain.currentWaypointIndex);
        Assert.True(chain.Head!.position.X < 0.4f);
    }

    [Fact]
    public void WithAnEmptyTrailTheHeadTakesTheNearestWaypointTiesToTheLowest()
    {
        // a dragon that starts paused has only its construction marker, which the removal takes away
        var path = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 3f), new Vector2(4f, 3f) };
        var chain = BuildDragon(new[] { 1, 2 }, path: path, startState: ChainController.DragonState.PAUSE);
        // Waypoints 2 and 3 share one place, 0.1 from this point, while waypoint 1 is about 3
        // away. Only the tie rule decides between 2 and 3.
        chain.Head!.position = new Vector3(4.1f, 3f, 0f);
        // Switching to RESIZE by hand lets the single step below do the removal; from PAUSE the
        // disabled segment would stay.
        chain.ResizeDragon();
        SegmentAt(1).DisableSegment();

        PhysicsSteps(1);

        Assert.Equal(0, chain.markerList.Count);
        Assert.Equal(2, chain.currentWaypointIndex);
        Assert.True(Log.Contains("No markers available. Found nearest waypoint at index 2 (distance: 0.10)"));
    }

    [Fact]
    public void WithDesignerAidsClickingABodySegmentCyclesItAndTheSecondClickDisablesItForRemoval()
    {
        // No physics step runs before the clicks, so the links stand in a column above the start.
        // At 1.5 apart, position 2 is at y = 3; the default of 12 would put it at y = 24.
        var chain = BuildDragon(new[] { 1, 3, 4 }, segmentDistance: 1.5f);
        DesignerAids.Enabled = true; // as --dev does; the run's start cleared it
        var target = SegmentAt(2);

        Click(PositionOf(2));
        Assert.Equal(BodySegment.SegmentState.FREEZING, target.CurrentState);
        Assert.Equal(BodySegment.SegmentState.RUNNING, SegmentAt(1).CurrentState);

        Click(PositionOf(2));
        Assert.Equal(BodySegment.SegmentState.DISABLE, target.CurrentState);
        Assert.True(Log.Contains("Segment BodySegment_1 is now DISABLE, triggering immediate check"));
        // the next-frame check already switched the dragon over
        Assert.Equal(RESIZE, chain.CurrentDragonState);

        PhysicsSteps(1);
        Assert.Equal(2, chain.CurrentHP);
        Assert.True(target == null);
    }

    [Fact]
    public void WithDesignerAidsKeyBGlidesTheWalkingChainBackOneSpacingEvenWhenItsFrameHasNoPhysicsStep()
    {
        var chain = BuildDragon(new[] { 1, 2, 3 });
        DesignerAids.Enabled = true; // as --dev does; the run's start cleared it
        // Leaves 41 markers on the trail, enough for the 12 that one spacing takes off.
        PhysicsSteps(40);
        // time is held, so this frame runs no physics step; the press must wait for the next one
        Session.Frame(Frame, () => Input.PressKey(KeyCode.B));
        Input.ReleaseKey(KeyCode.B);
        // Time runs again only after the key is released, so the glide below must come from a
        // press that was remembered.
        Time.timeScale = 1f;

        StepSeconds(0.7f);

        Assert.Equal(1, Log.Count("Removed 12 markers from markerList"));
        Assert.True(Log.Contains("Dragon moved backward by 12 units"));
        Assert.True(Log.Contains("Dragon backward movement completed"));
        Assert.False(chain.isMovingBackward);
    }

    public enum Aid { ClickSegmentTwice, KeyP, KeyB }

    [Theory]
    [InlineData(Aid.ClickSegmentTwice)]
    [InlineData(Aid.KeyP)]
    [InlineData(Aid.KeyB)]
    public void WithoutDesignerAidsClicksOnTheDragonAndItsKeysDoNothing(Aid aid)
    {
        var chain = BuildDragon(new[] { 1, 3, 4 }, segmentDistance: 1.5f);
        PhysicsSteps(40);
        var target = SegmentAt(2);
        int markers = chain.markerList.Count;

        // Runs one frame with the key down and another after its release, so a reaction delayed by
        // a frame would still show.
        void Key(KeyCode key)
        {
            Session.Frame(Frame, () => Input.PressKey(key));
            Input.ReleaseKey(key);
            Step();
        }
        switch (aid)
        {
            case Aid.ClickSegmentTwice: Click(PositionOf(2)); Click(PositionOf(2)); break;
            case Aid.KeyP: Key(KeyCode.P); break;
            case Aid.KeyB: Key(KeyCode.B); break;
        }
        // With time held, the frames above run no physics. This step gives a request left waiting
        // the chance to act before the checks.
        PhysicsSteps(1);

        Assert.Equal(WALK, chain.CurrentDragonState);
        Assert.Equal(BodySegment.SegmentState.RUNNING, target.CurrentState);
        Assert.Equal((3, 3), (chain.MaxHP, chain.CurrentHP));
        // Exactly one more marker means the step was an ordinary walking step: a backward move
        // would have taken markers off.
        Assert.Equal(markers + 1, chain.markerList.Count);
        Assert.False(chain.isMovingBackward);
    }
}
