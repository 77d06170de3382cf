/*
 * Pins down the geometry that decides where a box heads and which of its sides leads. An arrow's
 * rotation becomes a heading, the heading one of eight directions, and tables give each direction
 * its vector, angle, opposite and offset. FrontFace works from the arrow's vector and the box's
 * own rotation instead. Headings run counter-clockwise from the right, in degrees.
 */
using System.Numerics;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>The arrow's directions and a box's faces: pure functions, no engine needed.</summary>
public sealed class BoxGeometryTests
{
    /// <summary>
    /// The heading is the rotation minus 90, wrapped into 0 to 360: 45 gives -45, hence 315, and
    /// 450 gives 360, hence 0. An unrotated arrow therefore points down.
    /// </summary>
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

    /// <summary>
    /// Sectors are 45 degrees wide and centred on multiples of 45, so Right runs from 337.5 through
    /// 0 up to, but not including, 22.5. A bound belongs to the sector that starts there.
    /// </summary>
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

    /// <summary>
    /// The last row passes a value outside the enum: it must fall back to the vector and angle of
    /// Right, with no offset, rather than throw.
    /// </summary>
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
        // The offset takes only the signs of the direction, times 2 across and 1 up. Diagonals
        // land on the full corner, as TopLeft does at (-2, 1), and are not shortened to unit
        // length.
        Assert.Equal(new Vector2(ox, oy), Direction8Helper.GetPointOffset(d, 2f, 1f));
    }

    /// <summary>
    /// In the third row the arrow points equally through the bottom and right faces, and bottom,
    /// index 0, wins by coming first. In the last row the box is turned by 90, so its bottom faces
    /// right and its centre lies half a height away, at (0.5, 0).
    /// </summary>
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
        // The index names the face in the box's own frame, while front and back are points after
        // rotation, opposite each other about the centre.
        Assert.Equal(face, found);
        Assert.Equal(fx, front.X, 3);
        Assert.Equal(fy, front.Y, 3);
        Assert.Equal(bx, back.X, 3);
        Assert.Equal(by, back.Y, 3);
    }
}
