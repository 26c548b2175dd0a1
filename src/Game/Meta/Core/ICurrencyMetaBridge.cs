namespace Game.Meta.Core;

/// <summary>The currency that pays task prices (the gem balance).</summary>
public interface ICurrencyMetaBridge
{
    long GetTaskCurrencyValue();

    void SetTaskCurrencValue(long value);

    /// <summary>Adds a signed amount, announces it and saves the player's record at once (one save with whatever the record holds).</summary>
    void AddTaskCurrencyValue(long value);
}
