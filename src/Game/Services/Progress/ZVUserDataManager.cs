namespace Game.Services.Progress;

/// <summary>The product's user-data manager: the common manager plus the lives accessors, forwarded to the run's record.</summary>
public sealed class ZVUserDataManager : UserDataManager
{
    public static LivesBackendResult? GetLives() => Run.Record.GetLives();

    public static void SetLives(LivesBackendResult lives) => Run.Record.SetLives(lives);

    public static UnfinishedLevelRecord? GetUnfinishedLevel() => Run.Record.GetUnfinishedLevel();

    public static void UnfinishedLevelChanged() => Run.Record.UnfinishedLevelChanged();
}
