/*
 * Takes a task from its stored record to a playable state, as a routine on the task. Init checks
 * the set-up, finds the required task, numbers the variants, waits for linked source tasks,
 * repairs the stored completion, binds the room actions and shows the stored look. PreInit must
 * run first, since the check refuses a task without a record. WaitForSource polls the source's
 * Initialized and SetupFailed flags, the two outcomes of this routine.
 */
using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

// Initialisation: the required task, the variants, the stored look (repaired), the child's alignment with its source.
public abstract partial class BaseTask
{
    /// <summary>Starts the set-up; <paramref name="onComplete"/> runs at its end, also when the task's setup is invalid.</summary>
    public void Init(Room room, Action? onComplete) => StartCoroutine(InitRoutine(room, onComplete));

    /// <summary>The task has a name id, its record has one, and it has at least one variant; otherwise logs why.</summary>
    public bool CheckTaskSetup()
    {
        if (string.IsNullOrWhiteSpace(taskNameId))
            Logger.LogError("Task " + gameObject.name + " has no valid task name id.");
        else if (TaskInfo is null || string.IsNullOrWhiteSpace(TaskInfo.TaskNameId))
            Logger.LogError("The task record given to task " + gameObject.name + " has no valid task name id.");
        else if (TaskVariants.Count == 0)
            Logger.LogError("Task " + gameObject.name + " has no variants set up.");
        else
            return true;
        return false;
    }

    private IEnumerator InitRoutine(Room room, Action? onComplete)
    {
        if (!CheckTaskSetup())
        {
            // Tasks linked to this one poll this flag; without it they would go on waiting,
            // because Initialized is not set on this path.
            SetupFailed = true;
            onComplete?.Invoke();
            yield break;
        }
        Room = room;
        var info = TaskInfo!;
        int required = info.TaskResult.requiredCompletedTaskId;
        RequiredCompletedTask = null;
        // A required id that is negative, the task's own, not found in the room or from another
        // batch leaves no requirement, and IsRequiredTaskCompleted then answers true.
        if (required >= 0 && required != info.Id && room.GetTask<BaseTask>(required, ignoreHostTasks: true) is { } r && r.TaskInfo?.Batch == info.Batch)
            RequiredCompletedTask = r;
        var variants = TaskVariants;
        for (int i = 0; i < variants.Count; i++) variants[i]?.Init(i, this);
        ActiveVariantId = -1;
        int s = SelectedVariantId;
        if (IsPositionSyncedByOtherTask) yield return WaitForSource(positionSyncedByTask!, "position");
        if (IsCompletedByOtherTask) yield return WaitForSource(completedByTask!, "completion");
        // Variant 0 is the unrestored look, so a completed task stored with 0 is given variant 1
        // and ownership of it.
        if (Completed && s == 0)
        {
            s = 1;
            MetaGameManager.Record.SetTaskVariantId(info.Id, 1);
            MetaGameManager.Record.SetTaskOwnedVariant(info.Id, 1, true);
        }
        // The child takes over its source's state: a source completed with variant 2 completes the
        // child with 2, an uncompleted one undoes the child's completion. The wait above lets the
        // source repair its own record first.
        if (IsCompletedByOtherTask && completedByTask!.Completed != Completed)
        {
            if (completedByTask.Completed)
            {
                s = completedByTask.SelectedVariantId;
                MetaGameManager.Record.CompleteTask(info.Id, s, synced: true);
                MetaGameManager.Record.SetTaskOwnedVariant(info.Id, Math.Max(0, s), true);
            }
            else
            {
                MetaGameManager.Record.UncompleteTask(info.Id, synced: true);
            }
        }
        Bind(taskAvailableActions, RoomActionType.OnTaskAvailable);
        Bind(preActions, RoomActionType.PreTask);
        Bind(postActions, RoomActionType.PostTask);
        yield return StartCoroutine(PreInitVariantLoadAction());
        bool shown = false;
        // The stored id is read again here, since the repairs above may have changed it after s
        // was taken.
        SetActiveVariant(SelectedVariantId, false, false, null, _ => shown = true);
        while (!shown) yield return null;
        yield return StartCoroutine(PostInitVariantLoadAction());
        Logger.LogMessage("Task " + info.Id + "(" + info.TaskNameId + ") initialized!");
        Initialized = true;
        onComplete?.Invoke();
    }

    // A source that fails its own set-up never becomes initialised: the dependent task stops waiting and says so.
    private IEnumerator WaitForSource(BaseTask source, string link)
    {
        while (!source.Initialized)
        {
            if (source == null || source.SetupFailed)
            {
                Logger.LogError("Task " + taskNameId + " stops waiting for the " + link + " source " + (source != null ? source.taskNameId : "(gone)") + ", whose set-up failed.");
                yield break;
            }
            yield return null;
        }
    }

    private void Bind(List<RoomAction> actions, RoomActionType type)
    {
        // Empty entries are removed before numbering so that the indices have no gaps: in a, none,
        // b the action b gets index 1.
        actions.RemoveAll(static a => a == null);
        for (int i = 0; i < actions.Count; i++) actions[i].Set(null, this, i, type);
    }
}
