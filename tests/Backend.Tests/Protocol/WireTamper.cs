namespace Backend.Tests.Protocol;

/// <summary>What one request signs and sends; a test changes a part of it to build a faulty request.</summary>
public sealed class WireTamper
{
    public required WireSecrets Secrets { get; set; }

    public required string Version { get; set; }

    public required string Timestamp { get; set; }

    public required string SignedJson { get; set; }

    public required string SentJson { get; set; }

    public required string SignedDataKey { get; set; }

    public required string? SentDataKey { get; set; }

    public required byte[] Iv { get; set; }

    public bool SendIv { get; set; } = true;

    public bool AcceptGzip { get; set; } = true;

    /// <summary>Replaces the computed token when set.</summary>
    public string? Token { get; set; }

    /// <summary>The Host header sent instead of the address's own when set.</summary>
    public string? Host { get; set; }

    /// <summary>Headers sent besides the protocol's.</summary>
    public Dictionary<string, string> ExtraHeaders { get; } = [];

    /// <summary>Replaces the encoded body when set.</summary>
    public byte[]? RawBody { get; set; }
}
