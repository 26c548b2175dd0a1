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

    /// <summary>The sum of the colour channels, 0..765.</summary>
    public static int Sum(RGB24 p) => p.R + p.G + p.B;

    public static int Sum(RGBA32 p) => p.R + p.G + p.B;

    /// <summary>The larger difference of a pixel's channel sum from its right and lower neighbours' sums, clamped to 255.</summary>
    public static byte Edge(int self, int right, int below) =>
        (byte)System.Math.Min(255, System.Math.Max(System.Math.Abs(self - below), System.Math.Abs(self - right)));
}
