using Game.Foundation.Logging;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// The step between a click on an offer sold for real money and its grant. There is no payment service here: the
/// stand-in store asks the player to confirm a simulated purchase (nothing is charged) and answers success only on
/// that confirmation. Callers grant only on <see cref="PurchaseResult.Success"/>; a failure or a cancel grants
/// nothing. One purchase at a time: a second one while the first is open fails at once. The purchase waiting for
/// its answer belongs to the run: each run's economy (<see cref="EconomyRun"/>) has a new service, and an answer that
/// reaches the service of a run that has ended grants nothing. Main thread only.
/// </summary>
public sealed class PurchaseService
{
    private Action<PurchaseResult>? pending;
    private bool ended;

    // The run's store, in the economy's objects of the run.
    private static PurchaseService Run => EconomyRun.Current.Store;

    /// <summary>The run this store belongs to has ended: an answer reaching it from now on grants nothing.</summary>
    internal void End() => ended = true;

    /// <summary>A purchase of the run is waiting for the player's answer.</summary>
    public static bool InProgress => Run.pending is not null;

    /// <summary>Buys through the run's store (<see cref="Start"/>).</summary>
    public static void Buy(string offerName, Action<PurchaseResult> onDone) => Run.Start(offerName, onDone);

    /// <summary>
    /// Buys the offer named <paramref name="offerName"/> (shown to the player); <paramref name="onDone"/> is called
    /// exactly once with the outcome, unless the run ends first.
    /// </summary>
    public void Start(string offerName, Action<PurchaseResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (pending is not null)
        {
            Logger.LogWarning("[Store] A purchase is already waiting for its answer; the new one fails.");
            onDone(PurchaseResult.Failed);
            return;
        }
        pending = onDone;
        if (!EconomyPopupKinds.ShowSimulatedPurchasePopup(offerName, Answer, () => Answer(PurchaseResult.Failed)))
            Answer(PurchaseResult.Failed);
    }

    /// <summary>The store's answer to the waiting purchase; later answers of the same purchase, and answers after the run ended, are ignored.</summary>
    private void Answer(PurchaseResult result)
    {
        var done = pending;
        pending = null;
        if (done is null)
            return;
        if (ended)
        {
            Logger.LogMessage("[Store] A purchase of a run that has ended was answered; nothing is granted.", onlyOnDev: true);
            return;
        }
        if (result != PurchaseResult.Success)
            Logger.LogMessage("[Store] The purchase ended without payment: " + result, onlyOnDev: true);
        done(result);
    }
}
