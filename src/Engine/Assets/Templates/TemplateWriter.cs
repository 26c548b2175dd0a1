/*
 * Turns either a live object tree or a Template into indented JSON. For a live tree, Collect first
 * maps each object to its path, then Node walks the tree again and hands field values to Value,
 * which looks references up in that map. For a Template, DataNode and DataComponents copy the
 * stored data, so no registry or path map is needed. Both routes share only the JSON options and
 * Floats, and nothing is kept between calls.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Math;
using Engine.Objects;

namespace Engine.Assets.Templates;

/// <summary>
/// Writes an object tree as a template (the form <see cref="TemplateReader"/> reads): each object's name, active flag,
/// tag, layer and local pose, each component of a registered type with its settings fields, and the children. Values
/// are written so they read back the same (colours as lists of four numbers); references to objects of the tree are
/// written as <c>{"ref": "path"}</c>, references outside it as null. Components of unregistered types are left out.
/// </summary>
public static class TemplateWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Write(GameObject root, TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(registry);
        var paths = new Dictionary<GameObject, string>();
        // The whole map must be filled before the first node is written, because a field may refer
        // to an object that the walk reaches only later.
        Collect(root, "", paths, isRoot: true);
        return Node(root, registry, paths).ToJsonString(Indented);
    }

    /// <summary>A template's data as <see cref="TemplateReader"/> reads it back: its layer names, every object with
    /// what it is made of (model, nested template), its overrides, components and children.</summary>
    public static string Write(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Turns name-to-number into number-to-name for the nodes below. Each number may have only
        // one name, as ToDictionary throws on a repeated key.
        var names = template.Layers.ToDictionary(p => p.Value, p => p.Key);
        var root = DataNode(template.Root, names);
        if (template.Layers.Count > 0)
        {
            var layers = new JsonObject();
            // Sorting by number keeps the output independent of the dictionary's own order.
            foreach (var (name, layer) in template.Layers.OrderBy(p => p.Value)) layers[name] = layer;
            root["layers"] = layers;
        }
        return root.ToJsonString(Indented);
    }

    /// <summary>
    /// A layer is written by name when the table has one, else as its number: with UI = 5, layer 5
    /// becomes "UI" and layer 7 stays 7.
    /// </summary>
    private static JsonObject DataNode(TemplateNode n, Dictionary<int, string> layerNames)
    {
        var node = new JsonObject
        {
            ["name"] = n.Name,
            ["active"] = n.Active,
            ["tag"] = n.Tag,
            ["layer"] = layerNames.TryGetValue(n.Layer, out var ln) ? JsonValue.Create(ln) : JsonValue.Create(n.Layer),
            ["position"] = Floats(n.Position.X, n.Position.Y, n.Position.Z),
            ["rotation"] = Floats(n.EulerAngles.X, n.EulerAngles.Y, n.EulerAngles.Z),
            ["scale"] = Floats(n.Scale.X, n.Scale.Y, n.Scale.Z),
        };
        if (n.Model is not null) node["model"] = n.Model;
        if (n.TemplateKey is not null) node["template"] = n.TemplateKey;
        if (n.Overrides.Count > 0)
        {
            var overrides = new JsonArray();
            foreach (var o in n.Overrides)
            {
                var item = new JsonObject { ["path"] = o.Path };
                // Null means the override leaves this setting alone, so the key is omitted; false
                // is a real value and is written.
                if (o.Active is { } a) item["active"] = a;
                if (o.Layer is { } l) item["layer"] = layerNames.TryGetValue(l, out var oln) ? JsonValue.Create(oln) : JsonValue.Create(l);
                if (o.Components.Count > 0) item["components"] = DataComponents(o.Components);
                overrides.Add(item);
            }
            node["overrides"] = overrides;
        }
        node["components"] = DataComponents(n.Components);
        var children = new JsonArray();
        foreach (var child in n.Children) children.Add(DataNode(child, layerNames));
        node["children"] = children;
        return node;
    }

    private static JsonArray DataComponents(List<ComponentData> components)
    {
        var list = new JsonArray();
        foreach (var c in components)
        {
            var fields = new JsonObject();
            // Parsing the raw text builds a fresh node for the new tree and keeps the value as it
            // stood in the data.
            foreach (var (name, value) in c.Fields) fields[name] = JsonNode.Parse(value.GetRawText());
            list.Add(new JsonObject { ["type"] = c.Type, ["enabled"] = c.Enabled, ["fields"] = fields });
        }
        return list;
    }

    /// <summary>
    /// The root's path is empty and its name appears in no path. The flag avoids a leading slash: a
    /// child gives "Body", its own child "Body/Hand".
    /// </summary>
    private static void Collect(GameObject go, string path, Dictionary<GameObject, string> paths, bool isRoot)
    {
        paths[go] = path;
        foreach (Transform child in go.transform)
            Collect(child.gameObject, isRoot ? child.name : path + "/" + child.name, paths, false);
    }

    private static JsonObject Node(GameObject go, TemplateRegistry registry, Dictionary<GameObject, string> paths)
    {
        var t = go.transform;
        var node = new JsonObject
        {
            ["name"] = go.name,
            ["active"] = go.activeSelf,
            ["tag"] = go.tag,
            ["layer"] = go.layer,
            ["position"] = Floats(t.localPosition.X, t.localPosition.Y, t.localPosition.Z),
            ["rotation"] = Floats(t.localEulerAngles.X, t.localEulerAngles.Y, t.localEulerAngles.Z),
            ["scale"] = Floats(t.localScale.X, t.localScale.Y, t.localScale.Z),
        };
        var components = new JsonArray();
        foreach (var c in go.GetComponents<Component>())
        {
            // The pose is already on the node, so Transform is skipped. The lookup goes by short
            // class name, so the type is compared too: another class of the same name must not be
            // written as the registered one.
            if (c is Transform || !registry.TryGetType(c.GetType().Name, out var type) || type != c.GetType()) continue;
            var fields = new JsonObject();
            foreach (var (name, f) in TemplateRegistry.SettingsFields(type))
                fields[name] = Value(f.FieldType, f.GetValue(c), paths);
            var data = new JsonObject { ["type"] = type.Name };
            // Only a Behaviour has an enabled flag; other components get no such key.
            if (c is Behaviour b) data["enabled"] = b.enabled;
            data["fields"] = fields;
            components.Add(data);
        }
        node["components"] = components;
        var children = new JsonArray();
        foreach (Transform child in t) children.Add(Node(child.gameObject, registry, paths));
        node["children"] = children;
        return node;
    }

    /// <summary>A value as the template reader reads it back into a field of <paramref name="type"/>.</summary>
    public static JsonNode? Value(Type type, object? value, IReadOnlyDictionary<GameObject, string>? paths = null)
    {
        // The runtime value picks the form; the declared type is consulted only for lists.
        switch (value)
        {
            case null: return null;
            case bool b: return JsonValue.Create(b);
            case int i: return JsonValue.Create(i);
            case long l: return JsonValue.Create(l);
            case float f: return JsonValue.Create(f);
            case double d: return JsonValue.Create(d);
            case string s: return JsonValue.Create(s);
            // Combined flags come out as "A, B", and a value without a name as its digits.
            case Enum e: return JsonValue.Create(e.ToString());
            case Vector2 v: return Floats(v.X, v.Y);
            case Vector3 v: return Floats(v.X, v.Y, v.Z);
            case Vector4 v: return Floats(v.X, v.Y, v.Z, v.W);
            case Quaternion q: return Floats(q.X, q.Y, q.Z, q.W);
            case Color c: return Floats(c.R, c.G, c.B, c.A);
            case Rect r: return Floats(r.X, r.Y, r.Width, r.Height);
            case Rendering.Material m: return Rendering3D.SceneTemplates.WriteMaterial(m);
            case Rendering3D.Mesh m: return Rendering3D.SceneTemplates.WriteMesh(m);
            // A key alone is a plain string; a sub-object needs the two-field form.
            case AssetReference a: return a.subObjectName.Length == 0 ? JsonValue.Create(a.key) : new JsonObject { ["key"] = a.key, ["subObjectName"] = a.subObjectName };
            // Engine objects are not walked into, so components that point at each other cannot
            // cause endless recursion.
            case Objects.Object o: return Reference(o, paths);
            case IList list:
            {
                var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
                var arr = new JsonArray();
                foreach (var item in list) arr.Add(Value(element, item, paths));
                return arr;
            }
        }
        // Any other type becomes an object of its settings fields, taken from the runtime type;
        // one without such fields gives {}.
        var record = new JsonObject();
        foreach (var (name, f) in TemplateRegistry.SettingsFields(value.GetType()))
            record[name] = Value(f.FieldType, f.GetValue(value), paths);
        return record;
    }

    private static JsonNode? Reference(Objects.Object o, IReadOnlyDictionary<GameObject, string>? paths)
    {
        // A component is named by its owner's path, so it and its GameObject yield the same
        // reference. The root yields an empty path, and without a map the result is null.
        var go = o as GameObject ?? (o as Component)?.gameObject;
        return go is not null && paths is not null && paths.TryGetValue(go, out var path) ? new JsonObject { ["ref"] = path } : null;
    }

    private static JsonArray Floats(params float[] values)
    {
        var a = new JsonArray();
        // Kept as float, so 0.1f is written as 0.1 and not with the extra digits of a double.
        foreach (var v in values) a.Add(JsonValue.Create(v));
        return a;
    }
}
