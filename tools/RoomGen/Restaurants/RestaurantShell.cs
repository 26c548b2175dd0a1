using System.Numerics;
using Tools.RoomGen.Models;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// A restaurant room's shell as a model: the floor (one flat surface; its paint's picture draws the planks, or the tiles in kitchens and bars), the back and side walls
/// with wainscot, rails and skirting, a window in the right wall and a door in the left. The floor and each wall are
/// nodes of their own whose first material is the paint a paint task changes. Also the props every room has: the
/// ceiling fan and the pendant lamps. The room spans x ∈ [−w/2, w/2], z ∈ [0, d], y ∈ [0, h], open to the front (the
/// floor and side walls run on past z = 0).
/// </summary>
internal static class RestaurantShell
{
    public const float Width = 6.4f, Depth = 6f, Height = 3.4f;

    /// <summary>How far the floor and the side walls run on towards the camera, so their front edges stay out of sight.</summary>
    public const float Front = 1.5f;
    private const float Wall = 0.15f, Panel = 0.9f;

    public static ModelDraft Shell(RoomSpec room)
    {
        var draft = new ModelDraft("Shell_" + room.Template.Split('/')[^1]);
        // The planks or tiles are the floor paint's picture on one flat floor, cut into cells for the baked occlusion.
        var floor = draft.Node("Floor", room.Floor.Worn);
        floor.Mesh.Flat(0, new Vector3(0, 0, (Depth - Front) / 2), new System.Numerics.Vector2(Width, Depth + Front), 0.3f);
        Panelled(draft.Node("Back Wall", room.Walls.Worn, "R Walnut", "R Trim"), new Vector3(0, Height / 2, Depth + Wall / 2), new Vector3(Width + 2 * Wall, Height, Wall), -Vector3.UnitZ);
        Panelled(draft.Node("Left Wall", room.Walls.Worn, "R Walnut", "R Trim"), new Vector3(-Width / 2 - Wall / 2, Height / 2, (Depth - Front) / 2), new Vector3(Wall, Height, Depth + Front), Vector3.UnitX);
        Panelled(draft.Node("Right Wall", room.Walls.Worn, "R Walnut", "R Trim"), new Vector3(Width / 2 + Wall / 2, Height / 2, (Depth - Front) / 2), new Vector3(Wall, Height, Depth + Front), -Vector3.UnitX);
        var window = draft.Node("Window", "R Trim", room.Id / 100 == 2 ? "R Window Sea" : "R Window Sky");
        window.Position = new Vector3(Width / 2 - 0.01f, 1.9f, 4.2f);
        var w = window.Mesh;
        w.BevelBox(0, Vector3.Zero, new Vector3(0.06f, 1.3f, 1.5f), 0.02f);
        w.BevelBox(1, new Vector3(-0.035f, 0, 0), new Vector3(0.02f, 1.16f, 1.36f), 0.004f);
        w.BevelBox(0, new Vector3(-0.05f, 0, 0), new Vector3(0.02f, 1.16f, 0.05f), 0.006f);
        w.BevelBox(0, new Vector3(-0.05f, 0.1f, 0), new Vector3(0.02f, 0.05f, 1.36f), 0.006f);
        w.BevelBox(0, new Vector3(-0.09f, -0.68f, 0), new Vector3(0.18f, 0.05f, 1.6f), 0.012f);
        var door = draft.Node("Door", "R Walnut", "R Trim", "R Brass");
        door.Position = new Vector3(-Width / 2 + 0.01f, 0, 1.4f);
        var d = door.Mesh;
        d.BevelBox(1, new Vector3(0, 1.1f, 0), new Vector3(0.06f, 2.25f, 1.05f), 0.02f);
        d.BevelBox(0, new Vector3(0.03f, 1.05f, 0), new Vector3(0.04f, 2.1f, 0.9f), 0.012f, cell: 0.3f);
        foreach (float y in new[] { 0.55f, 1.5f })
            d.BevelBox(0, new Vector3(0.055f, y, 0), new Vector3(0.02f, 0.7f, 0.7f), 0.01f);
        d.Sphere(2, new Vector3(0.09f, 1.0f, 0.35f), 0.035f, 1f, 12);
        return draft;
    }

    /// <summary>A wall (its paint first) with wainscot panels, a rail and skirting on its room side.</summary>
    private static void Panelled(DraftNode node, Vector3 center, Vector3 size, Vector3 inward)
    {
        var m = node.Mesh;
        m.BevelBox(0, center, size, 0.01f, cell: 0.35f);
        // Along the wall: the horizontal axis on its face.
        var along = MathF.Abs(inward.Z) > 0.5f ? Vector3.UnitX : Vector3.UnitZ;
        float length = Vector3.Dot(size, along);
        var face = new Vector3(center.X, 0, center.Z) + inward * (Wall / 2);
        // A strip along the wall: its thickness off the wall and its height.
        Vector3 Strip(float thick, float height) => along * length + Vector3.Abs(inward) * thick + Vector3.UnitY * height;
        m.BevelBox(1, face + inward * 0.015f + Vector3.UnitY * (Panel / 2), Strip(0.03f, Panel), 0.006f, cell: 0.35f);
        int panels = (int)MathF.Round(length / 0.8f);
        for (int i = 0; i < panels; i++)
        {
            var at = face + along * (-length / 2 + length * (i + 0.5f) / panels) + inward * 0.035f + Vector3.UnitY * (Panel / 2 + 0.02f);
            m.BevelBox(1, at, along * (length / panels - 0.16f) + Vector3.Abs(inward) * 0.02f + Vector3.UnitY * (Panel - 0.3f), 0.01f);
        }
        m.BevelBox(2, face + inward * 0.045f + Vector3.UnitY * Panel, Strip(0.09f, 0.06f), 0.015f);
        m.BevelBox(1, face + inward * 0.03f + Vector3.UnitY * 0.07f, Strip(0.06f, 0.14f), 0.01f);
        m.BevelBox(1, face + inward * 0.05f + Vector3.UnitY * (Height - 0.08f), Strip(0.1f, 0.16f), 0.02f);
    }

    /// <summary>A ceiling fan turning about its forward axis: the rod up to the ceiling, the hub and three blades in its
    /// own xy plane (the room turns it face down).</summary>
    public static ModelDraft Fan()
    {
        var draft = new ModelDraft("Fan");
        var fan = draft.Node("Fan", "R Walnut", "R Brass");
        var m = fan.Mesh;
        m.Lathe(1, new Vector3(0, 0, -0.08f), [new(0, 0), new(0.1f, 0), new(0.11f, 0.05f), new(0.08f, 0.12f), new(0, 0.13f)], 20);
        m.Turn(0, new Vector3(0, 0, -0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        for (int i = 0; i < 3; i++)
            m.BevelBox(0, Vector3.Transform(new Vector3(0.5f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / 3)), new Vector3(0.8f, 0.15f, 0.02f), 0.008f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / 3));
        return draft;
    }

    /// <summary>The fan's rod from the ceiling down to the fan.</summary>
    public static ModelDraft FanRod()
    {
        var draft = new ModelDraft("FanRod");
        var rod = draft.Node("Rod", "R Brass");
        rod.Mesh.Tube(0, Vector3.Zero, new Vector3(0, 0.3f, 0), 0.018f, 10);
        rod.Mesh.Lathe(0, new Vector3(0, 0.25f, 0), [new(0, 0), new(0.06f, 0.01f), new(0.07f, 0.05f), new(0, 0.05f)], 16);
        return draft;
    }

    /// <summary>A small pendant lamp on a cord from the ceiling (y = 0.7), its shade at 0.</summary>
    public static ModelDraft Pendant()
    {
        var draft = new ModelDraft("Pendant");
        var node = draft.Node("Pendant", "R Trim", "R Lamp Glow", "R Walnut");
        var m = node.Mesh;
        m.Lathe(0, Vector3.Zero, [new(0.17f, 0), new(0.18f, 0.01f), new(0.16f, 0.1f), new(0.09f, 0.16f), new(0.03f, 0.18f), new(0, 0.185f)], 24);
        m.Sphere(1, new Vector3(0, -0.03f, 0), 0.05f, 1.2f, 12);
        m.Tube(2, new Vector3(0, 0.18f, 0), new Vector3(0, 0.7f, 0), 0.016f, 8);
        return draft;
    }
}
