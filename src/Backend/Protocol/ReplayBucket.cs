namespace Backend.Protocol;

/// <summary>The signatures of the requests stamped within one second, each with the source it came from (a hash).</summary>
internal sealed class ReplayBucket
{
    public Dictionary<UInt128, int> Signatures { get; } = [];

    /// <summary>How many of <see cref="Signatures"/> each source sent.</summary>
    public Dictionary<int, int> Sources { get; } = [];
}
