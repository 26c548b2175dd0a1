/*
 * Builds tiny glTF documents in memory around a picture and checks how the reader treats that
 * picture. Png and JpegClaiming make the picture bytes, Model wraps them in a text glTF as a data
 * address, and GltfModelReader.Read either yields a model with one registered texture or throws a
 * FormatException. The picture headers can claim sizes that their data does not have, so the size
 * limit is tested without making a huge picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>Pictures carried inside a glTF file: read as the material's texture within the reader's limits.</summary>
public sealed class GltfImageTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A one-triangle model whose material's base colour is the picture, scaled by a texture transform.</summary>
    private static byte[] Model(byte[] picture, string mime)
    {
        // Nine floats of positions (36 bytes), then six of texture coordinates (24 bytes). The
        // buffer views, accessor counts and the total of 60 in the JSON below repeat these sizes,
        // so they must change together.
        var floats = new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1 };
        var buffer = Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(floats.AsSpan()));
        var image = Convert.ToBase64String(picture);
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value.
        return System.Text.Encoding.UTF8.GetBytes($$"""
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [ { "nodes": [0] } ],
          "extensionsUsed": [ "KHR_texture_transform" ],
          "nodes": [ { "name": "Tri", "mesh": 0 } ],
          "meshes": [ { "name": "Tri", "primitives": [ { "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "material": 0 } ] } ],
          "materials": [ { "name": "Tiles", "pbrMetallicRoughness": { "baseColorTexture": { "index": 0,
              "extensions": { "KHR_texture_transform": { "scale": [4, 2] } } } } } ],
          "textures": [ { "source": 0 } ],
          "images": [ { "uri": "data:{{mime}};base64,{{image}}" } ],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
            { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" } ],
          "bufferViews": [ { "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 } ],
          "buffers": [ { "byteLength": 60, "uri": "data:application/octet-stream;base64,{{buffer}}" } ] }
        """);
    }

    /// <summary>An 8-bit RGBA PNG of the given size, every pixel that colour (the header may claim another size).</summary>
    private static byte[] Png(int width, int height, byte r, byte g, byte b, int claimedWidth = 0)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // A PNG row starts with its filter type, here 0 for none. A 2 by 3 picture thus gives
            // 3 rows of 1 + 2 * 4 = 9 bytes, 27 in all.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++) raw.Write([r, g, b, 255]);
        }
        var packed = new MemoryStream();
        // The zlib stream is closed at the end of this statement, before packed is read, so that
        // its final block and checksum are written.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        // Only the header takes the claimed width; the rows keep the real one. A claim of 0 means
        // the real width is written.
        BinaryPrimitives.WriteInt32BigEndian(header, claimedWidth > 0 ? claimedWidth : width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and, next, colour type 6, which is RGBA. The last three header bytes stay 0:
        // standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers the type as well. An
        // empty IEND therefore has length 0 but still a checksum over its four letters.
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(body));
        s.Write(four);
    }

    private static uint Crc(byte[] bytes)
    {
        // The CRC-32 that PNG asks for, worked bit by bit from the low end: it starts with all
        // bits set and is inverted on return.
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>The start of a JPEG whose frame header claims the given size (nothing after it is read).</summary>
    private static byte[] JpegClaiming(int width, int height)
    {
        var b = new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0, 0, 0, 0, 0x03 };
        // The frame header stores height before width, both big-endian, at offsets 13 and 15 of
        // this array. The casts keep 16 bits, so a size above 65535 would wrap.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(13), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(15), (ushort)width);
        return b.Concat(new byte[32]).ToArray();
    }

    [Fact]
    public void APictureInsideTheFileBecomesTheMaterialsTextureWithItsTilingAndGoesWithTheModel()
    {
        // Width and height differ so that swapping them would show.
        var model = GltfModelReader.Read(Model(Png(2, 3, 200, 40, 10), "image/png"), "Tiles.gltf");
        var material = Assert.Single(model.materials);
        var key = material.GetTexture(ShaderModes.MainTextureProperty);
        Assert.True(Texture2D.TryGet(key, out var texture));
        Assert.Equal((2, 3), (texture!.width, texture.height));
        // The first byte is the red of the first pixel, 200 as passed to Png.
        Assert.Equal(200, texture.GetRawTextureData()[0]);
        Assert.Equal(new System.Numerics.Vector2(4, 2), ShaderModes.TilingOf(material));
        Assert.Same(texture, Assert.Single(model.textures));

        // The model owns the texture, so releasing the model also takes the texture's key out of
        // the lookup.
        model.Release();
        Assert.False(Texture2D.TryGet(key, out _));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the picture, its declared type and a piece
    /// of the expected error. The JPEG's height of 300 is within the limit, so its width of 9000
    /// alone causes the refusal.
    /// </summary>
    public static TheoryData<string, byte[], string, string> Refused() => new()
    {
        { "a PNG claiming a huge width", Png(2, 2, 1, 2, 3, claimedWidth: 40000), "image/png", "at most 4096" },
        { "a JPEG claiming a huge picture", JpegClaiming(9000, 300), "image/jpeg", "at most 4096" },
        { "text posing as a picture", "not a picture at all, only words"u8.ToArray(), "image/png", "PNG" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void APictureBeyondTheLimitsOrOfAnotherKindMakesTheModelUnreadable(string what, byte[] picture, string mime, string expected)
    {
        var e = Assert.Throws<FormatException>(() => GltfModelReader.Read(Model(picture, mime), "Bad.gltf"));
        // The error has to give both the reason and the file's name, so that a bad model can be
        // found from the message.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal) && e.Message.Contains("Bad.gltf", StringComparison.Ordinal), what + ": " + e.Message);
    }
}
