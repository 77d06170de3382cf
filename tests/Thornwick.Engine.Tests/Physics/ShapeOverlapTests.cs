using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

/// <summary>Oriented boxes and circles, chosen so that a bounds-only test would answer wrongly where it says "turned".</summary>
public class ShapeOverlapTests : PhysicsFixture
{
    // A unit box turned 45° reaches 0.707 along the axes but only 0.5 along its diagonals.
    [Theory]
    [InlineData(0f, 0.75f, 0.75f, 0.4f, true)]    // unturned: reaches the corner at (0.5, 0.5)
    [InlineData(45f, 0.75f, 0.75f, 0.4f, false)]  // turned: the bounds still cover it, the box does not
    [InlineData(45f, 1.05f, 0f, 0.4f, true)]    // turned: the tip reaches further along x than the unturned edge
    [InlineData(0f, 1.05f, 0f, 0.4f, false)]
    [InlineData(45f, 0.6f, 0.6f, 0.3f, false)]  // facing the turned edge: 0.8485 from the centre, the edge at 0.5
    [InlineData(45f, 0.6f, 0.6f, 0.4f, true)]
    public void BoxAgainstCircle(float boxAngle, float cx, float cy, float radius, bool overlap)
    {
        var box = Box("Box", 0f, 0f, 1f, 1f, boxAngle);
        var circle = Circle("Circle", cx, cy, radius);
        Assert.Equal(overlap, box.Overlaps(circle));
        Assert.Equal(overlap, Physics2D.OverlapCircleAll(new Vector2(cx, cy), radius).Contains(box));
    }

    [Theory]
    [InlineData(0f, 0f, 1.05f, 1.05f, false)]   // corner to corner, just apart
    [InlineData(45f, 45f, 1.05f, 1.05f, false)] // turned diamonds side by side along the diagonal: their bounds overlap, the shapes do not
    [InlineData(45f, 0f, 1.15f, 0f, true)]      // the diamond's tip (0.707) reaches past the box's edge (1.15 - 0.5)
    [InlineData(45f, 0f, 1.25f, 0f, false)]
    [InlineData(30f, 60f, 0.9f, 0.2f, true)]
    [InlineData(45f, 0f, 1.1f, 1.1f, false)]    // a box off the diamond's flat side: bounds overlap, shapes do not
    public void BoxAgainstBox(float angleA, float angleB, float bx, float by, bool overlap)
    {
        var a = Box("A", 0f, 0f, 1f, 1f, angleA);
        var b = Box("B", bx, by, 1f, 1f, angleB);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, Physics2D.OverlapBoxAll(new Vector2(bx, by), Vector2.One, angleB).Contains(a));
    }

    [Fact]
    public void OffsetSizeAndRadiusFollowTheObjectScaleAndRotation()
    {
        var box = Box("Box", 1f, 1f, 2f, 1f, 90f);
        box.offset = new Vector2(1f, 0f);
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        // Offset (1,0) scaled to (2,0) and turned 90° sits at (1,3); the 4 x 1 box turned upright spans x 0.5..1.5, y 1..5.
        Assert.Equal(new Vector2(1f, 3f), Round(box.bounds.center));
        Assert.Equal(new Vector2(1f, 4f), Round(box.bounds.size));
        Assert.True(box.OverlapPoint(new Vector2(1.4f, 4.9f)));
        Assert.False(box.OverlapPoint(new Vector2(1.6f, 3f)));

        var circle = Circle("Circle", 0f, 0f, 0.5f);
        circle.transform.localScale = new Vector3(1f, -3f, 1f);
        Assert.Equal(new Vector2(3f, 3f), Round(circle.bounds.size));
    }

    [Fact]
    public void ADisabledColliderContainsNothing()
    {
        var box = Box("Box", 0f, 0f);
        Assert.True(box.OverlapPoint(Vector2.Zero));
        box.enabled = false;
        Assert.False(box.OverlapPoint(Vector2.Zero));
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
