/*
 * Builds the whole file in one array: a 44-byte header, then the samples in the order given, each
 * as a little-endian 16-bit integer.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files (used for clips made in memory and by the sound generator).</summary>
public static class WavWriter
{
    public static byte[] Write16(ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        int dataBytes = interleaved.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the 8 bytes of its own id and size field: 44 − 8 = 36, plus the
        // data.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(28), (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)dataBytes);
        for (int i = 0; i < interleaved.Length; i++)
        {
            // NaN and infinities become silence; the rest is clamped before scaling, so the result
            // stays within ±32767 and fits the cast. For example, 0.5 gives 16383.5, which rounds
            // to 16384.
            float s = float.IsFinite(interleaved[i]) ? System.Math.Clamp(interleaved[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)MathF.Round(s * 32767f));
        }
        return b;
    }
}
