namespace Tools.ArtGen.Raster;

/// <summary>Lighting effects built on distance functions; light always comes from the top-left.</summary>
public sealed partial class Canvas
{
    /// <summary>Direction the light travels from, normalised: up and to the left of the canvas.</summary>
    public static readonly (float X, float Y) LightFrom = (-0.55f, -0.835f);

    /// <summary>A soft drop shadow: the shape offset by (dx, dy) with an edge blurred over `blur` pixels.</summary>
    public void Shadow(Sdf shape, float dx, float dy, float blur, Rgba colour) =>
        FillSoft(shape.Translate(dx, dy), Gradient.Solid(colour), blur);

    /// <summary>
    /// Rim lighting inside the shape's edge: the rim facing the light is brightened, the far rim shaded,
    /// fading to nothing `width` pixels in. The surface normal comes from the distance field's gradient.
    /// </summary>
    public void Bevel(Sdf shape, float width, float highlight, float shade, Rgba? shadeColour = null)
    {
        var dark = shadeColour ?? new Rgba(0.2f, 0.08f, 0.05f);
        for (var by = 0; by < Height; by += block)
            for (var bx = 0; bx < Width; bx += block)
            {
                var centre = shape(bx + block * 0.5f, by + block * 0.5f);
                if (centre > 0.5f + blockReach || centre < -width - blockReach) continue;
                var ey = Math.Min(by + block, Height);
                var ex = Math.Min(bx + block, Width);
                for (var y = by; y < ey; y++)
                    for (var x = bx; x < ex; x++)
                        BevelPixel(shape, x, y, width, highlight, shade, dark);
            }
    }

    private void BevelPixel(Sdf shape, int x, int y, float width, float highlight, float shade, Rgba dark)
    {
        var fx = x + 0.5f;
        var fy = y + 0.5f;
        var d = shape(fx, fy);
        if (d > 0.5f || d < -width) return;
        var cov = Math.Clamp(0.5f - d, 0f, 1f);
        var gx = shape(fx + 0.5f, fy) - shape(fx - 0.5f, fy);
        var gy = shape(fx, fy + 0.5f) - shape(fx, fy - 0.5f);
        var len = MathF.Sqrt(gx * gx + gy * gy);
        if (len < 1e-5f) return;
        var facing = (gx * LightFrom.X + gy * LightFrom.Y) / len;
        var depth = Math.Clamp(-d / width, 0f, 1f);
        var fade = (1f - depth) * (1f - depth);
        if (facing > 0)
            Blend(x, y, Rgba.White, facing * fade * highlight * cov);
        else
            Blend(x, y, dark, -facing * fade * shade * cov);
    }
}
