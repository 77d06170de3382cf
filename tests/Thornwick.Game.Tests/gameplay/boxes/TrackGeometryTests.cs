using System.Numerics;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>The track's geometry: where a ray leaves it and the shorter way round it; pure functions, no engine needed.</summary>
public sealed class TrackGeometryTests
{
    // Track of the shipped levels: x from -4.8 to 4.8, y from -8 to -0.4.
    private static readonly Vector2 Center = new(0f, -4.2f);
    private static readonly Vector2 Half = new(4.8f, 3.8f);

    [Theory]
    [InlineData(0.3f, -2.6f, 0f, 1f, 0.3f, -0.4f)]
    [InlineData(-2.4f, -5.8f, 0f, -1f, -2.4f, -8f)]
    [InlineData(1.2f, -3.6f, 1f, 0f, 4.8f, -3.6f)]
    [InlineData(-2.4f, -3.6f, -1f, 0f, -4.8f, -3.6f)]
    [InlineData(0f, -4.2f, 0.70710678f, 0.70710678f, 3.8f, -0.4f)]
    [InlineData(-1f, -7f, -0.70710678f, -0.70710678f, -2f, -8f)]
    public void TheExitPointIsWhereTheArrowsRayLeavesTheTrack(float sx, float sy, float dx, float dy, float ex, float ey)
    {
        var exit = TrackGeometry.RayExit(new Vector2(sx, sy), new Vector2(dx, dy), Center, Half);
        Assert.Equal(ex, exit.X, 3);
        Assert.Equal(ey, exit.Y, 3);
        Assert.Equal(0f, exit.Z);
    }

    [Fact]
    public void ARayThatMissesTheTrackIsClampedToIt()
    {
        // From outside the track, pointing away: no edge is crossed.
        var exit = TrackGeometry.RayExit(new Vector2(6f, -2f), new Vector2(1f, 0f), Center, Half);
        Assert.Equal(new Vector3(4.8f, -2f, 0f), exit);
    }

    [Fact]
    public void SegmentsThatAreParallelOrDoNotReachEachOtherHaveNoIntersection()
    {
        Assert.Null(TrackGeometry.LineIntersection(new(0, 0), new(1, 0), new(0, 1), new(1, 1)));
        Assert.Null(TrackGeometry.LineIntersection(new(0, 0), new(1, 0), new(2, -1), new(2, 1)));
        Assert.Equal(new Vector2(2f, 0f), TrackGeometry.LineIntersection(new(0, 0), new(3, 0), new(2, -1), new(2, 1)));
        // The origin is an intersection like any other point.
        Assert.Equal(Vector2.Zero, TrackGeometry.LineIntersection(new(-1, 0), new(1, 0), new(0, -1), new(0, 1)));
    }

    private static readonly Vector3[] Corners = TrackGeometry.Corners(Center, Half);

    public static TheoryData<float, float, float, float, float[]> Paths => new()
    {
        // Top edge to the top edge: straight along it.
        { -2f, -0.4f, 3f, -0.4f, [] },
        // Bottom edge left of centre to the top edge: clockwise up the left side, strictly shorter.
        { -2f, -8f, 0f, -0.4f, [-4.8f, -8f, -4.8f, -0.4f] },
        // Bottom edge right of centre: counter-clockwise up the right side.
        { 2f, -8f, 0f, -0.4f, [4.8f, -8f, 4.8f, -0.4f] },
        // The middle of the bottom edge to the middle of the top: a tie goes counter-clockwise.
        { 0f, -8f, 0f, -0.4f, [4.8f, -8f, 4.8f, -0.4f] },
        // Right edge up to the top edge left of centre: round the top-right corner.
        { 4.8f, -3f, -1f, -0.4f, [4.8f, -0.4f] },
        // Top-left corner belongs to the top edge: straight on to the slot point.
        { -4.8f, -0.4f, 2f, -0.4f, [] },
        // Bottom-left corner belongs to the bottom edge: clockwise through that corner and up the left side.
        { -4.8f, -8f, 1f, -0.4f, [-4.8f, -8f, -4.8f, -0.4f] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheShorterWayRoundTheTrack(float fx, float fy, float tx, float ty, float[] corners)
    {
        var from = new Vector3(fx, fy, 0f);
        var to = new Vector3(tx, ty, 0f);
        var path = TrackGeometry.ShortestWay(from, to, Corners);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        var between = path.Skip(1).Take(path.Count - 2).SelectMany(p => new[] { p.X, p.Y }).ToArray();
        Assert.Equal(corners.Length, between.Length);
        for (int i = 0; i < corners.Length; i++) Assert.Equal(corners[i], between[i], 3);
    }

    [Fact]
    public void APointOffTheTrackGivesAStraightLine()
    {
        var path = TrackGeometry.ShortestWay(new Vector3(4.8f, -2f, 0f), new Vector3(6f, 0.7f, 0f), Corners);
        Assert.Equal(2, path.Count);
    }
}
