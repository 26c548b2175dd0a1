using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Protocol;

namespace Backend.Tests.Scripts;

/// <summary>A script client written from the protocol for the tests: signs, encrypts, posts and decrypts the reply.</summary>
public sealed class ScriptWire(HttpClient http, Uri baseAddress, ScriptSecrets secrets)
{
    public sealed record Reply(HttpStatusCode Status, string Json)
    {
        public JsonElement Root => JsonDocument.Parse(Json).RootElement;
    }

    public static string Auth(string privateKey, IEnumerable<KeyValuePair<string, string>> parameters) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            privateKey + string.Concat(parameters.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value)) + privateKey)));

    /// <param name="query">The query after the script name; null signs the parameters as the game does.</param>
    /// <param name="tamperBody">Changes the parameters after signing.</param>
    /// <param name="rawParameters">The JSON text sent in place of the parameters' (signed as they are).</param>
    public async Task<Reply> PostAsync(string script, Dictionary<string, string> parameters, string? query = null,
        Action<Dictionary<string, string>>? tamperBody = null, string? rawParameters = null)
    {
        query ??= "?auth=" + Auth(secrets.PrivateKey, parameters);
        var sent = new Dictionary<string, string>(parameters);
        tamperBody?.Invoke(sent);
        var iv = RandomNumberGenerator.GetBytes(16);
        var cipher = new EndpointCipher(secrets.PayloadSecret);
        var json = rawParameters is null ? JsonSerializer.SerializeToUtf8Bytes(sent) : Encoding.UTF8.GetBytes(rawParameters);
        var body = cipher.Encrypt(GzipCodec.Compress(json), iv);
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(baseAddress, "/" + script + query))
        {
            Content = new StringContent(Uri.EscapeDataString(body), Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        request.Headers.Add("payload-session", Convert.ToBase64String(iv));
        request.Headers.Add("Accept-Encoding", "gzip");
        using var response = await http.SendAsync(request);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        if (response.Content.Headers.ContentEncoding.Contains("gzip"))
            bytes = GzipCodec.Decompress(bytes, 1 << 22);
        return new Reply(response.StatusCode, Encoding.UTF8.GetString(cipher.Decrypt(Encoding.UTF8.GetString(bytes), iv)));
    }
}
