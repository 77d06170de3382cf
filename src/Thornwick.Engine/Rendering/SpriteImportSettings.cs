using System.Numerics;
using System.Text.Json;

namespace Thornwick.Engine.Rendering;

/// <summary>
/// How a picture is cut into a sprite, from a file beside it: "NAME.sprite.json" next to "NAME.png". Today it holds the
/// nine-slice border in texture pixels, a side left out being 0:
/// <code>{ "border": { "left": 52, "top": 0, "right": 52, "bottom": 0 } }</code>
/// </summary>
public static class SpriteImportSettings
{
    /// <summary>What follows the picture's path (without ".png") in the settings file's name.</summary>
    public const string Extension = ".sprite.json";

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Reads the border from <paramref name="json"/> for a <paramref name="width"/> × <paramref name="height"/> picture as
    /// (left, bottom, right, top). False with the reason when the text is damaged or a side does not fit the picture.
    /// </summary>
    public static bool TryReadBorder(string json, int width, int height, out Vector4 border, out string problem)
    {
        border = Vector4.Zero;
        problem = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(out problem, "not a JSON object");
            float left = 0f, top = 0f, right = 0f, bottom = 0f;
            foreach (var setting in root.EnumerateObject())
            {
                if (setting.Name != "border") return Fail(out problem, $"unknown setting \"{setting.Name}\"");
                if (setting.Value.ValueKind != JsonValueKind.Object) return Fail(out problem, "\"border\" is not an object");
                foreach (var side in setting.Value.EnumerateObject())
                {
                    if (side.Value.ValueKind != JsonValueKind.Number || !side.Value.TryGetSingle(out float v) || !float.IsFinite(v) || v < 0f)
                        return Fail(out problem, $"border \"{side.Name}\" is not a number of pixels 0 or more");
                    switch (side.Name)
                    {
                        case "left": left = v; break;
                        case "top": top = v; break;
                        case "right": right = v; break;
                        case "bottom": bottom = v; break;
                        default: return Fail(out problem, $"unknown border side \"{side.Name}\"");
                    }
                }
            }
            if (left + right > width) return Fail(out problem, $"left and right borders ({left} + {right}) are wider than the picture ({width})");
            if (top + bottom > height) return Fail(out problem, $"top and bottom borders ({top} + {bottom}) are taller than the picture ({height})");
            border = new Vector4(left, bottom, right, top);
            return true;
        }
    }

    private static bool Fail(out string problem, string reason)
    {
        problem = reason;
        return false;
    }
}
