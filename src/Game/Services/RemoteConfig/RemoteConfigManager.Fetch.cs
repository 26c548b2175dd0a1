using System.Globalization;
using System.Text.Json;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Services.Analytics;
using Game.Services.Facade;

namespace Game.Services.RemoteConfig;

public static partial class RemoteConfigManager
{
    private static readonly string[] PredictionKeys =
    [
        RemoteConfigFields.PredictedChurn, RemoteConfigFields.PredictedNotChurn, RemoteConfigFields.PredictedSpend, RemoteConfigFields.PredictedNotSpend,
    ];

    /// <summary>
    /// Starts the service, as the start-up does once: reads <see cref="LocaleId"/>, listens for the push token, sets the
    /// "locale_id" user property, logs the platform's "app_open", and fetches the values from
    /// <paramref name="serviceAddress"/>. <paramref name="done"/> gets true when fetched values were applied, false when
    /// the table keeps what it had. Replies arrive on the main thread in a later frame.
    /// </summary>
    public static void StartFetch(Uri serviceAddress, TimeSpan timeout, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(serviceAddress);
        Init();
        RemoteConfigState state = State;
        state.LocaleId = Terms.Translate(LocaleIdTerm);
        state.DependencyStatus = "available";
        if (!state.ListeningToPush)
        {
            PushMessaging.MessageReceived += OnPushMessage;
            PushMessaging.TokenReceived += OnPushTokenReceived;
            state.ListeningToPush = true;
        }
        try
        {
            PlatformAnalytics.SetUserProperty("locale_id", state.LocaleId ?? "");
        }
        catch (Exception)
        {
            // The locale property is a nicety; the fetch goes on without it.
        }
        PlatformAnalytics.LogEvent(PlatformAnalytics.AppOpen);
        ServiceTransport.Send(new ServiceRequest("GET", serviceAddress) { Timeout = timeout }, reply =>
        {
            var applied = OnFetched(reply, state);
            done?.Invoke(applied);
        });
    }

    /// <summary>Applies a fetch reply to the table it was fetched for; true when values were applied.</summary>
    private static bool OnFetched(ServiceReply reply, RemoteConfigState state)
    {
        if (reply.Status == 429)
        {
            var wait = int.TryParse(reply.GetHeader("Retry-After"), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
            Logger.LogMessage("Fetch throttled until " + DateTime.Now.AddSeconds(wait).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            state.Initiated = true;
            return false;
        }
        var values = reply.Error is null ? ReadValues(reply.Body) : null;
        if (values is null)
        {
            Logger.LogMessage("Fetch failed for unknown reason");
            state.Initiated = true;
            return false;
        }

        var table = state.Table ??= BuildDefaults();
        foreach (var (key, value) in values)
        {
            if (key == RemoteConfigFields.LogEvent && value.Length > 0)
            {
                try
                {
                    Vimo.TrackABTestEvent(value);
                }
                catch (Exception)
                {
                    Logger.LogError("Error while logging event " + value);
                }
            }
            table[key] = value;
        }
        state.Initiated = true;
        foreach (var key in PredictionKeys)
        {
            if (GetRemoteConfigStringValue(key) == "1")
                Vimo.TrackEvent(key, false, false);
        }
        return true;
    }

    /// <summary>The reply's key-value texts in their order, or null when the body is not one JSON object.</summary>
    private static List<KeyValuePair<string, string>>? ReadValues(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var values = new List<KeyValuePair<string, string>>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Null)
                    continue;
                values.Add(new(member.Name, member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText()));
            }
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void OnPushMessage(string message)
    {
    }

    /// <summary>The push token: "registered_push" once, the "news" topic, and the token to attribution.</summary>
    private static void OnPushTokenReceived(string token)
    {
        Vimo.TrackEvent("registered_push", true, false);
        PushMessaging.Subscribe("news");
        Attribution.SetPushToken(token);
    }
}
