/*
 * Paints the splash and loading backgrounds, and supplies the picture size, the full-screen shape
 * and the vignette. Other screens use the size and the vignette too, so changing either affects
 * their images. Both painters cover the whole canvas first, add a faint pattern, and end with the
 * vignette so that it shades everything.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>Full-screen backgrounds at 540x960 (scale 1): splash and loading.</summary>
public static class Backgrounds
{
    public const int Width = 540;
    public const int Height = 960;

    public static void Draw(SpriteSet set)
    {
        set.Add("screens/splash_bg.png", Width, Height, Splash, scale: 1, dither: true);
        set.Add("screens/loading_bg.png", Width, Height, Loading, scale: 1, dither: true);
    }

    public static Sdf Screen => Shapes.Rect(0, 0, Width, Height);

    private static void Splash(Canvas c)
    {
        const float cx = Width / 2f, cy = Height * 0.4f;
        // The radius of 720 exceeds the farthest corner's distance of about 636, so the corners
        // stop at 0.88 of the ramp, short of full tomato.
        c.Fill(Screen, Gradient.RadialStops(cx, cy, 720, (0f, Palette.Saffron.Lighten(0.45f)), (0.35f, Palette.Saffron),
            (0.7f, Palette.Orange), (1f, Palette.Tomato)));
        Paint rays = (x, y) =>
        {
            // Scales a full turn to 16, one unit for each ray and gap pair, so a ray is 11.25
            // degrees wide.
            var a = MathF.Atan2(y - cy, x - cx) / MathF.Tau * 16f;
            // Floor keeps the fraction right for negative angles: a = -0.25 gives 0.75 (gap),
            // where a cast to int would give -0.25 and count as ray.
            var on = a - MathF.Floor(a) < 0.5f;
            var fade = Math.Clamp(1f - Shapes.Length(x - cx, y - cy) / 700f, 0f, 1f);
            return Rgba.White.WithAlpha(on ? 0.12f * fade : 0f);
        };
        c.Fill(Screen, rays);
        Vignette(c, 0.35f);
    }

    private static void Loading(Canvas c)
    {
        c.Fill(Screen, Gradient.Vertical(0, Height, Palette.Cream, Palette.CreamDeep, Palette.Rose.Lighten(0.55f)));
        // A soft repeating pattern of little flowers and dots on a staggered grid.
        var flower = SdfOps.Union(Enumerable.Range(0, 5).Select(i =>
        {
            // Starting a quarter turn back puts the first petal straight up, at (45, 36).
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            return Shapes.Circle(45 + MathF.Cos(a) * 9, 45 + MathF.Sin(a) * 9, 7);
        }).ToArray()).Subtract(Shapes.Circle(45, 45, 4));
        var dot = Shapes.Circle(135, 135, 6);
        var star = Shapes.Star(135, 45, 12, 6, 5).Grow(2).Union(Shapes.Circle(45, 135, 5));
        // Flower, dot and the two star motifs take different quarters of a 180-unit tile. Turning
        // after tiling tilts the whole grid, and the next fill must use the same tile, angle and
        // pivot or the motifs collide.
        c.Fill(flower.Union(dot).Tile(180, 180).Rotate(-0.25f, Width / 2f, Height / 2f), Palette.Crust, 0.22f);
        c.Fill(star.Tile(180, 180).Rotate(-0.25f, Width / 2f, Height / 2f), Palette.Rose, 0.2f);
        Vignette(c, 0.18f);
    }

    /// <summary>Darkens the corners a little so the centre reads as lit.</summary>
    public static void Vignette(Canvas c, float strength) =>
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), Gradient.RadialStops(c.Width / 2f, c.Height * 0.45f, c.Height * 0.75f,
            (0.45f, Palette.Ink.WithAlpha(0f)), (1f, Palette.Ink.WithAlpha(strength))));
}
