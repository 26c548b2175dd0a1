/*
 * Folds values one by one into a running hash that callers seed with Start; the float and matrix
 * overloads end in the ulong one, and order matters.
 */
using System.Numerics;

namespace Engine.Drawing;

/// <summary>A 64-bit running mix of values (a fingerprint of state; equal inputs give equal stamps).</summary>
internal static class Stamp
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Mix(ulong stamp, ulong value)
    {
        ulong h = (stamp ^ value) * 0x9E3779B97F4A7C15UL;
        // Multiplying carries bits only upwards, so this folds high bits back into the low ones.
        return h ^ (h >> 29);
    }

    public static ulong Mix(ulong stamp, float a, float b, float c, float d)
    {
        // Packs raw bits, so 0f and -0f stamp differently though they compare equal.
        stamp = Mix(stamp, ((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b));
        return Mix(stamp, ((ulong)BitConverter.SingleToUInt32Bits(c) << 32) | BitConverter.SingleToUInt32Bits(d));
    }

    public static ulong Mix(ulong stamp, in Matrix4x4 m)
    {
        stamp = Mix(stamp, m.M11, m.M12, m.M13, m.M14);
        stamp = Mix(stamp, m.M21, m.M22, m.M23, m.M24);
        stamp = Mix(stamp, m.M31, m.M32, m.M33, m.M34);
        return Mix(stamp, m.M41, m.M42, m.M43, m.M44);
    }
}
