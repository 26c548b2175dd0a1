/*
 * Builds, signs and sends analytics form posts the way a client would, without using the server's
 * own code. Fields makes the list, Auth computes the signature over it, and PostAsync joins the
 * two into one request and wraps the answer in a Reply.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Tests.Scripts;

namespace Backend.Tests.Analytics;

/// <summary>An analytics poster written from the protocol for the tests: the default fields, the token, the signature.</summary>
public sealed class AnalyticsWire(HttpClient http, Uri baseAddress, ScriptSecrets secrets)
{
    public sealed record Reply(HttpStatusCode Status, string Json)
    {
        /// <summary>
        /// Parses the body on each access and throws when it is not JSON.
        /// </summary>
        public JsonElement Root => JsonDocument.Parse(Json).RootElement;
    }

    public List<KeyValuePair<string, string>> Fields(string deviceId, params (string Key, string Value)[] own)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("device_id", deviceId), new("advertising_id", ""), new("platform", "android"), new("version", "1.4.2"),
        };
        fields.AddRange(own.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        fields.Add(new("token", secrets.AppToken));
        return fields;
    }

    /// <summary>
    /// Only values are signed, in ordinal key order: b=2, a=1 gives SHA-1 over secret + "12" +
    /// secret, in lowercase hex.
    /// </summary>
    public static string Auth(string secret, IEnumerable<KeyValuePair<string, string>> fields) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            secret + string.Concat(fields.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value)) + secret)));

    /// <param name="tamper">Changes the fields after signing.</param>
    public async Task<Reply> PostAsync(string script, List<KeyValuePair<string, string>> fields, Action<List<KeyValuePair<string, string>>>? tamper = null)
    {
        var auth = Auth(secrets.AppSecret, fields);
        // Tampering works on a copy made after signing, so the signature stays that of the
        // untouched fields and the caller's list is unchanged.
        var sent = new List<KeyValuePair<string, string>>(fields);
        tamper?.Invoke(sent);
        var body = string.Join("&", sent.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
        using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await http.PostAsync(new Uri(baseAddress, script + "?auth=" + auth), content);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
