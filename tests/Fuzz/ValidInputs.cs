using System.Globalization;
using System.Text.Json.Nodes;

namespace Maltrove.Fuzz;

/// <summary>
/// Inputs in the very shape a reader takes, so the code after a successful read is fuzzed too: a wire card, and a
/// bundle manifest whose sprites the harness then puts into the archive. Values vary over what the format allows.
/// </summary>
public static class ValidInputs
{
    private static readonly string[] Types = ["club", "diamond", "heart", "spade", "jocker", "Heart", "star"];

    private static readonly string[] Titles = ["two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "jack", "queen", "king", "ace", "jocker", "eleven"];

    /// <summary>A wire card: numbers as JSON numbers or numeric texts, the words of a real card or an unknown one.</summary>
    public static string Card(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new JsonObject
        {
            ["cardId"] = Number(random, 0, 108),
            ["cardIndex"] = Number(random, 0, 14),
            ["cardTitle"] = Titles[random.Next(Titles.Length)],
            ["cardType"] = Types[random.Next(Types.Length)],
            ["cardValue"] = Number(random, 0, 14),
        }.ToJsonString();
    }

    /// <summary>A bundle manifest: a name, sprite entries under sprites/, and animations over some of them.</summary>
    public static string Manifest(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var names = Enumerable.Range(0, random.Next(0, 6)).Select(i => "card_" + i.ToString(CultureInfo.InvariantCulture)).ToList();
        var animations = new JsonArray();
        for (var a = 0; a < random.Next(0, 3) && names.Count > 0; a++)
        {
            animations.Add(new JsonObject
            {
                ["name"] = "spin" + a.ToString(CultureInfo.InvariantCulture),
                ["frames"] = new JsonArray([.. names.Take(random.Next(1, names.Count + 1)).Select(n => JsonValue.Create(n))]),
                ["fps"] = random.Next(1, 61),
                ["loop"] = random.Next(2) == 0,
            });
        }

        return new JsonObject
        {
            ["name"] = "bundle" + random.Next(100).ToString(CultureInfo.InvariantCulture),
            ["sprites"] = new JsonArray([.. names.Select(n => JsonValue.Create("sprites/" + n + ".png"))]),
            ["animations"] = animations,
        }.ToJsonString();
    }

    /// <summary>The sprite entries a manifest names, when it is one the harness can read; none otherwise.</summary>
    public static IReadOnlyList<string> SpriteEntries(string manifest)
    {
        try
        {
            if (JsonNode.Parse(manifest) is not JsonObject { } root || root["sprites"] is not JsonArray sprites)
            {
                return [];
            }

            return [.. sprites.OfType<JsonValue>()
                .Select(v => v.TryGetValue<string>(out var name) ? name : string.Empty)
                .Where(n => n.StartsWith("sprites/", StringComparison.Ordinal) && n.EndsWith(".png", StringComparison.Ordinal)
                    && !n.Contains("..", StringComparison.Ordinal) && n.Length < 64)];
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            // Duplicate keys, lone surrogates, no JSON: the reader meets it without sprites.
            return [];
        }
    }

    private static JsonNode Number(Random random, int from, int to)
    {
        var n = random.Next(from, to);
        return random.Next(3) == 0 ? JsonValue.Create(n.ToString(CultureInfo.InvariantCulture)) : JsonValue.Create(n);
    }
}
