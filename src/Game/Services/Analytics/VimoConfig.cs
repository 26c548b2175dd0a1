using Game.Foundation.Logging;

namespace Game.Services.Analytics;

/// <summary>
/// The analytics client's settings, fixed at start-up from the services settings: the app token and secret and the
/// attribution tokens. <see cref="Logging"/> also switches the diagnostic lines of the backend clients.
/// </summary>
public static class VimoConfig
{
    // The one setting of the analytics client, set by the composition root at start.
    private static AnalyticsSettings settings = AnalyticsSettings.None;

    /// <summary>The run's settings of the analytics client.</summary>
    public static AnalyticsSettings Settings => settings;

    public static bool Logging => settings.Logging;

    public static string VimoAppToken => settings.AppToken;

    /// <summary>Never sent and never logged: only wrapped round the signed text of "auth".</summary>
    public static string VimoAppSecret => settings.AppSecret;

    public static string AttributionAndroidAppToken => settings.AttributionAndroidAppToken;

    public static string AttributioniOSAppToken => settings.AttributionIosAppToken;

    public static string AttributionAmazonAppToken => settings.AttributionAmazonAppToken;

    public static long AttributionSecretId => settings.AttributionSecretId;

    public static IReadOnlyList<long> AttributionSecretInfo => settings.AttributionSecretInfo;

    public static string InviteHost => settings.InviteHost;

    public static string InviteTrackerToken => settings.InviteTrackerToken;

    /// <summary>The attribution provider's name, sent as "mmp".</summary>
    public static string ProviderId => settings.ProviderId;

    /// <summary>Takes the run's settings; the secrets are registered for redaction.</summary>
    public static void Configure(AnalyticsSettings analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        settings = analytics;
        LogRedactor.Register(analytics.AppSecret);
        LogRedactor.Register(analytics.AppToken);
    }

    /// <summary>Takes the analytics part of the services settings, keeping the base address already set.</summary>
    public static void Configure(Facade.ServicesSettings services) =>
        Configure(AnalyticsSettings.From(services, settings.BaseAddress));

    /// <summary>Sets only the token and secret (tests, tools).</summary>
    public static void Configure(string appToken, string appSecret) =>
        Configure(settings with { AppToken = appToken, AppSecret = appSecret });

    /// <summary>The posts go to <paramref name="baseAddress"/> from now on (see <see cref="VimoWww.Configure"/>).</summary>
    internal static void SetBaseAddress(string baseAddress) =>
        settings = settings with { BaseAddress = AnalyticsSettings.WithSlash(baseAddress) };
}
