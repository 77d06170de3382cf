/*
 * Turns an arrow's rotation into one of eight directions and gives each direction its vector,
 * angle, opposite and box offset. A world rotation goes through HeadingFromArrowRotation, which
 * takes off a quarter turn and wraps the result, and then through FromHeading: rotation 0 becomes
 * 270 and Bottom, 90 becomes 0 and Right. Angles are degrees counter-clockwise from the positive X
 * axis, with Y pointing up. Nothing here keeps state.
 */
using System.Numerics;

namespace Thornwick.Gameplay;

/// <summary>The eight directions a box's arrow can point, counter-clockwise from left.</summary>
public enum Direction8
{
    /// <summary>
    /// Each step up lowers the base angle by 45°, so the values run clockwise: Left is 180, TopLeft
    /// 135, Top 90. Opposite directions differ by 4.
    /// </summary>
    Left = 0,
    TopLeft = 1,
    Top = 2,
    TopRight = 3,
    Right = 4,
    BottomRight = 5,
    Bottom = 6,
    BottomLeft = 7,
}

/// <summary>The fixed data of each <see cref="Direction8"/>; a value outside the eight acts as Right with no offset.</summary>
public static class Direction8Helper
{
    /// <summary>
    /// Half the square root of 2, which gives the diagonal vectors length 1 like the straight ones.
    /// </summary>
    private const float Diagonal = 0.70710678f;

    public static Vector2 GetVectorFromDirection(Direction8 direction) => direction switch
    {
        Direction8.Left => new Vector2(-1f, 0f),
        Direction8.TopLeft => new Vector2(-Diagonal, Diagonal),
        Direction8.Top => new Vector2(0f, 1f),
        Direction8.TopRight => new Vector2(Diagonal, Diagonal),
        Direction8.Right => new Vector2(1f, 0f),
        Direction8.BottomRight => new Vector2(Diagonal, -Diagonal),
        Direction8.Bottom => new Vector2(0f, -1f),
        Direction8.BottomLeft => new Vector2(-Diagonal, -Diagonal),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>
    /// These are the middles of the sectors in FromHeading, so feeding an angle back there returns
    /// the same direction.
    /// </summary>
    public static float GetBaseAngleForDirection(Direction8 dir) => dir switch
    {
        Direction8.Left => 180f,
        Direction8.TopLeft => 135f,
        Direction8.Top => 90f,
        Direction8.TopRight => 45f,
        Direction8.Right => 0f,
        Direction8.BottomRight => 315f,
        Direction8.Bottom => 270f,
        Direction8.BottomLeft => 225f,
        _ => 0f,
    };

    /// <summary>
    /// Applied twice, it returns each of the eight directions to itself.
    /// </summary>
    public static Direction8 GetOppositeDirection(Direction8 dir) => dir switch
    {
        Direction8.Left => Direction8.Right,
        Direction8.TopLeft => Direction8.BottomRight,
        Direction8.Top => Direction8.Bottom,
        Direction8.TopRight => Direction8.BottomLeft,
        Direction8.Right => Direction8.Left,
        Direction8.BottomRight => Direction8.TopLeft,
        Direction8.Bottom => Direction8.Top,
        Direction8.BottomLeft => Direction8.TopRight,
        _ => Direction8.Right,
    };

    /// <summary>
    /// Diagonals reach the corner of the box, not a point at equal distance: half sizes 2 and 1
    /// give (2, 1) for TopRight.
    /// </summary>
    public static Vector2 GetPointOffset(Direction8 dir, float halfWidth, float halfHeight) => dir switch
    {
        Direction8.Left => new Vector2(-halfWidth, 0f),
        Direction8.TopLeft => new Vector2(-halfWidth, halfHeight),
        Direction8.Top => new Vector2(0f, halfHeight),
        Direction8.TopRight => new Vector2(halfWidth, halfHeight),
        Direction8.Right => new Vector2(halfWidth, 0f),
        Direction8.BottomRight => new Vector2(halfWidth, -halfHeight),
        Direction8.Bottom => new Vector2(0f, -halfHeight),
        Direction8.BottomLeft => new Vector2(-halfWidth, -halfHeight),
        _ => Vector2.Zero,
    };

    /// <summary>The direction whose 45° sector holds a heading in [0, 360); each sector includes its lower bound.</summary>
    public static Direction8 FromHeading(float headingDegrees)
    {
        float a = headingDegrees;
        // Right is the one sector that spans the 0/360 seam, hence the "or". With it out of the
        // way, the tests below climb in order and need only an upper bound: 22.5 gives TopRight,
        // 337.5 gives Right. Wrap the heading first, since 450 would come out as Right instead of
        // Top.
        if (a >= 337.5f || a < 22.5f) return Direction8.Right;
        if (a < 67.5f) return Direction8.TopRight;
        if (a < 112.5f) return Direction8.Top;
        if (a < 157.5f) return Direction8.TopLeft;
        if (a < 202.5f) return Direction8.Left;
        if (a < 247.5f) return Direction8.BottomLeft;
        if (a < 292.5f) return Direction8.Bottom;
        return Direction8.BottomRight;
    }

    /// <summary>The heading, in [0, 360), a box travels for its arrow at world rotation r: rotation 0 sends it down.</summary>
    public static float HeadingFromArrowRotation(float rotationDegrees)
        => (((rotationDegrees + 360f) % 360f) - 90f + 360f) % 360f;
}
