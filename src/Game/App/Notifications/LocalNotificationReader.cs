using System.Globalization;
using System.Text.Json;
using Game.Foundation.Logging;

namespace Game.App.Notifications;

/// <summary>
/// Reads the kept notifications field by field: the record is a JSON list of objects, each with a number "Id", texts
/// "Channel", "Title" and "Text" and a UTC time "FireTimeUtc". An entry that is no such object (null, a text, a
/// missing or null field, a field of the wrong type) is dropped with one warning line and the rest is kept; a record
/// that is no list is dropped whole, also with one warning line.
/// </summary>
public static class LocalNotificationReader
{
    public static List<LocalNotification> Read(string json)
    {
        var read = new List<LocalNotification>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Logger.LogWarning("The kept notifications are not a list (" + doc.RootElement.ValueKind + "); they are dropped.");
                return read;
            }
            int index = 0;
            foreach (var entry in doc.RootElement.EnumerateArray())
            {
                if (TryRead(entry, out var notification, out string problem))
                    read.Add(notification);
                else
                    Logger.LogWarning("Kept notification " + index.ToString(CultureInfo.InvariantCulture) + " is dropped: " + problem + ".");
                index++;
            }
        }
        catch (JsonException)
        {
            Logger.LogWarning("The kept notifications could not be read; they are dropped.");
        }
        return read;
    }

    private static bool TryRead(JsonElement entry, out LocalNotification notification, out string problem)
    {
        notification = null!;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "it is " + entry.ValueKind + ", not an object";
            return false;
        }
        if (!entry.TryGetProperty(nameof(LocalNotification.Id), out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int idValue))
        {
            problem = "its Id is not a whole number";
            return false;
        }
        if (!TryText(entry, nameof(LocalNotification.Channel), out string channel, out problem)
            || !TryText(entry, nameof(LocalNotification.Title), out string title, out problem)
            || !TryText(entry, nameof(LocalNotification.Text), out string text, out problem))
            return false;
        if (!entry.TryGetProperty(nameof(LocalNotification.FireTimeUtc), out var fire) || fire.ValueKind != JsonValueKind.String
            || !fire.TryGetDateTime(out DateTime fireTime))
        {
            problem = "its FireTimeUtc is not a time";
            return false;
        }
        DateTime utc = fireTime.Kind == DateTimeKind.Local ? fireTime.ToUniversalTime() : DateTime.SpecifyKind(fireTime, DateTimeKind.Utc);
        notification = new LocalNotification(idValue, channel, title, text, utc);
        return true;
    }

    private static bool TryText(JsonElement entry, string name, out string text, out string problem)
    {
        text = string.Empty;
        problem = string.Empty;
        if (entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String)
        {
            text = value.GetString()!;
            return true;
        }
        problem = "its " + name + " is not a text";
        return false;
    }
}
