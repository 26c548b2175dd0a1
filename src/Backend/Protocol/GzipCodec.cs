using System.IO.Compression;

namespace Backend.Protocol;

/// <summary>Complete gzip streams in and out, with a ceiling on what a request may inflate to.</summary>
public static class GzipCodec
{
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for data that is not gzip or inflates past <paramref name="maxBytes"/>.</summary>
    public static byte[] Decompress(byte[] data, int maxBytes)
    {
        using var input = new MemoryStream(data);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
                throw new InvalidDataException($"The gzip stream inflates past {maxBytes} bytes.");
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }
}
