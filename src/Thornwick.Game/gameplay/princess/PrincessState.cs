namespace Thornwick.Gameplay;

/// <summary>The princess's pose: standing after set-up, walking, or crying.</summary>
public enum PrincessState
{
    IDLE = 0,
    RUNNING = 1,
    CRYING = 2,
}
