using Tools.ArtGen.Raster;

namespace Tools.ArtGen;

/// <summary>
/// The game's colours, defined once. Sprites take every colour from here (lighter or darker shades
/// are derived with Rgba.Lighten and Rgba.Darken), and the manifest lists the table for the UI code.
/// </summary>
public static class Palette
{
    public static readonly Rgba Cream = Rgba.Hex("#FFF5E1");
    public static readonly Rgba CreamDeep = Rgba.Hex("#F6E3C0");
    public static readonly Rgba Crust = Rgba.Hex("#D9B27C");
    public static readonly Rgba Tomato = Rgba.Hex("#E84A35");
    public static readonly Rgba Basil = Rgba.Hex("#5DB443");
    public static readonly Rgba Saffron = Rgba.Hex("#F9BE2C");
    public static readonly Rgba Orange = Rgba.Hex("#F5892A");
    public static readonly Rgba Blueberry = Rgba.Hex("#3F7BDB");
    public static readonly Rgba Plum = Rgba.Hex("#9049BE");
    public static readonly Rgba Teal = Rgba.Hex("#27B2A4");
    public static readonly Rgba Rose = Rgba.Hex("#F27BA0");
    public static readonly Rgba Chocolate = Rgba.Hex("#5B3421");
    public static readonly Rgba Cocoa = Rgba.Hex("#8C5B3E");
    public static readonly Rgba Stone = Rgba.Hex("#A9A29A");
    public static readonly Rgba Ink = Rgba.Hex("#2A160D");
    public static readonly Rgba Ice = Rgba.Hex("#BDEBFF");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");

    /// <summary>Every named colour in a fixed order, as listed in the manifest.</summary>
    public static readonly (string Name, Rgba Colour)[] All =
    [
        ("cream", Cream), ("creamDeep", CreamDeep), ("crust", Crust),
        ("tomato", Tomato), ("basil", Basil), ("saffron", Saffron), ("orange", Orange),
        ("blueberry", Blueberry), ("plum", Plum), ("teal", Teal), ("rose", Rose),
        ("chocolate", Chocolate), ("cocoa", Cocoa), ("stone", Stone), ("ink", Ink),
        ("ice", Ice), ("white", White),
    ];
}
