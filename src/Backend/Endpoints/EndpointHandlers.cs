using Backend.Protocol;
using Backend.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Endpoints;

/// <summary>
/// The endpoints' work on decoded requests. Log lines name the endpoint and the outcome only: player
/// keys, installation ids, social ids and records never reach the log.
/// </summary>
public sealed partial class EndpointHandlers(BackendStore store, TimeProvider clock, ILogger logger)
{
    private static ProtocolException MissingDataKey(string slot) =>
        new(StatusCodes.Status401Unauthorized, $"The request carries no {slot} data key.");

    private static ProtocolException Unknown(string what) =>
        new(StatusCodes.Status404NotFound, $"No such {what}.");
}
