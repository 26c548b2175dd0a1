/*
 * Paints the stretchable backgrounds for popups, headers, bubbles and the counter pill, and adds
 * them to the given set. Draw holds the sizes and slice borders, which must enclose the corners
 * and decorations that the painters place. The painters go from shadow or outline to body to
 * highlights. Bubble serves both the tooltip and the speech bubble, and Panel takes its shape from
 * the caller.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Popup panel, header ribbon, tooltip and speech bubbles, and the HUD counter pill (all 9-slice).</summary>
public static class UiPanels
{
    public static void Draw(SpriteSet set)
    {
        // The corner ends at 12 + 40 = 52 pixels from the left, within the 64 pixel border, so it
        // is not stretched.
        set.Add("ui/panel.png", 176, 176, c => Panel(c, Shapes.RoundRect(12, 8, 152, 152, 40)), Slice.All(64));
        set.Add("ui/panel_header.png", 360, 112, Ribbon, new Slice(96, 40, 96, 56));
        set.Add("ui/tooltip.png", 176, 144, c => Bubble(c, 12, 8, 152, 104, 28, tailX: 40), new Slice(64, 44, 64, 72));
        set.Add("ui/speech_bubble.png", 240, 200, c => Bubble(c, 12, 8, 216, 148, 44, tailX: 56), new Slice(88, 64, 88, 104));
        set.Add("ui/hud_pill.png", 144, 72, HudPill, new Slice(36, 34, 36, 34));
    }

    /// <summary>Cream card with a toasted border and a soft shadow beneath.</summary>
    public static void Panel(Canvas c, Sdf shape)
    {
        // The canvas must leave room around the shape for the shadow, which is moved 6 pixels
        // down.
        var b = c.Bounds(shape);
        c.Shadow(shape, 0, 6, 14, Palette.Ink.WithAlpha(0.35f));
        c.Fill(shape, Gradient.Vertical(b.Top, b.Bottom, Palette.Crust.Lighten(0.1f), Palette.Crust.Darken(0.12f)));
        var inner = shape.Grow(-7);
        c.Fill(inner, Gradient.Vertical(b.Top, b.Bottom, Palette.Cream, Palette.CreamDeep));
        c.Bevel(shape, 5, 0.5f, 0.25f);
        // Only the part of the line within 30 pixels of the top is kept, so the light seems to
        // come from above.
        c.Fill(inner.Border(2.5f).Intersect(Shapes.HalfPlane(0, b.Top + 30, 0, 1)), Rgba.White.WithAlpha(0.7f));
    }

    private static void Ribbon(Canvas c)
    {
        var red = Palette.Tomato;
        // The right side mirrors the left about x = 180, so matching x values add up to 360. The
        // tails end at 72 and 288, inside the 96 pixel side borders, and keep their notches when
        // the ribbon widens.
        var tailL = Shapes.Polygon((8, 44), (72, 44), (72, 100), (8, 100), (30, 72));
        var tailR = Shapes.Polygon((352, 44), (288, 44), (288, 100), (352, 100), (330, 72));
        var folds = Shapes.Polygon((52, 84), (72, 84), (72, 100)).Union(Shapes.Polygon((308, 84), (288, 84), (288, 100)));
        var band = Shapes.RoundRect(48, 12, 264, 76, 10);
        var all = tailL.Union(tailR).Union(band);
        Look.Base(c, all, Look.OutlineOf(red));
        Look.Body(c, tailL.Union(tailR), red.Darken(0.25f));
        // The folds go over the tails but under the band, which covers them down to y = 88 and
        // leaves the dark triangles showing below.
        c.Fill(folds, red.Darken(0.55f));
        var bb = c.Bounds(band);
        Look.Body(c, band, red, bb);
        Look.GlossBand(c, band, bb, 5, 0.8f);
        c.Fill(band.Grow(-7).Border(2), Rgba.White.WithAlpha(0.35f));
    }

    private static void Bubble(Canvas c, float left, float top, float w, float h, float radius, float tailX)
    {
        var body = Shapes.RoundRect(left, top, w, h, radius);
        var bottom = top + h;
        // The tail starts 10 pixels inside the body so the two blend without a gap. It spans tailX
        // - 14 to tailX + 20, which must stay within the left slice border: 26 to 60 against 64
        // for the tooltip. Its tip is 26 pixels below the body, so the bottom border has to hold
        // that too.
        var tail = Shapes.Polygon((tailX - 14, bottom - 10), (tailX + 20, bottom - 10), (tailX - 10, bottom + 26));
        var shape = body.SmoothUnion(tail, 6);
        var b = c.Bounds(shape);
        c.Shadow(shape, 0, 5, 10, Palette.Ink.WithAlpha(0.3f));
        c.Fill(shape.Grow(Look.Outline), Palette.Cocoa);
        c.Fill(shape, Gradient.Vertical(b.Top, b.Bottom, Rgba.White, Palette.Cream));
        c.Bevel(shape, 6, 0.3f, 0.15f);
    }

    private static void HudPill(Canvas c)
    {
        var pill = Shapes.RoundRect(6, 6, 132, 58, 29);
        var b = c.Bounds(pill);
        // This fills the whole grown pill and not just a rim, so a little cream shows through the
        // translucent dark fill above it.
        c.Fill(pill.Grow(3), Palette.Cream.WithAlpha(0.9f));
        c.Fill(pill, Gradient.Vertical(b.Top, b.Bottom, Palette.Chocolate.WithAlpha(0.92f), Palette.Ink.WithAlpha(0.85f)));
        c.Bevel(pill, 6, 0.0f, 0.5f, Rgba.Black);
        // Here the half plane keeps the lower side, so the faint line lights only the bottom edge.
        c.Fill(pill.Grow(-4).Border(2).Intersect(Shapes.HalfPlane(0, b.CenterY + 8, 0, -1)), Rgba.White.WithAlpha(0.15f));
    }
}
