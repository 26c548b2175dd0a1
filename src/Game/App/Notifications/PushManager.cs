using System.Text.Json;
using Engine.Platform;
using Engine.Settings;
using Game.Foundation.Logging;

namespace Game.App.Notifications;

/// <summary>
/// Scheduler of the local notifications: one channel, notifications kept under text keys with optional repetitions
/// ("{key}_rep{n}"), and the map from key to the platform's id, kept in the stored setting "ScheduledPushes" across
/// restarts. Scheduling and cancelling refuse to work before <see cref="Init"/>. Its class-wide members work on the
/// run's scheduler state (a new run registers its channel again). Main thread only.
/// </summary>
public static class PushManager
{
    private const string NotInitializedSchedule = "PushManager needs to be initialized before scheduling pushes. Please call Init first.";
    private const string NotInitializedCancel = "PushManager needs to be initialized before canceling pushes. Please call Init first.";

    // The run's service, channel and scheduled keys.
    private static PushRun Run => AppRun.Current.Notifications;

    /// <summary>The platform service the notifications are left with.</summary>
    public static LocalNotificationCenter Center => Run.Center;

    /// <summary>The channel was registered.</summary>
    public static bool Initialized { get => Run.Initialized; set => Run.Initialized = value; }

    /// <summary>Key -> platform id of every scheduled notification (loaded from the stored settings on first use).</summary>
    public static IReadOnlyDictionary<string, int> ScheduledPushes => Map;

    private static Dictionary<string, int> Map => Run.Scheduled ??= LoadMap();

    /// <summary>The stored switch "PushNotificationsEnabled" (default on); switching it off cancels every notification.</summary>
    public static bool Enabled
    {
        get => PlayerPrefs.GetInt(StringRepo.PrefKeys.PushNotificationsEnabled, 1) == 1;
        set
        {
            PlayerPrefs.SetInt(StringRepo.PrefKeys.PushNotificationsEnabled, value ? 1 : 0);
            if (!value)
                CancelAll();
        }
    }

    /// <summary>Registers the channel once; later calls change nothing.</summary>
    public static void Init(string androidPushesId, string androidPushesName, string androidPushesDescr)
    {
        if (Initialized) return;
        Run.ChannelId = androidPushesId;
        Center.RegisterChannel(androidPushesId, androidPushesName, androidPushesDescr);
        Initialized = true;
    }

    /// <summary>Schedules <paramref name="key"/> at the local <paramref name="time"/>, and repetition i at that time plus the i-th number of hours.</summary>
    public static void SchedulePush(string key, string message, DateTime time, float[] repetitionsAfterHours)
    {
        SchedulePushInternal(key, message, time);
        for (int i = 0; i < repetitionsAfterHours.Length; i++)
            SchedulePushInternal(GetRepetitionKey(key, i), message, time.AddHours(repetitionsAfterHours[i]));
    }

    /// <summary>Cancels <paramref name="key"/> and its repetitions up to the first one that is not scheduled (always, whatever the flag).</summary>
    public static void CancelPush(string key, bool cancelRepetitions = true)
    {
        CancelPushInternal(key);
        for (int i = 0; Map.ContainsKey(GetRepetitionKey(key, i)); i++)
            CancelPushInternal(GetRepetitionKey(key, i));
    }

    /// <summary>
    /// The game is in front again (resumed, or the start-up's end): the notifications that came due while it was away
    /// are shown, then every scheduled key is cancelled.
    /// </summary>
    public static void ReturnToForeground(DateTime nowUtc)
    {
        Center.ShowDue(nowUtc);
        CancelAll();
    }

    /// <summary>Cancels every scheduled key.</summary>
    public static void CancelAll()
    {
        foreach (string key in Map.Keys.ToList())
            CancelPushInternal(key);
    }

    public static string GetRepetitionKey(string key, int repetion) => key + "_rep" + repetion.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes the map to "ScheduledPushes" and flushes the stored settings.</summary>
    public static void Save()
    {
        PlayerPrefs.SetString(StringRepo.PrefKeys.ScheduledPushed, JsonSerializer.Serialize(Map));
        PlayerPrefs.Save();
    }

    private static void SchedulePushInternal(string key, string message, DateTime time)
    {
        if (!Initialized)
        {
            Logger.LogError(NotInitializedSchedule);
            return;
        }
        CancelPush(key);
        DateTime fireUtc = time.Kind == DateTimeKind.Utc ? time : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), TimeZoneInfo.Local);
        int id = Center.Schedule(Application.productName, message, fireUtc);
        Map[key] = id;
        Save();
    }

    private static void CancelPushInternal(string key)
    {
        if (!Initialized)
        {
            Logger.LogError(NotInitializedCancel);
            return;
        }
        if (!Map.TryGetValue(key, out int id)) return;
        Center.Cancel(id);
        Map.Remove(key);
        Save();
    }

    // A missing value (the default "[]" is no object) or one that cannot be read is an empty map; an entry whose id is
    // not a whole number is dropped with a warning, the rest kept.
    private static Dictionary<string, int> LoadMap()
    {
        string text = PlayerPrefs.GetString(StringRepo.PrefKeys.ScheduledPushed, "[]");
        var map = new Dictionary<string, int>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return map;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int id))
                    map[entry.Name] = id;
                else
                    Logger.LogWarning("Scheduled notification '" + entry.Name + "' has no id; it is dropped.");
            }
        }
        catch (JsonException)
        {
            Logger.LogWarning("The scheduled notifications could not be read; they are dropped.");
        }
        return map;
    }
}
