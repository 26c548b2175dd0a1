/*
 * Turns an endpoint name and JSON into a signed, encrypted HTTP request and the response into a
 * WireReply. PostAsync and GetAsync both end in SendAsync, which fills a WireTamper with correct
 * values, lets the test change them, and only then signs and builds the message. The counter
 * behind the time stamps is the only state that changes between requests. Decrypt is public so
 * that tests can also try a reply under another IV.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Backend.Tests.Protocol;

/// <summary>
/// A small client of the endpoint protocol, written from the protocol's description alone: the signed
/// text, gzip then AES-256-CBC then Base64 for the body, the Base64 headers, and the reply decoding
/// (gunzip on "Content-Encoding: gzip", decrypt under the request's own IV on "Mixed-Revov: True",
/// else plain Base64). Each request is stamped with the clock's milliseconds, one more for every request sent, so
/// no two requests sign the same text.
/// </summary>
public sealed class WireClient(HttpClient http, Uri baseAddress, WireSecrets secrets, TimeProvider clock)
{
    /// <summary>
    /// Requests begun so far; it only grows, and also counts stamps taken by hand through
    /// NextTimestamp.
    /// </summary>
    private long sent;

    public string Version { get; init; } = "1.4.2";

    /// <summary>The time stamp the next request carries.</summary>
    public string NextTimestamp() =>
        (clock.GetUtcNow().ToUnixTimeMilliseconds() + Interlocked.Increment(ref sent)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Task<WireReply> PostAsync(string endpoint, string json, string? dataKey = null, Action<WireTamper>? tamper = null) =>
        SendAsync(HttpMethod.Post, endpoint, json, dataKey, tamper);

    public Task<WireReply> GetAsync(string endpoint, string? dataKey = null, Action<WireTamper>? tamper = null) =>
        SendAsync(HttpMethod.Get, endpoint, null, dataKey, tamper);

    public async Task<WireReply> SendAsync(HttpMethod method, string endpoint, string? json, string? dataKey, Action<WireTamper>? tamper)
    {
        // The Signed values go into the token and the Sent values onto the wire. They start out
        // equal, so a request is valid unless the test changes one of them.
        var t = new WireTamper
        {
            Secrets = secrets,
            Version = Version,
            Timestamp = NextTimestamp(),
            SignedJson = json ?? "",
            SentJson = json ?? "",
            SignedDataKey = dataKey ?? "",
            SentDataKey = dataKey,
            Iv = RandomNumberGenerator.GetBytes(16),
        };
        // Must run before the signing below, so that a changed version, stamp or secret is signed
        // as well. To send a token that does not fit, a test sets Token or changes a Sent value.
        tamper?.Invoke(t);

        var signedText = t.Secrets.Salt1 + t.Version + endpoint + t.Secrets.ApplicationKey + t.Secrets.Salt2 + t.SignedDataKey + t.SignedJson + t.Timestamp;
        var token = t.Token ?? Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(signedText))).ToLowerInvariant();

        var message = new HttpRequestMessage(method, new Uri(baseAddress, "/zavlorn/" + endpoint));
        if (method == HttpMethod.Post)
        {
            // A RawBody replaces the whole chain, so Encrypt does not run and cannot throw on an
            // IV of the wrong length.
            var body = t.RawBody ?? Encoding.UTF8.GetBytes(Encrypt(Gzip(Encoding.UTF8.GetBytes(t.SentJson)), t.Secrets.ApiSecret, t.Iv));
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.TryAddWithoutValidation("Content-Encoding", "gzip");
            message.Content.Headers.TryAddWithoutValidation("Content-Type", "application/octet-stream");
        }
        if (t.AcceptGzip)
            message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
        message.Headers.TryAddWithoutValidation("User-Agent", "android/Restaurant Match/" + t.Version + " - gzip");
        if (t.SendIv)
            message.Headers.TryAddWithoutValidation("payload-session", Convert.ToBase64String(t.Iv));
        message.Headers.TryAddWithoutValidation("Revov-Version", B64(t.Version));
        message.Headers.TryAddWithoutValidation("Revov-App", B64(t.Secrets.ApplicationKey));
        message.Headers.TryAddWithoutValidation("Revov-Timestamp", B64(t.Timestamp));
        message.Headers.TryAddWithoutValidation("Revov-Token", B64(token));
        // An empty data key is left out of the headers but still signed as the empty text, as for
        // a first startup.
        if (!string.IsNullOrEmpty(t.SentDataKey))
            message.Headers.TryAddWithoutValidation("Revov", B64(t.SentDataKey));
        // This changes only the header; the connection still goes to baseAddress.
        if (t.Host is not null)
            message.Headers.Host = t.Host;
        foreach (var (name, value) in t.ExtraHeaders)
            message.Headers.TryAddWithoutValidation(name, value);

        using var response = await http.SendAsync(message);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        // Unzipping is done by hand here, so the HttpClient must not decompress by itself: it
        // would drop this header and Gzipped would be false.
        var gzipped = response.Content.Headers.ContentEncoding.Contains("gzip");
        if (gzipped)
            bytes = Gunzip(bytes);
        var text = Encoding.UTF8.GetString(bytes);
        var encrypted = response.Headers.TryGetValues("Mixed-Revov", out var mixed) && mixed.First() == "True";
        // Uses the client's own secret, not t.Secrets, since a test may have altered that one
        // while the server still encrypts under the real secret. The IV is the one sent with this
        // request.
        var plain = encrypted ? Decrypt(text, secrets.ApiSecret, t.Iv) : Convert.FromBase64String(text);
        return new WireReply
        {
            Status = response.StatusCode,
            Encrypted = encrypted,
            Gzipped = gzipped,
            Json = Encoding.UTF8.GetString(plain),
            Iv = t.Iv,
            BodyText = text,
        };
    }

    public static byte[] Decrypt(string base64, string apiSecret, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        // The key is the SHA-256 of the secret's characters as text, not of bytes read from hex.
        // That gives 32 bytes, hence AES-256.
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(apiSecret));
        aes.IV = iv;
        using var decryptor = aes.CreateDecryptor();
        var cipher = Convert.FromBase64String(base64);
        // Throws a CryptographicException if the length is no multiple of 16 or the padding is
        // wrong.
        return decryptor.TransformFinalBlock(cipher, 0, cipher.Length);
    }

    private static string Encrypt(byte[] plain, string apiSecret, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(apiSecret));
        aes.IV = iv;
        using var encryptor = aes.CreateEncryptor();
        // Padding adds 1 to 16 bytes, so 16 bytes of input become 32 and even empty input fills
        // one block.
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // The stream has to be disposed before ToArray, because the last compressed data and the
        // gzip trailer are written on closing. A closed MemoryStream can still return its bytes.
        using (var gzip = new GZipStream(output, CompressionMode.Compress))
            gzip.Write(data, 0, data.Length);
        return output.ToArray();
    }

    private static byte[] Gunzip(byte[] data)
    {
        using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
