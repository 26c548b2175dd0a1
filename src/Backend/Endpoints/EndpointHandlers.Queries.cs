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
                WriteProjection(writer, player, query.Projection);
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

    private static void WriteProjection(Utf8JsonWriter writer, Storage.FoundPlayer player, IReadOnlySet<string> projection)
    {
        writer.WriteStartObject();
        using (var record = JsonDocument.Parse(player.Record))
        {
            foreach (var member in record.RootElement.EnumerateObject())
            {
                if (member.Name is PlayerRecordFields.FacebookId or PlayerRecordFields.AppleId || !projection.Contains(member.Name))
                    continue;
                member.WriteTo(writer);
            }
        }
        if (projection.Contains(PlayerRecordFields.FacebookId))
            writer.WriteString(PlayerRecordFields.FacebookId, player.FacebookId);
        if (projection.Contains(PlayerRecordFields.AppleId))
            writer.WriteString(PlayerRecordFields.AppleId, player.AppleId);
        writer.WriteEndObject();
    }
}
