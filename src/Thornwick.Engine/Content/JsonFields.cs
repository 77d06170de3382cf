/*
 * Wraps one JsonElement together with its file name and its place in the document, so that a bad
 * value can be reported exactly. The typed readers go through TryGet, return the caller's fallback
 * when it finds nothing, and log through Error when the value has the wrong form. Child and
 * Objects hand out further readers whose place extends this one. ParseFile supplies the
 * JsonDocument behind the elements; the caller owns it and must not dispose it while readers over
 * it are in use.
 */
using System.Globalization;
using System.Text.Json;

namespace Thornwick.Engine.Content;

/// <summary>
/// Reads the fields of one JSON object into typed values. A field of the wrong type logs an error naming the
/// file and the field and keeps the default; a missing field keeps the default silently.
/// </summary>
public readonly struct JsonFields
{
    private readonly JsonElement obj;

    public string File { get; }
    public string Place { get; }

    /// <summary>
    /// An empty place means the root of the file, so field names are then reported without a
    /// prefix.
    /// </summary>
    public JsonFields(JsonElement obj, string file, string place = "")
    {
        this.obj = obj;
        File = file;
        Place = place;
    }

    public bool IsObject => obj.ValueKind == JsonValueKind.Object;

    /// <summary>
    /// With place "boxes[3]" and field "size" this gives "boxes[3].size"; at the root it gives just
    /// "size".
    /// </summary>
    public string Where(string field) => Place.Length == 0 ? field : $"{Place}.{field}";

    public void Error(string field, string why) => Debug.LogError($"{File}: field '{Where(field)}': {why}");

    public bool Has(string field) => obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// An explicit JSON null counts as missing, so it gives the fallback without an error.
    /// </summary>
    public bool TryGet(string field, out JsonElement value)
    {
        value = default;
        // The kind is tested first because TryGetProperty throws on an element that is no object;
        // this is what lets a reader over a default element answer "missing" to everything.
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public float Float(string field, float fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        // A number too large for a float, such as 1e39, can parse as infinity, so the finite test
        // turns it into an error instead of letting it spread through later arithmetic.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        Error(field, "expected a number");
        return fallback;
    }

    public int Int(string field, int fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        // TryGetInt32 takes only plain whole numbers in range: 3 passes, while 3.5, 3.0 and
        // 3000000000 are reported.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        Error(field, "expected a 32-bit whole number");
        return fallback;
    }

    public bool Bool(string field, bool fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(field, "expected true or false");
        return fallback;
    }

    public string? String(string field, string? fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Error(field, "expected a string");
        return fallback;
    }

    public T Enum<T>(string field, T fallback) where T : struct, System.Enum
    {
        if (!TryGet(field, out var v)) return fallback;
        // Names must match in case. TryParse also accepts numeric text, even for values the enum
        // lacks, so IsDefined is needed to reject those.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(v.GetString(), ignoreCase: false, out T parsed) && System.Enum.IsDefined(parsed)) return parsed;
        Error(field, $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return fallback;
    }

    /// <summary>
    /// All or nothing: one bad item discards the whole array for the fallback, and the error names
    /// its index. An empty array is a valid value and does not give the fallback.
    /// </summary>
    public int[]? IntArray(string field, int[]? fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array) { Error(field, "expected an array of whole numbers"); return fallback; }
        var result = new int[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out result[i]))
            {
                Error($"{field}[{i}]", "expected a 32-bit whole number");
                return fallback;
            }
            i++;
        }
        return result;
    }

    /// <summary>A colour as "#RRGGBB", "#RRGGBBAA" or [r, g, b, a] with floats in 0..1.</summary>
    public Color Color(string field, Color fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && Engine.Color.TryParseHex(v.GetString(), out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // Starts at 1 so that a three-item array leaves alpha opaque: [1, 0.5, 0] becomes (1,
            // 0.5, 0, 1).
            Span<float> ch = stackalloc float[4] { 1, 1, 1, 1 };
            int i = 0;
            bool ok = true;
            // The index moves on only for number items, but one failed item already clears ok for
            // good, so shifted channels are never used. The length test above keeps the index
            // within the four slots.
            foreach (var item in v.EnumerateArray()) ok &= item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out ch[i++]);
            if (ok) return new Color(ch[0], ch[1], ch[2], ch[3]);
        }
        Error(field, "expected a colour (\"#RRGGBB\" or [r, g, b, a])");
        return fallback;
    }

    /// <summary>A 2D point as [x, y].</summary>
    public System.Numerics.Vector2 Vector2(string field, System.Numerics.Vector2 fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (TryVector2(v, out var p)) return p;
        Error(field, "expected [x, y]");
        return fallback;
    }

    /// <summary>
    /// Logs nothing, so the caller words the error with its own place. The point is meaningful only
    /// when this returns true, since the finite test comes after it is assigned.
    /// </summary>
    public static bool TryVector2(JsonElement v, out System.Numerics.Vector2 point)
    {
        point = default;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return false;
        var a = v[0];
        var b = v[1];
        if (a.ValueKind != JsonValueKind.Number || b.ValueKind != JsonValueKind.Number) return false;
        point = new System.Numerics.Vector2(a.GetSingle(), b.GetSingle());
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    /// <summary>
    /// Never fails: a missing, null or wrongly typed field gives a reader over a default element,
    /// whose fields all fall back silently. Calls can thus be chained without checks, and IsObject
    /// tells whether the object was there.
    /// </summary>
    public JsonFields Child(string field)
    {
        if (TryGet(field, out var v) && v.ValueKind == JsonValueKind.Object) return new JsonFields(v, File, Where(field));
        if (Has(field)) Error(field, "expected an object");
        return new JsonFields(default, File, Where(field));
    }

    /// <summary>The objects of an array field, each with its place ("boxes[3]") for messages.</summary>
    public List<JsonFields> Objects(string field)
    {
        var list = new List<JsonFields>();
        if (!TryGet(field, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) { Error(field, "expected an array"); return list; }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var place = Where(field) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Items that are no objects are left out but still counted, so places follow the file:
            // of [{}, 5, {}] in "boxes", the list holds boxes[0] and boxes[2]. A list index may
            // therefore differ from the index in the place.
            if (item.ValueKind == JsonValueKind.Object) list.Add(new JsonFields(item, File, place));
            else Debug.LogError($"{File}: '{place}': expected an object");
            i++;
        }
        return list;
    }

    public JsonElement Element => obj;

    /// <summary>Longest content file <see cref="ParseFile"/> reads unless told otherwise.</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Parses a file; on bad JSON logs an error naming the file, line and position, and returns null. A file longer
    /// than <paramref name="maxBytes"/>, or one that is no regular file (a FIFO would block the read for ever), is
    /// refused the same way; <paramref name="consequence"/> ends each message ("; level left out").
    /// </summary>
    public static JsonDocument? ParseFile(string fullPath, long maxBytes = DefaultMaxFileBytes, string consequence = "")
    {
        try
        {
            // The kind is checked before anything opens the path, and the length before the text
            // is read into memory; keep this order.
            var kind = Storage.PathKinds.Of(fullPath);
            if (kind is not Storage.PathKind.RegularFile)
            {
                Debug.LogError($"{fullPath}: {(kind is Storage.PathKind.Missing ? "does not exist" : "not a regular file")}{consequence}.");
                return null;
            }
            long length = new FileInfo(fullPath).Length;
            if (length > maxBytes)
            {
                Debug.LogError($"{fullPath}: {length} bytes, more than the {maxBytes} such a file may have{consequence}.");
                return null;
            }
            return JsonDocument.Parse(System.IO.File.ReadAllText(fullPath), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and positions from zero, hence the + 1; the position is
            // in bytes, so it can run ahead of the character column after non-ASCII text.
            Debug.LogError($"{fullPath}: not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message.TrimEnd('.')}{consequence}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{fullPath}: cannot be read: {e.Message.TrimEnd('.')}{consequence}.");
            return null;
        }
    }
}
