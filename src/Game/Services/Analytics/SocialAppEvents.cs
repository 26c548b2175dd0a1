namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the social network's app events, which have no desktop counterpart: it records each event's name,
/// its parameters and its value to sum. Main thread only.
/// </summary>
public static class SocialAppEvents
{
    public sealed record Entry(string Name, IReadOnlyDictionary<string, object> Parameters, float? ValueToSum);

    public static IReadOnlyList<Entry> Entries => AnalyticsRun.Current.AppEvents;

    public static void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        AnalyticsRun.Current.AppEvents.Add(new Entry(name, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters), valueToSum));
}
