/*
 * Paints one character's bust in layers from back to front, so the call order in Draw decides what
 * covers what: shirt and neck, back curls, ears, head, hair, features, hat, then dust or sparkles.
 * The expression string is used twice: reduced to a base face, it steers eyes, brows and mouth in
 * Face; unreduced, it picks the dust or sparkle layer. Head parts are placed relative to Cx and
 * HeadY, while the shirt uses fixed y values, so changing HeadY moves the head and neck but not
 * the shoulders. The canvas is the shared state, and y grows downward.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Characters;

/// <summary>Draws one bust: shoulders and shirt, neck, head, hair, face by expression, extras.</summary>
public static class Portrait
{
    /// <summary>
    /// Half of the 256-pixel sprite width; a different width needs a new centre here.
    /// </summary>
    private const float Cx = 128;
    private const float HeadY = 152;

    public static void Draw(Canvas c, PortraitLook look, string expression)
    {
        // Comes first so that the head, whose lower edge is at 152 + 76 = 228, covers the top of
        // the neck, which starts at 202.
        Body(c, look);
        var head = Shapes.Ellipse(Cx, HeadY, 66, 76);
        // Curly hair is painted in two passes: this one lies behind ears and head and shows as a
        // halo, and Hair later adds a lifted fringe in front.
        if (look.Hair_ == PortraitLook.HairStyle.Curls)
            Look.Glossy(c, Curls(0), look.Hair, gloss: 0.4f);
        // The head is 66 wide to each side and is painted after the ears, so it hides their inner
        // halves and leaves the outer parts sticking out.
        var ears = Shapes.Circle(Cx - 64, HeadY + 8, 14).Union(Shapes.Circle(Cx + 64, HeadY + 8, 14));
        Look.Glossy(c, ears, look.Skin, gloss: 0f);
        Look.Glossy(c, head, look.Skin, gloss: 0.3f);
        Hair(c, look);
        // "happy_dirty", "happy_clean", "happy_chef" and "default" are the happy and the plain face; what differs is the
        // dust or the shine around it.
        string face = expression switch { "happy_clean" or "happy_dirty" or "happy_chef" => "happy", "default" => "default_dirty", _ => expression };
        // An expression without a case of its own reaches Face unchanged and ends in its default
        // branches, so a misspelt name still gives a portrait instead of an error.
        Face(c, look, face);
        if (look.ChefHat)
            Hat(c);
        // Tests the full expression, not the reduced face, because "happy_dirty" and "happy_clean"
        // share one face and differ just in this layer.
        if (expression is "default_dirty" or "happy_dirty")
            Dust(c);
        else if (expression is "happy_clean" or "happy_chef")
            Sparkles(c);
    }

    // Smudges of the restoration work on a cheek, the forehead and the shirt.
    private static void Dust(Canvas c)
    {
        // The low alpha keeps skin and cloth visible through the smudge.
        var smudge = Palette.Cocoa.WithAlpha(0.28f);
        c.Fill(Shapes.Ellipse(Cx - 40, HeadY + 36, 12, 6).Rotate(0.3f, Cx - 40, HeadY + 36), smudge);
        c.Fill(Shapes.Ellipse(Cx + 22, HeadY - 40, 9, 5), smudge);
        c.Fill(Shapes.Ellipse(Cx + 46, 300, 16, 8).Rotate(-0.4f, Cx + 46, 300), smudge);
        c.Fill(Shapes.Ellipse(Cx - 58, 318, 10, 6), smudge);
    }

    // Little stars around the head of someone whose restaurant shines again.
    private static void Sparkles(Canvas c)
    {
        foreach (var (x, y, r) in new[] { (Cx - 96f, HeadY - 60f, 11f), (Cx + 98f, HeadY - 30f, 9f), (Cx + 84f, HeadY + 70f, 7f) })
        {
            // A darker star 2 pixels larger goes underneath and leaves a thin rim that sets the
            // bright star off from the background.
            c.Fill(Shapes.Star(x, y, r + 2, r * 0.35f + 1, 4), Palette.Saffron.Darken(0.2f));
            c.Fill(Shapes.Star(x, y, r, r * 0.35f, 4), Palette.Saffron.Lighten(0.4f));
        }
    }

    private static void Body(Canvas c, PortraitLook look)
    {
        var neck = Shapes.RoundRect(Cx - 24, HeadY + 50, 48, 60, 12);
        Look.Glossy(c, neck, look.Skin.Darken(0.08f), gloss: 0f);
        // Runs from y 252 to 372, past the 320-pixel sprite, so the bust is cut off by the lower
        // edge rather than ending in a rounded hem.
        var shoulders = Shapes.RoundRect(Cx - 108, 252, 216, 120, 60);
        Look.Glossy(c, shoulders, look.Shirt, gloss: 0.5f);
        var collar = Shapes.Polygon((Cx - 34, 250), (Cx, 290), (Cx + 34, 250), (Cx + 22, 244), (Cx, 268), (Cx - 22, 244));
        c.Fill(collar, look.Accent);
        c.Fill(Shapes.Circle(Cx, 300, 5), look.Accent.Darken(0.3f));
    }

    private static Sdf Curls(float lift)
    {
        var curls = new List<Sdf>();
        for (int i = 0; i < 11; i++)
        {
            // Spreads 11 circles from 0.95 pi to 2.05 pi, which passes over the top of the head
            // because y grows downward. For i = 5 the angle is 1.5 pi, giving x = 128 and, with no
            // lift, y = 146 - 78 = 68. A positive lift moves the whole arc up.
            float a = MathF.PI * (0.95f + i * 0.11f);
            curls.Add(Shapes.Circle(Cx + MathF.Cos(a) * 70, HeadY - 6 + MathF.Sin(a) * 78 - lift, 26));
        }
        return SdfOps.Union([.. curls]);
    }

    private static void Hair(Canvas c, PortraitLook look)
    {
        switch (look.Hair_)
        {
            case PortraitLook.HairStyle.Bun:
                // Subtracting an ellipse shifted 10 to the right leaves an off-centre hairline, so
                // the hair hangs lower on the left.
                var cap = Shapes.Ellipse(Cx, HeadY - 40, 70, 46).Subtract(Shapes.Ellipse(Cx + 10, HeadY + 4, 64, 40));
                Look.Glossy(c, cap, look.Hair, gloss: 0.6f);
                Look.Glossy(c, Shapes.Ellipse(Cx - 62, HeadY + 20, 12, 34), look.Hair, gloss: 0.3f);
                break;
            case PortraitLook.HairStyle.Short:
                // The hair starts at y 68, 8 above the top of the head, and the subtracted ellipse
                // ends it at 120 in the middle, leaving the forehead free.
                var top = Shapes.Ellipse(Cx, HeadY - 44, 70, 40).Subtract(Shapes.Ellipse(Cx, HeadY + 2, 70, 34));
                Look.Glossy(c, top, look.Hair, gloss: 0.6f);
                break;
            case PortraitLook.HairStyle.Curls:
                // Cutting the lifted curls at y = 122 keeps the fringe apart from the eyes; the
                // added ellipse fills the crown between the circles.
                Look.Glossy(c, Curls(10).Intersect(Shapes.HalfPlane(0, HeadY - 30, 0, 1).Grow(0)).Union(Shapes.Ellipse(Cx, HeadY - 56, 60, 26)), look.Hair, gloss: 0.5f);
                break;
            case PortraitLook.HairStyle.Bald:
                var sides = Shapes.Ellipse(Cx - 60, HeadY - 4, 14, 26).Union(Shapes.Ellipse(Cx + 60, HeadY - 4, 14, 26));
                Look.Glossy(c, sides, look.Hair, gloss: 0.3f);
                Look.Glint(c, Cx - 24, HeadY - 52, 8);
                break;
        }
    }

    private static void Hat(Canvas c)
    {
        // The middle puff tops out at 152 - 108 - 38 = 6, and the 4-pixel outline takes it to 2,
        // so a taller hat would be clipped by the sprite.
        var puff = Shapes.Circle(Cx - 40, HeadY - 92, 32).Union(Shapes.Circle(Cx, HeadY - 108, 38)).Union(Shapes.Circle(Cx + 40, HeadY - 92, 32));
        var band = Shapes.RoundRect(Cx - 60, HeadY - 84, 120, 34, 10);
        Look.Glossy(c, puff.Union(band), Palette.White.Darken(0.04f), gloss: 0.5f);
        c.Fill(band.Grow(-3).Intersect(Shapes.HalfPlane(0, HeadY - 70, 0, -1)), Palette.CreamDeep, 0.6f);
    }

    private static void Face(Canvas c, PortraitLook look, string expression)
    {
        var ink = Palette.Ink;
        // The tuple below scales the eye height by open and raises the brows by browLift, where a
        // negative value lowers them.
        float eyeY = HeadY + 4;
        (float open, float browTilt, float browLift) = expression switch
        {
            "happy" => (0.55f, 0f, 2f),
            "sad" => (0.8f, -0.35f, 0f),
            "angry" => (0.75f, 0.45f, -4f),
            "surprised" => (1.25f, 0f, 10f),
            _ => (1f, 0f, 0f),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = Cx + side * 26;
            c.Fill(Shapes.Ellipse(ex, eyeY, 11, 14 * open), Palette.White);
            // The pupil shrinks with a narrowed eye but is capped at full size: at open = 1.25 the
            // white grows to 17.5 while the pupil stays at 8.5, which gives the stare. The shift
            // of 3 to the right makes the eyes look the way the portrait faces.
            c.Fill(Shapes.Ellipse(ex + 3, eyeY + 1, 6.5f, 8.5f * MathF.Min(open, 1f)), ink);
            c.Fill(Shapes.Circle(ex + 1, eyeY - 4 * open, 2.5f), Palette.White);
            // A skin-coloured ellipse starting 4 below the eye's centre covers its lower part, as
            // a cheek pushed up by a smile does.
            if (expression == "happy")
                c.Fill(Shapes.Ellipse(ex, eyeY + 12, 14, 8), look.Skin);
            // The brow leans inwards when angry, outwards when sad.
            float inner = side * -browTilt * 8f, by = eyeY - 24 - browLift;
            c.Fill(Shapes.Capsule(ex - 12, by - inner * side * 0f + (side < 0 ? 0 : inner), ex + 12, by + (side < 0 ? inner : 0), 3.5f), look.Hair.Darken(0.2f));
            c.Fill(Shapes.Ellipse(ex + side * 8, eyeY + 26, 11, 7), Palette.Rose, 0.35f);
        }
        if (look.Glasses)
        {
            // Radius 18 clears the tallest eye, 17.5 when surprised, and the bridge spans the gap
            // between the two rings.
            var frames = Shapes.Ring(Cx - 26, eyeY, 18, 4).Union(Shapes.Ring(Cx + 26, eyeY, 18, 4)).Union(Shapes.Capsule(Cx - 9, eyeY - 2, Cx + 9, eyeY - 2, 2));
            c.Fill(frames, Palette.Chocolate);
        }
        c.Fill(Shapes.Ellipse(Cx + 4, HeadY + 26, 7, 9), look.Skin.Darken(0.14f));
        float my = HeadY + 50;
        switch (expression)
        {
            case "happy":
                // The cut at my - 4 gives the open mouth a flat top, and the teeth start on that
                // same line, so move both together.
                c.Fill(Shapes.Ellipse(Cx, my - 2, 22, 16).Intersect(Shapes.HalfPlane(0, my - 4, 0, -1)), Palette.Tomato.Darken(0.35f));
                c.Fill(Shapes.Rect(Cx - 16, my - 4, 32, 5), Palette.White);
                break;
            case "sad":
                // Angles between pi and 2 pi lie above the arc's centre, so this mouth turns down;
                // the default mouth uses angles below pi and turns up.
                c.Fill(Shapes.Arc(Cx, my + 12, 14, 4, MathF.PI * 1.15f, MathF.PI * 1.85f), ink);
                c.Fill(Shapes.Drop(Cx + 34, HeadY + 28, 5, 12), Palette.Ice);
                break;
            case "angry":
                c.Fill(Shapes.RoundRect(Cx - 16, my - 2, 32, 8, 4), Palette.Tomato.Darken(0.4f));
                c.Fill(Shapes.Ellipse(Cx - 40, HeadY + 30, 16, 8), Palette.Tomato, 0.35f);
                c.Fill(Shapes.Ellipse(Cx + 40, HeadY + 30, 16, 8), Palette.Tomato, 0.35f);
                break;
            case "surprised":
                c.Fill(Shapes.Ellipse(Cx, my + 2, 10, 13), Palette.Tomato.Darken(0.4f));
                break;
            default:
                c.Fill(Shapes.Arc(Cx, my - 12, 16, 4, MathF.PI * 0.2f, MathF.PI * 0.8f), ink);
                // A day of dust and sauce: smudges on cheek and brow.
                c.FillSoft(Shapes.Ellipse(Cx - 36, HeadY + 34, 12, 7), Gradient.Solid(Palette.Cocoa), 3f, 0.45f);
                c.FillSoft(Shapes.Ellipse(Cx + 30, HeadY - 30, 9, 5), Gradient.Solid(Palette.Cocoa), 3f, 0.35f);
                break;
        }
        if (look.Moustache)
        {
            // Painted after the mouth and centred 12 above it, ending at my - 5, just over the
            // flat top of the happy mouth.
            var m = Shapes.Ellipse(Cx - 14, my - 12, 16, 7).Union(Shapes.Ellipse(Cx + 14, my - 12, 16, 7));
            Look.Glossy(c, m, look.Hair.Darken(0.1f), outline: 1.5f, shadow: false, gloss: 0f);
        }
    }
}
