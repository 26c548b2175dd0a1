using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

// Executing a task and completing it: pre-actions, the choice, the look, the stored completion and price, post-actions.
public abstract partial class BaseTask
{
    private bool completing;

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
    public TaskStart TryStart()
    {
        if (!PriceCovered(out long balance))
        {
            Logger.LogWarning("Task " + (TaskInfo?.TaskNameId ?? taskNameId) + " costs " + Price + " and the balance is " + balance + ": it is not started.");
            return TaskStart.PriceNotCovered;
        }
        StartCoroutine(ExecuteRoutine());
        return TaskStart.Started;
    }

    /// <summary><see cref="TryStart"/>, answering whether the task started.</summary>
    public bool Execute() => TryStart() == TaskStart.Started;

    private IEnumerator ExecuteRoutine()
    {
        OnTaskStarted?.Invoke(this);
        yield return StartCoroutine(ExecuteTaskActions(preActions, null));
        yield return StartCoroutine(ExecuteAction(CompleteTask));
    }

    /// <summary>Chooses how the task completes: the auto-selected variant at once, else the variant picker.</summary>
    protected virtual IEnumerator ExecuteAction(Action<int>? onSetTaskCompleted)
    {
        if (autoSelectVariant) onSetTaskCompleted?.Invoke(variantToSelect);
        else MetaGameManager.UIMetaBridge.ShowObjectTypePopup(this);
        yield break;
    }

    /// <summary>
    /// Ends a started task without a completion when its choice cannot be made (the variant picker did not open):
    /// nothing is recorded or charged and the room takes taps again. Nothing for a completed task or one being completed.
    /// </summary>
    public void AbandonExecution()
    {
        if (Completed || completing) return;
        Logger.LogWarning("Task " + (TaskInfo?.TaskNameId ?? taskNameId) + " could not offer its looks: it is not started.");
        OnTaskAbandoned?.Invoke(this);
    }

    /// <summary>Runs the actions one after another (each once the one before allows it) and ends when all have completed.</summary>
    public IEnumerator ExecuteTaskActions(List<RoomAction> actions, Action? onComplete)
    {
        int pending = 0;
        foreach (var action in actions)
        {
            if (action == null) continue;
            bool allowed = false;
            pending++;
            action.Execute(() => allowed = true, () => pending--);
            while (!allowed) yield return null;
        }
        while (pending > 0) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Completes the task with the variant: shown and selected (owned), then the completion and the price stored in
    /// one save, analytics, the room's count, post-actions and the completed event; children complete with it. Does
    /// nothing for a completed task or one whose completion is under way; refuses a price above the balance; a
    /// selection that shows no variant records and charges nothing.
    /// </summary>
    public void CompleteTask(int selectedVariant)
    {
        if (TaskInfo is not { } info || info.Completed) return;
        if (completing)
        {
            Logger.LogWarning("Task " + info.TaskNameId + " is already being completed; the second completion is ignored.");
            return;
        }
        if (!PriceCovered(out long balance))
        {
            Logger.LogWarning("Task " + info.TaskNameId + " costs " + Price + " and the balance is " + balance + ": it is not completed.");
            OnTaskAbandoned?.Invoke(this);
            return;
        }
        completing = true;
        StartCoroutine(SetSelectedVariantRoutine(selectedVariant, true, null, chosen =>
        {
            if (chosen is null)
            {
                completing = false;
                Logger.LogError("Task " + info.TaskNameId + " has no variant " + selectedVariant + " to show: it is not completed and nothing is charged.");
                OnTaskAbandoned?.Invoke(this);
                return;
            }
            // The completion and the price go into the player's record in one save, so a kill leaves both or neither.
            var record = MetaGameManager.Record;
            record.SaveOnce(() =>
            {
                record.CompleteTask(info.Id, selectedVariant, isCompletedByOtherTask);
                if (Price != 0) MetaGameManager.CurrencyMetaBridge.AddTaskCurrencyValue(-Price);
            });
            completing = false;
            MetaGameManager.VimoAnalyticsBridge.LogTaskCompleted(info);
            if (isCompletedByOtherTask) return;
            Room?.RoomInfo.IncreaseCompletedTasks();
            StartCoroutine(ExecuteTaskActions(postActions, () => OnTaskCompleted?.Invoke(this)));
        }));
        foreach (var child in tasksToSyncComplete) child.CompleteTask(selectedVariant);
    }
}
