using Game.Economy;
using Game.Foundation.Settings;
using Game.Match3.Controller;

namespace Game.Match3.Flow;

/// <summary>
/// The rules of one won level, apart from the screen that shows them (<see cref="Win"/>): what the win grants, the one
/// amount of coins it pays, and what comes after it.
/// <para>
/// The win grants at once, in one save and before anything is shown: the life taken at the first move, the next level
/// as the progress level, one gem, and the coins (<see cref="Grant"/>). The coins are ONE amount, fixed at the win:
/// the board's estimate of what the happy ending throws plus the 50 win coins, whether the happy ending is skipped or
/// played out (its counter ends on this amount). It is stored with the grant and is what the x1 collect shows and
/// pays; the collect x1 adds nothing more, it only flies what is stored. The x2 adds the amount a second time, stored
/// only once the video has rewarded (<see cref="Collect"/>). A game killed at any instant after the win thus restarts
/// with exactly what a collect x1 leaves: neither skipping nor a kill pays more than playing the win out.
/// </para>
/// </summary>
public sealed class WonLevel
{
    /// <summary>The coins every won level pays on top of what its happy ending throws.</summary>
    public const long WinCoins = Match3Configurations.NORMAL_LEVEL_WIN_COINS;

    private long credited;

    /// <param name="wonLevelId">The level won.</param>
    /// <param name="nextLevelId">The level that comes next (the prefetched next level, else the won one plus one).</param>
    /// <param name="skipEstimate">The coins the rest of the happy ending would throw, by the board's estimate.</param>
    public WonLevel(int wonLevelId, int nextLevelId, long skipEstimate)
    {
        WonLevelId = wonLevelId;
        NextLevelId = nextLevelId;
        Amount = Math.Max(0, skipEstimate) + WinCoins;
    }

    public int WonLevelId { get; }

    public int NextLevelId { get; }

    /// <summary>The x1 amount: the estimate plus the 50 win coins, stored in the balance by the win; what the x1 collect shows and pays.</summary>
    public long Amount { get; }

    /// <summary>The win's grant has been stored.</summary>
    public bool Granted { get; private set; }

    /// <summary>A collect has been stored; <see cref="Doubled"/> tells whether it was the x2.</summary>
    public bool Collected { get; private set; }

    public bool Doubled { get; private set; }

    /// <summary>What the collect pays in all: the amount, twice after the video.</summary>
    public long Paid => Doubled ? 2 * Amount : Amount;

    /// <summary>
    /// The balance without this win's coins: where the counter's count-up starts at the collect. A balance changed
    /// in between by something else stays changed.
    /// </summary>
    public long BalanceWithoutWin => CurrencyManager.Coins - credited;

    /// <summary>Winning level 1, or the last level, leaves for the restaurant by itself after the collect.</summary>
    public bool GoesHomeByItself => NextLevelId > Match3Configurations.LastLevel || WonLevelId == 1;

    /// <summary>A next level can be started from the win (the won one is below the last level).</summary>
    public bool HasNextLevel => WonLevelId < Match3Configurations.LastLevel;

    /// <summary>
    /// The win's grant, once, in one save: a life back, the progress level, the extra-moves index back to 0, one gem and
    /// the amount, all without counter events (the counters catch up when the collect's flights land).
    /// </summary>
    public void Grant()
    {
        if (Granted)
            return;
        Granted = true;
        CurrencyManager.Commit(() =>
        {
            LivesManager.AddLives(1, true);
            // What the level bought is used up by the win.
            UnfinishedLevel.Ended();
            SharedFunctions.SetProgressLevel(NextLevelId);
            SharedFunctions.SetNormalEmtIndex(0);
            // A level played without the economy (a board test) has no balances to credit.
            if (!CurrencyManager.Initialized)
                return;
            CurrencyManager.AddGems(1, triggerUpdate: false, forceUpdateBackend: true);
            Credit(Amount);
        });
    }

    /// <summary>
    /// A collect, once: x1 stores nothing more (the amount is in the balance since the win), x2 stores the amount a
    /// second time. Call x2 only after the video has rewarded. <paramref name="inSameSave"/> runs inside the save
    /// (the counters' hold on what the flight will show). Answers false when a collect was stored already.
    /// </summary>
    public bool Collect(bool doubled, Action? inSameSave = null)
    {
        if (Collected)
            return false;
        Collected = true;
        Doubled = doubled;
        CurrencyManager.Commit(() =>
        {
            inSameSave?.Invoke();
            if (doubled && Granted && CurrencyManager.Initialized)
                Credit(Amount);
            // The extra-moves index starts again with the collect too (the win set it already).
            SharedFunctions.SetNormalEmtIndex(0);
        });
        return true;
    }

    private void Credit(long coins)
    {
        credited += coins;
        CurrencyManager.SetCoins(CurrencyManager.Coins + coins, triggerUpdate: false, forceUpdateBackend: true);
    }

    /// <summary>Leaving a won level: the stored counters of the level's attempts go back to 0.</summary>
    public static void ClearAttemptCounters()
    {
        StoredSettings.SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX, 0);
        LevelStart.ClearAttemptCounters();
    }
}
