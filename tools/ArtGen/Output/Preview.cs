/*
 * Composes two mock screens side by side on one canvas: a level on the left half and a popup on
 * the right. Build indexes the sprites by path, then runs Level and Popup, which place everything
 * at fixed coordinates. Put draws a sprite at one uniform scale, while Sliced stretches a 9-slice
 * sprite to a given size. Later calls paint over earlier ones, so the order of the calls is the
 * stacking order. Renaming or removing a sprite used here makes the build throw.
 */
using Tools.ArtGen.Raster;
using Tools.ArtGen.Sprites;

namespace Tools.ArtGen.Output;

/// <summary>
/// Review mock-ups built from the finished sprites, the way the game would combine them: a level screen
/// (background, HUD, framed board with pieces, specials and blockers, booster buttons) and a popup.
/// They check that 9-slices stretch cleanly and that the families sit together; they are never shipped.
/// </summary>
public sealed class Preview
{
    private readonly Dictionary<string, Sprite> sprites;
    /// <summary>
    /// Two screens of 540 by 960 next to each other.
    /// </summary>
    private readonly Canvas screen = new(1080, 960);

    /// <summary>
    /// Paths must be unique, as ToDictionary throws on a duplicate key.
    /// </summary>
    private Preview(IReadOnlyList<Sprite> all) => sprites = all.ToDictionary(s => s.Path);

    public static Canvas Build(IReadOnlyList<Sprite> all)
    {
        var p = new Preview(all);
        p.Level();
        p.Popup();
        return p.screen;
    }

    private void Level()
    {
        Put("screens/room_restaurant_restored.png", 0, 0, 1f);
        // Darkens only the left half of the room, so the HUD and board stand out. It has to come
        // after the room and before everything else.
        screen.Fill(Shapes.Rect(0, 0, 540, 960), Palette.Ink.WithAlpha(0.35f));
        Sliced("ui/hud_pill.png", 20, 20, 150, 40);
        Put("ui/icon_coin.png", 14, 14, 0.55f);
        Sliced("ui/hud_pill.png", 195, 20, 150, 40);
        Put("ui/icon_heart.png", 189, 14, 0.55f);
        Sliced("ui/hud_pill.png", 370, 20, 150, 40);
        Put("ui/icon_gem.png", 364, 14, 0.55f);

        // The board is 7 * 64 = 448 wide, so left is (540 - 448) / 2 = 46. The frame reaches 18
        // beyond the cells on each side.
        const int cell = 64, cols = 7, rows = 7, left = (540 - cell * cols) / 2, top = 180;
        Sliced("match3/board_frame.png", left - 18, top - 18, cell * cols + 36, cell * rows + 36);
        string[] pieces = ["red", "green", "yellow", "blue", "purple", "orange"];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var x = left + c * cell;
                var y = top + r * cell;
                Put((r + c) % 2 == 0 ? "match3/tile_light.png" : "match3/tile_dark.png", x, y, 0.5f);
                // Drawn between tile and piece, so the sauce lies under the piece, while the
                // stripes and ice further down go on top.
                if (r == 6 && c < 3) Put("match3/sauce.png", x, y, 0.5f);
                // Chocolate takes the place of a piece, so the rest of the cell is skipped.
                if (r == 0 && c == 3) { Put("match3/chocolate.png", x, y, 0.5f); continue; }
                // A fixed formula mixes the colours and gives the same board on each run. Row 1,
                // column 2 gives 5 + 6 + 2 = 13, and 13 % 6 = 1 picks green.
                var kind = pieces[(r * 5 + c * 3 + r * c) % pieces.Length];
                Put($"match3/piece_{kind}.png", x, y, 0.5f);
                if (r == 2 && c == 2) Put("match3/special_stripe_h.png", x, y, 0.5f);
                if (r == 3 && c == 5) Put("match3/special_stripe_v.png", x, y, 0.5f);
                if (r == 4 && c == 1) Put("match3/special_wrapped.png", x, y, 0.5f);
                if (r == 5 && c >= 4) Put(c == 4 ? "match3/ice_1.png" : "match3/ice_2.png", x, y, 0.5f);
            }
        // These go on after the loop, over the pieces already drawn in their cells.
        Put("match3/special_colour_bomb.png", left + 3 * cell, top + 4 * cell, 0.5f);
        Put("match3/special_plane.png", left + 6 * cell, top + 1 * cell, 0.5f);
        Put("match3/drop_chef_hat.png", left + 6 * cell, top + 6 * cell, 0.5f);
        // Moved up by 7 so that the wall lies across the line between rows 2 and 3 instead of
        // inside a cell.
        Put("match3/wall_h.png", left + 1 * cell, top + 3 * cell - 7, 0.5f);
        Put("match3/sparkle.png", left + 2 * cell, top + 2 * cell - 20, 0.6f);

        Put("ui/button_round.png", 120, 860, 0.8f);
        Put("ui/booster_hammer.png", 124, 860, 0.66f);
        Put("ui/button_round.png", 230, 860, 0.8f);
        Put("ui/booster_cross.png", 234, 860, 0.66f);
        Put("ui/icon_plus.png", 296, 850, 0.6f);
        Put("ui/settings_gear.png", 470, 870, 0.6f);
    }

    private void Popup()
    {
        // Shifts everything into the right half, so x values read as offsets within a 540 wide
        // screen.
        const int o = 540;
        Put("screens/room_apartment.png", o, 0, 1f);
        screen.Fill(Shapes.Rect(o, 0, 540, 960), Palette.Ink.WithAlpha(0.5f));
        Sliced("ui/panel.png", o + 60, 300, 420, 420);
        Sliced("ui/panel_header.png", o + 90, 280, 360, 70);
        Put("ui/button_close.png", o + 430, 286, 0.6f);
        for (var i = 0; i < 3; i++)
            Put(i < 2 ? "ui/icon_star.png" : "ui/icon_star_empty.png", o + 170 + i * 70, 370, 0.7f);
        Sliced("ui/progress_frame.png", o + 110, 450, 320, 34);
        // Inset by 4 on each side, which makes it 34 - 8 = 26 high. The space inside the frame is
        // 312 wide, so a width of 200 shows a partly filled bar.
        Sliced("ui/progress_fill.png", o + 114, 454, 200, 26);
        Put("ui/checkbox_on.png", o + 110, 510, 0.6f);
        Put("ui/toggle_on.png", o + 180, 510, 0.6f);
        Put("ui/toggle_off.png", o + 270, 510, 0.6f);
        Put("ui/slider_knob.png", o + 360, 510, 0.6f);
        Sliced("ui/tooltip.png", o + 300, 560, 150, 70);
        Sliced("ui/button_green.png", o + 110, 610, 150, 70);
        Sliced("ui/button_disabled.png", o + 280, 610, 150, 70);
        Sliced("ui/speech_bubble.png", o + 60, 760, 300, 120);
        Put("ui/back_arrow.png", o + 20, 30, 0.6f);
    }

    /// <summary>
    /// The scale applies to the sprite's own pixels, and a path that is not in the dictionary
    /// throws.
    /// </summary>
    private void Put(string path, int x, int y, float scale) => screen.Draw(sprites[path].Canvas, x, y, scale);

    /// <summary>Draws a 9-slice sprite into a rectangle at half size (the sprites are 2x art).</summary>
    private void Sliced(string path, int x, int y, int w, int h)
    {
        var s = sprites[path];
        var c = s.Canvas;
        var sl = s.Slice ?? throw new InvalidOperationException($"{path} has no 9-slice borders.");
        // Four cut positions per axis bound three strips. The source cuts use full border sizes
        // and the target cuts half of them, so a 40 pixel border is drawn 20 wide. Corners keep
        // that half size while the middle strips take up the remaining length. The target must be
        // at least as large as both halved borders together, or a middle strip would get a
        // negative size.
        int[] sxs = [0, sl.Left, c.Width - sl.Right, c.Width];
        int[] sys = [0, sl.Top, c.Height - sl.Bottom, c.Height];
        int[] dxs = [x, x + sl.Left / 2, x + w - sl.Right / 2, x + w];
        int[] dys = [y, y + sl.Top / 2, y + h - sl.Bottom / 2, y + h];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                screen.DrawRegion(c, sxs[i], sys[j], sxs[i + 1] - sxs[i], sys[j + 1] - sys[j],
                    dxs[i], dys[j], dxs[i + 1] - dxs[i], dys[j + 1] - dys[j]);
    }
}
