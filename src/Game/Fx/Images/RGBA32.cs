/*
 * Stores a pixel as four consecutive bytes whose order must match the texture data. Operators and
 * Int4 conversions treat alpha like any colour channel, and equality compares it too, but
 * ChannelSum leaves it out.
 */
using System.Runtime.InteropServices;

namespace Game.Fx.Images;

/// <summary>A packed 4-byte pixel, laid over RGBA32 texture data.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct RGBA32 : IEquatable<RGBA32>, IColorPixel
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public RGBA32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Each channel takes the low 8 bits of its integer.</summary>
    public static RGBA32 FromInt4(Int4 v) => new((byte)v.x, (byte)v.y, (byte)v.z, (byte)v.w);

    public readonly Int4 ToInt4() => new(R, G, B, A);

    public static implicit operator Int4(RGBA32 p) => p.ToInt4();

    public static explicit operator RGBA32(Int4 v) => FromInt4(v);

    /// <summary>Channel by channel, modulo 256.</summary>
    public static RGBA32 operator +(RGBA32 a, RGBA32 b) => new((byte)(a.R + b.R), (byte)(a.G + b.G), (byte)(a.B + b.B), (byte)(a.A + b.A));

    /// <summary>
    /// Alpha is subtracted as well, so the difference of two opaque pixels has alpha 0.
    /// </summary>
    public static RGBA32 operator -(RGBA32 a, RGBA32 b) => new((byte)(a.R - b.R), (byte)(a.G - b.G), (byte)(a.B - b.B), (byte)(a.A - b.A));

    /// <summary>
    /// Pixels that differ only in alpha have equal sums, so PixelMath.Edge finds no edge between
    /// them.
    /// </summary>
    public readonly int ChannelSum => R + G + B;

    public static bool operator ==(RGBA32 a, RGBA32 b) => a.Equals(b);

    public static bool operator !=(RGBA32 a, RGBA32 b) => !a.Equals(b);

    public readonly bool Equals(RGBA32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is RGBA32 other && Equals(other);

    /// <summary>
    /// Alpha of 128 or more sets the sign bit and makes the hash negative; it stays distinct for
    /// each pixel value.
    /// </summary>
    public override readonly int GetHashCode() => R | G << 8 | B << 16 | A << 24;

    public override readonly string ToString() => "(" + R + ", " + G + ", " + B + ", " + A + ")";
}
