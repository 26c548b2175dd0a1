using System.Text.Json.Nodes;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen;

/// <summary>
/// A small warm restaurant room framed for a portrait window: the shell (planked floor, plaster walls with wainscot,
/// a beamed ceiling, a window; all running on past the camera so no edge shows), the counter with its shelves, three
/// table sets (a nested template: table, cloth, two chairs and a pendant lamp with its light and light shaft; the
/// tables on the "Tables" layer, each with a collider) whose cloths differ by override, a plant, pictures and a rug.
/// The room camera keeps its horizontal view and lets its vertical one follow the window; it picks tables by layer.
/// "LabelAnchor" marks the world point a label floats over before the first tap.
/// </summary>
internal static class DemoRoom
{
    public const int TableLayer = 8;
    public const string Folder = "DemoRoom";
    public const string TableSetKey = "Rooms/DemoRoom/TableSet";
    private const float Width = 5.2f, Depth = 6f, Height = 3.3f, Front = 3.8f;
    private const float ShadeHeight = 2.15f;
    private const string LampColour = "#FFCF8AFF";

    /// <summary>Writes the room's models; returns their keys by name.</summary>
    public static Dictionary<string, string> WriteModels(ModelLibrary models)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        keys["Table"] = models.Write(DemoFurniture.Table());
        keys["Chair"] = models.Write(DemoFurniture.Chair());
        keys["Lamp"] = models.Write(DemoFurniture.Lamp(Height - ShadeHeight), new AmbientOcclusion { Floor = false });
        keys["Plant"] = models.Write(DemoFurniture.Plant());
        keys["Counter"] = models.Write(DemoFurniture.Counter(2.6f));
        keys["Picture Leaf"] = models.Write(DemoFurniture.Picture("Leaf Light"));
        keys["Picture Rose"] = models.Write(DemoFurniture.Picture("Cloth Rose"));
        // The shell darkens where the furniture stands: the placed tables, chairs and counter occlude it.
        keys["Shell"] = models.Write(DemoFurniture.Shell(Width, Depth, Height, Front), new AmbientOcclusion { Reach = 0.9f, Strength = 0.7f }, selfOcclusion: false, occluders: ao =>
        {
            // The walls and the ceiling close the corners in; the floor is the occlusion's own plane.
            ao.AddPlane(new System.Numerics.Vector3(-Width / 2, 0, 0), System.Numerics.Vector3.UnitX);
            ao.AddPlane(new System.Numerics.Vector3(Width / 2, 0, 0), -System.Numerics.Vector3.UnitX);
            ao.AddPlane(new System.Numerics.Vector3(0, 0, Depth), -System.Numerics.Vector3.UnitZ);
            ao.AddPlane(new System.Numerics.Vector3(0, Height, 0), -System.Numerics.Vector3.UnitY);
            foreach (var (x, z) in Tables)
            {
                foreach (var (node, world) in DemoFurniture.Table().All()) ao.AddOccluder(node.Mesh, world * System.Numerics.Matrix4x4.CreateTranslation(x, 0, z));
                foreach (float side in new[] { -1f, 1f })
                    foreach (var (node, world) in DemoFurniture.Chair().All())
                        ao.AddOccluder(node.Mesh, world * System.Numerics.Matrix4x4.CreateRotationY(side * MathF.PI / 2) * System.Numerics.Matrix4x4.CreateTranslation(x + side * 0.78f, 0, z));
            }
            foreach (var (node, world) in DemoFurniture.Counter(2.6f).All()) ao.AddOccluder(node.Mesh, world * System.Numerics.Matrix4x4.CreateTranslation(CounterX, 0, Depth - 0.55f));
        });
        return keys;
    }

    private static readonly (float X, float Z)[] Tables = [(-0.55f, 0.45f), (1.3f, 2.0f), (-1.0f, 3.55f)];
    private const float CounterX = 0.9f;

    /// <summary>The table set: its own template, nested three times in the room.</summary>
    public static JsonObject TableSet(Dictionary<string, string> models)
    {
        var set = Node("TableSet", null, null, null, 0,
            Component("BoxCollider", new JsonObject { ["center"] = Floats(0, 0.4f, 0), ["size"] = Floats(1.4f, 0.8f, 1.4f) }));
        set["layer"] = "Tables";
        set["layers"] = new JsonObject { ["Tables"] = TableLayer };
        var lamp = Node("Lamp", V(0, ShadeHeight, 0));
        lamp["model"] = models["Lamp"];
        lamp.WithChildren(
            Node("Mount", V(0, 0.8f, 0)),
            Node("Glow", V(0, -0.12f, 0), null, null, 0,
                Component("Light", new JsonObject { ["type"] = "Point", ["color"] = LampColour, ["intensity"] = 1.15, ["range"] = 3.6 })),
            Shaft());
        return set.WithChildren(
            Placed("Table", models["Table"], V(0, 0, 0), 0),
            Placed("Chair Left", models["Chair"], V(-0.78f, 0, 0), 90),
            Placed("Chair Right", models["Chair"], V(0.78f, 0, 0), -90),
            lamp);
    }

    public static JsonObject Build(Dictionary<string, string> models)
    {
        var children = new List<JsonObject> { Camera(), Sun(), Placed("Shell", models["Shell"], V(0, 0, 0), 0) };
        children.Add(Placed("Counter", models["Counter"], V(CounterX, 0, Depth - 0.55f), 0));
        children.Add(Placed("Plant", models["Plant"], V(Width / 2 - 0.45f, 0, Depth - 0.55f), 20));
        children.Add(Placed("Plant Front", models["Plant"], V(-Width / 2 + 0.4f, 0, 3.1f), 140));
        children.Add(Placed("Picture Left", models["Picture Leaf"], V(-1.4f, 2.1f, Depth - 0.03f), 0));
        children.Add(Placed("Picture Right", models["Picture Rose"], V(-Width / 2 + 0.03f, 2.0f, 3.2f), -90));
        children.Add(Shape("Rug", "Cube", "Rug Border", V(1.3f, 0.008f, 2.0f), V(2.3f, 0.012f, 1.8f)));
        children.Add(Shape("Rug Middle", "Cube", "Rug", V(1.3f, 0.014f, 2.0f), V(2.0f, 0.012f, 1.5f)));
        string[] cloths = [RoomPalette.Tablecloths[0], RoomPalette.Tablecloths[1], RoomPalette.Tablecloths[2]];
        for (int i = 0; i < Tables.Length; i++)
        {
            var (x, z) = Tables[i];
            var set = Node("Table " + (i + 1), V(x, 0, z), V(0, i * 25f, 0));
            set["template"] = TableSetKey;
            set["layer"] = "Tables";
            if (i > 0)
                set["overrides"] = new JsonArray(new JsonObject
                {
                    ["path"] = "Table/Cloth",
                    ["components"] = new JsonArray(Component("MeshRenderer", new JsonObject { ["materials"] = new JsonArray(Folder + "/" + cloths[i]) })),
                });
            children.Add(set);
        }
        children.Add(Node("LabelAnchor", V(CounterX, 1.6f, Depth - 0.6f)));
        var room = Node("DemoRoom").WithChildren(children.ToArray());
        room["layers"] = new JsonObject { ["Tables"] = TableLayer };
        return room;
    }

    private static JsonObject Placed(string name, string model, float[] position, float yaw)
    {
        var node = Node(name, position, yaw != 0 ? V(0, yaw, 0) : null);
        node["model"] = model;
        return node;
    }

    // Far enough back that the front tables and their chairs stand whole inside a portrait frame.
    private static JsonObject Camera() => Node("Room Camera", V(0.3f, 2.45f, -3.1f), V(24f, 0f, 0f), null, 0,
        Component("Camera", new JsonObject
        {
            ["fieldOfView"] = 70, ["nearClipPlane"] = 0.1, ["farClipPlane"] = 40, ["depth"] = -1,
            ["backgroundColor"] = "#3A2A25FF", ["clearFlags"] = "SolidColor",
        }),
        Component("FieldOfViewFit", new JsonObject { ["horizontalFieldOfView"] = 58, ["minFieldOfView"] = 34, ["maxFieldOfView"] = 90 }),
        Component("RoomPicker", new JsonObject { ["layers"] = new JsonArray("Tables") })).Tagged("MainCamera");

    private static JsonObject Sun() => Node("Sun", null, V(50f, 30f, 0f), null, 0,
        Component("Light", new JsonObject { ["type"] = "Directional", ["color"] = "#FFF1DDFF", ["intensity"] = 0.5 }));

    /// <summary>A soft cone of lamp light from the shade's rim, cast from a point above the shade (rays from the shade's
    /// own centre would run sideways); it ends on the table below.</summary>
    private static JsonObject Shaft()
    {
        var ring = new JsonArray();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            ring.Add(Floats(0.2f * MathF.Cos(a), 0, 0.2f * MathF.Sin(a)));
        }
        return Node("Light Shaft", V(0, 0f, 0), null, null, 0,
            Component("VolumetricProbe", new JsonObject
            {
                ["islands"] = new JsonArray(new JsonObject { ["vertices"] = ring }),
                ["overrideTransform"] = new JsonObject { ["ref"] = "Lamp/Mount" },
                ["overrideColor"] = LampColour,
                ["overrideIntensity"] = 1.1,
                ["usePhysics"] = true,
                ["layerMask"] = 1 << TableLayer,
                ["rayDist"] = 2.4,
                ["material"] = Folder + "/Light Shaft",
                ["startColor"] = "#FFFFFF59",
                ["endColor"] = "#FFFFFFFF",
            }));
    }

    private static JsonObject Tagged(this JsonObject node, string tag)
    {
        node["tag"] = tag;
        return node;
    }
}
