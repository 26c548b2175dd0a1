/*
 * Turns a template reference into a visible item inside the owning object task. Load starts a
 * coroutine on the task, which fetches the template, finds the container, copies the template into
 * it, takes the item from the copy's root and shows it. Init must run first, since the routine
 * reads the task and its container. onLoadComplete marks the end of loading, before the item is
 * shown, while onComplete ends the whole operation.
 */
using System.Collections;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

/// <summary>A look made of an object: a catalogue template copied into the task's objects container.</summary>
[Serializable]
public sealed class ObjectTaskVariant : TaskVariant
{
    public AssetReference templateReference = new();

    public ObjectTask ObjectTask => (ObjectTask)Task;

    public override void Init(int id, BaseTask task)
    {
        base.Init(id, task);
        // The discarded cast makes a task of the wrong type throw here, at set-up, instead of
        // later when a load reads ObjectTask.
        _ = (ObjectTask)task;
    }

    public override void Load(bool showAnim, Action? onLoadComplete, Action? onComplete) =>
        Task.StartCoroutine(LoadRoutine(showAnim, onLoadComplete, onComplete));

    private IEnumerator LoadRoutine(bool showAnim, Action? onLoadComplete, Action? onComplete)
    {
        // A variant without a template is a valid empty look: it ends quietly, with onComplete
        // alone.
        if (AssetReference.IsNullOrEmpty(templateReference))
        {
            onComplete?.Invoke();
            yield break;
        }
        Template? template = null;
        yield return RemoteAssetLoader.LoadAssetRoutine<Template>(templateReference.key, t => template = t);
        if (template is null)
        {
            Logger.LogMessage("The template object of " + templateReference.key + " could not be found.");
            onComplete?.Invoke();
            yield break;
        }
        var task = ObjectTask;
        // An active variant of -1 means the source task shows nothing, so there is no slot to
        // fill. This is tested before the container, which would be null too and be logged as an
        // error.
        if (task.IsPositionSyncedByOtherTask && task.PositionSyncedByTask!.ActiveVariantId == -1)
        {
            onComplete?.Invoke();
            yield break;
        }
        // Read only after the template has arrived, because for a synced task the slot depends on
        // the item the source shows at that moment.
        var container = task.ObjectsContainer;
        if (container == null)
        {
            string message = "The template " + templateReference.key + " of variant " + Id + " of task " + task.taskNameId + " could not be loaded because its parent container is missing.";
            if (task.IsPositionSyncedByOtherTask)
                message += " The task syncs its position to task " + task.PositionSyncedByTask!.taskNameId + "; set it up as a synced task on that task's variant templates.";
            Logger.LogError(message);
            onLoadComplete?.Invoke();
            onComplete?.Invoke();
            yield break;
        }
        var copy = InstantiateVariantTemplate(templateReference.key, template, container);
        // A failed copy also gives null here, so both cases share the error branch below.
        TaskItem = copy?.GetComponent<TaskItem>();
        if (TaskItem is null)
        {
            Logger.LogError("The template " + templateReference.key + " of task " + task.taskNameId + " has no TaskItem on its root object.");
            onLoadComplete?.Invoke();
            onComplete?.Invoke();
            yield break;
        }
        var item = TaskItem;
        // The item is given its task before it is made visible, so showing it can rely on that
        // link.
        item.Set(task);
        onLoadComplete?.Invoke();
        // onLoadComplete has already run, so a caller can act on the loaded item while its show
        // animation is still playing.
        yield return WhileItemLives(item, done => item.SetVisible(true, showAnim, done), onComplete);
    }

    /// <summary>A copy of the template (loaded by its key) under the parent at the template's own local position and
    /// rotation, with the models and nested templates it names.</summary>
    public static GameObject? InstantiateVariantTemplate(string key, Template? template, Transform parent) =>
        template is null ? null : RemoteAssetLoader.Catalog.InstantiateLoaded(key, template, parent);
}
