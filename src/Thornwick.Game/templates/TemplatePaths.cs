namespace Thornwick.Templates;

/// <summary>The resource paths the game's templates are registered under; every loader and builder uses these.</summary>
public static class TemplatePaths
{
    public const string ColorBox = "prefabs/games/ColorBox";
    public const string BoxGroup = "prefabs/games/BoxGroup";
    public const string BoxCollision = "prefabs/fx/BoxCollision";
    public const string Board = "prefabs/ui/Board";
    public const string Cannon = "prefabs/games/Cannon";
    public const string CannonArrow = "prefabs/games/CannonArrow";
    public const string Princess = "prefabs/games/Princess";
    public const string DragonHead = "prefabs/dragon/Head";
    public const string DragonBody = "prefabs/dragon/Body";
    public const string DragonTail = "prefabs/dragon/Tail";

    /// <summary>One explosion per colour index: "prefabs/fx/Explosion_{colourIndex}".</summary>
    public const string ExplosionFormat = "prefabs/fx/Explosion_{0}";
}
