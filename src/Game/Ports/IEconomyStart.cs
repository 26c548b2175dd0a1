namespace Game.Ports;

/// <summary>What the start-up needs of the economy. Main thread only.</summary>
public interface IEconomyStart
{
    /// <summary>Gives back what a level left unfinished by the last run bought and did not use, then announces every balance.</summary>
    void CurrencySync();

    /// <summary>Starts the lives (most lives, refills per hour).</summary>
    void LivesInit(int maxLives, int refillsPerHour);

    /// <summary>Sets the coin balance, announcing it and saving at once (first run).</summary>
    void SetStartCoins(long coins);

    /// <summary>Every booster type with data gets its start value, announced and saved at once (first run).</summary>
    void GrantBoosterStartValues();
}
