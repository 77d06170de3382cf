using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;

namespace Thornwick.Managers;

/// <summary>
/// The colour table: turns a colour index into its entry (tint, material, images, explosion). Lookups take the
/// first match and fall back to <see cref="defaultColor"/>, which may be absent.
/// </summary>
public sealed class ColorConfig : DataAsset
{
    public List<ColorData> colorList = new();
    public ColorData? defaultColor;

    /// <summary>
    /// Indices start at 1 while the enum values used here start one lower: 2 becomes value 1 and 8
    /// becomes value 7. Index 1 and everything outside 2 to 8, such as 0 or 9, give Red without a
    /// warning.
    /// </summary>
    public static ColorType GetColorTypeFromIndex(int colorIndex)
        => colorIndex >= 2 && colorIndex <= 8 ? (ColorType)(colorIndex - 1) : ColorType.Red;

    public ColorData? GetColorByType(ColorType colorType)
    {
        foreach (var c in colorList) if (c.colorType == colorType) return c;
        Debug.LogWarning($"Color with type '{colorType}' not found. Returning default color.");
        return defaultColor;
    }

    public ColorData? GetColorByIndex(int colorIndex) => GetColorByType(GetColorTypeFromIndex(colorIndex));

    public ColorData? GetColorById(string? id)
    {
        foreach (var c in colorList) if (c.ID == id) return c;
        Debug.LogWarning("Color with ID '" + id + "' not found. Returning default color.");
        return defaultColor;
    }

    public ColorData? GetRandomColor()
    {
        if (colorList.Count == 0)
        {
            Debug.LogWarning("No colors available in ColorConfig. Returning default color.");
            return defaultColor;
        }
        return colorList[GameRandom.Range(0, colorList.Count)];
    }

    /// <summary>
    /// Falls back in two steps: no special colour means any colour, and an empty table means
    /// defaultColor, with a warning logged at each step.
    /// </summary>
    public ColorData? GetRandomSpecialColor()
    {
        var special = colorList.Where(c => c.isSpecial).ToList();
        if (special.Count == 0)
        {
            Debug.LogWarning("No special colors available. Returning random color.");
            return GetRandomColor();
        }
        return special[GameRandom.Range(0, special.Count)];
    }

    public void ApplyColorToRenderer(SpriteRenderer? renderer, ColorData? colorData)
    {
        if (renderer == null || colorData is null) return;
        // An entry without a material leaves the renderer's current one in place, while the tint
        // is always overwritten.
        if (colorData.material is not null) renderer.material = colorData.material;
        renderer.color = colorData.colorTint;
    }

    public void ApplyColorById(SpriteRenderer? renderer, string? colorId) => ApplyColorToRenderer(renderer, GetColorById(colorId));

    public void ApplyColorByType(SpriteRenderer? renderer, ColorType colorType) => ApplyColorToRenderer(renderer, GetColorByType(colorType));

    public Sprite? GetDragonBodySprite(int colorIndex) => GetColorByIndex(colorIndex)?.dragonBodySprite;

    public Sprite? GetRandomDragonBodySpriteVariation(int colorIndex)
    {
        var entry = GetColorByIndex(colorIndex);
        if (entry is null) return null;
        var variations = entry.dragonBodySpriteVariations;
        // Without variations the plain body sprite is used, which may itself be null.
        if (variations is null || variations.Length == 0) return entry.dragonBodySprite;
        return variations[GameRandom.Range(0, variations.Length)];
    }

    public void ApplyDragonBodyToRenderer(SpriteRenderer? renderer, int colorIndex)
    {
        if (renderer == null)
        {
            Debug.Log("SpriteRenderer is null. Cannot apply dragon body sprite.");
            return;
        }
        var entry = GetColorByIndex(colorIndex);
        if (entry is null)
        {
            Debug.Log("ColorData is null. Cannot apply dragon body sprite.");
            return;
        }
        // Sets the image only; tint and material stay as they were, unlike in
        // ApplyRandomDragonBodyToRenderer. An entry without a body sprite leaves the current
        // image.
        if (entry.dragonBodySprite is not null) renderer.sprite = entry.dragonBodySprite;
    }

    public void ApplyRandomDragonBodyToRenderer(SpriteRenderer? renderer, int colorIndex)
    {
        if (renderer == null) return;
        var entry = GetColorByIndex(colorIndex);
        if (entry is null) return;
        // The colour is looked up a second time inside this call, so an unknown colour logs its
        // warning twice. If no sprite is found the old image stays, but the tint below is still
        // applied.
        var sprite = GetRandomDragonBodySpriteVariation(colorIndex);
        if (sprite is not null) renderer.sprite = sprite;
        ApplyColorToRenderer(renderer, entry);
    }

    /// <summary>
    /// The plain sprite comes first, then the variations in their stored order. The result is an
    /// empty array, not null, when there are none.
    /// </summary>
    public Sprite[] GetAllDragonBodySprites(int colorIndex)
    {
        var entry = GetColorByIndex(colorIndex);
        if (entry is null) return Array.Empty<Sprite>();
        var list = new List<Sprite>();
        if (entry.dragonBodySprite is not null) list.Add(entry.dragonBodySprite);
        if (entry.dragonBodySpriteVariations is not null) list.AddRange(entry.dragonBodySpriteVariations);
        return list.ToArray();
    }

    /// <summary>
    /// Because lookups fall back to defaultColor, a colour missing from the table is answered with
    /// the default entry's images.
    /// </summary>
    public bool HasDragonBodySprites(int colorIndex)
    {
        var entry = GetColorByIndex(colorIndex);
        if (entry is null) return false;
        return entry.dragonBodySprite is not null || entry.dragonBodySpriteVariations is { Length: > 0 };
    }
}
