/*
 * Registers sprites for blockers that are shown in stages, with Draw passing a stage number to the
 * painters that need one. Pots and cacti have a full picture numbered 0 and small additions
 * numbered 1 to 3, placed to fit it. Cages, puzzle tiles and sauce instead redraw the entire shape
 * from formulas in n, and berry crates switch from the crate to loose berries. File numbers and
 * painter arguments are the same values, so renumbering a file also changes what is drawn.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// The layered blockers, one sprite per layer, 128x128: flower pots and cacti (walls by lives), cages, puzzle tiles,
/// berry crates, sauce puddles, the moving wall's gauge, vases and jelly wraps in every piece colour.
/// </summary>
public static class Layers
{
    /// <summary>
    /// Letters and colours match those of the books in Fixtures; keep the two tables equal.
    /// </summary>
    private static readonly (char Letter, Rgba Colour)[] wraps =
    [
        ('a', Palette.Basil), ('b', Palette.Orange), ('c', Palette.Saffron), ('d', Palette.Blueberry), ('e', Palette.Tomato), ('f', Palette.Plum),
    ];

    public static void Draw(SpriteSet set)
    {
        set.Add("match3/pot_0.png", 128, 128, Pot);
        for (var i = 1; i <= 3; i++)
        {
            // Each lambda needs its own copy, because the loop variable is shared and would stand
            // at 4 for a painter run after the loop.
            var n = i;
            set.Add($"match3/pot_{i}.png", 128, 128, c => PotBand(c, n));
        }
        set.Add("match3/cactus_0.png", 128, 128, Cactus);
        for (var i = 1; i <= 3; i++)
        {
            var n = i;
            set.Add($"match3/cactus_{i}.png", 128, 128, c => CactusFlower(c, n));
        }
        // These four families count from 0 to 2, and their formulas are written for that range,
        // unlike the additions above, which start at 1.
        for (var i = 0; i < 3; i++)
        {
            var n = i;
            set.Add($"match3/cage_{i}.png", 128, 128, c => Cage(c, n));
            set.Add($"match3/puzzle_{i}.png", 128, 128, c => Puzzle(c, n));
            set.Add($"match3/berry_{i}.png", 128, 128, c => Berries(c, n));
            set.Add($"match3/sauce_{i}.png", 128, 128, c => Sauce(c, n));
        }
        set.Add("match3/gauge_0.png", 128, 128, c => Gauge(c, false));
        set.Add("match3/gauge_1.png", 128, 128, c => Gauge(c, true));
        set.Add("match3/vase_1.png", 128, 128, c => Vase(c, 1));
        set.Add("match3/vase_2.png", 128, 128, c => Vase(c, 2));
        // The wrap without a letter uses Rose, which none of the six piece colours uses.
        set.Add("match3/wrap.png", 128, 128, c => Wrap(c, Palette.Rose));
        foreach (var (letter, colour) in wraps)
            set.Add($"match3/wrap_{letter}.png", 128, 128, c => Wrap(c, colour));
        set.Add("match3/leaves.png", 128, 128, Leaves);
        set.Add("match3/sauce_drop.png", 48, 48, c => Look.Glossy(c, Shapes.Drop(24, 26, 14, 20, 3), Palette.Tomato, outline: 2f, shadow: false));
        set.Add("match3/sauce_stain.png", 128, 128, Stain);
    }

    private static void Pot(Canvas c)
    {
        var body = Shapes.Polygon((22, 40), (106, 40), (94, 118), (34, 118)).Grow(4);
        var rim = Shapes.RoundRect(14, 22, 100, 26, 10);
        // One base under both parts gives a single silhouette; a base for each would put an edge
        // between body and rim.
        Look.Base(c, body.Union(rim), Look.OutlineOf(Palette.Cocoa));
        Look.Body(c, body, Palette.Orange.Darken(0.15f));
        // Painted after the body to hide its top edge: the rim covers y 22 to 48 and the body's
        // corners start at 40.
        Look.Body(c, rim, Palette.Orange);
        Look.Gloss(c, body, c.Bounds(body), 0.5f);
    }

    private static void PotBand(Canvas c, int n)
    {
        // Each band sits 20 lower and is 3 narrower on each side, following the pot's slope: n = 1
        // starts at (24, 50) and is 80 wide, n = 3 starts at (30, 90) and is 68 wide. Bands are 12
        // high, so 8 pixels of pot show between them. Change the slope in Pot and these numbers
        // must follow.
        var y = 50 + (n - 1) * 20;
        var band = Shapes.RoundRect(24 + (n - 1) * 3, y, 80 - (n - 1) * 6, 12, 5);
        var colour = n switch { 1 => Palette.Teal, 2 => Palette.Cream, _ => Palette.Rose };
        Look.Glossy(c, band, colour, outline: 2.5f, shadow: false, gloss: 0.5f);
    }

    private static void Cactus(Canvas c)
    {
        var pot = Shapes.Polygon((34, 84), (94, 84), (86, 120), (42, 120)).Grow(3);
        var stem = Shapes.Capsule(64, 36, 64, 86, 18);
        // An arm is two capsules that share an elbow point, here (36, 72). The right arm's elbow
        // is 6 pixels higher, so the plant is not symmetrical.
        var armL = Shapes.Capsule(36, 52, 36, 72, 9).Union(Shapes.Capsule(36, 72, 50, 72, 9));
        var armR = Shapes.Capsule(92, 44, 92, 66, 9).Union(Shapes.Capsule(92, 66, 78, 66, 9));
        var plant = stem.Union(armL).Union(armR);
        Look.Base(c, plant.Union(pot), Look.OutlineOf(Palette.Basil));
        Look.Body(c, plant, Palette.Basil);
        // Comes after the plant because the stem's round foot reaches down to y 104, well below
        // the pot's top, and has to be hidden.
        Look.Body(c, pot, Palette.Cocoa.Lighten(0.2f));
        // The spines zigzag between x 58 and 70, each 9 pixels below the last, and end at y 80,
        // just above the pot.
        for (var i = 0; i < 5; i++)
            c.Fill(Shapes.Circle(58 + (i % 2) * 12, 44 + i * 9, 1.8f), Palette.Cream, 0.9f);
        Look.Gloss(c, plant, c.Bounds(plant), 0.5f);
    }

    private static void CactusFlower(Canvas c, int n)
    {
        (float X, float Y)[] at = [(64, 30), (36, 50), (92, 42)];
        // The spots belong to the stem, the left arm and the right arm of Cactus, in that order,
        // and must move with them. n has to be 1 to 3; any other value is outside the array and
        // throws.
        var (x, y) = at[n - 1];
        // The smooth union fills in the star's inner corners, so the petals flow into the round
        // middle.
        var petals = Shapes.Star(x, y, 13, 7, 5).SmoothUnion(Shapes.Circle(x, y, 7), 3);
        Look.Glossy(c, petals, n == 2 ? Palette.Saffron : Palette.Rose, outline: 2.5f, shadow: false);
        c.Fill(Shapes.Circle(x, y, 3.5f), Palette.Saffron.Lighten(0.3f));
    }

    private static void Cage(Canvas c, int n)
    {
        // Higher n means a heavier cage: alpha goes 0.55, 0.70, 0.85 while the steel darkens by 0,
        // 0.1 and 0.2.
        var alpha = 0.55f + n * 0.15f;
        var steel = Palette.Stone.Darken(0.1f * n);
        var frame = Shapes.RoundRect(8, 8, 112, 112, 18).Border(8);
        Sdf bars = frame;
        var count = 2 + n;
        for (var i = 1; i <= count; i++)
        {
            // Dividing by count + 1 spaces the bars evenly between the frame's sides. With n = 1
            // there are 3 bars, 28 pixels apart, at x 36, 64 and 92.
            var x = 8 + i * 112f / (count + 1);
            bars = bars.Union(Shapes.Capsule(x, 12, x, 116, 3.5f));
        }
        if (n >= 1)
            bars = bars.Union(Shapes.Capsule(12, 64, 116, 64, 3.5f));
        // Shadow, edge and steel are painted once from the finished union, so crossing bars do not
        // darken each other even though the fills are translucent.
        c.Shadow(bars, 1, 3, 4, Look.ShadowColour);
        c.Fill(bars.Grow(1.5f), Look.OutlineOf(steel), alpha);
        c.Fill(bars, Gradient.Vertical(8, 120, steel.Lighten(0.4f), steel), alpha);
    }

    private static void Puzzle(Canvas c, int n)
    {
        var colour = n switch { 0 => Palette.Teal, 1 => Palette.Saffron, _ => Palette.Rose };
        // Each step takes 12 pixels off every side, so the square is 100, 76 or 52 wide and stays
        // centred on (64, 64).
        var inset = n * 12f;
        // The tab is centred on the top edge and the notch on the right edge, and both use the
        // inset to stay there as the square shrinks. For n = 1 the tab is at (64, 26) with radius
        // 10 and the notch at (102, 64) with radius 8.
        var piece = Shapes.RoundRect(14 + inset, 14 + inset, 100 - 2 * inset, 100 - 2 * inset, 14)
            .Union(Shapes.Circle(64, 14 + inset, 12 - n * 2)).Subtract(Shapes.Circle(114 - inset, 64, 10 - n * 2));
        // Only the largest piece casts a shadow; the smaller ones would otherwise throw theirs
        // onto it when stacked.
        Look.Glossy(c, piece, colour, outline: 3f, shadow: n == 0);
    }

    private static void Berries(Canvas c, int n)
    {
        // The crate is drawn for 0 alone; stages 1 and 2 contain just berries, three and two of
        // them, at places that differ so that both rows can be seen.
        if (n == 0)
        {
            var crate = Shapes.RoundRect(10, 46, 108, 72, 10);
            Look.Glossy(c, crate, Palette.Cocoa.Lighten(0.15f), gloss: 0.3f);
            for (var i = 0; i < 3; i++)
                c.Fill(Shapes.Rect(14, 58 + i * 20, 100, 3), Palette.Cocoa.Darken(0.3f), 0.7f);
            return;
        }
        (float X, float Y)[] at = n == 1 ? [(40, 42), (64, 30), (88, 42)] : [(52, 24), (76, 24)];
        foreach (var (x, y) in at)
        {
            // Turns the heart by half a circle about a point 2 pixels above its own, which also
            // lifts it by 4. For the berry at (64, 30) the heart is made at y 36, turns about 34
            // and ends at 32, with its leaf star at y 20.
            var berry = Shapes.Heart(x, y + 6, 26).Rotate(3.14159f, x, y + 4);
            Look.Glossy(c, berry, Palette.Tomato, outline: 3f, shadow: false);
            c.Fill(Shapes.Star(x, y - 10, 9, 4, 5), Palette.Basil);
        }
    }

    private static void Sauce(Canvas c, int n)
    {
        var red = Palette.Tomato.Darken(0.08f + n * 0.12f);
        // Square and circle shrink in step: half the side is 60, 50 or 40 and the radius 52, 42 or
        // 32, always 8 less. Deeper stages are smaller and darker, so they stand out on the larger
        // puddle.
        var inset = n * 10f;
        var puddle = Shapes.RoundRect(4 + inset, 4 + inset, 120 - 2 * inset, 120 - 2 * inset, 26 - n * 4)
            .SmoothUnion(Shapes.Circle(64, 64, 52 - n * 10), 8);
        c.Fill(puddle, Gradient.Radial(48, 44, 90, red.Lighten(0.2f).WithAlpha(0.88f), red.WithAlpha(0.92f)));
        c.Bevel(puddle, 7, 0.35f, 0.2f);
        c.Fill(Shapes.Ellipse(42 + inset, 36 + inset, 10, 5).Rotate(-0.6f, 42 + inset, 36 + inset), Rgba.White, 0.5f);
    }

    private static void Gauge(Canvas c, bool cracked)
    {
        var face = Shapes.Circle(64, 64, 50);
        Look.Glossy(c, face, Palette.Saffron.Darken(0.1f), gloss: 0.4f);
        c.Fill(Shapes.Circle(64, 64, 38), Gradient.Vertical(26, 102, Palette.Cream, Palette.CreamDeep));
        for (var i = 0; i < 7; i++)
        {
            // Seven ticks from -2.6 to 2.62 radians. As y grows downwards they go from the upper
            // left over the top and round to the lower left, leaving a gap on the left side.
            var a = -2.6f + i * 0.87f;
            c.Fill(Shapes.Capsule(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 36, 64 + MathF.Sin(a) * 36, 2), Palette.Chocolate);
        }
        c.Fill(Shapes.Capsule(64, 64, 86, 46, 3.5f), Palette.Tomato);
        c.Fill(Shapes.Circle(64, 64, 6), Palette.Chocolate);
        // The crack goes over the needle but under the white shine that follows, so it looks like
        // a crack in the glass.
        if (cracked)
            c.Fill(Shapes.Polyline(2.5f, (30, 40), (52, 58), (46, 78), (70, 96)), Rgba.White, 0.9f);
        c.Fill(Shapes.Ellipse(50, 44, 18, 8).Rotate(-0.5f, 50, 44), Rgba.White, 0.45f);
    }

    private static void Vase(Canvas c, int layers)
    {
        var body = Shapes.Ellipse(64, 76, 40, 40).Union(Shapes.RoundRect(46, 18, 36, 30, 8));
        // Both vases are full pictures with the same body, so one can take the other's place
        // without a jump. The second differs in its colour and an extra band.
        var colour = layers == 1 ? Palette.Ice.Darken(0.1f) : Palette.Blueberry.Lighten(0.3f);
        Look.Glossy(c, body, colour);
        c.Fill(Shapes.Capsule(30, 78, 98, 78, 4), Palette.Cream, 0.8f);
        if (layers == 2)
            c.Fill(Shapes.Capsule(34, 94, 94, 94, 3), Palette.Cream, 0.7f);
    }

    private static void Wrap(Canvas c, Rgba colour)
    {
        var film = Shapes.RoundRect(4, 4, 120, 120, 22);
        // Alpha of about one half keeps the piece inside visible; the border is far more solid, so
        // the wrap still has a clear edge.
        c.Fill(film, Gradient.Linear(0, 0, 128, 128, colour.Lighten(0.55f).WithAlpha(0.5f), colour.Lighten(0.2f).WithAlpha(0.42f)));
        c.Fill(film.Border(5), colour.Lighten(0.3f), 0.85f);
        c.Bevel(film, 10, 0.5f, 0.2f);
        c.Fill(Shapes.Capsule(22, 44, 44, 22, 4), Rgba.White, 0.7f);
    }

    private static void Leaves(Canvas c)
    {
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns with an offset of 0.4 radians to tilt the whole group. The same angle
            // places and rotates a leaf, so its long axis points away from the centre; for i = 0
            // the leaf lies at (87.9, 74.1).
            var a = i * MathF.PI / 2f + 0.4f;
            var x = 64 + MathF.Cos(a) * 26;
            var y = 64 + MathF.Sin(a) * 26;
            var leaf = Shapes.Ellipse(x, y, 30, 16).Rotate(a, x, y);
            // Odd leaves are darker so that neighbours can be told apart where they overlap. Just
            // the first has a shadow, as later ones would cast theirs on leaves already painted.
            Look.Glossy(c, leaf, Palette.Basil.Darken(0.1f * (i % 2)), outline: 3f, shadow: i == 0, gloss: 0.6f);
        }
    }

    private static void Stain(Canvas c)
    {
        // The spots are merged and filled once; separate fills at this alpha would leave darker
        // patches where they overlap.
        var stain = SdfOps.Union(Shapes.Circle(64, 64, 34), Shapes.Circle(36, 48, 14), Shapes.Circle(92, 84, 12), Shapes.Circle(84, 36, 9));
        c.Fill(stain, Palette.Tomato.Darken(0.3f), 0.45f);
    }
}
