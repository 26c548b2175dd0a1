/*
 * Paints one dining room twice from the same layout, with the restored flag choosing colours,
 * furniture and decay. Room sets the order, and each step covers what came before: wall, wainscot,
 * floor and skirting, then windows, menu and lamps, then furniture, and last the overlays. RoomKit
 * supplies the shared pieces, while the private methods here draw what is particular to this room.
 * Positions are fixed pixels for a 540 by 960 canvas, and floorY is the line where wall meets
 * floor.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>
/// The restaurant dining room at 540x960 in two states: dusty (faded paint, stains, boarded window,
/// bare tables, cobwebs, a toppled chair) and restored (fresh paint, lit lamps, set tables, plants).
/// </summary>
public static class Restaurant
{
    /// <summary>
    /// Wall, wainscot, floor and skirting share this line; furniture stands at its own larger y
    /// values and doesn't move with it.
    /// </summary>
    private const float floorY = 600;

    public static void Draw(SpriteSet set)
    {
        set.Add("screens/room_restaurant_dusty.png", Backgrounds.Width, Backgrounds.Height, c => Room(c, restored: false), scale: 1, dither: true);
        set.Add("screens/room_restaurant_restored.png", Backgrounds.Width, Backgrounds.Height, c => Room(c, restored: true), scale: 1, dither: true);
    }

    private static void Room(Canvas c, bool restored)
    {
        var wallA = restored ? Palette.Saffron.Lighten(0.7f) : Rgba.Mix(Palette.Stone, Palette.Crust, 0.4f).Lighten(0.2f);
        var wallB = restored ? Palette.Saffron.Lighten(0.6f) : wallA.Darken(0.06f);
        RoomKit.Wall(c, 0, floorY, wallA, wallB, 45);
        Wainscot(c, restored);
        Floor(c, restored);
        // Has to follow Floor, because the board overlaps the tiles by two pixels and casts its
        // shadow on them.
        RoomKit.Skirting(c, floorY, restored ? Palette.Chocolate : Palette.Cocoa.Darken(0.2f));

        RoomKit.Window(c, 50, 150, 150, 230, arched: true, boarded: !restored);
        RoomKit.Window(c, 340, 150, 150, 230, arched: true, boarded: false);
        if (!restored)
            Grime(c, 340, 150, 150, 230);
        Menu(c, 230, 190, restored);

        foreach (var x in new[] { 130f, 410f })
            RoomKit.Pendant(c, x, 80, restored);
        RoomKit.Pendant(c, 270, 60, restored);

        if (restored)
        {
            // A facing of -1 puts the backrest on the left, so this chair looks right toward the
            // table at 170 and its partner at 262 looks left. Pieces lower on the canvas use a
            // larger scale, which makes them seem nearer.
            RoomKit.Chair(c, 80, 770, 1f, -1, true);
            RoomKit.Table(c, 170, 780, 1f, true);
            RoomKit.Chair(c, 262, 770, 1f, 1, true);
            RoomKit.Chair(c, 300, 880, 1.1f, -1, true);
            RoomKit.Table(c, 400, 890, 1.1f, true);
            RoomKit.Chair(c, 500, 880, 1.1f, 1, true);
            RoomKit.Plant(c, 500, 660, 0.9f, wilted: false);
            RoomKit.Plant(c, 36, 900, 1f, wilted: false);
        }
        else
        {
            RoomKit.Table(c, 170, 780, 1f, false);
            RoomKit.Chair(c, 120, 920, 1f, -1, false, toppled: true);
            RoomKit.Table(c, 400, 890, 1.1f, false);
            RoomKit.Chair(c, 300, 880, 1.1f, -1, false);
            RoomKit.Plant(c, 500, 660, 0.9f, wilted: true);
            Cobweb(c, 0, 0, 1);
            Cobweb(c, c.Width, 0, -1);
            // Comes after the furniture so that the haze lies over the whole room, with only the
            // vignette on top.
            Dust(c);
        }
        Backgrounds.Vignette(c, restored ? 0.2f : 0.4f);
    }

    private static void Wainscot(Canvas c, bool restored)
    {
        const float top = 430;
        var colour = restored ? Palette.Tomato.Darken(0.05f) : Palette.Cocoa.Darken(0.05f);
        c.Fill(Shapes.Rect(0, top, c.Width, floorY - top), Gradient.Vertical(top, floorY, colour.Lighten(0.1f), colour.Darken(0.15f)));
        c.Fill(Shapes.Rect(0, top - 10, c.Width, 14), restored ? Palette.Cream : Palette.Stone);
        c.Fill(Shapes.Rect(0, top + 4, c.Width, 6), Palette.Ink, 0.2f);
        for (var i = 0; i < 5; i++)
        {
            // Five panels 88 wide at a pitch of 106 run from 14 to 526, leaving equal margins on a
            // 540 pixel canvas. They end at y = 576, two pixels above the skirting.
            var panel = Shapes.RoundRect(14 + i * 106, top + 26, 88, 120, 6);
            c.Fill(panel.Border(4), colour.Darken(0.3f), 0.6f);
            c.Fill(panel.Grow(-4).Border(2), Rgba.White, 0.2f);
        }
    }

    private static void Floor(Canvas c, bool restored)
    {
        var floor = Shapes.Rect(0, floorY, c.Width, c.Height - floorY);
        var light = restored ? Palette.Cream : Rgba.Mix(Palette.Stone, Palette.Cream, 0.4f);
        var dark = restored ? Palette.Teal.Darken(0.1f) : Palette.Stone.Darken(0.25f);
        Paint tiles = (x, y) =>
        {
            // Rows get taller toward the viewer for a hint of perspective.
            var v = MathF.Sqrt((y - floorY) / (c.Height - floorY)) * 7f;
            var row = (int)MathF.Floor(v);
            // Tiles widen from 60 pixels in row 0 to 120 in row 6, spreading from the middle of
            // the room. Adding 100 makes the column numbers positive and, being even, leaves the
            // checker pattern alone.
            var col = (int)MathF.Floor((x - c.Width / 2f) / (60f + row * 10f) + 100);
            var on = (row + col) % 2 == 0;
            var tile = on ? light : dark;
            // The hash depends on column and row, not on the pixel, so a tile is stained as a
            // whole.
            if (!restored && Noise.Hash(col, row, 11) > 0.8f)
                tile = Rgba.Mix(tile, Palette.Cocoa, 0.35f);
            return tile;
        };
        c.Fill(floor, tiles);
        c.Fill(floor, Gradient.Vertical(floorY, c.Height, Palette.Ink.WithAlpha(0.3f), Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.15f)));
    }

    private static void Menu(Canvas c, float x, float y, bool restored)
    {
        var board = Shapes.RoundRect(x, y, 80, 110, 8);
        var tilt = restored ? 0f : 0.16f;
        // Swings about the middle of the board's top edge, as if from a nail; 0.16 radians is
        // about 9 degrees. The chalk lines must use the same angle and pivot to stay on the board.
        var b = board.Rotate(tilt, x + 40, y);
        c.Shadow(b, 3, 6, 8, Palette.Ink.WithAlpha(0.35f));
        Look.Base(c, b, Palette.Cocoa, outline: 6, shadow: false);
        c.Fill(b, Palette.Ink.Lighten(restored ? 0.15f : 0.25f));
        var lines = SdfOps.Union(Shapes.Capsule(x + 16, y + 26, x + 64, y + 26, 2.5f), Shapes.Capsule(x + 16, y + 48, x + 56, y + 48, 2),
            Shapes.Capsule(x + 16, y + 66, x + 62, y + 66, 2), Shapes.Capsule(x + 16, y + 84, x + 50, y + 84, 2)).Rotate(tilt, x + 40, y);
        c.Fill(lines, Rgba.White, restored ? 0.85f : 0.3f);
    }

    private static void Grime(Canvas c, float left, float top, float w, float h)
    {
        // Repeats the arched pane of RoomKit.Window, so a change of shape there is needed here
        // too, or the dirt spills onto the frame.
        var pane = Shapes.Rect(left, top + w / 2, w, h - w / 2).Union(Shapes.Circle(left + w / 2, top + w / 2, w / 2));
        c.Fill(pane, (x, y) => Rgba.Mix(Palette.Crust, Palette.Stone, Noise.Fractal(x, y, 40, 3)).WithAlpha(0.55f + 0.3f * Noise.Fractal(x, y, 20, 4)));
        c.Fill(Shapes.Polyline(2, (left + 30, top + 60), (left + 60, top + 100), (left + 52, top + 140), (left + 80, top + 170)), Rgba.White, 0.6f);
    }

    private static void Cobweb(Canvas c, float x, float y, int side)
    {
        // Side is 1 for a left corner and -1 for a right one, mirroring the three threads.
        var web = Shapes.Capsule(x, y, x + side * 110, y + 30, 1).Union(Shapes.Capsule(x, y, x + side * 80, y + 80, 1))
            .Union(Shapes.Capsule(x, y, x + side * 30, y + 110, 1));
        for (var i = 1; i <= 3; i++)
            web = web.Union(Shapes.Arc(x, y, i * 32, 1.6f, side > 0 ? 0.2f : MathF.PI - 1.35f, side > 0 ? 1.35f : MathF.PI - 0.2f));
        c.Fill(web, Rgba.White, 0.55f);
    }

    private static void Dust(Canvas c) =>
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), (x, y) =>
        {
            var n = Noise.Fractal(x, y, 90, 21);
            // One noise value drives both hue and opacity, so browner patches are also thicker:
            // alpha is 0.12 at n = 0 and 0.34 at n = 1.
            return Rgba.Mix(Palette.Stone, Palette.Crust, n).WithAlpha(0.12f + 0.22f * n);
        });
}
