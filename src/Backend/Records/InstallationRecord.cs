/*
 * Carries a device's installation from a request body into the replies. Parse reads the texts
 * through JsonFields, which bounds their length and turns a missing or null member into an empty
 * text, and ToJson writes them back under the same names. Those names come from nameof, so
 * renaming a property changes the wire format in both directions.
 */
using System.Text.Json;

namespace Backend.Records;

/// <summary>The device's installation, as "startup" takes it and every installation reply gives it back.</summary>
public sealed class InstallationRecord
{
    public string Platform { get; set; } = "";

    public string DeviceId { get; set; } = "";

    public string Version { get; set; } = "";

    public string Locale { get; set; } = "";

    public string Device { get; set; } = "";

    public string PlayerKey { get; set; } = "";

    public static InstallationRecord Parse(byte[] json)
    {
        // The document can be disposed on return because ReadText hands out separate strings.
        using var document = JsonFields.ParseObject(json, "Installation");
        var root = document.RootElement;
        return new InstallationRecord
        {
            Platform = JsonFields.ReadText(root, nameof(Platform)),
            DeviceId = JsonFields.ReadText(root, nameof(DeviceId)),
            Version = JsonFields.ReadText(root, nameof(Version)),
            Locale = JsonFields.ReadText(root, nameof(Locale)),
            Device = JsonFields.ReadText(root, nameof(Device)),
            PlayerKey = JsonFields.ReadText(root, nameof(PlayerKey)),
        };
    }

    /// <summary>The wire JSON, members in declaration order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so the buffer must not be read before
        // this block ends.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(Platform), Platform);
            writer.WriteString(nameof(DeviceId), DeviceId);
            writer.WriteString(nameof(Version), Version);
            writer.WriteString(nameof(Locale), Locale);
            writer.WriteString(nameof(Device), Device);
            writer.WriteString(nameof(PlayerKey), PlayerKey);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
