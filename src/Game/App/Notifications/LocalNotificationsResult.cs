using System.Globalization;
using System.Text.Json.Nodes;

namespace Game.App.Notifications;

/// <summary>
/// A notification configured remotely: its order, the term of its text (or its description as the text), the day
/// and the time of day ("hh:mm") it fires. Read from one JSON object of the remote configuration.
/// </summary>
public sealed class LocalNotificationsResult
{
    public int Order { get; set; }

    public string LocTermName { get; set; } = string.Empty;

    public int Day { get; set; }

    public string Time { get; set; } = string.Empty;

    public int Hour { get; set; }

    public int Minute { get; set; }

    public bool UseDescriptionAsText { get; set; }

    public string Description { get; set; } = string.Empty;

    /// <summary>The JSON of the object the record was read from.</summary>
    public string jsonText { get; set; } = string.Empty;

    /// <summary>
    /// Fills the record from <paramref name="itemObject"/>, member by member, each value taken as its text (a missing
    /// member is empty text): "order" and "day" default to 1 when missing or not a number, "time" is split at ':' into
    /// hour and minute (0 for a part that is not a number), "use_description_as_text" is on only when it reads 1.
    /// </summary>
    public void ParseRemoteConfigJson(JsonObject itemObject)
    {
        ArgumentNullException.ThrowIfNull(itemObject);
        jsonText = itemObject.ToJsonString();
        Order = Integer(Text(itemObject, "order"), 1);
        LocTermName = Text(itemObject, "i2_name");
        Day = Integer(Text(itemObject, "day"), 1);
        Time = Text(itemObject, "time");
        string[] parts = Time.Split(':');
        Hour = Integer(parts[0], 0);
        Minute = Integer(parts.Length > 1 ? parts[1] : string.Empty, 0);
        UseDescriptionAsText = itemObject.ContainsKey("use_description_as_text") && Integer(Text(itemObject, "use_description_as_text"), 0) == 1;
        Description = Text(itemObject, "description");
    }

    /// <summary>A new record read from <paramref name="itemObject"/>.</summary>
    public static LocalNotificationsResult From(JsonObject itemObject)
    {
        var result = new LocalNotificationsResult();
        result.ParseRemoteConfigJson(itemObject);
        return result;
    }

    private static string Text(JsonObject item, string member) =>
        item.TryGetPropertyValue(member, out JsonNode? value) && value is not null
            ? value is JsonValue plain && plain.TryGetValue(out string? text) ? text : value.ToJsonString()
            : string.Empty;

    private static int Integer(string text, int fallback) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
}
