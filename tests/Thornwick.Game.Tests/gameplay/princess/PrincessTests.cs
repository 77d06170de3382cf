/*
 * Checks where the princess starts, how she walks to her final spot, when she cries and how her
 * help calls are timed. Each test starts the game and then lets BuildLevel make a small level with
 * evenly spaced waypoints, so positions can be worked out from indices. Much of the behaviour is
 * read from exact log messages, which therefore have to change together with the tests.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Princess;

public sealed class PrincessTests : GameFixture
{
    /// <summary>A bare level whose waypoints run along y = 2 from x = 0 in steps of <paramref name="spacing"/>.</summary>
    private static PrincessController BuildLevel(int waypointCount, float spacing = 1f)
    {
        var level = new GameObject("PrincessLevel").AddComponent<LevelObject>();
        level.levelIndex = 2;
        var holder = new GameObject(LevelObject.WaypointsChild, level.transform);
        for (int i = 0; i < waypointCount; i++)
            new GameObject($"Waypoint{i}", holder.transform).transform.position = new Vector3(i * spacing, 2f, 0f);
        // Init has to come after the waypoints exist, since it sets up the princess and places her
        // on one of them.
        level.Init();
        Assert.NotNull(level.princessController);
        return level.princessController!;
    }

    private PrincessController StartLevel(int waypointCount, float spacing = 1f)
    {
        StartGame();
        return BuildLevel(waypointCount, spacing);
    }

    /// <summary>
    /// Indices count from 0. With up to four waypoints she gets the last one; with ten she gets 3,
    /// 4 or 5, depending on the seed.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 2 })]
    [InlineData(4, new[] { 3 })]
    [InlineData(10, new[] { 3, 4, 5 })]
    public void SheIsPlacedOnAWaypointBetweenTheFourthAndTheSixth(int waypointCount, int[] allowed)
    {
        StartGame();
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            GameRandom.InitState(seed);
            var princess = BuildLevel(waypointCount);
            int index = princess.currentWaypointIndex;
            Assert.Contains(index, allowed);
            // With a spacing of 1 the x coordinate equals the waypoint index.
            Assert.Equal(new Vector3(index, 2f, 0f), princess.transform.position);
            seen.Add(index);
            // Removed at once, so that the next round does not build its level beside this one.
            EngineObject.DestroyImmediate(LevelObject.Instance!.gameObject);
        }
        // Twelve seeds have to produce each allowed index at least once, which shows that the
        // choice really varies.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void SheWalksFacingHerWayToASpotPastTheLastWaypointAndCallsForHelpThreeTimes()
    {
        // The negative spacing runs the path to the left, from x = 0 to x = -5, so her figure must
        // be mirrored and the final offset is subtracted.
        var princess = StartLevel(6, spacing: -1f);
        Step();
        Assert.Equal(PrincessState.RUNNING, princess.currentState);
        Assert.Equal("walk", princess.princessAnimation!.AnimationName);
        Step(5);
        Assert.True(princess.princessAnimation.transform.localScale.X < 0f);

        float FinalX() => -5f - princess.finalOffsetDistance;
        while (princess.IsMoving()) Step();
        Assert.InRange(princess.transform.position.X, FinalX() - 0.1f, FinalX() + 0.1f);
        Assert.Equal(PrincessState.CRYING, princess.currentState);
        Assert.Equal("cry", princess.princessAnimation.AnimationName);
        // Arriving puts her in the CRYING state, but IsCrying answers only for tears caused by a
        // nearby dragon.
        Assert.False(princess.IsCrying());

        const string first = "Play help sound lần 1/3";
        Assert.True(Log.Contains(first));
        // The calls are 5 s apart: the checks at 4.9 s and 5.1 s, then at 9.9 s and 10.1 s,
        // enclose the second and the third.
        StepSeconds(4.9f);
        Assert.False(Log.Contains("Play help sound lần 2/3"));
        StepSeconds(0.2f);
        Assert.True(Log.Contains("Play help sound lần 2/3"));
        StepSeconds(4.8f);
        Assert.False(Log.Contains("Play help sound lần 3/3"));
        StepSeconds(0.2f);
        Assert.True(Log.Contains("Play help sound lần 3/3"));
        Assert.True(Log.Contains("Hoàn thành play help sound sequence"));
        // Two more intervals pass to show that the series does not begin again.
        StepSeconds(11f);
        Assert.Equal(1, Log.Count(first));
        Assert.Equal(new Vector3(FinalX(), 2f, 0f), princess.transform.position, new Vector3Tolerance(0.1f));
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.0f, false)]
    public void SheCriesWhenTheDragonsHeadIsCloserThanThreeAsSheReachesAWaypoint(float headDistance, bool crying)
    {
        // She starts on index 5 at the latest, so eight waypoints leave her the two further
        // arrivals this test waits for.
        var princess = StartLevel(8);
        int from = princess.currentWaypointIndex;
        var dragon = new GameObject("Dragon").AddComponent<ChainController>();
        // Disabled so that the chain does not run its own updates and the head stays where the
        // test puts it.
        dragon.enabled = false;
        var head = new GameObject("Head").transform;
        dragon.bodySegments.Add(head);
        // Found when she is first enabled, on the next frame.
        Step();
        Assert.Same(dragon, princess.dragonController);

        // Straight above the next waypoint, so headDistance is the exact distance on arrival. The
        // limit is strict: 2.9 makes her cry, 3.0 does not.
        head.position = new Vector3(from + 1, 2f + headDistance, 0f);
        while (princess.currentWaypointIndex == from) Step();
        Assert.Equal(crying, princess.IsCrying());
        Assert.Equal(crying ? PrincessState.CRYING : PrincessState.RUNNING, princess.currentState);
        Assert.Equal(crying ? "cry" : "walk", princess.princessAnimation!.AnimationName);

        head.position = new Vector3(100f, 0f, 0f);
        while (princess.currentWaypointIndex == from + 1) Step();
        Assert.False(princess.IsCrying());
        // The message about the end of crying may appear only if she had cried before.
        Assert.Equal(crying, Log.Contains("Công chúa dừng khóc - rồng đã di chuyển xa"));
    }

    [Fact]
    public void WhileTheGameIsPausedSheStandsStillAndTheHelpCallsWait()
    {
        var princess = StartLevel(4);
        StepSeconds(0.2f);
        Time.timeScale = 0f;
        var at = princess.transform.position;
        StepSeconds(2f);
        Assert.Equal(at, princess.transform.position);
        // Time has to run again before this loop, because she does not move at a time scale of 0
        // and it would not end.
        Time.timeScale = 1f;
        while (princess.IsMoving()) Step();
        Assert.True(Log.Contains("Play help sound lần 1/3"));
        Time.timeScale = 0f;
        // Longer than two call intervals, so a timer that ignored the pause would be caught.
        StepSeconds(12f);
        Assert.False(Log.Contains("Play help sound lần 2/3"));
        Time.timeScale = 1f;
        StepSeconds(5.1f);
        Assert.True(Log.Contains("Play help sound lần 2/3"));
    }

    private readonly record struct Vector3Tolerance(float Tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant ensures here.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
