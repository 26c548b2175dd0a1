using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

// The shown (active) and the chosen (selected) variant, and how both spread along the links between tasks.
public abstract partial class BaseTask
{
    /// <summary>The variant of that id, or none (logged) for an id outside the list.</summary>
    public T? GetVariant<T>(int variantId) where T : TaskVariant
    {
        var variants = TaskVariants;
        if (variantId < 0 || variantId >= variants.Count)
        {
            Logger.LogError("The selected index it out of range. Selected index: " + variantId + ", Task Name: " + taskNameId);
            return null;
        }
        return (T?)variants[variantId];
    }

    public List<T> GetVariants<T>() where T : TaskVariant => TaskVariants.Select(static v => (T)v).ToList();

    public T? GetActiveVariant<T>() where T : TaskVariant => GetVariant<T>(ActiveVariantId);

    public T? GetSelectedVariant<T>() where T : TaskVariant => GetVariant<T>(SelectedVariantId);

    public void SetActiveVariant(int variantId, bool showAnim, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(SetActiveVariantRoutine(variantId, showAnim, true, null, onComplete));

    public void SetActiveVariant(int variantId, bool showAnim, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(SetActiveVariantRoutine(variantId, showAnim, syncTasks, syncRoot, onComplete));

    public void SetSelectedVariant(int variantId, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(SetSelectedVariantRoutine(variantId, true, null, onComplete));

    public void SetSelectedVariant(int variantId, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(SetSelectedVariantRoutine(variantId, syncTasks, syncRoot, onComplete));

    public void SetActiveVariantAsSelected() => StartCoroutine(SetSelectedVariantRoutine(ActiveVariantId, true, null, null));

    public void ResetToSelectedVariant(bool showAnim)
    {
        if (SelectedVariantId != ActiveVariantId) StartCoroutine(SetActiveVariantRoutine(SelectedVariantId, showAnim, true, null, null));
    }

    /// <summary>Clears the shown objects unless this task sits in a source that shows nothing; no variant is shown afterwards.</summary>
    public void ClearObjects()
    {
        if (!IsPositionSyncedByOtherTask || positionSyncedByTask!.ActiveVariantId != -1 && positionSyncedByTask.GetVariantQuiet(positionSyncedByTask.ActiveVariantId)?.TaskItem != null)
            ClearObjectsAction();
        ActiveVariantId = -1;
    }

    private TaskVariant? GetVariantQuiet(int id)
    {
        var variants = TaskVariants;
        return id >= 0 && id < variants.Count ? variants[id] : null;
    }

    private IEnumerator SetActiveVariantRoutine(int variantId, bool showAnim, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete)
    {
        if (syncTasks && syncRoot == this)
        {
            onComplete?.Invoke(null);
            yield break;
        }
        int v = variantId;
        bool done = false;
        string name = TaskInfo?.TaskNameId ?? taskNameId;
        if (!Completed && autoSelectVariant && v != variantToSelect && v != 0)
        {
            Logger.LogWarning("Variant " + v + " cannot be set as active because task " + name + " is not completed and it is set to auto-activate variant " + variantToSelect + " upon completion. Variant " + variantToSelect + " will be set as active.");
            v = variantToSelect;
        }
        if (v < 0 || v >= VariantsCount || GetVariantQuiet(v) is { IsReward: true, IsOwned: false })
        {
            Logger.LogWarning("Variant (" + v + ") does not exist for task " + name + ", or it is set as a reward which is not owned yet. Variant 1 will be set as active.");
            v = 1;
        }
        var variant = GetVariantQuiet(v);
        if (variant is null)
        {
            Logger.LogError("Variant " + v + " could not be retrieved for task " + name);
            onComplete?.Invoke(null);
            yield break;
        }
        if (ActiveVariantId == v && variant.TaskItem != null)
        {
            done = true;
        }
        else
        {
            int previous = ActiveVariantId;
            if (previous != -1 && GetVariantQuiet(previous) is { TaskItem: { } oldItem } && oldItem != null)
            {
                bool hidden = false;
                oldItem.SetVisible(false, true, () => hidden = true);
                // Another change of this task may take the old look away meanwhile: its callback then never comes.
                while (!hidden && oldItem != null) yield return null;
            }
            PrepareToLoadVariantObject();
            variant.Load(showAnim, () =>
            {
                ActiveVariantId = v;
                foreach (var placed in tasksToSyncPosition.Values)
                    if (placed.Initialized && placed.ActiveVariantId != -1) placed.SetActiveVariant(placed.ActiveVariantId, false, null);
            }, () =>
            {
                ActiveVariantId = v;
                if (previous != -1) OnTaskActiveVariantChanged?.Invoke(this, v);
                done = true;
            });
        }
        int pending = 0;
        if (syncTasks)
        {
            var root = syncRoot ?? this;
            foreach (var t in tasksToSyncVariant)
                if (t.Completed)
                {
                    pending++;
                    t.SetActiveVariant(v, showAnim, true, root, _ => pending--);
                }
        }
        foreach (var t in tasksToSyncComplete)
            if (!t.Completed && t.Initialized)
            {
                pending++;
                t.SetActiveVariant(v, showAnim, true, null, _ => pending--);
            }
        while (pending > 0 || !done) yield return null;
        onComplete?.Invoke(variant);
    }

    private IEnumerator SetSelectedVariantRoutine(int variantId, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete)
    {
        int v = variantId;
        bool done = false;
        TaskVariant? chosen = null;
        void StoreAndSelect(TaskVariant? w)
        {
            if (w is null)
            {
                done = true;
                return;
            }
            if (TaskInfo is { } info)
            {
                MetaGameManager.Record.SetTaskVariantId(info.Id, Math.Max(0, v));
                MetaGameManager.Record.SetTaskOwnedVariant(info.Id, Math.Max(0, v), true);
            }
            chosen = w;
            w.Select(() => done = true);
        }
        if (v == ActiveVariantId && GetVariantQuiet(v) is { } active) StoreAndSelect(active);
        else SetActiveVariant(v, false, true, null, StoreAndSelect);
        int pending = 0;
        if (syncTasks && syncRoot != this)
        {
            var root = syncRoot ?? this;
            foreach (var t in tasksToSyncVariant)
                if (t.Completed)
                {
                    pending++;
                    t.SetSelectedVariant(v, true, root, _ => pending--);
                }
        }
        while (pending > 0 || !done) yield return null;
        onComplete?.Invoke(chosen);
    }
}
