/*
 * Paints the special-piece images: two directions of stripes, a wrapped frame, a paper plane and a
 * swirling orb. Draw registers them at the size taken from Pieces, so the overlays line up with
 * the pieces beneath. The two stripe images come from one painter called with different angles,
 * and the other painters stand alone. Each builds up from soft or dark layers to bright details.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// Special pieces, 128x128. Stripes and the wrapped glow are overlays drawn over a coloured piece;
/// the paper plane and the rainbow orb are whole pieces of their own.
/// </summary>
public static class Specials
{
    private const int size = Pieces.Size;
    private const float mid = size / 2f;

    public static void Draw(SpriteSet set)
    {
        set.Add("match3/special_stripe_h.png", size, size, c => Stripes(c, 0));
        set.Add("match3/special_stripe_v.png", size, size, c => Stripes(c, MathF.PI / 2));
        set.Add("match3/special_wrapped.png", size, size, Wrapped);
        set.Add("match3/special_plane.png", size, size, Plane);
        set.Add("match3/special_colour_bomb.png", size, size, ColourBomb);
    }

    private static void Stripes(Canvas c, float turn)
    {
        // The three bands are 9 high with gaps of 6.5: 44 to 53, 59.5 to 68.5 and 75 to 84. This
        // spacing is centred on mid, so the quarter turn stays centred too.
        var bands = SdfOps.Union(Shapes.RoundRect(22, mid - 20, 84, 9, 4.5f), Shapes.RoundRect(14, mid - 4.5f, 100, 9, 4.5f),
            Shapes.RoundRect(22, mid + 11, 84, 9, 4.5f));
        var arrows = Shapes.Polygon((2, mid), (16, mid - 14), (16, mid + 14)).Grow(1.5f)
            .Union(Shapes.Polygon((126, mid), (112, mid - 14), (112, mid + 14)).Grow(1.5f));
        var all = bands.Union(arrows).Rotate(turn, mid, mid);
        // Glow, dark rim and white core use the same shape grown by 4, 2 and 0. Reversing the
        // order would bury the core.
        c.FillSoft(all.Grow(4), Gradient.Solid(Rgba.White.WithAlpha(0.5f)), 8);
        c.Fill(all.Grow(2), Palette.Ink.WithAlpha(0.35f));
        c.Fill(all, Rgba.White.WithAlpha(0.95f));
    }

    private static void Wrapped(Canvas c)
    {
        var frame = Shapes.RoundRect(10, 10, 108, 108, 30);
        // Strokes of the frame are painted rather than its inside, which leaves the middle open
        // for the piece underneath.
        c.FillSoft(frame.Stroke(10), Gradient.Solid(Palette.Saffron.Lighten(0.4f).WithAlpha(0.8f)), 10);
        c.Fill(frame.Stroke(6).Grow(1.5f), Palette.Saffron.Darken(0.4f), 0.7f);
        c.Fill(frame.Stroke(6), Gradient.Linear(10, 10, 118, 118, Rgba.White, Palette.Saffron, Rgba.White));
        // The frame's rounded corner crosses the diagonal near 18.8 (40 - 30 * 0.707), so a star
        // of radius 11 at 22 sits on the bend.
        foreach (var (x, y) in new (float, float)[] { (22, 22), (106, 22), (22, 106), (106, 106) })
            c.Fill(Shapes.Star(x, y, 11, 3.5f, 4), Rgba.White);
    }

    private static void Plane(Canvas c)
    {
        var upper = Shapes.Polygon((12, 58), (118, 18), (52, 74));
        var lower = Shapes.Polygon((52, 74), (118, 18), (76, 108));
        var fold = Shapes.Polygon((52, 74), (118, 18), (58, 100));
        var plane = upper.Union(lower);
        Look.Base(c, plane.Grow(1), Look.OutlineOf(Palette.Teal));
        c.Fill(upper, Gradient.Linear(12, 58, 118, 18, Rgba.White, Palette.Ice));
        c.Fill(lower, Gradient.Linear(52, 74, 118, 18, Palette.Teal.Lighten(0.5f), Palette.Teal.Lighten(0.2f)));
        c.Fill(fold, Palette.Teal, 0.85f);
        // The crease follows the edge from (52, 74) to (118, 18) shared by upper, lower and fold.
        // Moving that edge means editing all four shapes.
        c.Fill(Shapes.Capsule(52, 74, 118, 18, 1.2f), Palette.Teal.Darken(0.4f), 0.6f);
        c.Bevel(plane, 5, 0.4f, 0.2f);
        var trail = Shapes.Capsule(4, 92, 30, 80, 2.5f).Union(Shapes.Capsule(10, 108, 40, 94, 2.5f));
        c.Fill(trail, Rgba.White, 0.85f);
    }

    private static void ColourBomb(Canvas c)
    {
        Rgba[] colours = [Palette.Tomato, Palette.Orange, Palette.Saffron, Palette.Basil, Palette.Teal, Palette.Blueberry, Palette.Plum];
        var orb = Shapes.Circle(mid, mid, 46);
        Look.Base(c, orb, Palette.Chocolate);
        Paint swirl = (x, y) =>
        {
            var dx = x - mid;
            var dy = y - mid;
            // Adding 0.06 radians per unit of distance bends straight colour sectors into a
            // spiral, about 0.44 of a turn at the rim.
            var a = MathF.Atan2(dy, dx) + Shapes.Length(dx, dy) * 0.06f;
            // Atan2 can give down to half a negative turn, and adding 2 keeps the remainder from
            // going negative. At 23 units right of centre, a is 1.38, the turn is 0.22 and t is
            // about 1.54, so orange is mixed 54 percent towards saffron.
            var t = (a / MathF.Tau + 2f) % 1f * colours.Length;
            var i = (int)t;
            // The wrap on i + 1 blends the last colour back into the first, so there is no seam in
            // the ring.
            return Rgba.Mix(colours[i % colours.Length], colours[(i + 1) % colours.Length], t - i);
        };
        c.Fill(orb, swirl);
        c.Fill(orb, Gradient.RadialStops(mid, mid, 46, (0f, Rgba.White.WithAlpha(0.95f)), (0.3f, Rgba.White.WithAlpha(0.3f)),
            (0.75f, Rgba.White.WithAlpha(0f)), (1f, Palette.Ink.WithAlpha(0.35f))));
        c.Bevel(orb, 10, 0.5f, 0.35f);
        Look.Gloss(c, orb, c.Bounds(orb), 0.9f);
        Look.Glint(c, 40, 40, 6);
    }
}
