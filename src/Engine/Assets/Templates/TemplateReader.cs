/*
 * Turns the JSON text of a template into a Template holding a tree of TemplateNode, checking the
 * content on the way down. Parse reads the root's layer table first, then ReadNode walks the tree
 * depth first, handing overrides and components to their own readers and passing the same table
 * and a growing object path along. Component field values stay as JSON, since a component's type
 * is only a name at this stage. Bad content ends the whole read with a TemplateException, so no
 * partial template is returned.
 */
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
/// An object may hold a model's nodes (<c>"model": "models/Chair"</c>) or be a copy of another template
/// (<c>"template": "Furniture/Chair"</c>), and then change what those brought:
/// <c>"overrides": [ { "path": "Seat", "active": true, "layer": 8, "components": [ { "type": "MeshRenderer", "fields": { … } } ] } ]</c>.
/// "rotation" is in Euler degrees. A "layer" is a number or a layer's name: the root may name layers for the whole
/// file (<c>"layers": { "Tables": 8 }</c>, defined when the template is built), else the name must be known already.
/// Only the members shown are allowed; anything else is refused, so a typing
/// mistake in content is reported rather than silently ignored.
/// </summary>
public static class TemplateReader
{
    /// <summary>
    /// Names are compared by exact case, so "Name" is refused. "layers" is allowed here for all
    /// objects, and ReadNode then narrows it to the root.
    /// </summary>
    private static readonly HashSet<string> NodeMembers = ["name", "active", "tag", "layer", "layers", "position", "rotation", "scale", "model", "template", "overrides", "components", "children"];
    private static readonly HashSet<string> OverrideMembers = ["path", "active", "layer", "components"];
    private static readonly HashSet<string> ComponentMembers = ["type", "enabled", "fields"];

    /// <summary>
    /// Only JsonException is translated here, so the readers below check a value's kind before
    /// using it: JsonElement throws InvalidOperationException when, say, a number is enumerated,
    /// and that would escape without naming the template.
    /// </summary>
    public static Template Parse(byte[] utf8, string sourceName)
    {
        try
        {
            // MaxDepth bounds the recursion in ReadNode too. Each child level costs two JSON
            // levels, its object and the "children" list around it, so 32 nested objects fit and a
            // 33rd, at depth 65, is refused. The document is disposed on leaving the try block, so
            // nothing in the template may still point into it.
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
            // The table comes before the nodes because an object at any depth may use a name from
            // it.
            var layers = ReadLayers(doc.RootElement, sourceName);
            var template = new Template(sourceName, ReadNode(doc.RootElement, sourceName, "", layers, isRoot: true));
            // Nodes hold only resolved numbers, so the names would be lost if they were not copied
            // here.
            foreach (var (name, layer) in layers) template.Layers[name] = layer;
            return template;
        }
        catch (JsonException ex) { throw new TemplateException("Template '" + sourceName + "' is not valid JSON: " + ex.Message, ex); }
    }

    public static Template Parse(string json, string sourceName) => Parse(System.Text.Encoding.UTF8.GetBytes(json), sourceName);

    /// <summary>
    /// Returns an empty table, not null, when there is none. A root that is not an object also
    /// passes, since TryGetProperty would throw on it; ReadNode reports it next.
    /// </summary>
    private static Dictionary<string, int> ReadLayers(JsonElement root, string source)
    {
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var table)) return layers;
        if (table.ValueKind != JsonValueKind.Object) throw Fail(source, "", "\"layers\" must be an object of layer name → number");
        foreach (var p in table.EnumerateObject())
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number;
            // 8.5, or a number too big for an int, just gives false.
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int l) || l is < 6 or > 31 || p.Name.Length == 0)
                throw Fail(source, "", "layer '" + p.Name + "' must be a number from 6 to 31 (the lower ones are the engine's own)");
            // { "Tables": 8, "Chairs": 8 } fails at the second entry, so a number leads back to
            // one name at most.
            if (layers.ContainsValue(l)) throw Fail(source, "", "two layer names in \"layers\" give layer " + l);
            layers[p.Name] = l;
        }
        return layers;
    }

    /// <summary>
    /// Resolves a layer to its number, trying the file's own table before the names LayerMask
    /// knows, so the table wins when both have the name. Without a table only the known names
    /// count.
    /// </summary>
    private static int LayerOf(JsonElement l, string source, string path, Dictionary<string, int>? layers = null)
    {
        // Wider than the 6 to 31 that a file may name, so objects can still be put on the engine's
        // own layers by number. A number out of range or with a fraction falls through to the last
        // throw.
        if (l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var li) && li is >= 0 and < 32) return li;
        if (l.ValueKind == JsonValueKind.String)
        {
            var name = l.GetString()!;
            if (layers is not null && layers.TryGetValue(name, out int named)) return named;
            // A negative result means that the name is unknown.
            int known = Collisions.LayerMask.NameToLayer(name);
            if (known >= 0) return known;
            throw Fail(source, path, "no layer is named '" + name + "'; name it in the root's \"layers\"");
        }
        throw Fail(source, path, "\"layer\" must be a whole number from 0 to 31 or a layer's name");
    }

    /// <summary>
    /// Reads one object and, by calling itself, its children. Until the name is known, errors give
    /// the parent's path; after that they give the object's own. A missing member takes its
    /// default, but one written as null is refused, because null is of the wrong kind.
    /// </summary>
    private static TemplateNode ReadNode(JsonElement e, string source, string parentPath, Dictionary<string, int> layers, bool isRoot = false)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(source, parentPath, "an object must be a JSON object");
        // Unknown names are rejected before any value is read, so a misspelt member is reported
        // ahead of mistakes in the others.
        foreach (var p in e.EnumerateObject())
            if (!NodeMembers.Contains(p.Name)) throw Fail(source, parentPath, "unknown member \"" + p.Name + "\"; allowed: " + string.Join(", ", NodeMembers));
        if (!isRoot && e.TryGetProperty("layers", out _)) throw Fail(source, parentPath, "only the root names layers (\"layers\")");
        var name = e.TryGetProperty("name", out var n) ? (n.ValueKind == JsonValueKind.String ? n.GetString()! : throw Fail(source, parentPath, "\"name\" must be a text")) : "GameObject";
        if (name.Contains('/')) throw Fail(source, parentPath, "the name '" + name + "' contains '/', which separates paths");
        // The root has an empty parent path, so its own name starts the path: "Seat" under the
        // root "Chair" gives "Chair/Seat".
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var node = new TemplateNode
        {
            Name = name,
            Active = !e.TryGetProperty("active", out var a) || (a.ValueKind is JsonValueKind.True or JsonValueKind.False ? a.GetBoolean() : throw Fail(source, path, "\"active\" must be true or false")),
            Tag = e.TryGetProperty("tag", out var t) ? (t.ValueKind == JsonValueKind.String ? t.GetString()! : throw Fail(source, path, "\"tag\" must be a text")) : "Untagged",
            Layer = e.TryGetProperty("layer", out var l) ? LayerOf(l, source, path, layers) : 0,
            Position = Vec(e, "position", Vector3.Zero, source, path),
            EulerAngles = Vec(e, "rotation", Vector3.Zero, source, path),
            Scale = Vec(e, "scale", Vector3.One, source, path),
            Model = Key(e, "model", source, path),
            TemplateKey = Key(e, "template", source, path),
        };
        if (node.Model is not null && node.TemplateKey is not null) throw Fail(source, path, "an object holds a model or copies a template, not both");
        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (overrides.ValueKind != JsonValueKind.Array) throw Fail(source, path, "\"overrides\" must be a list");
            // Even an empty list is refused on such an object. Whether an override's path exists
            // is not checked, as the model or template is not loaded here.
            if (node.Model is null && node.TemplateKey is null) throw Fail(source, path, "\"overrides\" change what a \"model\" or \"template\" brought; this object has neither");
            foreach (var o in overrides.EnumerateArray()) node.Overrides.Add(ReadOverride(o, source, path, layers));
        }
        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fail(source, path, "\"components\" must be a list");
            foreach (var c in comps.EnumerateArray()) node.Components.Add(ReadComponent(c, source, path));
        }
        if (e.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw Fail(source, path, "\"children\" must be a list");
            foreach (var k in kids.EnumerateArray()) node.Children.Add(ReadNode(k, source, path, layers));
        }
        return node;
    }

    /// <summary>
    /// Gives null only when the member is absent; a null, blank or non-text value throws. The key
    /// is not looked up here.
    /// </summary>
    private static string? Key(JsonElement e, string member, string source, string path)
    {
        if (!e.TryGetProperty(member, out var v)) return null;
        return v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString() : throw Fail(source, path, "\"" + member + "\" must be an asset key");
    }

    /// <summary>
    /// Unlike on a node, a missing "active" or "layer" stays null rather than becoming true or 0,
    /// which keeps "not changed" distinct from a value that was set.
    /// </summary>
    private static TemplateOverride ReadOverride(JsonElement o, string source, string path, Dictionary<string, int> layers)
    {
        if (o.ValueKind != JsonValueKind.Object) throw Fail(source, path, "an override must be a JSON object");
        foreach (var p in o.EnumerateObject())
            if (!OverrideMembers.Contains(p.Name)) throw Fail(source, path, "unknown override member \"" + p.Name + "\"; allowed: " + string.Join(", ", OverrideMembers));
        var target = o.TryGetProperty("path", out var pa) ? (pa.ValueKind == JsonValueKind.String ? pa.GetString()! : throw Fail(source, path, "an override's \"path\" must be a text")) : "";
        var result = new TemplateOverride
        {
            Path = target,
            Active = o.TryGetProperty("active", out var a) ? (a.ValueKind is JsonValueKind.True or JsonValueKind.False ? a.GetBoolean() : throw Fail(source, path, "an override's \"active\" must be true or false")) : null,
            Layer = o.TryGetProperty("layer", out var l) ? LayerOf(l, source, path, layers) : null,
        };
        if (o.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fail(source, path, "an override's \"components\" must be a list");
            // The path is extended for messages only, for example "Chair (override Seat)".
            foreach (var c in comps.EnumerateArray()) result.Components.Add(ReadComponent(c, source, path + " (override " + target + ")"));
        }
        return result;
    }

    /// <summary>
    /// Serves both nodes and overrides. The type need only be non-blank text: neither it nor the
    /// field names are matched to a component class here.
    /// </summary>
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
            // Clone detaches the value from the JsonDocument that Parse disposes; without it,
            // reading the field later would throw ObjectDisposedException.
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
            // A number such as 1e50 is valid JSON but becomes infinity as a float, so it ends in
            // the same error as a list of the wrong length.
            if (arr.All(float.IsFinite)) return new Vector3(arr[0], arr[1], arr[2]);
        }
        throw Fail(source, path, "\"" + member + "\" must be a list of three numbers");
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write throw inside a conditional
    /// expression. The object part is left out for an empty path, and the full stop is added here,
    /// so callers pass their text without one.
    /// </summary>
    private static TemplateException Fail(string source, string path, string what) =>
        new("Template '" + source + "'" + (path.Length > 0 ? ", object '" + path + "'" : "") + ": " + what + ".");
}
