using Game.Ports;

namespace Game.Tests.Ports;

/// <summary>A player's record whose fields a test sets; nothing is loaded or saved.</summary>
public sealed class FixedRecord : IPlayerRecord
{
    public bool Initialized { get; set; } = true;

    public bool IsUserInitialized { get; set; }

    public string CustomRemoteContentDirectory { get; set; } = string.Empty;

    public bool UseDevRemoteConfig { get; set; }

    public long ProgressLevel { get; set; }

    public void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters)
    {
    }

    public void SetIsUserInitialized(bool value) => IsUserInitialized = value;
}
