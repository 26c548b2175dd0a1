using System.Collections;
using Engine.Assets;
using Game.Foundation.Collections;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core.Records;

namespace Game.Meta.Core;

/// <summary>
/// The record of one room of a property, joined to the client's template reference. It fetches its tasks and its
/// dialog lines once, on first demand, and answers the progress questions (completed, tasks done, share done); the
/// progress itself is always read from the player's record.
/// </summary>
public sealed class RoomInfo
{
    private readonly Foundation.Collections.OrderedDictionary<string, BaseTaskInfo> tasks = new();
    private int completedTasks;
    private bool retrievingDialogs;
    private List<string>? introDialogs, outroDialogs;

    public RoomInfo(PropertyInfo propertyInfo, RoomBackendResult roomResult, int index, AssetReference? assetRef)
    {
        ArgumentNullException.ThrowIfNull(roomResult);
        PropertyInfo = propertyInfo;
        Id = roomResult.id;
        NameId = roomResult.nameId ?? string.Empty;
        Name = roomResult.name ?? string.Empty;
        Description = roomResult.description ?? string.Empty;
        TypeId = roomResult.typeId;
        Index = index;
        AssetRef = assetRef;
    }

    public PropertyInfo PropertyInfo { get; }

    public int Id { get; }

    public string NameId { get; }

    public string Name { get; }

    public string Description { get; }

    public int TypeId { get; }

    /// <summary>The room's position among its property's kept rooms.</summary>
    public int Index { get; }

    public AssetReference? AssetRef { get; }

    /// <summary>The backend has delivered a task list (a failed fetch can be repeated).</summary>
    public bool FetchedTasks { get; private set; }

    public bool Completed => MetaGameManager.Record.IsRoomCompleted(Id);

    public T GetType<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), TypeId);

    /// <summary>Fetches the tasks once (each call before the first answer sends its own request), then <paramref name="onComplete"/>, also after a failure.</summary>
    public void FetchTasks(Action? onComplete)
    {
        if (FetchedTasks)
        {
            onComplete?.Invoke();
            return;
        }
        MetaGameManager.BackendBridge.GetTasks(Id, results =>
        {
            if (results is not null)
            {
                foreach (var result in results) AddTask(result);
                FetchedTasks = true;
            }
            onComplete?.Invoke();
        });
    }

    /// <summary>Adds one task record; a name id already held is skipped. A task already completed counts as done.</summary>
    public void AddTask(TaskBackendResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        string nameId = result.taskNameId ?? string.Empty;
        if (tasks.ContainsKey(nameId)) return;
        var info = new BaseTaskInfo(result);
        tasks.Add(nameId, info);
        if (info.Completed) completedTasks++;
    }

    public BaseTaskInfo? GetTask(string taskNameId)
    {
        if (!FetchedTasks)
            Logger.LogError("Tasks for room " + NameId + " need to be fetched from backend first. Please use FetchTasks first, before trying to access tasks");
        return tasks.ContainsKey(taskNameId) ? tasks[taskNameId] : null;
    }

    /// <summary>A new list of the task records in the backend's order.</summary>
    public List<BaseTaskInfo> GetTasks()
    {
        if (!FetchedTasks)
            Logger.LogError("Tasks for room " + NameId + " need to be fetched from backend first. Please use FetchTasks first, before trying to access tasks");
        return [.. tasks.Select(static kv => kv.Value)];
    }

    public int GetCompletedTasksCount()
    {
        if (!FetchedTasks)
            Logger.LogError("Tasks for room " + NameId + " need to be fetched from backend first. Please use FetchTasks first, before trying to access information like completed tasks count");
        return completedTasks;
    }

    /// <summary>
    /// The share of tasks done: 0..1 when normalized, else a whole percentage (floor). A room with no task held
    /// answers by its own completion (1 or 100 when completed, else 0) instead of dividing by zero.
    /// </summary>
    public float GetCompletedProgress(bool normalized)
    {
        if (!FetchedTasks)
            Logger.LogError("Tasks for room " + NameId + " need to be fetched from backend first. Please use FetchTasks first, before trying to access information like completed progress");
        float c = GetCompletedTasksCount();
        float n = tasks.Count;
        float share = n > 0 ? c / n : Completed ? 1f : 0f;
        return normalized ? share : MathF.Floor(share * 100f);
    }

    /// <summary>One more task done; called once by a task's completion.</summary>
    public void IncreaseCompletedTasks() => completedTasks++;

    public void GetIntroDialogs(Action<List<string>?>? onComplete)
    {
        if (introDialogs is not null)
        {
            onComplete?.Invoke(introDialogs);
            return;
        }
        MetaGameManager.Instance.StartCoroutine(GetDialogsRoutine(() => onComplete?.Invoke(introDialogs)));
    }

    public void GetOutroDialogs(Action<List<string>?>? onComplete)
    {
        if (outroDialogs is not null)
        {
            onComplete?.Invoke(outroDialogs);
            return;
        }
        MetaGameManager.Instance.StartCoroutine(GetDialogsRoutine(() => onComplete?.Invoke(outroDialogs)));
    }

    // One request fills both kinds; a routine started while it is under way only waits for it. A failure is silent
    // and leaves both lists absent, so the next call asks again.
    private IEnumerator GetDialogsRoutine(Action done)
    {
        if (!retrievingDialogs)
        {
            retrievingDialogs = true;
            MetaGameManager.BackendBridge.GetRoomDialogs(Id, result =>
            {
                if (result is not null)
                {
                    introDialogs = MetaDialogs.Clean(result.introRoomDialogs);
                    outroDialogs = MetaDialogs.Clean(result.outroRoomDialogs);
                }
                retrievingDialogs = false;
            }, new ErrorHandler(null));
        }
        while (retrievingDialogs) yield return null;
        done();
    }

    public override string ToString() => NameId;
}
