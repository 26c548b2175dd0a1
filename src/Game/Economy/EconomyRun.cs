using Game.Economy.Ads;
using Game.Economy.Shop;
using Game.Services.Progress;

namespace Game.Economy;

/// <summary>
/// The economy's objects of one run: the currency, the lives, the store with its waiting purchase and the ads' state,
/// beside the shell they ask about the game around them. The composition root begins one as each run begins; the
/// managers' class-wide members forward to <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class EconomyRun
{
    private static EconomyRun? current;

    private EconomyRun(PlayerRecordRun record, IEconomyShell shell)
    {
        Shell = shell;
        Currency = new Currency(record);
        Lives = new Lives(record);
    }

    /// <summary>The run under way, as the composition root began it.</summary>
    public static EconomyRun Current =>
        current ?? throw new InvalidOperationException("No run has begun: the composition root begins one (GameComposition.BeginRun) before the economy is used.");

    /// <summary>Whether a run's economy has begun (a manager's frame before the first run does nothing).</summary>
    internal static bool HasBegun => current is not null;

    /// <summary>The coins, gems and boosters of the run.</summary>
    public Currency Currency { get; }

    /// <summary>The lives of the run.</summary>
    public Lives Lives { get; }

    /// <summary>The store of the run and its purchase waiting for an answer.</summary>
    public PurchaseService Store { get; } = new();

    /// <summary>The ads' listeners, interstitial and misses of the run.</summary>
    public AdsRun Ads { get; } = new();

    /// <summary>What the economy's popups and counters ask of the game around them.</summary>
    public IEconomyShell Shell { get; }

    /// <summary>
    /// Begins the economy of a run on the run's player <paramref name="record"/>; the store of the run it replaces has
    /// ended, so a purchase of that run answered later grants nothing. The composition root calls it as a run begins.
    /// </summary>
    public static EconomyRun Begin(PlayerRecordRun record, IEconomyShell shell)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(shell);
        current?.Store.End();
        current = new EconomyRun(record, shell);
        return current;
    }
}
