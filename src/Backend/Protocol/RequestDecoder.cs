/*
 * Takes a request through checks in a fixed order: headers, application key and time stamp first,
 * so a request failing those is refused before its body is read, decrypted or inflated. The
 * signature covers the inflated JSON, so it can be compared only after that work. ReplayGuard
 * records the signature last, which keeps requests with a wrong token out of its limited memory.
 * The private helpers turn decoding failures into ProtocolException, so callers get a status for
 * each.
 */
using System.Security.Cryptography;
using System.Text;
using Backend.Settings;
using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>
/// Turns an HTTP request into an <see cref="EndpointRequest"/>: reads the Base64 headers, checks the
/// application key and the time stamp's age, decodes the body (Base64 text of AES-256-CBC of gzip of the JSON),
/// checks the signature and that it was not used before. Every refusal is a <see cref="ProtocolException"/>.
/// </summary>
public sealed class RequestDecoder(EndpointSettings settings, EndpointCipher cipher, ReplayGuard replays)
{
    /// <summary>Largest body text accepted, in bytes.</summary>
    public const int MaxBodyBytes = 2 * 1024 * 1024;

    /// <summary>Largest JSON text a body may inflate to, in bytes.</summary>
    public const int MaxJsonBytes = 4 * 1024 * 1024;

    public async Task<EndpointRequest> DecodeAsync(HttpRequest request, string endpoint, CancellationToken cancellation)
    {
        var iv = ReadBase64Header(request, ProtocolHeaders.PayloadSession, required: true);
        if (iv.Length != EndpointCipher.IvLength)
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"{ProtocolHeaders.PayloadSession} must carry 16 bytes.");

        var version = ReadTextHeader(request, ProtocolHeaders.Version, 64);
        var applicationKey = ReadTextHeader(request, ProtocolHeaders.Application, 64);
        var timestamp = ReadTextHeader(request, ProtocolHeaders.Timestamp, 20);
        var token = ReadTextHeader(request, ProtocolHeaders.Token, 40);
        // The data key may be absent, which gives an empty string, but a header that is present
        // must still decode and fit 128 characters.
        var dataKey = request.Headers.ContainsKey(ProtocolHeaders.DataKey) ? ReadTextHeader(request, ProtocolHeaders.DataKey, 128) : "";

        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(applicationKey), Encoding.UTF8.GetBytes(settings.ApplicationKey)))
            throw new ProtocolException(StatusCodes.Status401Unauthorized, "Unknown application key.");
        // Text that is not all digits gets 400 here; twenty nines pass, overflow a long in
        // CheckTimestamp and get 401 there.
        if (timestamp.Length == 0 || !timestamp.All(char.IsAsciiDigit))
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"{ProtocolHeaders.Timestamp} must be decimal milliseconds.");
        var milliseconds = replays.CheckTimestamp(timestamp);

        // Only a POST body is read; other methods are signed over zero JSON bytes.
        var json = HttpMethods.IsPost(request.Method) ? await ReadBodyAsync(request, iv, cancellation) : [];

        var expected = RequestSignature.Compute(settings, version, endpoint, applicationKey, dataKey, json, timestamp);
        if (!RequestSignature.Matches(expected, token))
            throw new ProtocolException(StatusCodes.Status401Unauthorized, "Signature does not match.");
        // Must follow the match, since Record stores whatever signature it is given. The prefixes
        // keep a data key from sharing a source with a connection id of the same text.
        replays.Record(expected, milliseconds, dataKey.Length > 0 ? "key:" + dataKey : "connection:" + request.HttpContext.Connection.Id);

        return new EndpointRequest
        {
            Endpoint = endpoint,
            Method = request.Method,
            Version = version,
            DataKey = dataKey,
            Iv = iv,
            Json = json,
        };
    }

    private async Task<byte[]> ReadBodyAsync(HttpRequest request, byte[] iv, CancellationToken cancellation)
    {
        // Stays outside the try below, so the 413 for an oversized body keeps its own status.
        var body = await RequestBody.ReadAsync(request, MaxBodyBytes, cancellation);
        if (body.Count == 0)
            throw new ProtocolException(StatusCodes.Status400BadRequest, "A POST needs a body.");

        try
        {
            var gzip = cipher.Decrypt(Encoding.UTF8.GetString(body), iv);
            // Inflating past MaxJsonBytes throws InvalidDataException, so it is answered with 400,
            // not 413.
            return GzipCodec.Decompress(gzip, MaxJsonBytes);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or InvalidDataException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, "Body is not Base64 of the encrypted gzip of a JSON text.");
        }
    }

    private static string ReadTextHeader(HttpRequest request, string name, int maxLength)
    {
        var bytes = ReadBase64Header(request, name, required: true);
        string text;
        try
        {
            // The strict decoder throws on malformed bytes; the default one would replace them
            // with U+FFFD and carry on with altered text.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"{name} is not Base64 of UTF-8 text.");
        }
        // Counts UTF-16 characters after decoding, not header length: a 40-character token arrives
        // as 56 Base64 characters and passes.
        if (text.Length > maxLength)
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"{name} is longer than {maxLength} characters.");
        return text;
    }

    private static byte[] ReadBase64Header(HttpRequest request, string name, bool required)
    {
        var values = request.Headers[name];
        if (values.Count == 0)
        {
            if (required)
                throw new ProtocolException(StatusCodes.Status400BadRequest, $"Header {name} is missing.");
            return [];
        }
        // A repeated header is refused rather than picking one of its values.
        if (values.Count > 1)
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"Header {name} is sent more than once.");
        try
        {
            return Convert.FromBase64String(values[0] ?? "");
        }
        catch (FormatException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"Header {name} is not Base64.");
        }
    }
}
