using Game.Ports;

namespace Game.Economy;

/// <summary>The economy's start-up steps: balances, lives and the first run's grants.</summary>
public sealed class EconomyStartPort : IEconomyStart
{
    public void CurrencySync()
    {
        CurrencyManager.EnsureCreated();
        // What a level left unfinished by the last run bought and did not use comes back before anything is shown.
        UnfinishedLevel.RefundAtStart();
        CurrencyManager.Sync();
    }

    public void LivesInit(int maxLives, int refillsPerHour) => LivesManager.Init(maxLives, refillsPerHour);

    public void SetStartCoins(long coins) => CurrencyManager.GrantStartCoins(coins);

    public void GrantBoosterStartValues() => CurrencyManager.GrantBoosterStartValues();
}
