/*
 * Serves the startup and connect requests. Each handler parses the JSON body, passes the data key
 * and the parsed values to the store, and answers with the installation record the store gives
 * back. The connect handlers refuse an empty data key with 401 and turn a null from the store into
 * 404. These refusals are thrown, and the router's catch blocks make the error envelope from them.
 */
using Backend.Logging;
using Backend.Protocol;
using Backend.Records;
using Microsoft.Extensions.Logging;

namespace Backend.Endpoints;

public sealed partial class EndpointHandlers
{
    /// <summary>"startup": registers the installation; answers it with its player key, and its id as the envelope's id.</summary>
    public async Task<EndpointReply> StartupAsync(EndpointRequest request, CancellationToken cancellation)
    {
        var sent = InstallationRecord.Parse(request.Json);
        // The data key may be empty here, unlike in the connect handlers. The reply's id is the
        // one the store returns, not the request's key.
        var (installationId, record) = await store.RegisterInstallationAsync(sent, request.DataKey, cancellation);
        logger.LogInformation("startup: installation registered ({Platform}, version {Version})", LogText.Clean(record.Platform), LogText.Clean(record.Version));
        return EndpointReply.Ok(installationId, record.ToJson());
    }

    /// <summary>"connect-to-*-cloud": adopts the player behind the social id, or links the id to this installation's player.</summary>
    public async Task<EndpointReply> ConnectToCloudAsync(EndpointRequest request, SocialProvider provider, CancellationToken cancellation)
    {
        var connect = ConnectRequest.Parse(request.Json, provider);
        // Tested after parsing, so an exception from Parse comes before the 401 for a missing key.
        if (request.DataKey.Length == 0)
            throw MissingDataKey("installation");
        var installation = await store.ConnectToCloudAsync(request.DataKey, provider, connect.SocialId, cancellation)
            ?? throw Unknown("installation");
        logger.LogInformation("connect to cloud ({Provider}): done", provider);
        return EndpointReply.Ok(request.DataKey, installation.ToJson());
    }

    /// <summary>"connect-to-*-device": links the social id to this installation's player.</summary>
    public async Task<EndpointReply> ConnectToDeviceAsync(EndpointRequest request, SocialProvider provider, CancellationToken cancellation)
    {
        var connect = ConnectRequest.Parse(request.Json, provider);
        if (request.DataKey.Length == 0)
            throw MissingDataKey("installation");
        // Unlike the cloud variant, this also hands the store the player key from the body.
        var installation = await store.ConnectToDeviceAsync(request.DataKey, provider, connect.SocialId, connect.PlayerKey, cancellation)
            ?? throw Unknown("installation");
        logger.LogInformation("connect to device ({Provider}): done", provider);
        return EndpointReply.Ok(request.DataKey, installation.ToJson());
    }
}
