using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>
/// Strict reads of one object of a level file. A value of the wrong type, out of its range, or a list too long is
/// an error that leaves the level out; only a value the level can do without (a name) is a warning saying what was
/// used instead. Every message names the file and the place ("boxes[3].position").
/// </summary>
internal readonly struct LevelFields
{
    private readonly JsonElement obj;
    private readonly string place;

    public LevelErrors Errors { get; }

    public LevelFields(JsonElement obj, LevelErrors errors, string place = "")
    {
        this.obj = obj;
        this.place = place;
        Errors = errors;
    }

    public bool IsObject => obj.ValueKind == JsonValueKind.Object;

    public string Where(string field) => place.Length == 0 ? field : $"{place}.{field}";

    public bool Has(string field) => TryGet(field, out _);

    public bool TryGet(string field, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public void Error(string field, string why) => Errors.Add(Where(field), why);

    /// <summary>The object under <paramref name="field"/>; a missing one is an error only when <paramref name="required"/>.</summary>
    public LevelFields? Child(string field, string shape, bool required)
    {
        if (!TryGet(field, out var v))
        {
            if (required) Error(field, $"missing: expected {shape}");
            return null;
        }
        if (v.ValueKind != JsonValueKind.Object) { Error(field, $"expected {shape}"); return null; }
        return new LevelFields(v, Errors, Where(field));
    }

    /// <summary>A required point [x, y] inside the level's bounds.</summary>
    public Vector2 Point(string field)
    {
        if (!TryGet(field, out var v) || !TryVector2(v, out var p)) { Error(field, "expected [x, y]"); return Vector2.Zero; }
        const float m = LevelLimits.MaxCoordinate;
        if (MathF.Abs(p.X) > m || MathF.Abs(p.Y) > m) { Error(field, $"both coordinates must lie within -{Num(m)} to {Num(m)}"); return Vector2.Zero; }
        return p;
    }

    /// <summary>A required size [w, h], both sides above 0 and at most <paramref name="max"/>; null when wrong.</summary>
    public Vector2? Size(string field, float max)
    {
        if (!TryGet(field, out var v) || !TryVector2(v, out var s)) { Error(field, "expected [w, h]"); return null; }
        if (!(s.X > 0f && s.Y > 0f)) { Error(field, "both sides must be positive"); return null; }
        if (s.X > max || s.Y > max) { Error(field, $"both sides must be at most {Num(max)}"); return null; }
        return s;
    }

    /// <summary>An optional number from <paramref name="least"/> (or above it) to <paramref name="most"/>; <paramref name="fallback"/> when absent.</summary>
    public float Number(string field, float fallback, float least, float most, bool leastAllowed = true)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(field, "expected a number");
            return fallback;
        }
        bool aboveLeast = leastAllowed ? d >= least : d > least;
        if (!aboveLeast || d > most)
        {
            Error(field, $"expected a number {(leastAllowed ? "from" : "above")} {Num(least)} {(leastAllowed ? "to" : "up to")} {Num(most)}");
            return fallback;
        }
        return (float)d;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>; null (and an error) when absent or wrong.</summary>
    public int? WholeNumber(string field, int least, int most)
    {
        if (!TryGet(field, out var v)) { Error(field, $"missing: expected a whole number from {least} to {most}"); return null; }
        return WholeNumber(v, Where(field), least, most, Errors);
    }

    public static int? WholeNumber(JsonElement v, string where, int least, int most, LevelErrors errors)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= least && n <= most) return n;
        errors.Add(where, $"expected a whole number from {least} to {most}");
        return null;
    }

    /// <summary>A required, non-empty string of at most <paramref name="maxLength"/> characters; null when wrong.</summary>
    public string? Text(string field, int maxLength, string what)
    {
        if (!TryGet(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
        {
            Error(field, $"expected {what}");
            return null;
        }
        var text = v.GetString()!;
        if (text.Length > maxLength) { Error(field, $"at most {maxLength} characters"); return null; }
        return text;
    }

    /// <summary>An optional string the level can do without: a wrong one is a warning and <paramref name="fallback"/> is used.</summary>
    public string OptionalText(string field, int maxLength, string fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s && s.Length <= maxLength) return s;
        Errors.Warn(Where(field), $"expected a string of 1 to {maxLength} characters; \"{fallback}\" is used instead");
        return fallback;
    }

    /// <summary>
    /// The array under <paramref name="field"/>, at most <paramref name="maxLength"/> long (at least
    /// <paramref name="minLength"/>); null when absent (an error when <paramref name="required"/>) or wrong.
    /// </summary>
    public JsonElement? Array(string field, int minLength, int maxLength, string shape, bool required)
    {
        if (!TryGet(field, out var v))
        {
            if (required) Error(field, $"missing: expected {shape}");
            return null;
        }
        if (v.ValueKind != JsonValueKind.Array) { Error(field, $"expected {shape}"); return null; }
        int n = v.GetArrayLength();
        if (n < minLength) { Error(field, $"expected {shape}, at least {minLength}"); return null; }
        if (n > maxLength) { Error(field, $"at most {maxLength} entries, found {n}"); return null; }
        return v;
    }

    /// <summary>The entries of an array that must all be objects; a non-object entry is an error naming it.</summary>
    public List<LevelFields> Objects(string field, int maxLength, string shape, bool required)
    {
        var list = new List<LevelFields>();
        if (Array(field, 0, maxLength, shape, required) is not { } array) return list;
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var at = $"{Where(field)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (item.ValueKind == JsonValueKind.Object) list.Add(new LevelFields(item, Errors, at));
            else Errors.Add(at, "expected an object");
            i++;
        }
        return list;
    }

    public static bool TryVector2(JsonElement v, out Vector2 point)
    {
        point = default;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return false;
        var a = v[0];
        var b = v[1];
        if (a.ValueKind != JsonValueKind.Number || b.ValueKind != JsonValueKind.Number) return false;
        if (!a.TryGetDouble(out double x) || !b.TryGetDouble(out double y) || !double.IsFinite(x) || !double.IsFinite(y)) return false;
        // Beyond float range the bound check below refuses it; the clamp only keeps it from turning into infinity.
        point = new Vector2((float)Math.Clamp(x, -1e9, 1e9), (float)Math.Clamp(y, -1e9, 1e9));
        return true;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
