using Thornwick.Engine;

/// <summary>Placeholder until the dragon lands: only its head, which the princess watches.</summary>
public sealed class ChainController : Behaviour
{
    public List<Transform?> bodySegments = new();

    public Transform? Head => bodySegments.Count > 0 ? bodySegments[0] : null;
}
