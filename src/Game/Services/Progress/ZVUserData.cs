using System.Text.Json.Serialization;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>The product's user-data record: the common record plus the lives state. The type that is loaded and saved.</summary>
[Api("player")]
public sealed class ZVUserData : UserData
{
    // Written after every field of the common record.
    [JsonPropertyOrder(1)]
    public LivesBackendResult Lives = new();

    public ZVUserData()
    {
    }

    /// <summary>Shares every field with <paramref name="other"/>, the lives record object included.</summary>
    public ZVUserData(ZVUserData other)
        : base(other)
    {
        Lives = other.Lives;
    }

    internal override void FillMissing()
    {
        base.FillMissing();
        Lives ??= new LivesBackendResult();
    }
}
