namespace Tools.ArtGen.Raster;

/// <summary>
/// An RGBA image held as premultiplied floats. Shapes are filled from their distance functions with
/// one pixel of anti-aliasing and composited source-over; pixel centres sit at (x + 0.5, y + 0.5).
/// </summary>
public sealed partial class Canvas
{
    /// <summary>Pixels per side of the blocks that fills test before visiting their pixels.</summary>
    private const int block = 8;

    /// <summary>Half the block diagonal, padded by half again for distance functions that overestimate.</summary>
    private const float blockReach = block * 0.7072f * 1.5f + 2f;

    private static readonly int[] bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private readonly float[] px;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(Sdf shape, Rgba colour, float opacity = 1f) => Fill(shape, Gradient.Solid(colour), opacity);

    /// <summary>Fills the shape with a crisp, anti-aliased edge.</summary>
    public void Fill(Sdf shape, Paint paint, float opacity = 1f) => FillSoft(shape, paint, 1f, opacity);

    /// <summary>Fills the shape with an edge that fades over `softness` pixels (glows, shadows, blur-like fills).</summary>
    public void FillSoft(Sdf shape, Paint paint, float softness, float opacity = 1f)
    {
        var s = MathF.Max(softness, 1e-3f);
        for (var by = 0; by < Height; by += block)
            for (var bx = 0; bx < Width; bx += block)
            {
                if (BlockOutside(shape, bx, by, s * 0.5f)) continue;
                var ey = Math.Min(by + block, Height);
                var ex = Math.Min(bx + block, Width);
                for (var y = by; y < ey; y++)
                {
                    var fy = y + 0.5f;
                    for (var x = bx; x < ex; x++)
                    {
                        var fx = x + 0.5f;
                        var d = shape(fx, fy);
                        if (d >= s * 0.5f) continue;
                        var cov = s <= 1f ? Math.Clamp(0.5f - d / s, 0f, 1f) : SmoothEdge(d / s);
                        if (cov <= 0f) continue;
                        Blend(x, y, paint(fx, fy), cov * opacity);
                    }
                }
            }
    }

    /// <summary>
    /// True when the block starting at (bx, by) lies wholly outside the shape plus `reach`: the distance at
    /// its centre exceeds the block's half-diagonal, with slack for the approximate distance functions.
    /// </summary>
    private bool BlockOutside(Sdf shape, int bx, int by, float reach)
    {
        var d = shape(bx + block * 0.5f, by + block * 0.5f);
        return d > reach + blockReach;
    }

    /// <summary>Source-over of a straight-alpha colour at the given coverage onto the premultiplied buffer.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var inv = 1f - a;
        px[i] = c.R * a + px[i] * inv;
        px[i + 1] = c.G * a + px[i + 1] * inv;
        px[i + 2] = c.B * a + px[i + 2] * inv;
        px[i + 3] = a + px[i + 3] * inv;
    }

    /// <summary>Takes away <paramref name="amount"/> (0 to 1) of one pixel, leaving it that much more transparent (a hole to see through).</summary>
    public void Erase(int x, int y, float amount)
    {
        var keep = 1f - Math.Clamp(amount, 0f, 1f);
        var i = (y * Width + x) * 4;
        for (int k = 0; k < 4; k++) px[i + k] *= keep;
    }

    /// <summary>The straight-alpha colour of one pixel.</summary>
    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = px[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Draws another canvas source-over with its top-left at (dx, dy), scaled by a box filter when shrinking.</summary>
    public void Draw(Canvas src, int dx, int dy, float scale = 1f) =>
        DrawRegion(src, 0, 0, src.Width, src.Height, dx, dy,
            Math.Max(1, (int)MathF.Round(src.Width * scale)), Math.Max(1, (int)MathF.Round(src.Height * scale)));

    /// <summary>
    /// Draws the source rectangle (sx, sy, sw, sh) into the destination rectangle (dx, dy, dw, dh), source-over,
    /// averaging the source pixels each destination pixel covers (nearest pixel when enlarging).
    /// </summary>
    public void DrawRegion(Canvas src, int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh)
    {
        if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) return;
        var kx = sw / (float)dw;
        var ky = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            var ty = dy + y;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < dw; x++)
            {
                var tx = dx + x;
                if (tx < 0 || tx >= Width) continue;
                var (r, g, b, a) = src.Average(sx + x * kx, sy + y * ky, sx + (x + 1) * kx, sy + (y + 1) * ky);
                var i = (ty * Width + tx) * 4;
                var inv = 1f - a;
                px[i] = r + px[i] * inv;
                px[i + 1] = g + px[i + 1] * inv;
                px[i + 2] = b + px[i + 2] * inv;
                px[i + 3] = a + px[i + 3] * inv;
            }
        }
    }

    /// <summary>Tight bounds of the shape's inside, found by sampling; empty when the shape misses the canvas.</summary>
    public RectF Bounds(Sdf shape)
    {
        float l = Width, t = Height, r = 0, b = 0;
        for (var by = 0; by < Height; by += block)
            for (var bx = 0; bx < Width; bx += block)
            {
                if (BlockOutside(shape, bx, by, 0)) continue;
                for (var y = by; y < Math.Min(by + block, Height); y++)
                    for (var x = bx; x < Math.Min(bx + block, Width); x++)
                    {
                        if (shape(x + 0.5f, y + 0.5f) > 0) continue;
                        l = MathF.Min(l, x);
                        t = MathF.Min(t, y);
                        r = MathF.Max(r, x + 1);
                        b = MathF.Max(b, y + 1);
                    }
            }
        return new RectF(l, t, r, b);
    }

    /// <summary>
    /// Straight-alpha 8-bit RGBA rows, top to bottom, for encoding. With `dither`, colour channels get a
    /// fixed 4x4 ordered dither so wide, gentle gradients do not band.
    /// </summary>
    public byte[] ToRgba8(bool dither = false)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(px[i * 4 + 3], 0f, 1f);
            var a8 = (byte)MathF.Round(a * 255f);
            bytes[i * 4 + 3] = a8;
            if (a8 == 0) continue;
            var offset = dither ? (bayer[i / Width % 4 * 4 + i % Width % 4] + 0.5f) / 16f - 0.5f : 0f;
            for (var c = 0; c < 3; c++)
                bytes[i * 4 + c] = (byte)Math.Clamp(MathF.Round(px[i * 4 + c] / a * 255f + offset), 0f, 255f);
        }
        return bytes;
    }

    private (float R, float G, float B, float A) Average(float x0, float y0, float x1, float y1)
    {
        int ix0 = (int)x0, iy0 = (int)y0;
        int ix1 = Math.Max(ix0 + 1, (int)MathF.Ceiling(x1)), iy1 = Math.Max(iy0 + 1, (int)MathF.Ceiling(y1));
        ix1 = Math.Min(ix1, Width);
        iy1 = Math.Min(iy1, Height);
        float r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        for (var y = iy0; y < iy1; y++)
            for (var x = ix0; x < ix1; x++)
            {
                var i = (y * Width + x) * 4;
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                a += px[i + 3];
                n++;
            }
        return n == 0 ? (0, 0, 0, 0) : (r / n, g / n, b / n, a / n);
    }

    /// <summary>Coverage for a soft edge: 1 well inside, 0 well outside, smooth over [-0.5, 0.5].</summary>
    private static float SmoothEdge(float t)
    {
        var u = Math.Clamp(0.5f - t, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
