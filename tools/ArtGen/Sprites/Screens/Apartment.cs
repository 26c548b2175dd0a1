/*
 * Paints one full-screen living room, registered as a single image. Room works from the back
 * forwards: wall and floor, things on the wall, then furniture and plants, and finally a vignette
 * over everything. Helpers that take a position can be moved from Room, whereas the rug and the TV
 * stand hold fixed coordinates. Both are centred on x = 270, the middle of the 540-wide picture.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>The apartment hub's living room at 540x960: wallpaper, window, picture, shelf, TV on its stand, rug, plant.</summary>
public static class Apartment
{
    /// <summary>
    /// Where wall meets floor. Wall, planks and skirting use it, but the furniture has its own y
    /// values and does not follow a change here.
    /// </summary>
    private const float floorY = 640;

    public static void Draw(SpriteSet set) =>
        set.Add("screens/room_apartment.png", Backgrounds.Width, Backgrounds.Height, Room, scale: 1, dither: true);

    private static void Room(Canvas c)
    {
        RoomKit.Wall(c, 0, floorY, Palette.Teal.Lighten(0.78f), Palette.Teal.Lighten(0.7f), 30);
        c.Fill(Shapes.Rect(0, 0, c.Width, 36), Gradient.Vertical(0, 36, Palette.Cream, Palette.CreamDeep));
        // A shadow fading out over 10 units under the ceiling strip, starting exactly where the
        // strip ends at 36.
        c.Fill(Shapes.Rect(0, 36, c.Width, 10), Gradient.Vertical(36, 46, Palette.Ink.WithAlpha(0.2f), Palette.Ink.WithAlpha(0f)));
        RoomKit.Planks(c, floorY, Palette.Crust.Darken(0.05f), 7);
        RoomKit.Skirting(c, floorY, Palette.Cream);

        RoomKit.Window(c, 60, 150, 180, 250, arched: false, boarded: false);
        // Takes the same rectangle as the window above; change both together or the curtains hang
        // beside the glass.
        RoomKit.Curtains(c, 60, 150, 180, 250, Palette.Rose);
        Picture(c, 330, 160, 150, 112);
        Shelf(c, 322, 318, 166);
        Rug(c);
        TvStand(c);
        RoomKit.Plant(c, 478, 760, 1.1f, wilted: false);
        // Painted after window and TV, so its glow, which reaches x = 178 and spans y 350 to 590,
        // also tints their nearest parts.
        FloorLamp(c, 48, 790);
        Backgrounds.Vignette(c, 0.22f);
    }

    private static void Picture(Canvas c, float x, float y, float w, float h)
    {
        var frame = Shapes.RoundRect(x, y, w, h, 6);
        c.Shadow(frame, 4, 6, 10, Palette.Ink.WithAlpha(0.3f));
        Look.Body(c, frame, Palette.Saffron.Darken(0.1f));
        // The sun and hills below are intersected with this inset rectangle so they cannot spill
        // onto the frame.
        var art = Shapes.Rect(x + 12, y + 12, w - 24, h - 24);
        c.Fill(art, Gradient.Vertical(y + 12, y + h - 12, Palette.Saffron.Lighten(0.6f), Palette.Rose.Lighten(0.5f)));
        c.Fill(Shapes.Circle(x + w * 0.68f, y + h * 0.42f, 14).Intersect(art), Palette.Orange.Lighten(0.2f));
        // The hills are centred on the frame's bottom edge, so just their upper arcs show. With h
        // = 112 this one rises 50.4, to y = 221.6.
        c.Fill(Shapes.Ellipse(x + w * 0.3f, y + h, w * 0.5f, h * 0.45f).Intersect(art), Palette.Basil);
        c.Fill(Shapes.Ellipse(x + w * 0.8f, y + h, w * 0.45f, h * 0.35f).Intersect(art), Palette.Basil.Darken(0.15f));
    }

    /// <summary>An empty wall shelf where the hub shows won trophies.</summary>
    private static void Shelf(Canvas c, float x, float y, float w)
    {
        var plank = Shapes.RoundRect(x, y, w, 16, 4);
        c.Shadow(plank, 3, 8, 10, Palette.Ink.WithAlpha(0.3f));
        Look.Body(c, plank, Palette.Cocoa);
        // Brackets are 14 wide, so w - 34 leaves the same 20-unit margin on the right as on the
        // left. For x = 322 and w = 166 they start at 342 and 454.
        foreach (var bx in new[] { x + 20, x + w - 34 })
            Look.Body(c, Shapes.Polygon((bx, y + 16), (bx + 14, y + 16), (bx + 14, y + 40)), Palette.Cocoa.Darken(0.2f));
    }

    private static void Rug(Canvas c)
    {
        var rug = Shapes.Ellipse(270, 850, 230, 64);
        // The grown ellipse goes first and stays visible as a 6-unit border once the rug itself
        // covers the middle.
        c.Fill(rug.Grow(6), Palette.Tomato.Darken(0.2f));
        c.Fill(rug, Gradient.Vertical(790, 910, Palette.Cream, Palette.CreamDeep.Darken(0.08f)));
        c.Fill(Shapes.Ellipse(270, 850, 190, 46).Stroke(8), Palette.Tomato, 0.8f);
        c.Fill(Shapes.Ellipse(270, 850, 120, 26).Stroke(5), Palette.Saffron, 0.8f);
    }

    /// <summary>The episode TV on a low cabinet, centred so the hub can draw the episode card over the screen.</summary>
    private static void TvStand(Canvas c)
    {
        c.Fill(Shapes.Ellipse(270, 700, 190, 18), Palette.Ink, 0.3f);
        var cabinet = Shapes.RoundRect(100, 560, 340, 130, 14);
        Look.Base(c, cabinet, Palette.Chocolate.Darken(0.3f), outline: 3);
        Look.Body(c, cabinet, Palette.Cocoa);
        Look.Body(c, Shapes.RoundRect(92, 552, 356, 22, 8), Palette.Cocoa.Lighten(0.12f));
        // Two doors 144 wide, 118 to 262 and 278 to 422, leave a 16-unit gap around the centre
        // line at 270.
        foreach (var x in new[] { 118f, 278f })
        {
            var door = Shapes.RoundRect(x, 588, 144, 86, 8);
            c.Fill(door.Grow(2), Palette.Chocolate, 0.7f);
            Look.Body(c, door, Palette.Cocoa.Lighten(0.06f));
            // Puts the knobs at 248 and 292, both 22 from the centre line. The exact float
            // comparison works because x comes straight from the same literal in the array;
            // changing one without the other would move the left knob.
            c.Fill(Shapes.Circle(x == 118f ? x + 130 : x + 14, 631, 5), Palette.Saffron);
        }
        // Legs start 2 above the cabinet's bottom edge at 690, so no gap shows between them.
        foreach (var x in new[] { 120f, 420f })
            c.Fill(Shapes.RoundRect(x - 6, 688, 12, 14, 3), Palette.Chocolate.Darken(0.2f));

        var tv = Shapes.RoundRect(130, 364, 280, 180, 18);
        // The foot starts 4 inside the TV's lower edge and ends 4 into the cabinet's top slab, so
        // the set appears to stand on it. It is painted after the slab for that reason.
        var foot = Shapes.Polygon((240, 540), (300, 540), (316, 556), (224, 556));
        Look.Base(c, tv.Union(foot), Palette.Ink, outline: 3);
        Look.Body(c, foot, Palette.Stone.Darken(0.4f));
        Look.Body(c, tv, Palette.Ink.Lighten(0.18f));
        var screen = Shapes.RoundRect(146, 380, 248, 148, 10);
        c.Fill(screen, Gradient.Linear(146, 380, 394, 528, Palette.Blueberry.Darken(0.55f), Palette.Ink));
        // A faint slanted reflection, clipped so that it stays on the glass.
        c.Fill(Shapes.Polygon((160, 520), (260, 384), (300, 384), (200, 520)).Intersect(screen), Rgba.White, 0.08f);
        // The power light sits in the bezel between the screen's bottom at 528 and the TV's at
        // 544.
        c.Fill(Shapes.Circle(398, 532, 3), Palette.Basil.Lighten(0.3f));
    }

    private static void FloorLamp(Canvas c, float x, float baseY)
    {
        c.Fill(Shapes.Ellipse(x, baseY, 30, 7), Palette.Ink, 0.25f);
        // The glow fades to nothing at its own radius and goes down before pole and shade, so it
        // does not wash over them.
        c.Fill(Shapes.Circle(x + 10, 470, 120), Gradient.Radial(x + 10, 470, 120, Palette.Saffron.Lighten(0.6f).WithAlpha(0.35f), Palette.Saffron.WithAlpha(0f)));
        // Pole top, shade and glow have fixed heights, so baseY moves the foot and changes the
        // pole's length; the lamp as a whole does not shift vertically.
        var pole = Shapes.Capsule(x, 480, x, baseY - 4, 3);
        var foot = Shapes.Ellipse(x, baseY - 4, 24, 6);
        Look.Body(c, pole.Union(foot), Palette.Chocolate);
        var shade = Shapes.Polygon((x - 26, 480), (x + 26, 480), (x + 16, 420), (x - 16, 420)).Grow(3);
        Look.Base(c, shade, Palette.Saffron.Darken(0.5f), outline: 2.5f, shadow: false);
        Look.Body(c, shade, Palette.Saffron.Lighten(0.3f));
    }
}
