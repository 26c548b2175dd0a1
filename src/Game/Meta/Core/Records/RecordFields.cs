/*
 * Turns JSON text into records whose fields are checked at the moment they are read. Array, One
 * and Keyed parse the whole text and pair each object with a text saying where it came from. The
 * typed readers then fetch a value through Field, which refuses a missing one, and test its kind
 * themselves. Object and Objects wrap nested values the same way, extending the location, so a
 * fault deep inside still names its full path in the MetaRecordException.
 */
using System.Text.Json;

namespace Game.Meta.Core.Records;

/// <summary>The fields of one JSON record, read strictly: a missing or mistyped field fails with the file, record and field named.</summary>
internal readonly struct RecordFields(JsonElement record, string where)
{
    public string Where => where;

    /// <summary>
    /// Without a callback in skipped, the first element that is not an object ends the read with an
    /// exception; with one, the message goes there and reading continues. A skipped element still
    /// uses up its index: in [{..}, 5, {..}] the last object is reported as record 2.
    /// </summary>
    public static List<RecordFields> Array(string json, string file, string idField, Action<string>? skipped = null)
    {
        using var document = Parse(json, file);
        if (document.RootElement.ValueKind != JsonValueKind.Array) throw new MetaRecordException(file + ": expected a JSON array of records.");
        var list = new List<RecordFields>();
        int i = 0;
        foreach (var e in document.RootElement.EnumerateArray())
        {
            // The id only serves the location text, so a missing one becomes "?" instead of
            // failing. The kind is tested first because TryGetProperty throws on anything but an
            // object.
            string id = e.ValueKind == JsonValueKind.Object && e.TryGetProperty(idField, out var v) ? v.ToString() : "?";
            if (e.ValueKind != JsonValueKind.Object)
            {
                var fault = new MetaRecordException(file + ", record " + i + ": expected an object.");
                if (skipped is null) throw fault;
                skipped(fault.Message + " The record is skipped.");
                i++;
                continue;
            }
            // The document is disposed when this method returns; only a clone stays readable after
            // that.
            list.Add(new RecordFields(e.Clone(), file + ", record " + i + " (" + idField + " " + id + ")"));
            i++;
        }
        return list;
    }

    /// <summary>One record that is the whole text (a script's single answer).</summary>
    public static RecordFields One(string json, string where)
    {
        using var document = Parse(json, where);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new MetaRecordException(where + ": expected an object.");
        return new RecordFields(document.RootElement.Clone(), where);
    }

    /// <summary>
    /// Keeps the order of the text, and a key that occurs twice yields two entries.
    /// </summary>
    public static List<(string Key, RecordFields Fields)> Keyed(string json, string file)
    {
        using var document = Parse(json, file);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new MetaRecordException(file + ": expected a JSON object of records keyed by id.");
        var list = new List<(string, RecordFields)>();
        foreach (var p in document.RootElement.EnumerateObject())
        {
            // NumberStyles.None admits digits only: "12" passes, while "-1", " 12" and a number
            // too big for long fail. The key is handed on as written, so "007" keeps its zeros.
            if (!long.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                throw new MetaRecordException(file + ", record '" + p.Name + "': the key must be a decimal id.");
            if (p.Value.ValueKind != JsonValueKind.Object) throw new MetaRecordException(file + ", record " + p.Name + ": expected an object.");
            list.Add((p.Name, new RecordFields(p.Value.Clone(), file + ", record " + p.Name)));
        }
        return list;
    }

    private static JsonDocument Parse(string json, string file)
    {
        // Rethrown as the exception type of the other checks, so callers meet malformed text and
        // bad fields alike.
        try { return JsonDocument.Parse(json); }
        catch (JsonException e) { throw new MetaRecordException(file + ": not JSON (" + e.Message + ")."); }
    }

    private JsonElement Field(string name)
    {
        // An explicit JSON null counts as missing, so the readers never have to handle that kind.
        if (!record.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) throw Fail(name, "is missing");
        return value;
    }

    private MetaRecordException Fail(string field, string problem) => new(where + ": field '" + field + "' " + problem + ".");

    /// <summary>
    /// Uses the same notion of absence as Field, but says nothing about the kind: a present field
    /// can still fail its reader.
    /// </summary>
    public bool Has(string name) => record.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public int Int(string name, int min = int.MinValue)
    {
        var v = Field(name);
        // The kind comes first because TryGetInt32 throws on a non-number; it returns false for
        // 1.5 and for 3000000000, which is beyond int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fail(name, "must be a whole number");
        if (n < min) throw Fail(name, "must be at least " + min);
        return n;
    }

    /// <summary>A whole number that must be one of <paramref name="known"/> (a type the game can show).</summary>
    public int Known(string name, IReadOnlySet<int> known)
    {
        int n = Int(name);
        if (!known.Contains(n)) throw Fail(name, "must be a known type (" + string.Join(", ", known.Order()) + "), not " + n);
        return n;
    }

    public long Long(string name, long min = long.MinValue)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n)) throw Fail(name, "must be a whole number");
        if (n < min) throw Fail(name, "must be at least " + min);
        return n;
    }

    public string Text(string name, bool allowEmpty = false)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "must be a text");
        string s = v.GetString()!;
        // Text of spaces only counts as empty too; accepted text is returned untrimmed.
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Fail(name, "must not be empty");
        return s;
    }

    /// <summary>A whole number written as a decimal text (the task records' room and property ids).</summary>
    public int DecimalText(string name)
    {
        string s = Text(name);
        // Digits only: "42" gives 42, while "-1" and "2147483648" (one above the int maximum)
        // fail.
        if (!int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) throw Fail(name, "must be a decimal id in a text");
        return n;
    }

    public List<string> Texts(string name, bool required = true)
    {
        // An optional list that is absent or null reads as empty, but one of the wrong kind still
        // fails below.
        if (!required && !Has(name)) return [];
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list of texts");
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw Fail(name, "must hold texts only");
            list.Add(item.GetString()!);
        }
        return list;
    }

    public RecordFields Object(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "must be an object");
        return new RecordFields(v.Clone(), where + ", " + name);
    }

    public List<RecordFields> Objects(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list of objects");
        var list = new List<RecordFields>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw Fail(name + "[" + i + "]", "must be an object");
            // The index joins the location, so a fault in the second item reads as name[1].
            list.Add(new RecordFields(item.Clone(), where + ", " + name + "[" + i + "]"));
            i++;
        }
        return list;
    }
}
