namespace Game.Match3.Controller;

/// <summary>
/// The stored-settings keys of the match-three controller. They carry the same texts as the foundation's key
/// table, so either name reaches the same stored value.
/// </summary>
public static class Match3PrefKeys
{
    public const string SAVED_EMT_INDEX = "savedEmtIndex";
    public const string SAVED_EMT_INDEX_PASS = "savedEmtIndexPass";
    public const string LEVEL_PLAYED_BEFORE = "levelPlayed";
    public const string V5_SPEED = "v5Speed";
    public const string TIMES_PLAYED_LEVEL = "timesPlayed";
    public const string SINGLE_PATCH = "singlePatch";
    public const string KICK_WRAP = "kickWrap";
    public const string KICK_STRIPED = "kickStriped";
    public const string KICK_DEFAULT = "kickDefault";
    public const string PD_TILES_ON = "pdTilesOn";
    public const string NumberOfPlayOnPurchase = "NumberOfPlayOnPurchase";
    public const string NumberOfSpinWheelPurchase = "NumberOfSpinWheelPurchase";
    public const string UsedOutOfMovesSpins = "UsedOutOfMovesSpins";
    public const string NoPassRepeatLevel = "noPassRepeatLevel";
    public const string PassReplayLevelNum = "PassReplayLevelNum";
    public const string PassReplayLevelIndex = "PassReplayLevelIndex";
    public const string PassReplayLevelGeneratedForLastSeasonId = "PassReplayLevelGeneratedForLastSeasonId";
}
