/*
 * Paints the interactive controls and adds them to the given set. Draw passes a flag to the
 * painters of two-state controls, so the on and off pictures share one geometry and can be swapped
 * in place. Sunken parts get a dark band along the upper inside edge, made by cutting a border
 * shape with a half plane. CheckMark is public because the check icon uses it too.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Interactive controls: arrows, gear, checkbox, toggle, tabs, progress bar, slider knob, spinner.</summary>
public static class UiControls
{
    public static void Draw(SpriteSet set)
    {
        set.Add("ui/back_arrow.png", 88, 88, BackArrow);
        set.Add("ui/settings_gear.png", 96, 96, Gear);
        set.Add("ui/checkbox_off.png", 72, 72, c => Checkbox(c, false));
        set.Add("ui/checkbox_on.png", 72, 72, c => Checkbox(c, true));
        set.Add("ui/toggle_off.png", 128, 72, c => Toggle(c, false));
        set.Add("ui/toggle_on.png", 128, 72, c => Toggle(c, true));
        set.Add("ui/tab_off.png", 160, 88, c => Tab(c, false), new Slice(40, 40, 40, 16));
        set.Add("ui/tab_on.png", 160, 88, c => Tab(c, true), new Slice(40, 40, 40, 16));
        set.Add("ui/progress_frame.png", 112, 56, ProgressFrame, new Slice(28, 26, 28, 26));
        set.Add("ui/progress_fill.png", 96, 40, ProgressFill, new Slice(20, 18, 20, 18));
        set.Add("ui/slider_knob.png", 72, 72, SliderKnob);
        set.Add("ui/spinner.png", 96, 96, Spinner);
    }

    private static void BackArrow(Canvas c)
    {
        // Head and shaft overlap by 6 pixels and are joined first, so the outline has no line
        // between them.
        var head = Shapes.Polygon((12, 44), (44, 12), (44, 76)).Grow(3);
        var shaft = Shapes.RoundRect(38, 30, 40, 28, 9);
        var arrow = head.Union(shaft);
        Look.Glossy(c, arrow, Palette.Basil);
    }

    private static void Gear(Canvas c)
    {
        var m = c.Width / 2f;
        var teeth = new Sdf[8];
        // Each tooth is the top one turned by a further 45 degrees. It reaches in to 18 pixels
        // from the centre, well under the disc's radius of 28, so the join is solid. The hole is
        // cut last because joining the disc afterwards would fill it.
        for (var i = 0; i < 8; i++)
            teeth[i] = Shapes.RoundRect(m - 9, m - 40, 18, 22, 4).Rotate(i * MathF.Tau / 8, m, m);
        var gear = SdfOps.Union(teeth).Union(Shapes.Circle(m, m, 28)).Subtract(Shapes.Circle(m, m, 11));
        Look.Glossy(c, gear, Palette.Stone.Lighten(0.2f));
    }

    private static void Checkbox(Canvas c, bool on)
    {
        var box = Shapes.RoundRect(10, 10, 50, 50, 12);
        Look.Base(c, box, Palette.Cocoa);
        var b = c.Bounds(box);
        c.Fill(box, Gradient.Vertical(b.Top, b.Bottom, Palette.CreamDeep.Darken(0.05f), Palette.Cream));
        // The half plane keeps only what lies above y = 30, so the border turns into a shadow
        // under the top edge and the box looks recessed.
        c.Fill(box.Border(5).Intersect(Shapes.HalfPlane(0, 30, 0, 1)), Palette.Crust.Darken(0.2f), 0.5f);
        if (on)
            CheckMark(c, 0.8f, Palette.Basil, 1, -2);
    }

    /// <summary>A check mark stroke drawn across the canvas, optionally scaled and nudged.</summary>
    public static void CheckMark(Canvas c, float scale, Rgba colour, float dx = 0, float dy = 0)
    {
        // The points are fractions of the canvas width, for y as well, so a square canvas is
        // expected. The scale changes only the stroke: 0.8 gives 9.6 pixels and 1.6 gives 19.2,
        // while the path stays the same.
        var w = c.Width;
        var tick = Shapes.Polyline(12 * scale,
            (w * 0.22f + dx, w * 0.52f + dy), (w * 0.42f + dx, w * 0.72f + dy), (w * 0.8f + dx, w * 0.28f + dy));
        Look.Glossy(c, tick, colour, outline: 3.5f);
    }

    private static void Toggle(Canvas c, bool on)
    {
        var track = Shapes.RoundRect(8, 12, 112, 48, 24);
        var colour = on ? Palette.Basil : Palette.Stone;
        Look.Base(c, track, Look.OutlineOf(colour));
        var b = c.Bounds(track);
        c.Fill(track, Gradient.Vertical(b.Top, b.Bottom, colour.Darken(0.25f), colour.Lighten(0.1f)));
        c.Fill(track.Border(6).Intersect(Shapes.HalfPlane(0, 30, 0, 1)), Palette.Ink, 0.25f);
        // The knob stops 28 pixels either side of the track's centre at 64, leaving 6 pixels
        // between the knob's face and the track's end.
        var kx = on ? 92f : 36f;
        var knob = Shapes.Circle(kx, 34, 22);
        Look.Glossy(c, knob, Palette.Cream, outline: 3f);
    }

    private static void Tab(Canvas c, bool on)
    {
        // The shape runs to y = 108 on a canvas 88 high, so its bottom is cut off and the tab has
        // no lower edge or outline.
        var shape = Shapes.RoundRect(6, 8, 148, 100, 26);
        var colour = on ? Palette.Cream : Palette.Crust;
        c.Fill(shape.Grow(Look.Outline), Palette.Cocoa);
        // Set by hand to end at the canvas edge, so the gradient finishes where the visible tab
        // does and not at 108.
        var b = new RectF(6, 8, 154, 88);
        c.Fill(shape, Gradient.Vertical(b.Top, b.Bottom, colour.Lighten(on ? 0.6f : 0.15f), on ? colour : colour.Darken(0.12f)));
        c.Bevel(shape, 6, 0.5f, 0f);
        if (!on)
            c.Fill(Shapes.Rect(0, 70, c.Width, 18), Gradient.Vertical(70, 88, Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.25f)));
    }

    private static void ProgressFrame(Canvas c)
    {
        // The radius is half the height of 44, which makes the ends full half circles. They finish
        // at x = 6 + 22 = 28, exactly the slice border.
        var outer = Shapes.RoundRect(6, 6, 100, 44, 22);
        c.Fill(outer.Grow(2), Palette.Cream);
        c.Fill(outer, Palette.Cocoa);
        var trough = outer.Grow(-5);
        // 11 and 45 are the trough's top and bottom: the outer shape's 6 and 50 moved in by 5.
        // Update them if the inset or outer shape changes.
        c.Fill(trough, Gradient.Vertical(11, 45, Palette.Chocolate.Darken(0.35f), Palette.Chocolate));
        c.Fill(trough.Border(4).Intersect(Shapes.HalfPlane(0, 24, 0, 1)), Rgba.Black, 0.3f);
    }

    private static void ProgressFill(Canvas c)
    {
        // The round end finishes at 2 + 18 = 20, the slice's side border, so only the straight
        // middle stretches.
        var bar = Shapes.RoundRect(2, 2, 92, 36, 18);
        var b = c.Bounds(bar);
        c.Fill(bar, Palette.Basil.Darken(0.35f));
        var face = bar.Grow(-2);
        c.Fill(face, Gradient.Vertical(b.Top, b.Bottom, Palette.Basil.Lighten(0.35f), Palette.Basil, Palette.Basil.Darken(0.15f)));
        Look.GlossBand(c, face, b, 4);
    }

    private static void SliderKnob(Canvas c)
    {
        var knob = Shapes.Circle(35, 34, 26);
        Look.Glossy(c, knob, Palette.Saffron);
        c.Fill(Shapes.Ring(35, 34, 12, 4), Palette.Saffron.Darken(0.3f), 0.5f);
    }

    private static void Spinner(Canvas c)
    {
        var m = c.Width / 2f;
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and goes clockwise. Radius and opacity grow with i, from 5 pixels
            // and 0.2 to 10.4 and 0.92, so the trail is strongest just before the top. The largest
            // dot with its rim reaches 34 + 10.4 + 2 = 46.4 from the centre, within the 48
            // available.
            var a = i * MathF.Tau / 10 - MathF.PI / 2;
            var r = 5f + i * 0.6f;
            var dot = Shapes.Circle(m + 34 * MathF.Cos(a), m + 34 * MathF.Sin(a), r);
            c.Fill(dot.Grow(2), Palette.Chocolate, 0.15f + 0.085f * i);
            c.Fill(dot, Rgba.White, 0.2f + 0.08f * i);
        }
    }
}
