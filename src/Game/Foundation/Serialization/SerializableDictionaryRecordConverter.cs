/*
 * Lets System.Text.Json write and read serializable maps as two parallel lists and a count. The
 * factory walks a type's base classes to find the closed map type, takes the key and value types
 * from it, and builds a converter for the requested type by reflection. That converter touches
 * only the map's three record fields and leaves the rest to the map's hooks: one runs before the
 * fields are written, the other after they are filled.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Foundation.Collections;

namespace Game.Foundation.Serialization;

/// <summary>
/// Writes every <see cref="SerializableDictionary{TK, TV}"/> (typed forms included) in the record form
/// {"_keys":[…],"_values":[…],"_count":n} and reads it back through the map's hooks. Added to
/// <see cref="RecordJson.Options"/>; without it a map is written as a plain JSON object.
/// </summary>
public sealed class SerializableDictionaryRecordConverter : JsonConverterFactory
{
    /// <summary>
    /// The abstract and constructor tests mirror the new() constraint on RecordFormConverter;
    /// without them MakeGenericType would throw for such a type.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        !typeToConvert.IsAbstract && typeToConvert.GetConstructor(Type.EmptyTypes) is not null && FindMapType(typeToConvert) is not null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        Type map = FindMapType(typeToConvert)!;
        Type[] args = map.GetGenericArguments();
        // Closed over the requested type, not its map base, so reading yields the subclass: a
        // Scores deriving from SerializableDictionary<string, int> gets
        // RecordFormConverter<Scores, string, int>.
        Type converter = typeof(RecordFormConverter<,,>).MakeGenericType(typeToConvert, args[0], args[1]);
        return (JsonConverter?)Activator.CreateInstance(converter);
    }

    private static Type? FindMapType(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
                return t;
        return null;
    }

    private sealed class RecordFormConverter<TMap, TK, TV> : JsonConverter<TMap>
        where TMap : SerializableDictionary<TK, TV>, new()
        where TK : notnull
    {
        public override TMap? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"A {typeof(TMap).Name} must be a JSON object with \"_keys\", \"_values\" and \"_count\".");
            var map = new TMap();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string? name = reader.GetString();
                // Steps from the property name to its value. Each case must end on that value's
                // last token, so that the loop's next Read lands on a name or the closing brace.
                reader.Read();
                switch (name)
                {
                    case "_keys":
                        map._keys = JsonSerializer.Deserialize<List<TK>>(ref reader, options) ?? [];
                        break;
                    case "_values":
                        map._values = JsonSerializer.Deserialize<List<TV>>(ref reader, options) ?? [];
                        break;
                    case "_count":
                        map._count = reader.TokenType == JsonTokenType.Null ? 0 : reader.GetInt32();
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            // Runs only after the whole object is read, because the members may come in any order.
            map.OnAfterDeserialize();
            return map;
        }

        public override void Write(Utf8JsonWriter writer, TMap value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName("_keys");
            JsonSerializer.Serialize(writer, value._keys, options);
            writer.WritePropertyName("_values");
            JsonSerializer.Serialize(writer, value._values, options);
            writer.WriteNumber("_count", value._count);
            writer.WriteEndObject();
        }
    }
}
