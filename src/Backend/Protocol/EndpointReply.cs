namespace Backend.Protocol;

/// <summary>What an endpoint answers: the envelope's members, with the data as a finished JSON text (or none).</summary>
public sealed class EndpointReply
{
    public required int Status { get; init; }

    public required bool Success { get; init; }

    public required int Code { get; init; }

    public string Id { get; init; } = "";

    /// <summary>The JSON text of "data"; when null the envelope has no "data" member at all.</summary>
    public string? DataJson { get; init; }

    public static EndpointReply Ok(string id, string? dataJson) =>
        new() { Status = 200, Success = true, Code = 200, Id = id, DataJson = dataJson };

    public static EndpointReply Error(int status) =>
        new() { Status = status, Success = false, Code = status };
}
