using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Services.ScriptBackend;

/// <summary>
/// Reads a script's reply text as a typed record: public fields by their JSON names, JSON null members ignored (the
/// field keeps what the record's constructor gave it).
/// </summary>
public static class ScriptReplyReader
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Throws <see cref="JsonException"/> when the text is not JSON or does not fit <typeparamref name="T"/>.</summary>
    public static T? Read<T>(string json)
    {
        var node = JsonNode.Parse(json);
        DropNulls(node);
        return node is null ? default : node.Deserialize<T>(Options);
    }

    private static void DropNulls(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Where(p => p.Value is null).Select(p => p.Key).ToList())
                    obj.Remove(key);
                foreach (var (_, value) in obj)
                    DropNulls(value);
                break;
            case JsonArray array:
                foreach (var item in array)
                    DropNulls(item);
                break;
        }
    }
}
