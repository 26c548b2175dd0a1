using Game.Foundation.Logging;
using Game.Services.Api;

namespace Game.Services.Facade;

/// <summary>
/// Everything the service clients read from content/services.json: the endpoint backend, script host, analytics,
/// attribution, remote configuration, content hosts and the store's non-consumable ids, read from one reading of the
/// file at start-up. <see cref="Load"/> checks every value's shape and names the bad key in its error, never the value;
/// the secrets are registered with <see cref="LogRedactor"/> so no log line shows them.
/// </summary>
public sealed class ServicesSettings
{
    /// <summary>The endpoint client's section.</summary>
    public required EndpointBackendSettings EndpointBackend { get; init; }

    public required string ScriptProductionAddress { get; init; }

    public required string ScriptDevelopmentAddress { get; init; }

    /// <summary>120 lower-case hex digits, wrapped round the script parameters' values for "auth".</summary>
    public required string ScriptPrivateKey { get; init; }

    /// <summary>64 upper-case hex digits; SHA-256 of its ASCII bytes is the AES key of script bodies and replies.</summary>
    public required string ScriptPayloadSecret { get; init; }

    public required int ScriptTimeoutSeconds { get; init; }

    /// <summary>The analytics service's base address, ending in "/".</summary>
    public required string AnalyticsBaseAddress { get; init; }

    public required string AnalyticsAppToken { get; init; }

    public required string AnalyticsAppSecret { get; init; }

    public required string AttributionAndroidAppToken { get; init; }

    public required string AttributionIosAppToken { get; init; }

    public required string AttributionAmazonAppToken { get; init; }

    public required long AttributionSecretId { get; init; }

    public required IReadOnlyList<long> AttributionSecretInfo { get; init; }

    public required string InviteHost { get; init; }

    public required string InviteTrackerToken { get; init; }

    public required string AttributionProviderId { get; init; }

    public required IReadOnlyList<string> ContentHosts { get; init; }

    /// <summary>The level-administration site the level editor's save opens (development mode only).</summary>
    public required string LevelAdminHost { get; init; }

    public required string RemoteConfigAddress { get; init; }

    public required int RemoteConfigTimeoutSeconds { get; init; }

    public required string AndroidNonConsumable { get; init; }

    public required string IosNonConsumable { get; init; }

    public override string ToString() => "ServicesSettings { secrets redacted }";

    /// <summary>Reads and checks the file; throws <see cref="InvalidDataException"/> naming the bad key.</summary>
    public static ServicesSettings Load(string path)
    {
        using var reader = ServicesSettingsFile.Open(path);
        var settings = new ServicesSettings
        {
            EndpointBackend = EndpointBackendSettings.Read(reader),
            ScriptProductionAddress = reader.Url("scriptBackend", "productionAddress"),
            ScriptDevelopmentAddress = reader.Url("scriptBackend", "developmentAddress"),
            ScriptPrivateKey = reader.Text("scriptBackend", "privateKey", t => ServicesSettingsFile.IsHex(t, 120, upper: false), "120 lower-case hexadecimal digits"),
            ScriptPayloadSecret = reader.Text("scriptBackend", "payloadSecret", t => ServicesSettingsFile.IsHex(t, 64, upper: true), "64 upper-case hexadecimal digits"),
            ScriptTimeoutSeconds = reader.Seconds("scriptBackend", "timeoutSeconds"),
            AnalyticsBaseAddress = reader.Text("analytics", "baseAddress", t => ServicesSettingsFile.IsUrl(t) && t.EndsWith('/'), "an http or https address ending in \"/\""),
            AnalyticsAppToken = reader.Text("analytics", "appToken", t => ServicesSettingsFile.IsHex(t, 8, upper: false), "8 lower-case hexadecimal digits"),
            AnalyticsAppSecret = reader.Text("analytics", "appSecret", t => ServicesSettingsFile.IsHex(t, 40, upper: false), "40 lower-case hexadecimal digits"),
            AttributionAndroidAppToken = reader.Text("attribution", "androidAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionIosAppToken = reader.Text("attribution", "iosAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionAmazonAppToken = reader.Text("attribution", "amazonAppToken", IsToken12, "12 lower-case letters and digits"),
            AttributionSecretId = reader.Number("attribution", "appSecretId"),
            AttributionSecretInfo = reader.Numbers("attribution", "appSecretInfo", 4),
            InviteHost = reader.Url("attribution", "inviteHost"),
            InviteTrackerToken = reader.Text("attribution", "inviteTrackerToken", t => t.Length == 7 && t.All(char.IsAsciiLetterOrDigit), "7 letters and digits"),
            AttributionProviderId = reader.Text("attribution", "providerId", t => t.Length is > 0 and <= 32 && t.All(c => char.IsAsciiLetterUpper(c) || c == '_'), "upper-case letters"),
            ContentHosts = reader.Urls("contentHosts"),
            LevelAdminHost = reader.Url("levelAdminHost"),
            RemoteConfigAddress = reader.Url("remoteConfig", "address"),
            RemoteConfigTimeoutSeconds = reader.Seconds("remoteConfig", "timeoutSeconds"),
            AndroidNonConsumable = reader.Text("store", "androidNonConsumable", IsProductId, "a product id of letters, digits, '_' and '.'"),
            IosNonConsumable = reader.Text("store", "iosNonConsumable", IsProductId, "a product id of letters, digits, '_' and '.'"),
        };
        LogRedactor.Register(settings.ScriptPrivateKey);
        LogRedactor.Register(settings.ScriptPayloadSecret);
        LogRedactor.Register(settings.AnalyticsAppSecret);
        LogRedactor.Register(settings.AnalyticsAppToken);
        return settings;
    }

    private static bool IsToken12(string text) => text.Length == 12 && text.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));

    private static bool IsProductId(string text) => text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.');
}
