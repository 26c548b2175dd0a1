/*
 * Draws the picker's card backgrounds, selection halo, page dot and look pictures, and adds them
 * to the given set. Draw chooses sizes, colours and slice borders, while the private painters only
 * paint the canvas they receive. The plain and exclusive variants share a painter and differ by
 * colour, with a star added to the exclusive look.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>The variant picker's cards (plain and exclusive, 9-slice), the glow of the selected card, its page dot and the default look pictures.</summary>
public static class PickerArt
{
    public static void Draw(SpriteSet set)
    {
        // The card's rounded corner ends 8 + 22 = 30 pixels from the left, inside the 40 pixel
        // border, so stretching leaves it round. Keep the border larger when changing the radius
        // or margin.
        set.Add("ui/picker_card.png", 120, 128, c => Card(c, Palette.Crust, Palette.Cream, Palette.CreamDeep), Slice.All(40));
        set.Add("ui/picker_card_exclusive.png", 120, 128, c => Card(c, Palette.Saffron, Palette.Cream, Palette.Saffron.Lighten(0.55f)), Slice.All(40));
        set.Add("ui/picker_card_selected.png", 136, 144, Glow, Slice.All(48));
        set.Add("ui/picker_dot.png", 32, 32, Dot);
        set.Add("ui/picker_look.png", 128, 128, c => Swatches(c, Palette.Tomato, Palette.Saffron, Palette.Teal));
        set.Add("ui/picker_look_exclusive.png", 128, 128, c =>
        {
            Swatches(c, Palette.Plum, Palette.Rose, Palette.Saffron);
            var star = Shapes.Star(98, 30, 18, 8, 4);
            c.Fill(star.Grow(3), Palette.Chocolate, 0.5f);
            c.Fill(star, Palette.Saffron.Lighten(0.5f));
        });
    }

    /// <summary>A rounded card with a coloured rim and a soft shadow, lit from the top.</summary>
    private static void Card(Canvas c, Rgba rim, Rgba top, Rgba bottom)
    {
        var shape = Shapes.RoundRect(8, 6, 104, 112, 22);
        var b = c.Bounds(shape);
        c.Shadow(shape, 0, 4, 8, Palette.Ink.WithAlpha(0.3f));
        c.Fill(shape, Gradient.Vertical(b.Top, b.Bottom, rim.Lighten(0.15f), rim.Darken(0.15f)));
        // The face is the card shrunk by 6 pixels, which leaves the first fill visible as the rim.
        var inner = shape.Grow(-6);
        c.Fill(inner, Gradient.Vertical(b.Top, b.Bottom, top, bottom));
        c.Bevel(shape, 4, 0.45f, 0.2f);
    }

    /// <summary>A saffron halo around a card's outline.</summary>
    private static void Glow(Canvas c)
    {
        // The same 104 by 112 size as the card's shape, but with a 16 pixel margin to give the
        // soft halo room to fade.
        var shape = Shapes.RoundRect(16, 16, 104, 112, 26);
        c.FillSoft(shape.Border(6).Grow(4), Gradient.Solid(Palette.Saffron.Lighten(0.3f)), 8f, 0.7f);
        c.Fill(shape.Border(5), Palette.Saffron);
        c.Fill(shape.Grow(-2).Border(1.5f), Rgba.White, 0.8f);
    }

    private static void Dot(Canvas c)
    {
        var dot = Shapes.Circle(16, 16, 11);
        c.Fill(dot.Grow(2), Palette.Cream, 0.9f);
        c.Fill(dot, Palette.Cocoa);
        c.Fill(Shapes.Circle(13, 12, 4), Rgba.White, 0.45f);
    }

    /// <summary>Three fanned colour swatches: "a look to choose".</summary>
    private static void Swatches(Canvas c, Rgba a, Rgba b, Rgba d)
    {
        (Rgba Colour, float Angle)[] fan = [(a, -0.42f), (b, 0f), (d, 0.42f)];
        // Later swatches cover earlier ones, so the third colour lies on top.
        foreach (var (colour, angle) in fan)
        {
            // Swatch, label and pin share the point (64, 104), just below the upright swatch's
            // bottom edge at 102. Turning about it by -0.42, 0 and 0.42 radians opens the fan, and
            // the pin drawn last covers the pivot.
            var swatch = Shapes.RoundRect(46, 18, 36, 84, 10).Rotate(angle, 64, 104);
            Look.Glossy(c, swatch, colour, outline: 3f, gloss: 0.6f);
            c.Fill(Shapes.RoundRect(52, 78, 24, 14, 4).Rotate(angle, 64, 104), Rgba.White, 0.55f);
        }
        c.Fill(Shapes.Circle(64, 104, 7), Palette.Chocolate);
        c.Fill(Shapes.Circle(62, 102, 2.5f), Rgba.White, 0.6f);
    }
}
