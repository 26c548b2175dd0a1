/*
 * Registers three images with the sprite set: a fading burst, a sparkle and a chef's hat. Draw
 * passes a name, a size and a painting method for each one, and the painters layer their fills
 * back to front on the canvas they are given. They share no state, so one can change without
 * touching the others.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>Effects and collectibles: match burst, sparkle, and the chef-hat drop item.</summary>
public static class Particles
{
    public static void Draw(SpriteSet set)
    {
        set.Add("match3/burst.png", 96, 96, Burst);
        set.Add("match3/sparkle.png", 64, 64, Sparkle);
        set.Add("match3/drop_chef_hat.png", 128, 128, ChefHat);
    }

    private static void Burst(Canvas c)
    {
        // The last stop reaches zero alpha at 46, the circle's own radius, so the glow ends
        // without a visible rim.
        c.Fill(Shapes.Circle(48, 48, 46), Gradient.RadialStops(48, 48, 46, (0f, Rgba.White.WithAlpha(0.9f)),
            (0.45f, Palette.Saffron.Lighten(0.5f).WithAlpha(0.5f)), (1f, Palette.Saffron.WithAlpha(0f))));
        c.FillSoft(Shapes.Star(48, 48, 44, 12, 8), Gradient.Solid(Rgba.White.WithAlpha(0.9f)), 3);
    }

    private static void Sparkle(Canvas c)
    {
        c.Fill(Shapes.Circle(32, 32, 30), Gradient.Radial(32, 32, 30, Rgba.White.WithAlpha(0.6f), Rgba.White.WithAlpha(0f)));
        var star = Shapes.Star(32, 32, 30, 5, 4);
        c.FillSoft(star, Gradient.Solid(Rgba.White), 2);
    }

    private static void ChefHat(Canvas c)
    {
        var puff = SdfOps.Union(Shapes.Circle(40, 50, 24), Shapes.Circle(64, 38, 28), Shapes.Circle(88, 50, 24));
        var crown = Shapes.RoundRect(34, 50, 60, 44, 6);
        var band = Shapes.RoundRect(30, 88, 68, 22, 8);
        // The blend softens the joint between puffs and crown. The band stays out of it to keep a
        // crisp edge, and is painted later over the crown's lowest 6 units (88 to 94).
        var hat = puff.SmoothUnion(crown, 6);
        Look.Base(c, hat.Union(band), Palette.Cocoa);
        Look.Body(c, hat, Palette.Cream.Lighten(0.4f));
        c.Fill(Shapes.Capsule(52, 66, 54, 88, 1.8f).Union(Shapes.Capsule(76, 66, 74, 88, 1.8f)), Palette.Crust, 0.6f);
        Look.Body(c, band, Palette.CreamDeep);
        c.Fill(band.Intersect(Shapes.Rect(0, 96, 128, 5)), Palette.Tomato, 0.9f);
        Look.Gloss(c, hat, c.Bounds(hat), 0.5f);
    }
}
