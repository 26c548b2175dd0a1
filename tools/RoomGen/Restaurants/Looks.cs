namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The materials of an object's looks: style 0 is the worn look (dusty, broken, stained, tilted), 1 to 3 the restored
/// looks, 4 an exclusive golden look and 5 a reward look.
/// </summary>
internal static class Looks
{
    public static readonly string[] Woods = ["R Worn Wood", "R Oak", "R Walnut", "R Cherry", "R Walnut", "R Ash"];
    public static readonly string[] Cloths = ["R Faded Cloth", "R Cloth Cream", "R Cloth Rose", "R Cloth Sage", "R Cloth Cream", "R Cloth Sky"];
    public static readonly string[] Cushions = ["R Dust", "R Cushion Red", "R Cushion Teal", "R Cushion Mustard", "R Cushion Red", "R Cushion Teal"];
    public static readonly string[] Metals = ["R Dull Metal", "R Brass", "R Copper", "R Chrome", "R Gold", "R Brass"];
    public static readonly string[] Enamels = ["R Rust", "R Enamel Red", "R Enamel Cream", "R Enamel Green", "R Gold", "R Enamel Cream"];
    public static readonly string[] Canvases = ["R Dust", "R Canvas Sea", "R Canvas Sunset", "R Canvas Meadow", "R Gold", "R Blossom"];
    public static readonly string[] Rugs = ["R Rug Dirty", "R Rug Red", "R Rug Blue", "R Rug Gold", "R Gold", "R Rug Blue"];

    public static bool Worn(int style) => style == 0;
}
