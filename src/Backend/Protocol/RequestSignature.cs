using System.Security.Cryptography;
using System.Text;
using Backend.Settings;

namespace Backend.Protocol;

/// <summary>
/// The request token: lower-case hex SHA-1 of the UTF-8 of salt 1, version, endpoint, application key,
/// salt 2, data key, the body's JSON text and the timestamp, joined with no separators.
/// </summary>
public static class RequestSignature
{
    public static string Compute(EndpointSettings settings, string version, string endpoint, string applicationKey,
        string dataKey, ReadOnlySpan<byte> json, string timestamp)
    {
        using var sha1 = IncrementalHash.CreateHash(HashAlgorithmName.SHA1);
        sha1.AppendData(Encoding.UTF8.GetBytes(settings.SignatureSalt1 + version + endpoint + applicationKey + settings.SignatureSalt2 + dataKey));
        sha1.AppendData(json);
        sha1.AppendData(Encoding.UTF8.GetBytes(timestamp));
        return Convert.ToHexStringLower(sha1.GetHashAndReset());
    }

    /// <summary>Compares in constant time; only the exact lower-case token passes.</summary>
    public static bool Matches(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));
}
