namespace Tools.ArtGen.Raster;

/// <summary>Paint factories: solid colours and linear or radial gradients with any number of stops.</summary>
public static class Gradient
{
    public static Paint Solid(Rgba c) => (_, _) => c;

    /// <summary>A linear gradient from (x0, y0) to (x1, y1); colours spread evenly unless stops are given.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Rgba[] colours) =>
        LinearStops(x0, y0, x1, y1, EvenStops(colours));

    /// <summary>A linear gradient with explicit stops (position 0..1 along the line, colour).</summary>
    public static Paint LinearStops(float x0, float y0, float x1, float y1, params (float At, Rgba Colour)[] stops)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = dx * dx + dy * dy;
        return (x, y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    /// <summary>A vertical gradient from top to bottom, the most common fill.</summary>
    public static Paint Vertical(float top, float bottom, params Rgba[] colours) =>
        Linear(0, top, 0, bottom, colours);

    public static Paint Radial(float cx, float cy, float radius, params Rgba[] colours) =>
        RadialStops(cx, cy, radius, EvenStops(colours));

    /// <summary>A radial gradient with explicit stops (fraction of the radius, colour).</summary>
    public static Paint RadialStops(float cx, float cy, float radius, params (float At, Rgba Colour)[] stops) =>
        (x, y) => Sample(stops, Shapes.Length(x - cx, y - cy) / radius);

    /// <summary>Colour at t along the stops, interpolated in premultiplied space so fades to clear do not darken.</summary>
    public static Rgba Sample((float At, Rgba Colour)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Colour;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var (a, ca) = stops[i - 1];
                var (b, cb) = stops[i];
                var k = b > a ? (t - a) / (b - a) : 1f;
                return MixPremultiplied(ca, cb, k);
            }
        }
        return stops[^1].Colour;
    }

    private static Rgba MixPremultiplied(Rgba a, Rgba b, float t)
    {
        var alpha = a.A + (b.A - a.A) * t;
        if (alpha <= 0) return Rgba.Clear;
        float Ch(float ca, float cb) => (ca * a.A + (cb * b.A - ca * a.A) * t) / alpha;
        return new Rgba(Ch(a.R, b.R), Ch(a.G, b.G), Ch(a.B, b.B), alpha);
    }

    private static (float, Rgba)[] EvenStops(Rgba[] colours)
    {
        var stops = new (float, Rgba)[colours.Length];
        for (var i = 0; i < colours.Length; i++)
            stops[i] = (colours.Length == 1 ? 0 : i / (float)(colours.Length - 1), colours[i]);
        return stops;
    }
}
