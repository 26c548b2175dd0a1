using System.Text.Json;

namespace Backend.Protocol;

/// <summary>
/// Parses JSON from outside the server and refuses what the server could not read back: besides malformed JSON, a
/// text (member name or value) whose escapes make a lone UTF-16 surrogate such as "\ud800". Such a text parses but
/// throws when read as a string or written out again, so one stored record holding it would break every reply that
/// includes it. Refusals are <see cref="JsonException"/>, like any other malformed JSON.
/// </summary>
public static class StrictJson
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    public static JsonDocument Parse(ReadOnlyMemory<byte> json)
    {
        var document = JsonDocument.Parse(json);
        try
        {
            CheckTexts(json.Span);
        }
        catch
        {
            document.Dispose();
            throw;
        }
        return document;
    }

    public static JsonDocument Parse(string json) => Parse(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Reads every escaped text once; unescaped texts are valid UTF-8, which the parser has checked already.</summary>
    private static void CheckTexts(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Bom))
            json = json[Bom.Length..];
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException)
            {
                throw new JsonException("A text holds an escape of a lone UTF-16 surrogate.");
            }
        }
    }
}
