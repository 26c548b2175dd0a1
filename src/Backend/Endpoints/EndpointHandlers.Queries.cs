using System.Text.Json;
using Backend.Protocol;
using Backend.Records;
using Microsoft.Extensions.Logging;

namespace Backend.Endpoints;

public sealed partial class EndpointHandlers
{
    /// <summary>"find": player records by social id, with only the projected members filled.</summary>
    public async Task<EndpointReply> FindAsync(EndpointRequest request, CancellationToken cancellation)
    {
        var query = FindQuery.Parse(request.Json);
        var found = await store.FindPlayersAsync(query, cancellation);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("Items");
            foreach (var player in found)
            {
                using var record = ReadBack(player.Record);
                if (record is null)
                {
                    // Stored before the door refused such records: one of them must not fail every look-up that finds it.
                    logger.LogError("find: a stored record cannot be read back; it is left out");
                    continue;
                }
                WriteProjection(writer, player, record.RootElement, query.Projection);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        logger.LogInformation("find: {Count} found", found.Count);
        return EndpointReply.Ok("", System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>"time": the server's UTC time in whole seconds since 1970.</summary>
    public Task<EndpointReply> TimeAsync(EndpointRequest request, CancellationToken cancellation)
    {
        var seconds = clock.GetUtcNow().ToUnixTimeSeconds();
        return Task.FromResult(EndpointReply.Ok("", "{\"TimeUtc\":" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}"));
    }

    /// <summary>The stored record as a JSON object, or null when it is not one that can be written out again.</summary>
    private static JsonDocument? ReadBack(string record)
    {
        try
        {
            var document = StrictJson.Parse(record);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
                return document;
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static void WriteProjection(Utf8JsonWriter writer, Storage.FoundPlayer player, JsonElement record, IReadOnlySet<string> projection)
    {
        writer.WriteStartObject();
        foreach (var member in record.EnumerateObject())
        {
            if (member.Name is PlayerRecordFields.FacebookId or PlayerRecordFields.AppleId || !projection.Contains(member.Name))
                continue;
            member.WriteTo(writer);
        }
        if (projection.Contains(PlayerRecordFields.FacebookId))
            writer.WriteString(PlayerRecordFields.FacebookId, player.FacebookId);
        if (projection.Contains(PlayerRecordFields.AppleId))
            writer.WriteString(PlayerRecordFields.AppleId, player.AppleId);
        writer.WriteEndObject();
    }
}
