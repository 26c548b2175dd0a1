using System.Globalization;
using System.Text.Json;

namespace Backend.Content;

/// <summary>
/// The meta game's records that the content scripts answer, from the content folder's meta/ files: properties.json,
/// rooms.json and tasks.json (JSON arrays of records) and task-dialogs.json, room-dialogs.json, property-dialogs.json
/// and property-info.json (JSON objects keyed by the record's id in decimal). A missing file holds no records, so the
/// scripts then answer empty lists and empty dialog records. File names are constants; ids from a request only select
/// members inside a file. Each file is read through <see cref="ContentFile"/> (a regular file of at most
/// <see cref="ContentFile.MetaLimit"/> bytes); a bad one throws a <see cref="ContentFileException"/> naming it.
/// </summary>
public sealed class MetaContent(string contentDir)
{
    public const string Properties = "properties.json";
    public const string Rooms = "rooms.json";
    public const string Tasks = "tasks.json";
    public const string TaskDialogs = "task-dialogs.json";
    public const string RoomDialogs = "room-dialogs.json";
    public const string PropertyDialogs = "property-dialogs.json";
    public const string PropertyInfo = "property-info.json";

    private readonly string metaDir = Path.Combine(Path.GetFullPath(contentDir), "meta");

    /// <summary>
    /// The JSON array of the file's records for which every (member, value) filter holds (a record without the member
    /// passes an "order" filter: the order is an upper bound); "[]" when the file is missing.
    /// </summary>
    public async Task<string> ListAsync(string file, IReadOnlyList<(string Member, long Value)> filters, CancellationToken cancellation)
    {
        using var document = await OpenAsync(file, JsonValueKind.Array, cancellation);
        if (document is null)
            return "[]";
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var record in document.RootElement.EnumerateArray())
            {
                if (record.ValueKind == JsonValueKind.Object && filters.All(f => Holds(record, f.Member, f.Value)))
                    record.WriteTo(writer);
            }
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record stored under the id in a keyed file, or <paramref name="empty"/> when there is none.</summary>
    public async Task<string> RecordAsync(string file, long id, string empty, CancellationToken cancellation)
    {
        using var document = await OpenAsync(file, JsonValueKind.Object, cancellation);
        if (document is not null && document.RootElement.TryGetProperty(id.ToString(CultureInfo.InvariantCulture), out var record)
            && record.ValueKind == JsonValueKind.Object)
            return record.GetRawText();
        return empty;
    }

    private async Task<JsonDocument?> OpenAsync(string file, JsonValueKind kind, CancellationToken cancellation)
    {
        var bytes = await ContentFile.ReadAsync(Path.Combine(metaDir, file), "meta/" + file, ContentFile.MetaLimit, cancellation);
        if (bytes is null)
            return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new ContentFileException("meta/" + file, "is not valid JSON (" + e.Message + ")");
        }
        if (document.RootElement.ValueKind != kind)
        {
            document.Dispose();
            throw new ContentFileException("meta/" + file, $"must hold a JSON {(kind == JsonValueKind.Array ? "array" : "object")}");
        }
        return document;
    }

    private static bool Holds(JsonElement record, string member, long value)
    {
        if (!record.TryGetProperty(member, out var field))
            return member == "order";
        long actual;
        if (field.ValueKind == JsonValueKind.Number && field.TryGetInt64(out actual)
            || field.ValueKind == JsonValueKind.String && long.TryParse(field.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out actual))
            return member == "order" ? actual <= value : actual == value;
        return false;
    }
}
