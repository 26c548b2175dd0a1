using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites;

/// <summary>
/// The house style, shared by every family so lighting and outlines match: light from the top-left,
/// a soft shadow below-right, a dark outline of one weight, a top-lit gradient body, a bevelled rim and a gloss.
/// </summary>
public static class Look
{
    /// <summary>Outline weight in 2x pixels for icons, pieces and buttons.</summary>
    public const float Outline = 4f;

    public static readonly Rgba ShadowColour = Palette.Ink.WithAlpha(0.32f);

    /// <summary>The outline colour for a body colour: a deep, warm version of it.</summary>
    public static Rgba OutlineOf(Rgba c) => Rgba.Mix(c.Darken(0.58f), Palette.Chocolate, 0.25f);

    /// <summary>Shadow, outline, gradient body, bevel and gloss, in that order.</summary>
    public static void Glossy(Canvas c, Sdf shape, Rgba colour, float outline = Outline, bool shadow = true, float gloss = 1f)
    {
        var b = c.Bounds(shape);
        var outer = shape.Grow(outline);
        if (shadow)
            c.Shadow(outer, 1.5f, 3.5f, 6f, ShadowColour);
        if (outline > 0)
            c.Fill(outer, OutlineOf(colour));
        Body(c, shape, colour, b);
        if (gloss > 0)
            Gloss(c, shape, b, gloss);
    }

    /// <summary>The body without shadow or outline: top-lit gradient plus bevel, for parts inside a larger shape.</summary>
    public static void Body(Canvas c, Sdf shape, Rgba colour, RectF? bounds = null)
    {
        var b = bounds ?? c.Bounds(shape);
        c.Fill(shape, Gradient.Vertical(b.Top, b.Bottom, colour.Lighten(0.28f), colour, colour.Darken(0.2f)));
        var bevel = Math.Clamp(MathF.Min(b.Width, b.Height) * 0.12f, 2f, 10f);
        c.Bevel(shape, bevel, 0.45f, 0.35f);
    }

    /// <summary>A glossy highlight in the upper part of the shape, fading downward.</summary>
    public static void Gloss(Canvas c, Sdf shape, RectF b, float strength = 1f)
    {
        var inset = shape.Grow(-MathF.Max(2f, MathF.Min(b.Width, b.Height) * 0.08f));
        var lobe = Shapes.Ellipse(b.CenterX - b.Width * 0.06f, b.Top + b.Height * 0.24f, b.Width * 0.4f, b.Height * 0.26f);
        c.Fill(inset.Intersect(lobe), Gradient.Vertical(b.Top, b.Top + b.Height * 0.5f,
            Rgba.White.WithAlpha(0.6f * strength), Rgba.White.WithAlpha(0.06f * strength)));
    }

    /// <summary>A gloss band across the top of a wide shape (buttons, bars) that survives 9-slice stretching.</summary>
    public static void GlossBand(Canvas c, Sdf shape, RectF b, float inset, float strength = 1f)
    {
        var band = shape.Grow(-inset).Intersect(Shapes.Rect(0, 0, c.Width, b.Top + b.Height * 0.48f));
        c.Fill(band, Gradient.Vertical(b.Top, b.Top + b.Height * 0.5f,
            Rgba.White.WithAlpha(0.5f * strength), Rgba.White.WithAlpha(0.12f * strength)));
    }

    /// <summary>A small white glint (a dot and a smaller dot) near the top-left, the finishing touch on round things.</summary>
    public static void Glint(Canvas c, float x, float y, float r)
    {
        c.Fill(Shapes.Ellipse(x, y, r, r * 0.7f).Rotate(-0.6f, x, y), Rgba.White.WithAlpha(0.85f));
        c.Fill(Shapes.Circle(x + r * 1.6f, y - r * 0.9f, r * 0.35f), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>Shadow and outline under a silhouette whose parts are painted afterwards with Body.</summary>
    public static void Base(Canvas c, Sdf silhouette, Rgba outlineColour, float outline = Outline, bool shadow = true)
    {
        var outer = silhouette.Grow(outline);
        if (shadow)
            c.Shadow(outer, 1.5f, 3.5f, 6f, ShadowColour);
        c.Fill(outer, outlineColour);
    }
}
