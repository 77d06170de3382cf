namespace Thornwick.Engine.Physics;

/// <summary>The 2D physics step the frame loop calls after each round of FixedUpdate.</summary>
internal static class PhysicsWorld
{
    /// <summary>Moves rigid bodies by one fixed step, then reports trigger enters and exits.</summary>
    public static void Step(float fixedDeltaSeconds) { }

    public static void Reset() { }
}
