using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Game.Foundation.Serialization;

namespace Game.Services.Progress;

/// <summary>
/// The two JSON forms of the user-data record. The plain form (local save, <see cref="UserData.GetJson"/>)
/// writes each map as a JSON object with the keys as member names; the wire form (endpoint protocol) is
/// the record form, maps as "_keys", "_values" and "_count". Both write public fields only, and a member
/// missing from the text keeps the value of a new record.
/// </summary>
public static class UserDataJson
{
    private static readonly JsonSerializerOptions plain = CreatePlain(indented: false);
    private static readonly JsonSerializerOptions plainIndented = CreatePlain(indented: true);

    public static string Serialize(UserData record, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), indented ? plainIndented : plain);
    }

    /// <summary>Reads the plain form; fails with <see cref="JsonException"/> on text that is not such a record.</summary>
    public static T Deserialize<T>(string json) where T : UserData, new() =>
        Complete(JsonSerializer.Deserialize<T>(json, plain));

    public static string SerializeWire(UserData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), RecordJson.Options);
    }

    /// <summary>Reads the wire form; fails with <see cref="JsonException"/> on text that is not such a record.</summary>
    public static T DeserializeWire<T>(string json) where T : UserData, new() =>
        Complete(JsonSerializer.Deserialize<T>(json, RecordJson.Options));

    internal static T Complete<T>(T? record) where T : UserData
    {
        if (record is null)
            throw new JsonException("The user-data text holds null instead of a record.");
        record.FillMissing();
        return record;
    }

    private static JsonSerializerOptions CreatePlain(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordJson.FieldsOnly } },
        };
        options.MakeReadOnly();
        return options;
    }
}
