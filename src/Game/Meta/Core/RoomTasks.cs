using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// A room's tasks matched to their records: its own (those completed through another task included), each filed
/// by batch and then id, and the tasks of the host room that stand in it. Main thread only.
/// </summary>
internal sealed class RoomTasks
{
    /// <summary>Every matched task of the room (own and completed-by-other), by batch, then id.</summary>
    public List<BaseTask> All { get; private set; } = [];

    /// <summary>The matched tasks not completed by another task.</summary>
    public List<BaseTask> Own { get; private set; } = [];

    /// <summary>The matched tasks completed by another task.</summary>
    public List<BaseTask> SyncCompleted { get; private set; } = [];

    public Dictionary<long, BaseTask> ById { get; } = new();

    /// <summary>The host room's tasks that stand in this room, by id.</summary>
    public Dictionary<long, BaseTask> Hosted { get; } = new();

    /// <summary>The room whose tasks also stand in this one; none for a room without a host.</summary>
    public RoomInfo? HostRoomInfo { get; set; }

    /// <summary>Matches the <paramref name="found"/> tasks of <paramref name="room"/> to their records and hands each its record.</summary>
    public void Match(Room room, IEnumerable<BaseTask> found)
    {
        ById.Clear();
        Hosted.Clear();
        All = [];
        Own = [];
        SyncCompleted = [];
        foreach (var task in found)
        {
            BaseTaskInfo? info;
            bool fromHost;
            if (task.IsCompletedByOtherTask)
            {
                var parent = GetTaskInfo(room.RoomInfo, task.CompletedByTask!.taskNameId, out fromHost);
                info = parent is null ? null
                    : new BaseTaskInfo(-(parent.Id * 50 + task.completeSyncedId), task.taskNameId, parent.TaskResult, copyPrice: false);
            }
            else
            {
                info = GetTaskInfo(room.RoomInfo, task.taskNameId, out fromHost);
            }
            if (info is null)
            {
                Logger.LogError("No task info could be found for " + task.taskNameId + " in room " + room.RoomInfo.NameId + " and property " + room.RoomInfo.PropertyInfo.NameId);
                continue;
            }
            if (fromHost)
            {
                Hosted.TryAdd(info.Id, task);
            }
            else
            {
                ById.TryAdd(info.Id, task);
                All.Add(task);
                (task.IsCompletedByOtherTask ? SyncCompleted : Own).Add(task);
            }
            task.PreInit(info);
        }
        Sort(All);
        Sort(Own);
        Sort(SyncCompleted);
    }

    // A stable sort by batch, then id (List.Sort is not stable).
    private static void Sort(List<BaseTask> tasks)
    {
        var sorted = tasks.OrderBy(static t => t.TaskInfo!.Batch).ThenBy(static t => t.TaskInfo!.Id).ToList();
        tasks.Clear();
        tasks.AddRange(sorted);
    }

    /// <summary>The record of that name id in <paramref name="room"/>, else in the host room (<paramref name="isFromHostRoom"/> true), else none.</summary>
    public BaseTaskInfo? GetTaskInfo(RoomInfo room, string taskNameId, out bool isFromHostRoom)
    {
        isFromHostRoom = false;
        if (room.GetTask(taskNameId) is { } own) return own;
        if (HostRoomInfo?.GetTask(taskNameId) is { } hosted)
        {
            isFromHostRoom = true;
            return hosted;
        }
        return null;
    }

    /// <summary>The task stored under the id; with <paramref name="ignoreHostTasks"/> false also the host room's.</summary>
    public T? GetTask<T>(long taskId, bool ignoreHostTasks) where T : BaseTask
    {
        if (ById.TryGetValue(taskId, out var own)) return (T)own;
        if (!ignoreHostTasks && HostRoomInfo is not null && Hosted.TryGetValue(taskId, out var hosted)) return (T)hosted;
        return null;
    }
}
