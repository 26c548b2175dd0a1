using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Characters;

/// <summary>
/// The story's characters: one bust portrait per character and expression, 256x320, facing right (the dialog
/// mirrors right-side portraits). Written as characters/NAME_EXPRESSION.png.
/// </summary>
public static class CharactersFamily
{
    public const int Width = 256;
    public const int Height = 320;

    /// <summary>
    /// Every expression each character has; "default_dirty" is the face a dialog line shows when it names none (dusty
    /// from the work), "default" the same face clean, "happy_dirty" the happy face still dusty (a level won while the
    /// restaurant is being restored), "happy_clean" the happy face of a finished restaurant.
    /// </summary>
    public static readonly string[] Expressions = ["default_dirty", "happy", "sad", "angry", "surprised", "default", "happy_dirty", "happy_clean"];

    private static readonly PortraitLook[] characters =
    [
        new("rosa", Skin: Rgba.Hex("#F3C7A2"), Hair: Palette.Tomato.Darken(0.35f), Shirt: Palette.White, Accent: Palette.Tomato, PortraitLook.HairStyle.Bun, ChefHat: true),
        new("bruno", Skin: Rgba.Hex("#C98E66"), Hair: Palette.Chocolate, Shirt: Palette.Blueberry, Accent: Palette.Saffron, PortraitLook.HairStyle.Short, Moustache: true),
        new("mila", Skin: Rgba.Hex("#8D5A3B"), Hair: Palette.Ink, Shirt: Palette.Teal, Accent: Palette.Rose, PortraitLook.HairStyle.Curls),
        new("otto", Skin: Rgba.Hex("#EBC2A0"), Hair: Palette.Stone, Shirt: Palette.Plum, Accent: Palette.Cream, PortraitLook.HairStyle.Bald, Glasses: true, Moustache: true),
    ];

    /// <summary>The head chef: every expression, and the beaming face in his chef's hat that asks for a rating.</summary>
    private static readonly PortraitLook chef =
        new("tony", Skin: Rgba.Hex("#E2A982"), Hair: Palette.Cocoa, Shirt: Palette.White, Accent: Palette.Teal, PortraitLook.HairStyle.Short, Moustache: true, ChefHat: true);

    public const string ChefExpression = "happy_chef";

    public static void Draw(SpriteSet set)
    {
        foreach (PortraitLook look in characters)
            foreach (string expression in Expressions)
                set.Add($"characters/{look.Name}_{expression}.png", Width, Height, c => Portrait.Draw(c, look, expression));
        foreach (string expression in Expressions.Append(ChefExpression))
            set.Add($"characters/{chef.Name}_{expression}.png", Width, Height, c => Portrait.Draw(c, chef, expression));
    }
}
