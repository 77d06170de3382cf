/// <summary>
/// The ranges a level file must keep to. The visible field is 10.8 × 19.2 world units; anything much past that is a
/// mistake, and an unbounded number or list would let one file hang the start or eat the memory (the whole
/// catalogue is built when the game starts).
/// </summary>
public static class LevelLimits
{
    /// <summary>Every position, x and y alike, lies within ± this (about five screens wide, two and a half high).</summary>
    public const float MaxCoordinate = 50f;

    /// <summary>Sides of the track and of range triggers.</summary>
    public const float MaxAreaSide = 50f;

    /// <summary>Sides of a box group's release spot.</summary>
    public const float MaxSpawnSide = 10f;

    /// <summary>Bytes of one level file: a full one (every list at its longest) is well under a megabyte.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    public const int MaxLevelNumber = 9999;
    public const int MaxWaypoints = 1000;
    public const int MaxBoxes = 200;
    public const int MaxGroupChildren = 50;
    public const int MaxDragonColours = 200;
    public const int MaxRangeTriggers = 16;

    /// <summary>Colours of boxes and of the dragon's segments are 1 to this.</summary>
    public const int MaxColourIndex = 8;

    /// <summary>Shots of one box ("colour.ammunition"): a cannon's display shows two digits.</summary>
    public const int MaxAmmunition = 99;

    public const float MaxArrowDegrees = 360f;
    public const float MaxSlotSpacing = 10f;
    public const float MaxMoveSpeed = 50f;
    public const float MaxRotationSpeed = 3600f;

    public const int MaxImageNameLength = 16;
    public const int MaxTextLength = 200;
}
