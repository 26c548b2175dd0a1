namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the mobile-attribution service, which has no desktop counterpart: it records its start configuration
/// and the push token, and calls the attribution-changed handler only when something delivers an attribution (the
/// tests). Main thread only.
/// </summary>
public static class Attribution
{
    /// <summary>Every configuration the service was started with, in order.</summary>
    public static IReadOnlyList<AttributionConfig> Starts => AnalyticsRun.Current.AttributionStarts;

    public static string? PushToken => AnalyticsRun.Current.PushToken;

    public static void Start(AttributionConfig config, Action<AttributionInfo?> attributionChanged)
    {
        AnalyticsRun.Current.AttributionStarts.Add(config);
        AnalyticsRun.Current.AttributionChanged = attributionChanged;
    }

    public static void SetPushToken(string token) => AnalyticsRun.Current.PushToken = token;

    /// <summary>Hands an attribution to the handler given at start; nothing before the start.</summary>
    public static void DeliverAttribution(AttributionInfo? attribution) => AnalyticsRun.Current.AttributionChanged?.Invoke(attribution);
}
