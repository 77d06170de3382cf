namespace Thornwick.Gameplay;

/// <summary>What a cannon slot is doing: locked, free, reserved by a travelling box, or a loaded cannon.</summary>
public enum CannonSlotState
{
    LOCK = 0,
    EMPTY = 1,
    BOOKED = 2,
    READY = 3,
}
