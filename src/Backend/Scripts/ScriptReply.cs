using System.Text.Json;

namespace Backend.Scripts;

/// <summary>
/// What a script answers: {"success":"true","code":200,"data":...} on success, {"error":...,"code":n} when the
/// script refuses. The HTTP status of a refusal equals its code.
/// </summary>
public sealed class ScriptReply
{
    private ScriptReply(int status, byte[] json)
    {
        Status = status;
        Json = json;
    }

    public int Status { get; }

    /// <summary>The reply object's UTF-8 JSON.</summary>
    public byte[] Json { get; }

    /// <param name="dataJson">The JSON text of the "data" member; null leaves it out.</param>
    public static ScriptReply Success(string? dataJson)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("success", "true");
            writer.WriteNumber("code", 200);
            if (dataJson is not null)
            {
                writer.WritePropertyName("data");
                writer.WriteRawValue(dataJson);
            }
            writer.WriteEndObject();
        }
        return new ScriptReply(200, buffer.ToArray());
    }

    public static ScriptReply Error(int status, string message)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("error", message);
            writer.WriteNumber("code", status);
            writer.WriteEndObject();
        }
        return new ScriptReply(status, buffer.ToArray());
    }
}
