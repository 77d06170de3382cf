using Thornwick.Engine;
using Thornwick.Engine.Rendering;

namespace Thornwick.Managers;

/// <summary>One entry of the colour table: tint, material, body and projectile images and the explosion of a colour.</summary>
public sealed class ColorData
{
    public string? ID;
    public ColorType colorType = ColorType.Red;
    public Material? material;
    public Color colorTint = Color.white;
    public Sprite? dragonBodySprite;
    public Sprite[]? dragonBodySpriteVariations;
    public int scoreValue = 10;
    public bool isSpecial;
    public Sprite? arrowSprite;
    public GameObject? DragonPartExplosion;
}
