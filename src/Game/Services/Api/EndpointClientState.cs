using Game.Services.Records;

namespace Game.Services.Api;

/// <summary>The endpoint client's registration with the backend, and the time stamp its last request was signed with.</summary>
internal sealed class EndpointClientState
{
    /// <summary>The registration ("startup") has answered, successfully or not.</summary>
    public bool Initiated { get; set; }

    /// <summary>The registration succeeded.</summary>
    public bool Online { get; set; }

    /// <summary>The record of the last successful registration; null before.</summary>
    public Installation? Installation { get; set; }

    /// <summary>Milliseconds since 1970 of the last signature, so no two requests are signed alike.</summary>
    public long LastTimestamp { get; set; }
}
