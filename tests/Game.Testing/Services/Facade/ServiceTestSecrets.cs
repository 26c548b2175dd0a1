/*
 * Holds fixed secrets and builds the JSON text of a services settings file from them. SettingsJson
 * serializes an anonymous object whose member names become the JSON keys unchanged, so renaming a
 * member changes the file's format. The constants are both written into the JSON and readable by
 * tests, which keeps the two sides equal.
 */
namespace Game.Tests.Services.Facade;

/// <summary>The shared values of the test settings file (never the shipped ones).</summary>
public static class ServiceTestSecrets
{
    /// <summary>
    /// Eight copies of 16 characters make 128, of which the first 120 are kept.
    /// </summary>
    public static readonly string ScriptPrivateKey = string.Concat(Enumerable.Repeat("fedcba9876543210", 8))[..120];
    public const string ScriptPayloadSecret = "0F188766006D4A3D6569F237A9EE5648F739094FBF75E5C3E7604FD5A0B0FDB2";
    public const string AnalyticsAppToken = "9a8b7c6d";
    public const string AnalyticsAppSecret = "ffeeddccbbaa99887766554433221100ffeeddcc";
    public const string ApiSecret = "00112233445566778899AABBCCDDEEFF00112233445566778899AABBCCDDEEFF";

    public static string SettingsJson(string baseAddress = "http://127.0.0.1:5080") => System.Text.Json.JsonSerializer.Serialize(new
    {
        endpointBackend = new
        {
            baseAddress, apiBase = "/zavlorn/", applicationKey = "0123456789abcdef0123456789abcdef01234567", apiSecret = ApiSecret,
            signatureSalt1 = "ab12cd", signatureSalt2 = "ef34gh56ij", timeoutSeconds = 15,
        },
        scriptBackend = new
        {
            productionAddress = baseAddress, developmentAddress = baseAddress, privateKey = ScriptPrivateKey, payloadSecret = ScriptPayloadSecret, timeoutSeconds = 15,
        },
        analytics = new { baseAddress = baseAddress + "/analytics/", appToken = AnalyticsAppToken, appSecret = AnalyticsAppSecret },
        attribution = new
        {
            androidAppToken = "abcdefabcdef", iosAppToken = "abcdefabcdef", amazonAppToken = "123456abcdef", appSecretId = 3,
            appSecretInfo = new long[] { 1, 2, 3, 4 }, inviteHost = baseAddress + "/invite", inviteTrackerToken = "tr4ck3r", providerId = "STANDIN",
        },
        levelHost = baseAddress,
        levelAdminHost = baseAddress + "/level-admin",
        contentHosts = new[] { baseAddress + "/a", baseAddress + "/b" },
        remoteConfig = new { address = baseAddress + "/remote-config", timeoutSeconds = 15 },
        store = new { androidNonConsumable = "test_no_ads", iosNonConsumable = "TestNoAds" },
    });
}
