namespace Backend.Protocol;

/// <summary>One decoded, signature-checked request.</summary>
public sealed class EndpointRequest
{
    public required string Endpoint { get; init; }

    public required string Method { get; init; }

    public required string Version { get; init; }

    /// <summary>The data key from "Revov"; empty when the header was absent.</summary>
    public required string DataKey { get; init; }

    /// <summary>This exchange's IV from "payload-session"; the reply is encrypted under it.</summary>
    public required byte[] Iv { get; init; }

    /// <summary>The UTF-8 JSON text of the body, exactly as signed; empty for a GET.</summary>
    public required byte[] Json { get; init; }
}
