/*
 * Tests tweens that move a transform along a list of points, through both the position they reach
 * and the indices passed to OnWaypointChange. Linear easing makes distance proportional to time,
 * so the frame at which a point is reached follows from the segment lengths. The index counts
 * positions along the path with the start as 0, whether or not the caller listed the start.
 */
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class PathTests : TweenFixture
{
    public static TheoryData<bool> StartListed => new() { true, false };

    [Theory]
    [MemberData(nameof(StartListed))]
    public void APathRunsAtConstantSpeedAndReportsEachPointReachedWithTheStartAs0(bool startListed)
    {
        var t = NewTransform();
        var rest = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f) };
        // Without the start in the list, the first listed point is still reported as 1, so both
        // cases must give the same frames and indices.
        var waypoints = startListed ? rest.Prepend(Vector3.Zero).ToArray() : rest;
        var reached = new List<(int frame, int index)>();
        t.DOPath(waypoints, 4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add((FrameNumber, i)));

        // The path is 1 + 3 = 4 units long and takes 4 s, so 25 frames cover 2.5 units: 1 across
        // and 1.5 up. Equal time per segment would give a different place.
        Ticks(25);
        Near(new Vector3(1f, 1.5f, 0f), t.position);
        Ticks(15);

        Assert.Equal(new[] { (1, 0), (10, 1), (40, 2) }, reached);
        Assert.Equal(new Vector3(1f, 3f, 0f), t.position);
    }

    [Fact]
    public void AFrameThatPassesSeveralPointsReportsEachInOrder()
    {
        var t = NewTransform();
        var reached = new List<int>();
        // The first frame covers 0.1 units and so passes the points at 0.05 and 0.08 together.
        var points = new[] { Vector3.Zero, new Vector3(0.05f, 0f, 0f), new Vector3(0.08f, 0f, 0f), new Vector3(1f, 0f, 0f) };
        t.DOPath(points, 1f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        Ticks(1);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Ticks(9);
        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
    }

    [Fact]
    public void ForwardAndBackwardPathsInAnEndlessSequenceReportListPositionsEveryPass()
    {
        var arrow = NewTransform();
        var forward = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) };
        // The index follows each path's own list, so B0 is the point at x = 2 and B2 the one at 0.
        var backward = forward.Reverse().ToArray();
        var reached = new List<string>();
        DOTween.Sequence()
            .Append(arrow.DOPath(forward, 0.4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add("F" + i)))
            .Append(arrow.DOPath(backward, 0.4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add("B" + i)))
            .SetLoops(-1, LoopType.Restart);

        // A pass takes 8 frames. Frame 6 is halfway along the way back, and frame 11 is 0.3 s into
        // the second pass, at x = 1.5.
        Ticks(6);
        Near(new Vector3(1f, 0f, 0f), arrow.position);
        Ticks(5);
        Near(new Vector3(1.5f, 0f, 0f), arrow.position);
        Ticks(1);
        // Ends with both F2 and B0, because the frame that finishes one path also reports the
        // start of the next.
        Assert.Equal(new[] { "F0", "F1", "F2", "B0", "B1", "B2", "F0", "F1", "F2", "B0" }, reached);
    }

    [Fact]
    public void ALocalPathMovesInTheParentSpaceAndARelativeOneFromTheStart()
    {
        var parent = NewTransform(new Vector3(10f, 0f, 0f), "Parent");
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        // The point is in the parent's space, so the child ends at (10, 0, 0) + (0, 2, 0) in world
        // space.
        child.DOLocalPath(new[] { new Vector3(0f, 2f, 0f) }, 0.2f);
        var mover = NewTransform(new Vector3(5f, 5f, 0f));
        // Each point is an offset from the start, not from the point before: the last gives (6,
        // 6), where chained offsets would give (7, 6).
        mover.DOPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }, 0.2f).SetRelative();
        Ticks(2);
        Near(new Vector3(10f, 2f, 0f), child.position);
        Near(new Vector3(6f, 6f, 0f), mover.position);
    }

    [Fact]
    public void ACurvedPathPassesThroughItsPointsAndEndsOnTheLast()
    {
        var t = NewTransform();
        var points = new[] { Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        var atPoint = new List<Vector3>();
        t.DOPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear).OnWaypointChange(_ => atPoint.Add(t.position));
        Ticks(5);
        // The three points are symmetric, so half the time brings the mover to about the middle
        // one; the tolerance is wider than the default because the match is approximate.
        Near(new Vector3(1f, 1f, 0f), t.position, 0.05f);
        Ticks(5);
        Assert.Equal(3, atPoint.Count);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.position);
    }
}
