/*
 * Builds a wordmark as a single distance-field shape and reports its width without drawing
 * anything. Word walks a pen along the text, asks Letter for each glyph at that position and
 * unions the results, while Measure repeats the same pen steps for the width alone. The two must
 * advance identically, or text centred from Measure drifts off centre. Lower case is accepted, and
 * a character Letter lacks throws from both.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Screens;

/// <summary>
/// A tiny stroke alphabet for wordmarks: each capital is built from round-capped strokes and arcs
/// in a box one unit high, then scaled to the requested cap height.
/// </summary>
public static class Letterforms
{
    /// <summary>The word as one shape with its first letter's left edge at x and its cap line at y.</summary>
    public static Sdf Word(string text, float x, float y, float height, float stroke, float spacing)
    {
        var parts = new List<Sdf>();
        // Strokes spread half their thickness either side of their path, so the path starts half a
        // stroke in and the ink's edge lands on x.
        var pen = x + stroke / 2;
        foreach (var ch in text)
        {
            if (ch == ' ')
            {
                pen += height * 0.35f;
                continue;
            }
            var (shape, width) = Letter(ch, pen, y + stroke / 2, height - stroke, stroke);
            parts.Add(shape);
            // Width counts path only, hence the extra stroke. With height 84, stroke 20 and
            // spacing 10, a T advances 0.64 * 64 + 20 + 10 = 70.96.
            pen += width * (height - stroke) + stroke + spacing;
        }
        return SdfOps.Union(parts.ToArray());
    }

    /// <summary>Width of the word in pixels, so callers can centre it.</summary>
    public static float Measure(string text, float height, float stroke, float spacing)
    {
        var pen = 0f;
        foreach (var ch in text)
            pen += ch == ' ' ? height * 0.35f : Letter(ch, 0, 0, height - stroke, stroke).Width * (height - stroke) + stroke + spacing;
        // Drops the gap after the last letter; empty text therefore gives -spacing.
        return pen - spacing;
    }

    private static (Sdf Shape, float Width) Letter(char ch, float ox, float oy, float h, float stroke)
    {
        // Capsules take this half thickness, whereas arcs take the full stroke.
        var r = stroke / 2;
        Sdf L(float x0, float y0, float x1, float y1) => Shapes.Capsule(ox + x0 * h, oy + y0 * h, ox + x1 * h, oy + y1 * h, r);
        Sdf A(float cx, float cy, float rad, float from, float to) => Shapes.Arc(ox + cx * h, oy + cy * h, rad * h, stroke, from, to);
        const float pi = MathF.PI;
        return char.ToUpperInvariant(ch) switch
        {
            'A' => (SdfOps.Union(L(0, 1, 0.4f, 0), L(0.4f, 0, 0.8f, 1), L(0.18f, 0.64f, 0.62f, 0.64f)), 0.8f),
            'B' => (SdfOps.Union(L(0, 0, 0, 1), L(0, 0, 0.32f, 0), L(0, 0.48f, 0.36f, 0.48f), L(0, 1, 0.36f, 1),
                A(0.32f, 0.24f, 0.24f, -pi / 2, pi / 2), A(0.36f, 0.74f, 0.26f, -pi / 2, pi / 2)), 0.62f),
            'E' => (SdfOps.Union(L(0, 0, 0, 1), L(0, 0, 0.52f, 0), L(0, 0.5f, 0.44f, 0.5f), L(0, 1, 0.52f, 1)), 0.52f),
            'I' => (L(0, 0, 0, 1), 0f),
            'K' => (SdfOps.Union(L(0, 0, 0, 1), L(0.56f, 0, 0.04f, 0.58f), L(0.2f, 0.42f, 0.6f, 1)), 0.6f),
            'L' => (SdfOps.Union(L(0, 0, 0, 1), L(0, 1, 0.5f, 1)), 0.5f),
            'M' => (Shapes.Polyline(stroke, (ox, oy + h), (ox, oy), (ox + 0.4f * h, oy + 0.62f * h), (ox + 0.8f * h, oy), (ox + 0.8f * h, oy + h)), 0.8f),
            'O' => (Shapes.Ellipse(ox + 0.4f * h, oy + 0.5f * h, 0.4f * h, 0.5f * h).Stroke(stroke), 0.8f),
            'R' => (SdfOps.Union(L(0, 0, 0, 1), L(0, 0, 0.34f, 0), L(0, 0.54f, 0.34f, 0.54f),
                A(0.34f, 0.27f, 0.27f, -pi / 2, pi / 2), L(0.28f, 0.54f, 0.62f, 1)), 0.62f),
            'S' => (SdfOps.Union(A(0.29f, 0.25f, 0.25f, -1.5f * pi, -pi / 6), A(0.29f, 0.75f, 0.25f, -pi / 2, 7 * pi / 6)), 0.58f),
            'T' => (SdfOps.Union(L(0, 0, 0.64f, 0), L(0.32f, 0, 0.32f, 1)), 0.64f),
            _ => throw new ArgumentException($"Letter '{ch}' has no strokes yet; add it to Letterforms.Letter.", nameof(ch)),
        };
    }
}
