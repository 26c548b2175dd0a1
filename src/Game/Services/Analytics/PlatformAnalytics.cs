namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the platform's analytics service, which has no desktop counterpart: it records the event names and
/// user properties it is given, for the developer console and the tests. Main thread only.
/// </summary>
public static class PlatformAnalytics
{
    /// <summary>The platform's standard "app open" event.</summary>
    public const string AppOpen = "app_open";

    public static IReadOnlyList<string> Events => AnalyticsRun.Current.PlatformEvents;

    public static IReadOnlyDictionary<string, string> UserProperties => AnalyticsRun.Current.PlatformUserProperties;

    public static void LogEvent(string name) => AnalyticsRun.Current.PlatformEvents.Add(name);

    public static void SetUserProperty(string name, string value) => AnalyticsRun.Current.PlatformUserProperties[name] = value;
}
