/*
 * Builds low-poly furniture out of primitive shapes, as lists of JSON nodes, one list per object
 * kind and style number. A caller passes a kind name to Kind, gets back a builder delegate with
 * its tap box, and then invokes the delegate with a style from 0 to 5 to receive a fresh list of
 * parts. The builders keep no state and do not call each other; they share the material tables,
 * the Worn test and the S shorthand. Heights run along y, and pieces with a front turn it towards
 * negative z, so details meant to be seen sit at slightly lower z than the body behind them.
 */
using System.Text.Json.Nodes;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The objects of the object tasks, each in its looks: style 0 is the worn look (dusty, broken, stained, tilted),
/// 1 to 3 the restored looks, 4 an exclusive golden look and 5 a reward look. Each builds the parts of one variant,
/// standing on the floor at its own origin.
/// </summary>
internal static class Models
{
    /// <summary>
    /// These tables are indexed directly by style, so each needs six entries, and a builder that
    /// reads one throws IndexOutOfRangeException for a style outside 0 to 5. The names match
    /// materials yielded by RestaurantPalette.Materials, so a rename has to happen in both places.
    /// Entries may repeat: style 4 here is walnut again, not gold, so a builder that wants golden
    /// wood has to choose it itself, as Picture does for its frame.
    /// </summary>
    private static readonly string[] Woods = ["R Worn Wood", "R Oak", "R Walnut", "R Cherry", "R Walnut", "R Ash"];
    private static readonly string[] Cloths = ["R Faded Cloth", "R Cloth Cream", "R Cloth Rose", "R Cloth Sage", "R Cloth Cream", "R Cloth Sky"];
    private static readonly string[] Cushions = ["R Dust", "R Cushion Red", "R Cushion Teal", "R Cushion Mustard", "R Cushion Red", "R Cushion Teal"];
    private static readonly string[] Metals = ["R Dull Metal", "R Brass", "R Copper", "R Chrome", "R Gold", "R Brass"];
    private static readonly string[] Enamels = ["R Rust", "R Enamel Red", "R Enamel Cream", "R Enamel Green", "R Gold", "R Enamel Cream"];
    private static readonly string[] Canvases = ["R Dust", "R Canvas Sea", "R Canvas Sunset", "R Canvas Meadow", "R Gold", "R Blossom"];
    private static readonly string[] Rugs = ["R Rug Dirty", "R Rug Red", "R Rug Blue", "R Rug Gold", "R Gold", "R Rug Blue"];

    private static bool Worn(int s) => s == 0;

    /// <summary>The object kinds by name, with the collider box (centre, size) a tap hits.</summary>
    public static (Func<int, List<JsonObject>> Build, float[] Center, float[] Size) Kind(string kind) => kind switch
    {
        "table" => (Table, V(0, 0.4f, 0), V(1.3f, 0.85f, 1.3f)),
        "chairs" => (Chairs, V(0, 0.45f, 0), V(2.1f, 0.9f, 0.6f)),
        "lamp" => (Lamp, V(0, -0.7f, 0), V(0.6f, 0.6f, 0.6f)),
        "plant" => (Plant, V(0, 0.6f, 0), V(0.8f, 1.3f, 0.8f)),
        "rug" => (Rug, V(0, 0.02f, 0), V(2.6f, 0.05f, 1.9f)),
        "picture" => (Picture, V(0, 0, 0), V(1f, 0.8f, 0.1f)),
        "shelf" => (Shelf, V(0, 1.4f, 0), V(1.8f, 1.6f, 0.4f)),
        "counter" => (Counter, V(0, 0.55f, 0), V(2.4f, 1.1f, 0.8f)),
        "stove" => (Stove, V(0, 0.5f, 0), V(1.2f, 1f, 0.7f)),
        "sink" => (Sink, V(0, 0.5f, 0), V(1.3f, 1f, 0.7f)),
        "board" => (Board, V(0, 0.45f, 0), V(1.6f, 0.9f, 0.9f)),
        "bench" => (Bench, V(0, 0.45f, 0), V(2.2f, 0.9f, 0.7f)),
        "vase" => (Vase, V(0, 0.15f, 0), V(0.3f, 0.35f, 0.3f)),
        _ => throw new ArgumentException("unknown object kind " + kind),
    };

    /// <summary>
    /// Rotation is in degrees around x, y and z; leaving it out passes null, which the builders use
    /// for an upright part.
    /// </summary>
    private static JsonObject S(string name, string primitive, string material, float[] position, float[] scale, float[]? rotation = null) =>
        Shape(name, primitive, material, position, scale, rotation);

    private static List<JsonObject> Table(int s)
    {
        // The worn top and its stain share this tilt so that the stain lies along the sloping
        // surface.
        var tilt = Worn(s) ? V(0, 0, 7f) : null;
        var list = new List<JsonObject>
        {
            S("Top", "Cylinder", Cloths[s], V(0, Worn(s) ? 0.7f : 0.76f, 0), V(1.25f, 0.03f, 1.25f), tilt),
            S("Leg", "Cylinder", Woods[s], V(0, 0.38f, 0), V(0.12f, 0.37f, 0.12f), Worn(s) ? V(0, 0, 7f) : null),
            S("Foot", "Cylinder", Metals[s], V(0, 0.03f, 0), V(0.6f, 0.03f, 0.6f)),
        };
        if (Worn(s)) list.Add(S("Stain", "Cylinder", "R Stain", V(-0.25f, 0.69f, 0.15f), V(0.35f, 0.035f, 0.3f), tilt));
        else list.Add(S("Runner", "Cube", Cushions[s], V(0, 0.79f, 0), V(1.0f, 0.01f, 0.22f)));
        // An empty node marks a spot on the table top. Its height follows the top: the worn top is
        // 0.06 lower, so the slot drops from 0.79 to 0.74.
        list.Add(Node("VaseSlot", V(0.25f, Worn(s) ? 0.74f : 0.79f, 0.15f)));
        return list;
    }

    private static List<JsonObject> Chairs(int s)
    {
        var list = new List<JsonObject>();
        // The yaws turn the chairs to face each other. The back is at local z -0.21, so yaw 90
        // puts Chair A's back at x -0.78 - 0.21 = -0.99, and yaw -90 puts Chair B's at 0.99, both
        // within the tap box, which reaches 1.05 either way.
        foreach (var (x, yaw, name) in new[] { (-0.78f, 90f, "Chair A"), (0.78f, -90f, "Chair B") })
        {
            // Only the worn Chair B falls. The choice hangs on the name, so renaming that tuple
            // entry without this test would leave the chair standing. The angle doubles as a flag
            // below, where a value above zero also lifts the node by 0.22 to allow for the tipped
            // pose.
            float fallen = Worn(s) && name == "Chair B" ? 72f : 0f;
            var parts = new List<JsonObject>
            {
                S("Seat", "Cube", Woods[s], V(0, 0.46f, 0), V(0.46f, 0.06f, 0.46f)),
                S("Cushion", "Cube", Cushions[s], V(0, 0.51f, 0.01f), V(0.4f, 0.04f, 0.4f)),
                S("Back", "Cube", Woods[s], V(0, 0.78f, -0.21f), V(0.46f, 0.5f, 0.05f)),
            };
            foreach (var (lx, lz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
                parts.Add(S("Leg", "Cube", Woods[s], V(lx, 0.22f, lz), V(0.05f, 0.44f, 0.05f)));
            list.Add(Node(name, V(x, fallen > 0 ? 0.22f : 0f, 0), V(fallen, yaw, 0)).WithChildren(parts.ToArray()));
        }
        return list;
    }

    /// <summary>
    /// The origin is the hanging point, not the floor: the shade and bulb have negative heights,
    /// and so does the tap box.
    /// </summary>
    private static List<JsonObject> Lamp(int s)
    {
        var glow = Worn(s) ? "R Lamp Dead" : "R Lamp Glow";
        // Style 5 swaps the metal for transparent glass and a rounder shade. That sphere reaches
        // down to -0.62 - 0.25 = -0.87 and encloses the bulb, whose lowest point is -0.82, while
        // the flat metal shade ends at -0.77 and lets the bulb show 0.05 below it.
        var shade = s == 5 ? "R Glass" : Metals[s];
        var list = new List<JsonObject>
        {
            S("Cord", "Cylinder", "R Walnut", V(0, -0.2f, 0), V(0.02f, 0.4f, 0.02f)),
            S("Shade", "Sphere", shade, V(0, -0.62f, 0), s == 5 ? V(0.5f, 0.5f, 0.5f) : V(0.55f, 0.3f, 0.55f), Worn(s) ? V(18f, 0, 0) : null),
            S("Bulb", "Sphere", glow, V(0, -0.74f, 0), V(0.22f, 0.16f, 0.22f)),
        };
        // A dead lamp gets a cobweb and no light node, so only restored styles light the room;
        // styles 4 and 5 shine brighter, at 1.4 instead of 1.1.
        if (Worn(s)) list.Add(S("Cobweb", "Cube", "R Dust", V(0.15f, -0.35f, 0.05f), V(0.3f, 0.25f, 0.01f), V(0, 0, 30f)));
        else list.Add(Node("Glow", V(0, -0.95f, 0), null, null, 0,
            Component("Light", new JsonObject { ["type"] = "Point", ["color"] = "#FFCF8AFF", ["intensity"] = s >= 4 ? 1.4 : 1.1, ["range"] = 3.6 })));
        return list;
    }

    private static List<JsonObject> Plant(int s)
    {
        // Styles 4 and 5 both fall through to the gold pot. No table is read in this builder, so
        // an out-of-range style does not throw but gives the gold pot with the flowering bush.
        var pot = s switch { 0 => "R Rust", 1 => "R Terracotta", 2 => "R Enamel Cream", 3 => "R Slate", _ => "R Gold" };
        var list = new List<JsonObject> { S("Pot", "Cylinder", pot, V(0, 0.22f, 0), V(0.45f, 0.22f, 0.45f)) };
        switch (s)
        {
            case 0:
                list.Add(S("Stem", "Cylinder", "R Dead Leaf", V(0.05f, 0.55f, 0), V(0.04f, 0.3f, 0.04f), V(0, 0, 25f)));
                list.Add(S("Dry Leaves", "Sphere", "R Dead Leaf", V(0.18f, 0.75f, 0), V(0.35f, 0.12f, 0.3f)));
                break;
            case 1:
                list.Add(S("Leaves", "Sphere", "R Leaf", V(0, 0.78f, 0), V(0.8f, 0.75f, 0.8f)));
                list.Add(S("Leaves Top", "Sphere", "R Leaf Light", V(0.08f, 1.12f, -0.05f), V(0.5f, 0.5f, 0.5f)));
                break;
            case 2:
                list.Add(S("Trunk", "Cylinder", "R Walnut", V(0, 0.75f, 0), V(0.06f, 0.35f, 0.06f)));
                list.Add(S("Crown", "Sphere", "R Leaf Light", V(0, 1.15f, 0), V(0.6f, 0.6f, 0.6f)));
                break;
            // Styles 3, 4 and 5 share this flowering bush and differ in the pot and in the
            // blossoms, which are gold for style 5 alone.
            default:
                list.Add(S("Leaves", "Sphere", "R Leaf", V(0, 0.7f, 0), V(0.7f, 0.6f, 0.7f)));
                foreach (var (x, z) in new[] { (0.2f, 0.1f), (-0.2f, 0.05f), (0f, -0.2f) })
                    list.Add(S("Blossom", "Sphere", s == 5 ? "R Gold" : "R Blossom", V(x, 0.95f, z), V(0.16f, 0.16f, 0.16f)));
                break;
        }
        return list;
    }

    private static List<JsonObject> Rug(int s)
    {
        // The layers are stacked so that their top faces never coincide, which would flicker: the
        // border ends at 0.02 and the field at 0.03, with the dirt or medallion above. Border and
        // field take the same 8 degree turn when worn, so they stay aligned.
        var list = new List<JsonObject>
        {
            S("Border", "Cube", Worn(s) ? "R Rug Dirty" : "R Rug Gold", V(0, 0.01f, 0), V(2.5f, 0.02f, 1.8f), Worn(s) ? V(0, 8f, 0) : null),
            S("Field", "Cube", Rugs[s], V(0, 0.02f, 0), V(2.2f, 0.02f, 1.5f), Worn(s) ? V(0, 8f, 0) : null),
        };
        if (Worn(s)) list.Add(S("Dirt", "Cylinder", "R Stain", V(0.5f, 0.03f, -0.2f), V(0.6f, 0.01f, 0.4f)));
        else list.Add(S("Medallion", "Cylinder", s == 2 ? "R Rug Gold" : "R Trim", V(0, 0.03f, 0), V(0.7f, 0.01f, 0.5f)));
        return list;
    }

    private static List<JsonObject> Picture(int s)
    {
        // The origin is the middle of the picture, as it hangs on a wall. Frame and canvas have
        // the same x and y centre, so one shared angle keeps them aligned.
        var crooked = Worn(s) ? V(0, 0, -9f) : null;
        return
        [
            S("Frame", "Cube", s == 4 ? "R Gold" : Woods[s], V(0, 0, 0), V(0.9f, 0.7f, 0.04f), crooked),
            S("Canvas", "Cube", Canvases[s], V(0, 0, -0.025f), V(0.76f, 0.56f, 0.02f), crooked),
            S("Sun", "Sphere", Worn(s) ? "R Stain" : "R Rug Gold", V(0.15f, 0.08f, -0.04f), V(0.2f, 0.2f, 0.02f), crooked),
        ];
    }

    private static List<JsonObject> Shelf(int s)
    {
        var wood = Woods[s];
        var list = new List<JsonObject>
        {
            S("Side L", "Cube", wood, V(-0.85f, 1.2f, 0), V(0.05f, 2.4f, 0.35f)),
            S("Side R", "Cube", wood, V(0.85f, 1.2f, 0), V(0.05f, 2.4f, 0.35f)),
            S("Board Low", "Cube", wood, V(0, 0.9f, 0), V(1.7f, 0.05f, 0.35f)),
            S("Board Mid", "Cube", wood, V(0, 1.5f, 0), V(1.7f, 0.05f, 0.35f), Worn(s) ? V(0, 0, -8f) : null),
            S("Board High", "Cube", wood, V(0, 2.1f, 0), V(1.7f, 0.05f, 0.35f)),
        };
        // Three materials are cycled along the shelf. Styles 3, 4 and 5 share the last set, but
        // only style 3 draws the lower row as short, wide jars.
        string[] bottles = Worn(s) ? ["R Dust", "R Cracked Glass", "R Dust"] : s == 1 ? ["R Bottle Green", "R Amber", "R Wine"] : s == 2 ? ["R Wine", "R Wine", "R Amber"] : ["R Marble", "R Terracotta", "R Enamel Cream"];
        // At 0.26 apart from -0.65, six items end at 0.65 and fill the board, while the three of
        // the worn look stop at -0.13 and leave the right side bare.
        int count = Worn(s) ? 3 : 6;
        for (int i = 0; i < count; i++)
        {
            float x = -0.65f + i * 0.26f;
            bool jar = s == 3;
            list.Add(S("Bottle " + (i + 1), "Cylinder", bottles[i % 3], V(x, 1.06f, 0), jar ? V(0.18f, 0.1f, 0.18f) : V(0.1f, 0.15f, 0.1f)));
            // The offset index starts the upper row one material later than the lower one. The
            // shift of 0.1 puts the last item at x 0.75, its edge at 0.82, just inside the side
            // panel's inner face at 0.825.
            list.Add(S("Top Item " + (i + 1), "Cylinder", bottles[(i + 1) % 3], V(x + 0.1f, 2.2f, 0), V(0.14f, 0.09f, 0.14f)));
        }
        return list;
    }

    private static List<JsonObject> Counter(int s)
    {
        var list = new List<JsonObject>
        {
            S("Body", "Cube", Worn(s) ? "R Worn Wood Dark" : Woods[s], V(0, 0.5f, 0), V(2.3f, 1f, 0.7f)),
            S("Top", "Cube", Worn(s) ? "R Dust" : s == 2 ? "R Slate" : "R Marble", V(0, 1.04f, -0.03f), V(2.5f, 0.08f, 0.85f)),
            S("Kick", "Cube", Metals[s], V(0, 0.08f, -0.36f), V(2.3f, 0.06f, 0.02f)),
        };
        // The body's front face is at z -0.35, so the crack at -0.36 stands just proud of it and
        // stays visible.
        if (Worn(s)) list.Add(S("Crack", "Cube", "R Stain", V(0.4f, 0.55f, -0.36f), V(0.05f, 0.7f, 0.01f), V(0, 0, 14f)));
        else
        {
            // Register and bread both reach down to 1.075, slightly inside the top, whose surface
            // is at 1.08, so no gap shows beneath them.
            list.Add(S("Register", "Cube", Metals[s], V(0.75f, 1.2f, 0f), V(0.35f, 0.25f, 0.3f)));
            list.Add(S("Bread", "Sphere", "R Bread", V(-0.6f, 1.15f, 0f), V(0.3f, 0.15f, 0.2f)));
        }
        return list;
    }

    private static List<JsonObject> Stove(int s)
    {
        var list = new List<JsonObject>
        {
            S("Body", "Cube", Enamels[s], V(0, 0.45f, 0), V(1.1f, 0.9f, 0.65f)),
            S("Hob", "Cube", Worn(s) ? "R Stain" : "R Slate", V(0, 0.92f, 0), V(1.1f, 0.04f, 0.65f)),
            S("Door", "Cube", Worn(s) ? "R Worn Wood Dark" : "R Slate", V(0, 0.4f, -0.33f), V(0.8f, 0.45f, 0.02f), Worn(s) ? V(-12f, 0, 0) : null),
            S("Handle", "Cube", Metals[s], V(0, 0.7f, -0.36f), V(0.8f, 0.03f, 0.03f)),
        };
        foreach (var (x, z) in new[] { (-0.28f, -0.15f), (0.28f, -0.15f), (-0.28f, 0.15f), (0.28f, 0.15f) })
            list.Add(S("Burner", "Cylinder", Worn(s) ? "R Rust" : "R Dull Metal", V(x, 0.95f, z), V(0.22f, 0.02f, 0.22f)));
        // The pot shares x 0.28 and z 0.15 with the last burner, so the two have to move together.
        if (!Worn(s)) list.Add(S("Pot", "Cylinder", Metals[s], V(0.28f, 1.05f, 0.15f), V(0.3f, 0.12f, 0.3f)));
        return list;
    }

    private static List<JsonObject> Sink(int s)
    {
        var list = new List<JsonObject>
        {
            S("Cabinet", "Cube", Worn(s) ? "R Worn Wood" : Enamels[s], V(0, 0.42f, 0), V(1.2f, 0.84f, 0.6f)),
            S("Basin", "Cube", Worn(s) ? "R Stain" : "R Chrome", V(0, 0.88f, 0), V(1.25f, 0.08f, 0.65f)),
            S("Tap", "Cylinder", Metals[s], V(0, 1.05f, 0.22f), V(0.05f, 0.15f, 0.05f), Worn(s) ? V(0, 0, 30f) : null),
        };
        if (!Worn(s)) list.Add(S("Plates", "Cylinder", "R Marble", V(-0.4f, 0.98f, 0.05f), V(0.3f, 0.06f, 0.3f)));
        else list.Add(S("Grime", "Cube", "R Dust", V(0.3f, 0.6f, -0.31f), V(0.4f, 0.3f, 0.01f)));
        return list;
    }

    private static List<JsonObject> Board(int s)
    {
        var list = new List<JsonObject>
        {
            S("Top", "Cube", Woods[s], V(0, 0.74f, 0), V(1.5f, 0.06f, 0.8f), Worn(s) ? V(0, 0, 5f) : null),
        };
        foreach (var (x, z) in new[] { (-0.65f, -0.33f), (0.65f, -0.33f), (-0.65f, 0.33f), (0.65f, 0.33f) })
            list.Add(S("Leg", "Cube", Woods[s], V(x, 0.36f, z), V(0.06f, 0.72f, 0.06f)));
        // The worn table is covered by a sheet that repeats the top's 5 degree tilt; the food
        // appears only on restored styles. The glass stands at x 0.55, past the serving board's
        // edge at 0.45, so it rests on the table itself.
        if (Worn(s))
        {
            list.Add(S("Dust Sheet", "Cube", "R Faded Cloth", V(0.1f, 0.79f, 0), V(1.2f, 0.02f, 0.7f), V(0, 12f, 5f)));
        }
        else
        {
            list.Add(S("Board", "Cube", s == 2 ? "R Slate" : "R Oak", V(0, 0.79f, 0), V(0.9f, 0.03f, 0.45f)));
            list.Add(S("Cheese", "Cube", "R Cheese", V(-0.2f, 0.85f, 0), V(0.2f, 0.1f, 0.14f), V(0, 20f, 0)));
            list.Add(S("Bread", "Sphere", "R Bread", V(0.2f, 0.86f, 0.05f), V(0.25f, 0.12f, 0.15f)));
            list.Add(S("Glass", "Cylinder", s == 3 ? "R Amber" : "R Wine", V(0.55f, 0.88f, -0.2f), V(0.08f, 0.09f, 0.08f)));
        }
        return list;
    }

    private static List<JsonObject> Bench(int s)
    {
        var list = new List<JsonObject>
        {
            S("Seat", "Cube", Woods[s], V(0, 0.42f, 0), V(2.1f, 0.1f, 0.55f), Worn(s) ? V(0, 0, -4f) : null),
            S("Cushion", "Cube", Cushions[s], V(0, 0.5f, 0), V(2.0f, 0.08f, 0.5f)),
            S("Back", "Cube", Woods[s], V(0, 0.85f, 0.25f), V(2.1f, 0.7f, 0.08f)),
            S("Base", "Cube", Worn(s) ? "R Worn Wood Dark" : "R Walnut", V(0, 0.18f, 0), V(2.0f, 0.36f, 0.5f)),
        };
        // The cushion stays level even when the worn seat tilts, so the tear needs no rotation:
        // its underside, 0.55 - 0.01, meets the cushion's top, 0.5 + 0.04.
        if (Worn(s)) list.Add(S("Tear", "Cube", "R Stain", V(0.5f, 0.55f, 0), V(0.4f, 0.02f, 0.3f)));
        return list;
    }

    /// <summary>
    /// No table is read, so any non-zero style gives an upright vase. Styles 1, 4 and 5 look alike,
    /// style 2 changes the vase and style 3 the flower. The worn vase is tipped by 80 degrees, and
    /// its flower moves from height 0.24 down to 0.04 and sideways by 0.15 to lie beside it.
    /// </summary>
    private static List<JsonObject> Vase(int s) =>
    [
        S("Vase", "Cylinder", Worn(s) ? "R Cracked Glass" : s == 2 ? "R Enamel Cream" : "R Glass", V(0, 0.09f, 0), V(0.12f, 0.09f, 0.12f), Worn(s) ? V(0, 0, 80f) : null),
        S("Flower", "Sphere", Worn(s) ? "R Dead Leaf" : s == 3 ? "R Cheese" : "R Blossom", V(Worn(s) ? 0.15f : 0f, Worn(s) ? 0.04f : 0.24f, 0), V(0.14f, 0.14f, 0.14f)),
    ];
}
