/*
 * Builds each model as a fresh ModelDraft: a method opens named nodes with a list of materials,
 * then adds shapes to the node's mesh, where a shape's slot number is the material's position in
 * that list. The methods share no state. DemoRoom writes the drafts, and calls Table, Chair and
 * Counter again to darken the shell where they stand, so those must give the same geometry on each
 * call. Many shapes sink a few millimetres into their neighbours, which hides open ends and
 * joints.
 */
using System.Numerics;
using Tools.RoomGen.Models;

namespace Tools.RoomGen;

/// <summary>
/// The demonstration room's models, made of bevelled boxes and lathed profiles: a round table with its draped cloth
/// (a node of its own, so a paint can change it), a chair, a pendant lamp on a solid cord, a potted plant of leaves,
/// the counter with its shelves and bottles, a framed picture, the window and the room's shell (planked floor, walls
/// with wainscot, ceiling with beams). Sizes in metres, each standing on y = 0.
/// </summary>
internal static class DemoFurniture
{
    public static ModelDraft Table()
    {
        var draft = new ModelDraft("Table");
        var frame = draft.Node("Table", "Walnut", "Brass");
        var m = frame.Mesh;
        m.Lathe(1, Vector3.Zero, [new(0, 0), new(0.3f, 0), new(0.3f, 0.02f), new(0.26f, 0.05f), new(0.06f, 0.07f), new(0, 0.07f)], 32);
        // The column has no end caps: it starts at 0.06, inside the foot (top at 0.07), and stops
        // at 0.73, inside the table top (0.72 to 0.75), so both open ends stay hidden.
        m.Lathe(0, Vector3.Zero, [new(0.045f, 0.06f), new(0.06f, 0.12f), new(0.05f, 0.4f), new(0.06f, 0.7f), new(0.05f, 0.73f)], 16);
        m.Lathe(0, Vector3.Zero, [new(0, 0.72f), new(0.6f, 0.72f), new(0.62f, 0.735f), new(0.6f, 0.75f), new(0, 0.75f)], 40);
        // DemoRoom swaps this node's material through the override path "Table/Cloth", so the
        // node's name has to match it.
        var cloth = draft.Node("Cloth", RoomPalette.Tablecloths[0]);
        // The cloth lies on the top and hangs over its edge in soft folds.
        // From the hem up the skirt and in over the top, so the surface faces out and up.
        var profile = new List<Vector2> { new(0.7f, 0.5f), new(0.69f, 0.52f), new(0.68f, 0.62f), new(0.665f, 0.72f), new(0.63f, 0.752f), new(0.55f, 0.757f), new(0, 0.757f) };
        // The folds fade from the hem up: row 0 swings the radius by 3.5 % (0.7 ± 0.0245), row 1
        // by 2.3 %, row 3 by nothing; the row test keeps the top from rippling. The wave count
        // must be whole (9 here), or the first and last columns would not meet.
        cloth.Mesh.Lathe(0, Vector3.Zero, profile, 64, (a, row) => row > 3 ? 1f : 1f + 0.035f * (3 - row) / 3f * MathF.Sin(a * 9f));
        return draft;
    }

    /// <summary>
    /// The backrest stands at negative z, so the chair faces positive z and a placed chair's yaw
    /// counts from there.
    /// </summary>
    public static ModelDraft Chair()
    {
        var draft = new ModelDraft("Chair");
        var node = draft.Node("Chair", "Chair Wood", "Cushion", "Walnut");
        var m = node.Mesh;
        m.BevelBox(0, new Vector3(0, 0.45f, 0), new Vector3(0.46f, 0.05f, 0.46f), 0.015f);
        m.BevelBox(1, new Vector3(0, 0.495f, 0.01f), new Vector3(0.42f, 0.05f, 0.4f), 0.022f);
        // The legs reach 0.43 while the seat's underside is at 0.425, so they end inside it.
        foreach (var (x, z) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            m.BevelBox(2, new Vector3(x, 0.215f, z), new Vector3(0.045f, 0.43f, 0.045f), 0.01f);
        foreach (float x in new[] { -0.19f, 0.19f })
            m.BevelBox(2, new Vector3(x, 0.7f, -0.205f), new Vector3(0.04f, 0.5f, 0.04f), 0.01f);
        m.BevelBox(0, new Vector3(0, 0.86f, -0.205f), new Vector3(0.44f, 0.14f, 0.035f), 0.012f);
        m.BevelBox(0, new Vector3(0, 0.66f, -0.205f), new Vector3(0.38f, 0.04f, 0.03f), 0.01f);
        return draft;
    }

    /// <summary>A pendant lamp hanging from the ceiling at y = <paramref name="drop"/> above its shade's rim (at 0).</summary>
    public static ModelDraft Lamp(float drop)
    {
        var draft = new ModelDraft("Lamp");
        var node = draft.Node("Lamp", "Brass", "Lamp Glow", "Walnut");
        var m = node.Mesh;
        // The profile starts at the rim instead of the axis, which leaves the shade open below.
        m.Lathe(0, Vector3.Zero, [new(0.3f, 0), new(0.31f, 0.01f), new(0.25f, 0.09f), new(0.15f, 0.2f), new(0.06f, 0.27f), new(0.03f, 0.3f), new(0, 0.31f)], 32);
        m.Lathe(1, new Vector3(0, 0.04f, 0), [new(0, -0.06f), new(0.07f, -0.03f), new(0.085f, 0.03f), new(0.05f, 0.1f), new(0, 0.12f)], 16);
        // The cord starts just inside the shade's tip, so drop has to exceed 0.3; at exactly 0.3
        // Tube would divide by a zero length.
        m.Tube(2, new Vector3(0, 0.3f, 0), new Vector3(0, drop, 0), 0.014f, 8);
        // The ceiling plate's top lies at drop. DemoRoom passes 3.3 - 2.15 = 1.15, so a lamp hung
        // at 2.15 meets the ceiling at 3.3.
        m.Lathe(0, new Vector3(0, drop - 0.04f, 0), [new(0, 0), new(0.07f, 0), new(0.075f, 0.03f), new(0.07f, 0.04f), new(0, 0.04f)], 16);
        return draft;
    }

    public static ModelDraft Plant()
    {
        var draft = new ModelDraft("Plant");
        var pot = draft.Node("Pot", "Terracotta", "Walnut");
        pot.Mesh.Lathe(0, Vector3.Zero, [new(0, 0), new(0.16f, 0), new(0.19f, 0.05f), new(0.23f, 0.38f), new(0.26f, 0.4f), new(0.26f, 0.45f), new(0.22f, 0.45f), new(0.21f, 0.4f)], 28);
        // Listed from the outside in, so the soil faces up; its radius of 0.215 overlaps the pot's
        // inner wall (0.21) and leaves no gap.
        pot.Mesh.Lathe(1, Vector3.Zero, [new(0.215f, 0.4f), new(0, 0.4f)], 28);
        var leaves = draft.Node("Leaves", "Leaf", "Leaf Light");
        // The fixed seed repeats the same plant on each run. Each leaf draws lift, root height and
        // length in that order, so an added or moved draw changes the leaves after it.
        var random = new Random(7);
        for (int i = 0; i < 46; i++)
        {
            // Each leaf turns about 137° from the last, so neighbours do not line up. A higher
            // lift also shrinks the outward part: 0.25 gives 0.95 (about 15° above level), 1.15
            // gives 0.41 (about 70°).
            float a = i * 2.399f, lift = 0.25f + (float)random.NextDouble() * 0.9f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * (1.1f - lift * 0.6f), lift, MathF.Sin(a) * (1.1f - lift * 0.6f)));
            var root = new Vector3(MathF.Cos(a) * 0.05f, 0.42f + (float)random.NextDouble() * 0.25f, MathF.Sin(a) * 0.05f);
            leaves.Mesh.Leaf(i % 3 == 0 ? 1 : 0, root, dir, new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), 0.38f + (float)random.NextDouble() * 0.25f, 0.07f);
        }
        return draft;
    }

    /// <summary>
    /// The front is at negative z. The width must exceed 0.6, or the five front panels, each width
    /// / 5 - 0.12 wide, have no size left.
    /// </summary>
    public static ModelDraft Counter(float width)
    {
        var draft = new ModelDraft("Counter");
        var body = draft.Node("Counter", "Walnut", "Marble", "Brass", "Wainscot");
        var m = body.Mesh;
        m.BevelBox(0, new Vector3(0, 0.5f, 0), new Vector3(width, 1f, 0.7f), 0.03f, cell: 0.3f);
        for (int i = 0; i < 5; i++)
            m.BevelBox(3, new Vector3(-width / 2 + width * (i + 0.5f) / 5, 0.5f, -0.36f), new Vector3(width / 5 - 0.12f, 0.7f, 0.03f), 0.012f);
        m.BevelBox(1, new Vector3(0, 1.03f, -0.03f), new Vector3(width + 0.14f, 0.06f, 0.84f), 0.02f, cell: 0.3f);
        m.BevelBox(2, new Vector3(0, 0.06f, -0.37f), new Vector3(width, 0.05f, 0.03f), 0.01f);
        m.BevelBox(2, new Vector3(width * 0.3f, 1.18f, 0.02f), new Vector3(0.34f, 0.24f, 0.28f), 0.03f);
        var shelves = draft.Node("Shelves", "Walnut", "Bottle Green", "Bottle Amber", "Bottle Wine", "Marble", "Terracotta");
        var s = shelves.Mesh;
        // Bottles and jars below stand at 1.775 and 2.375, these heights plus half the board's
        // 0.05; change them together.
        foreach (float y in new[] { 1.75f, 2.35f })
            s.BevelBox(0, new Vector3(0, y, 0.47f), new Vector3(width, 0.05f, 0.28f), 0.012f, cell: 0.3f);
        for (int i = 0; i < 10; i++)
        {
            float x = -width / 2 + 0.2f + i * (width - 0.4f) / 9f;
            s.Lathe(1 + i % 3, new Vector3(x, 1.775f, 0.47f), [new(0, 0), new(0.045f, 0), new(0.05f, 0.02f), new(0.05f, 0.2f), new(0.03f, 0.24f), new(0.016f, 0.27f), new(0.016f, 0.32f), new(0, 0.32f)], 12);
            // Jars stand at even steps only: 0, 4 and 8 in terracotta, 2 and 6 in marble.
            if (i % 2 == 0)
                s.Lathe(i % 4 == 0 ? 5 : 4, new Vector3(x + 0.1f, 2.375f, 0.47f), [new(0, 0), new(0.08f, 0), new(0.1f, 0.06f), new(0.095f, 0.16f), new(0.06f, 0.19f), new(0, 0.19f)], 16);
        }
        return draft;
    }

    /// <summary>
    /// Centred on the origin instead of standing on y = 0, facing negative z. The canvas material
    /// is part of the draft's name, so "Leaf Light" gives "PictureLeafLight", distinct from the
    /// other picture.
    /// </summary>
    public static ModelDraft Picture(string canvas)
    {
        var draft = new ModelDraft("Picture" + canvas.Replace(" ", ""));
        var node = draft.Node("Picture", "Walnut", canvas, "Rug Border");
        node.Mesh.BevelBox(0, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.05f), 0.015f);
        node.Mesh.BevelBox(1, new Vector3(0, 0, -0.02f), new Vector3(0.76f, 0.56f, 0.03f), 0.004f, cell: 0.2f);
        node.Mesh.BevelBox(2, new Vector3(0.15f, 0.08f, -0.04f), new Vector3(0.17f, 0.17f, 0.012f), 0.005f);
        return draft;
    }

    /// <summary>The room's shell: floor planks, walls with wainscot and rails, ceiling with beams, a window in the
    /// right wall. The room spans x ∈ [−w/2, w/2], z ∈ [0, d], y ∈ [0, h]; the floor runs on towards the camera.</summary>
    public static ModelDraft Shell(float w, float d, float h, float front)
    {
        var draft = new ModelDraft("Shell");
        var floor = draft.Node("Floor", "Floor Oak", "Floor Oak Dark");
        const int planks = 10;
        float pw = w / planks;
        // Plank tops lie at y = 0. Centre (d - front) / 2 and length d + front span z from -front
        // to d: with 6 and 3.8, from -3.8 to 6, past the camera at -3.1.
        for (int i = 0; i < planks; i++)
            floor.Mesh.BevelBox(i % 2, new Vector3(-w / 2 + pw * (i + 0.5f), -0.04f, (d - front) / 2), new Vector3(pw - 0.012f, 0.08f, d + front), 0.01f, cell: 0.22f);
        var walls = draft.Node("Walls", "Plaster", "Plaster Warm", "Wainscot", "Trim", "Window Sky", "Frame");
        var m = walls.Mesh;
        const float t = 0.15f, panel = 1.0f;
        // The walls lie outside the room's span with their inner faces on its limits; the extra 2
        // * t lets the back wall cover the side walls' ends.
        m.BevelBox(0, new Vector3(0, h / 2, d + t / 2), new Vector3(w + 2 * t, h, t), 0.01f, cell: 0.3f);
        m.BevelBox(1, new Vector3(-w / 2 - t / 2, h / 2, (d - front) / 2), new Vector3(t, h, d + front), 0.01f, cell: 0.3f);
        m.BevelBox(1, new Vector3(w / 2 + t / 2, h / 2, (d - front) / 2), new Vector3(t, h, d + front), 0.01f, cell: 0.3f);
        m.BevelBox(2, new Vector3(0, panel / 2, d - 0.02f), new Vector3(w, panel, 0.04f), 0.008f, cell: 0.3f);
        m.BevelBox(2, new Vector3(-w / 2 + 0.02f, panel / 2, (d - front) / 2), new Vector3(0.04f, panel, d + front), 0.008f, cell: 0.3f);
        m.BevelBox(2, new Vector3(w / 2 - 0.02f, panel / 2, (d - front) / 2), new Vector3(0.04f, panel, d + front), 0.008f, cell: 0.3f);
        m.BevelBox(3, new Vector3(0, panel, d - 0.045f), new Vector3(w, 0.06f, 0.09f), 0.015f);
        m.BevelBox(3, new Vector3(-w / 2 + 0.045f, panel, (d - front) / 2), new Vector3(0.09f, 0.06f, d + front), 0.015f);
        m.BevelBox(3, new Vector3(w / 2 - 0.045f, panel, (d - front) / 2), new Vector3(0.09f, 0.06f, d + front), 0.015f);
        m.BevelBox(3, new Vector3(0, 0.06f, d - 0.05f), new Vector3(w, 0.12f, 0.06f), 0.01f);
        // The window in the right wall.
        m.BevelBox(5, new Vector3(w / 2 - 0.02f, 1.95f, d * 0.45f), new Vector3(0.06f, 1.3f, 1.6f), 0.02f);
        m.BevelBox(4, new Vector3(w / 2 - 0.05f, 1.95f, d * 0.45f), new Vector3(0.02f, 1.16f, 1.46f), 0.005f);
        m.BevelBox(5, new Vector3(w / 2 - 0.065f, 1.95f, d * 0.45f), new Vector3(0.02f, 1.16f, 0.05f), 0.005f);
        m.BevelBox(5, new Vector3(w / 2 - 0.065f, 1.95f, d * 0.45f), new Vector3(0.02f, 0.05f, 1.46f), 0.005f);
        m.BevelBox(3, new Vector3(w / 2 - 0.1f, 1.28f, d * 0.45f), new Vector3(0.16f, 0.05f, 1.7f), 0.01f);
        var ceiling = draft.Node("Ceiling", "Trim", "Walnut");
        ceiling.Mesh.BevelBox(0, new Vector3(0, h + 0.05f, (d - front) / 2), new Vector3(w + 2 * t, 0.1f, d + front), 0.01f, cell: 0.3f);
        // Beams hang from h to h - 0.18, spaced by the room's length: with 6 and 3.8 the step is
        // 1.84, giving z = 5.4, 3.56, 1.72, -0.12 and -1.96.
        for (int i = 0; i < 5; i++)
            ceiling.Mesh.BevelBox(1, new Vector3(0, h - 0.09f, d - 0.6f - i * (d + front - 0.6f) / 5f), new Vector3(w, 0.18f, 0.16f), 0.02f, cell: 0.3f);
        return draft;
    }
}
