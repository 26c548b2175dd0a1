/*
 * Paints the six basic board pieces as layered vector shapes on a square canvas. Draw ties each
 * file name to a painter, and each painter builds its shapes first, lays one base under the joined
 * silhouette, then adds bodies, details and highlights on top. Later layers cover earlier ones, so
 * the order of calls decides what is in front. Coordinates mix offsets from the centre with
 * absolute numbers, so changing the size alone would not rescale the art.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// The six board pieces, 128x128. Each colour has its own silhouette so they stay apart without colour:
/// round tomato, pointed leaf, angular cheese wedge, three-berry cluster, tilted plum drop, long carrot.
/// </summary>
public static class Pieces
{
    public const int Size = 128;
    private const float mid = Size / 2f;

    public static void Draw(SpriteSet set)
    {
        set.Add("match3/piece_red.png", Size, Size, Tomato);
        set.Add("match3/piece_green.png", Size, Size, Leaf);
        set.Add("match3/piece_yellow.png", Size, Size, Cheese);
        set.Add("match3/piece_blue.png", Size, Size, Blueberries);
        set.Add("match3/piece_purple.png", Size, Size, Plum);
        set.Add("match3/piece_orange.png", Size, Size, Carrot);
    }

    private static void Tomato(Canvas c)
    {
        var body = Shapes.Ellipse(mid, 70, 48, 43);
        var calyx = Shapes.Star(mid, 32, 22, 8, 5).Grow(2);
        var stem = Shapes.Capsule(mid, 30, mid + 5, 16, 4);
        // The base takes the union of the parts, so the fruit and its greenery get one shared
        // silhouette instead of separate ones that would cross each other.
        Look.Base(c, SdfOps.Union(body, calyx, stem), Look.OutlineOf(Palette.Tomato));
        Look.Body(c, body, Palette.Tomato);
        Look.Gloss(c, body, c.Bounds(body));
        // The greenery follows the gloss so that the shine on the fruit does not run over it.
        Look.Body(c, calyx.Union(stem), Palette.Basil);
        Look.Glint(c, 38, 56, 7);
    }

    private static void Leaf(Canvas c)
    {
        // A pointed leaf from two overlapping circles, tilted, with a ruffled edge of small bumps.
        var lens = Shapes.Circle(mid + 34, mid, 62).Intersect(Shapes.Circle(mid - 34, mid, 62));
        var ruffle = new Sdf[8];
        for (var i = 0; i < 8; i++)
        {
            // The half step centres the eight samples, keeping t between 0.0625 and 0.9375. The
            // sine then makes bumps wide and large mid-leaf and small at the tips: i = 0 gives y
            // 25.5, offset 5.1 and radius 8.8, while i = 3 gives y 58.5, offset 25.5 and radius
            // 11.9.
            var t = (i + 0.5f) / 8f;
            var y = mid - 44 + t * 88;
            var side = i % 2 == 0 ? -1 : 1;
            var w = 26 * MathF.Sin(t * MathF.PI);
            ruffle[i] = Shapes.Circle(mid + side * w, y, 8 + 4 * MathF.Sin(t * MathF.PI));
        }
        // The lens tips lie about 51.8 from the centre, and the 1.12 scale takes them to about 58,
        // still inside the half-size of 64.
        var leaf = lens.SmoothUnion(SdfOps.Union(ruffle), 6).Rotate(0.55f, mid, mid).Scale(1.12f, mid, mid);
        Look.Glossy(c, leaf, Palette.Basil, gloss: 0.8f);
        var vein = Shapes.Capsule(mid, mid - 40, mid, mid + 46, 2.6f);
        for (var i = 0; i < 3; i++)
        {
            // Side veins leave the midrib at y + 8 and rise to y - 6, so the first pair runs from
            // (64, 54) to (46, 40) and (82, 40).
            var y = mid - 18 + i * 20;
            vein = vein.Union(Shapes.Capsule(mid, y + 8, mid - 18, y - 6, 2)).Union(Shapes.Capsule(mid, y + 8, mid + 18, y - 6, 2));
        }
        // The veins are laid out upright and need the same turn and scale as the leaf to stay on
        // its axis. Clipping to the leaf shrunk by 6 keeps them off the edge.
        c.Fill(vein.Rotate(0.55f, mid, mid).Scale(1.12f, mid, mid).Intersect(leaf.Grow(-6)), Palette.Basil.Lighten(0.45f), 0.85f);
    }

    private static void Cheese(Canvas c)
    {
        var top = Shapes.Polygon((16, 66), (84, 24), (112, 42)).Grow(3);
        // Shares the edge from (16, 66) to (112, 42) with the top face. The crease line painted
        // below uses the same two points, so move all three together.
        var front = Shapes.Polygon((16, 66), (112, 42), (112, 98), (16, 104)).Grow(3);
        var wedge = top.Union(front);
        var yellow = Palette.Saffron;
        Look.Base(c, wedge, Look.OutlineOf(yellow));
        Look.Body(c, front, yellow);
        c.Fill(top, Gradient.Linear(20, 60, 100, 30, yellow.Lighten(0.55f), yellow.Lighten(0.25f)));
        c.Fill(Shapes.Capsule(16, 66, 112, 42, 2.2f), yellow.Darken(0.25f), 0.6f);
        var holes = SdfOps.Union(Shapes.Circle(42, 80, 9), Shapes.Circle(76, 86, 6), Shapes.Circle(92, 64, 7),
            Shapes.Circle(58, 50, 5.5f), Shapes.Ellipse(113, 80, 6, 9));
        c.Fill(holes.Intersect(wedge), yellow.Darken(0.3f));
        // Shifting the holes right and down and keeping the overlap leaves a darker crescent at
        // each upper left, which reads as depth. Clipping to the wedge turns the hole at x = 113
        // into a bite out of the right side.
        c.Fill(holes.Translate(1.5f, 2.5f).Intersect(holes).Intersect(wedge), yellow.Darken(0.12f));
        Look.Gloss(c, front, c.Bounds(front), 0.5f);
    }

    private static void Blueberries(Canvas c)
    {
        (float X, float Y)[] berries = [(mid, 46), (40, 84), (88, 84)];
        var all = SdfOps.Union(berries.Select(b => Shapes.Circle(b.X, b.Y, 28)).ToArray());
        Look.Base(c, all, Look.OutlineOf(Palette.Blueberry));
        foreach (var (x, y) in berries)
        {
            var berry = Shapes.Circle(x, y, 28);
            // Picks out the top berry (y = 46). Cutting the lower two, grown by 2.5, out of it
            // leaves a narrow gap where the base layer shows as a dividing line.
            if (y < 60)
                berry = berry.Subtract(SdfOps.Union(Shapes.Circle(40, 84, 28), Shapes.Circle(88, 84, 28)).Grow(2.5f));
            Look.Body(c, berry, Palette.Blueberry);
            var crown = Shapes.Star(x, y - 11, 8, 3.5f, 5);
            c.Fill(crown, Palette.Blueberry.Darken(0.55f), 0.9f);
            Look.Glint(c, x - 12, y - 2, 4.5f);
        }
        Look.Gloss(c, all, c.Bounds(all), 0.5f);
    }

    private static void Plum(Canvas c)
    {
        var turn = 0.5f;
        // The body turns about the canvas centre, but the leaf turns about its own centre and the
        // stem is already in final coordinates. A new turn value therefore means placing leaf and
        // stem again by hand.
        var body = Shapes.Drop(mid - 2, 76, 38, 58, 6).Rotate(turn, mid, mid);
        var leaf = Shapes.Ellipse(mid + 20, 18, 16, 7).Rotate(-0.5f, mid + 20, 18);
        var stem = Shapes.Capsule(mid + 18, 34, mid + 26, 18, 3.5f);
        Look.Base(c, SdfOps.Union(body, leaf, stem), Look.OutlineOf(Palette.Plum));
        Look.Body(c, body, Palette.Plum);
        Look.Gloss(c, body, c.Bounds(body));
        Look.Body(c, stem, Palette.Cocoa);
        Look.Body(c, leaf, Palette.Basil);
        Look.Glint(c, 42, 70, 7);
    }

    private static void Carrot(Canvas c)
    {
        var turn = -0.6f;
        // Root, leaves and ridges are described upright and pass through this one turn about the
        // centre, which keeps them aligned when the angle changes.
        Sdf R(Sdf s) => s.Rotate(turn, mid, mid);
        var root = R(Shapes.Polygon((mid - 22, 34), (mid + 22, 34), (mid + 3, 118), (mid - 3, 118)).Grow(6));
        var leaves = R(SdfOps.Union(
            Shapes.Ellipse(mid - 12, 16, 7, 16).Rotate(-0.45f, mid - 12, 16),
            Shapes.Ellipse(mid, 12, 7, 18),
            Shapes.Ellipse(mid + 12, 16, 7, 16).Rotate(0.45f, mid + 12, 16)));
        Look.Base(c, root.Union(leaves), Look.OutlineOf(Palette.Orange));
        // Leaves go before the root so that its top, reaching up to about y = 28, hides their
        // lower ends.
        Look.Body(c, leaves, Palette.Basil);
        Look.Body(c, root, Palette.Orange);
        var ridges = R(SdfOps.Union(Shapes.Capsule(mid - 14, 54, mid + 2, 54, 2), Shapes.Capsule(mid + 2, 72, mid + 14, 72, 2),
            Shapes.Capsule(mid - 10, 88, mid, 88, 2)));
        c.Fill(ridges.Intersect(root.Grow(-3)), Palette.Orange.Darken(0.35f), 0.7f);
        Look.Gloss(c, root, c.Bounds(root), 0.7f);
    }
}
