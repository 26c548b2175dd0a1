using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Economy.Shop;

/// <summary>
/// The reading rules of the catalogue's JSON objects: a value is the text form of the JSON value under its key (the
/// number 1500 reads as the text "1500"); integers that are missing, null or not an integer of the field's width read
/// a fallback (0 unless the field says otherwise); a flag is true exactly when its text is the integer 1; a text is
/// empty for a missing key or a null.
/// </summary>
internal static class CatalogueFields
{
    /// <summary>The text form of the value under the key, or null for a missing key or a JSON null.</summary>
    public static string? Text(IReadOnlyDictionary<string, JsonNode?> json, string key)
    {
        if (!json.TryGetValue(key, out JsonNode? node) || node is null)
            return null;
        if (node is JsonValue value && value.TryGetValue(out string? text))
            return text;
        return node.GetValueKind() == JsonValueKind.Null ? null : node.ToJsonString();
    }

    public static string String(IReadOnlyDictionary<string, JsonNode?> json, string key) => Text(json, key) ?? string.Empty;

    public static long Long(IReadOnlyDictionary<string, JsonNode?> json, string key, long fallback = 0) =>
        long.TryParse(Text(json, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : fallback;

    public static int Int(IReadOnlyDictionary<string, JsonNode?> json, string key, int fallback = 0) =>
        int.TryParse(Text(json, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    /// <summary>False for a missing key; otherwise true exactly when the text is the integer 1 (so 0, 2 and -1 are false).</summary>
    public static bool Flag(IReadOnlyDictionary<string, JsonNode?> json, string key) =>
        long.TryParse(Text(json, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) && value == 1;

    /// <summary>The object's members as the readers take them.</summary>
    public static IReadOnlyDictionary<string, JsonNode?> Members(JsonObject json)
    {
        var members = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (key, value) in json)
            members[key] = value;
        return members;
    }

    /// <summary>The members written back to JSON text.</summary>
    public static string ToJsonText(IReadOnlyDictionary<string, JsonNode?> json)
    {
        var copy = new JsonObject();
        foreach (var (key, value) in json)
            copy[key] = value?.DeepClone();
        return copy.ToJsonString();
    }
}
