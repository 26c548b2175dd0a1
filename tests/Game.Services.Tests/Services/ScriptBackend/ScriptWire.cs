/*
 * Decrypts the body of a captured post and encrypts replies with the same shared secret, taking
 * the IV from the request's own headers, so a reply must be built from the very request it
 * answers.
 */
using System.Text;
using Game.Foundation.Security;
using Game.Services.Facade;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.ScriptBackend;

/// <summary>Reads a script post as the script host does, and builds replies encrypted under its IV.</summary>
public static class ScriptWire
{
    private static byte[] Secret => Encoding.ASCII.GetBytes(ServiceTestSecrets.ScriptPayloadSecret);

    public static byte[] Iv(ServiceRequest request) =>
        Convert.FromBase64String(request.Headers.Single(h => h.Key == "payload-session").Value);

    public static string BodyJson(ServiceRequest request)
    {
        // The body is URL-escaped Base64, so it is unescaped first, then decrypted, then unzipped.
        var base64 = Uri.UnescapeDataString(Encoding.UTF8.GetString(request.Body!));
        return Encoding.UTF8.GetString(Encryption.ReadCompressedDataWithGzip(Encryption.DecryptString(base64, Secret, Iv(request))));
    }

    /// <summary>
    /// Unlike a post's body, a reply is neither zipped nor URL-escaped.
    /// </summary>
    public static byte[] Reply(ServiceRequest request, string json) =>
        Encoding.UTF8.GetBytes(Encryption.EncryptString(Encoding.UTF8.GetBytes(json), Secret, Iv(request)));

    /// <summary>
    /// Gives one entry per auth parameter, duplicates included.
    /// </summary>
    public static IReadOnlyList<string> AuthValues(ServiceRequest request) =>
        [.. request.Url.Query.TrimStart('?').Split('&').Where(p => p.StartsWith("auth=", StringComparison.Ordinal)).Select(p => p[5..])];
}
