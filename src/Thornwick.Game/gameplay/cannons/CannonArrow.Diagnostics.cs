using Thornwick.Engine;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

// A listing for whoever is tuning the arrows; nothing in play calls it.
public sealed partial class CannonArrow
{
    public void DebugArrowInfo()
    {
        var ownCollider = GetComponent<Collider2D>();
        Debug.Log("=== Arrow Debug Info ===\n"
            + $"Name: {name}\n"
            + $"Color Index: {colorIndex}\n"
            + $"Has Hit Target: {hasHitTarget}\n"
            + $"Collider Enabled: {(ownCollider != null && ownCollider.enabled)}\n"
            + $"Position: {transform.position}\n"
            + "========================");
    }
}
