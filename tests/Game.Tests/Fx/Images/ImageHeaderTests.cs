/*
 * Checks that ImageUtils finds the width and height of BMP, PNG, GIF and JPEG images in their
 * header bytes, with no pixel data present. Headers are written in hex, turned into bytes and
 * passed to the reader form of GetImageDimensions; the path form is tested on files in a temporary
 * folder. The two forms fail differently: for an unknown header the reader form throws, while the
 * path form logs an error and returns (0, 0).
 */
using Game.Fx.Images;

namespace Game.Tests.Fx.Images;

[Collection(FxHost.Name)]
public sealed class ImageHeaderTests : IDisposable
{
    /// <summary>
    /// Listens to the engine log from construction on, so Dispose is needed to unsubscribe as well
    /// as to delete the folder.
    /// </summary>
    private readonly ImageFiles files = new();

    public void Dispose() => files.Dispose();

    private static (int, int) Read(byte[] bytes) => ImageUtils.GetImageDimensions(new BinaryReader(new MemoryStream(bytes)));

    /// <summary>
    /// The spaces merely group the fields for the reader; FromHexString would reject them.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static TheoryData<string, string, int, int> Headers => new()
    {
        // BMP: whatever follows the two letters, the size stands at 18 and 22 (a top-down BMP reads negative).
        { "bmp", "424D 00000000 00000000 00000000 00000000 20000000 F0FFFFFF", 32, -16 },
        // PNG IHDR width 00 00 01 00, height 00 00 00 40.
        { "png", "89504E470D0A1A0A 0000000D 49484452 00000100 00000040", 256, 64 },
        // GIF: 10 00 20 00 at 6..9.
        { "gif87a", "474946383761 1000 2000", 16, 32 },
        { "gif89a", "474946383961 1000 2000", 16, 32 },
        // JPEG: an APP0 segment of length 16 is skipped, then the baseline frame gives height 32, width 64.
        { "jpeg", "FFD8 FFE0 0010 0000000000000000000000000000 FFC0 0011 08 0020 0040", 64, 32 },
        // A progressive frame (C2) ends the walk too; a Huffman table (C4) does not.
        { "progressive", "FFD8 FFC4 0004 0000 FFC2 0011 08 0030 0050", 80, 48 },
        // Sides above 32767 read unsigned.
        { "wide jpeg", "FFD8 FFC0 0011 08 9000 A000", 40960, 36864 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void SizesComeFromTheHeaderAlone(string what, string hex, int width, int height) =>
        Assert.True(Read(Bytes(hex)) == (width, height), what);

    /// <summary>
    /// The length 4 includes its own two bytes, so two more are skipped and the next segment should
    /// open with FF. The walk meets 12 and gives up instead of searching on.
    /// </summary>
    [Fact]
    public void AJpegSegmentWalkThatMeetsAnotherByteIsNotRecognised() =>
        Assert.Throws<ArgumentException>(() => Read(Bytes("FFD8 FFE0 0004 0000 12")));

    /// <summary>
    /// The length counts its own two bytes, so 0 or 1 would leave -2 or -1 bytes to skip and move
    /// the walk backwards.
    /// </summary>
    [Theory]
    [InlineData("FFD8 FFE0 0000")]
    [InlineData("FFD8 FFE0 0001")]
    public void AJpegSegmentLengthBelowTwoIsRefused(string hex) => Assert.Throws<ArgumentOutOfRangeException>(() => Read(Bytes(hex)));

    [Fact]
    public void AnUnknownHeaderIsAnArgumentErrorInTheReaderFormAndZeroInThePathForm()
    {
        var e = Assert.Throws<ArgumentException>(() => Read("12345678"u8.ToArray()));
        Assert.Equal("binaryReader", e.ParamName);
        Assert.StartsWith(ImageUtils.FORMAT_ERROR, e.Message);

        string path = files.Write("eight.bin", "12345678"u8.ToArray());
        Assert.Equal((0, 0), ImageUtils.GetImageDimensions(path));
        Assert.Contains(files.Errors, l => l.StartsWith("And error occured", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileEndingInsideItsSignatureRaisesTheEndOfStream()
    {
        // An empty file ends before its signature can be read. The path form lets this exception
        // through, unlike an unknown header; LoadTexture turns it into a logged error and null.
        string path = files.Write("empty.png", []);
        Assert.Throws<EndOfStreamException>(() => ImageUtils.GetImageDimensions(path));
        Assert.Null(ImageUtils.LoadTexture(path));
        Assert.NotEmpty(files.Errors);
    }

    /// <summary>
    /// Whatever their names say, these readers take the high byte first, the order PNG and JPEG
    /// use: 12 34 reads as 0x1234. The second row separates signed from unsigned: 0x8001 is 32769,
    /// or 32769 - 65536 = -32767 as an Int16.
    /// </summary>
    [Theory]
    [InlineData(0x1234, 0x1234)]
    [InlineData(0x8001, -32767)]
    public void TheBigEndianReadersReadTheMostSignificantByteFirst(int bytes, int signed)
    {
        byte[] b = [(byte)(bytes >> 8), (byte)bytes];
        Assert.Equal(signed, ImageUtils.ReadLittleEndianInt16(new BinaryReader(new MemoryStream(b))));
        Assert.Equal(bytes, ImageUtils.ReadLittleEndianUInt16(new BinaryReader(new MemoryStream(b))));
        Assert.Equal(0x01020304, ImageUtils.ReadLittleEndianInt32(new BinaryReader(new MemoryStream([1, 2, 3, 4]))));
    }
}
