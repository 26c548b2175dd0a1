namespace Game.Services.Analytics;

/// <summary>
/// The analytics client's settings for the run, fixed at start by the composition root from the services settings:
/// the service's base address, the app token and secret, the attribution tokens and the logging switch. The secrets
/// are never logged: <see cref="ToString"/> hides them.
/// </summary>
public sealed record AnalyticsSettings
{
    /// <summary>Nothing set: posts are dropped until the address is known.</summary>
    public static readonly AnalyticsSettings None = new();

    /// <summary>The service's base address, ending in "/"; empty until configured.</summary>
    public string BaseAddress { get; init; } = "";

    /// <summary>Extra diagnostic lines of the analytics and backend clients; off in every shipped run.</summary>
    public bool Logging { get; init; }

    public string AppToken { get; init; } = "";

    /// <summary>Never sent and never logged: only wrapped round the signed text of "auth".</summary>
    public string AppSecret { get; init; } = "";

    public string AttributionAndroidAppToken { get; init; } = "";

    public string AttributionIosAppToken { get; init; } = "";

    public string AttributionAmazonAppToken { get; init; } = "";

    public long AttributionSecretId { get; init; }

    public IReadOnlyList<long> AttributionSecretInfo { get; init; } = [];

    public string InviteHost { get; init; } = "";

    public string InviteTrackerToken { get; init; } = "";

    /// <summary>The attribution provider's name, sent as "mmp".</summary>
    public string ProviderId { get; init; } = "";

    /// <summary>The analytics part of the services settings, posting to <paramref name="baseAddress"/>.</summary>
    public static AnalyticsSettings From(Facade.ServicesSettings settings, string baseAddress)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new AnalyticsSettings
        {
            BaseAddress = WithSlash(baseAddress),
            AppToken = settings.AnalyticsAppToken,
            AppSecret = settings.AnalyticsAppSecret,
            AttributionAndroidAppToken = settings.AttributionAndroidAppToken,
            AttributionIosAppToken = settings.AttributionIosAppToken,
            AttributionAmazonAppToken = settings.AttributionAmazonAppToken,
            AttributionSecretId = settings.AttributionSecretId,
            AttributionSecretInfo = settings.AttributionSecretInfo,
            InviteHost = settings.InviteHost,
            InviteTrackerToken = settings.InviteTrackerToken,
            ProviderId = settings.AttributionProviderId,
        };
    }

    internal static string WithSlash(string address) => address.Length == 0 || address.EndsWith('/') ? address : address + "/";

    public override string ToString() => $"AnalyticsSettings {{ BaseAddress = {BaseAddress}, Logging = {Logging}, secrets hidden }}";
}
