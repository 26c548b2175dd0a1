/*
 * Registers the match-3 blocker sprites, each with its pixel size and a painting callback. Ice and
 * Wall serve two sprites apiece through a parameter, while Sauce and Chocolate paint one. The
 * painters use fixed coordinates that assume the size given in Draw, so a size has to change in
 * both places.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>Blockers, 128x128 unless noted: ice (one and two layers), sauce floor, chocolate block, walls.</summary>
public static class Blockers
{
    public static void Draw(SpriteSet set)
    {
        set.Add("match3/ice_1.png", 128, 128, c => Ice(c, 1));
        set.Add("match3/ice_2.png", 128, 128, c => Ice(c, 2));
        set.Add("match3/sauce.png", 128, 128, Sauce);
        set.Add("match3/chocolate.png", 128, 128, Chocolate);
        set.Add("match3/wall_h.png", 128, 28, c => Wall(c, horizontal: true));
        set.Add("match3/wall_v.png", 28, 128, c => Wall(c, horizontal: false));
    }

    private static void Ice(Canvas c, int layers)
    {
        var block = Shapes.RoundRect(4, 4, 120, 120, 20);
        // The second layer lies over the first one, so its own fill is thin: the frozen piece shows through both.
        var alpha = layers == 1 ? 0.42f : 0.2f;
        // Opacity falls by 15 percent towards the lower right, for example from 0.42 to about 0.36
        // for a single layer.
        c.Fill(block, Gradient.Linear(0, 0, 128, 128, Palette.Ice.Lighten(0.5f).WithAlpha(alpha), Palette.Ice.WithAlpha(alpha * 0.85f)));
        c.Fill(block.Border(4), Rgba.White, 0.75f);
        c.Bevel(block, 12, 0.6f, 0.25f, Palette.Blueberry);
        var streaks = Shapes.Capsule(24, 52, 52, 24, 4).Union(Shapes.Capsule(26, 72, 72, 26, 2.5f));
        c.Fill(streaks, Rgba.White, 0.8f);
        // Everything above is common to both sprites; the inner frame and the cracks from the
        // centre mark the second layer.
        if (layers < 2) return;
        var inner = Shapes.RoundRect(20, 20, 88, 88, 12).Border(3);
        c.Fill(inner, Rgba.White, 0.55f);
        var cracks = Shapes.Polyline(2.5f, (64, 64), (82, 52), (96, 58), (110, 44))
            .Union(Shapes.Polyline(2.5f, (64, 64), (70, 86), (62, 104)))
            .Union(Shapes.Polyline(2f, (64, 64), (44, 78), (30, 76)));
        c.Fill(cracks, Rgba.White, 0.9f);
        c.Fill(Shapes.Capsule(80, 100, 100, 80, 3), Rgba.White, 0.6f);
    }

    private static void Sauce(Canvas c)
    {
        var blobs = SdfOps.Union(Shapes.RoundRect(10, 10, 108, 108, 30), Shapes.Circle(24, 28, 18), Shapes.Circle(100, 22, 16),
            Shapes.Circle(108, 96, 18), Shapes.Circle(30, 106, 16));
        // Shrinking by 2 makes room for the dark rim that is grown back by 2 below. The right-hand
        // blob reaches x = 126, shrinks to 124 and returns to 126 with its rim, inside the
        // 128-pixel sprite.
        var sauce = blobs.Grow(-2).SmoothUnion(Shapes.Circle(64, 64, 50), 10);
        var red = Palette.Tomato.Darken(0.1f);
        c.Fill(sauce.Grow(2), red.Darken(0.4f), 0.75f);
        c.Fill(sauce, Gradient.Radial(48, 44, 90, red.Lighten(0.15f).WithAlpha(0.9f), red.WithAlpha(0.9f)));
        c.Bevel(sauce, 8, 0.4f, 0.2f);
        c.Fill(Shapes.Ellipse(40, 36, 12, 6).Rotate(-0.6f, 40, 36), Rgba.White, 0.55f);
        c.Fill(Shapes.Circle(86, 84, 5), Rgba.White, 0.35f);
    }

    private static void Chocolate(Canvas c)
    {
        var block = Shapes.RoundRect(6, 6, 116, 116, 16);
        var brown = Palette.Chocolate.Lighten(0.08f);
        // Gloss is turned off here and added at the end, since the squares would otherwise cover
        // it.
        Look.Glossy(c, block, brown, outline: 3f, shadow: false, gloss: 0);
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
            {
                // Squares span 16 to 62 and 66 to 112, which leaves a 4-pixel groove between them
                // and 10 pixels to the block's edge.
                var square = Shapes.RoundRect(16 + i * 50, 16 + j * 50, 46, 46, 8);
                // A dark copy, slightly larger and shifted down and right, shows past the square
                // as its shaded side.
                c.Fill(square.Grow(1).Translate(1, 2), brown.Darken(0.45f));
                Look.Body(c, square, brown.Lighten(0.08f));
            }
        Look.Gloss(c, block, c.Bounds(block), 0.35f);
    }

    private static void Wall(Canvas c, bool horizontal)
    {
        var w = horizontal ? 128f : 28f;
        var h = horizontal ? 28f : 128f;
        var plank = Shapes.RoundRect(2, 2, w - 4, h - 4, 10);
        var stone = Palette.Stone.Darken(0.15f);
        // The plank has a margin of just 2 pixels, so the usual outline of 4 would be clipped; a
        // border on the plank's own edge replaces it.
        Look.Glossy(c, plank, stone, outline: 0, shadow: false, gloss: 0);
        c.Fill(plank.Border(2.5f), Look.OutlineOf(stone));
        for (var i = 1; i < 4; i++)
        {
            // Seams are centred on 32, 64 and 96, dividing the 128-pixel length into four equal
            // stones.
            var seam = horizontal ? Shapes.Rect(i * 32 - 1, 4, 2, h - 8) : Shapes.Rect(4, i * 32 - 1, w - 8, 2);
            c.Fill(seam, stone.Darken(0.45f), 0.8f);
        }
    }
}
