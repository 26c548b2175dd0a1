using Game.Foundation.Logging;

namespace Game.Services.Analytics;

/// <summary>
/// The analytics client's settings, fixed at start-up from the services settings: the app token and secret and the
/// attribution tokens. <see cref="Logging"/> also switches the diagnostic lines of the backend clients.
/// </summary>
public static class VimoConfig
{
    public static bool Logging { get; set; }

    public static string VimoAppToken { get; private set; } = "";

    /// <summary>Never sent and never logged: only wrapped round the signed text of "auth".</summary>
    public static string VimoAppSecret { get; private set; } = "";

    public static string AttributionAndroidAppToken { get; private set; } = "";

    public static string AttributioniOSAppToken { get; private set; } = "";

    public static string AttributionAmazonAppToken { get; private set; } = "";

    public static long AttributionSecretId { get; private set; }

    public static IReadOnlyList<long> AttributionSecretInfo { get; private set; } = [];

    public static string InviteHost { get; private set; } = "";

    public static string InviteTrackerToken { get; private set; } = "";

    /// <summary>The attribution provider's name, sent as "mmp".</summary>
    public static string ProviderId { get; private set; } = "";

    public static void Configure(Facade.ServicesSettings settings)
    {
        VimoAppToken = settings.AnalyticsAppToken;
        VimoAppSecret = settings.AnalyticsAppSecret;
        AttributionAndroidAppToken = settings.AttributionAndroidAppToken;
        AttributioniOSAppToken = settings.AttributionIosAppToken;
        AttributionAmazonAppToken = settings.AttributionAmazonAppToken;
        AttributionSecretId = settings.AttributionSecretId;
        AttributionSecretInfo = settings.AttributionSecretInfo;
        InviteHost = settings.InviteHost;
        InviteTrackerToken = settings.InviteTrackerToken;
        ProviderId = settings.AttributionProviderId;
        LogRedactor.Register(VimoAppSecret);
        LogRedactor.Register(VimoAppToken);
    }

    /// <summary>Sets only the token and secret (tests, tools).</summary>
    public static void Configure(string appToken, string appSecret)
    {
        VimoAppToken = appToken;
        VimoAppSecret = appSecret;
        LogRedactor.Register(appSecret);
        LogRedactor.Register(appToken);
    }
}
