/*
 * Builds the dining room's pieces as mesh drafts, one method per piece. The look number indexes
 * the material tables of Looks and, through Worn, chooses between a damaged and a restored shape.
 * A method adds named nodes to a draft and fills their meshes; the order of the materials given to
 * a node sets the slot numbers its mesh calls use. Damage often comes from noting vertexCount
 * before a part and passing it to Turn afterwards: Turn gets a start but no end, so parts that
 * must stay put are added after it.
 */
using System.Numerics;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Restaurants.Looks;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The dining room's furniture in each look, as models standing on y = 0 at their origin (a pendant lamp hangs from
/// its origin): the round pedestal table with its cloth, a chair, the pendant lamp on a solid cord, a flower vase,
/// the upholstered bench and the tasting table. Sizes in metres.
/// </summary>
internal static class DiningFurniture
{
    /// <summary>
    /// Takes degrees. The product turns about z first and then about x; each caller in this class
    /// leaves one of the angles at zero, so the order would show only if both were given.
    /// </summary>
    private static Quaternion Tilt(float degreesX, float degreesZ) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, degreesX * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesZ * MathF.PI / 180f);

    public static ModelDraft Table(int s)
    {
        var draft = new ModelDraft("Table_" + s);
        var frame = draft.Node("Table", Woods[s], Metals[s], "R Stain");
        var m = frame.Mesh;
        m.Lathe(1, Vector3.Zero, [new(0, 0), new(0.32f, 0), new(0.33f, 0.015f), new(0.28f, 0.05f), new(0.08f, 0.075f), new(0, 0.075f)], 32);
        int column = m.vertexCount;
        m.Lathe(0, Vector3.Zero, [new(0.05f, 0.06f), new(0.07f, 0.12f), new(0.045f, 0.3f), new(0.055f, 0.45f), new(0.045f, 0.62f), new(0.07f, 0.7f), new(0.06f, 0.72f)], 16);
        int top = m.vertexCount;
        m.Lathe(0, Vector3.Zero, [new(0, 0.7f), new(0.6f, 0.7f), new(0.62f, 0.715f), new(0.62f, 0.735f), new(0.6f, 0.75f), new(0, 0.75f)], 40);
        if (Worn(s))
        {
            // A cracked column leans, the top sags with it; a water ring stains it.
            m.Lathe(2, new Vector3(-0.22f, 0.75f, 0.12f), [new(0.18f, 0), new(0.2f, 0.002f), new(0.14f, 0.004f), new(0, 0.004f)], 20);
            // Covers column, top and stain, but not the foot, which was added before the mark. The
            // next turn starts at the top and adds 2° about x to these 7°, so the stain has to be
            // in the mesh before both or it would be left behind.
            m.Turn(column, new Vector3(0, 0.07f, 0), Tilt(0, 7f));
            m.Turn(top, new Vector3(0, 0.07f, 0), Tilt(2f, 0));
            return draft;
        }
        var cloth = draft.Node("Cloth", Cloths[s], Cushions[s]);
        var profile = new List<Vector2> { new(0.7f, 0.48f), new(0.69f, 0.5f), new(0.68f, 0.6f), new(0.665f, 0.71f), new(0.63f, 0.752f), new(0.55f, 0.757f), new(0, 0.757f) };
        int first = cloth.Mesh.vertexCount;
        // Rows count from the hem up. The folds fade from 3.5 % at row 0, about 2.5 cm on the
        // radius of 0.7, to nothing at row 3, so the cloth lies smooth on the top. The 9 must stay
        // whole, or the wave would not meet itself after a full turn; s shifts its phase.
        cloth.Mesh.Lathe(0, Vector3.Zero, profile, 64, (a, row) => row > 3 ? 1f : 1f + 0.035f * (3 - row) / 3f * MathF.Sin(a * 9f + s));
        // The cloth's pattern lies as on a flat round cloth draped over the top: a point's place on it is its angle
        // and its distance from the middle along the cloth (texture coordinates in metres).
        var along = new float[profile.Count];
        // Adds up the profile's pieces from the middle, its last point, outwards, hence the
        // backward loop: 0 at the middle, 0.55 at the next point and about 0.92 at the hem.
        for (int r = profile.Count - 2; r >= 0; r--) along[r] = along[r + 1] + Vector2.Distance(profile[r], profile[r + 1]);
        for (int r = 0; r < profile.Count; r++)
            for (int k = 0; k <= 64; k++)
            {
                float a = k * MathF.Tau / 64;
                // Relies on Lathe's vertex layout: row after row of 65 vertices, the first and
                // last of a row at the same angle. The 64 and 65 here must follow the segment
                // count given to Lathe.
                cloth.Mesh.SetUv(first + r * 65 + k, new Vector2(MathF.Cos(a), MathF.Sin(a)) * along[r]);
            }
        cloth.Mesh.BevelBox(1, new Vector3(0, 0.764f, 0), new Vector3(1.02f, 0.012f, 0.24f), 0.004f);
        return draft;
    }

    public static ModelDraft Chair(int s)
    {
        var draft = new ModelDraft("Chair_" + s);
        var node = draft.Node("Chair", Woods[s], Cushions[s], Worn(s) ? "R Worn Wood Dark" : "R Walnut");
        var m = node.Mesh;
        m.BevelBox(0, new Vector3(0, 0.45f, 0), new Vector3(0.46f, 0.05f, 0.46f), 0.015f);
        int cushion = m.vertexCount;
        m.BevelBox(1, new Vector3(0, 0.495f, 0.01f), new Vector3(0.42f, 0.05f, 0.4f), 0.022f);
        // Runs before the legs and the back are added, so only the cushion tips: pivoting near its
        // right edge lifts the left one by about 4 cm.
        if (Worn(s)) m.Turn(cushion, new Vector3(0.2f, 0.47f, 0), Tilt(0, -6f));
        foreach (var (x, z) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            m.Lathe(2, new Vector3(x, 0, z), [new(0, 0), new(0.022f, 0), new(0.018f, 0.2f), new(0.025f, 0.3f), new(0.022f, 0.43f), new(0, 0.43f)], 10);
        foreach (float x in new[] { -0.19f, 0.19f })
            m.BevelBox(2, new Vector3(x, 0.7f, -0.205f), new Vector3(0.04f, 0.5f, 0.04f), 0.01f);
        m.BevelBox(0, new Vector3(0, 0.88f, -0.205f), new Vector3(0.44f, 0.12f, 0.035f), 0.012f);
        // Worn: the lower back rail has come loose and hangs.
        int rail = m.vertexCount;
        m.BevelBox(0, new Vector3(0, 0.66f, -0.205f), new Vector3(0.38f, 0.04f, 0.03f), 0.01f);
        // Pivots on the rail's left end, so the right end drops by 0.38 · sin 25°, about 0.16.
        if (Worn(s)) m.Turn(rail, new Vector3(-0.19f, 0.66f, -0.205f), Tilt(0, -25f));
        return draft;
    }

    /// <summary>A pendant lamp: its canopy at the ceiling (y = 0.2), a cord, the shade's rim at y = −0.75.</summary>
    public static ModelDraft Lamp(int s)
    {
        var draft = new ModelDraft("Lamp_" + s);
        var shade = s == 5 ? "R Glass" : Metals[s];
        var cord = draft.Node("Cord", "R Walnut", Metals[s]);
        cord.Mesh.Lathe(1, new Vector3(0, 0.14f, 0), [new(0, 0), new(0.03f, 0), new(0.08f, 0.04f), new(0.085f, 0.06f), new(0, 0.06f)], 16);
        cord.Mesh.Tube(0, new Vector3(0, 0.15f, 0), new Vector3(0, -0.45f, 0), 0.02f, 8);
        var lamp = draft.Node("Shade", shade, Worn(s) ? "R Lamp Dead" : "R Lamp Glow", Metals[s], "R Dust");
        // Puts the node's origin at the shade's rim, and the heights below count from there: the
        // sleeve's top at 0.6 is −0.15 in the draft, and the cord's end at −0.45 is hidden inside
        // the sleeve.
        lamp.Position = new Vector3(0, -0.75f, 0);
        var m = lamp.Mesh;
        // Look 5 has a glass globe instead of the turned shade. A worn shade is dented in its
        // three lowest rows, most at the angle of 1 rad, where the rim's 0.3 shrinks by 8 % to
        // 0.276; Max keeps the far half round.
        if (s == 5)
            m.Sphere(0, new Vector3(0, -0.05f, 0), 0.22f, 0.9f, 24);
        else
            m.Lathe(0, Vector3.Zero, [new(0.3f, 0), new(0.31f, 0.012f), new(0.26f, 0.09f), new(0.16f, 0.2f), new(0.08f, 0.27f), new(0.05f, 0.3f), new(0, 0.31f)], 32,
                Worn(s) ? (a, row) => row < 3 ? 1f - 0.08f * MathF.Max(0, MathF.Cos(a - 1f)) : 1f : null);
        m.Lathe(2, new Vector3(0, 0.28f, 0), [new(0.035f, 0), new(0.04f, 0.02f), new(0.04f, 0.32f), new(0, 0.32f)], 12);
        m.Sphere(1, new Vector3(0, -0.02f, 0), 0.075f, 1.2f, 14);
        if (Worn(s))
        {
            // Starts at 0, so shade, sleeve and bulb swing together about the sleeve's top, while
            // the cord, in its own node, hangs straight. The cobwebs are added afterwards and are
            // not turned.
            m.Turn(0, new Vector3(0, 0.6f, 0), Tilt(16f, 0));
            // Cobweb strands from the shade up the cord.
            for (int i = 0; i < 4; i++)
            {
                float a = i * 1.4f;
                m.Tube(3, new Vector3(MathF.Cos(a) * 0.2f, 0.14f, MathF.Sin(a) * 0.2f), new Vector3(0.01f, 0.45f + i * 0.05f, 0), 0.003f, 4);
            }
        }
        return draft;
    }

    public static ModelDraft Vase(int s)
    {
        var draft = new ModelDraft("Vase_" + s);
        var glass = Worn(s) ? "R Cracked Glass" : s == 2 ? "R Enamel Cream" : "R Glass";
        var flower = Worn(s) ? "R Dead Leaf" : s == 3 ? "R Cheese" : s == 5 ? "R Gold" : "R Blossom";
        var node = draft.Node("Vase", glass, Worn(s) ? "R Dead Leaf" : "R Leaf", flower);
        var m = node.Mesh;
        m.Lathe(0, Vector3.Zero, [new(0, 0), new(0.045f, 0), new(0.06f, 0.04f), new(0.055f, 0.1f), new(0.03f, 0.15f), new(0.035f, 0.18f), new(0.03f, 0.18f), new(0.025f, 0.15f), new(0, 0.15f)], 16);
        foreach (var (x, z, h) in new[] { (0f, 0f, 0.32f), (0.04f, 0.02f, 0.28f), (-0.03f, 0.03f, 0.26f) })
        {
            m.Tube(1, new Vector3(0, 0.12f, 0), new Vector3(x, h, z), 0.004f, 5);
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5;
                var dir = new Vector3(MathF.Cos(a), Worn(s) ? -0.9f : 0.35f, MathF.Sin(a));
                m.Leaf(2, new Vector3(x, h, z), dir, new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), 0.045f, 0.02f);
            }
            m.Sphere(2, new Vector3(x, h - 0.01f, z), 0.012f, 1f, 8);
        }
        // Comes last and starts at 0, so stems and flowers fall with the glass. The pivot on the
        // floor below the vase's widest radius keeps the lying vase above y = 0.
        if (Worn(s)) m.Turn(0, new Vector3(0.06f, 0, 0), Tilt(0, -80f));
        return draft;
    }

    public static ModelDraft Bench(int s)
    {
        var draft = new ModelDraft("Bench_" + s);
        var node = draft.Node("Bench", Woods[s], Cushions[s], Worn(s) ? "R Worn Wood Dark" : "R Walnut", "R Stain");
        var m = node.Mesh;
        m.BevelBox(2, new Vector3(0, 0.19f, 0), new Vector3(2.0f, 0.34f, 0.5f), 0.03f, cell: 0.4f);
        m.BevelBox(0, new Vector3(0, 0.4f, 0), new Vector3(2.1f, 0.06f, 0.56f), 0.02f, cell: 0.4f);
        int cushion = m.vertexCount;
        for (int i = 0; i < 3; i++)
            m.BevelBox(1, new Vector3(-0.68f + i * 0.68f, 0.48f, -0.01f), new Vector3(0.66f, 0.1f, 0.5f), 0.04f);
        if (Worn(s)) m.Turn(cushion, new Vector3(0, 0.45f, 0), Tilt(0, -3f));
        // The back: a frame with slats.
        m.BevelBox(0, new Vector3(0, 1.15f, 0.25f), new Vector3(2.1f, 0.08f, 0.08f), 0.02f, cell: 0.4f);
        for (int i = 0; i < 9; i++)
        {
            int slat = m.vertexCount;
            m.BevelBox(0, new Vector3(-0.96f + i * 0.24f, 0.8f, 0.26f), new Vector3(0.14f, 0.64f, 0.04f), 0.012f);
            // The seventh slat swings about its own foot (0.8 − 0.32 = 0.48), which moves its top
            // by about 0.2. The mark is set anew for each slat, so the earlier ones stay upright.
            if (Worn(s) && i == 6) m.Turn(slat, new Vector3(-0.96f + i * 0.24f, 0.48f, 0.26f), Tilt(0, 18f));
        }
        if (Worn(s)) m.BevelBox(3, new Vector3(0.5f, 0.535f, -0.02f), new Vector3(0.35f, 0.01f, 0.25f), 0.004f);
        else
            for (int i = 0; i < 3; i++)
                m.BevelBox(1, new Vector3(-0.68f + i * 0.68f, 0.72f, 0.19f), new Vector3(0.6f, 0.36f, 0.09f), 0.04f);
        return draft;
    }

    /// <summary>The tasting table: a long top on turned legs; restored, a cheese board, bread and a glass on it.</summary>
    public static ModelDraft Board(int s)
    {
        var draft = new ModelDraft("Board_" + s);
        var table = draft.Node("Table", Woods[s]);
        var m = table.Mesh;
        int top = m.vertexCount;
        m.BevelBox(0, new Vector3(0, 0.74f, 0), new Vector3(1.5f, 0.06f, 0.8f), 0.02f, cell: 0.3f);
        m.BevelBox(0, new Vector3(0, 0.67f, 0), new Vector3(1.3f, 0.08f, 0.6f), 0.01f, cell: 0.3f);
        // Turns the top and the apron under it, before the legs are added, so that these stay
        // upright. The pivot is near the left end; the right end moves by 1.4 · sin 4°, about 0.1.
        if (Worn(s)) m.Turn(top, new Vector3(-0.65f, 0.7f, 0), Tilt(0, 4f));
        foreach (var (x, z) in new[] { (-0.62f, -0.3f), (0.62f, -0.3f), (-0.62f, 0.3f), (0.62f, 0.3f) })
            m.Lathe(0, new Vector3(x, 0, z), [new(0, 0), new(0.035f, 0), new(0.04f, 0.05f), new(0.028f, 0.2f), new(0.042f, 0.35f), new(0.03f, 0.5f), new(0.04f, 0.64f), new(0, 0.64f)], 12);
        if (Worn(s))
        {
            var sheet = draft.Node("Dust Sheet", "R Faded Cloth");
            // The divisor makes the round sheet an oval: it is 1 along x, which keeps the hem's
            // 0.78, and 0.78 / 0.44 along z, which brings it in to 0.44, both a little more than
            // the top's half sizes of 0.75 and 0.4.
            sheet.Mesh.Lathe(0, new Vector3(0.05f, 0, 0), [new(0.78f, 0.3f), new(0.76f, 0.5f), new(0.74f, 0.7f), new(0.62f, 0.79f), new(0, 0.8f)], 40,
                // An oval over the long top, hanging in folds.
                (a, row) => (row < 3 ? 1f + 0.04f * MathF.Sin(a * 11f) : 1f) / MathF.Sqrt(MathF.Cos(a) * MathF.Cos(a) + MathF.Pow(MathF.Sin(a) * 0.78f / 0.44f, 2)));
            return draft;
        }
        var food = draft.Node("Tasting", s == 2 ? "R Slate" : "R Oak", "R Cheese", "R Bread", s == 3 ? "R Amber" : "R Wine", "R Glass");
        var f = food.Mesh;
        f.BevelBox(0, new Vector3(-0.05f, 0.785f, 0), new Vector3(0.9f, 0.03f, 0.45f), 0.01f);
        int cheese = f.vertexCount;
        f.BevelBox(1, new Vector3(-0.25f, 0.84f, 0), new Vector3(0.18f, 0.08f, 0.12f), 0.008f);
        f.Turn(cheese, new Vector3(-0.25f, 0.8f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f));
        f.Sphere(2, new Vector3(0.18f, 0.8f, 0.05f), 0.11f, 0.55f, 16);
        // A glass of wine: the wine inside, the glass around it.
        f.Lathe(3, new Vector3(0.55f, 0.77f, -0.2f), [new(0, 0.09f), new(0.03f, 0.1f), new(0.035f, 0.13f), new(0, 0.13f)], 12);
        f.Lathe(4, new Vector3(0.55f, 0.77f, -0.2f), [new(0, 0), new(0.035f, 0), new(0.006f, 0.01f), new(0.006f, 0.08f), new(0.035f, 0.1f), new(0.04f, 0.17f), new(0.036f, 0.17f), new(0, 0.1f)], 12);
        return draft;
    }
}
