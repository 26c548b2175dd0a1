/*
 * Looks up a task's variants by id and starts the switches between them. The setters return at
 * once: they start a routine of the task's TaskVariantSwitch, and the result comes through
 * onComplete. The shown id lives in ActiveVariantId, the chosen one is read from the player's
 * record, and the two may differ until ResetToSelectedVariant brings the stored look back.
 */
using Game.Foundation.Logging;

namespace Game.Meta.Core;

// The shown (active) and the chosen (selected) variant; the switching itself is the task's TaskVariantSwitch.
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

    /// <summary>
    /// The cast throws on a variant of another type once the list is built.
    /// </summary>
    public List<T> GetVariants<T>() where T : TaskVariant => TaskVariants.Select(static v => (T)v).ToList();

    /// <summary>
    /// While nothing is shown the id is -1, so this logs an error and returns null.
    /// </summary>
    public T? GetActiveVariant<T>() where T : TaskVariant => GetVariant<T>(ActiveVariantId);

    public T? GetSelectedVariant<T>() where T : TaskVariant => GetVariant<T>(SelectedVariantId);

    public void SetActiveVariant(int variantId, bool showAnim, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(Variants.SetActiveVariantRoutine(variantId, showAnim, true, null, onComplete));

    public void SetActiveVariant(int variantId, bool showAnim, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(Variants.SetActiveVariantRoutine(variantId, showAnim, syncTasks, syncRoot, onComplete));

    public void SetSelectedVariant(int variantId, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(Variants.SetSelectedVariantRoutine(variantId, true, null, onComplete));

    public void SetSelectedVariant(int variantId, bool syncTasks, BaseTask? syncRoot, Action<TaskVariant?>? onComplete) =>
        StartCoroutine(Variants.SetSelectedVariantRoutine(variantId, syncTasks, syncRoot, onComplete));

    public void SetActiveVariantAsSelected() => StartCoroutine(Variants.SetSelectedVariantRoutine(ActiveVariantId, true, null, null));

    public void ResetToSelectedVariant(bool showAnim)
    {
        // With variant 2 shown and 1 stored, 1 is loaded again; equal ids start nothing.
        if (SelectedVariantId != ActiveVariantId) StartCoroutine(Variants.SetActiveVariantRoutine(SelectedVariantId, showAnim, true, null, null));
    }

    /// <summary>Clears the shown objects unless this task sits in a source that shows nothing; no variant is shown afterwards.</summary>
    public void ClearObjects()
    {
        // The source's id is tested for -1 before its variant is looked up, and a variant without
        // an item counts as showing nothing. The id below is reset in either case, so a later
        // ResetToSelectedVariant loads the stored look again.
        if (!IsPositionSyncedByOtherTask || positionSyncedByTask!.ActiveVariantId != -1 && positionSyncedByTask.GetVariantQuiet(positionSyncedByTask.ActiveVariantId)?.TaskItem != null)
            ClearObjectsAction();
        ActiveVariantId = -1;
    }

    internal TaskVariant? GetVariantQuiet(int id)
    {
        // Unlike GetVariant, an id outside the list is an expected answer here and is not logged.
        var variants = TaskVariants;
        return id >= 0 && id < variants.Count ? variants[id] : null;
    }
}
