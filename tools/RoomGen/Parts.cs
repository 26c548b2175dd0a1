/*
 * Builds JSON objects for template nodes out of plain values. Shape goes through Node and
 * Component to give a mesh and its material, and WithChildren then nests finished nodes under
 * another. The JSON objects passed in become part of the tree, and since a JsonNode can have only
 * one parent, reusing one in a second place throws.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Tools.RoomGen;

/// <summary>Template nodes for the room: objects with a pose and their 3D components, as the template reader wants them.</summary>
internal static class Parts
{
    public static JsonObject Node(string name, float[]? position = null, float[]? rotation = null, float[]? scale = null, int layer = 0, params JsonNode[] components)
    {
        // Only name is written unconditionally; a null pose part, layer 0 or an empty component
        // list leaves its key out.
        var o = new JsonObject { ["name"] = name };
        if (layer != 0) o["layer"] = layer;
        if (position is not null) o["position"] = Floats(position);
        if (rotation is not null) o["rotation"] = Floats(rotation);
        if (scale is not null) o["scale"] = Floats(scale);
        if (components.Length > 0) o["components"] = new JsonArray(components);
        return o;
    }

    public static JsonObject WithChildren(this JsonObject node, params JsonObject[] children)
    {
        // Assigning the key replaces children set earlier, so a second call does not append; the
        // same node is returned for chaining.
        node["children"] = new JsonArray(children);
        return node;
    }

    /// <summary>A mesh (a primitive's name) drawn with a material of the library.</summary>
    public static JsonObject Shape(string name, string primitive, string material, float[] position, float[] scale, float[]? rotation = null) =>
        Node(name, position, rotation, scale, 0,
            Component("MeshFilter", new JsonObject { ["mesh"] = primitive }),
            Component("MeshRenderer", new JsonObject { ["materials"] = new JsonArray(material) }));

    public static JsonObject Component(string type, JsonObject fields) => new() { ["type"] = type, ["fields"] = fields };

    public static JsonArray Floats(params float[] values)
    {
        var a = new JsonArray();
        // Rounding to four decimals keeps the written numbers short: 0.33333 becomes 0.3333.
        foreach (var v in values) a.Add(JsonValue.Create(MathF.Round(v, 4)));
        return a;
    }

    public static float[] V(float x, float y, float z) => [x, y, z];

    /// <summary>
    /// Two upper-case digits per channel, alpha last: 255, 128, 0 gives #FF8000FF.
    /// </summary>
    public static string Hex(byte r, byte g, byte b, byte a = 255) => string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
}
