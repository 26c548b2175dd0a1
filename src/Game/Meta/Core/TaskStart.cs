namespace Game.Meta.Core;

/// <summary>What asking a task to start came to.</summary>
public enum TaskStart
{
    Started,

    /// <summary>The task-currency balance is below the price: nothing changed.</summary>
    PriceNotCovered,
}
