using System.Net;
using System.Text.Json;

namespace Backend.Tests.Protocol;

/// <summary>One decoded reply: the HTTP status, how it was encoded, and the envelope.</summary>
public sealed class WireReply
{
    public required HttpStatusCode Status { get; init; }

    public required bool Encrypted { get; init; }

    public required bool Gzipped { get; init; }

    /// <summary>The envelope's JSON text.</summary>
    public required string Json { get; init; }

    public required byte[] Iv { get; init; }

    /// <summary>The Base64 text of the body after gunzip, before decoding.</summary>
    public required string BodyText { get; init; }

    public JsonElement Envelope => JsonDocument.Parse(Json).RootElement;

    public bool Success => Envelope.GetProperty("success").GetBoolean();

    public int Code => Envelope.GetProperty("code").GetInt32();

    public string Id => Envelope.GetProperty("id").GetString()!;

    public bool HasData => Envelope.TryGetProperty("data", out _);

    public JsonElement Data => Envelope.GetProperty("data");
}
