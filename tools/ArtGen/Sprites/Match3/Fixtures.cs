/*
 * Hands a SpriteSet the sprites for the board's fixtures and special pieces, each as a file path,
 * a pixel size and a painter. Draw is the way in; the painters below it are private and build
 * signed-distance shapes from fixed pixel coordinates, then lay them on the canvas from back to
 * front. Those coordinates are bound to the size given in Draw, so a size and its painter must
 * change together. Pieces made of several colours call Look.Base, Look.Body and Look.Gloss in
 * turn, while those of one colour mostly leave it to Look.Glossy. The painters share no changing
 * state, so the order of the entries in Draw does not affect a picture.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// Board fixtures and the other pieces, 128x128 unless noted: books of the six colours, the random piece, the mosh
/// burger, emitters, collectors, gravity arrows, portals, the oven and envelope (3x3 cells), jam cloth, conveyor,
/// fire pit, bee, hive, disco, lego, wheel and the emitter icons.
/// </summary>
public static class Fixtures
{
    /// <summary>
    /// The letter becomes part of the file name and the colour fills the cover. Layers.wraps holds
    /// the same six pairs, so change both tables together or a book and a wrap of one letter will
    /// differ in colour.
    /// </summary>
    private static readonly (char Letter, Rgba Colour)[] colours =
    [
        ('a', Palette.Basil), ('b', Palette.Orange), ('c', Palette.Saffron), ('d', Palette.Blueberry), ('e', Palette.Tomato), ('f', Palette.Plum),
    ];

    public static void Draw(SpriteSet set)
    {
        // A foreach variable is new on each turn, so each lambda keeps its own colour without a
        // local copy.
        foreach (var (letter, colour) in colours)
            set.Add($"match3/book_{letter}.png", 128, 128, c => Book(c, colour));
        // Random is the painter below, not System.Random: a member of the class is found before a
        // type from a namespace.
        set.Add("match3/random.png", 128, 128, Random);
        set.Add("match3/mosh.png", 128, 128, Burger);
        set.Add("match3/emitter.png", 128, 64, Emitter);
        set.Add("match3/collector.png", 128, 70, Collector);
        set.Add("match3/gravity_arrow.png", 96, 96, Arrow);
        set.Add("match3/portal_red.png", 128, 46, c => Portal(c, Palette.Tomato));
        set.Add("match3/portal_blue.png", 128, 46, c => Portal(c, Palette.Blueberry));
        set.Add("match3/oven.png", 192, 192, Oven);
        set.Add("match3/envelope.png", 192, 192, Envelope);
        set.Add("match3/tablecloth.png", 128, 128, Cloth);
        set.Add("match3/conveyor.png", 128, 128, Conveyor);
        set.Add("match3/firepit.png", 128, 128, FirePit);
        set.Add("match3/bee.png", 128, 128, Bee);
        set.Add("match3/hive.png", 128, 128, Hive);
        set.Add("match3/disco.png", 128, 128, Disco);
        set.Add("match3/lego.png", 128, 128, Lego);
        set.Add("match3/wheel.png", 128, 128, Wheel);
        set.Add("match3/smoke.png", 128, 128, Smoke);
        // The marks are given in the icon's own 64x64 pixels and must fit the disc that Icon
        // draws, centre (32, 32) and radius 28.
        set.Add("match3/icon_stripe.png", 64, 64, c => Icon(c, Palette.Teal, Shapes.RoundRect(14, 26, 36, 12, 5)));
        set.Add("match3/icon_bomb.png", 64, 64, c => Icon(c, Palette.Tomato, Shapes.Circle(32, 34, 13)));
        set.Add("match3/icon_colour_bomb.png", 64, 64, c => Icon(c, Palette.Plum, Shapes.Star(32, 32, 16, 7, 5)));
        set.Add("match3/icon_moving_wall.png", 64, 64, c => Icon(c, Palette.Saffron, Shapes.RoundRect(18, 18, 28, 28, 6)));
        set.Add("match3/icon_blank.png", 64, 64, c => Icon(c, Palette.Stone, Shapes.Circle(32, 32, 6)));
    }

    private static void Book(Canvas c, Rgba colour)
    {
        // The cover ends at y 114 and the pages run from 102 to 116. As the cover is painted after
        // the pages, just 2 pixels of paper show below it.
        var cover = Shapes.RoundRect(22, 14, 84, 100, 10);
        var pages = Shapes.RoundRect(28, 102, 76, 14, 4);
        // The base takes the union of both shapes, so cover and pages are backed as one silhouette
        // and not as two.
        Look.Base(c, cover.Union(pages), Look.OutlineOf(colour));
        Look.Body(c, pages, Palette.Cream);
        Look.Body(c, cover, colour);
        c.Fill(Shapes.RoundRect(38, 36, 52, 26, 6), Palette.Cream, 0.9f);
        c.Fill(Shapes.Capsule(44, 49, 84, 49, 2.5f), colour.Darken(0.3f), 0.8f);
        Look.Gloss(c, cover, c.Bounds(cover), 0.6f);
    }

    private static void Random(Canvas c)
    {
        var box = Shapes.RoundRect(16, 16, 96, 96, 22);
        c.Shadow(box, 1.5f, 3.5f, 6, Look.ShadowColour);
        c.Fill(box.Grow(4), Palette.Chocolate);
        // Adding the column and row of 24-pixel cells gives diagonal runs of three colours. At
        // (30, 30) the sum is 1 + 1 = 2, which is Rose; at (50, 30) it is 2 + 1 = 3, remainder 0,
        // which is Basil. Cells count from the canvas corner, not from the box at 16, so the first
        // column shows only 8 pixels.
        c.Fill(box, (x, y) => (((int)(x / 24) + (int)(y / 24)) % 3) switch { 0 => Palette.Basil, 1 => Palette.Saffron, _ => Palette.Rose });
        c.Bevel(box, 10, 0.45f, 0.35f);
        c.Fill(Shapes.Circle(64, 64, 24), Palette.Cream);
        // A question mark from three shapes: the arc runs from the left over the top to the lower
        // right, since y grows downwards, then come the stem and the dot.
        c.Fill(Shapes.Arc(64, 58, 10, 6, -3.1f, 0.6f).Union(Shapes.Capsule(64, 66, 64, 72, 3)).Union(Shapes.Circle(64, 80, 3.5f)), Palette.Chocolate);
    }

    private static void Burger(Canvas c)
    {
        // The ellipse would reach down to y 76; cutting it at 58 gives the bun its flat underside,
        // which rests on the lettuce at 54 to 62.
        var bunTop = Shapes.Ellipse(64, 48, 46, 28).Intersect(Shapes.Rect(0, 0, 128, 58));
        var patty = Shapes.RoundRect(20, 60, 88, 16, 8);
        var bunBottom = Shapes.RoundRect(20, 80, 88, 20, 10);
        var lettuce = Shapes.RoundRect(16, 54, 96, 8, 4);
        Look.Base(c, SdfOps.Union(bunTop, patty, bunBottom, lettuce), Palette.Chocolate);
        Look.Body(c, bunTop, Palette.Orange.Lighten(0.2f));
        Look.Body(c, lettuce, Palette.Basil);
        Look.Body(c, patty, Palette.Cocoa);
        Look.Body(c, bunBottom, Palette.Orange.Lighten(0.1f));
        // Five seeds, 12 pixels apart, with odd ones 6 lower: (40, 36), (52, 42), (64, 36) and so
        // on.
        for (var i = 0; i < 5; i++)
            c.Fill(Shapes.Ellipse(40 + i * 12, 36 + (i % 2) * 6, 3, 1.6f), Palette.Cream);
    }

    private static void Emitter(Canvas c)
    {
        // The two parts overlap from y 32 to 40, so their union is one pipe with no gap between
        // mouth and body.
        var pipe = Shapes.RoundRect(18, 6, 92, 34, 10).Union(Shapes.RoundRect(32, 32, 64, 26, 6));
        Look.Glossy(c, pipe, Palette.Teal, gloss: 0.6f);
        c.Fill(Shapes.RoundRect(40, 46, 48, 8, 4), Palette.Ink, 0.8f);
    }

    private static void Collector(Canvas c)
    {
        // The ellipse spans y -26 to 66. The cut at 16 removes its top, leaving a bowl that ends 4
        // pixels above the bottom of the 70-pixel canvas.
        var bowl = Shapes.Ellipse(64, 20, 52, 46).Intersect(Shapes.Rect(0, 16, 128, 60));
        Look.Glossy(c, bowl, Palette.Saffron.Darken(0.1f), gloss: 0.6f);
        c.Fill(Shapes.Ellipse(64, 20, 40, 10), Palette.Chocolate, 0.7f);
        c.Fill(Shapes.Polygon((52, 34), (76, 34), (64, 52)), Palette.Cream, 0.9f);
    }

    private static void Arrow(Canvas c)
    {
        // Points down. It spans x 18 to 78 and y 12 to 84, centred on (48, 48), so turning the
        // sprite about its middle keeps the arrow in place.
        var arrow = Shapes.Polygon((48, 84), (18, 48), (36, 48), (36, 12), (60, 12), (60, 48), (78, 48));
        c.Fill(arrow.Grow(3), Palette.Ink, 0.5f);
        c.Fill(arrow, Palette.Cream, 0.85f);
    }

    private static void Portal(Canvas c, Rgba colour)
    {
        var bar = Shapes.Capsule(14, 23, 114, 23, 14);
        // The glow goes under the bar. Bar and glow reach 14 + 6 = 20 pixels either side of y 23,
        // so they take up y 3 to 43 of the 46 available.
        c.Fill(bar.Grow(6), colour.WithAlpha(0.35f));
        Look.Glossy(c, bar, colour, outline: 3f, shadow: false);
        // The gradient's 17 to 29 is the core's centre 23 plus and minus its radius 6; move them
        // together.
        c.Fill(Shapes.Capsule(26, 23, 102, 23, 6), Gradient.Vertical(17, 29, Rgba.White, colour.Lighten(0.5f)), 0.85f);
    }

    private static void Oven(Canvas c)
    {
        var body = Shapes.RoundRect(10, 14, 172, 166, 22);
        Look.Glossy(c, body, Palette.Stone.Darken(0.1f), gloss: 0.5f);
        var window = Shapes.RoundRect(36, 60, 120, 88, 14);
        c.Fill(window.Grow(5), Palette.Ink);
        // The gradient ends match the window's top, 60, and its bottom, 60 + 88 = 148.
        c.Fill(window, Gradient.Vertical(60, 148, Palette.Orange, Palette.Tomato.Darken(0.3f)));
        for (var i = 0; i < 4; i++)
            c.Fill(Shapes.Circle(46 + i * 32, 36, 9), Palette.Chocolate);
        c.Fill(Shapes.Ellipse(80, 78, 30, 10), Rgba.White, 0.35f);
    }

    private static void Envelope(Canvas c)
    {
        var body = Shapes.RoundRect(12, 40, 168, 120, 14);
        Look.Glossy(c, body, Palette.CreamDeep, gloss: 0.4f);
        // The flap's tip is at (96, 110), and the heart at (96, 104) is painted last so that it
        // covers the tip like a seal.
        var flap = Shapes.Polygon((14, 44), (96, 110), (178, 44));
        c.Fill(flap.Grow(3), Palette.Crust);
        c.Fill(flap, Palette.Cream);
        c.Fill(Shapes.Heart(96, 104, 34), Palette.Tomato);
    }

    private static void Cloth(Canvas c)
    {
        var cloth = Shapes.RoundRect(2, 2, 124, 124, 10);
        // 21.33 is 128 / 6, which makes six checks a side. At (10, 10) the sum is 0, so Tomato; at
        // (30, 10) it is 1, so Cream. Six is even, so the colours still alternate from the last
        // check of one tile to the first of the next.
        c.Fill(cloth, (x, y) => ((int)(x / 21.33f) + (int)(y / 21.33f)) % 2 == 0 ? Palette.Tomato.Lighten(0.1f) : Palette.Cream);
        c.Fill(cloth.Border(3), Palette.Tomato.Darken(0.2f), 0.6f);
        c.Bevel(cloth, 6, 0.3f, 0.2f);
    }

    private static void Conveyor(Canvas c)
    {
        // Belt and rails run the full height of the canvas, so tiles placed one above another join
        // without a break.
        var belt = Shapes.Rect(8, 0, 112, 128);
        c.Fill(belt, Gradient.Linear(8, 0, 120, 0, Palette.Stone.Darken(0.35f), Palette.Stone.Darken(0.1f), Palette.Stone.Darken(0.35f)));
        for (var i = 0; i < 3; i++)
            c.Fill(Shapes.Polyline(6f, (36, 20 + i * 40), (64, 40 + i * 40), (92, 20 + i * 40)), Palette.Saffron, 0.85f);
        // Painted last to cover the belt's side edges at x 8 and 120.
        c.Fill(Shapes.Rect(4, 0, 6, 128).Union(Shapes.Rect(118, 0, 6, 128)), Palette.Chocolate);
    }

    private static void FirePit(Canvas c)
    {
        var grill = Shapes.RoundRect(8, 30, 112, 90, 16);
        Look.Glossy(c, grill, Palette.Chocolate.Lighten(0.1f), gloss: 0.3f);
        // The flames are joined before filling, so one gradient runs through all three and equal
        // heights get equal colours.
        var flames = Shapes.Drop(40, 60, 16, 34, 2).Union(Shapes.Drop(64, 52, 20, 42, 2)).Union(Shapes.Drop(88, 60, 16, 34, 2));
        c.Fill(flames, Gradient.Vertical(10, 96, Palette.Saffron.Lighten(0.4f), Palette.Orange, Palette.Tomato));
    }

    private static void Bee(Canvas c)
    {
        var body = Shapes.Ellipse(64, 72, 38, 28);
        // Each wing turns about its own centre, by opposite angles, and the centres lie 18 pixels
        // either side of x 64. That keeps the pair mirrored. They are filled before the body,
        // which hides their lower ends.
        var wings = Shapes.Ellipse(46, 36, 18, 24).Rotate(-0.4f, 46, 36).Union(Shapes.Ellipse(82, 36, 18, 24).Rotate(0.4f, 82, 36));
        c.Fill(wings, Palette.Ice.WithAlpha(0.8f));
        Look.Glossy(c, body, Palette.Saffron);
        // Clipping the stripes to the body makes their ends follow its curve.
        c.Fill(Shapes.Rect(48, 48, 10, 50).Union(Shapes.Rect(70, 48, 10, 50)).Intersect(body), Palette.Ink, 0.85f);
    }

    private static void Hive(Canvas c)
    {
        var jar = Shapes.RoundRect(24, 28, 80, 92, 20);
        Look.Glossy(c, jar, Palette.Ice.Darken(0.05f), gloss: 0.8f);
        c.Fill(Shapes.RoundRect(30, 18, 68, 16, 6), Palette.Cocoa);
        // Centres fall at (48, 76), (64, 86) and (80, 76).
        for (var i = 0; i < 3; i++)
            c.Fill(Shapes.Circle(48 + i * 16, 76 + (i % 2) * 10, 6), Palette.Saffron.Lighten(0.4f), 0.9f);
    }

    private static void Disco(Canvas c)
    {
        var ball = Shapes.Circle(64, 64, 48);
        Look.Glossy(c, ball, Palette.Stone.Lighten(0.3f));
        // The pattern repeats every 16 pixels from the canvas corner, and the ball spans 16 to
        // 112, exactly six repeats. Intersecting with the ball keeps the ink inside its edge.
        c.Fill(ball.Intersect((x, y) => MathF.Min(MathF.Abs((x % 16) - 8), MathF.Abs((y % 16) - 8)) - 6.5f), Palette.Ink, 0.35f);
    }

    private static void Lego(Canvas c)
    {
        // The studs reach y 44 and the brick starts at 40, so they fuse into one silhouette. Their
        // spans, 26 to 54 and 74 to 102, mirror each other about x 64.
        var brick = Shapes.RoundRect(12, 40, 104, 72, 10).Union(Shapes.RoundRect(26, 24, 28, 20, 6)).Union(Shapes.RoundRect(74, 24, 28, 20, 6));
        Look.Glossy(c, brick, Palette.Teal);
    }

    private static void Wheel(Canvas c)
    {
        var wheel = Shapes.Circle(64, 64, 50).Subtract(Shapes.Circle(64, 64, 16));
        Look.Glossy(c, wheel, Palette.Cocoa.Lighten(0.2f), gloss: 0.4f);
        for (var i = 0; i < 6; i++)
        {
            // Spokes stand 60 degrees apart. For i = 1 the spoke runs from (73, 79.6) to (86,
            // 102.1), that is from radius 18 to 44 on a wheel that spans 16 to 50.
            var a = i * MathF.PI / 3f;
            c.Fill(Shapes.Capsule(64 + MathF.Cos(a) * 18, 64 + MathF.Sin(a) * 18, 64 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44, 4), Palette.Chocolate, 0.8f);
        }
    }

    private static void Smoke(Canvas c)
    {
        // Merging the puffs first gives one outline, one gradient and one bevel, with no seams
        // where they overlap.
        var cloud = SdfOps.Union(Shapes.Circle(44, 70, 26), Shapes.Circle(70, 56, 30), Shapes.Circle(90, 76, 22), Shapes.RoundRect(30, 70, 72, 30, 14));
        c.Fill(cloud.Grow(3), Palette.Stone.Darken(0.35f), 0.8f);
        c.Fill(cloud, Gradient.Vertical(26, 104, Palette.Cream, Palette.Stone));
        c.Bevel(cloud, 8, 0.4f, 0.25f);
    }

    /// <summary>
    /// The mark is filled last and is not clipped to the disc, so the caller must keep it inside.
    /// </summary>
    private static void Icon(Canvas c, Rgba colour, Sdf mark)
    {
        var disc = Shapes.Circle(32, 32, 28);
        Look.Glossy(c, disc, Palette.Cream, outline: 3f, shadow: false, gloss: 0.5f);
        c.Fill(mark, colour);
    }
}
