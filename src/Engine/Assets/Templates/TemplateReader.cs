using System.Numerics;
using System.Text.Json;

namespace Engine.Assets.Templates;

/// <summary>
/// Reads a template file (JSON):
/// <code>
/// { "name": "Sparkle", "active": true, "tag": "Untagged", "layer": 0,
///   "position": [0, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1],
///   "components": [ { "type": "ParticleEmitter", "enabled": true, "fields": { "lifetime": 0.8 } } ],
///   "children": [ { "name": "Glow", ... } ] }
/// </code>
/// "rotation" is in Euler degrees. Only the members shown are allowed; anything else is refused, so a typing
/// mistake in content is reported rather than silently ignored.
/// </summary>
public static class TemplateReader
{
    private static readonly HashSet<string> NodeMembers = ["name", "active", "tag", "layer", "position", "rotation", "scale", "components", "children"];
    private static readonly HashSet<string> ComponentMembers = ["type", "enabled", "fields"];

    public static Template Parse(byte[] utf8, string sourceName)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
            return new Template(sourceName, ReadNode(doc.RootElement, sourceName, ""));
        }
        catch (JsonException ex) { throw new TemplateException("Template '" + sourceName + "' is not valid JSON: " + ex.Message, ex); }
    }

    public static Template Parse(string json, string sourceName) => Parse(System.Text.Encoding.UTF8.GetBytes(json), sourceName);

    private static TemplateNode ReadNode(JsonElement e, string source, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(source, parentPath, "an object must be a JSON object");
        foreach (var p in e.EnumerateObject())
            if (!NodeMembers.Contains(p.Name)) throw Fail(source, parentPath, "unknown member \"" + p.Name + "\"; allowed: " + string.Join(", ", NodeMembers));
        var name = e.TryGetProperty("name", out var n) ? (n.ValueKind == JsonValueKind.String ? n.GetString()! : throw Fail(source, parentPath, "\"name\" must be a text")) : "GameObject";
        if (name.Contains('/')) throw Fail(source, parentPath, "the name '" + name + "' contains '/', which separates paths");
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var node = new TemplateNode
        {
            Name = name,
            Active = !e.TryGetProperty("active", out var a) || (a.ValueKind is JsonValueKind.True or JsonValueKind.False ? a.GetBoolean() : throw Fail(source, path, "\"active\" must be true or false")),
            Tag = e.TryGetProperty("tag", out var t) ? (t.ValueKind == JsonValueKind.String ? t.GetString()! : throw Fail(source, path, "\"tag\" must be a text")) : "Untagged",
            Layer = e.TryGetProperty("layer", out var l) ? (l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var li) && li is >= 0 and < 32 ? li : throw Fail(source, path, "\"layer\" must be a whole number from 0 to 31")) : 0,
            Position = Vec(e, "position", Vector3.Zero, source, path),
            EulerAngles = Vec(e, "rotation", Vector3.Zero, source, path),
            Scale = Vec(e, "scale", Vector3.One, source, path),
        };
        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fail(source, path, "\"components\" must be a list");
            foreach (var c in comps.EnumerateArray()) node.Components.Add(ReadComponent(c, source, path));
        }
        if (e.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw Fail(source, path, "\"children\" must be a list");
            foreach (var k in kids.EnumerateArray()) node.Children.Add(ReadNode(k, source, path));
        }
        return node;
    }

    private static ComponentData ReadComponent(JsonElement c, string source, string path)
    {
        if (c.ValueKind != JsonValueKind.Object) throw Fail(source, path, "a component must be a JSON object");
        foreach (var p in c.EnumerateObject())
            if (!ComponentMembers.Contains(p.Name)) throw Fail(source, path, "unknown component member \"" + p.Name + "\"; allowed: type, enabled, fields");
        if (!c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(type.GetString()))
            throw Fail(source, path, "a component needs a \"type\" text");
        var data = new ComponentData
        {
            Type = type.GetString()!,
            Enabled = !c.TryGetProperty("enabled", out var en) || (en.ValueKind is JsonValueKind.True or JsonValueKind.False ? en.GetBoolean() : throw Fail(source, path, "\"enabled\" must be true or false")),
        };
        if (c.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw Fail(source, path, "\"fields\" of " + data.Type + " must be an object of name → value");
            foreach (var f in fields.EnumerateObject()) data.Fields[f.Name] = f.Value.Clone();
        }
        return data;
    }

    private static Vector3 Vec(JsonElement e, string member, Vector3 fallback, string source, string path)
    {
        if (!e.TryGetProperty(member, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var arr = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            if (arr.All(float.IsFinite)) return new Vector3(arr[0], arr[1], arr[2]);
        }
        throw Fail(source, path, "\"" + member + "\" must be a list of three numbers");
    }

    private static TemplateException Fail(string source, string path, string what) =>
        new("Template '" + source + "'" + (path.Length > 0 ? ", object '" + path + "'" : "") + ": " + what + ".");
}
