/*
 * Converts JSON values into objects of a requested .NET type. ReadValue asks the readers table for
 * the exact type first, then handles nullables, enums, arrays, lists and serializable records by
 * their shape. Items and ReadRecord call back into it for each element or field, one level deeper,
 * and put its position in front of any FormatException, so an error deep inside reads like a path.
 * RegisterBuiltInReaders fills the table and must have run before simple types such as int or
 * string can be read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Math;
using Engine.Objects;

namespace Engine.Assets.Templates;

public sealed partial class TemplateRegistry
{
    /// <summary>
    /// Reads a value of <paramref name="type"/> from JSON. Built in: bool, whole and decimal numbers, text, enums
    /// (by name), Vector2/3/4 and Quaternion (lists; a quaternion of three numbers is Euler degrees), Color
    /// ("#RRGGBB[AA]" or a list), <see cref="AssetReference"/> (a key text or {"key", "subObjectName"}), arrays and
    /// lists of these, mixer groups by name, animator controllers (inline, or by their name in
    /// <see cref="Animation.AnimatorControllerLibrary"/>), and [Serializable] plain classes and structs (objects of their
    /// settings fields).
    /// Object references are resolved by the builder. Throws <see cref="FormatException"/> for a value that does
    /// not fit the type.
    /// </summary>
    public object? ReadValue(Type type, JsonElement e, int depth = 0) => ReadValue(type, e, TemplateScope.Empty, depth);

    /// <summary>Reads a value as <see cref="ReadValue(Type, JsonElement, int)"/> does, naming materials, models and
    /// templates through <paramref name="scope"/>.</summary>
    public object? ReadValue(Type type, JsonElement e, TemplateScope scope, int depth = 0)
    {
        // Depth grows by one per list item or record field, so the numbers in a List<List<int>>
        // are read at depth 2.
        if (depth > 16) throw new FormatException("values are nested too deeply");
        // The table comes first so that a registered type is never treated by the general rules
        // below. A reader is not given the depth, so one that reads a record starts again from 0.
        if (readers.TryGetValue(type, out var reader)) return reader(e, scope);
        var underlying = Nullable.GetUnderlyingType(type);
        // Unwrapping a nullable is not a level of data, so the depth stays the same.
        if (underlying is not null) return e.ValueKind == JsonValueKind.Null ? null : ReadValue(underlying, e, scope, depth);
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts digits in text, so "7" would parse for an enum whose
            // values are 0 to 2; IsDefined refuses such a result. A bare JSON number is refused by
            // the kind test.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var ev) && Enum.IsDefined(type, ev!)) return ev;
            throw new FormatException("expected one of " + string.Join(", ", Enum.GetNames(type)));
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // Items are read before the array is made, because its length must be known. Arrays
            // and lists refuse null, as they are handled ahead of the null rule further down.
            var items = Items(e, type.GetElementType()!, scope, depth);
            var arr = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = Items(e, type.GetGenericArguments()[0], scope, depth);
            var list = (IList)Activator.CreateInstance(type, items.Count)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        // Must stay ahead of the null and record rules, so that a scene object type gets this
        // message whatever the JSON holds.
        if (typeof(Objects.Object).IsAssignableFrom(type)) throw new FormatException("scene references are written {\"ref\": \"path\"}");
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        // Reflection finds no parameterless constructor on a struct that declares none, though it
        // can be created, so value types are let through separately.
        bool constructible = type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && constructible)
            return ReadRecord(type, e, scope, depth);
        throw new FormatException("fields of type " + type.Name + " cannot be set from data");
    }

    /// <summary>
    /// Reads a list's elements in order, counting from 0 for messages: a bad third element of a
    /// list of records may give "item 2: lifetime: expected a number".
    /// </summary>
    private List<object?> Items(JsonElement e, Type element, TemplateScope scope, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
        var items = new List<object?>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            try { items.Add(ReadValue(element, item, scope, depth + 1)); }
            catch (FormatException ex) { throw new FormatException("item " + i + ": " + ex.Message, ex); }
            i++;
        }
        return items;
    }

    /// <summary>
    /// Fields the JSON leaves out keep what the constructor gave them; a name outside
    /// SettingsFields is an error.
    /// </summary>
    private object ReadRecord(Type type, JsonElement e, TemplateScope scope, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of " + type.Name + " fields");
        // Kept as object on purpose: for a struct this is a box, and SetValue changes that box in
        // place. Unboxing it to a variable first would send the changes to a copy.
        var record = Activator.CreateInstance(type)!;
        var fields = SettingsFields(type);
        foreach (var p in e.EnumerateObject())
        {
            if (!fields.TryGetValue(p.Name, out var f)) throw new FormatException(type.Name + " has no settings field '" + p.Name + "'");
            try { f.SetValue(record, ReadValue(f.FieldType, p.Value, scope, depth + 1)); }
            catch (FormatException ex) { throw new FormatException(p.Name + ": " + ex.Message, ex); }
        }
        return record;
    }

    /// <summary>
    /// Assigning by index replaces any reader already registered for the same type.
    /// </summary>
    private void RegisterBuiltInReaders()
    {
        readers[typeof(bool)] = (e, _) => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new FormatException("expected true or false");
        // TryGetInt32 is false for 3.5 and for 3000000000, so both a fraction and an overflow give
        // this message.
        readers[typeof(int)] = (e, _) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new FormatException("expected a whole number");
        readers[typeof(long)] = (e, _) => e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : throw new FormatException("expected a whole number");
        // 1e39 is a valid JSON number but too large for a float and turns into infinity, hence the
        // finite test.
        readers[typeof(float)] = (e, _) => e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw new FormatException("expected a number");
        readers[typeof(double)] = (e, _) => e.ValueKind == JsonValueKind.Number && double.IsFinite(e.GetDouble()) ? e.GetDouble() : throw new FormatException("expected a number");
        readers[typeof(string)] = (e, _) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString()!,
            JsonValueKind.Null => null,
            _ => throw new FormatException("expected a text"),
        };
        readers[typeof(Vector2)] = (e, _) => { var f = Floats(e, 2, 2); return new Vector2(f[0], f[1]); };
        // The third number is optional: [1, 2] gives (1, 2, 0). A template object's own "position"
        // is stricter and needs all three.
        readers[typeof(Vector3)] = (e, _) => { var f = Floats(e, 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f); };
        readers[typeof(Vector4)] = (e, _) => { var f = Floats(e, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); };
        readers[typeof(Quaternion)] = (e, _) =>
        {
            var f = Floats(e, 3, 4);
            // Four numbers are taken as x, y, z, w and scaled to unit length, so [0, 0, 0, 2]
            // becomes (0, 0, 0, 1).
            return f.Length == 3 ? Rotation.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        };
        readers[typeof(Color)] = (e, _) =>
        {
            if (e.ValueKind == JsonValueKind.String) return Color.TryParseHex(e.GetString()!, out var c) ? c : throw new FormatException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            var f = Floats(e, 3, 4);
            // Three numbers give an opaque colour, with alpha 1.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        };
        readers[typeof(Audio.AudioMixerGroup)] = (e, _) => e.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => Audio.AudioSystem.Mixer.FindGroup(e.GetString()!) ?? throw new FormatException("the mixer has no group '" + e.GetString() + "'"),
            _ => throw new FormatException("expected the name of a mixer group"),
        };
        readers[typeof(Animation.AnimatorController)] = (e, _) =>
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            // A name yields the controller held by the library, so fields that use the same name
            // can share it, while an inline object builds a new one for each read.
            if (e.ValueKind == JsonValueKind.String)
                return Animation.AnimatorControllerLibrary.TryGet(e.GetString()!, out var shared) ? shared
                    : throw new FormatException("no animator controller '" + e.GetString() + "' is registered in AnimatorControllerLibrary");
            // Calls ReadRecord directly, because ReadValue would find this same reader in the
            // table and recurse without end. The empty scope means that the caller's scope does
            // not reach values inside the controller.
            var inline = (Animation.AnimatorController)ReadRecord(typeof(Animation.AnimatorController), e, TemplateScope.Empty, 0);
            // Runs once all fields are set, since they arrive one by one in the order of the JSON.
            inline.Check();
            return inline;
        };
        // Null gives an empty reference rather than null. The object form goes to ReadRecord
        // directly for the same reason as the controller above.
        readers[typeof(AssetReference)] = (e, _) => e.ValueKind switch
        {
            JsonValueKind.String => new AssetReference(e.GetString()!),
            JsonValueKind.Null => new AssetReference(),
            JsonValueKind.Object => (AssetReference)ReadRecord(typeof(AssetReference), e, TemplateScope.Empty, 0),
            _ => throw new FormatException("expected an asset key text or {\"key\": …}"),
        };
    }

    /// <summary>
    /// Both bounds are inclusive, so callers may index up to min without a test and need only check
    /// the length for the optional last number.
    /// </summary>
    private static float[] Floats(JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of " + (min == max ? min.ToString(CultureInfo.InvariantCulture) : min + " to " + max) + " numbers");
        var list = new List<float>();
        foreach (var item in e.EnumerateArray())
        {
            // The kind is tested before GetSingle, which throws InvalidOperationException on text;
            // callers that add a position to the message catch only FormatException.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle())) throw new FormatException("expected numbers only");
            list.Add(item.GetSingle());
        }
        if (list.Count < min || list.Count > max) throw new FormatException("expected " + (min == max ? min.ToString(CultureInfo.InvariantCulture) : min + " to " + max) + " numbers, got " + list.Count);
        return list.ToArray();
    }
}
