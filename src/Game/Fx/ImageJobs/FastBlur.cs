using Engine.Math;
using Engine.Rendering;

namespace Game.Fx.ImageJobs;

/// <summary>
/// A blur of a whole texture through per-pixel reads and writes on the main thread, each pass making a new texture:
/// every pixel becomes the mean colour (alpha 1) of the window of <c>blurSize</c> pixels on each side of it, itself
/// counted once, inside the row (or column). Costs the pixel count times the window; the box jobs are the fast form.
/// The running sums are shared static fields: one caller at a time.
/// </summary>
public static class FastBlur
{
    private static float avgR;
    private static float avgG;
    private static float avgB;
    private static int averagingPixelsCount;

    /// <summary><paramref name="iterations"/> times a horizontal then a vertical pass; 0 iterations return the
    /// texture given. Neither the input nor the intermediate textures are changed or released.</summary>
    public static Texture2D GetBlurredTexture(Texture2D image, int radius, int iterations)
    {
        ArgumentNullException.ThrowIfNull(image);
        for (int i = 0; i < iterations; i++) image = BlurImage(BlurImage(image, radius, true), radius, false);
        return image;
    }

    /// <summary>One pass along rows (<paramref name="horizontal"/>) or columns into a new RGBA texture; a
    /// <paramref name="blurSize"/> of 0 or less writes no pixel.</summary>
    public static Texture2D BlurImage(Texture2D image, int blurSize, bool horizontal)
    {
        ArgumentNullException.ThrowIfNull(image);
        int width = image.width, height = image.height;
        var blurred = new Texture2D(width, height, TextureFormat.RGBA32);
        if (blurSize > 0)
        {
            int lines = horizontal ? height : width, along = horizontal ? width : height;
            for (int line = 0; line < lines; line++)
            {
                for (int p0 = 0; p0 < along; p0++)
                {
                    ResetPixel();
                    for (int p = System.Math.Max(0, p0 - blurSize + 1); p < p0 + blurSize && p < along; p++)
                        AddPixel(horizontal ? image.GetPixel(p, line) : image.GetPixel(line, p));
                    CalcPixel();
                    var c = new Color(avgR, avgG, avgB, 1f);
                    if (horizontal) blurred.SetPixel(p0, line, c);
                    else blurred.SetPixel(line, p0, c);
                }
            }
        }
        blurred.Apply();
        return blurred;
    }

    public static void ResetPixel()
    {
        avgR = 0f;
        avgG = 0f;
        avgB = 0f;
        averagingPixelsCount = 0;
    }

    /// <summary>Adds a pixel's red, green and blue to the sums (its alpha is ignored).</summary>
    public static void AddPixel(Color pixel)
    {
        avgR += pixel.R;
        avgG += pixel.G;
        avgB += pixel.B;
        averagingPixelsCount++;
    }

    public static void CalcPixel()
    {
        if (averagingPixelsCount == 0) return;
        avgR /= averagingPixelsCount;
        avgG /= averagingPixelsCount;
        avgB /= averagingPixelsCount;
    }
}
