/*
 * Locates the sample data of a WAV file held in memory and describes it, without copying or
 * converting samples. One pass steps from chunk to chunk: the format chunk fills the locals, and
 * the first data chunk after it ends the walk and returns them with the data's offset and length.
 * Input it refuses raises an InvalidDataException that carries the caller's name for the file.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads the header of a RIFF/WAVE file: PCM (8, 16, 24, 32 bits) or IEEE float (32 bits), 1 or 2
/// channels. Chunks are walked by their sizes; a size that runs past the end is refused.</summary>
public static class WavReader
{
    public readonly record struct Info(int Channels, int Frequency, int BitsPerSample, bool IsFloat, int DataOffset, int DataLength, long Frames);

    public static Info Read(ReadOnlySpan<byte> b, string name)
    {
        InvalidDataException Bad(string what) => new("WAV '" + name + "': " + what + ".");
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) throw Bad("not a RIFF/WAVE file");
        int pos = 12;
        int channels = 0, frequency = 0, bits = 0, format = 0;
        bool haveFormat = false;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            // The loop condition keeps body within the span, so the subtraction cannot go
            // negative; past this check size fits an int, which the casts below rely on.
            if (size > (uint)(b.Length - body))
            {
                // Some writers leave the data size at its maximum while streaming; take the rest of the file.
                if (id.SequenceEqual("data"u8) && haveFormat) size = (uint)(b.Length - body);
                else throw Bad("chunk '" + System.Text.Encoding.ASCII.GetString(id) + "' runs past the end of the file");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw Bad("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // The extensible tag keeps the real code in the first two bytes of its sub-format,
                // at offset 24; a shorter chunk keeps 0xFFFE and is refused below.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
                if (format is not (1 or 3)) throw Bad("format " + format + " is not PCM or float");
                if (channels is < 1 or > 2) throw Bad(channels + " channels; 1 or 2 are supported");
                if (frequency is < 1000 or > 192000) throw Bad("sample rate " + frequency + " Hz is out of range");
                if (format == 1 && bits is not (8 or 16 or 24 or 32) || format == 3 && bits != 32) throw Bad(bits + "-bit samples are not supported");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad("the data chunk comes before the format chunk");
                // Cannot be zero, since the format checks have passed by now. Stereo 16-bit gives
                // 4, so 10 data bytes make 2 frames, while DataLength stays 10.
                int frameBytes = channels * bits / 8;
                return new Info(channels, frequency, bits, format == 3, body, (int)size, size / frameBytes);
            }
            // Chunk bodies are padded to an even length: a size of 5 advances 6.
            pos = body + (int)size + (int)(size & 1);
        }
        throw Bad(haveFormat ? "there is no data chunk" : "there is no format chunk");
    }
}
