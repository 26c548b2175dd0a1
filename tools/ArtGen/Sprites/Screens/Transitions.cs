/*
 * Registers and paints three transition sprites, each by its own method and in fixed pixels that
 * match the canvas size given in Draw. The knife is a layered drawing, the awning a strip made to
 * repeat sideways, and the fade a plain alpha ramp.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>Pieces for screen transitions: the kitchen knife that sweeps across, awning bars and a fade edge.</summary>
public static class Transitions
{
    public static void Draw(SpriteSet set)
    {
        set.Add("screens/transition_knife.png", 640, 160, Knife);
        set.Add("screens/transition_bar.png", 128, 112, Awning, scale: 1);
        set.Add("screens/transition_fade.png", 8, 256, Fade, scale: 1);
    }

    private static void Knife(Canvas c)
    {
        // Blade pointing right: straight spine on top, a belly curving up to the tip.
        var blade = Shapes.Rect(200, 46, 420, 62).Intersect(Shapes.Ellipse(200, 46, 430, 62).Grow(0))
            .Union(Shapes.Rect(200, 46, 40, 62));
        var bolster = Shapes.RoundRect(176, 40, 32, 74, 8);
        var handle = Shapes.RoundRect(24, 52, 164, 50, 24);
        var all = SdfOps.Union(blade, bolster, handle);
        Look.Base(c, all, Palette.Ink.Lighten(0.1f), outline: 5);
        var steel = Rgba.Hex("#D4D9E0");
        c.Fill(blade, Gradient.Vertical(46, 108, steel.Lighten(0.6f), steel, steel.Darken(0.2f)));
        // Brightens the blade below y = 96 as a cutting edge; the belly rises past that line near
        // x = 454, where the strip ends.
        c.Fill(blade.Intersect(Shapes.HalfPlane(0, 96, 0, -1)), Rgba.White, 0.5f);
        c.Fill(Shapes.Capsule(230, 58, 560, 58, 2.5f).Intersect(blade.Grow(-4)), Rgba.White, 0.8f);
        c.Bevel(blade, 6, 0.4f, 0.3f);
        Look.Body(c, bolster, Palette.Stone.Lighten(0.2f));
        Look.Body(c, handle, Palette.Chocolate.Lighten(0.15f));
        foreach (var x in new[] { 60f, 106f, 152f })
        {
            c.Fill(Shapes.Circle(x, 77, 7), Palette.Stone.Darken(0.3f));
            Look.Body(c, Shapes.Circle(x, 77, 5.5f), Palette.Stone.Lighten(0.4f));
        }
        Look.GlossBand(c, handle, c.Bounds(handle), 4, 0.6f);
    }

    /// <summary>A striped awning strip with a scalloped lower edge; it tiles horizontally every 128 pixels.</summary>
    private static void Awning(Canvas c)
    {
        // Each 32 pixel scallop lines up with one stripe. Four stripes fill 128 pixels, and the
        // even count keeps the colours alternating across the seam.
        var scallops = SdfOps.Union(Shapes.Circle(16, 80, 16), Shapes.Circle(48, 80, 16), Shapes.Circle(80, 80, 16), Shapes.Circle(112, 80, 16));
        // Runs four pixels past both sides so that no soft edge shows where tiles join.
        var strip = Shapes.Rect(-4, 0, 136, 80).Union(scallops);
        // Scallops end at 96 and the shadow at 104, within the 112 pixel height.
        c.Fill(strip.Translate(0, 8), Palette.Ink, 0.3f);
        Paint stripes = (x, y) => (int)MathF.Floor(x / 32f) % 2 == 0 ? Palette.Tomato : Palette.Cream;
        c.Fill(strip, stripes);
        c.Fill(strip, Gradient.Vertical(0, 96, Rgba.White.WithAlpha(0.25f), Rgba.White.WithAlpha(0f), Palette.Ink.WithAlpha(0.25f)));
        c.Fill(Shapes.Rect(0, 0, 128, 10), Palette.Tomato.Darken(0.35f));
        c.Fill(scallops.Border(3).Intersect(Shapes.HalfPlane(0, 80, 0, -1)), Palette.Ink, 0.2f);
    }

    private static void Fade(Canvas c) =>
        c.Fill(Shapes.Rect(0, 0, 8, 256), Gradient.Vertical(0, 256, Rgba.White.WithAlpha(0f), Rgba.White));
}
