/*
 * Paints the booster pictures on square canvases and records them in the given set. Draw hands
 * over a painter with each path; the set creates the canvas, runs the painter at once and stores
 * the result. Shapes are placed relative to the canvas centre and stacked from back to front, so a
 * later fill covers an earlier one. Pair reuses the single pictures by painting two of them on
 * scratch canvases and shrinking both onto the target.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>The two in-level boosters (hammer, cross) and the pre-level boosters' pictures (rocket, bomb, colour wheel, and the pairs).</summary>
public static class BoosterIcons
{
    /// <summary>
    /// Offsets and radii in the painters are fixed pixel numbers that suit 112, so a new size moves
    /// the centre but does not rescale the art.
    /// </summary>
    private const int size = 112;
    private const float mid = size / 2f;

    public static void Draw(SpriteSet set)
    {
        set.Add("ui/booster_hammer.png", size, size, Hammer);
        set.Add("ui/booster_cross.png", size, size, Cross);
        set.Add("ui/booster_rocket.png", size, size, Rocket);
        set.Add("ui/booster_bomb.png", size, size, c => Bomb(c, mid, mid + 6, 34));
        set.Add("ui/booster_colour_wheel.png", size, size, ColourWheel);
        // The pre-level boosters that place two specials show both, the second in front and lower right.
        set.Add("ui/booster_rocket_bomb.png", size, size, c => Pair(c, Rocket, b => Bomb(b, mid, mid + 6, 34)));
        set.Add("ui/booster_wheel_rocket.png", size, size, c => Pair(c, ColourWheel, Rocket));
    }

    /// <summary>
    /// Both painters work at full size, as they would for a single icon, and only the copies are
    /// shrunk. That lets any painter made for this canvas size be paired unchanged.
    /// </summary>
    private static void Pair(Canvas c, Action<Canvas> back, Action<Canvas> front)
    {
        const float k = 0.7f;
        // 112 * 0.7 = 78.4 rounds to 78, so the front picture starts at 112 - 78 = 34 on both axes
        // and ends at the lower right corner. The two pictures share the square from 34 to 78,
        // where the front one covers the back one.
        int shrunk = (int)MathF.Round(size * k);
        var first = new Canvas(size, size);
        back(first);
        var second = new Canvas(size, size);
        front(second);
        c.Draw(first, 0, 0, k);
        c.Draw(second, size - shrunk, size - shrunk, k);
    }

    private static void Hammer(Canvas c)
    {
        // The parts are laid out upright and turned by the same angle about the same point, which
        // keeps them aligned. A part with another pivot would drift off the hammer.
        var turn = -0.7f;
        var handle = Shapes.RoundRect(mid - 7, mid - 16, 14, 62, 7).Rotate(turn, mid, mid);
        var head = Shapes.RoundRect(mid - 36, mid - 38, 72, 30, 8).Rotate(turn, mid, mid);
        var band = Shapes.Rect(mid - 9, mid - 40, 18, 34).Rotate(turn, mid, mid);
        // One base under the union gives a single outline around the whole tool, with no line
        // where handle and head meet.
        Look.Base(c, handle.Union(head), Look.OutlineOf(Palette.Cocoa));
        Look.Body(c, handle, Palette.Cocoa.Lighten(0.15f));
        Look.Body(c, head, Palette.Stone.Lighten(0.35f));
        // The band is taller than the head (34 against 30 pixels), so it is cut to the head shrunk
        // by 3, which leaves a margin of head colour at both ends.
        c.Fill(band.Intersect(head.Grow(-3)), Palette.Tomato);
        Look.Gloss(c, head, c.Bounds(head), 0.8f);
    }

    private static void Cross(Canvas c)
    {
        static Sdf Arrow(float m, float rotation)
        {
            // The shaft ends at m - 40 and m + 40 while the heads begin at 32 from the centre, so
            // they overlap by 8 pixels and no gap can show.
            var shaft = Shapes.RoundRect(m - 40, m - 8, 80, 16, 6);
            var left = Shapes.Polygon((m - 50, m), (m - 32, m - 18), (m - 32, m + 18)).Grow(2);
            var right = Shapes.Polygon((m + 50, m), (m + 32, m - 18), (m + 32, m + 18)).Grow(2);
            return SdfOps.Union(shaft, left, right).Rotate(rotation, m, m);
        }
        // The second arrow is the first turned a quarter. They are joined before painting, so the
        // outline runs around the cross and not through its middle.
        var both = Arrow(mid, 0).Union(Arrow(mid, MathF.PI / 2));
        Look.Glossy(c, both, Palette.Teal);
        c.Fill(Shapes.Circle(mid, mid, 12), Palette.Teal.Lighten(0.5f));
    }

    private static void Rocket(Canvas c)
    {
        var turn = MathF.PI / 4;
        // Parts are drawn pointing up, then this turns them 45 degrees about the centre, so the
        // nose ends up at the upper right.
        Sdf R(Sdf s) => s.Rotate(turn, mid, mid);
        var body = R(Shapes.Ellipse(mid, mid - 2, 18, 38));
        // The same ellipse as the body, cut to what lies above mid - 22. Its top is at mid - 40,
        // so the nose is 18 pixels tall and follows the hull exactly; change both ellipses
        // together.
        var nose = R(Shapes.Ellipse(mid, mid - 2, 18, 38).Intersect(Shapes.HalfPlane(0, mid - 22, 0, 1)));
        var fins = R(Shapes.Polygon((mid - 16, mid + 6), (mid - 32, mid + 34), (mid - 10, mid + 26))
            .Union(Shapes.Polygon((mid + 16, mid + 6), (mid + 32, mid + 34), (mid + 10, mid + 26))));
        var flame = R(Shapes.Drop(mid, mid + 40, 11, -24 + 48, 2).Rotate(MathF.PI, mid, mid + 40));
        var window = R(Shapes.Circle(mid, mid - 6, 8));
        Look.Base(c, SdfOps.Union(body, fins, flame), Look.OutlineOf(Palette.Tomato));
        // Gradients are not turned by R, so their points are given in final canvas positions. The
        // flame's upright centre, 40 below the middle, lands about 28 left and 28 down, close to
        // the point used here.
        c.Fill(flame, Gradient.Radial(mid - 30, mid + 30, 30, Palette.Saffron.Lighten(0.5f), Palette.Orange));
        Look.Body(c, fins, Palette.Tomato);
        Look.Body(c, body, Palette.Cream);
        Look.Body(c, nose, Palette.Tomato);
        c.Fill(window.Grow(3), Palette.Stone.Darken(0.2f));
        c.Fill(window, Gradient.Linear(mid - 8, mid - 8, mid + 8, mid + 8, Palette.Ice, Palette.Blueberry));
        Look.Gloss(c, body, c.Bounds(body), 0.6f);
    }

    /// <summary>A round bomb with fuse and spark; also used by the wrapped special piece.</summary>
    public static void Bomb(Canvas c, float cx, float cy, float r)
    {
        // Positions and sizes are multiples of r, apart from the cap's corner radius, so the bomb
        // scales with it. The spark reaches far past the ball: its centre lies 1.1 r right and
        // 1.45 r above, which the caller must allow for when choosing the centre.
        var ball = Shapes.Circle(cx, cy, r);
        var cap = Shapes.RoundRect(cx + r * 0.3f, cy - r * 1.12f, r * 0.5f, r * 0.42f, 3).Rotate(0.7f, cx + r * 0.55f, cy - r * 0.9f);
        var fuse = Shapes.Arc(cx + r * 0.95f, cy - r * 1.05f, r * 0.4f, r * 0.16f, MathF.PI * 1.05f, MathF.PI * 1.75f);
        var navy = Palette.Blueberry.Darken(0.55f);
        Look.Base(c, ball.Union(cap).Union(fuse), Look.OutlineOf(navy));
        Look.Body(c, fuse, Palette.Crust);
        Look.Body(c, cap, Palette.Stone);
        Look.Body(c, ball, navy);
        Look.Gloss(c, ball, c.Bounds(ball), 0.7f);
        var sx = cx + r * 1.1f;
        var sy = cy - r * 1.45f;
        c.Fill(Shapes.Star(sx, sy, r * 0.42f, r * 0.16f, 6), Palette.Saffron);
        c.Fill(Shapes.Circle(sx, sy, r * 0.13f), Rgba.White);
    }

    private static void ColourWheel(Canvas c)
    {
        Rgba[] colours = [Palette.Tomato, Palette.Orange, Palette.Saffron, Palette.Basil, Palette.Blueberry, Palette.Plum];
        var disc = Shapes.Circle(mid - 1, mid - 1, 42);
        Look.Base(c, disc, Palette.Chocolate);
        Paint wheel = (x, y) =>
        {
            // Atan2 gives -PI to PI, and adding PI makes it 0 to Tau, starting at the left and
            // running clockwise on screen. Straight up is PI / 2, so 0.25 * 6 = 1.5 picks index 1,
            // orange. A point exactly to the left can give a full Tau and index 6, which the
            // modulo brings back to 0.
            var a = MathF.Atan2(y - mid, x - mid) + MathF.PI;
            var i = (int)(a / MathF.Tau * colours.Length) % colours.Length;
            return colours[i];
        };
        c.Fill(disc, wheel);
        c.Bevel(disc, 8, 0.45f, 0.35f);
        for (var i = 0; i < colours.Length; i++)
        {
            // Subtracting PI undoes the shift in the paint above, so the white spokes fall on the
            // borders between sectors.
            var a = i * MathF.Tau / colours.Length - MathF.PI;
            c.Fill(Shapes.Capsule(mid, mid, mid + 42 * MathF.Cos(a), mid + 42 * MathF.Sin(a), 1.2f), Rgba.White, 0.6f);
        }
        c.Fill(Shapes.Circle(mid - 1, mid - 1, 13).Grow(3), Palette.Chocolate);
        Look.Glossy(c, Shapes.Circle(mid - 1, mid - 1, 13), Palette.Cream, outline: 0, shadow: false);
        Look.Gloss(c, disc, c.Bounds(disc), 0.7f);
    }
}
