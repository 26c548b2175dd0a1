/*
 * Reads request members under shared rules: missing or null gives an empty value or 0, while a
 * wrong kind or an oversized value throws the exception that Refuse builds. A caller starts with
 * ParseObject, owns the document it gets, and passes the root element to the Read methods.
 * ReadTextMap is built on ReadTextList, so its keys and values obey the same limits.
 */
using System.Text.Json;
using Backend.Protocol;
using Microsoft.AspNetCore.Http;

namespace Backend.Records;

/// <summary>Typed, bounded reads of request members; a member of the wrong kind refuses the request.</summary>
public static class JsonFields
{
    public const int MaxTextLength = 256;

    /// <summary>
    /// The caller must dispose the result; the record name serves only the refusal messages.
    /// </summary>
    public static JsonDocument ParseObject(byte[] json, string record)
    {
        JsonDocument document;
        try
        {
            document = StrictJson.Parse(json);
        }
        catch (JsonException)
        {
            throw Refuse($"{record} is not valid JSON, or holds a text that is not valid UTF-16.");
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller never receives this document, so it is disposed here to return its pooled
            // memory.
            document.Dispose();
            throw Refuse($"{record} is not a JSON object.");
        }
        return document;
    }

    /// <summary>A text member; missing or null reads as empty.</summary>
    public static string ReadText(JsonElement record, string name, int maxLength = MaxTextLength)
    {
        // The element must be an object, or TryGetProperty throws. When a name occurs twice, the
        // last one is read.
        if (!record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return "";
        if (value.ValueKind != JsonValueKind.String)
            throw Refuse($"Member {name} must be a text.");
        var text = value.GetString()!;
        // Length counts UTF-16 units, so a character outside the basic plane, such as an emoji,
        // counts as two.
        if (text.Length > maxLength)
            throw Refuse($"Member {name} is longer than {maxLength} characters.");
        return text;
    }

    /// <summary>An array of texts; missing or null reads as empty.</summary>
    public static List<string> ReadTextList(JsonElement record, string name, int maxCount)
    {
        var list = new List<string>();
        if (!record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return list;
        if (value.ValueKind != JsonValueKind.Array)
            throw Refuse($"Member {name} must be an array of texts.");
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                throw Refuse($"Member {name} must be an array of texts.");
            // Tested before adding, so exactly maxCount entries pass and the next one is refused.
            if (list.Count == maxCount)
                throw Refuse($"Member {name} holds more than {maxCount} entries.");
            var text = item.GetString()!;
            if (text.Length > MaxTextLength)
                throw Refuse($"An entry of {name} is longer than {MaxTextLength} characters.");
            list.Add(text);
        }
        return list;
    }

    /// <summary>
    /// A text-to-text map in the serializable-map form {"_keys":[..],"_values":[..],"_count":n};
    /// missing or null reads as empty.
    /// </summary>
    public static List<KeyValuePair<string, string>> ReadTextMap(JsonElement record, string name, int maxCount)
    {
        var map = new List<KeyValuePair<string, string>>();
        if (!record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return map;
        if (value.ValueKind != JsonValueKind.Object)
            throw Refuse($"Member {name} must be a map with _keys, _values and _count.");
        var keys = ReadTextList(value, "_keys", maxCount);
        var values = ReadTextList(value, "_values", maxCount);
        if (keys.Count != values.Count)
            throw Refuse($"Member {name} has {keys.Count} keys but {values.Count} values.");
        // _count may be left out, but an explicit null is refused because its kind is not Number.
        // With _keys ["FacebookId"] and _values ["123"], a _count of 1 gives one pair and a _count
        // of 2 is refused.
        if (value.TryGetProperty("_count", out var count) && (count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out var n) || n != keys.Count))
            throw Refuse($"Member {name} has a _count that differs from its number of keys.");
        for (var i = 0; i < keys.Count; i++)
            map.Add(new KeyValuePair<string, string>(keys[i], values[i]));
        return map;
    }

    /// <summary>A 32-bit whole-number member; missing or null reads as 0, any other kind (a text, a flag) is refused.</summary>
    public static int ReadInt(JsonElement record, string name)
    {
        if (!record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return 0;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or for a value beyond 32 bits.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw Refuse($"Member {name} must be a 32-bit whole number.");
        return number;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Refuse(...)" and the
    /// compiler sees that the path ends there.
    /// </summary>
    public static ProtocolException Refuse(string message) => new(StatusCodes.Status400BadRequest, message);
}
