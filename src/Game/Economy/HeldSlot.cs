namespace Game.Economy;

/// <summary>What a flight holds back from the counters: a currency, the lives, unlimited seconds or one booster.</summary>
internal enum HeldSlot
{
    Coins = 0,
    Gems = 1,
    Lives = 2,
    UnlimitedSeconds = 3,
    Booster_1 = 4,
    Booster_2 = 5,
    PreBooster_1 = 6,
    PreBooster_2 = 7,
    PreBooster_3 = 8,
}
