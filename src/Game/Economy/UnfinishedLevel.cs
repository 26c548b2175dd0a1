using Game.Foundation.Logging;
using Game.Foundation.Settings;
using Game.Services.Progress;

namespace Game.Economy;

/// <summary>
/// The rule for what a level sells while it is played, when the level never ends (the game killed or crashed in it).
/// <para>
/// Such a level is not resumed. Its start stays spent, as a quit after the first move would leave it: the life and
/// the chosen pre-game boosters, both taken by the level's first move in one save. What it sold later and the player
/// has not used yet comes back at the next start (<see cref="RefundAtStart"/>): the coins of a paid play-on (its
/// bonus hammers or crosses are taken back, as far as they are still held), and the lose wheel's moves, which go to
/// the next level's start as extra moves. Goods count as used once a move is made after they were bought
/// (<see cref="Used"/>), and the record is dropped when the level ends by a win, a fail or a quit
/// (<see cref="Ended"/>).
/// </para>
/// The record of such goods (<see cref="UnfinishedLevelRecord"/>) is written inside the same save as their price:
/// call <see cref="RecordPlayOn"/> and <see cref="RecordWheelMoves"/> inside <see cref="CurrencyManager.Commit"/>.
/// Main thread only.
/// </summary>
public static class UnfinishedLevel
{
    /// <summary>What the level being played bought and has not used; null without a product record.</summary>
    public static UnfinishedLevelRecord? Record => ZVUserDataManager.GetUnfinishedLevel();

    /// <summary>A play-on paid: its price and its bonus boosters (Booster_1 or Booster_2, else none).</summary>
    public static void RecordPlayOn(long coins, BoosterType bonus, int bonusCount)
    {
        if (Record is not { } record)
            return;
        record.playOnCoins += Math.Max(0, coins);
        if (bonus == BoosterType.Booster_1)
            record.playOnBooster1 += Math.Max(0, bonusCount);
        else if (bonus == BoosterType.Booster_2)
            record.playOnBooster2 += Math.Max(0, bonusCount);
        ZVUserDataManager.UnfinishedLevelChanged();
    }

    /// <summary>Moves won on the lose wheel for the level being played.</summary>
    public static void RecordWheelMoves(int moves)
    {
        if (Record is not { } record || moves <= 0)
            return;
        record.wheelMoves += moves;
        ZVUserDataManager.UnfinishedLevelChanged();
    }

    /// <summary>A move was made: what the level bought is being used and is no longer given back. Saves when that changes the record.</summary>
    public static void Used() => Drop();

    /// <summary>The level ended (won, failed or quit): nothing it bought is given back. Saves when that changes the record.</summary>
    public static void Ended() => Drop();

    private static void Drop()
    {
        if (Record is not { } record || record.IsEmpty())
            return;
        CurrencyManager.Commit(() =>
        {
            record.Clear();
            ZVUserDataManager.UnfinishedLevelChanged();
        });
    }

    /// <summary>
    /// At the start of a run, before the balances are shown: gives back what a level left unfinished by the last run
    /// had bought and not used, and empties the record, all in one save. Answers whether anything was given back.
    /// </summary>
    public static bool RefundAtStart()
    {
        if (Record is not { } record || record.IsEmpty())
            return false;
        long coins = Math.Max(0, record.playOnCoins);
        int moves = Math.Max(0, record.wheelMoves);
        Logger.LogMessage("The last level was left unfinished: " + coins + " coins of play-ons and " + moves
            + " moves of the wheel come back (the moves at the next level's start).");
        CurrencyManager.Commit(() =>
        {
            if (CurrencyManager.Initialized)
            {
                CurrencyManager.SetCoins(CurrencyManager.Coins + coins, triggerUpdate: false, forceUpdateBackend: true);
                TakeBack(BoosterType.Booster_1, record.playOnBooster1);
                TakeBack(BoosterType.Booster_2, record.playOnBooster2);
            }
            if (moves > 0)
                StoredSettings.SetIntPrefWithName(LevelPrefKeys.ExtraMoves, StoredSettings.GetIntPrefWithName(LevelPrefKeys.ExtraMoves, 0) + moves);
            record.Clear();
            ZVUserDataManager.UnfinishedLevelChanged();
        });
        return true;
    }

    private static void TakeBack(BoosterType type, int count)
    {
        if (count > 0)
            CurrencyManager.SetBoosters(type, Math.Max(0, CurrencyManager.GetBoosters(type) - count), triggerUpdate: false, forceUpdateBackend: true);
    }
}
