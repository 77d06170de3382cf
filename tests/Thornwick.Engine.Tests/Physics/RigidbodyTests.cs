using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsFixture
{
    // Ten fixed steps of 0.02 s from the origin, velocity (1, 0), angular velocity 90°/s.
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, 0f, false, true, 0.2f, 0f, 18f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, true, true, 0.2f, 0f, 0f)]      // gravity does not bend a kinematic body; rotation frozen
    [InlineData(RigidbodyType2D.Dynamic, 0f, false, true, 0.2f, 0f, 18f)]      // gravity scale 0 unless set
    [InlineData(RigidbodyType2D.Dynamic, 1f, false, true, 0.2f, -0.21582f, 18f)] // v grows by g dt before each move: -9.81 x 0.02² x (1 + ... + 10)
    [InlineData(RigidbodyType2D.Static, 1f, false, true, 0f, 0f, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 0f, false, false, 0f, 0f, 0f)]     // not simulated
    public void BodiesMoveInFixedSteps(RigidbodyType2D type, float gravityScale, bool freezeRotation, bool simulated, float x, float y, float degrees)
    {
        var go = new GameObject("Body");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.velocity = Vector2.UnitX;
        rb.angularVelocity = 90f;
        rb.gravityScale = gravityScale;
        rb.freezeRotation = freezeRotation;
        rb.simulated = simulated;

        FixedSteps(10);

        Assert.Equal(x, rb.position.X, 4);
        Assert.Equal(y, rb.position.Y, 4);
        Assert.Equal(degrees, rb.rotation, 3);
    }

    [Fact]
    public void MovePositionLandsInTheNextFixedStepInPlaceOfVelocity()
    {
        var rb = new GameObject("Body").AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = new Vector2(5f, 0f);
        rb.transform.position = new Vector3(0f, 0f, 3f);

        rb.MovePosition(new Vector2(2f, 2f));
        Assert.Equal(Vector2.Zero, rb.position);
        FixedSteps();
        Assert.Equal(new Vector3(2f, 2f, 3f), rb.transform.position);
        FixedSteps();
        Assert.Equal(2.1f, rb.position.X, 4);
    }
}
