/*
 * Supplies a SpriteSet with further piece sprites, all on 128x128 canvases, through Draw and its
 * private painters. Some painters draw a whole piece; others, such as the egg's cracks, the clock
 * and the carried marks, paint only a part of the canvas so that the picture beneath stays
 * visible. Since overlay and piece use the same pixel grid, moving a piece means moving its
 * overlays too. Within a painter later fills cover earlier ones, so dark edges and glows come
 * first and details last.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// The piece kinds that had no art of their own, 128x128 unless noted: stone, dark matter, cake piece and cake back,
/// the opened disco, the mystery box, a berry bunch, the egg by lives, wheels turning left and right, and the marks laid
/// over colour pieces (time-bomb clock, carried stripe, carried bomb), the three-plane mark, the set-off glow and the
/// ghost of the ghost objective.
/// </summary>
public static class Kinds
{
    public static void Draw(SpriteSet set)
    {
        set.Add("match3/stone.png", 128, 128, Stone);
        set.Add("match3/dark_matter.png", 128, 128, DarkMatter);
        set.Add("match3/cake_piece.png", 128, 128, CakePiece);
        set.Add("match3/cake_back.png", 128, 128, CakeBack);
        set.Add("match3/disco_open.png", 128, 128, DiscoOpen);
        set.Add("match3/mystery.png", 128, 128, Mystery);
        set.Add("match3/berries.png", 128, 128, BerryBunch);
        for (var i = 0; i < 3; i++)
        {
            // A for variable is shared by all the lambdas made in the loop, and a painter run
            // after it would see 3. The copy n gives each its own layer; the file name needs none,
            // as it is built at once.
            var n = i;
            set.Add($"match3/egg_{i}.png", 128, 128, c => Egg(c, n));
        }
        // One painter serves both directions; the flag picks the arrow's head and colour, and the
        // wheel stays the same.
        set.Add("match3/wheel_left.png", 128, 128, c => Wheel(c, left: true));
        set.Add("match3/wheel_right.png", 128, 128, c => Wheel(c, left: false));
        set.Add("match3/time_bomb.png", 128, 128, TimeBomb);
        set.Add("match3/carry_stripe.png", 128, 128, CarryStripe);
        set.Add("match3/carry_bomb.png", 128, 128, CarryBomb);
        set.Add("match3/plane_three.png", 128, 128, PlaneThree);
        set.Add("match3/set_off.png", 128, 128, SetOff);
        set.Add("match3/ghost.png", 128, 128, Ghost);
    }

    private static void Stone(Canvas c)
    {
        // Growing the polygon by 2 pushes its edges outwards and softens the sharp corners.
        var rock = Shapes.Polygon((22, 52), (46, 20), (88, 16), (112, 46), (108, 96), (74, 114), (30, 104), (14, 78)).Grow(2);
        Look.Glossy(c, rock, Palette.Stone.Darken(0.1f), gloss: 0.35f);
        // Both cracks pass through (60, 62), so the short one branches off the long one.
        c.Fill(Shapes.Polyline(3f, (46, 40), (60, 62), (54, 88)).Union(Shapes.Polyline(2.5f, (60, 62), (86, 70))), Palette.Ink, 0.45f);
    }

    private static void DarkMatter(Canvas c)
    {
        var orb = Shapes.Circle(64, 64, 46);
        // A circle 8 pixels larger than the orb, laid down first, is left showing as a halo.
        c.Fill(orb.Grow(8), Palette.Plum.WithAlpha(0.35f));
        Look.Glossy(c, orb, Palette.Ink.Lighten(0.12f), gloss: 0.5f);
        // The angles are radians with y growing downwards: the outer arc sweeps mostly the lower
        // half, the inner one mostly the upper half, which together read as a spiral.
        var swirl = Shapes.Arc(64, 64, 28, 5, 0.3f, 3.6f).Union(Shapes.Arc(64, 64, 14, 4, 3.4f, 6.1f));
        c.Fill(swirl, Palette.Plum.Lighten(0.3f), 0.9f);
        c.Fill(Shapes.Circle(64, 64, 5), Palette.Rose, 0.9f);
    }

    private static void CakePiece(Canvas c)
    {
        var slice = Shapes.Polygon((16, 96), (64, 24), (112, 96)).Grow(4);
        // Only the strip from y 60 to 68 of this triangle is kept. At y 60 it runs from x 41.2 to
        // 86.8, while the slice runs from 40 to 88 even before growing, so the cream needs no
        // clipping to it.
        var cream = Shapes.Polygon((26, 80), (64, 30), (102, 80)).Intersect(Shapes.Rect(0, 60, 128, 8));
        Look.Glossy(c, slice, Palette.CreamDeep, gloss: 0.4f);
        // This band is wider than the slice at its height, so it is clipped to the slanting sides.
        c.Fill(Shapes.Rect(12, 72, 104, 6).Intersect(slice), Palette.Rose, 0.9f);
        c.Fill(cream, Palette.Rose.Lighten(0.3f), 0.9f);
        Look.Glossy(c, Shapes.Circle(64, 26, 10), Palette.Tomato, outline: 2.5f, shadow: false);
    }

    private static void CakeBack(Canvas c)
    {
        var plate = Shapes.RoundRect(4, 4, 120, 120, 18);
        c.Fill(plate, Gradient.Radial(64, 52, 90, Palette.Cream, Palette.CreamDeep.Darken(0.05f)), 0.95f);
        c.Fill(plate.Border(3), Palette.Rose.Darken(0.1f), 0.7f);
        for (var i = 0; i < 8; i++)
        {
            // Eight dots, 45 degrees apart, on a circle of radius 44. For i = 1 the dot is at
            // (95.1, 95.1).
            var a = i * MathF.PI / 4f;
            c.Fill(Shapes.Circle(64 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44, 5), Palette.Rose, 0.5f);
        }
    }

    private static void DiscoOpen(Canvas c)
    {
        // Ball and pattern use the same numbers as Disco in Fixtures, so the closed and opened
        // pictures line up. Change them together.
        var ball = Shapes.Circle(64, 64, 48);
        Look.Glossy(c, ball, Palette.Saffron.Lighten(0.1f));
        c.Fill(ball.Intersect((x, y) => MathF.Min(MathF.Abs((x % 16) - 8), MathF.Abs((y % 16) - 8)) - 6.5f), Palette.Rose, 0.5f);
        c.Fill(Shapes.Star(64, 64, 22, 9, 5), Rgba.White, 0.9f);
    }

    private static void Mystery(Canvas c)
    {
        var box = Shapes.RoundRect(14, 30, 100, 84, 12);
        var lid = Shapes.RoundRect(8, 20, 112, 24, 8);
        // Box and lid are joined first to share one outline, although the lid sticks out 6 pixels
        // on each side.
        Look.Glossy(c, box.Union(lid), Palette.Plum, gloss: 0.5f);
        c.Fill(Shapes.Rect(56, 20, 16, 94), Palette.Saffron, 0.95f);
        // Lies along the lid's lower edge: the lid runs from y 20 to 44 and the band from 36 to
        // 44. It crosses over the upright ribbon because it is painted later.
        c.Fill(Shapes.Rect(8, 36, 112, 8), Palette.Saffron.Darken(0.15f), 0.9f);
        c.Fill(Shapes.Arc(64, 72, 14, 6, -3.1f, 0.6f).Union(Shapes.Capsule(64, 82, 64, 90, 3.5f)).Union(Shapes.Circle(64, 102, 4)), Palette.Cream);
    }

    private static void BerryBunch(Canvas c)
    {
        (float X, float Y)[] spots = [(44, 56), (84, 56), (64, 88), (40, 94), (88, 94)];
        // Array order is depth order. Each berry has its own outline, so the last two, at y 94,
        // lie in front of the middle one at (64, 88).
        foreach (var (x, y) in spots)
            Look.Glossy(c, Shapes.Circle(x, y, 20), Palette.Plum.Lighten(0.1f), outline: 3f, gloss: 0.7f);
        c.Fill(Shapes.Ellipse(64, 26, 22, 9).Rotate(-0.3f, 64, 26), Palette.Basil);
    }

    // The egg: layer 0 the whole egg, layers 1 and 2 its cracks as it takes hits.
    private static void Egg(Canvas c, int layer)
    {
        // Layer 0 is the only one that paints a body. The others leave the rest of the canvas
        // alone, so they have to be laid over egg_0.
        if (layer == 0)
        {
            var egg = Shapes.Ellipse(64, 70, 40, 50);
            Look.Glossy(c, egg, Palette.CreamDeep, gloss: 0.8f);
            c.Fill(Shapes.Circle(50, 84, 7).Union(Shapes.Circle(80, 62, 5)).Union(Shapes.Circle(72, 96, 4)), Palette.Basil, 0.6f);
            return;
        }
        // The first crack lies between y 58 and 72 and the second between 82 and 96, so both can
        // show at once. Their ends stay inside the egg's outline; resize the egg and they must be
        // checked again. Any layer other than 0 or 1 gets the second crack.
        var crack = layer == 1
            ? Shapes.Polyline(3.5f, (30, 60), (46, 70), (58, 58), (72, 72), (86, 60), (98, 68))
            : Shapes.Polyline(3.5f, (34, 92), (48, 82), (62, 96), (78, 84), (94, 94));
        c.Fill(crack, Palette.Cocoa, 0.9f);
    }

    private static void Wheel(Canvas c, bool left)
    {
        // The rim stops at radius 46 to leave room for the arrow's arc at radius 56.
        var wheel = Shapes.Circle(64, 64, 46).Subtract(Shapes.Circle(64, 64, 14));
        Look.Glossy(c, wheel, Palette.Cocoa.Lighten(0.2f), gloss: 0.4f);
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees, as i * pi / 3. For i = 1 the spoke runs from (72, 77.9) to (84,
            // 98.6).
            var a = i * MathF.PI / 3f;
            c.Fill(Shapes.Capsule(64 + MathF.Cos(a) * 16, 64 + MathF.Sin(a) * 16, 64 + MathF.Cos(a) * 40, 64 + MathF.Sin(a) * 40, 4), Palette.Chocolate, 0.8f);
        }
        // The turning arrow round the rim, its head at the end it turns to.
        var arc = Shapes.Arc(64, 64, 56, 5, -2.6f, -0.5f);
        // The right head is the left one mirrored about x 64: 10 becomes 118, 30 becomes 98 and 34
        // becomes 94. The arc itself is the same both ways; only the end that carries the head
        // changes.
        var head = left ? Shapes.Polygon((10, 54), (30, 34), (34, 60)) : Shapes.Polygon((118, 54), (98, 34), (94, 60));
        c.Fill(arc.Union(head).Grow(2), Palette.Ink, 0.6f);
        c.Fill(arc.Union(head), left ? Palette.Teal : Palette.Saffron);
    }

    // A clock face laid over a colour piece: it goes off when its fuse burns down.
    private static void TimeBomb(Canvas c)
    {
        // Set in the upper right, x 68 to 116 and y 12 to 60, so most of the piece beneath stays
        // in view. The hands start from the same centre, (92, 36), and must move with it.
        var face = Shapes.Circle(92, 36, 24);
        Look.Glossy(c, face, Palette.Cream, outline: 3.5f, shadow: false, gloss: 0.4f);
        c.Fill(Shapes.Ring(92, 36, 24, 4), Palette.Tomato);
        c.Fill(Shapes.Capsule(92, 36, 92, 20, 3).Union(Shapes.Capsule(92, 36, 104, 40, 3)), Palette.Ink);
        c.Fill(Shapes.RoundRect(86, 6, 12, 8, 3), Palette.Tomato.Darken(0.2f));
    }

    // A band across a colour piece that carries a stripe (turned for a stripe down).
    private static void CarryStripe(Canvas c)
    {
        var band = Shapes.RoundRect(6, 54, 116, 20, 10);
        c.Fill(band.Grow(2), Palette.Ink, 0.35f);
        // Slanted stripes: x + y is constant along each one and the colour changes every 10. At
        // (30, 60) the sum 90 gives 9, odd, so Tomato; at (40, 60) it gives 10, even, so Cream.
        c.Fill(band, (x, y) => ((int)((x + y) / 10) % 2 == 0) ? Palette.Cream : Palette.Tomato, 0.85f);
        c.Fill(Shapes.Polygon((2, 64), (16, 52), (16, 76)).Union(Shapes.Polygon((126, 64), (112, 52), (112, 76))), Palette.Saffron);
    }

    // A fused ring round a colour piece that carries a bomb.
    private static void CarryBomb(Canvas c)
    {
        // Same radius as the yellow ring but wider, so it shows as a dark edge along both sides.
        c.Fill(Shapes.Ring(64, 64, 54, 7), Palette.Ink, 0.4f);
        c.Fill(Shapes.Ring(64, 64, 54, 4), Palette.Saffron, 0.9f);
        Look.Glossy(c, Shapes.Circle(100, 26, 13), Palette.Ink.Lighten(0.2f), outline: 2.5f, shadow: false);
        c.Fill(Shapes.Star(110, 14, 9, 4, 5), Palette.Saffron);
    }

    // Two small planes beside the plane: three planes fly.
    private static void PlaneThree(Canvas c)
    {
        // The two spots lie 34 pixels from the centre in both x and y, on opposite sides, which
        // leaves the middle free for the main plane. At (30, 30) the corners are (12, 36), (48,
        // 20) and (28, 46).
        foreach (var (x, y) in new (float, float)[] { (30, 30), (98, 98) })
        {
            var plane = Shapes.Polygon((x - 18, y + 6), (x + 18, y - 10), (x - 2, y + 16));
            Look.Glossy(c, plane, Palette.Cream, outline: 3f, shadow: false, gloss: 0.3f);
        }
    }

    // The glow of a special that was set off and waits to go.
    private static void SetOff(Canvas c)
    {
        // The gradient reaches zero alpha at radius 60, the circle's own radius, so the glow fades
        // out with no visible edge. Keep the two radii equal.
        c.Fill(Shapes.Circle(64, 64, 60), Gradient.Radial(64, 64, 60, Palette.Saffron.Lighten(0.5f).WithAlpha(0.75f), Palette.Orange.WithAlpha(0f)));
        c.Fill(Shapes.Ring(64, 64, 54, 3), Rgba.White, 0.7f);
    }

    private static void Ghost(Canvas c)
    {
        // The parts are cut to fit: the head spans x 28 to 100, just like the block below it, so
        // the sides run straight. Three circles of radius 12, 24 pixels apart, fill that same
        // width and form the scalloped hem.
        var body = Shapes.Circle(64, 50, 36).Union(Shapes.Rect(28, 50, 72, 46))
            .Union(Shapes.Circle(40, 98, 12)).Union(Shapes.Circle(64, 98, 12)).Union(Shapes.Circle(88, 98, 12));
        Look.Glossy(c, body, Palette.Cream, gloss: 0.6f);
        c.Fill(Shapes.Ellipse(50, 52, 7, 10).Union(Shapes.Ellipse(78, 52, 7, 10)), Palette.Ink);
        c.Fill(Shapes.Ellipse(64, 76, 9, 6), Palette.Ink, 0.8f);
    }
}
