using Engine.Assets;
using Engine.UI;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

/// <summary>
/// One look of a task: 0 the unrestored one, 1 to 3 the restored ones (never exclusive), higher ids exclusive
/// unless flagged as a reward. A record of the task's data, initialised with its position at each room set-up.
/// </summary>
[Serializable]
public abstract class TaskVariant
{
    public bool isEventReward;
    public bool isPassReward;
    public AssetReference spriteReference = new();

    [NonSerialized] private BaseTask? task;
    [NonSerialized] private TaskItem? taskItem;

    public int Id { get; private set; }

    public BaseTask Task => task ?? throw new InvalidOperationException("The variant has not been initialised: call Init(id, task) first.");

    /// <summary>The scene item that shows the variant, once it has been loaded; none before.</summary>
    public TaskItem? TaskItem
    {
        get => taskItem != null ? taskItem : null;
        protected set => taskItem = value;
    }

    public bool IsReward => isEventReward || isPassReward;

    public bool IsExclusive => Id >= 4 && !IsReward;

    public bool IsOwned => task?.TaskInfo is { } info && MetaGameManager.Record.IsTaskVariantOwned(info.Id, Id);

    public bool IsEventReward => isEventReward;

    public bool IsPassReward => isPassReward;

    public virtual void Init(int id, BaseTask task)
    {
        Id = id;
        this.task = task ?? throw new ArgumentNullException(nameof(task));
    }

    /// <summary>Puts the look in place (<paramref name="onLoadComplete"/>) and shows it (<paramref name="onComplete"/>, also when it cannot be loaded).</summary>
    public abstract void Load(bool showAnim, Action? onLoadComplete, Action? onComplete);

    /// <summary>Plays the item's select feedback; at once without an item, and as soon as the item is gone when another change takes it away.</summary>
    public void Select(Action? onComplete)
    {
        if (TaskItem is { } item) Task.StartCoroutine(WhileItemLives(item, done => item.Select(done), onComplete));
        else onComplete?.Invoke();
    }

    /// <summary>Runs an item's step and waits for its callback, or for the item to be destroyed (its routines stop with it).</summary>
    protected static System.Collections.IEnumerator WhileItemLives(TaskItem item, Action<Action> step, Action? onComplete)
    {
        bool done = false;
        step(() => done = true);
        while (!done && item != null) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>The picker's picture of the variant, or none without a reference.</summary>
    public void GetSprite(Action<Sprite?>? onComplete)
    {
        if (AssetReference.IsNullOrEmpty(spriteReference))
        {
            onComplete?.Invoke(null);
            return;
        }
        RemoteAssetLoader.LoadAsset(spriteReference, onComplete);
    }
}
