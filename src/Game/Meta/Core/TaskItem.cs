using System.Collections;
using Engine.Collisions;
using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// The scene object that shows one of a task's variants: it makes itself tappable (the task-item layer and a marker on
/// each collider), keeps the places where position-synced tasks put their objects, collects its effect players by
/// kind, and shows, hides, selects and answers taps with its effects and animations.
/// </summary>
public abstract class TaskItem : Behaviour
{
    /// <summary>The places inside this item where position-synced tasks put their objects, paired with <see cref="syncedTaskNameIds"/>.</summary>
    public List<Transform> syncedTaskParents = [];
    public List<string> syncedTaskNameIds = [];
    public bool playDefaultSoundFx = true;

    private readonly Dictionary<string, Transform> syncedTasksDict = new(StringComparer.Ordinal);
    private readonly Dictionary<TaskItemFXPlayer.FxType, List<TaskItemFXPlayer>> fxPlayers = new();

    public BaseTask? Task { get; private set; }

    /// <summary>Called by <see cref="Set"/> before colliders and effect players are collected.</summary>
    protected abstract void OnAwakeAction();

    protected abstract IEnumerator AnimateShow();

    protected abstract IEnumerator AnimateHide(Action? onComplete);

    protected abstract IEnumerator AnimateClick();

    protected abstract IEnumerator AnimateSelect(Action? onComplete);

    /// <summary>Ties the item to its task: layer, sync places, set-up hook, collider markers, effect players.</summary>
    public void Set(BaseTask parentTask)
    {
        Task = parentTask;
        int layer = LayerMask.NameToLayer(MetaStringRepo.Layers.TaskItem);
        if (layer < 0)
            Logger.LogError("Layer " + MetaStringRepo.Layers.TaskItem + " does not exist. Item " + gameObject.name + " of task " + parentTask.taskNameId + " will not be selectable by click. Add the layer to layer settings first");
        else
            gameObject.layer = layer;
        syncedTasksDict.Clear();
        for (int i = 0; i < syncedTaskNameIds.Count && i < syncedTaskParents.Count; i++)
            if (syncedTaskParents[i] != null) syncedTasksDict.TryAdd(syncedTaskNameIds[i], syncedTaskParents[i]);
        OnAwakeAction();
        foreach (var collider in CollidersToMark())
        {
            collider.gameObject.layer = gameObject.layer;
            collider.gameObject.AddComponent<TaskItemCollider>().taskItem = this;
        }
        fxPlayers.Clear();
        foreach (var player in GetComponentsInChildren<TaskItemFXPlayer>())
        {
            if (!fxPlayers.TryGetValue(player.Type, out var list)) fxPlayers[player.Type] = list = [];
            list.Add(player);
        }
    }

    /// <summary>The colliders a tap on this item meets, marked by <see cref="Set"/>: those on the item and its active children.</summary>
    protected virtual IEnumerable<Collider> CollidersToMark() => GetComponentsInChildren<Collider>();

    public Transform? GetParentForSyncedTask(string taskNameId) => syncedTasksDict.TryGetValue(taskNameId, out var parent) ? parent : null;

    /// <summary>Shows or hides the item with its effects and, with <paramref name="showAnim"/>, its animation; the object stays active.</summary>
    public void SetVisible(bool visible, bool showAnim, Action? onComplete) => StartCoroutine(SetVisibleRoutine(visible, showAnim, onComplete));

    private IEnumerator SetVisibleRoutine(bool visible, bool showAnim, Action? onComplete)
    {
        if (!visible)
        {
            PlayFx(TaskItemFXPlayer.FxType.Hide);
            if (showAnim) yield return StartCoroutine(AnimateHide(null));
        }
        else if (showAnim)
        {
            TaskItemSounds.Play(MetaGameManager.Instance.taskShowClip);
            PlayFx(TaskItemFXPlayer.FxType.Show);
            yield return StartCoroutine(AnimateShow());
        }
        onComplete?.Invoke();
    }

    /// <summary>A tap: on a task that can change its look (<see cref="BaseTask.CanChangeVariant"/>), the click feedback and the variant picker.</summary>
    public void OnClick()
    {
        if (Task is not { CanChangeVariant: true } task) return;
        if (playDefaultSoundFx) TaskItemSounds.Play(MetaGameManager.Instance.taskClickClip);
        StartCoroutine(AnimateClick());
        MetaGameManager.UIMetaBridge.ShowObjectTypePopup(task);
    }

    public void Select(Action? onComplete)
    {
        if (playDefaultSoundFx) TaskItemSounds.Play(MetaGameManager.Instance.taskSelectClip);
        PlayFx(TaskItemFXPlayer.FxType.Select);
        StartCoroutine(AnimateSelect(onComplete));
    }

    public void Hide(Action? onComplete) => StartCoroutine(AnimateHide(onComplete));

    public void PlayFx(TaskItemFXPlayer.FxType type)
    {
        if (!fxPlayers.TryGetValue(type, out var players) || Task is null) return;
        foreach (var player in players)
            if (player != null) player.Play(Task);
    }
}
