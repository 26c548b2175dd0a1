using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// Executing a task and completing it: pre-actions, the choice, the look, the stored completion and price,
/// post-actions. Held by its <see cref="BaseTask"/>; main thread only.
/// </summary>
internal sealed class TaskExecution(BaseTask task)
{
    private bool completing;

    /// <summary>
    /// Starts the task: started event, pre-actions, then the automatic choice or the variant picker. A price above
    /// the task-currency balance is refused before anything changes (<see cref="TaskStart.PriceNotCovered"/>, logged).
    /// </summary>
    public TaskStart TryStart()
    {
        if (!task.PriceCovered(out long balance))
        {
            Logger.LogWarning("Task " + (task.TaskInfo?.TaskNameId ?? task.taskNameId) + " costs " + task.Price + " and the balance is " + balance + ": it is not started.");
            return TaskStart.PriceNotCovered;
        }
        task.StartCoroutine(ExecuteRoutine());
        return TaskStart.Started;
    }

    private IEnumerator ExecuteRoutine()
    {
        task.RaiseTaskStarted();
        yield return task.StartCoroutine(ExecuteTaskActions(task.preActions, null));
        yield return task.StartCoroutine(task.RunExecuteAction(task.CompleteTask));
    }

    /// <summary>
    /// Ends a started task without a completion when its choice cannot be made (the variant picker did not open):
    /// nothing is recorded or charged and the room takes taps again. Nothing for a completed task or one being completed.
    /// </summary>
    public void AbandonExecution()
    {
        if (task.Completed || completing) return;
        Logger.LogWarning("Task " + (task.TaskInfo?.TaskNameId ?? task.taskNameId) + " could not offer its looks: it is not started.");
        task.RaiseTaskAbandoned();
    }

    /// <summary>Runs the actions one after another (each once the one before allows it) and ends when all have completed.</summary>
    public static IEnumerator ExecuteTaskActions(List<RoomAction> actions, Action? onComplete)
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
        if (task.TaskInfo is not { } info || info.Completed) return;
        if (completing)
        {
            Logger.LogWarning("Task " + info.TaskNameId + " is already being completed; the second completion is ignored.");
            return;
        }
        if (!task.PriceCovered(out long balance))
        {
            Logger.LogWarning("Task " + info.TaskNameId + " costs " + task.Price + " and the balance is " + balance + ": it is not completed.");
            task.RaiseTaskAbandoned();
            return;
        }
        completing = true;
        task.StartCoroutine(task.Variants.SetSelectedVariantRoutine(selectedVariant, true, null, chosen =>
        {
            if (chosen is null)
            {
                completing = false;
                Logger.LogError("Task " + info.TaskNameId + " has no variant " + selectedVariant + " to show: it is not completed and nothing is charged.");
                task.RaiseTaskAbandoned();
                return;
            }
            // The completion and the price go into the player's record in one save, so a kill leaves both or neither.
            var record = MetaGameManager.Record;
            record.SaveOnce(() =>
            {
                record.CompleteTask(info.Id, selectedVariant, task.isCompletedByOtherTask);
                if (task.Price != 0) MetaGameManager.CurrencyMetaBridge.AddTaskCurrencyValue(-task.Price);
            });
            completing = false;
            MetaGameManager.VimoAnalyticsBridge.LogTaskCompleted(info);
            if (task.isCompletedByOtherTask) return;
            task.Room?.RoomInfo.IncreaseCompletedTasks();
            task.StartCoroutine(ExecuteTaskActions(task.postActions, task.RaiseTaskCompleted));
        }));
        foreach (var child in task.tasksToSyncComplete) child.CompleteTask(selectedVariant);
    }
}
