namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the platform's analytics service, which has no desktop counterpart: it records the event names and
/// user properties it is given, for the developer console and the tests. Main thread only.
/// </summary>
public static class PlatformAnalytics
{
    /// <summary>The platform's standard "app open" event.</summary>
    public const string AppOpen = "app_open";

    private static readonly List<string> events = [];
    private static readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Events => events;

    public static IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public static void LogEvent(string name) => events.Add(name);

    public static void SetUserProperty(string name, string value) => userProperties[name] = value;

    public static void Reset()
    {
        events.Clear();
        userProperties.Clear();
    }
}
