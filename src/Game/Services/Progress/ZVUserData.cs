using System.Text.Json.Serialization;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>The product's user-data record: the common record plus the lives state and the unfinished level's goods. The type that is loaded and saved.</summary>
[Api("player")]
public sealed class ZVUserData : UserData
{
    // Written after every field of the common record.
    [JsonPropertyOrder(1)]
    public LivesBackendResult Lives = new();

    /// <summary>What the level being played bought and has not used; empty between levels.</summary>
    [JsonPropertyOrder(2)]
    public UnfinishedLevelRecord UnfinishedLevel = new();

    public ZVUserData()
    {
    }

    /// <summary>Shares every field with <paramref name="other"/>, the lives record object included.</summary>
    public ZVUserData(ZVUserData other)
        : base(other)
    {
        Lives = other.Lives;
        UnfinishedLevel = other.UnfinishedLevel;
    }

    internal override void FillMissing()
    {
        base.FillMissing();
        Lives ??= new LivesBackendResult();
        UnfinishedLevel ??= new UnfinishedLevelRecord();
    }
}
