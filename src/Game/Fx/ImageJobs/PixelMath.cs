using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>The per-pixel formulas the per-pixel jobs share.</summary>
public static class PixelMath
{
    /// <summary>(0.3 R + 0.59 G) + 0.11 B in single precision, each product rounded before it is added, truncated
    /// toward zero; the low 8 bits.</summary>
    public static byte Gray(byte r, byte g, byte b)
    {
        float red = 0.3f * r, green = 0.59f * g, blue = 0.11f * b;
        float gray = (red + green) + blue;
        return unchecked((byte)(uint)gray);
    }

    /// <summary>The byte's bitwise complement, 255 − b.</summary>
    public static byte Invert(byte b) => (byte)~b;

    /// <summary>The larger difference of pixel <paramref name="index"/>'s channel sum from its right and lower
    /// neighbours' (by index: the next element and the element one row on, at most the last), clamped to 255.</summary>
    public static byte Edge<T>(T[] pixels, int index, int last, int width) where T : unmanaged, IColorPixel
    {
        int self = pixels[index].ChannelSum;
        int right = pixels[System.Math.Min(index + 1, last)].ChannelSum, below = pixels[System.Math.Min(index + width, last)].ChannelSum;
        return (byte)System.Math.Min(255, System.Math.Max(System.Math.Abs(self - below), System.Math.Abs(self - right)));
    }
}
