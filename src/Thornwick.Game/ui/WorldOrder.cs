namespace Thornwick.UI;

/// <summary>
/// The one table of the world's draw orders, from the back: the scenery, the board's pieces, the princess and the
/// cannon row, and the bursts over all of them. Screens draw above the world in <see cref="CanvasOrder"/>'s table.
/// The dragon's segments take orders of their own, 0 at the tail up to the chain's length + 2 at the head, and its
/// head's effects draw one over the head.
/// </summary>
public static class WorldOrder
{
    public const int Sky = -1000;
    public const int BoardBackdrop = Sky + 1;
    /// <summary>The dots of the dragon's path, under everything that moves.</summary>
    public const int DragonPath = Sky + 100;
    public const int Track = -500;

    public const int BoxTrail = 9;
    public const int Bullet = 10;
    public const int Box = 10;
    public const int BoxArrow = 11;
    public const int BoxBadge = 12;
    public const int BoxBadgeLabel = BoxBadge + 1;
    public const int Group = 20;
    public const int GroupBoard = 21;
    public const int GroupBoardLabel = GroupBoard + 1;
    public const int BoxBurst = 30;

    public const int TutorialHand = 40;
    /// <summary>The hand of the players that tap by themselves, over the tutorial's.</summary>
    public const int TapMarker = 45;

    public const int Princess = 95;
    /// <summary>The dragon's head while it breathes fire: just over the princess.</summary>
    public const int FireBreathingHead = Princess + 1;

    // The cannon row: the shot leaves from under the barrel, which stands inside the crate.
    public const int CannonBase = 99;
    public const int CannonShot = 105;
    public const int CannonBarrel = 110;
    public const int CannonCrate = 120;
    public const int CannonLock = 122;
    public const int CannonPanel = 130;

    public const int Explosion = 300;
}
