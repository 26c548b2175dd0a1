namespace Game.Ports;

/// <summary>What the start-up and the scene switches need of the levels and the level's controller. Main thread only.</summary>
public interface ILevels
{
    /// <summary>The playable level count of this release.</summary>
    void SetMaxLevels(int maxLevels);

    /// <summary>Makes sure the player's level is loaded; done once it is ready.</summary>
    void GetLevelFromCloud(Action done);

    /// <summary>Downloads the player's current level again and refreshes the level data; passed(false) when there was no reply.</summary>
    void CheckLevel(Action<bool> passed);

    /// <summary>Whether the level's controller is working on the level (the board engine has started).</summary>
    bool IsMatch3Busy { get; }
}
