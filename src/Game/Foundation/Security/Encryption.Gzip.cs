using System.IO.Compression;

namespace Game.Foundation.Security;

public static partial class Encryption
{
    /// <summary>Size of the chunks <see cref="ReadFully"/> reads.</summary>
    public const int ReadChunkSize = 16384;

    /// <summary>A complete gzip stream of <paramref name="data"/> at the default compression level.</summary>
    public static byte[] CompressWithGzip(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(data, 0, data.Length);
        return output.ToArray();
    }

    /// <summary>The data of a gzip stream; fails on bytes that are not gzip.</summary>
    public static byte[] ReadCompressedDataWithGzip(byte[] gzipData)
    {
        ArgumentNullException.ThrowIfNull(gzipData);
        using var input = new MemoryStream(gzipData, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        return ReadFully(gzip);
    }

    /// <summary>Reads <paramref name="stream"/> to its end in chunks of 16,384 bytes.</summary>
    public static byte[] ReadFully(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var buffer = new byte[ReadChunkSize];
        using var all = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            all.Write(buffer, 0, read);
        return all.ToArray();
    }
}
