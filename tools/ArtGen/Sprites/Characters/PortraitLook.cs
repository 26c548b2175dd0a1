using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Characters;

/// <summary>What sets one character apart: colours, hair and extras.</summary>
public sealed record PortraitLook(string Name, Rgba Skin, Rgba Hair, Rgba Shirt, Rgba Accent, PortraitLook.HairStyle Hair_, bool ChefHat = false, bool Glasses = false, bool Moustache = false)
{
    public enum HairStyle { Bun, Short, Curls, Bald }
}
