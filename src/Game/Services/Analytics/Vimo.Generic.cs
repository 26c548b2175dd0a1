namespace Game.Services.Analytics;

public static partial class Vimo
{
    /// <summary>Sends one plain event through "log_event.php". A map that already holds "language_code" or "version" is not sent.</summary>
    public static void LogEvent(string eventName, Dictionary<string, string>? eventParameters) => AnalyticsEventPost.LogEvent(eventName, eventParameters);

    /// <summary>Sends one event with a data block through "log_json_event.php".</summary>
    public static void LogEventDatastore(string eventName, Dictionary<string, string> datastore, Dictionary<string, string>? eventParameters) => AnalyticsEventPost.LogEventDatastore(eventName, datastore, eventParameters);

    /// <summary>What the editor does instead of posting: one log line with the event and its parameters.</summary>
    public static void DebugLogEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) => AnalyticsEventPost.DebugLogEvent(eventName, parameters);

    /// <summary>A parameterless event, optionally once per install, optionally to the platform and social app events too.</summary>
    public static void TrackEvent(string eventName, bool once = false, bool skipExternal = false) => AnalyticsEventPost.TrackEvent(eventName, once, skipExternal);

    public static void TrackMultiParametricEvent(string eventName, Dictionary<string, string> parameters) => AnalyticsEventPost.TrackMultiParametricEvent(eventName, parameters);

    public static void TrackMultiParametricEvent(string eventName, Dictionary<string, string> parameters, bool skipExternal) => AnalyticsEventPost.TrackMultiParametricEvent(eventName, parameters, skipExternal);

    public static void TrackParametricEvent(string eventName, string parameter, long value) => AnalyticsEventPost.TrackParametricEvent(eventName, parameter, value);

    public static void TrackValueToSumEvent(string eventName, float value) => AnalyticsEventPost.TrackValueToSumEvent(eventName, value);

    /// <summary>Posts the texts at once through "batch_log_events.php"; an empty array sends nothing.</summary>
    public static void BatchEvents(string[] events) => AnalyticsEventPost.BatchEvents(events);

    /// <summary>
    /// An event described by remote configuration, sent once per distinct text. The text is marked as handled before
    /// it is read, so an unusable one is never tried again; one that parses to something unusable throws to the caller.
    /// </summary>
    public static void TrackABTestEvent(string? eventJsonString) => AnalyticsEventPost.TrackABTestEvent(eventJsonString);
}
