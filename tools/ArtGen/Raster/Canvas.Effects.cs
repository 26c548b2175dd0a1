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
        for (var y = 0; y < Height; y++)
        {
            var fy = y + 0.5f;
            for (var x = 0; x < Width; x++)
            {
                var fx = x + 0.5f;
                var d = shape(fx, fy);
                if (d > 0.5f || d < -width) continue;
                var cov = Math.Clamp(0.5f - d, 0f, 1f);
                var gx = shape(fx + 0.5f, fy) - shape(fx - 0.5f, fy);
                var gy = shape(fx, fy + 0.5f) - shape(fx, fy - 0.5f);
                var len = MathF.Sqrt(gx * gx + gy * gy);
                if (len < 1e-5f) continue;
                var facing = (gx * LightFrom.X + gy * LightFrom.Y) / len;
                var depth = Math.Clamp(-d / width, 0f, 1f);
                var fade = (1f - depth) * (1f - depth);
                if (facing > 0)
                    Blend(x, y, Rgba.White, facing * fade * highlight * cov);
                else
                    Blend(x, y, dark, -facing * fade * shade * cov);
            }
        }
    }
}
