using Game.Foundation.Logging;

namespace Game.Meta.Core;

// Tasks starting and completing, batch changes, look-ahead preloading and the room's completion.
public partial class Room
{
    /// <summary>The open tasks of a batch; an unknown batch logs and counts 0.</summary>
    public int GetRemainingTasksInBatch(int batchId)
    {
        if (!BatchedTasks.ContainsKey(batchId))
        {
            Logger.LogError("Batch " + batchId + " does not exist");
            return 0;
        }
        int open = 0;
        foreach (var task in BatchedTasks[batchId].Value.tasks)
            if (!task.Completed) open++;
        return open;
    }

    /// <summary>Whether a batch has no open task; an unknown batch logs and counts as not completed.</summary>
    public bool IsBatchCompleted(int batchId)
    {
        if (!BatchedTasks.ContainsKey(batchId))
        {
            Logger.LogError("Batch " + batchId + " does not exist");
            return false;
        }
        return GetRemainingTasksInBatch(batchId) == 0;
    }

    public int GetRemainingTasks() => RoomInfo.GetTasks().Count - RoomInfo.GetCompletedTasksCount();

    private void OnTaskStarted(BaseTask task)
    {
        ActiveTask = task;
        OnRoomTaskStarted?.Invoke(task);
    }

    /// <summary>A started task that ended without a completion (its selection showed no variant): the room takes taps again.</summary>
    private void OnTaskAbandoned(BaseTask task)
    {
        if (ActiveTask == task) ActiveTask = null;
    }

    private void OnTaskCompleted(BaseTask task)
    {
        ActiveTask = null;
        OnRoomTaskCompleted?.Invoke(task);
        if (!IsBatchCompleted(ActiveBatch))
        {
            CheckAndPreloadData();
            return;
        }
        var next = BatchedTasks[ActiveBatch].Next;
        if (next is not null)
        {
            int previous = ActiveBatch;
            interactable = false;
            ActiveBatch = next.Value.id;
            StartCoroutine(ExecuteOnTaskAvailableActions(next.Value.tasks, () =>
            {
                Logger.LogMessage("Tasks batch for room " + RoomInfo.NameId + " changed from " + previous + " to " + ActiveBatch);
                interactable = true;
                OnBatchChanged?.Invoke(previous, ActiveBatch);
            }));
            return;
        }
        ActiveBatch = -1;
        CompleteRoom();
    }

    /// <summary>Fetches the dialog lines the active (and, near its end, the next) batch will need, and the next room's template near the room's end.</summary>
    public void CheckAndPreloadData()
    {
        if (ActiveBatch == -1) return;
        PreloadDataForBatchTasks(ActiveBatch);
        var manager = MetaGameManager.Instance;
        if (GetRemainingTasksInBatch(ActiveBatch) <= manager.batchTasksBeforePreloadNextBatch && BatchedTasks[ActiveBatch].Next is { } next)
            PreloadDataForBatchTasks(next.Value.id);
        if (RoomInfo.Completed) return;
        if (GetRemainingTasks() <= manager.tasksBeforePreloadNextRoom && RoomInfo.Index < RoomInfo.PropertyInfo.RoomsCount - 1)
            MetaGameManager.PreloadRoom(RoomInfo.PropertyInfo.NameId, RoomInfo.Index + 1, null);
    }

    public void PreloadDataForBatchTasks(int batchId)
    {
        if (!BatchedTasks.ContainsKey(batchId)) return;
        foreach (var task in BatchedTasks[batchId].Value.tasks) task.PreLoadData();
    }

    /// <summary>Records the room completed, runs its outro actions, then announces it.</summary>
    public void CompleteRoom()
    {
        MetaGameManager.Record.CompleteRoom(RoomInfo.Id);
        ExecuteRoomOutroActions(() => OnRoomCompleted?.Invoke());
    }
}
