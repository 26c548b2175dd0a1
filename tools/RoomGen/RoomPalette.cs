/*
 * Supplies the room's materials as JSON objects, each holding a shader, a name and one _Color.
 * Materials yields them through Lit, and Unlit is the same record under another shader. The
 * tablecloth entries take their names from Tablecloths, so a rename there carries through to the
 * materials.
 */
using System.Text.Json.Nodes;

namespace Tools.RoomGen;

/// <summary>The room's materials: warm woods, cream plaster, terracotta, brass and the tablecloth paints.</summary>
internal static class RoomPalette
{
    /// <summary>The tablecloth colours a tap cycles through, in order.</summary>
    public static readonly string[] Tablecloths = ["Cloth Cream", "Cloth Rose", "Cloth Sage", "Cloth Sky"];

    /// <summary>
    /// Being an iterator, it builds new objects on each enumeration. That matters because a
    /// JsonNode can have only one parent, so nodes already placed in one array can't be added to
    /// another.
    /// </summary>
    public static IEnumerable<JsonObject> Materials()
    {
        yield return Lit("Floor Oak", "#B9834FFF");
        yield return Lit("Floor Oak Dark", "#A57243FF");
        yield return Lit("Plaster", "#F3DEC2FF");
        yield return Lit("Plaster Warm", "#EDC9A2FF");
        yield return Lit("Wainscot", "#8F4E37FF");
        yield return Lit("Trim", "#F7EBDAFF");
        yield return Lit("Walnut", "#6E4027FF");
        yield return Lit("Marble", "#EFE6DCFF");
        yield return Lit("Chair Wood", "#9A623DFF");
        yield return Lit("Cushion", "#C8553DFF");
        yield return Lit("Brass", "#D6A84AFF");
        yield return Lit("Terracotta", "#C46A45FF");
        yield return Lit("Leaf", "#5E8C4AFF");
        yield return Lit("Leaf Light", "#7BA85AFF");
        yield return Lit("Rug", "#B2473EFF");
        yield return Lit("Rug Border", "#E8B65CFF");
        yield return Lit("Bottle Green", "#3E7A5AFF");
        yield return Lit("Bottle Amber", "#C7822FFF");
        yield return Lit("Bottle Wine", "#7A2538FF");
        yield return Lit("Frame", "#FAF3E8FF");
        yield return Unlit("Lamp Glow", "#FFE2A0FF");
        yield return Unlit("Window Sky", "#BFE3F2FF");
        yield return Lit("Glass", "#FFFFFF40", "Lit/Transparent");
        // Zip pairs by position and stops at the shorter list: Cloth Rose, the second name, gets
        // #E79A9AFF, and a fifth name without a fifth colour would silently get no material.
        foreach (var (name, colour) in Tablecloths.Zip(new[] { "#F6EEDFFF", "#E79A9AFF", "#A9C99AFF", "#9CC4E4FF" }))
            yield return Lit(name, colour);
    }

    private static JsonObject Lit(string name, string colour, string shader = "Lit") => new()
    {
        ["shader"] = shader,
        ["name"] = name,
        ["colors"] = new JsonObject { ["_Color"] = colour },
    };

    private static JsonObject Unlit(string name, string colour) => Lit(name, colour, "Unlit");
}
