using System.Security.Cryptography;
using System.Text.Json;

namespace Game.Tests.Services;

/// <summary>Secrets of the right shape, drawn afresh for each test run, as a services settings file holds them.</summary>
internal sealed record TestSecrets(string ApplicationKey, string ApiSecret, string Salt1, string Salt2)
{
    public static TestSecrets Draw() => new(
        Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20)),
        Convert.ToHexString(RandomNumberGenerator.GetBytes(32)),
        RandomLowerAlnum(6),
        RandomLowerAlnum(10));

    /// <summary>The analytics service's app token (8 lower-case hexadecimal digits).</summary>
    public string AnalyticsAppToken { get; } = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));

    /// <summary>The analytics service's app secret (40 lower-case hexadecimal digits).</summary>
    public string AnalyticsAppSecret { get; } = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));

    public string SettingsJson(string baseAddress = "http://127.0.0.1:5080", float timeoutSeconds = 15) => JsonSerializer.Serialize(new
    {
        endpointBackend = new
        {
            baseAddress,
            apiBase = "/zavlorn/",
            applicationKey = ApplicationKey,
            apiSecret = ApiSecret,
            signatureSalt1 = Salt1,
            signatureSalt2 = Salt2,
            timeoutSeconds,
        },
        analytics = new { baseAddress = baseAddress + "/analytics/", appToken = AnalyticsAppToken, appSecret = AnalyticsAppSecret },
    });

    private static string RandomLowerAlnum(int length)
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
        return new string([.. Enumerable.Range(0, length).Select(_ => alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)])]);
    }
}
