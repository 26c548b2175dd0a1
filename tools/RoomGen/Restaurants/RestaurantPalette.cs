using System.Text.Json.Nodes;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The restaurants' materials (one library, "materials/Restaurants"): the worn looks (dust, stains, rust, grime,
/// faded cloth) and the restored ones in the game's warm palette, plus the paints of the paint tasks.
/// </summary>
internal static class RestaurantPalette
{
    public const string Library = "Restaurants";

    /// <summary>A paint task's four looks: the worn one and three restored materials.</summary>
    public sealed record Paint(string Worn, string A, string B, string C)
    {
        public string[] All => [Worn, A, B, C];
    }

    public static readonly Paint WallPaints = new("R Wall Stained", "R Wall Cream", "R Wall Sage", "R Wall Rose");
    public static readonly Paint WarmWallPaints = new("R Wall Grimy", "R Wall Apricot", "R Wall Sky", "R Wall Butter");
    public static readonly Paint FloorPaints = new("R Floor Scuffed", "R Floor Oak", "R Floor Walnut", "R Floor Checker");
    public static readonly Paint TilePaints = new("R Tile Grimy", "R Tile White", "R Tile Mint", "R Tile Terracotta");
    public static readonly Paint CounterPaints = new("R Counter Peeling", "R Counter Navy", "R Counter Olive", "R Counter Cherry");

    public static IEnumerable<JsonObject> Materials()
    {
        // Worn looks: greyed, dull, stained.
        yield return Lit("R Worn Wood", "#6B5E52FF");
        yield return Lit("R Worn Wood Dark", "#4F463FFF");
        yield return Lit("R Dust", "#8C857CFF");
        yield return Lit("R Stain", "#5E5445FF");
        yield return Lit("R Rust", "#7A4A33FF");
        yield return Lit("R Faded Cloth", "#A59C8EFF");
        yield return Lit("R Dead Leaf", "#7D6A43FF");
        yield return Lit("R Cracked Glass", "#9FA7A6B0", "Lit/Transparent");
        yield return Lit("R Dull Metal", "#77736CFF");
        // Restored looks.
        yield return Lit("R Oak", "#C08A55FF");
        yield return Lit("R Walnut", "#6E4027FF");
        yield return Lit("R Cherry", "#93412EFF");
        yield return Lit("R Ash", "#E2C9A2FF");
        yield return Lit("R Brass", "#D6A84AFF");
        yield return Lit("R Copper", "#C8733EFF");
        yield return Lit("R Chrome", "#D9DCDEFF");
        yield return Lit("R Gold", "#F0C24BFF");
        yield return Textured(Lit("R Cloth Cream", "#E6D2ADFF"), "Damask", ClothRepeat);
        yield return Textured(Lit("R Cloth Rose", "#E79A9AFF"), "Gingham", ClothRepeat);
        yield return Textured(Lit("R Cloth Sage", "#A9C99AFF"), "Linen", ClothRepeat);
        yield return Textured(Lit("R Cloth Sky", "#9CC4E4FF"), "Gingham", ClothRepeat);
        yield return Lit("R Cushion Red", "#C8553DFF");
        yield return Lit("R Cushion Teal", "#3E8C86FF");
        yield return Lit("R Cushion Mustard", "#D9A23BFF");
        yield return Lit("R Leaf", "#5E8C4AFF");
        yield return Lit("R Leaf Light", "#7BA85AFF");
        yield return Lit("R Blossom", "#E86F8AFF");
        yield return Lit("R Terracotta", "#C46A45FF");
        yield return Lit("R Marble", "#EFE6DCFF");
        yield return Lit("R Slate", "#4A5358FF");
        yield return Lit("R Enamel Red", "#C2413BFF");
        yield return Lit("R Enamel Cream", "#F1E4C8FF");
        yield return Lit("R Enamel Green", "#4E8A6AFF");
        yield return Lit("R Glass", "#FFFFFF40", "Lit/Transparent");
        yield return Lit("R Wine", "#7A2538FF");
        yield return Lit("R Bottle Green", "#3E7A5AFF");
        yield return Lit("R Amber", "#C7822FFF");
        yield return Lit("R Cheese", "#F2C75CFF");
        yield return Lit("R Bread", "#C98B4AFF");
        yield return Lit("R Soup Tomato", "#C8432EFF");
        yield return Lit("R Soup Pea", "#8DB04AFF");
        yield return Lit("R Soup Pumpkin", "#E58A2EFF");
        yield return Lit("R Fish", "#C9A27AFF");
        yield return Lit("R Prawn", "#EE8A62FF");
        yield return Lit("R Mussel", "#2F3A4AFF");
        yield return Lit("R Lemon", "#F2D64BFF");
        yield return Lit("R Chocolate", "#5A3322FF");
        yield return Lit("R Grape", "#7E3F7AFF");
        yield return Lit("R Canvas Sea", "#5B9BC4FF");
        yield return Lit("R Canvas Sunset", "#E8925BFF");
        yield return Lit("R Canvas Meadow", "#8FBF6AFF");
        yield return Lit("R Rug Red", "#B2473EFF");
        yield return Lit("R Rug Blue", "#46679AFF");
        yield return Lit("R Rug Gold", "#E8B65CFF");
        yield return Lit("R Rug Dirty", "#6F6558FF");
        yield return Lit("R Trim", "#F7EBDAFF");
        yield return Lit("R Ceiling", "#EADCC8FF");
        yield return Unlit("R Lamp Glow", "#FFE2A0FF");
        yield return Unlit("R Lamp Dead", "#6E6A62FF");
        yield return Unlit("R Window Sky", "#BFE3F2FF");
        yield return Unlit("R Window Sea", "#8CC7DDFF");
    }

    /// <summary>The folder of the paints' material files ("materials/Restaurants/Paints/WallCream").</summary>
    public const string PaintFolder = "Restaurants/Paints";

    /// <summary>The catalogue key of a paint's material file.</summary>
    public static string PaintKey(string name) => "materials/" + PaintFolder + "/" + FileName(name);

    public static string FileName(string name) => name.StartsWith("R ", StringComparison.Ordinal) ? name[2..].Replace(" ", "") : name.Replace(" ", "");

    /// <summary>The paints of the paint tasks, one material file each: floors a little glossy, walls matt.</summary>
    public static IEnumerable<JsonObject> Paints()
    {
        foreach (var paint in new[] { WallPaints, WarmWallPaints, FloorPaints, TilePaints, CounterPaints })
        {
            var colours = PaintColours(paint);
            bool glossy = paint == FloorPaints || paint == TilePaints;
            for (int i = 0; i < 4; i++)
            {
                var material = new JsonObject
                {
                    ["shader"] = "Lit",
                    ["name"] = paint.All[i],
                    ["color"] = colours[i],
                    ["shininess"] = glossy && i > 0 ? 0.35 : 0.05,
                };
                // The floors' planks and tiles are their picture, tinted by the paint, one picture per repeat.
                if (paint == FloorPaints || paint == TilePaints)
                {
                    float repeat = paint == FloorPaints ? SurfaceTextures.PlankRepeat : SurfaceTextures.TileRepeat;
                    material["texture"] = SurfaceTextures.Key(paint == FloorPaints ? "Planks" : "Tiles");
                    material["tiling"] = new JsonArray(1f / repeat, 1f / repeat);
                }
                yield return material;
            }
        }
    }

    private static string[] PaintColours(Paint paint) => paint.Worn switch
    {
        "R Wall Stained" => ["#9C9183FF", "#F3DEC2FF", "#C9D6B4FF", "#EFC3BDFF"],
        "R Wall Grimy" => ["#8E877AFF", "#F2C39BFF", "#BCD8E6FF", "#F4DF9EFF"],
        "R Floor Scuffed" => ["#6A6055FF", "#B9834FFF", "#7A4B2DFF", "#D9C7A8FF"],
        "R Tile Grimy" => ["#8A8A7EFF", "#F4F1EAFF", "#BFE0CFFF", "#D08A66FF"],
        _ => ["#6F6A63FF", "#34496BFF", "#6F7B45FF", "#9B3A3AFF"],
    };

    private static JsonObject Lit(string name, string colour, string shader = "Lit") => new()
    {
        ["shader"] = shader,
        ["name"] = name,
        ["colors"] = new JsonObject { ["_Color"] = colour },
    };

    private static JsonObject Unlit(string name, string colour) => Lit(name, colour, "Unlit");

    /// <summary>The library's materials drawn with a picture. A model's file carries colours only, so the templates
    /// that place a model give its parts in these materials the library's own (<see cref="RestaurantFurniture"/>).</summary>
    public static IReadOnlySet<string> TexturedMaterials { get; } =
        Materials().Where(m => m.ContainsKey("texture")).Select(m => m["name"]!.GetValue<string>()).ToHashSet(StringComparer.Ordinal);

    /// <summary>How far in metres one picture of a cloth's weave reaches.</summary>
    private const float ClothRepeat = 0.5f;

    /// <summary>A material drawn with one of the surface pictures, repeated every <paramref name="repeat"/> metres.</summary>
    private static JsonObject Textured(JsonObject material, string picture, float repeat)
    {
        material["texture"] = SurfaceTextures.Key(picture);
        material["tiling"] = new JsonArray(1f / repeat, 1f / repeat);
        return material;
    }
}
