namespace Game.Services.Analytics;

/// <summary>The game state of a new player outside any level, used until the app hands in its own.</summary>
public sealed class DefaultAnalyticsGameState : IAnalyticsGameState
{
    public long ProgressLevel => 1;

    public long Coins => 0;

    public long Gems => 0;

    public long GetBoosterCount(string boosterName) => 0;

    public int CompletedTasksCount => 0;

    public bool IsInMatch3 => false;

    public AnalyticsLevel? CurrentLevel => null;

    public int ObjectsLeftInLevel => 0;

    public string LanguageCode => "en";
}
