namespace Thornwick.Gameplay;

/// <summary>Stand-in until the cannon slot lands.</summary>
public enum CannonSlotState { LOCK = 0, EMPTY = 1, BOOKED = 2, READY = 3 }
