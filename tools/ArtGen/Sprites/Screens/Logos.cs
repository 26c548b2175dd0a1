/*
 * Registers three logo sprites and paints them from layered shapes, back to front, so each fill
 * covers part of the one before it. The lettering comes from Letterforms, measured first and then
 * placed so that it is centred. Emblem is used both alone and above the two-line game wordmark,
 * and it draws its own flowers and leaves last so they overlap the plate. Flower is also called by
 * RoomKit for the vase on a laid table.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>The studio's "TARBEK" wordmark with its emblem, and the game's emblem and "BISTRO BLOOM" wordmark.</summary>
public static class Logos
{
    public static void Draw(SpriteSet set)
    {
        set.Add("screens/logo_tarbek.png", 640, 200, Tarbek);
        set.Add("screens/logo_bistro_bloom.png", 600, 560, BistroBloom);
        set.Add("screens/emblem_bistro_bloom.png", 440, 320, c => Emblem(c, 220, 16, 1f));
    }

    private static void Tarbek(Canvas c)
    {
        // Emblem: a saffron rounded hexagon holding a stylised whisk-star.
        var badge = Shapes.RegularPolygon(100, 100, 72, 6, MathF.PI / 6).Grow(10);
        Look.Glossy(c, badge, Palette.Saffron, outline: 6, gloss: 0);
        c.Fill(Shapes.RegularPolygon(100, 100, 60, 6, MathF.PI / 6).Grow(6).Border(4), Palette.Saffron.Lighten(0.5f), 0.7f);
        var star = Shapes.Star(100, 104, 46, 20, 5).Grow(4);
        c.Fill(star.Grow(4), Palette.Chocolate);
        Look.Body(c, star, Palette.Tomato);
        Look.Gloss(c, badge, c.Bounds(badge), 0.7f);

        // The word measures 413.2 pixels at these sizes, so it fits the 420 pixel space that
        // starts at x = 204, with 3.4 to spare on each side. Larger values can push it past the
        // 640 pixel canvas.
        const float height = 84, stroke = 20, spacing = 10;
        var w = Letterforms.Measure("TARBEK", height, stroke, spacing);
        var word = Letterforms.Word("TARBEK", 204 + (420 - w) / 2, 58, height, stroke, spacing);
        c.Shadow(word.Grow(5), 2, 5, 8, Look.ShadowColour);
        c.Fill(word.Grow(5), Palette.Cream);
        // The gradient runs from the cap line at 58 to the baseline at 58 + 84 = 142, so it has to
        // change along with the height or the top position.
        c.Fill(word, Gradient.Vertical(58, 142, Palette.Chocolate.Lighten(0.25f), Palette.Chocolate));
        c.Bevel(word, 5, 0.35f, 0.3f);
    }

    private static void BistroBloom(Canvas c)
    {
        Emblem(c, 300, 10, 1f);
        Wordmark(c, "BISTRO", 330, 92, Palette.Tomato);
        Wordmark(c, "BLOOM", 440, 100, Palette.Basil);
    }

    private static void Wordmark(Canvas c, string text, float top, float height, Rgba colour)
    {
        // Stroke and spacing follow the height, so both lines keep the same proportions although
        // they are 92 and 100 pixels tall.
        var stroke = height * 0.26f;
        var spacing = height * 0.1f;
        var w = Letterforms.Measure(text, height, stroke, spacing);
        var word = Letterforms.Word(text, (c.Width - w) / 2, top, height, stroke, spacing);
        // Each side grows by 10 while letters sit only 9.2 or 10 pixels apart, so neighbouring
        // rims merge into one backing. The fills that follow shrink from 10 to 5 to 1.5, leaving
        // visible bands 5, 3.5 and 1.5 pixels wide around the letters.
        var rim = word.Grow(10);
        c.Shadow(rim, 2, 6, 10, Look.ShadowColour);
        c.Fill(rim, Palette.Chocolate);
        c.Fill(word.Grow(5), Palette.Cream);
        c.Fill(word.Grow(1.5f), Look.OutlineOf(colour));
        Look.Body(c, word, colour);
        Look.GlossBand(c, word, new RectF(0, top, c.Width, top + height), 2, 0.8f);
    }

    /// <summary>A plate with a silver cloche, flowers blooming around it; `top` is the cloche's knob.</summary>
    public static void Emblem(Canvas c, float cx, float top, float k)
    {
        // X and Y turn emblem units into canvas pixels, with x = 0 on the centre line. Outline,
        // border and bevel widths are plain pixels and don't follow k.
        float X(float v) => cx + v * k;
        float Y(float v) => top + v * k;
        var plate = Shapes.Ellipse(X(0), Y(250), 180 * k, 42 * k);
        var well = Shapes.Ellipse(X(0), Y(246), 130 * k, 26 * k);
        // Cutting the ellipse at its centre line leaves the upper half, which peaks at 236 - 190 =
        // 46 units, just inside the knob's lower part.
        var dome = Shapes.Ellipse(X(0), Y(236), 130 * k, 190 * k).Intersect(Shapes.HalfPlane(0, Y(236), 0, 1));
        var knob = Shapes.Circle(X(0), Y(42), 18 * k).Union(Shapes.RoundRect(X(-8), Y(50), 16 * k, 10 * k, 3));

        // One base under the joined silhouette gives a single outline around it, with no dark
        // lines where plate, dome and knob meet.
        Look.Base(c, plate.Union(dome).Union(knob), Palette.Chocolate, outline: 6);
        Look.Body(c, plate, Palette.White.Darken(0.04f));
        c.Fill(well, Palette.CreamDeep, 0.8f);
        c.Fill(plate.Border(5).Intersect(Shapes.HalfPlane(0, Y(250), 0, -1)), Palette.Blueberry, 0.7f);
        var silver = Rgba.Hex("#C9CED6");
        c.Fill(dome, Gradient.Linear(X(-130), 0, X(130), 0, silver.Lighten(0.6f), silver, silver.Darken(0.25f)));
        c.Bevel(dome, 14, 0.5f, 0.35f);
        c.Fill(Shapes.Arc(X(-40), Y(170), 70 * k, 14 * k, -2.6f, -1.8f), Rgba.White, 0.8f);
        c.Fill(Shapes.Rect(X(-130), Y(224), 260 * k, 12 * k).Intersect(dome), Palette.Saffron.Darken(0.1f));
        Look.Body(c, knob, Palette.Saffron);

        Flower(c, X(-150), Y(200), 38 * k, Palette.Rose);
        Flower(c, X(150), Y(190), 34 * k, Palette.Saffron);
        Flower(c, X(-110), Y(262), 26 * k, Palette.Tomato);
        Flower(c, X(120), Y(264), 28 * k, Palette.Plum.Lighten(0.25f));
        Leaf(c, X(-186), Y(246), 30 * k, 0.5f);
        Leaf(c, X(186), Y(236), 30 * k, -0.5f);
    }

    /// <summary>A five-petal flower with a saffron centre.</summary>
    public static void Flower(Canvas c, float x, float y, float r, Rgba petals)
    {
        var petal = new Sdf[5];
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart, and the quarter turn back points the first one straight
            // up.
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            // Centres lie 0.55r out with radius 0.48r, so neighbours overlap but leave a small
            // hole in the middle, which the heart covers. The petals reach 1.03r.
            petal[i] = Shapes.Circle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.48f);
        }
        var flower = SdfOps.Union(petal);
        Look.Base(c, flower, Look.OutlineOf(petals), outline: MathF.Max(2.5f, r * 0.1f));
        Look.Body(c, flower, petals);
        var heart = Shapes.Circle(x, y, r * 0.3f);
        c.Fill(heart.Grow(2), petals.Darken(0.4f));
        Look.Body(c, heart, Palette.Saffron);
    }

    private static void Leaf(Canvas c, float x, float y, float r, float turn)
    {
        // Two circles of radius r whose centres are r apart overlap in a pointed lens, r wide and
        // about 1.73r tall. The vein stops at 0.7r, inside the tips at 0.87r.
        var leaf = Shapes.Circle(x + r * 0.5f, y, r).Intersect(Shapes.Circle(x - r * 0.5f, y, r)).Rotate(turn, x, y);
        Look.Base(c, leaf, Look.OutlineOf(Palette.Basil), outline: 3);
        Look.Body(c, leaf, Palette.Basil);
        c.Fill(Shapes.Capsule(x, y - r * 0.7f, x, y + r * 0.7f, 1.5f).Rotate(turn, x, y), Palette.Basil.Lighten(0.4f));
    }
}
