using System.Runtime.InteropServices;

namespace Game.Fx.Images;

/// <summary>A packed 2-byte pixel: red in bits 15-11, green in 10-5, blue in 4-0; the getters give the raw 5-, 6-
/// and 5-bit channel values.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct RGB565 : IEquatable<RGB565>
{
    public ushort Value;

    /// <summary>Keeps the low 5, 6 and 5 bits of the three bytes.</summary>
    public RGB565(byte r, byte g, byte b) => Value = (ushort)((r & 31) << 11 | (g & 63) << 5 | (b & 31));

    public readonly byte R => (byte)(Value >> 11);

    public readonly byte G => (byte)((Value >> 5) & 63);

    public readonly byte B => (byte)(Value & 31);

    /// <summary>The bit's weight when bit <paramref name="index"/> of the value is set, else 0.</summary>
    public readonly int BIT(int index) => Value & (1 << index);

    /// <summary>The bit's weight when bit <paramref name="index"/> of <paramref name="b"/> is set, else 0.</summary>
    public static int BIT(int index, byte b) => b & (1 << index);

    public static bool operator ==(RGB565 a, RGB565 b) => a.Value == b.Value;

    public static bool operator !=(RGB565 a, RGB565 b) => a.Value != b.Value;

    public readonly bool Equals(RGB565 other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is RGB565 other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public override readonly string ToString() => "0x" + Value.ToString("X4", System.Globalization.CultureInfo.InvariantCulture);
}
