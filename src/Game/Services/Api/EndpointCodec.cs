using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Net;
using Game.Foundation.Security;
using Game.Foundation.Serialization;

namespace Game.Services.Api;

/// <summary>
/// The endpoint protocol's bytes: the signature, the body (Base64 of AES-256-CBC of gzip of the wire
/// JSON), the headers, and the reply's decoding into its envelope. Pure functions over the configured
/// secrets; safe on any thread.
/// </summary>
public static class EndpointCodec
{
    /// <summary>The wire JSON of a record (record form, its runtime type); the empty text for none.</summary>
    public static string WriteData(object? data) =>
        data is null ? string.Empty : JsonSerializer.Serialize(data, data.GetType(), RecordJson.Options);

    /// <summary>
    /// Lower-case hex SHA-1 of the UTF-8 of: salt 1, version, endpoint, application key, salt 2, data key,
    /// the data's JSON and the timestamp, with no separators.
    /// </summary>
    public static string Sign(string version, string endpoint, string applicationKey, string dataKey, string json, long timestamp)
    {
        string text = TarbekApiConfig.SignatureSalt1 + version + endpoint + applicationKey + TarbekApiConfig.SignatureSalt2
            + dataKey + json + timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>The body text: the JSON as UTF-8, gzipped, encrypted under the API secret and <paramref name="iv"/>, as Base64.</summary>
    public static string EncryptBody(string json, byte[] iv)
    {
        TarbekApiConfig.RequireConfigured();
        byte[] gzip = Encryption.CompressWithGzip(Encoding.UTF8.GetBytes(json));
        return Encryption.EncryptString(gzip, TarbekApiConfig.ApiSecret, iv);
    }

    /// <summary>Adds the protocol's headers in their order; "Revov" only with a data key.</summary>
    public static void AddHeaders(WebHeaderList headers, string version, string applicationKey, string timestamp, string token, string dataKey, byte[] iv)
    {
        headers.Add("Content-Encoding", "gzip");
        headers.Add("Accept-Encoding", "gzip");
        headers.Add("Content-Type", "application/octet-stream");
        headers.Add("User-Agent", ServiceEnvironment.Platform + "/" + ServiceEnvironment.ProductName + "/" + version + " - gzip");
        headers.Add("payload-session", Convert.ToBase64String(iv));
        headers.Add("Revov-Version", Base64OfText(version));
        headers.Add("Revov-App", Base64OfText(applicationKey));
        headers.Add("Revov-Timestamp", Base64OfText(timestamp));
        headers.Add("Revov-Token", Base64OfText(token));
        if (!string.IsNullOrEmpty(dataKey))
            headers.Add("Revov", Base64OfText(dataKey));
    }

    /// <summary>
    /// The reply's JSON text: gunzipped when "Content-Encoding" is "gzip"; then, when "Mixed-Revov" is
    /// exactly "True", Base64 of a ciphertext under the request's own IV, else plain Base64.
    /// Fails with <see cref="FormatException"/>, <see cref="InvalidDataException"/> or
    /// <see cref="CryptographicException"/> on bytes that are none of these.
    /// </summary>
    public static string DecodeReply(byte[] body, string? contentEncoding, string? mixed, byte[] iv)
    {
        byte[] bytes = string.Equals(contentEncoding, "gzip", StringComparison.OrdinalIgnoreCase)
            ? Encryption.ReadCompressedDataWithGzip(body)
            : body;
        string text = Encoding.UTF8.GetString(bytes);
        byte[] plain = mixed == "True"
            ? Encryption.DecryptString(text, RequireSecret(), iv)
            : Convert.FromBase64String(text);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// Reads the envelope: "data" as <typeparamref name="T"/> in the wire form (default when absent or null),
    /// the rest as success, code and id. Fails with <see cref="JsonException"/> when the text is not a JSON
    /// object or a member has the wrong kind.
    /// </summary>
    public static TarbekApiHttpResponse<T> ReadEnvelope<T>(string json)
    {
        if (JsonNode.Parse(json) is not JsonObject root)
            throw new JsonException("The reply is not a JSON object.");
        T? data = default;
        if (root.TryGetPropertyValue("data", out JsonNode? dataNode))
        {
            if (dataNode is not null)
                data = dataNode.Deserialize<T>(RecordJson.Options);
            root.Remove("data");
        }
        var head = root.Deserialize<EnvelopeHead>(RecordJson.Options) ?? new EnvelopeHead();
        return new TarbekApiHttpResponse<T> { success = head.success, code = head.code, id = head.id ?? string.Empty, data = data };
    }

    private static byte[] RequireSecret()
    {
        TarbekApiConfig.RequireConfigured();
        return TarbekApiConfig.ApiSecret;
    }

    private static string Base64OfText(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private sealed class EnvelopeHead
    {
        // Filled by the JSON reader.
        public bool success = false;
        public int code = 0;
        public string? id = null;
    }
}
