namespace Game.Match3.Controller;

/// <summary>
/// The stored-settings keys of the match-three controller that the foundation's key table does not hold
/// (the others are taken from <c>PrefNames</c>).
/// </summary>
public static class Match3PrefKeys
{
    public const string NumberOfPlayOnPurchase = "NumberOfPlayOnPurchase";
    public const string NumberOfSpinWheelPurchase = "NumberOfSpinWheelPurchase";
    public const string UsedOutOfMovesSpins = Economy.LevelPrefKeys.UsedOutOfMovesSpins;
    public const string NoPassRepeatLevel = "noPassRepeatLevel";
    public const string PassReplayLevelNum = "PassReplayLevelNum";
    public const string PassReplayLevelIndex = "PassReplayLevelIndex";
    public const string PassReplayLevelGeneratedForLastSeasonId = "PassReplayLevelGeneratedForLastSeasonId";
}
