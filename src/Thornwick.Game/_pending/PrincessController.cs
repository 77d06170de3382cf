using Thornwick.Engine;

namespace Thornwick.Gameplay;

/// <summary>Stand-in until the princess lands: only the members the level object calls.</summary>
public class PrincessController : Behaviour
{
    public void SetPrincessInstance(GameObject instance) { }

    public void SetSpawnWaypointIndex(int spawnIndex) { }

    public void ResetPrincess() { }
}
