using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads what a clip needs from an Ogg Vorbis file without decoding it: channels and rate from the
/// identification header of the first page, and the length from the granule position of the last page.</summary>
public static class OggReader
{
    public readonly record struct Info(int Channels, int Frequency, long Frames);

    public static Info Read(ReadOnlySpan<byte> b, string name)
    {
        InvalidDataException Bad(string what) => new("Ogg '" + name + "': " + what + ".");
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8)) throw Bad("not an Ogg file");
        int segments = b[26];
        int packet = 27 + segments;
        if (b.Length < packet + 16 || b[packet] != 1 || !b.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) throw Bad("the first packet is not a Vorbis identification header");
        int channels = b[packet + 11];
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(packet + 12, 4));
        if (channels < 1 || rate is < 1000 or > 192000) throw Bad("channels " + channels + " or rate " + rate + " is out of range");
        long granule = -1;
        for (int i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S' && b[i + 4] == 0)
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(i + 6, 8));
                if (granule >= 0) break;
            }
        }
        if (granule < 0) throw Bad("no page gives the length");
        return new Info(channels, rate, granule);
    }
}
