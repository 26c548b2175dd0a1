using Engine.Rendering;
using Engine.Threading;

namespace Game.Fx.ImageJobs;

/// <summary>
/// The running-sum box filter behind the blur jobs, on pixel records of one-byte channels (RGB24: 3, RGBA32: 4).
/// Each output is the mean of the 2r + 1 pixels from x − r to x + r of its row (or column), positions outside the
/// image standing for its first or last pixel; the sums are exact, the mean is the single-precision product
/// sum × 1 / (2r + 1) rounded to the nearest integer (ties to even), stored as its low 8 bits. A constant number of
/// additions per pixel and channel, whatever the radius; rows (and blocks of columns) are spread over the workers,
/// each writing only its own pixels, so the result is the same as one pass after the other.
/// </summary>
public static class BoxBlurPasses
{
    private const int ColumnBlock = 64;

    /// <summary>The widths of <c>boxes.Length</c> box blurs that together approximate a Gaussian of
    /// <paramref name="sigma"/>, in single precision.</summary>
    public static void BoxesForGauss(float sigma, Span<float> boxes)
    {
        float n = boxes.Length;
        float s12 = sigma * 12f * sigma;
        float wIdeal = MathF.Sqrt(s12 / n + 1f);
        float wl = MathF.Floor(wIdeal);
        if (wl % 2f == 0f) wl--;
        float mIdeal = (s12 - n * wl * wl - 4f * n * wl - 3f * n) / (-4f * wl - 4f);
        float m = MathF.Round(mIdeal, MidpointRounding.ToEven);
        for (int i = 0; i < boxes.Length; i++) boxes[i] = i < m ? wl : wl + 2f;
    }

    /// <summary>The radius of a box of odd <paramref name="width"/>.</summary>
    public static int RadiusOf(float width) => (int)((width - 1f) / 2f);

    /// <summary>Refuses a radius the passes cannot take on a <paramref name="w"/> × <paramref name="h"/> image.</summary>
    public static void CheckRadius(int r, int w, int h)
    {
        if (r < 0 || 2 * r + 1 > w || 2 * r + 1 > h)
            throw new ArgumentOutOfRangeException(nameof(r), r, "A box blur of radius " + r + " needs an image at least " + (2 * r + 1) + " pixels wide and high; this one is "
                + w + "x" + h + ". Use a smaller radius (a sigma of at most (min(width, height) - 1) / 2).");
    }

    /// <summary>One box blur of <paramref name="src"/>'s content into <paramref name="dst"/>, horizontal pass first;
    /// <paramref name="src"/> serves as scratch.</summary>
    public static void BoxBlur<T>(PixelData<T> src, PixelData<T> dst, int w, int h, int channels, int r) where T : unmanaged
    {
        src.Span.CopyTo(dst.Span);
        Horizontal(dst, src, w, h, channels, r);
        Vertical(src, dst, w, h, channels, r);
    }

    /// <summary>The horizontal pass from <paramref name="src"/> into <paramref name="dst"/>.</summary>
    public static void Horizontal<T>(PixelData<T> src, PixelData<T> dst, int w, int h, int channels, int r) where T : unmanaged =>
        Jobs.For(h, y => Row(src.Bytes, dst.Bytes, y, w, channels, r));

    /// <summary>The vertical pass from <paramref name="src"/> into <paramref name="dst"/>.</summary>
    public static void Vertical<T>(PixelData<T> src, PixelData<T> dst, int w, int h, int channels, int r) where T : unmanaged =>
        Jobs.For((w + ColumnBlock - 1) / ColumnBlock, b =>
        {
            int x0 = b * ColumnBlock;
            Columns(src.Bytes, dst.Bytes, x0, System.Math.Min(w, x0 + ColumnBlock), w, h, channels, r);
        });

    private static byte Nearest(float value, float iarr) => unchecked((byte)(int)MathF.Round(value * iarr, MidpointRounding.ToEven));

    private static void Row(Span<byte> src, Span<byte> dst, int y, int w, int c, int r)
    {
        float iarr = 1f / (r + r + 1);
        int t = y * w;
        for (int ch = 0; ch < c; ch++)
        {
            float fv = src[t * c + ch], lv = src[(t + w - 1) * c + ch];
            float val = (r + 1) * fv;
            for (int j = 0; j < r; j++) val += src[(t + j) * c + ch];
            for (int x = 0; x <= r; x++)
            {
                val += src[(t + x + r) * c + ch] - fv;
                dst[(t + x) * c + ch] = Nearest(val, iarr);
            }
            for (int x = r + 1; x <= w - r - 1; x++)
            {
                val += src[(t + x + r) * c + ch] - src[(t + x - r - 1) * c + ch];
                dst[(t + x) * c + ch] = Nearest(val, iarr);
            }
            for (int x = w - r; x < w; x++)
            {
                val += lv - src[(t + x - r - 1) * c + ch];
                dst[(t + x) * c + ch] = Nearest(val, iarr);
            }
        }
    }

    /// <summary>The vertical pass for columns [<paramref name="x0"/>, <paramref name="x1"/>), walked row by row with
    /// one running sum per column and channel, so memory is read in order.</summary>
    private static void Columns(Span<byte> src, Span<byte> dst, int x0, int x1, int w, int h, int c, int r)
    {
        float iarr = 1f / (r + r + 1);
        int n = (x1 - x0) * c;
        Span<float> val = stackalloc float[ColumnBlock * 4];
        Span<float> first = stackalloc float[ColumnBlock * 4];
        Span<float> last = stackalloc float[ColumnBlock * 4];
        int rowBytes = w * c, start = x0 * c;
        for (int k = 0; k < n; k++)
        {
            first[k] = src[start + k];
            last[k] = src[(h - 1) * rowBytes + start + k];
            float v = (r + 1) * first[k];
            for (int j = 0; j < r; j++) v += src[j * rowBytes + start + k];
            val[k] = v;
        }
        for (int y = 0; y < h; y++)
        {
            int o = y * rowBytes + start;
            if (y <= r)
            {
                int add = (y + r) * rowBytes + start;
                for (int k = 0; k < n; k++) { val[k] += src[add + k] - first[k]; dst[o + k] = Nearest(val[k], iarr); }
            }
            else if (y <= h - r - 1)
            {
                int add = (y + r) * rowBytes + start, sub = (y - r - 1) * rowBytes + start;
                for (int k = 0; k < n; k++) { val[k] += src[add + k] - src[sub + k]; dst[o + k] = Nearest(val[k], iarr); }
            }
            else
            {
                int sub = (y - r - 1) * rowBytes + start;
                for (int k = 0; k < n; k++) { val[k] += last[k] - src[sub + k]; dst[o + k] = Nearest(val[k], iarr); }
            }
        }
    }
}
