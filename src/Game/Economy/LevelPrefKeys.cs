namespace Game.Economy;

/// <summary>The stored keys the economy writes for the levels to read: moves won for the coming level and the out-of-moves spins used in the level under way.</summary>
public static class LevelPrefKeys
{
    /// <summary>Extra moves the next level starts with (the pre-game wheel's, an unfinished level's).</summary>
    public const string ExtraMoves = "ExtraMoves";

    /// <summary>How many out-of-moves wheels the level under way has used.</summary>
    public const string UsedOutOfMovesSpins = "UsedOutOfMovesSpins";
}
