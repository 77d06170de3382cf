namespace Thornwick.Managers;

/// <summary>The eight colours of the game; colour index i (2..8) names value i - 1, every other index names Red.</summary>
public enum ColorType
{
    Red = 0,
    Brown = 1,
    Green = 2,
    Blue = 3,
    Yellow = 4,
    Purple = 5,
    Pink = 6,
    Cyan = 7,
}
