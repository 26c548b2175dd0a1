/*
 * Tests the reading of WAV and Ogg headers by AudioClip.Decode, with files made in memory instead
 * of shipped sounds. Valid WAV bytes come from AudioClip.Create; Broken damages copies of them,
 * one fault each, and the Ogg file is put together by hand from two pages.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void WavWrittenInMemoryReadsBackWithItsFacts()
    {
        // The array holds both channels: 44100 values are 22050 samples per channel, which is one
        // second at 22050 Hz.
        var samples = new float[2 * 22050];
        var clip = AudioClip.Create("tone", samples, 2, 22050);
        var again = AudioClip.Decode(clip.EncodedBytes, "sounds/tone", "sounds/tone.wav");
        Assert.Equal(("tone", 2, 22050, 22050L, AudioClipFormat.Wav), (again.name, again.channels, again.frequency, again.samples, again.Format));
        Assert.Equal(1f, again.length, 4);
    }

    public static TheoryData<byte[], string> Broken()
    {
        var good = AudioClip.Create("x", new float[100], 1, 8000).EncodedBytes;
        // The first 36 bytes are the 12-byte RIFF header and the 24-byte fmt chunk, so the cut
        // falls just before the data chunk.
        var noData = good[..36];
        var badFormat = (byte[])good.Clone();
        // Offset 20 holds the format code. 1 is PCM and 3 is float, so 2 is refused.
        BinaryPrimitives.WriteUInt16LittleEndian(badFormat.AsSpan(20), 2);
        var threeChannels = (byte[])good.Clone();
        // Offset 22 holds the channel count.
        BinaryPrimitives.WriteUInt16LittleEndian(threeChannels.AsSpan(22), 3);
        var hugeFmt = (byte[])good.Clone();
        // Offset 16 holds the size of the fmt chunk, which now reaches far beyond the file.
        BinaryPrimitives.WriteUInt32LittleEndian(hugeFmt.AsSpan(16), 999999);
        return new TheoryData<byte[], string>
        {
            { "hello"u8.ToArray(), "neither WAV nor Ogg" },
            { noData, "no data chunk" },
            { badFormat, "not PCM or float" },
            { threeChannels, "3 channels" },
            { hugeFmt, "runs past the end" },
            { "OggS"u8.ToArray().Concat(new byte[40]).ToArray(), "Vorbis identification header" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void DamagedFilesAreRefusedWithTheFault(byte[] bytes, string fault)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(bytes, "bad.wav"));
        Assert.Contains(fault, ex.Message);
    }

    [Fact]
    public void OggLengthComesFromTheLastPage()
    {
        // Builds an Ogg page with a 27-byte header, a segment table of one byte and the packet. A
        // single table entry can end a packet of at most 254 bytes, so longer ones would need
        // more.
        static byte[] Page(long granule, byte[] packet)
        {
            var page = new byte[27 + 1 + packet.Length];
            "OggS"u8.CopyTo(page);
            // The granule position, at offset 6, is the count of samples up to the end of this
            // page.
            BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
            page[26] = 1;
            page[27] = (byte)packet.Length;
            packet.CopyTo(page, 28);
            return page;
        }
        // A Vorbis identification header: packet type 1, the word "vorbis", the channel count at
        // offset 11 and the sample rate at offset 12.
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), 44100);
        // The last page ends at sample 132300, and 132300 / 44100 gives 3 seconds. The packet's
        // content is blank, so the length can come only from the page header.
        var file = Page(0, id).Concat(Page(44100 * 3, new byte[10])).ToArray();
        var clip = AudioClip.Decode(file, "music.ogg");
        Assert.Equal((AudioClipFormat.Ogg, 2, 44100), (clip.Format, clip.channels, clip.frequency));
        Assert.Equal(3f, clip.length, 3);
    }
}
