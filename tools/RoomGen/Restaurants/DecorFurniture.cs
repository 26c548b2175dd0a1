/*
 * Models the room's plant, rug and picture as ModelDrafts, with s choosing the materials and, in
 * places, the shape. A draft's node lists its material names, and the first argument of the mesh
 * calls that add shapes is an index into that list, so reordering names recolours parts. Geometry
 * accumulates in call order, which matters where Turn takes a starting vertex and moves what was
 * added from there on. ModelLibrary later looks up the names in its palette and bakes the
 * occlusion.
 */
using System.Numerics;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Restaurants.Looks;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The rooms' decoration in each look: the potted plant (dried up, a leafy bush, a little tree, in flower), the rug
/// lying on the floor and the framed picture hanging at its centre (its back to the wall, +z). Sizes in metres.
/// </summary>
internal static class DecorFurniture
{
    public static ModelDraft Plant(int s)
    {
        var draft = new ModelDraft("Plant_" + s);
        var potMaterial = s switch { 0 => "R Rust", 1 => "R Terracotta", 2 => "R Enamel Cream", 3 => "R Slate", _ => "R Gold" };
        var pot = draft.Node("Pot", potMaterial, "R Worn Wood Dark");
        pot.Mesh.Lathe(0, Vector3.Zero, [new(0, 0), new(0.15f, 0), new(0.17f, 0.04f), new(0.21f, 0.36f), new(0.24f, 0.38f), new(0.24f, 0.44f), new(0.2f, 0.44f), new(0.19f, 0.39f)], 28);
        // The soil is a shallow cone from the pot's inner rim at height 0.39 up to 0.4 in the
        // middle, closing the open profile above.
        pot.Mesh.Lathe(1, Vector3.Zero, [new(0.195f, 0.39f), new(0, 0.4f)], 28);
        // The fixed seed per look makes repeated runs give the same plant. Adding, removing or
        // reordering Next calls changes the leaves that follow.
        var random = new Random(11 + s);
        float Next() => (float)random.NextDouble();
        switch (s)
        {
            case 0:
            {
                // Dry stems bent over, a few brown leaves hanging and fallen.
                var dead = draft.Node("Dry Leaves", "R Dead Leaf");
                for (int i = 0; i < 5; i++)
                {
                    // Steps of 1.3 radians spread the five stems from 0 to 5.2, just short of a
                    // full turn.
                    float a = i * 1.3f;
                    var top = new Vector3(MathF.Cos(a) * 0.2f, 0.7f + Next() * 0.2f, MathF.Sin(a) * 0.2f);
                    dead.Mesh.Tube(0, new Vector3(MathF.Cos(a) * 0.03f, 0.39f, MathF.Sin(a) * 0.03f), top, 0.008f, 5);
                    dead.Mesh.Tube(0, top, top + new Vector3(MathF.Cos(a) * 0.12f, -0.15f, MathF.Sin(a) * 0.12f), 0.006f, 5);
                    dead.Mesh.Leaf(0, top, new Vector3(MathF.Cos(a), -1.2f, MathF.Sin(a)), new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), 0.16f, 0.04f);
                }
                for (int i = 0; i < 3; i++)
                    dead.Mesh.Leaf(0, new Vector3(0.3f + i * 0.08f, 0.005f, -0.2f + i * 0.15f), new Vector3(1, 0.02f, 0.4f * i - 0.4f), Vector3.UnitZ, 0.14f, 0.04f);
                break;
            }
            case 2:
            {
                var tree = draft.Node("Tree", "R Walnut", "R Leaf", "R Leaf Light");
                tree.Mesh.Lathe(0, Vector3.Zero, [new(0.035f, 0.38f), new(0.03f, 0.8f), new(0.02f, 1.05f), new(0, 1.1f)], 10);
                for (int i = 0; i < 70; i++)
                {
                    // 2.399 radians is about 137.5 degrees, the golden angle, so successive leaves
                    // don't line up. The one draw h sets both tilt and height: at 0 a leaf droops
                    // from 0.95, near 1 it points up from about 1.2.
                    float a = i * 2.399f, h = Next();
                    var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), h * 1.6f - 0.5f, MathF.Sin(a)));
                    var root = new Vector3(0, 0.95f + h * 0.25f, 0) + dir * 0.05f;
                    tree.Mesh.Leaf(1 + i % 2, root, dir, new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), 0.22f + Next() * 0.08f, 0.06f);
                }
                break;
            }
            default:
            {
                // Slots 2 and 3, petals and flower centres, get geometry only from look 3 on.
                // Their names must still be in the palette for look 1, because ModelLibrary
                // resolves the whole slot list of a non-empty mesh.
                var leaves = draft.Node("Leaves", "R Leaf", "R Leaf Light", s == 5 || s == 4 ? "R Gold" : "R Blossom", "R Cheese");
                for (int i = 0; i < 52; i++)
                {
                    // A larger lift also shrinks the sideways part: 0.25 gives a factor of 0.95, a
                    // low spreading leaf, while 1.15 gives 0.41, a nearly upright one.
                    float a = i * 2.399f, lift = 0.25f + Next() * 0.9f;
                    var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * (1.1f - lift * 0.6f), lift, MathF.Sin(a) * (1.1f - lift * 0.6f)));
                    var root = new Vector3(MathF.Cos(a) * 0.05f, 0.4f + Next() * 0.25f, MathF.Sin(a) * 0.05f);
                    leaves.Mesh.Leaf(i % 3 == 0 ? 1 : 0, root, dir, new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), 0.4f + Next() * 0.25f, 0.075f);
                }
                if (s >= 3)
                    for (int i = 0; i < 7; i++)
                    {
                        float a = i * 0.9f;
                        // The remainders stagger the flowers over radii 0.12, 0.16 and 0.2 and
                        // heights 0.82 and 0.87, so they don't form an even ring.
                        var at = new Vector3(MathF.Cos(a) * (0.12f + 0.04f * (i % 3)), 0.82f + 0.05f * (i % 2), MathF.Sin(a) * (0.12f + 0.04f * (i % 3)));
                        for (int p = 0; p < 5; p++)
                        {
                            float b = p * MathF.Tau / 5;
                            leaves.Mesh.Leaf(2, at, new Vector3(MathF.Cos(b), 0.5f, MathF.Sin(b)), new Vector3(-MathF.Sin(b), 0, MathF.Cos(b)), 0.06f, 0.028f);
                        }
                        leaves.Mesh.Sphere(3, at - new Vector3(0, 0.012f, 0), 0.016f, 1f, 8);
                    }
                break;
            }
        }
        return draft;
    }

    public static ModelDraft Rug(int s)
    {
        var draft = new ModelDraft("Rug_" + s);
        var rug = draft.Node("Rug", Worn(s) ? "R Rug Dirty" : "R Rug Gold", Rugs[s], s == 2 ? "R Rug Gold" : Worn(s) ? "R Dust" : "R Trim", "R Stain");
        var m = rug.Mesh;
        // A mat whose edge slopes to the floor, the field and the medallion flat inlays on it, the fringes flat bands
        // at its short ends: no thin side or strand that would catch the light on its own.
        m.Flat(0, Vector3.Zero, new Vector2(2.44f, 1.74f), 0.25f, height: 0.014f, rim: 0.03f);
        // Inlays rise in 3 mm steps, 0.017, 0.02 and 0.023, over the mat's 0.014, because surfaces
        // at equal height would flicker against each other.
        m.Flat(1, new Vector3(0, 0.017f, 0), new Vector2(2.2f, 1.5f), 0.25f);
        // The cosine runs through eight periods per turn, giving the medallion eight lobes with a
        // radius factor between 0.88 and 1.12.
        m.Disc(2, new Vector3(0, 0.02f, 0), 0.38f, 48, a => 1f + 0.12f * MathF.Cos(a * 8f));
        foreach (float x in new[] { -1.32f, 1.32f })
            m.Flat(0, new Vector3(x, 0.003f, 0), new Vector2(0.1f, 1.6f), 0.25f);
        if (Worn(s))
        {
            m.Disc(3, new Vector3(0.5f, 0.023f, -0.2f), 0.32f, 30, a => 1f + 0.25f * MathF.Sin(a * 3f));
            // Starting at vertex 0 turns the whole rug 8 degrees, stain and fringes included, so
            // this must stay after the last shape.
            m.Turn(0, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 8f * MathF.PI / 180f));
        }
        return draft;
    }

    public static ModelDraft Picture(int s)
    {
        var draft = new ModelDraft("Picture_" + s);
        // Look 4 takes gold without reading Woods, but Canvases is indexed for every look.
        var node = draft.Node("Picture", s == 4 ? "R Gold" : Woods[s], Canvases[s], Worn(s) ? "R Stain" : "R Rug Gold", Worn(s) ? "R Dust" : "R Leaf", Worn(s) ? "R Cracked Glass" : "R Trim");
        var m = node.Mesh;
        // The front faces -z, and the three boxes step towards the viewer: their front faces lie
        // at z -0.015, -0.022 and -0.035. Changing one depth or centre can bury the next layer.
        m.BevelBox(0, new Vector3(0, 0, 0.01f), new Vector3(0.9f, 0.7f, 0.05f), 0.018f);
        m.BevelBox(4, new Vector3(0, 0, -0.012f), new Vector3(0.8f, 0.6f, 0.02f), 0.004f);
        m.BevelBox(1, new Vector3(0, 0, -0.025f), new Vector3(0.74f, 0.54f, 0.02f), 0.003f, cell: 0.15f);
        // A sun over rolling hills, painted a little proud of the canvas.
        int sun = m.vertexCount;
        m.Cylinder(2, new Vector3(0.16f, 0.1f, -0.04f), 0.08f, 0.006f, 20);
        // The disc is built lying flat, so a quarter turn about x points its upper face to -z.
        // Using its own position as the pivot keeps it in place, and starting at sun leaves the
        // frame and canvas alone.
        m.Turn(sun, new Vector3(0.16f, 0.1f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        for (int i = 0; i < 3; i++)
        {
            int hill = m.vertexCount;
            var at = new Vector3(-0.22f + i * 0.22f, -0.15f - 0.02f * (i % 2), -0.034f);
            // Squashed to 0.05 of its radius, the sphere becomes a thin disc; at radius 0.11 it
            // reaches 0.0055 either side of z -0.034, just past the canvas front.
            m.Sphere(3, at, 0.11f + 0.02f * (i % 2), 0.05f, 20);
            m.Turn(hill, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        }
        m.BevelBox(3, new Vector3(0, -0.225f, -0.04f), new Vector3(0.72f, 0.07f, 0.012f), 0.003f);
        // Worn pictures hang 9 degrees askew; the turn comes last so that frame and painting tilt
        // together.
        if (Worn(s)) m.Turn(0, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -9f * MathF.PI / 180f));
        return draft;
    }
}
