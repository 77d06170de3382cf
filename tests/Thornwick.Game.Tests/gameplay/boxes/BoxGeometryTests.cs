using System.Numerics;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>The arrow's directions and the track's geometry: pure functions, no engine needed.</summary>
public sealed class BoxGeometryTests
{
    [Theory]
    [InlineData(90f, 0f, Direction8.Right)]
    [InlineData(0f, 270f, Direction8.Bottom)]
    [InlineData(180f, 90f, Direction8.Top)]
    [InlineData(270f, 180f, Direction8.Left)]
    [InlineData(45f, 315f, Direction8.BottomRight)]
    [InlineData(-90f, 180f, Direction8.Left)]
    [InlineData(450f, 0f, Direction8.Right)]
    public void AnArrowRotationGivesItsHeadingAndDirection(float rotation, float heading, Direction8 direction)
    {
        Assert.Equal(heading, Direction8Helper.HeadingFromArrowRotation(rotation), 3);
        Assert.Equal(direction, Direction8Helper.FromHeading(Direction8Helper.HeadingFromArrowRotation(rotation)));
    }

    [Theory]
    [InlineData(337.5f, Direction8.Right)]
    [InlineData(337.49f, Direction8.BottomRight)]
    [InlineData(22.49f, Direction8.Right)]
    [InlineData(22.5f, Direction8.TopRight)]
    [InlineData(67.5f, Direction8.Top)]
    [InlineData(112.5f, Direction8.TopLeft)]
    [InlineData(157.5f, Direction8.Left)]
    [InlineData(202.5f, Direction8.BottomLeft)]
    [InlineData(247.5f, Direction8.Bottom)]
    [InlineData(292.5f, Direction8.BottomRight)]
    [InlineData(0f, Direction8.Right)]
    public void EachSectorIncludesItsLowerBound(float heading, Direction8 expected)
        => Assert.Equal(expected, Direction8Helper.FromHeading(heading));

    [Theory]
    [InlineData(Direction8.Left, -1f, 0f, 180f, Direction8.Right, -2f, 0f)]
    [InlineData(Direction8.TopLeft, -0.7071f, 0.7071f, 135f, Direction8.BottomRight, -2f, 1f)]
    [InlineData(Direction8.Top, 0f, 1f, 90f, Direction8.Bottom, 0f, 1f)]
    [InlineData(Direction8.TopRight, 0.7071f, 0.7071f, 45f, Direction8.BottomLeft, 2f, 1f)]
    [InlineData(Direction8.Right, 1f, 0f, 0f, Direction8.Left, 2f, 0f)]
    [InlineData(Direction8.BottomRight, 0.7071f, -0.7071f, 315f, Direction8.TopLeft, 2f, -1f)]
    [InlineData(Direction8.Bottom, 0f, -1f, 270f, Direction8.Top, 0f, -1f)]
    [InlineData(Direction8.BottomLeft, -0.7071f, -0.7071f, 225f, Direction8.TopRight, -2f, -1f)]
    [InlineData((Direction8)9, 1f, 0f, 0f, Direction8.Right, 0f, 0f)]
    public void TheDirectionTable(Direction8 d, float vx, float vy, float angle, Direction8 opposite, float ox, float oy)
    {
        var v = Direction8Helper.GetVectorFromDirection(d);
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(angle, Direction8Helper.GetBaseAngleForDirection(d));
        Assert.Equal(opposite, Direction8Helper.GetOppositeDirection(d));
        Assert.Equal(new Vector2(ox, oy), Direction8Helper.GetPointOffset(d, 2f, 1f));
    }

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
        var exit = ColorBox.FindIntersectionWithRect(new Vector2(sx, sy), new Vector2(dx, dy), Center, Half);
        Assert.Equal(ex, exit.X, 3);
        Assert.Equal(ey, exit.Y, 3);
        Assert.Equal(0f, exit.Z);
    }

    [Fact]
    public void ARayThatMissesTheTrackIsClampedToIt()
    {
        // From outside the track, pointing away: no edge is crossed.
        var exit = ColorBox.FindIntersectionWithRect(new Vector2(6f, -2f), new Vector2(1f, 0f), Center, Half);
        Assert.Equal(new Vector3(4.8f, -2f, 0f), exit);
    }

    [Fact]
    public void SegmentsThatAreParallelOrDoNotReachEachOtherHaveNoIntersection()
    {
        Assert.Null(ColorBox.GetLineIntersection(new(0, 0), new(1, 0), new(0, 1), new(1, 1)));
        Assert.Null(ColorBox.GetLineIntersection(new(0, 0), new(1, 0), new(2, -1), new(2, 1)));
        Assert.Equal(new Vector2(2f, 0f), ColorBox.GetLineIntersection(new(0, 0), new(3, 0), new(2, -1), new(2, 1)));
        // The origin is an intersection like any other point.
        Assert.Equal(Vector2.Zero, ColorBox.GetLineIntersection(new(-1, 0), new(1, 0), new(0, -1), new(0, 1)));
    }

    private static readonly Vector3[] Corners = ColorBox.TrackCorners(Center, Half);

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
        var path = ColorBox.GetShortestPathOnRectPath(from, to, Corners);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        var between = path.Skip(1).Take(path.Count - 2).SelectMany(p => new[] { p.X, p.Y }).ToArray();
        Assert.Equal(corners.Length, between.Length);
        for (int i = 0; i < corners.Length; i++) Assert.Equal(corners[i], between[i], 3);
    }

    [Fact]
    public void APointOffTheTrackGivesAStraightLine()
    {
        var path = ColorBox.GetShortestPathOnRectPath(new Vector3(4.8f, -2f, 0f), new Vector3(6f, 0.7f, 0f), Corners);
        Assert.Equal(2, path.Count);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 3, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 2, 0f, 0.5f, 0f, -0.5f)]
    [InlineData(0f, 0.70710678f, -0.70710678f, 0, 0f, -0.5f, 0f, 0.5f)]
    [InlineData(90f, 1f, 0f, 0, 0.5f, 0f, -0.5f, 0f)]
    public void TheFrontFaceIsTheOneTheArrowPointsThroughTheFirstOfEqualsWinning(
        float angle, float ax, float ay, int face, float fx, float fy, float bx, float by)
    {
        // A 2 x 1 box at the origin, faces in the order bottom, left, top, right.
        int found = ColorBox.FrontFace(new Vector2(ax, ay), angle, 1f, 0.5f, Vector2.Zero, out var front, out var back);
        Assert.Equal(face, found);
        Assert.Equal(fx, front.X, 3);
        Assert.Equal(fy, front.Y, 3);
        Assert.Equal(bx, back.X, 3);
        Assert.Equal(by, back.Y, 3);
    }
}
