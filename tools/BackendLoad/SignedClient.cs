using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Backend.Protocol;
using Backend.Settings;

namespace Tools.BackendLoad;

/// <summary>
/// Sends endpoint requests as the game does: signed, gzipped, encrypted, stamped with the current millisecond. Two
/// requests alike in every signed part within one millisecond would be one signature, refused the second time as a
/// replay; the callers make their requests differ (their own data keys, a counter in the body).
/// </summary>
public sealed class SignedClient(HttpClient http, Uri baseAddress, EndpointSettings settings)
{
    public const string Version = "1.4.2";

    private readonly EndpointCipher cipher = new(settings.ApiSecret);
    /// <summary>How a request may be spoiled after it is built (the bad clients' requests).</summary>
    public sealed class Spoil
    {
        public string? Host { get; set; }

        public string? Origin { get; set; }

        public string? Timestamp { get; set; }

        public bool WrongToken { get; set; }
    }

    public async Task<(HttpStatusCode Status, string Json)> SendAsync(HttpMethod method, string endpoint, string? json, string? dataKey, Spoil? spoil = null)
    {
        var timestamp = spoil?.Timestamp ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        var body = Encoding.UTF8.GetBytes(json ?? "");
        var token = RequestSignature.Compute(settings, Version, endpoint, settings.ApplicationKey, dataKey ?? "", body, timestamp);
        if (spoil?.WrongToken == true)
            token = new string('0', 40);
        var iv = RandomNumberGenerator.GetBytes(EndpointCipher.IvLength);
        using var message = new HttpRequestMessage(method, new Uri(baseAddress, settings.ApiBase + endpoint));
        if (method == HttpMethod.Post)
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(cipher.Encrypt(GzipCodec.Compress(body), iv)));
        message.Headers.TryAddWithoutValidation("payload-session", Convert.ToBase64String(iv));
        message.Headers.TryAddWithoutValidation("Revov-Version", B64(Version));
        message.Headers.TryAddWithoutValidation("Revov-App", B64(settings.ApplicationKey));
        message.Headers.TryAddWithoutValidation("Revov-Timestamp", B64(timestamp));
        message.Headers.TryAddWithoutValidation("Revov-Token", B64(token));
        if (!string.IsNullOrEmpty(dataKey))
            message.Headers.TryAddWithoutValidation("Revov", B64(dataKey));
        if (spoil?.Host is not null)
            message.Headers.Host = spoil.Host;
        if (spoil?.Origin is not null)
            message.Headers.TryAddWithoutValidation("Origin", spoil.Origin);
        using var response = await http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        if (text.Length == 0)
            return (response.StatusCode, "");
        var encrypted = response.Headers.TryGetValues("Mixed-Revov", out var mixed) && mixed.First() == "True";
        return (response.StatusCode, Encoding.UTF8.GetString(encrypted ? cipher.Decrypt(text, iv) : Convert.FromBase64String(text)));
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
