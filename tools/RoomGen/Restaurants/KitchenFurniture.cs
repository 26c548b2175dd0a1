/*
 * Builds the mesh drafts of the kitchen and bar fixtures, one method per fixture, with no state
 * kept between calls. The look number picks the materials, and Worn decides which parts are broken
 * and which wares are left out. The order of the mesh calls matters: a part that may break is
 * added right after vertexCount is noted and turned before the next parts follow, since Turn is
 * given a start and no end. Heights are absolute, so a part standing on another repeats that one's
 * top height and has to change along with it.
 */
using System.Numerics;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Restaurants.Looks;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The kitchen's and the bar's fixtures in each look, standing on y = 0 with their fronts towards −z (the room's
/// camera): the counter, the stove, the sink and the wall shelf with its bottles and jars. Sizes in metres.
/// </summary>
internal static class KitchenFurniture
{
    /// <summary>
    /// Takes degrees and turns about z before x. A negative x angle leans an upright part towards
    /// −z, the front, as the oven door needs.
    /// </summary>
    private static Quaternion Tilt(float degreesX, float degreesZ) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, degreesX * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesZ * MathF.PI / 180f);

    public static ModelDraft Counter(int s)
    {
        var draft = new ModelDraft("Counter_" + s);
        var body = draft.Node("Counter", Worn(s) ? "R Worn Wood Dark" : Woods[s], Worn(s) ? "R Dust" : s == 2 ? "R Slate" : "R Marble", Metals[s], Worn(s) ? "R Worn Wood" : "R Trim", "R Stain");
        var m = body.Mesh;
        const float width = 2.3f;
        m.BevelBox(0, new Vector3(0, 0.52f, 0), new Vector3(width, 0.92f, 0.7f), 0.03f, cell: 0.3f);
        for (int i = 0; i < 4; i++)
        {
            int panel = m.vertexCount;
            // Centres four equal bays of 0.575: i = 0 gives −0.8625 and i = 3 gives 0.8625. Each
            // panel is 0.1 narrower than its bay, which leaves a gap between neighbours.
            float x = -width / 2 + width * (i + 0.5f) / 4;
            m.BevelBox(3, new Vector3(x, 0.55f, -0.36f), new Vector3(width / 4 - 0.1f, 0.66f, 0.03f), 0.012f);
            m.BevelBox(2, new Vector3(x + 0.18f, 0.7f, -0.385f), new Vector3(0.03f, 0.12f, 0.02f), 0.008f);
            // The mark was set before the panel, so the handle swings with it. The pivot lies just
            // past the panel's left edge, like a hinge, and 0.5 rad brings the right edge about
            // 0.24 forward.
            if (Worn(s) && i == 2) m.Turn(panel, new Vector3(x - 0.26f, 0.55f, -0.36f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        }
        int top = m.vertexCount;
        m.BevelBox(1, new Vector3(0, 1.02f, -0.03f), new Vector3(width + 0.16f, 0.06f, 0.84f), 0.02f, cell: 0.3f);
        if (Worn(s)) m.Turn(top, new Vector3(-width / 2, 1.0f, 0), Tilt(0, 1.5f));
        m.BevelBox(2, new Vector3(0, 0.05f, -0.33f), new Vector3(width - 0.04f, 0.1f, 0.03f), 0.01f);
        if (Worn(s))
        {
            int crack = m.vertexCount;
            m.BevelBox(4, new Vector3(0.4f, 0.55f, -0.38f), new Vector3(0.03f, 0.6f, 0.01f), 0.004f);
            m.Turn(crack, new Vector3(0.4f, 0.55f, -0.38f), Tilt(0, 14f));
            return draft;
        }
        var wares = draft.Node("Wares", Metals[s], "R Bread", "R Slate", "R Marble");
        var w = wares.Mesh;
        w.BevelBox(0, new Vector3(0.75f, 1.17f, 0.05f), new Vector3(0.36f, 0.24f, 0.3f), 0.03f);
        w.BevelBox(2, new Vector3(0.75f, 1.27f, -0.06f), new Vector3(0.3f, 0.1f, 0.06f), 0.01f);
        for (int i = 0; i < 3; i++) w.Sphere(1, new Vector3(-0.75f + i * 0.18f, 1.05f, 0.05f - i * 0.04f), 0.085f, 0.6f, 14);
        w.Cylinder(3, new Vector3(-0.1f, 1.05f, 0.1f), 0.14f, 0.012f, 24);
        w.Cylinder(3, new Vector3(-0.1f, 1.062f, 0.1f), 0.14f, 0.012f, 24);
        return draft;
    }

    public static ModelDraft Stove(int s)
    {
        var draft = new ModelDraft("Stove_" + s);
        var body = draft.Node("Stove", Enamels[s], Worn(s) ? "R Stain" : "R Slate", Metals[s], Worn(s) ? "R Rust" : "R Dull Metal", "R Lamp Dead");
        var m = body.Mesh;
        m.BevelBox(0, new Vector3(0, 0.47f, 0), new Vector3(1.1f, 0.86f, 0.65f), 0.04f, cell: 0.3f);
        m.BevelBox(1, new Vector3(0, 0.915f, 0), new Vector3(1.12f, 0.04f, 0.67f), 0.015f, cell: 0.3f);
        m.BevelBox(0, new Vector3(0, 1.05f, 0.3f), new Vector3(1.1f, 0.24f, 0.06f), 0.02f);
        m.BevelBox(3, new Vector3(0, 0.03f, 0), new Vector3(1.0f, 0.06f, 0.6f), 0.01f);
        foreach (var (x, z) in new[] { (-0.27f, -0.14f), (0.27f, -0.14f), (-0.27f, 0.14f), (0.27f, 0.14f) })
        {
            m.Cylinder(3, new Vector3(x, 0.935f, z), 0.12f, 0.02f, 20);
            m.Cylinder(1, new Vector3(x, 0.955f, z), 0.05f, 0.012f, 14);
        }
        // The oven door: a window in a frame, its handle across.
        int door = m.vertexCount;
        m.BevelBox(0, new Vector3(0, 0.42f, -0.34f), new Vector3(0.84f, 0.5f, 0.04f), 0.02f);
        m.BevelBox(4, new Vector3(0, 0.44f, -0.365f), new Vector3(0.56f, 0.26f, 0.01f), 0.004f);
        m.Tube(2, new Vector3(-0.36f, 0.62f, -0.4f), new Vector3(0.36f, 0.62f, -0.4f), 0.015f, 8);
        // Door, window and handle open together about the door's lower edge (0.42 − 0.25 = 0.17),
        // and the upper edge comes about 0.23 forward. This has to run before the knobs, which
        // stay on the body.
        if (Worn(s)) m.Turn(door, new Vector3(0, 0.17f, -0.34f), Tilt(-28f, 0));
        // Knobs on the front, turned to face the cook.
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-0.36f + i * 0.24f, 0.8f, -0.325f);
            int knob = m.vertexCount;
            m.Cylinder(2, at, 0.028f, 0.035f, 12);
            // The cylinder is built upwards from its point, so −90° about x makes the knob stick
            // out of the front face at z = −0.325. Each knob needs its own mark, or the earlier
            // ones would be turned again.
            m.Turn(knob, at, Tilt(-90f, 0));
        }
        if (!Worn(s))
        {
            var pot = draft.Node("Pot", Metals[s], "R Slate");
            // Stands on the burner at x = 0.27, z = 0.14, whose top is 0.935 + 0.02 = 0.955; pot
            // and lid have to move along with that burner.
            pot.Mesh.Lathe(0, new Vector3(0.27f, 0.955f, 0.14f), [new(0, 0), new(0.13f, 0), new(0.14f, 0.02f), new(0.14f, 0.16f), new(0.15f, 0.17f), new(0.13f, 0.17f), new(0.13f, 0.03f), new(0, 0.03f)], 20);
            pot.Mesh.Lathe(1, new Vector3(0.27f, 1.13f, 0.14f), [new(0.145f, 0), new(0.1f, 0.03f), new(0.015f, 0.04f), new(0.02f, 0.07f), new(0, 0.07f)], 20);
        }
        return draft;
    }

    public static ModelDraft Sink(int s)
    {
        var draft = new ModelDraft("Sink_" + s);
        var cabinet = draft.Node("Sink", Worn(s) ? "R Worn Wood" : Enamels[s], Worn(s) ? "R Stain" : "R Chrome", Metals[s], "R Dust", "R Marble");
        var m = cabinet.Mesh;
        m.BevelBox(0, new Vector3(0, 0.42f, 0), new Vector3(1.2f, 0.8f, 0.6f), 0.03f, cell: 0.3f);
        foreach (float x in new[] { -0.29f, 0.29f })
        {
            int door = m.vertexCount;
            m.BevelBox(0, new Vector3(x, 0.4f, -0.31f), new Vector3(0.54f, 0.62f, 0.03f), 0.015f);
            m.BevelBox(2, new Vector3(x * 0.25f, 0.62f, -0.335f), new Vector3(0.02f, 0.12f, 0.02f), 0.007f);
            // Only the right door opens, about its outer edge at 0.29 + 0.27 = 0.56. With the
            // hinge on the right the angle has to be negative: a positive one would swing the door
            // into the cabinet.
            if (Worn(s) && x > 0) m.Turn(door, new Vector3(0.56f, 0.4f, -0.31f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.45f));
        }
        // The basin: a rim around a sunken bowl.
        m.BevelBox(1, new Vector3(0, 0.85f, 0.27f), new Vector3(1.25f, 0.08f, 0.11f), 0.015f);
        m.BevelBox(1, new Vector3(0, 0.85f, -0.27f), new Vector3(1.25f, 0.08f, 0.11f), 0.015f);
        m.BevelBox(1, new Vector3(-0.57f, 0.85f, 0), new Vector3(0.11f, 0.08f, 0.45f), 0.015f);
        m.BevelBox(1, new Vector3(0.57f, 0.85f, 0), new Vector3(0.11f, 0.08f, 0.45f), 0.015f);
        m.BevelBox(1, new Vector3(0, 0.8f, 0), new Vector3(1.05f, 0.02f, 0.45f), 0.005f);
        // The tap: a column, a curved spout and two handles.
        int tap = m.vertexCount;
        m.Cylinder(2, new Vector3(0, 0.89f, 0.27f), 0.03f, 0.03f, 12);
        m.Tube(2, new Vector3(0, 0.9f, 0.27f), new Vector3(0, 1.15f, 0.25f), 0.018f, 10);
        m.Tube(2, new Vector3(0, 1.15f, 0.25f), new Vector3(0, 1.13f, 0.1f), 0.016f, 10);
        m.Tube(2, new Vector3(0, 1.13f, 0.1f), new Vector3(0, 1.06f, 0.06f), 0.014f, 10);
        foreach (float x in new[] { -0.12f, 0.12f }) m.Cylinder(2, new Vector3(x, 0.89f, 0.27f), 0.03f, 0.06f, 10);
        if (Worn(s))
        {
            // Bends column, spout and handles as one about the tap's foot; the dust is added
            // afterwards and so is not tilted.
            m.Turn(tap, new Vector3(0, 0.9f, 0.27f), Tilt(0, 25f));
            m.BevelBox(3, new Vector3(0.3f, 0.55f, -0.34f), new Vector3(0.35f, 0.3f, 0.01f), 0.004f);
            m.BevelBox(3, new Vector3(0, 0.815f, 0), new Vector3(0.9f, 0.01f, 0.38f), 0.004f);
            return draft;
        }
        for (int i = 0; i < 4; i++) m.Cylinder(4, new Vector3(-0.42f, 0.89f + i * 0.018f, 0.02f), 0.12f, 0.014f, 20);
        return draft;
    }

    /// <summary>A wall shelf of three boards on two sides, its back to the wall (+z); bottles, jars and pots on it.</summary>
    public static ModelDraft Shelf(int s)
    {
        var draft = new ModelDraft("Shelf_" + s);
        var frame = draft.Node("Shelf", Woods[s], s == 4 ? "R Gold" : Worn(s) ? "R Worn Wood Dark" : "R Walnut");
        var m = frame.Mesh;
        foreach (float x in new[] { -0.85f, 0.85f })
            m.BevelBox(0, new Vector3(x, 1.2f, 0), new Vector3(0.05f, 2.4f, 0.35f), 0.012f, cell: 0.4f);
        foreach (float y in new[] { 0.9f, 1.5f, 2.1f })
        {
            int board = m.vertexCount;
            m.BevelBox(0, new Vector3(0, y, 0), new Vector3(1.7f, 0.05f, 0.35f), 0.012f, cell: 0.4f);
            m.BevelBox(1, new Vector3(0, y - 0.02f, -0.17f), new Vector3(1.7f, 0.03f, 0.02f), 0.006f);
            // The exact comparison holds because y comes from the same literal. Board and front
            // strip drop at the right end by about 0.23; goods standing here would be left in the
            // air, and the loop below adds none to this board when worn.
            if (Worn(s) && y == 1.5f) m.Turn(board, new Vector3(-0.83f, y, 0), Tilt(0, -8f));
        }
        m.BevelBox(1, new Vector3(0, 2.42f, 0.02f), new Vector3(1.8f, 0.06f, 0.4f), 0.015f);
        string[] bottles = Worn(s) ? ["R Dust", "R Cracked Glass", "R Dust"] : s == 1 ? ["R Bottle Green", "R Amber", "R Wine"] : s == 2 ? ["R Wine", "R Wine", "R Amber"] : s == 4 ? ["R Gold", "R Wine", "R Gold"] : ["R Marble", "R Terracotta", "R Enamel Cream"];
        // A look's list may repeat a name, as look 2 does with the wine, so the node gets each
        // material once and Slot finds its number by name: there bottles[2] is slot 1, not 2.
        var goods = draft.Node("Goods", bottles.Distinct().ToArray());
        int Slot(string material) => Array.IndexOf(goods.Slots, material);
        var g = goods.Mesh;
        int count = Worn(s) ? 3 : 6;
        // Has to agree with the choice of materials above: looks 3 and 5 fall through to its last
        // list, marble, terracotta and enamel, and get jars in place of bottles.
        bool jars = s == 3 || s == 5;
        for (int i = 0; i < count; i++)
        {
            float x = -0.65f + i * 0.26f;
            int first = g.vertexCount;
            if (jars)
            {
                g.Lathe(Slot(bottles[i % 3]), new Vector3(x, 0.925f, 0), [new(0, 0), new(0.08f, 0), new(0.09f, 0.03f), new(0.09f, 0.17f), new(0.07f, 0.2f), new(0.072f, 0.24f), new(0, 0.24f)], 16);
            }
            else
            {
                g.Lathe(Slot(bottles[i % 3]), new Vector3(x, 0.925f, 0), [new(0, 0), new(0.045f, 0), new(0.05f, 0.02f), new(0.05f, 0.2f), new(0.03f, 0.25f), new(0.016f, 0.28f), new(0.016f, 0.33f), new(0, 0.33f)], 12);
            }
            // Only the bottle has been added since the mark, so it falls alone, about its right
            // side at the foot; the pot on the top board comes next and stays upright.
            if (Worn(s) && i == 1) g.Turn(first, new Vector3(x + 0.05f, 0.925f, 0), Tilt(0, -80f));
            // The offsets 1 and 2 shift the colours from board to board: for i = 0 the lowest
            // takes bottles[0], the middle bottles[2] and the top bottles[1]. Goods stand at a
            // board's centre plus half its thickness, here 2.1 + 0.025.
            g.Lathe(Slot(bottles[(i + 1) % 3]), new Vector3(x + 0.1f, 2.125f, 0), [new(0, 0), new(0.07f, 0), new(0.09f, 0.05f), new(0.085f, 0.14f), new(0.055f, 0.17f), new(0, 0.17f)], 16);
            if (i % 2 == 0 && !Worn(s))
                g.Lathe(Slot(bottles[(i + 2) % 3]), new Vector3(x + 0.05f, 1.525f, 0.02f), [new(0, 0), new(0.06f, 0), new(0.065f, 0.12f), new(0.04f, 0.16f), new(0, 0.16f)], 14);
        }
        return draft;
    }
}
