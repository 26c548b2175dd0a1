using Game.Foundation.Logging;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// The step between a click on an offer sold for real money and its grant. There is no payment service here: the
/// stand-in store asks the player to confirm a simulated purchase (nothing is charged) and answers success only on
/// that confirmation. Callers grant only on <see cref="PurchaseResult.Success"/>; a failure or a cancel grants
/// nothing. One purchase at a time: a second one while the first is open fails at once. Main thread only.
/// </summary>
public static class PurchaseService
{
    private static Action<PurchaseResult>? pending;

    /// <summary>A purchase is waiting for the player's answer.</summary>
    public static bool InProgress => pending is not null;

    /// <summary>
    /// Buys the offer named <paramref name="offerName"/> (shown to the player); <paramref name="onDone"/> is called
    /// exactly once with the outcome.
    /// </summary>
    public static void Buy(string offerName, Action<PurchaseResult> onDone)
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

    /// <summary>The store's answer to the waiting purchase; later answers of the same purchase are ignored.</summary>
    private static void Answer(PurchaseResult result)
    {
        var done = pending;
        pending = null;
        if (done is null) return;
        if (result != PurchaseResult.Success)
            Logger.LogMessage("[Store] The purchase ended without payment: " + result, onlyOnDev: true);
        done(result);
    }

    /// <summary>Forgets a waiting purchase without answering it (a host started afresh).</summary>
    internal static void ResetForNewRun() => pending = null;
}
