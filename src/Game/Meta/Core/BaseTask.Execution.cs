using System.Collections;

namespace Game.Meta.Core;

// Executing a task and completing it: the price and the entry points; the steps are the task's TaskExecution.
public abstract partial class BaseTask
{
    private TaskExecution? execution;

    private TaskExecution Execution => execution ??= new TaskExecution(this);

    /// <summary>The task's price in the task currency, from its record (0 without one).</summary>
    public long Price => TaskInfo?.Price ?? 0;

    /// <summary>
    /// Whether the task-currency balance covers <see cref="Price"/>: the one test of a task's price, asked by the start
    /// and again by the completion as it pays.
    /// </summary>
    public bool PriceCovered(out long balance)
    {
        balance = MetaGameManager.CurrencyMetaBridge.GetTaskCurrencyValue();
        return balance >= Price;
    }

    /// <summary>
    /// Starts the task: started event, pre-actions, then the automatic choice or the variant picker. A price above
    /// the task-currency balance is refused before anything changes (<see cref="TaskStart.PriceNotCovered"/>, logged).
    /// </summary>
    public TaskStart TryStart() => Execution.TryStart();

    /// <summary><see cref="TryStart"/>, answering whether the task started.</summary>
    public bool Execute() => TryStart() == TaskStart.Started;

    /// <summary>Chooses how the task completes: the auto-selected variant at once, else the variant picker.</summary>
    protected virtual IEnumerator ExecuteAction(Action<int>? onSetTaskCompleted)
    {
        if (autoSelectVariant) onSetTaskCompleted?.Invoke(variantToSelect);
        else MetaGameManager.UIMetaBridge.ShowObjectTypePopup(this);
        yield break;
    }

    internal IEnumerator RunExecuteAction(Action<int>? onSetTaskCompleted) => ExecuteAction(onSetTaskCompleted);

    /// <summary>
    /// Ends a started task without a completion when its choice cannot be made (the variant picker did not open):
    /// nothing is recorded or charged and the room takes taps again. Nothing for a completed task or one being completed.
    /// </summary>
    public void AbandonExecution() => Execution.AbandonExecution();

    /// <summary>Runs the actions one after another (each once the one before allows it) and ends when all have completed.</summary>
    public IEnumerator ExecuteTaskActions(List<RoomAction> actions, Action? onComplete) => TaskExecution.ExecuteTaskActions(actions, onComplete);

    /// <summary>
    /// Completes the task with the variant: shown and selected (owned), then the completion and the price stored in
    /// one save, analytics, the room's count, post-actions and the completed event; children complete with it.
    /// </summary>
    public void CompleteTask(int selectedVariant) => Execution.CompleteTask(selectedVariant);
}
