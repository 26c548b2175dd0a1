using System.Text;
using Backend.Protocol;
using Backend.Records;
using Microsoft.Extensions.Logging;

namespace Backend.Endpoints;

public sealed partial class EndpointHandlers
{
    /// <summary>
    /// "player" GET: the stored record of the player named by the data key. Before the player's first
    /// save the envelope has no "data", so the device keeps its own copy.
    /// </summary>
    public async Task<EndpointReply> ReadPlayerAsync(EndpointRequest request, CancellationToken cancellation)
    {
        if (request.DataKey.Length == 0)
            throw MissingDataKey("player");
        var (exists, record) = await store.ReadPlayerAsync(request.DataKey, cancellation);
        if (!exists)
            throw Unknown("player");
        logger.LogInformation("player: read ({Outcome})", record is null ? "no record yet" : "record");
        return EndpointReply.Ok(request.DataKey, record);
    }

    /// <summary>"player" POST: stores the record sent, whole, as the player's cloud copy.</summary>
    public async Task<EndpointReply> SavePlayerAsync(EndpointRequest request, CancellationToken cancellation)
    {
        if (request.DataKey.Length == 0)
            throw MissingDataKey("player");
        string facebookId, appleId;
        using (var document = JsonFields.ParseObject(request.Json, "The player record"))
        {
            facebookId = JsonFields.ReadText(document.RootElement, PlayerRecordFields.FacebookId);
            appleId = JsonFields.ReadText(document.RootElement, PlayerRecordFields.AppleId);
        }
        var text = Encoding.UTF8.GetString(request.Json).TrimStart('\uFEFF');
        if (!await store.SavePlayerAsync(request.DataKey, text, facebookId, appleId, cancellation))
            throw Unknown("player");
        logger.LogInformation("player: saved ({Bytes} bytes)", request.Json.Length);
        return EndpointReply.Ok(request.DataKey, null);
    }
}
