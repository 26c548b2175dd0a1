/*
 * Builds the field maps for the analytics posts and hands them to VimoWww.DoPost. The Track
 * methods sit above LogEvent and fan one event out to the analytics service, the platform
 * analytics and the social app events, each with its own rule for what a failure stops. Marks in
 * StoredSettings, written before sending, keep once-only and A/B events from going out again.
 * TrackABTestEvent checks its text and then goes through TrackMultiParametricEvent.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

/// <summary>
/// The analytics client's generic events: the plain and data-block posts, the tracked events that also go to the platform
/// analytics and the social app events, batches and the remote configuration's A/B events. Main thread only.
/// </summary>
public static class AnalyticsEventPost
{
    /// <summary>Sends one plain event through "log_event.php". A map that already holds "language_code" or "version" is not sent.</summary>
    public static void LogEvent(string eventName, Dictionary<string, string>? eventParameters)
    {
        // Returns before the defaults are merged in, so the editor's log line shows just the
        // caller's own parameters.
        if (Application.isEditor)
        {
            DebugLogEvent(eventName, eventParameters);
            return;
        }
        var fields = Vimo.GetDefaultParameters();
        fields["event_name"] = eventName;
        if (eventParameters is null)
        {
            eventParameters = Vimo.GetDefaultEventParameters();
        }
        else
        {
            // The defaults go into the caller's own map, which stays changed afterwards. A map
            // that has been through here once already holds those keys and would be refused the
            // next time, so each call needs a fresh one.
            foreach (var (key, value) in Vimo.GetDefaultEventParameters())
            {
                if (!eventParameters.TryAdd(key, value))
                {
                    Logger.LogError("Analytics event " + eventName + " not sent: its parameters already hold \"" + key + "\".");
                    return;
                }
            }
        }
        fields["event_parameters"] = JsonSerializer.Serialize(eventParameters);
        VimoWww.DoPost("log_event.php", fields, null);
    }

    /// <summary>Sends one event with a data block through "log_json_event.php".</summary>
    public static void LogEventDatastore(string eventName, Dictionary<string, string> datastore, Dictionary<string, string>? eventParameters)
    {
        var fields = Vimo.GetDefaultParameters();
        eventParameters ??= [];
        // Defaults win over the caller's entries of the same key here, where LogEvent refuses the
        // event instead. A null default is stored as an empty text. A map passed in by the caller
        // is changed.
        foreach (var (key, value) in Vimo.GetDefaultParameters())
            eventParameters[key] = value ?? "";
        // The event name is the outer key: "shop_open" gives
        // {"shop_open":{"parameters":{...},"datastore":{...}}}.
        var block = new JsonObject
        {
            [eventName] = new JsonObject
            {
                ["parameters"] = JsonSerializer.SerializeToNode(eventParameters),
                ["datastore"] = JsonSerializer.SerializeToNode(datastore),
            },
        };
        fields["event_json"] = block.ToJsonString();
        // Checked only after the fields are complete, so the editor logs what would have been
        // posted, event_json included.
        if (Application.isEditor)
        {
            foreach (var (key, value) in fields)
                Logger.LogMessage("<color=yellow>Param Key :" + key + " value: " + value + "</color>");
            return;
        }
        VimoWww.DoPost("log_json_event.php", fields, null);
    }

    /// <summary>What the editor does instead of posting: one log line with the event and its parameters.</summary>
    public static void DebugLogEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        var text = new StringBuilder("<color=yellow>Event_Data_For: ").Append(eventName);
        if (parameters is not null)
        {
            foreach (var (key, value) in parameters)
                text.Append(", ").Append(key).Append(':').Append(value);
        }
        Logger.LogMessage(text.Append("</color>").ToString());
    }

    /// <summary>A parameterless event, optionally once per install, optionally to the platform and social app events too.</summary>
    public static void TrackEvent(string eventName, bool once = false, bool skipExternal = false)
    {
        var name = eventName.ToLowerInvariant();
        // The mark's key uses the lower-cased name, so "Shop_Open" and "shop_open" share
        // "EventTracking_shop_open".
        var key = "EventTracking_" + name;
        if (once && GetInt(key) != 0)
            return;
        // The mark is written whatever once says, so an earlier ordinary call also makes a later
        // once call return early. It comes before the sending, so a failed send does not bring the
        // event back.
        StoredSettings.SetIntPrefWithName(key, 1);
        if (VimoConfig.Logging)
            Logger.LogMessage("Tracking event - " + name);
        LogEvent(name, null);
        if (skipExternal)
            return;
        PlatformAnalytics.LogEvent(name);
        try
        {
            SocialAppEvents.LogAppEvent(name);
        }
        catch (Exception)
        {
            // The social app events are best effort.
        }
    }

    /// <summary>
    /// The platform analytics get the bare name; the parameters go to the service and the social
    /// app events. An exception from LogEvent is logged and the social event still goes out, while
    /// one from the social call reaches the caller.
    /// </summary>
    public static void TrackMultiParametricEvent(string eventName, Dictionary<string, string> parameters)
    {
        var name = eventName.ToLowerInvariant();
        if (VimoConfig.Logging)
            Logger.LogMessage("Tracking parametric event - " + name + ": " + JsonSerializer.Serialize(parameters));
        PlatformAnalytics.LogEvent(name);
        try
        {
            LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
        // LogEvent has added its default parameters to this same map outside the editor, so the
        // copy made here carries them too.
        SocialAppEvents.LogAppEvent(name, null, parameters.ToDictionary(p => p.Key, p => (object)p.Value));
    }

    /// <summary>
    /// In the editor this overload logs even with logging off and sends nothing. Elsewhere
    /// skipExternal holds back just the social app event; the platform analytics get the name
    /// either way.
    /// </summary>
    public static void TrackMultiParametricEvent(string eventName, Dictionary<string, string> parameters, bool skipExternal)
    {
        var name = eventName.ToLowerInvariant();
        if (VimoConfig.Logging || Application.isEditor)
            Logger.LogMessage("Tracking parametric event - " + name + ": " + JsonSerializer.Serialize(parameters));
        if (Application.isEditor)
            return;
        PlatformAnalytics.LogEvent(name);
        try
        {
            LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
        if (!skipExternal)
            SocialAppEvents.LogAppEvent(name, null, parameters.ToDictionary(p => p.Key, p => (object)p.Value));
    }

    public static void TrackParametricEvent(string eventName, string parameter, long value)
    {
        var name = eventName.ToLowerInvariant();
        if (VimoConfig.Logging)
            Logger.LogMessage("Tracking parametric event - " + name + ": " + parameter + " => " + Text(value));
        PlatformAnalytics.LogEvent(name);
        // Both sends share one try, so an exception from LogEvent also skips the social event. The
        // service gets the value as text, the social event as a number.
        try
        {
            LogEvent(name, new Dictionary<string, string> { [parameter] = Text(value) });
            SocialAppEvents.LogAppEvent(name, null, new Dictionary<string, object> { [parameter] = value });
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }

    /// <summary>
    /// The name is sent as given, without lower-casing. The value goes only to the social app
    /// events; the other two get the name alone.
    /// </summary>
    public static void TrackValueToSumEvent(string eventName, float value)
    {
        if (VimoConfig.Logging)
            Logger.LogMessage("Tracking value to sum event - " + eventName + ": " + Text(value));
        SocialAppEvents.LogAppEvent(eventName, value);
        PlatformAnalytics.LogEvent(eventName);
        try
        {
            LogEvent(eventName, null);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }

    /// <summary>Posts the texts at once through "batch_log_events.php"; an empty array sends nothing.</summary>
    public static void BatchEvents(string[] events)
    {
        if (events.Length == 0)
        {
            Logger.LogMessage("VIMO :: 0 events to batch log.");
            return;
        }
        var fields = Vimo.GetDefaultParameters();
        // The whole array travels as one field of JSON text: the texts a and b become ["a","b"].
        fields["events"] = JsonSerializer.Serialize(events);
        VimoWww.DoPost("batch_log_events.php", fields, null);
    }

    /// <summary>
    /// An event described by remote configuration, sent once per distinct text. The text is marked as handled before
    /// it is read, so an unusable one is never tried again; one that parses to something unusable throws to the caller.
    /// </summary>
    public static void TrackABTestEvent(string? eventJsonString)
    {
        if (string.IsNullOrEmpty(eventJsonString))
            return;
        // Hashing gives a key of fixed length, "AB_" and 40 hex digits, however long the text is.
        // A change of even one space makes a new key, so that text counts as a new event.
        var key = "AB_" + Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(eventJsonString)));
        if (GetInt(key) == 1)
        {
            Logger.LogMessage("Already logged the AB-test event.");
            return;
        }
        StoredSettings.SetIntPrefWithName(key, 1);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(eventJsonString);
        }
        catch (JsonException)
        {
            return;
        }
        // The text null parses without error to a null node, so it throws here just as [1] does.
        if (root is not JsonObject obj)
            throw new FormatException("The A/B-test event is not a JSON object.");
        // A missing name, or one that is not a string, ends quietly instead of throwing.
        if (obj["event_name"] is not JsonValue nameValue || !nameValue.TryGetValue(out string? eventName))
            return;
        var parameters = new Dictionary<string, string>();
        if (obj["parameters"] is { } list)
        {
            if (list is not JsonArray array)
                throw new FormatException("The A/B-test event's \"parameters\" is not an array.");
            foreach (var item in array)
            {
                if (item is not JsonObject entry)
                    throw new FormatException("An A/B-test event parameter is not an object.");
                // ToString gives a string without its quotes and a number as its digits, so "5"
                // and 5 both become the text 5.
                var k = entry["key"]?.ToString();
                var v = entry["value"]?.ToString();
                if (string.IsNullOrEmpty(k) || string.IsNullOrEmpty(v))
                    continue;
                // A repeated key throws ArgumentException to the caller. The mark is already
                // stored, so the same text is not tried again.
                parameters.Add(k, v);
            }
        }
        TrackMultiParametricEvent(eventName!, parameters);
    }

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the device's language: 1.5 is never
    /// written as 1,5.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int GetInt(string key) => StoredSettings.GetIntPrefWithName(key);
}
