using Game.Economy;
using Game.Meta.Core;

namespace Game.App.Composition;

/// <summary>
/// How the meta game reads and pays task prices: its task currency is the gem balance, and every change is
/// announced and saved at once (inside a record's one save, with that save).
/// </summary>
public sealed class CurrencyMetaBridge : ICurrencyMetaBridge
{
    public long GetTaskCurrencyValue() => CurrencyManager.Gems;

    public void SetTaskCurrencValue(long value) => CurrencyManager.SetGems(value, triggerUpdate: true, forceUpdateBackend: true);

    /// <summary>Adds the signed amount; completing a task adds minus its price.</summary>
    public void AddTaskCurrencyValue(long amount) => CurrencyManager.AddGems(amount, triggerUpdate: true, forceUpdateBackend: true);
}
