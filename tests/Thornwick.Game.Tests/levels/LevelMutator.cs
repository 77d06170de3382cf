using System.Text.Json.Nodes;

namespace Thornwick.Game.Tests.Levels;

/// <summary>
/// Makes damaged copies of a level file the way careless editing and hostile players do: values of another type,
/// huge and tiny numbers, long arrays, deleted keys, cut-off files and flipped characters. Deterministic for a seed.
/// </summary>
public sealed class LevelMutator(int seed)
{
    private readonly Random random = new(seed);

    private static readonly string[] Numbers =
    {
        "1e30", "-1e30", "1e9", "-1e9", "1e6", "1e-30", "0", "-0.0", "3.4e38", "-3.4e38", "1e39", "1e308", "-1",
        "2147483648", "-2147483649", "0.5", "99999", "7",
    };

    private static readonly string[] OtherTypes = { "\"3\"", "\"\"", "true", "null", "[]", "{}", "[1, 2, 3]", "{\"x\": 1}", "\"\\u0000\\u001b[2J\"" };

    public string Mutate(string json)
    {
        if (json.Length < 2) return json;
        switch (random.Next(12))
        {
            case 0: return json[..random.Next(json.Length)];
            case 1:
            {
                var chars = json.ToCharArray();
                int at = random.Next(chars.Length);
                chars[at] = "{}[],:\"0-.e9 x"[random.Next(14)];
                return new string(chars);
            }
        }
        JsonNode root;
        try { root = JsonNode.Parse(json)!; }
        catch (System.Text.Json.JsonException) { return json[..random.Next(json.Length)]; }
        var places = new List<(JsonNode parent, object key, JsonNode? value)>();
        Collect(root, places);
        if (places.Count == 0) return json[..random.Next(json.Length)];
        var (parent, key, value) = places[random.Next(places.Count)];
        int kind = random.Next(8);
        if (kind == 0 && parent is JsonObject owner)
        {
            owner.Remove((string)key);
            return root.ToJsonString();
        }
        JsonNode? replacement = kind switch
        {
            1 when value is JsonArray array && array.Count > 0 => LongArray(array),
            2 => JsonNode.Parse(OtherTypes[random.Next(OtherTypes.Length)]),
            // a plausible slip of the designer's hand: the same number a little or a lot off
            // (not past the largest double: a number that a first mutation made 1e308 stays finite)
            >= 5 when value is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d * 2.5) => JsonValue.Create(Math.Round(d * (random.NextDouble() * 3 - 0.5), 2)),
            _ => JsonNode.Parse(Numbers[random.Next(Numbers.Length)]),
        };
        if (parent is JsonObject o) o[(string)key] = replacement;
        else ((JsonArray)parent)[(int)key] = replacement;
        return root.ToJsonString();
    }

    private JsonArray LongArray(JsonArray array)
    {
        int n = new[] { 60, 250, 1200, 20000 }[random.Next(4)];
        var item = array[0]?.ToJsonString() ?? "null";
        return JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat(item, n)) + "]")!.AsArray();
    }

    private static void Collect(JsonNode node, List<(JsonNode, object, JsonNode?)> places)
    {
        if (node is JsonObject obj)
            foreach (var (k, v) in obj.ToList())
            {
                places.Add((obj, k, v));
                if (v is not null) Collect(v, places);
            }
        else if (node is JsonArray array)
            for (int i = 0; i < array.Count; i++)
            {
                places.Add((array, i, array[i]));
                if (array[i] is { } v) Collect(v, places);
            }
    }
}
