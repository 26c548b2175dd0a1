/*
 * Stores a pixel as three consecutive bytes, with arithmetic that wraps within each byte. Widening
 * to Int3 is implicit and lossless; the way back needs a cast, since it drops the bits above the
 * low 8.
 */
using System.Runtime.InteropServices;

namespace Game.Fx.Images;

/// <summary>A packed 3-byte pixel, laid over RGB24 texture data.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct RGB24 : IEquatable<RGB24>, IColorPixel
{
    /// <summary>
    /// Declaration order is memory order here, so reordering these fields would swap channels in
    /// the texture data.
    /// </summary>
    public byte R;
    public byte G;
    public byte B;

    public RGB24(byte r, byte g, byte b)
    {
        R = r;
        G = g;
        B = b;
    }

    /// <summary>Each channel takes the low 8 bits of its integer (256 becomes 0, −1 becomes 255).</summary>
    public static RGB24 FromInt3(Int3 v) => new((byte)v.x, (byte)v.y, (byte)v.z);

    public readonly Int3 ToInt3() => new(R, G, B);

    public static implicit operator Int3(RGB24 p) => p.ToInt3();

    public static explicit operator RGB24(Int3 v) => FromInt3(v);

    /// <summary>Channel by channel, modulo 256.</summary>
    public static RGB24 operator +(RGB24 a, RGB24 b) => new((byte)(a.R + b.R), (byte)(a.G + b.G), (byte)(a.B + b.B));

    /// <summary>
    /// Wraps below zero: 10 - 20 gives 246, so the sign of a difference is lost.
    /// </summary>
    public static RGB24 operator -(RGB24 a, RGB24 b) => new((byte)(a.R - b.R), (byte)(a.G - b.G), (byte)(a.B - b.B));

    public readonly int ChannelSum => R + G + B;

    public static bool operator ==(RGB24 a, RGB24 b) => a.Equals(b);

    public static bool operator !=(RGB24 a, RGB24 b) => !a.Equals(b);

    public readonly bool Equals(RGB24 other) => R == other.R && G == other.G && B == other.B;

    public override readonly bool Equals(object? obj) => obj is RGB24 other && Equals(other);

    /// <summary>
    /// Each channel has its own 8 bits, so different pixels never share a hash.
    /// </summary>
    public override readonly int GetHashCode() => R | G << 8 | B << 16;

    public override readonly string ToString() => "(" + R + ", " + G + ", " + B + ")";
}
