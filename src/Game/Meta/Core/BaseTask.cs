using System.Collections;
using Engine.Objects;

namespace Game.Meta.Core;

/// <summary>
/// One restoration task of a room template: its variants (0 the unrestored look, 1.. the looks to choose; the index
/// is the id), the one shown now and the one stored as chosen, and its links to other tasks: a complete link (a child
/// completed with its source), a variant link (following the source's look) and a position link (placed inside the
/// source's shown item). The room matches it to its record and sets it up; executing and completing it and switching
/// its look run as routines on the task. Main thread only.
/// </summary>
public abstract partial class BaseTask : Behaviour
{
    /// <summary>Taps on the task's items may open the variant picker; the room clears it for a host room's tasks.</summary>
    public bool interactable = true;
    public string taskNameId = string.Empty;

    /// <summary>For a task completed by another: its number among that task's children (part of its record's id).</summary>
    public int completeSyncedId;
    public Transform? infoPlaceholderPos;
    public bool isCompletedByOtherTask;
    public BaseTask? completedByTask;
    public bool isPositionSyncedByOtherTask;
    public BaseTask? positionSyncedByTask;
    public bool isVariantSyncedByOtherTask;
    public BaseTask? variantSyncedByTask;
    public bool autoSelectVariant;
    public int variantToSelect = 1;
    public bool visibleInBlueprint = true;
    public bool animateInBlueprint = true;
    public List<RoomAction> taskAvailableActions = [];
    public List<RoomAction> preActions = [];
    public List<RoomAction> postActions = [];

    internal readonly List<BaseTask> tasksToSyncComplete = [];
    internal readonly List<BaseTask> tasksToSyncVariant = [];
    internal readonly Dictionary<long, BaseTask> tasksToSyncPosition = new();
    private TaskVariantSwitch? variants;

    public event Action<BaseTask>? OnTaskStarted;
    public event Action<BaseTask>? OnTaskCompleted;

    /// <summary>A started task ended without a completion (nothing recorded, nothing charged).</summary>
    public event Action<BaseTask>? OnTaskAbandoned;
    public event Action<BaseTask, int>? OnTaskActiveVariantChanged;

    public BaseTaskInfo? TaskInfo { get; private set; }

    public Room? Room { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>The set-up check failed: the task takes no part in play, and tasks linked to it stop waiting for it.</summary>
    public bool SetupFailed { get; private set; }

    /// <summary>The variant shown now; -1 when none is.</summary>
    public int ActiveVariantId { get; internal set; } = -1;

    public BaseTask? RequiredCompletedTask { get; private set; }

    public bool Completed => TaskInfo is { Completed: true };

    /// <summary>The stored variant of a completed task; 0 when it is not completed.</summary>
    public int SelectedVariantId => TaskInfo is null ? 0 : MetaGameManager.Record.GetTaskVariantId(TaskInfo.Id);

    public int VariantsCount => TaskVariants.Count;

    public bool IsCompletedByOtherTask => isCompletedByOtherTask && completedByTask != null;

    public BaseTask? CompletedByTask => completedByTask;

    public bool IsVariantSyncedByOtherTask => isVariantSyncedByOtherTask && variantSyncedByTask != null;

    /// <summary>The task follows another's look and drives none itself.</summary>
    public bool IsVariantOnlyBeingSyncedByOtherTask => IsVariantSyncedByOtherTask && tasksToSyncVariant.Count == 0;

    public bool IsPositionSyncedByOtherTask => isPositionSyncedByOtherTask && positionSyncedByTask != null;

    public BaseTask? PositionSyncedByTask => positionSyncedByTask;

    /// <summary>The fewest variants with which a completed task can change its look: the worn one and two restored ones.</summary>
    public const int MinVariantsToChange = 3;

    /// <summary>A tap on the task's item may open the variant picker: the task is completed, drives its own look and has at least two restored looks.</summary>
    public bool CanChangeVariant => ChangeAllowed(Completed, IsVariantOnlyBeingSyncedByOtherTask, VariantsCount);

    public static bool ChangeAllowed(bool completed, bool onlyFollowsAnotherTask, int variantsCount) =>
        completed && !onlyFollowsAnotherTask && variantsCount >= MinVariantsToChange;

    public bool IsRequiredTaskCompleted => RequiredCompletedTask is null || RequiredCompletedTask.TaskInfo is { Completed: true };

    /// <summary>The task's variants as a new list; a variant's index is its id.</summary>
    public abstract List<TaskVariant> TaskVariants { get; }

    /// <summary>Runs before the first look is shown; the base waits one frame.</summary>
    protected virtual IEnumerator PreInitVariantLoadAction()
    {
        yield return null;
    }

    /// <summary>Runs after the first look is shown; the base waits one frame.</summary>
    protected virtual IEnumerator PostInitVariantLoadAction()
    {
        yield return null;
    }

    /// <summary>Called before a variant is loaded (an object task clears its objects).</summary>
    protected abstract void PrepareToLoadVariantObject();

    internal void PrepareToLoadVariant() => PrepareToLoadVariantObject();

    internal TaskVariantSwitch Variants => variants ??= new TaskVariantSwitch(this);

    internal void RaiseTaskStarted() => OnTaskStarted?.Invoke(this);

    internal void RaiseTaskCompleted() => OnTaskCompleted?.Invoke(this);

    internal void RaiseTaskAbandoned() => OnTaskAbandoned?.Invoke(this);

    internal void RaiseActiveVariantChanged(int variantId) => OnTaskActiveVariantChanged?.Invoke(this, variantId);

    /// <summary>Removes the task's variant objects.</summary>
    protected abstract void ClearObjectsAction();

    /// <summary>Stores the record and registers the task with the tasks that complete, drive the look of, or place it.</summary>
    public void PreInit(BaseTaskInfo taskInfo)
    {
        TaskInfo = taskInfo ?? throw new ArgumentNullException(nameof(taskInfo));
        if (IsCompletedByOtherTask) completedByTask!.AddTaskToSyncComplete(this);
        if (IsVariantSyncedByOtherTask) variantSyncedByTask!.AddTaskToSyncVariant(this);
        if (IsPositionSyncedByOtherTask) positionSyncedByTask!.AddTaskToSyncPosition(this);
    }

    public void AddTaskToSyncComplete(BaseTask task)
    {
        if (!tasksToSyncComplete.Contains(task)) tasksToSyncComplete.Add(task);
    }

    public void AddTaskToSyncVariant(BaseTask task)
    {
        if (!tasksToSyncVariant.Contains(task)) tasksToSyncVariant.Add(task);
    }

    public void AddTaskToSyncPosition(BaseTask task)
    {
        if (task.TaskInfo is { } info) tasksToSyncPosition.TryAdd(info.Id, task);
    }

    public List<BaseTask> GetTasksToSyncComplete() => [.. tasksToSyncComplete];

    /// <summary>Fetches the task's three dialog lists ahead of use, errors ignored.</summary>
    public void PreLoadData() => TaskInfo?.GetOnAvailableDialogs(true, null);

    public void SetAutoSelect(bool autoSelect) => autoSelectVariant = autoSelect;

    public void SetAutoSelect(bool autoSelect, int variantToSelect)
    {
        autoSelectVariant = autoSelect;
        this.variantToSelect = variantToSelect;
    }

    public override string ToString() =>
        "[" + TaskInfo?.Id + "] " + TaskInfo?.TaskName + " [Room: " + Room?.RoomInfo?.NameId + "] [Batch: " + TaskInfo?.Batch + "]";
}
