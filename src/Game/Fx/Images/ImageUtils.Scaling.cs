using Engine.Math;
using Engine.Rendering;

namespace Game.Fx.Images;

public static partial class ImageUtils
{
    /// <summary>Resizes <paramref name="tex"/> in place to <paramref name="width"/> × <paramref name="height"/>
    /// (its format kept), sampling with <paramref name="mode"/>, and applies it.</summary>
    public static void ScaleTexture(Texture2D tex, int width, int height, FilterMode mode)
    {
        ArgumentNullException.ThrowIfNull(tex);
        var target = ScaleTextureGPU(tex, width, height, mode);
        var pixels = target.GetPixels();
        target.Release();
        tex.Reinitialize(width, height);
        tex.SetPixels(pixels);
        tex.Apply();
    }

    /// <summary>
    /// <paramref name="src"/> drawn over the whole of a new RGBA target of <paramref name="width"/> ×
    /// <paramref name="height"/> (transparent black where it has no pixels), sampled with <paramref name="fmode"/>,
    /// which also becomes <paramref name="src"/>'s filter mode. The engine has no GPU render targets: the target is
    /// an in-memory texture drawn on the main thread, with the same result.
    /// </summary>
    public static Texture2D ScaleTextureGPU(Texture2D src, int width, int height, FilterMode fmode)
    {
        ArgumentNullException.ThrowIfNull(src);
        src.filterMode = fmode;
        src.Apply();
        var target = new Texture2D(width, height, TextureFormat.RGBA32) { filterMode = fmode };
        var source = src.GetPixels();
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            // Pixel centres of the target mapped onto the source's pixel grid.
            float sy = (y + 0.5f) * src.height / height - 0.5f;
            for (int x = 0; x < width; x++)
            {
                float sx = (x + 0.5f) * src.width / width - 0.5f;
                pixels[y * width + x] = fmode == FilterMode.Point
                    ? source[Clamp((int)MathF.Round(sy), src.height) * src.width + Clamp((int)MathF.Round(sx), src.width)]
                    : Bilinear(source, src.width, src.height, sx, sy);
            }
        }
        target.SetPixels(pixels);
        target.Apply();
        return target;
    }

    private static int Clamp(int v, int size) => System.Math.Clamp(v, 0, size - 1);

    private static Color Bilinear(Color[] source, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = source[Clamp(y0, h) * w + Clamp(x0, w)];
        var b = source[Clamp(y0, h) * w + Clamp(x0 + 1, w)];
        var c = source[Clamp(y0 + 1, h) * w + Clamp(x0, w)];
        var d = source[Clamp(y0 + 1, h) * w + Clamp(x0 + 1, w)];
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, fx), Color.LerpUnclamped(c, d, fx), fy);
    }
}
