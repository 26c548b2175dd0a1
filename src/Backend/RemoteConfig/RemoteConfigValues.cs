using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.RemoteConfig;

/// <summary>
/// The remote-configuration service: GET "/remote-config" answers the values of content/config/remote-config.json
/// as one JSON object of texts. In the file a value may be written as a text, or as a number, flag, object or array,
/// which is answered as its compact JSON text (the game holds every value as text). The file is read on every
/// fetch, through <see cref="Content.ContentFile"/>; a missing file answers an empty object (the game keeps its
/// built-in defaults), a broken one 500 with an error naming the file.
/// </summary>
public sealed class RemoteConfigValues(string contentDir, ILogger logger)
{
    public const string Path = "/remote-config";

    public const string RelativeFile = "config/remote-config.json";

    private readonly string file = System.IO.Path.Combine(System.IO.Path.GetFullPath(contentDir), "config", "remote-config.json");

    /// <summary>The values as one JSON object of texts; throws <see cref="Content.ContentFileException"/> for a broken file.</summary>
    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        var bytes = await Content.ContentFile.ReadAsync(file, RelativeFile, Content.ContentFile.ConfigLimit, cancellation);
        if (bytes is null)
            return "{}";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new Content.ContentFileException(RelativeFile, "is not valid JSON (" + e.Message + ")");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new Content.ContentFileException(RelativeFile, "must hold one JSON object of keys and values");
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    if (member.Value.ValueKind == JsonValueKind.Null)
                        throw new Content.ContentFileException(RelativeFile, $"gives \"{member.Name}\" as null; give it a value or leave it out");
                    writer.WriteString(member.Name, member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : Compact(member.Value));
                }
                writer.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }
    }

    public async Task HandleAsync(HttpContext context)
    {
        string json;
        try
        {
            json = await ReadAsync(context.RequestAborted);
        }
        catch (Content.ContentFileException e)
        {
            logger.LogError("remote-config: {Reason}", e.Message);
            var error = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["error"] = e.Message });
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength = error.Length;
            await context.Response.Body.WriteAsync(error, context.RequestAborted);
            return;
        }
        var body = Encoding.UTF8.GetBytes(json);
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    private static string Compact(JsonElement value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            value.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
