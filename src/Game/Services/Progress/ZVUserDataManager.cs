using Engine.Logging;

namespace Game.Services.Progress;

/// <summary>The product's user-data manager: the common manager plus the lives accessors.</summary>
public sealed class ZVUserDataManager : UserDataManager
{
    /// <summary>The lives record of the current record; null when there is none.</summary>
    public static LivesBackendResult? GetLives() => (Data as ZVUserData)?.Lives;

    /// <summary>Stores the lives record and marks the record changed; without a product record only warns.</summary>
    public static void SetLives(LivesBackendResult lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        if (Data is not ZVUserData data)
        {
            Debug.LogWarning("The ZVUserData is Null");
            return;
        }
        data.Lives = lives;
        SetDirtyState(true);
    }

    /// <summary>The unfinished level's goods of the current record; null when there is no product record.</summary>
    public static UnfinishedLevelRecord? GetUnfinishedLevel() => (Data as ZVUserData)?.UnfinishedLevel;

    /// <summary>Marks the record changed after the unfinished level's goods were changed in place.</summary>
    public static void UnfinishedLevelChanged() => SetDirtyState(true);
}
