using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>Reads a request's whole body under a size ceiling, for every kind of post the server takes.</summary>
internal static class RequestBody
{
    /// <summary>
    /// The body's bytes (possibly none). A body past <paramref name="maxBytes"/> is refused with 413 as soon as it
    /// crosses the ceiling; a transfer the server cannot read is refused with the status Kestrel gives it.
    /// </summary>
    public static async Task<ArraySegment<byte>> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        try
        {
            while ((read = await request.Body.ReadAsync(chunk, cancellation)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    throw new ProtocolException(StatusCodes.Status413PayloadTooLarge, $"Body is larger than {maxBytes} bytes.");
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            throw new ProtocolException(e.StatusCode, "The body could not be read: " + e.Message);
        }
        return new ArraySegment<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
