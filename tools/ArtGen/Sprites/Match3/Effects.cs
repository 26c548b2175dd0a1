using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>
/// Effect sprites (rocket and its flame, blast ring and flash, cross beam, the colour bomb's knife and target, the
/// orb and trail of rays, coin, tick, star, shard, the bomb's glow), the sauce outline pieces, and the board's own
/// parts: tile middle, outline and glow, the touch mark, an empty sprite and the backdrop.
/// </summary>
public static class Effects
{
    /// <summary>The level backdrop's width in pixels (its height is 960).</summary>
    public const int BackdropWidth = 1728;

    public static void Draw(SpriteSet set)
    {
        set.Add("match3/special_bomb.png", 128, 128, BombPiece);
        set.Add("match3/special_striped.png", 128, 128, StripedPiece);
        set.Add("match3/rocket.png", 96, 48, Rocket);
        set.Add("match3/rocket_flame.png", 96, 64, Flame);
        set.Add("match3/ring.png", 192, 192, Ring);
        set.Add("match3/flash.png", 128, 128, c => Glow(c, 64, Palette.Saffron.Lighten(0.6f)));
        set.Add("match3/bomb_glow.png", 128, 128, c => Glow(c, 64, Palette.Orange.Lighten(0.3f)));
        set.Add("match3/cross_beam.png", 256, 40, Beam);
        set.Add("match3/knife.png", 48, 96, Knife);
        set.Add("match3/target.png", 128, 128, Target);
        set.Add("match3/orb.png", 64, 64, c => Glow(c, 32, Palette.Plum.Lighten(0.5f)));
        set.Add("match3/trail.png", 64, 64, c => Glow(c, 32, Palette.Saffron.Lighten(0.4f)));
        set.Add("match3/coin.png", 64, 64, Coin);
        set.Add("match3/tick.png", 64, 64, Tick);
        set.Add("match3/star.png", 48, 48, c => Look.Glossy(c, Shapes.Star(24, 25, 21, 9, 5), Palette.Saffron, outline: 2.5f, shadow: false));
        set.Add("match3/shard.png", 40, 40, c => Look.Glossy(c, Shapes.Polygon((6, 30), (20, 4), (34, 24)), Palette.Cream.Darken(0.1f), outline: 2f, shadow: false, gloss: 0));
        set.Add("match3/sauce_edge.png", 128, 20, Edge);
        set.Add("match3/sauce_corner_in.png", 64, 64, Inner);
        set.Add("match3/sauce_corner_out.png", 96, 96, Outer);
        set.Add("match3/tile_middle.png", 128, 128, c => c.Fill(Shapes.RoundRect(14, 14, 100, 100, 22), Rgba.White, 0.16f));
        set.Add("match3/tile_outline.png", 160, 160, TileOutline);
        set.Add("match3/tile_glow.png", 128, 128, c => c.Fill(Shapes.RoundRect(4, 4, 120, 120, 16), Gradient.Radial(64, 64, 84, Rgba.White.WithAlpha(0.95f), Palette.Saffron.Lighten(0.3f).WithAlpha(0.5f))));
        set.Add("match3/target_mark.png", 128, 128, c => c.Fill(Shapes.RoundRect(6, 6, 116, 116, 18).Border(7), Rgba.White, 0.8f));
        set.Add("match3/empty.png", 8, 8, _ => { });
        set.Add("match3/board_bg.png", BackdropWidth, 960, Backdrop, dither: true, scale: 1);
    }

    private static void BombPiece(Canvas c)
    {
        var ball = Shapes.Circle(60, 72, 40);
        var cap = Shapes.RoundRect(70, 26, 22, 18, 5).Rotate(0.6f, 81, 35);
        Look.Base(c, ball.Union(cap), Palette.Ink);
        Look.Body(c, ball, Palette.Plum.Darken(0.45f));
        Look.Body(c, cap, Palette.Stone);
        c.Fill(Shapes.Arc(96, 26, 10, 4, 3.1f, 4.8f), Palette.Cocoa);
        c.Fill(Shapes.Star(100, 14, 12, 4, 6), Palette.Saffron);
        c.Fill(Shapes.Circle(100, 14, 4), Rgba.White);
        Look.Gloss(c, ball, c.Bounds(ball), 0.9f);
        Look.Glint(c, 42, 56, 7);
    }

    private static void StripedPiece(Canvas c)
    {
        var candy = Shapes.Capsule(26, 64, 102, 64, 30);
        Look.Base(c, candy, Look.OutlineOf(Palette.Tomato));
        c.Fill(candy, (x, y) => ((int)((x + y * 0.5f) / 14) % 2 == 0) ? Palette.Cream : Palette.Tomato);
        c.Bevel(candy, 10, 0.45f, 0.35f);
        c.Fill(Shapes.Polygon((4, 64), (20, 50), (20, 78)).Union(Shapes.Polygon((124, 64), (108, 50), (108, 78))), Palette.Saffron);
        Look.Gloss(c, candy, c.Bounds(candy), 0.8f);
    }

    private static void Rocket(Canvas c)
    {
        var body = Shapes.Capsule(22, 24, 66, 24, 14).Union(Shapes.Polygon((60, 10), (92, 24), (60, 38)));
        var fins = Shapes.Polygon((18, 6), (36, 16), (36, 32), (18, 42));
        Look.Base(c, body.Union(fins), Look.OutlineOf(Palette.Tomato), outline: 3f);
        Look.Body(c, fins, Palette.Tomato.Darken(0.15f));
        Look.Body(c, body, Palette.Cream);
        c.Fill(Shapes.Rect(44, 8, 8, 32).Intersect(body), Palette.Tomato);
        c.Fill(Shapes.Circle(64, 24, 6), Palette.Blueberry.Lighten(0.3f));
    }

    private static void Flame(Canvas c)
    {
        var flame = Shapes.Drop(70, 32, 22, 60, 2).Rotate(-1.5708f, 70, 32);
        c.FillSoft(flame, Gradient.Linear(90, 0, 0, 0, Palette.Saffron.Lighten(0.6f), Palette.Orange, Palette.Tomato.WithAlpha(0.2f)), 3);
    }

    private static void Ring(Canvas c)
    {
        c.FillSoft(Shapes.Ring(96, 96, 78, 18), Gradient.Radial(96, 96, 96, Rgba.White, Palette.Saffron.Lighten(0.4f), Palette.Orange.WithAlpha(0.6f)), 6);
    }

    private static void Glow(Canvas c, float r, Rgba colour) =>
        c.Fill(Shapes.Circle(r, r, r - 1), Gradient.RadialStops(r, r, r - 1, (0f, Rgba.White.WithAlpha(0.95f)), (0.35f, colour.WithAlpha(0.7f)), (1f, colour.WithAlpha(0f))));

    private static void Beam(Canvas c)
    {
        c.FillSoft(Shapes.Capsule(12, 20, 244, 20, 12), Gradient.Vertical(6, 34, Palette.Saffron.WithAlpha(0.4f), Rgba.White, Palette.Saffron.WithAlpha(0.4f)), 5);
    }

    private static void Knife(Canvas c)
    {
        var blade = Shapes.Polygon((14, 4), (34, 4), (34, 58), (24, 92), (14, 58));
        var handle = Shapes.RoundRect(10, 0, 28, 24, 6);
        Look.Base(c, blade.Union(handle), Palette.Ink, outline: 2.5f, shadow: false);
        c.Fill(blade, Gradient.Linear(14, 0, 34, 0, Rgba.White, Palette.Stone.Lighten(0.3f)));
        Look.Body(c, handle, Palette.Chocolate.Lighten(0.2f));
    }

    private static void Target(Canvas c)
    {
        for (var i = 0; i < 3; i++)
            c.Fill(Shapes.Ring(64, 64, 52 - i * 16, 7), i % 2 == 0 ? Palette.Tomato : Palette.Cream, 0.9f);
        c.Fill(Shapes.Circle(64, 64, 8), Palette.Tomato);
    }

    private static void Coin(Canvas c)
    {
        var coin = Shapes.Circle(32, 32, 26);
        Look.Glossy(c, coin, Palette.Saffron, outline: 3f, shadow: false);
        c.Fill(Shapes.Star(32, 33, 12, 5, 5), Palette.Saffron.Darken(0.25f), 0.7f);
    }

    private static void Tick(Canvas c)
    {
        var disc = Shapes.Circle(32, 32, 26);
        Look.Glossy(c, disc, Palette.Basil, outline: 3f, shadow: false);
        c.Fill(Shapes.Polyline(7f, (20, 33), (29, 42), (45, 22)), Rgba.White);
    }

    private static Rgba SauceColour => Palette.Tomato.Darken(0.35f);

    // The sauce outline at 128 pixels a cell, its line 0.545 of a cell out from the cell's centre. A straight piece
    // spans one cell from centre to centre with square ends, so neighbouring pieces join.
    private static void Edge(Canvas c) => c.Fill(Shapes.Rect(0, 4, 128, 12), SauceColour);

    // A concave corner: a quarter ring about the sprite's top-left corner (the missing diagonal cell's corner).
    private static void Inner(Canvas c) => c.Fill(Shapes.Arc(0, 0, 58, 12, 0f, 1.5708f), SauceColour);

    // An outer corner: a quarter ring about the cell's centre, which lies 0.275 right of and 0.267 below the
    // sprite's centre, from the side line to the top line.
    private static void Outer(Canvas c) => c.Fill(Shapes.Arc(83.2f, 82.2f, 69.8f, 12, 3.1416f, 4.7124f), SauceColour);

    private static void TileOutline(Canvas c)
    {
        // Solid, so the outlines of neighbouring tiles merge into one frame around the board.
        var rim = Shapes.RoundRect(2, 2, 156, 156, 30);
        c.Fill(rim, Palette.Chocolate.Lighten(0.12f));
    }

    /// <summary>Wide enough to cover a 16:9 window by its height; a portrait window shows its middle 540 columns.</summary>
    private static void Backdrop(Canvas c)
    {
        const int width = BackdropWidth, middle = (BackdropWidth - 540) / 2;
        c.Fill(Shapes.Rect(0, 0, width, 960), Gradient.Vertical(0, 960, Palette.Teal.Lighten(0.35f), Palette.Teal.Darken(0.1f), Palette.Cocoa.Darken(0.1f)));
        Paint tiles = (x, y) => ((int)MathF.Floor((x - middle) / 60f) + (int)(y / 60)) % 2 == 0 ? Rgba.White.WithAlpha(0.06f) : Rgba.Clear;
        c.Fill(Shapes.Rect(0, 0, width, 960), tiles);
        for (var i = 0; i < 14; i++)
            c.Fill(Shapes.Circle(middle + i * 173 % 540, i * 311 % 960, 10 + i % 4 * 6), Rgba.White, 0.05f);
        for (var i = 14; i < 42; i++)
        {
            float x = i * 397 % middle;
            c.Fill(Shapes.Circle(i % 2 == 0 ? x : width - x, i * 311 % 960, 10 + i % 4 * 6), Rgba.White, 0.05f);
        }
    }
}
