using Game.Services.Progress;

namespace Game.Economy;

// The one rule for money.
public sealed partial class CurrencyManager
{
    /// <summary>
    /// The economy's one rule for money, used by every path that takes a price or grants goods: the price, the goods
    /// and the record that says they were granted are written by <paramref name="grant"/> and stored in ONE save,
    /// before anything is shown. Whatever is to be seen later (a spend on the counter, coins, hearts or boosters
    /// flying in) only shows what is already stored: the counters hold back what is in flight
    /// (<see cref="CollectiblesEffects.InFlight(CurrencyType)"/>). A game killed at any instant thus restarts with
    /// either the state before or the state after, never a price without its goods and never goods twice.
    /// The flights started inside <paramref name="grant"/> credit their amounts there and join the one save.
    /// <paramref name="onSaved"/> gets the save's outcome (the device copy is written either way; false means the
    /// cloud copy waits for a later save).
    /// </summary>
    public static void Commit(Action grant, Action<bool>? onSaved = null) => UserDataManager.SaveOnce(grant, onSaved);
}
