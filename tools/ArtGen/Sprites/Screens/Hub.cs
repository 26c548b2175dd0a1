/*
 * Paints the hub's pictures: the close-up TV, a facade in two sizes and a trophy for every
 * restaurant, a locked trophy, the trophies room with the town behind it, and an icon. Draw loops
 * over the Restaurants table, so a look defined there drives both the facades and the ribbon
 * colour. The public constants describe where the screen and shelves lie inside the images, and
 * the painters use the same values, so layout code can rely on them. The room's windows are erased
 * to transparency, which lets the separate exterior image show through.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>
/// The apartment hub beyond its living room: the TV seen up close (540x960), each restaurant's episode picture for
/// the TV and for the property carousel, the wide trophies room with open windows (1440x960) and the town behind
/// it, the restaurants' trophies and the TV button's icon.
/// </summary>
public static class Hub
{
    /// <summary>The TV screen inside screens/tv_view.png, in its pixels (and UI units: the picture is at scale 1).</summary>
    public const float ScreenLeft = 34, ScreenTop = 176, ScreenWidth = 472, ScreenHeight = 288;

    /// <summary>
    /// Shared by the room and the exterior, so the two images can be laid over each other at equal
    /// size.
    /// </summary>
    public const int TrophiesWidth = 1440;

    /// <summary>The shelves' centres along the trophies room, left to right.</summary>
    public static readonly float[] ShelfX = [380, 760, 1140];

    /// <summary>
    /// Top of the pedestals. The slab on each one starts 14 higher, at 596, and that is the visible
    /// upper edge.
    /// </summary>
    public const float ShelfY = 610;

    public static void Draw(SpriteSet set)
    {
        set.Add("screens/tv_view.png", Backgrounds.Width, Backgrounds.Height, TvView, scale: 1, dither: true);
        // The lambdas capture look, and foreach gives a fresh variable on each pass, so they keep
        // their own restaurant even if the set calls them later.
        foreach (var (name, look) in Restaurants)
        {
            // The size comes from the TV screen constants, so the card matches the screen in
            // tv_view.png one to one at 472 by 288.
            set.Add($"screens/episode_{name}.png", (int)ScreenWidth, (int)ScreenHeight, c => Facade(c, look), scale: 1, dither: true);
            set.Add($"screens/preview_{name}.png", 440, 300, c => Facade(c, look), scale: 1, dither: true);
            set.Add($"ui/trophy_{name}.png", 160, 200, c => Trophy(c, look.Awning), scale: 2);
        }
        set.Add("ui/trophy_locked.png", 160, 200, LockedTrophy, scale: 2);
        set.Add("screens/trophies_room.png", TrophiesWidth, Backgrounds.Height, TrophiesRoom, scale: 1, dither: true);
        set.Add("screens/trophies_exterior.png", TrophiesWidth, Backgrounds.Height, Exterior, scale: 1, dither: true);
        set.Add("ui/icon_tv.png", 96, 96, TvIcon);
    }

    /// <summary>
    /// Harbour selects the backdrop behind the building, water with a boat or a row of blocks. The
    /// colours feed the shared drawing, and Awning also tints the door and the trophy.
    /// </summary>
    private sealed record FacadeLook(Rgba Wall, Rgba Awning, Rgba Sky, bool Harbour);

    /// <summary>
    /// Name becomes part of three output file names, so it must be unique, and renaming an entry
    /// renames its images. A new row is enough to get all three.
    /// </summary>
    private static readonly (string Name, FacadeLook Look)[] Restaurants =
    [
        ("bistro", new FacadeLook(Palette.CreamDeep, Palette.Tomato, Palette.Saffron.Lighten(0.55f), Harbour: false)),
        ("harbour", new FacadeLook(Palette.Ice.Lighten(0.3f), Palette.Blueberry, Palette.Ice, Harbour: true)),
    ];

    // A restaurant's front at street level; every length is a share of the picture, so one drawing serves each size.
    private static void Facade(Canvas c, FacadeLook look)
    {
        // Proportions differ between the two uses (472 by 288 and 440 by 300), so horizontal
        // lengths scale with w and vertical ones with h; radii and thin lines use h.
        float w = c.Width, h = c.Height;
        c.Fill(Shapes.Rect(0, 0, w, h), Gradient.Vertical(0, h * 0.7f, look.Sky, look.Sky.Lighten(0.5f)));
        c.Fill(Shapes.Circle(w * 0.85f, h * 0.18f, h * 0.09f), Palette.Saffron.Lighten(0.3f), 0.9f);
        if (look.Harbour)
        {
            c.Fill(Shapes.Rect(0, h * 0.62f, w, h * 0.2f), Gradient.Vertical(h * 0.62f, h * 0.82f, Palette.Blueberry.Lighten(0.2f), Palette.Teal.Darken(0.1f)));
            // Short wave strokes step 0.17 of the width, with odd ones 0.06 of the height lower.
            // The building painted later covers many of those on the left.
            for (int i = 0; i < 6; i++)
                c.Fill(Shapes.Capsule(w * (0.05f + i * 0.17f), h * (0.68f + (i % 2) * 0.06f), w * (0.12f + i * 0.17f), h * (0.68f + (i % 2) * 0.06f), h * 0.006f), Rgba.White, 0.5f);
            // The hull spans 0.62 to 0.68 of the height, so its top edge lies on the horizon where
            // the water starts, and the mast ends there as well.
            var hull = Shapes.Polygon((w * 0.74f, h * 0.62f), (w * 0.94f, h * 0.62f), (w * 0.9f, h * 0.68f), (w * 0.77f, h * 0.68f));
            Look.Body(c, hull, Palette.Tomato.Darken(0.1f));
            c.Fill(Shapes.Polygon((w * 0.83f, h * 0.36f), (w * 0.83f, h * 0.6f), (w * 0.92f, h * 0.6f)), Rgba.White);
            c.Fill(Shapes.Rect(w * 0.825f, h * 0.34f, w * 0.008f, h * 0.28f), Palette.Chocolate);
        }
        else
        {
            for (int i = 0; i < 5; i++)
            {
                // The remainder gives uneven but repeatable heights without a random source: for i
                // = 0 to 3 it is 0, 4, 8 and 1, making 0.25, 0.33, 0.41 and 0.27 of the height.
                float bx = w * (0.72f + i * 0.07f), tall = h * (0.25f + (i * 37 % 11) * 0.02f);
                c.Fill(Shapes.Rect(bx, h * 0.62f - tall, w * 0.065f, tall), Palette.Stone.Lighten(0.35f));
            }
        }
        // The street.
        c.Fill(Shapes.Rect(0, h * 0.82f, w, h * 0.18f), Gradient.Vertical(h * 0.82f, h, Palette.Stone.Lighten(0.2f), Palette.Stone.Darken(0.1f)));
        // A darker kerb from 0.82 to 0.84 of the height. The building also ends at 0.84 (0.12 +
        // 0.72), so it stands on the kerb's lower edge.
        c.Fill(Shapes.Rect(0, h * 0.82f, w, h * 0.02f), Palette.Stone.Darken(0.25f));

        // The building with its sign, awning, windows and door.
        float left = w * 0.06f, top = h * 0.12f, bw = w * 0.62f, bh = h * 0.72f;
        var building = Shapes.RoundRect(left, top, bw, bh, h * 0.02f);
        c.Shadow(building, 4, 6, 12, Palette.Ink.WithAlpha(0.25f));
        Look.Body(c, building, look.Wall);
        // Overhangs the wall by 0.02 of the width on both sides and straddles its top edge, hiding
        // the rounded corners there.
        var roof = Shapes.Rect(left - w * 0.02f, top - h * 0.03f, bw + w * 0.04f, h * 0.06f);
        Look.Body(c, roof, Palette.Cocoa);
        var sign = Shapes.RoundRect(left + bw * 0.2f, top + bh * 0.08f, bw * 0.6f, bh * 0.14f, h * 0.015f);
        Look.Body(c, sign, Palette.Chocolate);
        c.Fill(Shapes.RoundRect(left + bw * 0.24f, top + bh * 0.115f, bw * 0.52f, bh * 0.07f, h * 0.01f).Stroke(h * 0.006f), Palette.Saffron, 0.9f);
        float awningTop = top + bh * 0.3f, awningH = bh * 0.12f;
        int stripes = 8;
        for (int i = 0; i < stripes; i++)
        {
            // The eight stripes share 0.92 of the wall, leaving 0.04 free at both ends. At w = 472
            // the wall is about 292.6 wide and a stripe about 33.7. Multiplying by bw first keeps
            // the division by the int count in floating point.
            float sx = left + bw * 0.04f + i * bw * 0.92f / stripes;
            // The fourth point lies at half a stripe's width (0.46 is half of 0.92) and a quarter
            // lower, giving the awning its pointed hem.
            var stripe = Shapes.Polygon((sx, awningTop), (sx + bw * 0.92f / stripes, awningTop), (sx + bw * 0.92f / stripes, awningTop + awningH),
                (sx + bw * 0.46f / stripes, awningTop + awningH * 1.25f), (sx, awningTop + awningH));
            Look.Body(c, stripe, i % 2 == 0 ? look.Awning : Palette.Cream);
        }
        // Windows span 0.10 to 0.38 and 0.62 to 0.90 of the wall, mirrored around the door at 0.41
        // to 0.59.
        foreach (float fx in new[] { 0.1f, 0.62f })
        {
            var window = Shapes.RoundRect(left + bw * fx, top + bh * 0.5f, bw * 0.28f, bh * 0.3f, h * 0.01f);
            c.Fill(window.Grow(h * 0.008f), Palette.Cocoa);
            c.Fill(window, Gradient.Vertical(top + bh * 0.5f, top + bh * 0.8f, Palette.Saffron.Lighten(0.5f), Palette.Orange.Lighten(0.2f)));
            // The bar is 0.01 wide, so starting at 0.135 centres it on 0.14, half of the window's
            // 0.28.
            c.Fill(Shapes.Rect(left + bw * (fx + 0.135f), top + bh * 0.5f, bw * 0.01f, bh * 0.3f), Palette.Cocoa);
        }
        // Starts level with the windows but runs the remaining half of the wall, down to its
        // bottom edge.
        var door = Shapes.RoundRect(left + bw * 0.41f, top + bh * 0.5f, bw * 0.18f, bh * 0.5f, h * 0.012f);
        c.Fill(door.Grow(h * 0.008f), Palette.Cocoa.Darken(0.2f));
        Look.Body(c, door, look.Awning.Darken(0.25f));
        c.Fill(Shapes.Circle(left + bw * 0.56f, top + bh * 0.76f, h * 0.012f), Palette.Saffron);
    }

    private static void TvView(Canvas c)
    {
        RoomKit.Wall(c, 0, 860, Palette.Teal.Lighten(0.78f), Palette.Teal.Lighten(0.7f), 30);
        RoomKit.Planks(c, 860, Palette.Crust.Darken(0.05f), 11);
        RoomKit.Skirting(c, 860, Palette.Cream);
        // The cabinet the TV stands on, under the episode's panel.
        var cabinet = Shapes.RoundRect(14, 528, 512, 352, 14);
        Look.Base(c, cabinet, Palette.Chocolate.Darken(0.3f), outline: 3);
        Look.Body(c, cabinet, Palette.Cocoa);
        // Painted after the cabinet, so the shadow, spanning 872 to 900, also darkens its lowest 8
        // units.
        c.Fill(Shapes.Ellipse(270, 886, 262, 14), Palette.Ink, 0.25f);

        // The TV: a thick rounded frame, feet, the dark screen the episode card fills.
        var frame = Shapes.RoundRect(ScreenLeft - 22, ScreenTop - 22, ScreenWidth + 44, ScreenHeight + 62, 26);
        // Runs from 502 to 534, tucked 2 under the frame's bottom at 504 and 6 over the cabinet's
        // top at 528. These overlaps keep gaps from showing between the parts.
        var foot = Shapes.Polygon((230, ScreenTop + ScreenHeight + 38), (310, ScreenTop + ScreenHeight + 38), (330, ScreenTop + ScreenHeight + 70), (210, ScreenTop + ScreenHeight + 70));
        Look.Base(c, frame.Union(foot), Palette.Ink, outline: 3);
        Look.Body(c, foot, Palette.Stone.Darken(0.4f));
        Look.Body(c, frame, Palette.Ink.Lighten(0.2f));
        // A dark lip 6 wide around the screen, painted before it so that the screen covers the
        // middle.
        c.Fill(Shapes.RoundRect(ScreenLeft - 6, ScreenTop - 6, ScreenWidth + 12, ScreenHeight + 12, 12), Palette.Ink);
        // Must stay exactly on the public constants, because the episode card is placed by them.
        var screen = Shapes.RoundRect(ScreenLeft, ScreenTop, ScreenWidth, ScreenHeight, 8);
        c.Fill(screen, Gradient.Linear(ScreenLeft, ScreenTop, ScreenLeft + ScreenWidth, ScreenTop + ScreenHeight, Palette.Blueberry.Darken(0.6f), Palette.Ink));
        // The speaker grille and the power light under the screen.
        for (int i = 0; i < 9; i++)
            c.Fill(Shapes.Capsule(ScreenLeft + 20 + i * 12, ScreenTop + ScreenHeight + 22, ScreenLeft + 20 + i * 12, ScreenTop + ScreenHeight + 30, 2.5f), Palette.Ink.Lighten(0.05f));
        // Centred at (492, 490), in the chin between the screen's bottom at 464 and the frame's at
        // 504, in line with the grille.
        c.Fill(Shapes.Circle(ScreenLeft + ScreenWidth - 14, ScreenTop + ScreenHeight + 26, 5), Palette.Basil.Lighten(0.3f));
        Backgrounds.Vignette(c, 0.2f);
    }

    private static void Trophy(Canvas c, Rgba ribbon)
    {
        float mid = c.Width / 2f;
        // The tapered sides and the ellipse join into a bowl with a round bottom. The ellipse
        // reaches y = 114 and the growth adds 3, which overlaps the stem starting at 108.
        var cup = Shapes.Polygon((mid - 50, 30), (mid + 50, 30), (mid + 42, 86), (mid - 42, 86)).Union(Shapes.Ellipse(mid, 84, 42, 30))
            .Intersect(Shapes.HalfPlane(0, 30, 0, -1)).Grow(3);
        var handles = Shapes.Ring(mid - 50, 62, 18, 10).Union(Shapes.Ring(mid + 50, 62, 18, 10));
        // Stem, foot and plate each start 4 above the end of the part before (134 against 138, 158
        // against 162), so the stack has no seams.
        var stem = Shapes.RoundRect(mid - 9, 108, 18, 30, 3);
        var foot = Shapes.RoundRect(mid - 44, 134, 88, 28, 8);
        var plate = Shapes.RoundRect(mid - 52, 158, 104, 30, 8);
        Look.Base(c, SdfOps.Union(cup, handles, stem, foot, plate), Look.OutlineOf(Palette.Saffron));
        // Handles are full rings centred on the rim's ends and go before the cup, whose body then
        // hides their inner halves.
        Look.Body(c, handles, Palette.Saffron.Darken(0.1f));
        Look.Body(c, stem.Union(foot), Palette.Saffron.Darken(0.05f));
        Look.Body(c, plate, Palette.Chocolate);
        c.Fill(Shapes.RoundRect(mid - 40, 166, 80, 14, 5), ribbon);
        Look.Body(c, cup, Palette.Saffron);
        c.Fill(Shapes.Star(mid, 66, 20, 9, 5).Grow(1.5f), ribbon.Lighten(0.1f));
        // Follows the star so that the shine covers the emblem as well as the metal.
        Look.Gloss(c, cup, c.Bounds(cup));
        Look.Glint(c, mid - 26, 50, 6);
    }

    private static void LockedTrophy(Canvas c)
    {
        float mid = c.Width / 2f;
        // Repeats the numbers from Trophy so that the locked and won images share a silhouette.
        // Change the shape in both methods, or the trophy jumps when it unlocks.
        var cup = Shapes.Polygon((mid - 50, 30), (mid + 50, 30), (mid + 42, 86), (mid - 42, 86)).Union(Shapes.Ellipse(mid, 84, 42, 30))
            .Intersect(Shapes.HalfPlane(0, 30, 0, -1)).Grow(3);
        var handles = Shapes.Ring(mid - 50, 62, 18, 10).Union(Shapes.Ring(mid + 50, 62, 18, 10));
        var body = SdfOps.Union(cup, handles, Shapes.RoundRect(mid - 9, 108, 18, 30, 3), Shapes.RoundRect(mid - 44, 134, 88, 28, 8), Shapes.RoundRect(mid - 52, 158, 104, 30, 8));
        // A translucent fill and a pale border make a ghost of the trophy; the padlock on top is
        // painted solid.
        c.Fill(body, Palette.Ink, 0.35f);
        c.Fill(body.Border(4), Palette.Stone.Lighten(0.3f), 0.8f);
        // With y growing downwards, the angles from pi to a full turn form the upper half of the
        // ring. The two legs match its thickness (8 wide, radius 4) and run down to 70, past the
        // padlock's top at 66.
        var shackle = Shapes.Arc(mid, 62, 16, 8, MathF.PI, MathF.Tau).Union(Shapes.Capsule(mid - 16, 62, mid - 16, 70, 4)).Union(Shapes.Capsule(mid + 16, 62, mid + 16, 70, 4));
        var padlock = Shapes.RoundRect(mid - 24, 66, 48, 36, 9);
        Look.Base(c, shackle.Union(padlock), Look.OutlineOf(Palette.Stone));
        Look.Body(c, shackle, Palette.Stone.Lighten(0.3f));
        Look.Body(c, padlock, Palette.Stone);
        c.Fill(Shapes.Circle(mid, 80, 5).Union(Shapes.Capsule(mid, 80, mid, 92, 2.5f)), Palette.Ink);
    }

    // The room in front of the town: open windows (transparent) between the shelves, each shelf on a pedestal.
    private static void TrophiesRoom(Canvas c)
    {
        // Differs from the living room's floor line. The pedestal height and the plants are
        // derived from it, while the windows have fixed positions above it.
        const float floorY = 760;
        RoomKit.Wall(c, 0, floorY, Palette.Rose.Lighten(0.78f), Palette.Rose.Lighten(0.7f), 36);
        c.Fill(Shapes.Rect(0, 0, c.Width, 40), Gradient.Vertical(0, 40, Palette.Cream, Palette.CreamDeep));
        RoomKit.Planks(c, floorY, Palette.Crust.Darken(0.08f), 5);
        RoomKit.Skirting(c, floorY, Palette.Cream);
        // The window centres are 380 apart and the ShelfX values fall midway between them, for
        // example (190 + 570) / 2 = 380. Moving one set calls for moving the other.
        foreach (float wx in new[] { 190f, 570f, 950f, 1330f })
        {
            var arch = Shapes.Circle(wx, 230, 80).Union(Shapes.Rect(wx - 80, 230, 160, 220));
            c.Fill(arch.Grow(14), Palette.Cream);
            c.Fill(arch.Grow(14).Border(4), Palette.Crust, 0.8f);
            // Has to come after the wall and frame, which it cuts through, and before the glazing
            // bars, which would otherwise be erased too.
            Clear(c, arch);
            c.Fill(Shapes.Rect(wx - 4, 150, 8, 300).Intersect(arch), Palette.Cream);
            c.Fill(Shapes.Rect(wx - 80, 300, 160, 8).Intersect(arch), Palette.Cream);
        }
        for (int i = 0; i < ShelfX.Length; i++)
        {
            float x = ShelfX[i];
            // The extra 20 takes the pedestal past the floor line, to y = 780, so that it stands
            // on the planks.
            var pedestal = Shapes.RoundRect(x - 90, ShelfY, 180, floorY - ShelfY + 20, 10);
            c.Shadow(pedestal, 6, 10, 14, Palette.Ink.WithAlpha(0.3f));
            Look.Body(c, pedestal, Palette.Cocoa);
            Look.Body(c, Shapes.RoundRect(x - 104, ShelfY - 14, 208, 26, 8), Palette.Cocoa.Lighten(0.15f));
            c.Fill(Shapes.RoundRect(x - 60, ShelfY + 50, 120, 70, 8).Stroke(4), Palette.Saffron, 0.6f);
        }
        RoomKit.Plant(c, 60, floorY + 110, 1.2f, wilted: false);
        RoomKit.Plant(c, 1390, floorY + 110, 1.2f, wilted: false);
    }

    /// <summary>
    /// Cuts a shape out of what is already painted, with smoothed edges. It visits the whole canvas
    /// for each hole, so cost grows with picture size times number of windows.
    /// </summary>
    private static void Clear(Canvas c, Sdf hole)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Samples the pixel's centre, hence the half offsets. The distance is negative
                // inside the shape.
                float d = hole(x + 0.5f, y + 0.5f);
                // Turns distance into coverage over a one-pixel band: -0.5 or less erases fully, 0
                // erases half, 0.2 erases 0.3, and 0.5 or more leaves the pixel alone.
                if (d < 0.5f) c.Erase(x, y, Math.Clamp(0.5f - d, 0f, 1f));
            }
    }

    // The town at dusk behind the windows.
    private static void Exterior(Canvas c)
    {
        float w = c.Width, h = c.Height;
        c.Fill(Shapes.Rect(0, 0, w, h), Gradient.Vertical(0, h * 0.55f, Palette.Blueberry.Lighten(0.35f), Palette.Rose.Lighten(0.45f), Palette.Saffron.Lighten(0.5f)));
        // The low sun is painted before the blocks, so the skyline can cover part of it.
        c.Fill(Shapes.Circle(w * 0.3f, h * 0.42f, 60), Palette.Saffron.Lighten(0.4f), 0.9f);
        // The fixed seed repeats the same town on each run. The calls below share one sequence, so
        // adding, removing or reordering any of them changes everything drawn after it.
        var rng = new Random(7);
        // Steps by 70 to 109, so blocks 60 to 89 wide sometimes overlap and sometimes leave a gap.
        // The step is drawn after the body has used its own numbers.
        for (float x = 0; x < w; x += 70 + rng.Next(40))
        {
            float bh = 120 + rng.Next(180);
            // The top lies bh above 0.52 of the height and the bottom at 1.02, just past the
            // picture, so no block ends in mid-air. The minimum width of 60 leaves room for the
            // lit windows, which reach at most 55 in (8 + 39 + 8).
            var block = Shapes.Rect(x, h * 0.52f - bh, 60 + rng.Next(30), bh + h * 0.5f);
            c.Fill(block, Palette.Plum.Darken(0.2f).Lighten(rng.Next(20) / 100f));
            for (int k = 0; k < 6; k++)
                c.Fill(Shapes.Rect(x + 8 + rng.Next(40), h * 0.52f - bh + 14 + rng.Next((int)bh), 8, 12), Palette.Saffron.Lighten(0.3f), 0.8f);
        }
    }

    private static void TvIcon(Canvas c)
    {
        const float mid = 48;
        var body = Shapes.RoundRect(12, 22, 72, 52, 10);
        var legs = Shapes.Capsule(30, 74, 24, 84, 3).Union(Shapes.Capsule(66, 74, 72, 84, 3));
        // Antenna and legs start exactly on the body's top and bottom edges, at 22 and 74. They
        // are painted before the body, which hides their rounded ends.
        var antenna = Shapes.Capsule(mid, 22, 34, 8, 2.5f).Union(Shapes.Capsule(mid, 22, 62, 8, 2.5f));
        Look.Base(c, SdfOps.Union(body, legs, antenna), Look.OutlineOf(Palette.Tomato));
        Look.Body(c, legs.Union(antenna), Palette.Chocolate);
        Look.Body(c, body, Palette.Tomato);
        // Ends at x = 66, leaving a strip up to the body's edge at 84 for the two knobs at 74.
        var screen = Shapes.RoundRect(20, 30, 46, 36, 6);
        c.Fill(screen, Gradient.Vertical(30, 66, Palette.Ice, Palette.Blueberry.Lighten(0.2f)));
        c.Fill(Shapes.Circle(74, 38, 3.5f).Union(Shapes.Circle(74, 50, 3.5f)), Palette.Saffron);
        Look.Gloss(c, body, c.Bounds(body), 0.6f);
    }
}
