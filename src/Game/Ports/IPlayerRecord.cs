namespace Game.Ports;

/// <summary>What the shell needs of the player's record (the user data). Main thread only.</summary>
public interface IPlayerRecord
{
    /// <summary>Starts the user data: minimum save interval, allowed currencies, allowed boosters.</summary>
    void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters);

    /// <summary>The record is loaded and merged (and no session choice is pending).</summary>
    bool Initialized { get; }

    /// <summary>Whether the record has had its first-run grants.</summary>
    bool IsUserInitialized { get; }

    /// <summary>Marks the record as having had its first-run grants.</summary>
    void SetIsUserInitialized(bool value);

    /// <summary>The record's custom remote-content directory ("" for none).</summary>
    string CustomRemoteContentDirectory { get; }

    /// <summary>The record's flag for the development remote-configuration project.</summary>
    bool UseDevRemoteConfig { get; }

    /// <summary>The player's progress level.</summary>
    long ProgressLevel { get; }
}
