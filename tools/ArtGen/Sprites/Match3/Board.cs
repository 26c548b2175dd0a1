/*
 * Registers two board tiles, which share one painter and differ in colour, and a hollow wooden
 * frame. Tiles fill their sprite to the edge so that neighbours meet without a gap.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Match3;

/// <summary>Board tiles (light and dark, 128x128) and the 9-slice board frame.</summary>
public static class Board
{
    public static void Draw(SpriteSet set)
    {
        set.Add("match3/tile_light.png", 128, 128, c => Tile(c, Palette.Cream));
        set.Add("match3/tile_dark.png", 128, 128, c => Tile(c, Palette.CreamDeep.Darken(0.04f)));
        // The 64-pixel slices must contain the whole curved corner: the outer curve ends at 8 + 36
        // = 44 and the inner at 36 + 14 = 50, so stretching affects straight rim.
        set.Add("match3/board_frame.png", 160, 160, Frame, Slice.All(64));
    }

    private static void Tile(Canvas c, Rgba colour)
    {
        var all = Shapes.Rect(0, 0, 128, 128);
        c.Fill(all, Gradient.Vertical(0, 128, colour.Lighten(0.15f), colour));
        c.Fill(Shapes.RoundRect(3, 3, 122, 122, 14).Border(2), Rgba.White, 0.35f);
        c.Fill(all.Border(1.5f), Palette.Crust, 0.35f);
    }

    /// <summary>A wooden tray rim; the centre is clear so tiles show through.</summary>
    private static void Frame(Canvas c)
    {
        var outer = Shapes.RoundRect(8, 6, 144, 144, 36);
        var inner = Shapes.RoundRect(36, 34, 88, 88, 14);
        var rim = outer.Subtract(inner);
        c.Shadow(rim, 0, 6, 12, Palette.Ink.WithAlpha(0.35f));
        c.Fill(rim.Grow(2), Palette.Chocolate.Darken(0.2f));
        Paint wood = (x, y) =>
        {
            // Maps the sine to 0..1, giving horizontal bands about 18 pixels apart; the inner sine
            // bends them along x.
            var grain = 0.5f + 0.5f * MathF.Sin(y * 0.35f + MathF.Sin(x * 0.05f) * 3f);
            return Rgba.Mix(Palette.Cocoa, Palette.Cocoa.Lighten(0.18f), grain * 0.6f);
        };
        c.Fill(rim, wood);
        c.Bevel(outer, 9, 0.45f, 0.35f);
        c.Fill(inner.Grow(5).Border(5), Palette.Chocolate, 0.8f);
        c.Fill(inner.Grow(2).Border(2), Palette.Crust.Lighten(0.3f), 0.6f);
    }
}
