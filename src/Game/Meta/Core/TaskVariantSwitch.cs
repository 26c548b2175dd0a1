/*
 * Changes which variant a task shows and which one it has chosen, in two routines that finish only
 * after the linked tasks they asked have answered. The active routine settles on a permitted
 * variant, hides the old item, loads the new one and passes the id on. The selected routine makes
 * the variant active first if need be, then records it and plays its select feedback. In both,
 * done stands for the task's own part and pending counts linked tasks still to call back, while
 * syncRoot stops a spread that returns to the task it began from.
 */
using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// Switching a task's shown (active) and chosen (selected) variant, and spreading both along the links to the tasks
/// that follow its look, complete with it or sit inside its item. Held by its <see cref="BaseTask"/>; main thread only.
/// </summary>
internal sealed class TaskVariantSwitch(BaseTask task)
{
    public IEnumerator SetActiveVariantRoutine(int variantId, bool showAnim, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete)
    {
        if (syncTasks && syncRoot == task)
        {
            // The callback is needed even here, because the task that passed the change on counts
            // this call in its pending.
            onComplete?.Invoke(null);
            yield break;
        }
        int v = variantId;
        bool done = false;
        string name = task.TaskInfo?.TaskNameId ?? task.taskNameId;
        // Until it is completed, such a task takes only 0 or its variantToSelect: with 2 set
        // there, asking for 3 gives 2.
        if (!task.Completed && task.autoSelectVariant && v != task.variantToSelect && v != 0)
        {
            Logger.LogWarning("Variant " + v + " cannot be set as active because task " + name + " is not completed and it is set to auto-activate variant " + task.variantToSelect + " upon completion. Variant " + task.variantToSelect + " will be set as active.");
            v = task.variantToSelect;
        }
        if (v < 0 || v >= task.VariantsCount || task.GetVariantQuiet(v) is { IsReward: true, IsOwned: false })
        {
            Logger.LogWarning("Variant (" + v + ") does not exist for task " + name + ", or it is set as a reward which is not owned yet. Variant 1 will be set as active.");
            // The substitute is not checked again; if variant 1 cannot be found either, the
            // routine ends at the error below with null.
            v = 1;
        }
        var variant = task.GetVariantQuiet(v);
        if (variant is null)
        {
            Logger.LogError("Variant " + v + " could not be retrieved for task " + name);
            onComplete?.Invoke(null);
            yield break;
        }
        // The look is already in place, so nothing is hidden or loaded, but the linked tasks below
        // are still brought along.
        if (task.ActiveVariantId == v && variant.TaskItem != null)
        {
            done = true;
        }
        else
        {
            int previous = task.ActiveVariantId;
            // An id of -1 means no variant was active before. An old item is hidden with its
            // animation even when showAnim is false, and the new look loads only afterwards.
            if (previous != -1 && task.GetVariantQuiet(previous) is { TaskItem: { } oldItem } && oldItem != null)
            {
                bool hidden = false;
                oldItem.SetVisible(false, true, () => hidden = true);
                // Another change of this task may take the old look away meanwhile: its callback then never comes.
                while (!hidden && oldItem != null) yield return null;
            }
            task.PrepareToLoadVariant();
            variant.Load(showAnim, () =>
            {
                task.ActiveVariantId = v;
                foreach (var placed in task.tasksToSyncPosition.Values)
                    if (placed.Initialized && placed.ActiveVariantId != -1) placed.SetActiveVariant(placed.ActiveVariantId, false, null);
            }, () =>
            {
                // Set here too, because this callback also comes when the look cannot be loaded.
                task.ActiveVariantId = v;
                // The first variant a task gets raises no event, as nothing was replaced.
                if (previous != -1) task.RaiseActiveVariantChanged(v);
                done = true;
            });
        }
        int pending = 0;
        if (syncTasks)
        {
            var root = syncRoot ?? task;
            foreach (var t in task.tasksToSyncVariant)
                if (t.Completed)
                {
                    pending++;
                    t.SetActiveVariant(v, showAnim, true, root, _ => pending--);
                }
        }
        // These tasks are asked even when syncTasks is false. No root is passed, so such a task
        // becomes the root of its own spread.
        foreach (var t in task.tasksToSyncComplete)
            if (!t.Completed && t.Initialized)
            {
                pending++;
                t.SetActiveVariant(v, showAnim, true, null, _ => pending--);
            }
        while (pending > 0 || !done) yield return null;
        onComplete?.Invoke(variant);
    }

    public IEnumerator SetSelectedVariantRoutine(int variantId, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete)
    {
        int v = variantId;
        bool done = false;
        TaskVariant? chosen = null;
        void StoreAndSelect(TaskVariant? w)
        {
            // Without a variant nothing is recorded, and the caller gets null once the linked
            // tasks are done.
            if (w is null)
            {
                done = true;
                return;
            }
            if (task.TaskInfo is { } info)
            {
                MetaGameManager.Record.SetTaskVariantId(info.Id, Math.Max(0, v));
                // Choosing a variant also marks it as owned; a negative id is stored as 0.
                MetaGameManager.Record.SetTaskOwnedVariant(info.Id, Math.Max(0, v), true);
            }
            chosen = w;
            w.Select(() => done = true);
        }
        if (v == task.ActiveVariantId && task.GetVariantQuiet(v) is { } active) StoreAndSelect(active);
        else task.SetActiveVariant(v, false, true, null, StoreAndSelect);
        int pending = 0;
        // A root reached again through the links still selects the variant itself; only the
        // further spread stops here.
        if (syncTasks && syncRoot != task)
        {
            var root = syncRoot ?? task;
            foreach (var t in task.tasksToSyncVariant)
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
