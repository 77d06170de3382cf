using Thornwick.Engine;

namespace Thornwick.Gameplay;

/// <summary>Stand-in until the cannon slot lands: only the members the board calls.</summary>
public class CannonSlot : Behaviour
{
    public CannonSlotState state = CannonSlotState.EMPTY;

    public void SetupLockState(int slotIndex, int totalSlots) { }

    public void StartCannonActivation(int colorIndex, int ammoCount) { }

    public void SetState(CannonSlotState newState) => state = newState;
}
