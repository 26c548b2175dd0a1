using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Game.Foundation.Serialization;

/// <summary>
/// The record reader and writer of level files and of the backend's wire form: public fields by name, in
/// declaration order (properties are not written); a member missing from the text leaves the field as the
/// constructor set it; serializable maps take the record form with "_keys", "_values" and "_count".
/// </summary>
public static class RecordJson
{
    /// <summary>Shared, read-only options; pass them to <see cref="JsonSerializer"/> or use the helpers below.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; malformed text fails with <see cref="JsonException"/>.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        options.Converters.Add(new SerializableDictionaryRecordConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The resolver modifier behind both of the game's record forms: an object's public fields only, no properties.</summary>
    public static void FieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
            if (typeInfo.Properties[i].AttributeProvider is PropertyInfo)
                typeInfo.Properties.RemoveAt(i);
    }
}
