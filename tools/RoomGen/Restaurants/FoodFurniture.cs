using System.Numerics;
using Tools.RoomGen.Models;
using static Tools.RoomGen.Restaurants.Looks;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The food of the food tasks in each look, standing on y = 0 at their origin (a stove's or table's top): the soup pot
/// of a preparation task (worn: a cold, rusty pot; then three soups), the frying pan of the fish kitchen (worn: an empty
/// pan; then three catches) and the tasting plate on its serving board (worn: a dusty plate; then three desserts, each
/// with its eaten look). A tasting look's nodes are "Board", "Plate" and "Food" with the full and the eaten dish under
/// it ("Food/Full", "Food/Eaten"), which its item shows and swaps. Sizes in metres.
/// </summary>
internal static class FoodFurniture
{
    private static readonly string[] Soups = ["R Stain", "R Soup Tomato", "R Soup Pea", "R Soup Pumpkin"];
    private static readonly string[] Catches = ["R Stain", "R Fish", "R Prawn", "R Mussel"];

    public static ModelDraft Pot(int s)
    {
        var draft = new ModelDraft("Pot_" + s);
        var pot = draft.Node("Pot", Enamels[s], Metals[s], Worn(s) ? "R Rust" : "R Walnut");
        var m = pot.Mesh;
        m.Lathe(0, Vector3.Zero, [new(0, 0), new(0.15f, 0), new(0.17f, 0.02f), new(0.17f, 0.2f), new(0.18f, 0.21f), new(0.16f, 0.22f), new(0.16f, 0.03f), new(0, 0.03f)], 28);
        foreach (float x in new[] { -0.2f, 0.2f })
            m.BevelBox(1, new Vector3(x, 0.17f, 0), new Vector3(0.06f, 0.025f, 0.05f), 0.01f);
        if (Worn(s))
        {
            // Rust streaks down the side and a lid left askew.
            for (int i = 0; i < 5; i++)
            {
                float a = 0.6f + i * 1.1f;
                m.Tube(2, new Vector3(MathF.Cos(a) * 0.172f, 0.19f, MathF.Sin(a) * 0.172f), new Vector3(MathF.Cos(a) * 0.172f, 0.06f + 0.02f * i, MathF.Sin(a) * 0.172f), 0.008f, 4);
            }
            int lid = m.vertexCount;
            m.Lathe(1, new Vector3(0, 0.215f, 0), [new(0.19f, 0), new(0.17f, 0.03f), new(0.03f, 0.05f), new(0.035f, 0.08f), new(0, 0.085f)], 24);
            m.Turn(lid, new Vector3(0.18f, 0.22f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
            return draft;
        }
        var soup = draft.Node("Soup", Soups[s], "R Leaf", "R Cloth Cream");
        soup.Mesh.Disc(0, new Vector3(0, 0.18f, 0), 0.158f, 28);
        // A few herbs and a swirl of cream on top.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f + s;
            soup.Mesh.Leaf(1, new Vector3(MathF.Cos(a) * 0.07f, 0.183f, MathF.Sin(a) * 0.07f), new Vector3(MathF.Cos(a + 1f), 0.05f, MathF.Sin(a + 1f)), Vector3.UnitY, 0.035f, 0.012f);
        }
        soup.Mesh.Disc(2, new Vector3(0.02f, 0.182f, -0.03f), 0.04f, 16, a => 1f + 0.3f * MathF.Sin(a * 3f));
        // The ladle resting in the pot.
        m.Tube(1, new Vector3(0.05f, 0.17f, 0.04f), new Vector3(0.2f, 0.36f, 0.12f), 0.008f, 6);
        return draft;
    }

    public static ModelDraft Pan(int s)
    {
        var draft = new ModelDraft("Pan_" + s);
        var pan = draft.Node("Pan", Worn(s) ? "R Rust" : "R Slate", "R Walnut");
        var m = pan.Mesh;
        m.Lathe(0, Vector3.Zero, [new(0, 0), new(0.16f, 0), new(0.19f, 0.05f), new(0.18f, 0.055f), new(0.15f, 0.012f), new(0, 0.012f)], 28);
        m.Tube(1, new Vector3(0.19f, 0.045f, 0), new Vector3(0.45f, 0.07f, 0), 0.018f, 8);
        if (Worn(s)) return draft;
        var food = draft.Node("Catch", Catches[s], "R Lemon", "R Leaf");
        var f = food.Mesh;
        switch (s)
        {
            case 1:
                // A whole fish with its tail, lemon slices beside it.
                var profile = new List<Vector2>();
                for (int i = 0; i <= 8; i++)
                {
                    float t = -MathF.PI / 2 + MathF.PI * i / 8;
                    profile.Add(new Vector2(MathF.Cos(t) * 0.12f, (MathF.Sin(t) + 1f) * 0.02f));
                }
                // Long and slim: the round lathe squeezed across.
                f.Lathe(0, new Vector3(-0.03f, 0.012f, 0), profile, 20, (a, _) => 1f / MathF.Sqrt(MathF.Cos(a) * MathF.Cos(a) + MathF.Pow(MathF.Sin(a) / 0.4f, 2)));
                f.Leaf(0, new Vector3(0.08f, 0.03f, 0), Vector3.UnitX, Vector3.UnitZ, 0.08f, 0.05f);
                break;
            case 2:
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    f.Sphere(0, new Vector3(MathF.Cos(a) * 0.09f, 0.012f, MathF.Sin(a) * 0.09f), 0.035f, 0.8f, 10);
                }
                break;
            default:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8 + 0.2f;
                    f.Sphere(0, new Vector3(MathF.Cos(a) * (0.05f + 0.05f * (i % 2)), 0.012f, MathF.Sin(a) * (0.05f + 0.05f * (i % 2))), 0.03f, 0.6f, 10);
                }
                break;
        }
        f.Cylinder(1, new Vector3(0.1f, 0.012f, 0.09f), 0.035f, 0.008f, 16);
        f.Cylinder(1, new Vector3(0.13f, 0.016f, 0.05f), 0.035f, 0.008f, 16);
        for (int i = 0; i < 3; i++)
            f.Leaf(2, new Vector3(-0.1f, 0.03f, -0.08f + i * 0.03f), new Vector3(-1f, 0.2f, 0.3f * (i - 1)), Vector3.UnitY, 0.04f, 0.014f);
        return draft;
    }

    /// <summary>The tasting plate: a dusty empty plate when worn; restored, a dessert ("Food/Full") and what is left of
    /// it once tasted ("Food/Eaten": crumbs and the fork).</summary>
    public static ModelDraft Tasting(int s)
    {
        var draft = new ModelDraft("Tasting_" + s);
        // The serving board stays on the table: the plate and the dish on it appear only when the tasting is shown.
        var board = draft.Node("Board", Worn(s) ? "R Worn Wood" : "R Oak");
        board.Mesh.BevelBox(0, new Vector3(0, 0.01f, 0), new Vector3(0.4f, 0.02f, 0.34f), 0.006f);
        var plate = draft.Node("Plate", Worn(s) ? "R Dust" : "R Enamel Cream", Worn(s) ? "R Stain" : Metals[s]);
        plate.Position = new Vector3(0, 0.02f, 0);
        plate.Mesh.Lathe(0, Vector3.Zero, [new(0, 0), new(0.08f, 0), new(0.09f, 0.008f), new(0.15f, 0.018f), new(0.155f, 0.024f), new(0.145f, 0.022f), new(0.085f, 0.012f), new(0, 0.012f)], 32);
        if (Worn(s))
        {
            plate.Mesh.Disc(1, new Vector3(0.03f, 0.014f, -0.02f), 0.05f, 14, a => 1f + 0.3f * MathF.Sin(a * 2f));
            return draft;
        }
        // The fork beside the dessert.
        plate.Mesh.BevelBox(1, new Vector3(0.09f, 0.018f, 0.06f), new Vector3(0.11f, 0.006f, 0.016f), 0.003f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        var food = draft.Node("Food");
        food.Position = new Vector3(0, 0.02f, 0);
        var full = food.Child("Full", s == 1 ? "R Bread" : s == 2 ? "R Cheese" : "R Chocolate", s == 1 ? "R Soup Tomato" : s == 2 ? "R Grape" : "R Cloth Cream", "R Leaf");
        var eaten = food.Child("Eaten", s == 1 ? "R Bread" : s == 2 ? "R Cheese" : "R Chocolate", s == 1 ? "R Soup Tomato" : s == 2 ? "R Grape" : "R Cloth Cream");
        var f = full.Mesh;
        switch (s)
        {
            case 1:
                // A slice of berry tart: the crust's wedge and its red filling.
                Wedge(f, 0, 0.012f, 0.11f, 0.035f);
                Wedge(f, 1, 0.044f, 0.1f, 0.006f);
                break;
            case 2:
                // Cheese wedges and a bunch of grapes.
                Wedge(f, 0, 0.012f, 0.09f, 0.05f);
                for (int i = 0; i < 7; i++)
                    f.Sphere(1, new Vector3(-0.05f + 0.02f * (i % 3), 0.012f + 0.016f * (i / 3), -0.06f + 0.012f * (i % 2)), 0.014f, 1f, 8);
                break;
            default:
                // A chocolate cake slice with a cream top and a mint leaf.
                Wedge(f, 0, 0.012f, 0.11f, 0.06f);
                Wedge(f, 1, 0.072f, 0.105f, 0.012f);
                break;
        }
        f.Leaf(2, new Vector3(-0.02f, 0.09f, 0.01f), new Vector3(1f, 0.3f, 0.2f), Vector3.UnitY, 0.03f, 0.012f);
        // Eaten: a few crumbs and a smear of what was there.
        var e = eaten.Mesh;
        for (int i = 0; i < 6; i++)
            e.Sphere(0, new Vector3(-0.06f + 0.025f * i, 0.012f, 0.03f * MathF.Sin(i * 2.1f)), 0.007f + 0.002f * (i % 2), 0.7f, 6);
        e.Disc(1, new Vector3(-0.01f, 0.0135f, 0), 0.045f, 16, a => 1f + 0.35f * MathF.Sin(a * 2f + s));
        return draft;
    }

    /// <summary>A wedge (a slice of a round cake) pointing at the plate's middle, <paramref name="radius"/> long and
    /// <paramref name="height"/> tall, its base at <paramref name="bottom"/>: top, base, the round back and two cut faces.</summary>
    private static void Wedge(MeshBuilder m, int slot, float bottom, float radius, float height)
    {
        const int arc = 8;
        const float half = 0.42f;
        var tip = new Vector3(-0.05f, 0, 0);
        Vector3 Rim(int i)
        {
            float a = -half + 2 * half * i / arc;
            return tip + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
        }
        var up = new Vector3(0, height, 0);
        var b = new Vector3(0, bottom, 0);
        foreach (var (y, n) in new[] { (height, Vector3.UnitY), (0f, -Vector3.UnitY) })
        {
            int c = m.Vertex(b + tip + new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var ring = new int[arc + 1];
            for (int i = 0; i <= arc; i++) ring[i] = m.Vertex(b + Rim(i) + new Vector3(0, y, 0), n, new Vector2((float)i / arc, 1));
            for (int i = 0; i < arc; i++) m.Triangle(slot, c, ring[i], ring[i + 1]);
        }
        for (int i = 0; i < arc; i++)
        {
            var p0 = b + Rim(i);
            var p1 = b + Rim(i + 1);
            var n0 = Vector3.Normalize(Rim(i) - tip);
            var n1 = Vector3.Normalize(Rim(i + 1) - tip);
            m.Quad(slot, m.Vertex(p0, n0, Vector2.Zero), m.Vertex(p0 + up, n0, Vector2.UnitY), m.Vertex(p1 + up, n1, Vector2.One), m.Vertex(p1, n1, Vector2.UnitX));
        }
        foreach (int i in new[] { 0, arc })
        {
            var edge = Rim(i) - tip;
            var n = Vector3.Normalize(Vector3.Cross(edge, Vector3.UnitY)) * (i == 0 ? 1f : -1f);
            var p0 = b + tip;
            var p1 = b + Rim(i);
            m.Quad(slot, m.Vertex(p0, n, Vector2.Zero), m.Vertex(p0 + up, n, Vector2.UnitY), m.Vertex(p1 + up, n, Vector2.One), m.Vertex(p1, n, Vector2.UnitX));
        }
    }
}
