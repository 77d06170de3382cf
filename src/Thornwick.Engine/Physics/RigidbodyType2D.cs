namespace Thornwick.Engine.Physics;

/// <summary>How a body moves: Dynamic feels gravity (times its gravity scale) and damping, Kinematic follows its velocity only, Static never moves.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
