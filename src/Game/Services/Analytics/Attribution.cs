namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the mobile-attribution service, which has no desktop counterpart: it records its start configuration
/// and the push token, and calls the attribution-changed handler only when something delivers an attribution (the
/// tests). Main thread only.
/// </summary>
public static class Attribution
{
    private static readonly List<AttributionConfig> starts = [];
    private static Action<AttributionInfo?>? changed;

    /// <summary>Every configuration the service was started with, in order.</summary>
    public static IReadOnlyList<AttributionConfig> Starts => starts;

    public static string? PushToken { get; private set; }

    public static void Start(AttributionConfig config, Action<AttributionInfo?> attributionChanged)
    {
        starts.Add(config);
        changed = attributionChanged;
    }

    public static void SetPushToken(string token) => PushToken = token;

    /// <summary>Hands an attribution to the handler given at start; nothing before the start.</summary>
    public static void DeliverAttribution(AttributionInfo? attribution) => changed?.Invoke(attribution);

    public static void Reset()
    {
        starts.Clear();
        changed = null;
        PushToken = null;
    }
}
