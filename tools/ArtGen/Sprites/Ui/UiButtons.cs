/*
 * Paints raised button backgrounds and adds them to the given set. Button and Round build depth
 * the same way: a copy of the face is moved down as a lip, both are outlined together, and the
 * face is painted last so only the lip's lower edge shows. CloseButton starts from Round and puts
 * a cross on it.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Glossy 9-slice buttons in five colours, plus the round close and icon-button backgrounds.</summary>
public static class UiButtons
{
    public static void Draw(SpriteSet set)
    {
        (string Name, Rgba Colour)[] colours =
        [
            ("green", Palette.Basil), ("blue", Palette.Blueberry), ("orange", Palette.Orange),
            ("red", Palette.Tomato), ("disabled", Palette.Stone),
        ];
        // The name becomes part of the sprite's path, so it must stay unique in this list or the
        // set throws.
        foreach (var (name, colour) in colours)
            set.Add($"ui/button_{name}.png", 176, 112, c => Button(c, colour), new Slice(52, 40, 52, 56));

        set.Add("ui/button_close.png", 104, 104, CloseButton);
        set.Add("ui/button_round.png", 104, 104, c => Round(c, Palette.Blueberry));
    }

    /// <summary>A raised pill: darker lip below, outline, gradient face and a gloss band on top.</summary>
    public static void Button(Canvas c, Rgba colour)
    {
        // At 176 by 112 the face spans y 8 to 90 and the lip reaches 98, leaving 14 pixels for
        // outline and shadow. The slice keeps the 30 pixel corners and the lip in its fixed
        // borders.
        var face = Shapes.RoundRect(10, 8, c.Width - 20, c.Height - 30, 30);
        var lip = face.Translate(0, 8);
        var whole = face.Union(lip);
        c.Shadow(whole.Grow(Look.Outline), 1, 5, 10, Look.ShadowColour);
        c.Fill(whole.Grow(Look.Outline), Look.OutlineOf(colour));
        c.Fill(lip, colour.Darken(0.35f));
        var b = c.Bounds(face);
        c.Fill(face, Gradient.Vertical(b.Top, b.Bottom, colour.Lighten(0.3f), colour, colour.Darken(0.1f)));
        c.Bevel(face, 8, 0.45f, 0.25f);
        Look.GlossBand(c, face, b, 5);
    }

    /// <summary>A raised round button body, the base for icon buttons.</summary>
    public static void Round(Canvas c, Rgba colour)
    {
        // Only the width is read, also for the vertical position, so the canvas should be square.
        // At 104 the radius is 40 and the face is centred at (52, 49).
        var cx = c.Width / 2f;
        var r = c.Width / 2f - 12;
        var face = Shapes.Circle(cx, cx - 3, r);
        var lip = face.Translate(0, 6);
        var whole = face.Union(lip);
        c.Shadow(whole.Grow(Look.Outline), 1, 4, 8, Look.ShadowColour);
        c.Fill(whole.Grow(Look.Outline), Look.OutlineOf(colour));
        c.Fill(lip, colour.Darken(0.35f));
        Look.Body(c, face, colour);
        Look.Gloss(c, face, c.Bounds(face), 0.9f);
    }

    private static void CloseButton(Canvas c)
    {
        Round(c, Palette.Tomato);
        var m = c.Width / 2f;
        var k = 17f;
        // The strokes cross at m - 3 vertically because Round raises its face by 3; keep the two
        // in step.
        var x = Shapes.Capsule(m - k, m - 3 - k, m + k, m - 3 + k, 7).Union(Shapes.Capsule(m + k, m - 3 - k, m - k, m - 3 + k, 7));
        c.Fill(x.Grow(3).Translate(0, 2), Palette.Tomato.Darken(0.6f), 0.6f);
        c.Fill(x, Gradient.Vertical(m - 20, m + 20, Rgba.White, Palette.Cream));
    }
}
