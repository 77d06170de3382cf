/*
 * Turns the two JSON files under config into a ColorConfig and a GameConfig. Each loader creates
 * an asset holding its defaults and passes it to Open, which finds and parses the file and returns
 * the top-level object, or null, on which the loader returns the asset as it stands. The field
 * readers then overwrite the defaults one by one. Images and templates named in the JSON are
 * resolved to loaded objects during the read, so a bad path is logged here and not when the colour
 * is first used.
 */
using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;

namespace Thornwick.Managers;

/// <summary>
/// Reads the colour table and the tuning from content/config. A wrong field is logged with the file and the field
/// and keeps its default; a missing or unreadable file gives an asset with every default.
/// </summary>
public static class GameDataFiles
{
    /// <summary>
    /// Both paths leave out the extension, because Open appends ".json" before it looks for the
    /// file.
    /// </summary>
    public const string ColorConfigPath = "config/ColorConfig";
    public const string GameConfigPath = "config/GameConfig";

    public static ColorConfig LoadColorConfig(string resourcePath = ColorConfigPath)
    {
        var config = new ColorConfig { name = "ColorConfig" };
        var fields = Open(resourcePath, config);
        if (fields is not { } f) return config;
        // The list has to be filled before defaultColor is read, since a default given as an ID is
        // looked up in it.
        foreach (var entry in f.Objects("colorList")) config.colorList.Add(ReadColorData(entry));
        if (f.TryGet("defaultColor", out var d))
        {
            if (d.ValueKind == JsonValueKind.String)
            {
                var id = d.GetString();
                // The default becomes the very object held in colorList, and the first entry wins
                // if two share an ID. A default written as an object instead gets a ColorData of
                // its own that is not in the list.
                config.defaultColor = config.colorList.FirstOrDefault(c => c.ID == id);
                if (config.defaultColor is null) f.Error("defaultColor", $"no entry of colorList has the ID '{id}'");
            }
            else if (d.ValueKind == JsonValueKind.Object) config.defaultColor = ReadColorData(f.Child("defaultColor"));
            else f.Error("defaultColor", "expected the ID of an entry or an entry");
        }
        return config;
    }

    public static GameConfig LoadGameConfig(string resourcePath = GameConfigPath)
    {
        var config = new GameConfig { name = "GameConfig" };
        var fields = Open(resourcePath, config);
        if (fields is not { } f) return config;
        // Each current value is passed as its own fallback, so the defaults are kept in GameConfig
        // alone.
        config.colorBoxMoveSpeed = f.Float("colorBoxMoveSpeed", config.colorBoxMoveSpeed);
        config.colorBoxRotationSpeedMultiplier = f.Float("colorBoxRotationSpeedMultiplier", config.colorBoxRotationSpeedMultiplier);
        config.pathDuration = f.Float("pathDuration", config.pathDuration);
        config.cannonFireDelay = f.Float("cannonFireDelay", config.cannonFireDelay);
        config.moveEase = f.Enum("moveEase", config.moveEase);
        config.rotationEase = f.Enum("rotationEase", config.rotationEase);
        config.boxCollisionFx = Template(f, "boxCollisionFx");
        config.normalCoinValue = f.Int("normalCoinValue", config.normalCoinValue);
        return config;
    }

    /// <summary>
    /// Returns null after logging when there is nothing usable to read, which both loaders take as
    /// "keep the defaults".
    /// </summary>
    private static JsonFields? Open(string resourcePath, DataAsset asset)
    {
        var full = Resources.FullPathOf(resourcePath + ".json");
        if (full is null || !File.Exists(full))
        {
            Debug.LogError($"Data asset '{resourcePath}.json' is missing from the content folder; using defaults.");
            return null;
        }
        // Set before parsing, so an asset whose file exists but cannot be parsed still names that
        // file.
        asset.sourcePath = full;
        var doc = JsonFields.ParseFile(full, consequence: "; using defaults");
        if (doc is null) return null;
        // The clone outlives the document; without it, the elements would become unreadable once
        // Dispose has run.
        var fields = new JsonFields(doc.RootElement.Clone(), full);
        doc.Dispose();
        if (!fields.IsObject)
        {
            Debug.LogError($"{full}: the top level must be an object; using defaults.");
            return null;
        }
        return fields;
    }

    /// <summary>
    /// The fallbacks given here repeat the initial values of ColorData, so a changed default has to
    /// be changed in both places.
    /// </summary>
    private static ColorData ReadColorData(JsonFields f)
    {
        var c = new ColorData
        {
            ID = f.String("ID", null),
            colorType = f.Enum("colorType", ColorType.Red),
            colorTint = f.Color("colorTint", Color.white),
            scoreValue = f.Int("scoreValue", 10),
            isSpecial = f.Bool("isSpecial", false),
            dragonBodySprite = SpriteField(f, "dragonBodySprite"),
            arrowSprite = SpriteField(f, "arrowSprite"),
            DragonPartExplosion = Template(f, "DragonPartExplosion"),
        };
        var materialName = f.String("material", null);
        if (materialName is not null) c.material = new Material(materialName);
        // An absent or wrongly typed field leaves the variations null, while an empty array gives
        // an empty array.
        if (f.TryGet("dragonBodySpriteVariations", out var v))
        {
            if (v.ValueKind != JsonValueKind.Array) f.Error("dragonBodySpriteVariations", "expected an array of image paths");
            else
            {
                var list = new List<Sprite>();
                // Counts bad items too, so the logged index matches the position in the JSON: for
                // ["a", 5, "b"] the error names [1], and the result holds two sprites if both
                // images load.
                int i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    var sprite = item.ValueKind == JsonValueKind.String ? Sprites.Load(item.GetString()!) : null;
                    if (sprite is null) f.Error($"dragonBodySpriteVariations[{i}]", "expected the path of an image under content/");
                    else list.Add(sprite);
                    i++;
                }
                c.dragonBodySpriteVariations = list.ToArray();
            }
        }
        return c;
    }

    /// <summary>
    /// A null path returns quietly, as the image is optional; an error is logged only when a path
    /// is given and nothing loads from it.
    /// </summary>
    private static Sprite? SpriteField(JsonFields f, string field)
    {
        var path = f.String(field, null);
        if (path is null) return null;
        var sprite = Sprites.Load(path);
        if (sprite is null) f.Error(field, $"no image '{path}.png' under content/");
        return sprite;
    }

    private static GameObject? Template(JsonFields f, string field)
    {
        var path = f.String(field, null);
        if (path is null) return null;
        // The cast also yields null for a resource that is not a GameObject, so that case is
        // logged like a missing template.
        var template = Resources.Load(path) as GameObject;
        if (template is null) f.Error(field, $"no template at '{path}'");
        return template;
    }
}
