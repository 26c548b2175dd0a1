using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Game.Foundation.Logging;
using Game.Foundation.Settings;
using Game.Services.RemoteConfig;

namespace Game.Economy.Ads;

/// <summary>
/// How many rewarded videos a placement may show within a window: caps from remote configuration "video_caps"
/// ({placement: {"t": minutes, "c": views}}), counted views in the stored setting "views_" + placement as a JSON
/// array of minute stamps (whole minutes of local time since 0001-01-01).
/// </summary>
/// <remarks>
/// A placement is capped once its kept views reach the cap or more, so a cap lowered remotely, or two shows that
/// both started before either was counted, cannot open a capped placement again. Main thread only.
/// </remarks>
public static class CapSettings
{
    /// <summary>The answer for a placement without a readable cap entry.</summary>
    public const int DefaultCap = 10;

    public const string ViewsPrefix = "views_";

    /// <summary>The minute stamp of now, local time.</summary>
    public static long NowStamp()
    {
        DateTime utc = EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;
        return StampOf(DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime());
    }

    /// <summary>Whole minutes since 0001-01-01 00:00 of a local time.</summary>
    public static long StampOf(DateTime local) => local.Ticks / TimeSpan.TicksPerMinute;

    /// <summary>
    /// The views kept within the placement's window and its cap. With a cap entry the stored history is pruned to
    /// the window (a negative cap empties it); without one the answer is (0, 10) and the history stays as it is.
    /// </summary>
    public static (int watched, int cap) GetVideosWatched(string placement)
    {
        List<string> views = ReadViews(placement);
        if (!TryReadCap(placement, out long minutes, out long cap))
            return (0, DefaultCap);
        var kept = new List<string>();
        if (cap >= 0)
        {
            long threshold = NowStamp() - minutes;
            foreach (string entry in views)
            {
                if (long.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out long stamp) && stamp >= threshold)
                    kept.Add(stamp.ToString(CultureInfo.InvariantCulture));
            }
        }
        WriteViews(placement, kept);
        return (kept.Count, (int)Math.Clamp(cap, int.MinValue, int.MaxValue));
    }

    /// <summary>Capped when the kept views reach the cap or more; a negative cap never caps.</summary>
    public static bool IsCapped(string placement)
    {
        (int watched, int cap) = GetVideosWatched(placement);
        return cap >= 0 && watched >= cap;
    }

    public static bool IsCapped(VideoAdType placement) => IsCapped(placement.ToString());

    /// <summary>Cap minus views (negative when over the cap).</summary>
    public static int GetVideosLeft(string placement)
    {
        (int watched, int cap) = GetVideosWatched(placement);
        return cap - watched;
    }

    /// <summary>Counts one view now.</summary>
    public static void TrackView(string placement)
    {
        List<string> views = ReadViews(placement);
        views.Add(NowStamp().ToString(CultureInfo.InvariantCulture));
        string json = WriteViews(placement, views);
        Logger.LogMessage("Caps for " + placement + " are now; " + json, onlyOnDev: true);
    }

    /// <summary>The stored history; absent, empty, "[]" or unreadable text is an empty list.</summary>
    public static List<string> ReadViews(string placement)
    {
        string text = StoredSettings.GetStringPrefWithName(ViewsPrefix + placement, "");
        var list = new List<string>();
        if (text.Length == 0 || text == "[]")
            return list;
        try
        {
            if (JsonNode.Parse(text) is not JsonArray array)
                return list;
            foreach (JsonNode? node in array)
                list.Add(node is JsonValue v && v.TryGetValue(out string? s) ? s : node?.ToJsonString() ?? "");
        }
        catch (JsonException)
        {
            list.Clear();
        }
        return list;
    }

    private static string WriteViews(string placement, List<string> views)
    {
        var array = new JsonArray();
        foreach (string v in views)
            array.Add(v);
        string json = array.ToJsonString();
        StoredSettings.SetStringPrefWithName(ViewsPrefix + placement, json);
        return json;
    }

    private static bool TryReadCap(string placement, out long minutes, out long cap)
    {
        minutes = 0;
        cap = 0;
        Dictionary<string, JsonNode?>? caps = RemoteConfigManager.GetDictionary(RemoteConfigFields.VideoCaps);
        if (caps is null || !caps.TryGetValue(placement, out JsonNode? entry) || entry is not JsonObject obj)
            return false;
        return TryLong(obj["t"], out minutes) && TryLong(obj["c"], out cap);
    }

    private static bool TryLong(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v)
            return false;
        string text = v.TryGetValue(out string? s) ? s : v.ToJsonString();
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
