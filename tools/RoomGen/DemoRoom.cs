using System.Text.Json.Nodes;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen;

/// <summary>
/// A small warm restaurant room, 6.4 m wide and 6 m deep, open to the front: plank floor, plaster walls with
/// wainscot, a counter with shelves of bottles, three round tables with chairs (on layer 8, each with a collider),
/// pendant lamps with point lights, a window, a plant and a rug; a sun, and the room camera looking in from above
/// the open front. "LabelAnchor" marks the world point a label floats over.
/// </summary>
internal static class DemoRoom
{
    public const int TableLayer = 8;
    private const float Width = 6.4f, Depth = 6f, Height = 4f;

    public static JsonObject Build()
    {
        var children = new List<JsonObject> { Camera(), Sun() };
        children.Add(Floor());
        children.AddRange(Walls());
        children.Add(Counter());
        children.Add(Window());
        children.Add(Plant());
        children.Add(Picture("Picture Left", 0.9f, "Leaf Light"));
        children.Add(Picture("Picture Right", 2.3f, "Cloth Rose"));
        children.Add(Shape("Rug", "Cube", "Rug Border", V(0.6f, 0.01f, 2.6f), V(2.5f, 0.02f, 1.9f)));
        children.Add(Shape("Rug Middle", "Cube", "Rug", V(0.6f, 0.02f, 2.6f), V(2.2f, 0.02f, 1.6f)));
        (float X, float Z)[] tables = [(-1.6f, 2.2f), (0.8f, 2.6f), (1.9f, 4.6f)];
        for (int i = 0; i < tables.Length; i++)
        {
            var (x, z) = tables[i];
            children.Add(Table("Table " + (i + 1), x, z));
            children.Add(Chair("Chair " + (i + 1) + "a", x - 0.75f, z, 90f));
            children.Add(Chair("Chair " + (i + 1) + "b", x + 0.75f, z, -90f));
            children.Add(Lamp("Lamp " + (i + 1), x, z));
        }
        children.Add(Node("LabelAnchor", V(-1.6f, 2.2f, 5.4f)));
        return Node("DemoRoom").WithChildren(children.ToArray());
    }

    private static JsonObject Camera() => Node("Room Camera", V(0f, 6.4f, -3.9f), V(38f, 0f, 0f), null, 0,
        Component("Camera", new JsonObject
        {
            ["fieldOfView"] = 60, ["nearClipPlane"] = 0.1, ["farClipPlane"] = 60, ["depth"] = -1,
            ["backgroundColor"] = "#3A2A25FF", ["clearFlags"] = "SolidColor",
        })).Tagged("MainCamera");

    private static JsonObject Sun() => Node("Sun", null, V(50f, 30f, 0f), null, 0,
        Component("Light", new JsonObject { ["type"] = "Directional", ["color"] = "#FFF1DDFF", ["intensity"] = 0.55 }));

    private static JsonObject Floor()
    {
        var planks = new List<JsonObject>();
        const int count = 8;
        float w = Width / count;
        for (int i = 0; i < count; i++)
            planks.Add(Shape("Plank " + (i + 1), "Cube", i % 2 == 0 ? "Floor Oak" : "Floor Oak Dark",
                V(-Width / 2 + w * (i + 0.5f), -0.05f, Depth / 2), V(w - 0.02f, 0.1f, Depth)));
        return Node("Floor").WithChildren(planks.ToArray());
    }

    private static IEnumerable<JsonObject> Walls()
    {
        const float t = 0.15f, panel = 1.0f;
        yield return Shape("Back Wall", "Cube", "Plaster", V(0, Height / 2, Depth + t / 2), V(Width + 2 * t, Height, t));
        yield return Shape("Left Wall", "Cube", "Plaster Warm", V(-Width / 2 - t / 2, Height / 2, Depth / 2), V(t, Height, Depth));
        yield return Shape("Right Wall", "Cube", "Plaster Warm", V(Width / 2 + t / 2, Height / 2, Depth / 2), V(t, Height, Depth));
        yield return Shape("Back Wainscot", "Cube", "Wainscot", V(0, panel / 2, Depth - 0.02f), V(Width, panel, 0.04f));
        yield return Shape("Left Wainscot", "Cube", "Wainscot", V(-Width / 2 + 0.02f, panel / 2, Depth / 2), V(0.04f, panel, Depth));
        yield return Shape("Right Wainscot", "Cube", "Wainscot", V(Width / 2 - 0.02f, panel / 2, Depth / 2), V(0.04f, panel, Depth));
        yield return Shape("Back Rail", "Cube", "Trim", V(0, panel, Depth - 0.04f), V(Width, 0.06f, 0.08f));
        yield return Shape("Left Rail", "Cube", "Trim", V(-Width / 2 + 0.04f, panel, Depth / 2), V(0.08f, 0.06f, Depth));
        yield return Shape("Right Rail", "Cube", "Trim", V(Width / 2 - 0.04f, panel, Depth / 2), V(0.08f, 0.06f, Depth));
    }

    private static JsonObject Counter()
    {
        var parts = new List<JsonObject>
        {
            Shape("Body", "Cube", "Walnut", V(0, 0.5f, 0), V(2.6f, 1f, 0.7f)),
            Shape("Top", "Cube", "Marble", V(0, 1.04f, -0.03f), V(2.8f, 0.08f, 0.85f)),
            Shape("Kick", "Cube", "Brass", V(0, 0.08f, -0.36f), V(2.6f, 0.06f, 0.02f)),
            Shape("Shelf Low", "Cube", "Walnut", V(0, 1.8f, 0.42f), V(2.6f, 0.06f, 0.3f)),
            Shape("Shelf High", "Cube", "Walnut", V(0, 2.4f, 0.42f), V(2.6f, 0.06f, 0.3f)),
        };
        string[] bottles = ["Bottle Green", "Bottle Amber", "Bottle Wine"];
        for (int i = 0; i < 9; i++)
        {
            float x = -1.1f + i * 0.27f;
            parts.Add(Shape("Bottle Low " + (i + 1), "Cylinder", bottles[i % 3], V(x, 1.98f, 0.42f), V(0.11f, 0.15f, 0.11f)));
            if (i % 2 == 0) parts.Add(Shape("Jar High " + (i + 1), "Cylinder", i % 4 == 0 ? "Terracotta" : "Marble", V(x + 0.1f, 2.55f, 0.42f), V(0.2f, 0.12f, 0.2f)));
        }
        parts.Add(Shape("Register", "Cube", "Brass", V(0.8f, 1.2f, 0f), V(0.35f, 0.25f, 0.3f)));
        return Node("Counter", V(-1.6f, 0f, Depth - 0.55f)).WithChildren(parts.ToArray());
    }

    private static JsonObject Window() => Node("Window", V(Width / 2 - 0.03f, 1.95f, 3.2f)).WithChildren(
        Shape("Frame", "Cube", "Frame", V(0, 0, 0), V(0.05f, 1.3f, 1.6f)),
        Shape("Sky", "Cube", "Window Sky", V(-0.03f, 0, 0), V(0.02f, 1.16f, 1.46f)),
        Shape("Mullion", "Cube", "Frame", V(-0.045f, 0, 0), V(0.02f, 1.16f, 0.05f)),
        Shape("Transom", "Cube", "Frame", V(-0.045f, 0, 0), V(0.02f, 0.05f, 1.46f)),
        Shape("Sill", "Cube", "Trim", V(-0.08f, -0.68f, 0), V(0.16f, 0.05f, 1.7f)));

    /// <summary>A framed picture on the back wall: a frame, a coloured canvas and a sun disc.</summary>
    private static JsonObject Picture(string name, float x, string canvas) => Node(name, V(x, 2.2f, Depth - 0.03f)).WithChildren(
        Shape("Frame", "Cube", "Walnut", V(0, 0, 0), V(0.9f, 0.7f, 0.04f)),
        Shape("Canvas", "Cube", canvas, V(0, 0, -0.025f), V(0.76f, 0.56f, 0.02f)),
        Shape("Sun", "Sphere", "Rug Border", V(0.15f, 0.08f, -0.04f), V(0.2f, 0.2f, 0.02f)));

    private static JsonObject Plant() => Node("Plant", V(Width / 2 - 0.45f, 0f, Depth - 0.5f)).WithChildren(
        Shape("Pot", "Cylinder", "Terracotta", V(0, 0.22f, 0), V(0.45f, 0.22f, 0.45f)),
        Shape("Leaves", "Sphere", "Leaf", V(0, 0.75f, 0), V(0.8f, 0.7f, 0.8f)),
        Shape("Leaves Top", "Sphere", "Leaf Light", V(0.08f, 1.1f, -0.05f), V(0.5f, 0.5f, 0.5f)));

    private static JsonObject Table(string name, float x, float z) => Node(name, V(x, 0, z), null, null, TableLayer,
        Component("BoxCollider", new JsonObject { ["center"] = Floats(0, 0.4f, 0), ["size"] = Floats(1.3f, 0.8f, 1.3f) })).WithChildren(
        Shape("Top", "Cylinder", RoomPalette.Tablecloths[0], V(0, 0.76f, 0), V(1.25f, 0.03f, 1.25f)),
        Shape("Leg", "Cylinder", "Walnut", V(0, 0.38f, 0), V(0.12f, 0.37f, 0.12f)),
        Shape("Foot", "Cylinder", "Brass", V(0, 0.03f, 0), V(0.6f, 0.03f, 0.6f)),
        Shape("Vase", "Cylinder", "Glass", V(0.15f, 0.88f, 0.1f), V(0.12f, 0.09f, 0.12f)),
        Shape("Flower", "Sphere", "Cushion", V(0.15f, 1.02f, 0.1f), V(0.14f, 0.14f, 0.14f)));

    /// <summary>A chair facing along its local +z (towards the table when turned by <paramref name="yaw"/>).</summary>
    private static JsonObject Chair(string name, float x, float z, float yaw)
    {
        var parts = new List<JsonObject>
        {
            Shape("Seat", "Cube", "Chair Wood", V(0, 0.46f, 0), V(0.46f, 0.06f, 0.46f)),
            Shape("Cushion", "Cube", "Cushion", V(0, 0.51f, 0.01f), V(0.4f, 0.04f, 0.4f)),
            Shape("Back", "Cube", "Chair Wood", V(0, 0.78f, -0.21f), V(0.46f, 0.5f, 0.05f)),
        };
        foreach (var (lx, lz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            parts.Add(Shape("Leg", "Cube", "Walnut", V(lx, 0.22f, lz), V(0.05f, 0.44f, 0.05f)));
        return Node(name, V(x, 0, z), V(0, yaw, 0)).WithChildren(parts.ToArray());
    }

    private static JsonObject Lamp(string name, float x, float z) => Node(name, V(x, 3f, z)).WithChildren(
        Shape("Cord", "Cylinder", "Walnut", V(0, -0.3f + 0.5f, 0), V(0.02f, 0.8f, 0.02f)),
        Shape("Shade", "Sphere", "Brass", V(0, -0.68f, 0), V(0.5f, 0.32f, 0.5f)),
        Shape("Bulb", "Sphere", "Lamp Glow", V(0, -0.8f, 0), V(0.22f, 0.16f, 0.22f)),
        Node("Glow", V(0, -0.95f, 0), null, null, 0,
            Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFCF8AFF", ["intensity"] = 1.1, ["range"] = 3.5 })));

    private static JsonObject Tagged(this JsonObject node, string tag)
    {
        node["tag"] = tag;
        return node;
    }
}
