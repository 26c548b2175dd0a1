using System.Collections;
using Game.Foundation.Errors;
using Game.Meta.Core.Records;

namespace Game.Meta.Core;

/// <summary>
/// The record of one task as the backend delivers it, kept for the whole run with its room's record. Its three
/// dialog lists are fetched once, together, the first time one is asked for.
/// </summary>
public sealed class BaseTaskInfo
{
    private bool retrievingDialogs;
    private List<string>? taskAvailableDialogs, preTaskDialogs, postTaskDialogs;

    public BaseTaskInfo(TaskBackendResult taskResult)
    {
        ArgumentNullException.ThrowIfNull(taskResult);
        TaskResult = taskResult;
        Id = taskResult.taskId;
        TaskNameId = taskResult.taskNameId ?? string.Empty;
        Batch = taskResult.batch;
        TaskName = taskResult.taskName ?? string.Empty;
        Description = taskResult.description ?? string.Empty;
        TypeId = taskResult.typeId;
        Price = taskResult.cost;
    }

    /// <summary>The record of a task completed through another: its own id and name id, the rest from the other task's result.</summary>
    public BaseTaskInfo(long id, string taskNameId, TaskBackendResult taskResult, bool copyPrice)
    {
        ArgumentNullException.ThrowIfNull(taskResult);
        Id = id;
        TaskResult = taskResult;
        TaskNameId = taskNameId;
        Batch = taskResult.batch;
        TaskName = taskResult.taskName ?? string.Empty;
        Description = taskResult.description ?? string.Empty;
        TypeId = taskResult.typeId;
        Price = copyPrice ? taskResult.cost : 0;
    }

    public long Id { get; }

    public int Batch { get; }

    public string TaskNameId { get; }

    public string TaskName { get; }

    public string Description { get; }

    public int TypeId { get; }

    /// <summary>The price in the task currency (gems).</summary>
    public long Price { get; }

    public TaskBackendResult TaskResult { get; }

    /// <summary>The player's record lists the task as completed, by the player or through another task.</summary>
    public bool Completed => MetaGameManager.Record.IsTaskCompleted(Id);

    public T GetType<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), TypeId);

    public void GetOnAvailableDialogs(bool ignoreError, Action<List<string>?>? onComplete) => GetDialogs(ignoreError, onComplete, static r => r.taskAvailableDialogs);

    public void GetPreDialogs(bool ignoreError, Action<List<string>?>? onComplete) => GetDialogs(ignoreError, onComplete, static r => r.preTaskDialogs);

    public void GetPostDialogs(bool ignoreError, Action<List<string>?>? onComplete) => GetDialogs(ignoreError, onComplete, static r => r.postTaskDialogs);

    private void GetDialogs(bool ignoreError, Action<List<string>?>? onComplete, Func<BaseTaskInfo, List<string>?> pick)
    {
        if (pick(this) is { } lines)
        {
            onComplete?.Invoke(lines);
            return;
        }
        MetaGameManager.Instance.StartCoroutine(GetDialogsRoutine(ignoreError, () => onComplete?.Invoke(pick(this))));
    }

    // The routine that sends the request ends at once; its completion comes from the answer. A routine that finds a
    // request under way waits for it.
    private IEnumerator GetDialogsRoutine(bool ignoreError, Action done)
    {
        if (!retrievingDialogs)
        {
            retrievingDialogs = true;
            MetaGameManager.BackendBridge.GetTaskDialogs(Id, result =>
            {
                if (result is not null)
                {
                    taskAvailableDialogs = MetaDialogs.Clean(result.taskAvailableDialogs);
                    preTaskDialogs = MetaDialogs.Clean(result.preTaskDialogs);
                    postTaskDialogs = MetaDialogs.Clean(result.postTaskDialogs);
                }
                done();
                retrievingDialogs = false;
            }, ignoreError ? new ErrorHandler(null) : null);
            yield break;
        }
        while (retrievingDialogs) yield return null;
        done();
    }

    public override string ToString() => "[" + Id + "] " + TaskNameId;
}
