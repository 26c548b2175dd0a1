/*
 * Adds three sprites to the set, each a name, a canvas size and the method that paints it. The
 * disc and the starburst place their parts around a centre with x = centre + r*sin(a) and y =
 * centre - r*cos(a), so angle 0 points up and angles grow clockwise. Later fills cover earlier
 * ones, so the order of drawing matters.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>The reward wheel: a disc of eight wedges in a studded rim, its pointer, and the starburst behind rewards.</summary>
public static class WheelArt
{
    private const int size = 400;
    private const float mid = size / 2f;

    public static void Draw(SpriteSet set)
    {
        set.Add("ui/wheel_disc.png", size, size, Disc);
        set.Add("ui/wheel_pointer.png", 72, 96, Pointer);
        set.Add("ui/starburst.png", 256, 256, Burst);
    }

    private static void Disc(Canvas c)
    {
        Rgba[] colours = [Palette.Cream, Palette.Saffron.Lighten(0.25f), Palette.Cream, Palette.Rose.Lighten(0.3f)];
        var rim = Shapes.Circle(mid, mid, 186);
        var face = Shapes.Circle(mid, mid, 164);
        Look.Base(c, rim, Palette.Chocolate);
        Look.Body(c, rim, Palette.Tomato);
        // Wedge k spans [k*45, (k+1)*45) degrees measured clockwise from the top.
        Paint wedges = (x, y) =>
        {
            // The swapped arguments turn the angle to start at the top and run clockwise: a point
            // straight right of the centre gives a quarter turn, so k = 2.
            var a = MathF.Atan2(x - mid, -(y - mid));
            if (a < 0) a += MathF.Tau;
            // A tiny negative angle plus Tau can round to Tau itself and give 8; the remainder
            // brings it back to wedge 0.
            var k = (int)(a / MathF.Tau * 8) % 8;
            // Four colours over eight wedges repeat once, so wedges facing each other match.
            return colours[k % colours.Length];
        };
        c.Fill(face, wedges);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8;
            c.Fill(Shapes.Capsule(mid, mid, mid + 164 * MathF.Sin(a), mid - 164 * MathF.Cos(a), 2.5f), Palette.Crust);
            // Half a wedge further on: the saffron studs sit at wedge middles, the white ones at
            // the dividing lines, all at radius 175, midway between face (164) and rim (186).
            var b = a + MathF.Tau / 16;
            c.Fill(Shapes.Circle(mid + 175 * MathF.Sin(b), mid - 175 * MathF.Cos(b), 6), Palette.Saffron);
            c.Fill(Shapes.Circle(mid + 175 * MathF.Sin(a), mid - 175 * MathF.Cos(a), 6), Rgba.White);
        }
        c.Bevel(face, 10, 0.25f, 0.3f);
        // Drawn after the dividing lines to cover the point where they meet.
        var hub = Shapes.Circle(mid, mid, 30);
        Look.Glossy(c, hub, Palette.Saffron);
        c.Fill(Shapes.Circle(mid, mid, 10), Palette.Tomato);
    }

    private static void Pointer(Canvas c)
    {
        var drop = Shapes.Circle(36, 32, 26).SmoothUnion(Shapes.Polyline(8, (36, 40), (36, 86)), 14);
        Look.Glossy(c, drop, Palette.Tomato);
        c.Fill(Shapes.Circle(36, 30, 9), Palette.Cream);
    }

    private static void Burst(Canvas c)
    {
        for (var k = 0; k < 12; k++)
        {
            // Rays stand 30 degrees apart; k = 3 ends at (252, 128), straight right.
            var a = k * MathF.Tau / 12;
            var tip = Shapes.Capsule(128, 128, 128 + 124 * MathF.Sin(a), 128 - 124 * MathF.Cos(a), 14);
            c.Fill(tip, Palette.Saffron.Lighten(0.35f), 0.75f);
        }
        c.Fill(Shapes.Circle(128, 128, 70), Palette.Saffron.Lighten(0.5f), 0.8f);
    }
}
