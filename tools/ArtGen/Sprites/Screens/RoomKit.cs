/*
 * Paints reusable room parts straight onto a canvas that the caller fills from back to front.
 * Surfaces span the full canvas width, while standing pieces take the point where they touch the
 * floor and build upward by subtracting from baseY. Most parts lay down a shadow or outline first,
 * then the body, then highlights, so the order of fills within a method matters. The restored,
 * lit, wilted and boarded flags switch between the fresh and the run-down look of the same
 * geometry.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>Furniture and surfaces shared by the room backgrounds, each lit from the top-left.</summary>
public static class RoomKit
{
    /// <summary>Vertical wallpaper stripes between top and bottom.</summary>
    public static void Wall(Canvas c, float top, float bottom, Rgba a, Rgba b, float stripe)
    {
        var area = Shapes.Rect(0, top, c.Width, bottom - top);
        // Stripes count from x = 0: with a stripe of 45, pixels 0 to 44 take a and 45 to 89 take
        // b. The width must be above zero.
        c.Fill(area, (x, y) => (int)MathF.Floor(x / stripe) % 2 == 0 ? a : b);
        c.Fill(area, Gradient.Vertical(top, bottom, Rgba.White.WithAlpha(0.12f), Palette.Ink.WithAlpha(0.12f)));
    }

    /// <summary>Wooden floor planks in staggered rows, darker toward the viewer for depth.</summary>
    public static void Planks(Canvas c, float top, Rgba wood, int seed)
    {
        var floor = Shapes.Rect(0, top, c.Width, c.Height - top);
        // The row height of 44, the plank length of 180 and the shift of 90 are used by both the
        // paint and the seams; changing them in one place only puts the joints in the wrong spot.
        const float row = 44;
        Paint paint = (x, y) =>
        {
            var r = (int)MathF.Floor((y - top) / row);
            // Odd rows shift by half a plank so that end joints don't line up from one row to the
            // next.
            var offset = r % 2 * 90f;
            var plank = (int)MathF.Floor((x + offset) / 180f);
            var tone = Noise.Hash(plank, r, seed) * 0.14f;
            // Sampling x at 0.2 and y at 3 stretches the noise along the plank, which reads as
            // grain. Adding the row to the seed gives each row its own streaks.
            var grain = Noise.Value(x * 0.2f, y * 3f, 8, seed + r) * 0.06f;
            return Rgba.Mix(wood.Lighten(0.1f), wood.Darken(0.25f), tone + grain);
        };
        c.Fill(floor, paint);
        // A distance field for the joints: the distance to the nearest row line or plank end, less
        // 1, is negative inside and so gives lines two pixels wide. At 43 pixels below top, the
        // nearest row line is at 44, so dy is 1 and the result 0, right on the edge.
        Sdf seams = (x, y) =>
        {
            var ry = y - top;
            // Floor picks the row that holds the pixel, and so its stagger, while Round in the
            // next step finds the nearest line, which may be the one below.
            var r = MathF.Floor(ry / row);
            var dy = MathF.Abs(ry - MathF.Round(ry / row) * row);
            var offset = ((int)r % 2) * 90f;
            var xs = x + offset;
            var dx = MathF.Abs(xs - MathF.Round(xs / 180f) * 180f);
            return MathF.Min(dy, dx) - 1f;
        };
        // The seam pattern repeats without end, so it is cut to the floor to keep it off the wall.
        c.Fill(seams.Intersect(floor), wood.Darken(0.45f), 0.6f);
        c.Fill(floor, Gradient.Vertical(top, c.Height, Palette.Ink.WithAlpha(0.25f), Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.2f)));
    }

    /// <summary>A skirting board along the wall's foot.</summary>
    public static void Skirting(Canvas c, float y, Rgba colour)
    {
        var board = Shapes.Rect(0, y - 22, c.Width, 24);
        // The shadow starts at the joint y and fades over 16 pixels. It goes first because the
        // board, from y - 22 to y + 2, covers its top edge.
        c.Fill(Shapes.Rect(0, y, c.Width, 16), Gradient.Vertical(y, y + 16, Palette.Ink.WithAlpha(0.35f), Palette.Ink.WithAlpha(0f)));
        c.Fill(board, Gradient.Vertical(y - 22, y + 2, colour.Lighten(0.2f), colour.Darken(0.15f)));
        c.Fill(Shapes.Rect(0, y - 22, c.Width, 3), Rgba.White, 0.4f);
    }

    /// <summary>A window with sky, clouds, mullions; when boarded, planks are nailed across a dark pane.</summary>
    public static void Window(Canvas c, float left, float top, float w, float h, bool arched, bool boarded)
    {
        // The arch is a circle of radius w / 2 on top of a rectangle, so h should be at least w /
        // 2. At 150 by 230 the curve takes the top 75 pixels and the straight part the other 155.
        var pane = arched
            ? Shapes.Rect(left, top + w / 2, w, h - w / 2).Union(Shapes.Circle(left + w / 2, top + w / 2, w / 2))
            : Shapes.RoundRect(left, top, w, h, 8);
        c.Shadow(pane.Grow(10), 4, 8, 14, Palette.Ink.WithAlpha(0.3f));
        // The frame is the pane grown by 10 and filled solid; the glass painted later leaves only
        // the outer ring showing.
        c.Fill(pane.Grow(10), Gradient.Vertical(top, top + h, Palette.Cream, Palette.CreamDeep.Darken(0.1f)));
        c.Bevel(pane.Grow(10), 5, 0.5f, 0.3f);
        if (boarded)
        {
            c.Fill(pane, Gradient.Vertical(top, top + h, Palette.Ink.Lighten(0.2f), Palette.Ink));
            for (var i = 0; i < 3; i++)
            {
                // Planks start at 30, 52 and 74 percent of the height and stick out 14 pixels on
                // each side, tilting in alternate directions.
                var y = top + h * (0.3f + i * 0.22f);
                var plank = Shapes.RoundRect(left - 14, y, w + 28, 26, 4).Rotate(i % 2 == 0 ? 0.12f : -0.1f, left + w / 2, y + 13);
                c.Shadow(plank, 2, 4, 6, Palette.Ink.WithAlpha(0.5f));
                Look.Body(c, plank, Palette.Cocoa.Darken(0.1f));
                // The nails repeat the plank's angle and pivot, which keeps them on the wood when
                // it tilts.
                c.Fill(Shapes.Circle(left + 4, y + 13, 3).Union(Shapes.Circle(left + w - 4, y + 13, 3))
                    .Rotate(i % 2 == 0 ? 0.12f : -0.1f, left + w / 2, y + 13), Palette.Stone.Darken(0.3f));
            }
            // Sky, mullions and glare belong to clear glass, so a boarded window ends here.
            return;
        }
        c.Fill(pane, Gradient.Vertical(top, top + h, Palette.Blueberry.Lighten(0.45f), Palette.Ice.Lighten(0.4f)));
        var cloud = SdfOps.Union(Shapes.Circle(left + w * 0.3f, top + h * 0.42f, 16), Shapes.Circle(left + w * 0.45f, top + h * 0.38f, 22),
            Shapes.Circle(left + w * 0.62f, top + h * 0.43f, 15), Shapes.RoundRect(left + w * 0.22f, top + h * 0.42f, w * 0.5f, 16, 8));
        c.Fill(cloud.Intersect(pane), Rgba.White, 0.9f);
        // The centre lies 40 pixels below the pane with a vertical radius of 70, so only the top
        // 30 pixels of the hill show.
        c.Fill(Shapes.Ellipse(left + w / 2, top + h + 40, w * 0.8f, 70).Intersect(pane), Palette.Basil.Lighten(0.25f));
        var bars = Shapes.Rect(left + w / 2 - 4, top, 8, h).Union(Shapes.Rect(left, top + h * 0.55f, w, 8));
        // The pane is grown by one pixel so the bars reach the frame without a sliver of sky
        // between.
        c.Fill(bars.Intersect(pane.Grow(1)), Palette.Cream);
        c.Fill(Shapes.Polygon((left + 10, top + h - 10), (left + w * 0.45f, top + 20), (left + w * 0.6f, top + 20), (left + 30, top + h - 10))
            .Intersect(pane), Rgba.White, 0.18f);
    }

    /// <summary>Gathered curtains hanging either side of a window.</summary>
    public static void Curtains(Canvas c, float left, float top, float w, float h, Rgba colour)
    {
        foreach (var side in new[] { -1, 1 })
        {
            // Each drape is 56 wide, and these starts make both reach 30 pixels outside the window
            // and 26 over the glass.
            var x0 = side < 0 ? left - 30 : left + w - 26;
            var drape = Shapes.Polygon((x0, top - 20), (x0 + 56, top - 20), (x0 + 28 + side * 18, top + h * 0.55f), (x0 + 56, top + h + 20), (x0, top + h + 20)).Grow(4);
            c.Shadow(drape, 4, 6, 10, Palette.Ink.WithAlpha(0.25f));
            // Sine is remapped from -1..1 to 0..1 for the mix, and folds repeat about every 18
            // pixels.
            c.Fill(drape, (x, _) => Rgba.Mix(colour.Lighten(0.15f), colour.Darken(0.2f), 0.5f + 0.5f * MathF.Sin(x * 0.35f)));
            c.Fill(Shapes.RoundRect(x0 + 2, top + h * 0.52f, 52, 12, 6), colour.Darken(0.35f));
        }
        // Drawn last to cover the top edges of both drapes.
        var rod = Shapes.Capsule(left - 46, top - 24, left + w + 46, top - 24, 5);
        c.Fill(rod, Palette.Cocoa.Darken(0.2f));
    }

    /// <summary>A potted plant standing on the floor at (x, baseY).</summary>
    public static void Plant(Canvas c, float x, float baseY, float k, bool wilted)
    {
        var pot = Shapes.Polygon((x - 30 * k, baseY - 60 * k), (x + 30 * k, baseY - 60 * k), (x + 22 * k, baseY), (x - 22 * k, baseY)).Grow(3);
        var leafColour = wilted ? Rgba.Mix(Palette.Basil, Palette.Crust, 0.7f) : Palette.Basil;
        for (var i = 0; i < 5; i++)
        {
            // Leaves fan out from straight up, 0.45 radians apart when healthy. Wilting widens the
            // step to 0.8, so the outer pair turns 1.6 radians and sinks just below level.
            var a = -MathF.PI / 2 + (i - 2) * 0.45f + (wilted ? (i - 2) * 0.35f : 0);
            var len = (wilted ? 48 : 70) * k;
            var lx = x + MathF.Cos(a) * len;
            var ly = baseY - 60 * k + MathF.Sin(a) * len;
            // The ellipse is centred halfway between the pot's mouth and the tip, and its half
            // length of 0.55 overshoots both ends a little. The pot is painted afterwards and
            // hides the leaf bases.
            var leaf = Shapes.Ellipse((x + lx) / 2, (baseY - 60 * k + ly) / 2, len * 0.55f, 12 * k)
                .Rotate(a, (x + lx) / 2, (baseY - 60 * k + ly) / 2);
            Look.Base(c, leaf, Look.OutlineOf(leafColour), outline: 2.5f, shadow: false);
            Look.Body(c, leaf, i % 2 == 0 ? leafColour : leafColour.Lighten(0.12f));
        }
        c.Shadow(pot, 6, 6, 10, Palette.Ink.WithAlpha(0.3f));
        Look.Base(c, pot, Look.OutlineOf(Palette.Tomato), outline: 3, shadow: false);
        Look.Body(c, pot, wilted ? Palette.Stone : Palette.Tomato.Lighten(0.1f));
        c.Fill(Shapes.Rect(x - 33 * k, baseY - 62 * k, 66 * k, 12 * k), wilted ? Palette.Stone.Darken(0.15f) : Palette.Tomato.Darken(0.15f));
    }

    /// <summary>A pendant lamp hanging from the ceiling; lit lamps cast a warm glow.</summary>
    public static void Pendant(Canvas c, float x, float cordLength, bool lit)
    {
        var y = cordLength;
        c.Fill(Shapes.Capsule(x, 0, x, y, 1.5f), Palette.Ink, 0.8f);
        if (lit)
            c.Fill(Shapes.Circle(x, y + 30, 140), Gradient.Radial(x, y + 30, 140, Palette.Saffron.Lighten(0.6f).WithAlpha(0.45f), Palette.Saffron.WithAlpha(0f)));
        var shade = Shapes.Ellipse(x, y + 26, 36, 30).Intersect(Shapes.HalfPlane(0, y + 26, 0, 1)).Union(Shapes.RoundRect(x - 6, y - 6, 12, 10, 3));
        Look.Base(c, shade, Palette.Ink, outline: 2.5f, shadow: false);
        Look.Body(c, shade, lit ? Palette.Teal : Palette.Stone.Darken(0.3f));
        c.Fill(Shapes.Ellipse(x, y + 27, 20, 8), lit ? Palette.Saffron.Lighten(0.7f) : Palette.Stone.Darken(0.5f));
    }

    /// <summary>A round bistro table seen from the front at floor height baseY, with optional cloth and vase.</summary>
    public static void Table(Canvas c, float x, float baseY, float k, bool restored)
    {
        c.Fill(Shapes.Ellipse(x, baseY, 70 * k, 14 * k), Palette.Ink, 0.25f);
        var leg = Shapes.RoundRect(x - 6 * k, baseY - 88 * k, 12 * k, 86 * k, 4);
        var foot = Shapes.Ellipse(x, baseY - 4 * k, 34 * k, 8 * k);
        Look.Body(c, leg.Union(foot), restored ? Palette.Chocolate : Palette.Cocoa.Darken(0.2f));
        var top = Shapes.Ellipse(x, baseY - 92 * k, 76 * k, 18 * k);
        if (restored)
        {
            var cloth = Shapes.Polygon((x - 78 * k, baseY - 92 * k), (x + 78 * k, baseY - 92 * k), (x + 86 * k, baseY - 46 * k), (x - 86 * k, baseY - 46 * k))
                .Union(top.Grow(2));
            // Checks are 14 * k pixels wide and counted from the canvas origin, not from the
            // table, so moving a table shifts the pattern across its cloth. k must not be zero.
            c.Fill(cloth, (px, py) => ((int)MathF.Floor(px / (14 * k)) + (int)MathF.Floor(py / (14 * k))) % 2 == 0 ? Palette.Tomato : Palette.Cream);
            c.Fill(cloth, Gradient.Vertical(baseY - 110 * k, baseY - 46 * k, Rgba.White.WithAlpha(0.2f), Palette.Ink.WithAlpha(0.2f)));
            c.Fill(Shapes.Rect(x - 90 * k, baseY - 52 * k, 180 * k, 6 * k).Intersect(cloth), Palette.Ink, 0.15f);
            var vase = Shapes.Ellipse(x, baseY - 110 * k, 10 * k, 16 * k);
            Look.Body(c, vase, Palette.Blueberry);
            // The flower's centre is 12 * k above the vase's top, at 126 * k, so its lower petals
            // cover the opening.
            Logos.Flower(c, x, baseY - 138 * k, 16 * k, Palette.Rose);
        }
        else
        {
            Look.Base(c, top, Palette.Cocoa.Darken(0.5f), outline: 2, shadow: false);
            Look.Body(c, top, Palette.Cocoa);
        }
    }

    /// <summary>A bistro chair in profile; toppled chairs lie on their side.</summary>
    public static void Chair(Canvas c, float x, float baseY, float k, int facing, bool restored, bool toppled = false)
    {
        var seat = Shapes.RoundRect(x - 26 * k, baseY - 56 * k, 52 * k, 10 * k, 4);
        // Facing names the side of the backrest: 1 puts it right of the seat and -1 left, so the
        // sitter looks the other way. Values other than these two break the geometry.
        var back = Shapes.RoundRect(x + facing * 20 * k - 5 * k, baseY - 124 * k, 10 * k, 74 * k, 5);
        // The extra 6 when facing right makes up for the rail being placed by its left edge. The
        // rail covers 8 to 26 units right of x, or the mirrored -26 to -8.
        var rail = Shapes.RoundRect(x + facing * 20 * k - (facing > 0 ? 6 : 0) * k - 6 * k, baseY - 118 * k, 18 * k, 8 * k, 4);
        var legs = Shapes.Capsule(x - 22 * k, baseY - 50 * k, x - 24 * k, baseY, 3.5f * k).Union(Shapes.Capsule(x + 22 * k, baseY - 50 * k, x + 24 * k, baseY, 3.5f * k));
        var chair = SdfOps.Union(seat, back, rail, legs);
        if (toppled)
            chair = chair.Rotate(facing * 1.45f, x, baseY);
        c.Fill(Shapes.Ellipse(x, baseY, 34 * k, 7 * k), Palette.Ink, 0.2f);
        var wood = restored ? Palette.Chocolate.Lighten(0.1f) : Palette.Cocoa.Darken(0.15f);
        Look.Base(c, chair, wood.Darken(0.5f), outline: 2, shadow: false);
        Look.Body(c, chair, wood);
        // The cushion isn't part of the rotated shape, so it is left off a toppled chair.
        if (restored && !toppled)
            Look.Body(c, Shapes.RoundRect(x - 24 * k, baseY - 64 * k, 48 * k, 10 * k, 5), Palette.Tomato);
    }
}
