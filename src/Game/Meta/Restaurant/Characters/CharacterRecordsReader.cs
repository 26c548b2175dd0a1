/*
 * Turns the text of a character file into CharacterInfoStruct records and stops at the first
 * departure from the expected shape, so a caller gets the whole catalogue or an exception, never
 * part of it. Read checks the root and walks the records, Expressions walks each record's
 * pictures, and both rely on Text for required strings and on Only to refuse unknown fields. Names
 * are returned as written; CharactersManager.Init trims, lower-cases and merges them afterwards.
 */
using System.Globalization;
using System.Text.Json;

namespace Game.Meta.Restaurant.Characters;

/// <summary>
/// Reads character records strictly. A file is a JSON object {"mainCharacterId": text, "characters": [...]}, each record an object with the
/// texts "nameId", "firstname", "lastname" and a non-empty list "expressions" of objects {"name": text,
/// "isDefault": bool, "sprite": text}. Any other shape is refused with an error naming the file, the record and the field.
/// </summary>
public static class CharacterRecordsReader
{
    public static (string MainCharacterId, List<CharacterInfoStruct> Characters) Read(string json, string file)
    {
        // Null raises ArgumentNullException, not CharacterRecordsException, and
        // CharactersPort.Init does not catch that type.
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new CharacterRecordsException($"{file}: not valid JSON ({e.Message})");
        }
        // The elements are valid only until the document is disposed; the records hold strings and
        // booleans taken out of them, so they outlive it.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // The object check must come first, because TryGetProperty throws
            // InvalidOperationException on any other kind of value.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("characters", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                throw new CharacterRecordsException($"{file}: the field \"characters\" must be a list");
            Only(root, file, "the file", "mainCharacterId", "characters");
            // The id may be empty and is not compared with the records; when none matches,
            // CharactersManager.GetCharacterInfo() returns null.
            string main = Text(root, file, "the file", "mainCharacterId");
            var read = new List<CharacterInfoStruct>();
            int index = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                string where = "record " + index.ToString(CultureInfo.InvariantCulture);
                if (entry.ValueKind != JsonValueKind.Object)
                    throw new CharacterRecordsException($"{file}: {where} must be an object");
                // The id is read before the other checks so that their messages can carry it:
                // "record 0" becomes "record 0 (rosa)".
                string nameId = Text(entry, file, where, "nameId");
                where += " (" + nameId + ")";
                if (nameId.Trim().Length == 0)
                    throw new CharacterRecordsException($"{file}: {where}: the field \"nameId\" must not be empty");
                Only(entry, file, where, "nameId", "firstname", "lastname", "expressions");
                // First and last name may be empty texts. A repeated nameId is accepted too, since
                // CharactersManager.Init merges such records.
                read.Add(new CharacterInfoStruct(nameId, Text(entry, file, where, "firstname"), Text(entry, file, where, "lastname"), Expressions(entry, file, where)));
                index++;
            }
            return (main, read);
        }
    }

    private static List<CharacterExpressionAsset> Expressions(JsonElement entry, string file, string where)
    {
        if (!entry.TryGetProperty("expressions", out JsonElement list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new CharacterRecordsException($"{file}: {where}: the field \"expressions\" must be a non-empty list");
        var read = new List<CharacterExpressionAsset>();
        int index = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            string at = where + ", expression " + index.ToString(CultureInfo.InvariantCulture);
            if (e.ValueKind != JsonValueKind.Object)
                throw new CharacterRecordsException($"{file}: {at} must be an object");
            Only(e, file, at, "name", "isDefault", "sprite");
            string name = Text(e, file, at, "name");
            string sprite = Text(e, file, at, "sprite");
            if (name.Trim().Length == 0 || sprite.Trim().Length == 0)
                throw new CharacterRecordsException($"{file}: {at}: the fields \"name\" and \"sprite\" must not be empty");
            // The flag is required, but the number of defaults is not checked: through
            // CharacterInfo.AddExpression the last flagged expression wins, or the first one when
            // none is flagged.
            if (!e.TryGetProperty("isDefault", out JsonElement flag) || (flag.ValueKind != JsonValueKind.True && flag.ValueKind != JsonValueKind.False))
                throw new CharacterRecordsException($"{file}: {at}: the field \"isDefault\" must be true or false");
            read.Add(new CharacterExpressionAsset(name, flag.GetBoolean(), sprite));
            index++;
        }
        return read;
    }

    /// <summary>
    /// A missing field, a null and a number all end in the same error. An empty text passes, so
    /// callers that need content check the length themselves.
    /// </summary>
    private static string Text(JsonElement entry, string file, string where, string field) =>
        entry.TryGetProperty(field, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new CharacterRecordsException($"{file}: {where}: the field \"{field}\" must be a text");

    /// <summary>
    /// The entry must already be known to be an object, or EnumerateObject throws. Names are
    /// compared case-sensitively, so "NameId" is refused; a missing field is left for the other
    /// checks to find.
    /// </summary>
    private static void Only(JsonElement entry, string file, string where, params string[] fields)
    {
        foreach (JsonProperty p in entry.EnumerateObject())
            if (Array.IndexOf(fields, p.Name) < 0)
                throw new CharacterRecordsException($"{file}: {where}: unknown field \"{p.Name}\"");
    }
}
