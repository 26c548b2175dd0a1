namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the social network's app events, which have no desktop counterpart: it records each event's name,
/// its parameters and its value to sum. Main thread only.
/// </summary>
public static class SocialAppEvents
{
    public sealed record Entry(string Name, IReadOnlyDictionary<string, object> Parameters, float? ValueToSum);

    private static readonly List<Entry> entries = [];

    public static IReadOnlyList<Entry> Entries => entries;

    public static void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        entries.Add(new Entry(name, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters), valueToSum));

    public static void Reset() => entries.Clear();
}
