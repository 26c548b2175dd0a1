using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// A scripted step of a room (its intro or outro list) or of a task (its task-available, pre-task or post-task list).
/// It runs once through <see cref="Execute"/> and tells its runner when the next action may start (allow-next): after
/// a fixed time when <see cref="allowNextAfterTime"/> is set, otherwise (and at the latest) one frame after it completes.
/// </summary>
public abstract class RoomAction : Behaviour
{
    public bool actionEnabled = true;
    public float delay;
    public bool allowNextAfterTime;
    public float allowNextAfterTimeSeconds;

    [NonSerialized] public int id;
    [NonSerialized] public BaseTask? task;
    [NonSerialized] public Room? room;
    [NonSerialized] public RoomActionType type = RoomActionType.None;

    private bool triggeredAllowNext;
    private Action? onAllowNext;

    /// <summary>Binds the action to its list: the owner, its position and the list's kind.</summary>
    public void Set(Room? room, BaseTask? task, int id, RoomActionType type)
    {
        this.room = room;
        this.task = task;
        this.id = id;
        this.type = type;
    }

    /// <summary>The room the action plays in: its own, its task's, else the active property's active room.</summary>
    protected Room? PlayingRoom =>
        room != null ? room : task != null && task.Room != null ? task.Room : MetaGameManager.ActiveProperty?.GetActiveRoom<Room>();

    /// <summary>The camera of <see cref="PlayingRoom"/>, or none.</summary>
    protected SceneCamera? RoomCamera => PlayingRoom is { roomCamera: { } cam } && cam != null ? cam : null;

    public void Execute(Action? onAllowNext, Action? onComplete) => StartCoroutine(ExecuteRoutine(onAllowNext, onComplete));

    public void TriggerAllowNext(float seconds) => StartCoroutine(TriggerAllowNextRoutine(seconds));

    /// <summary>The action's own work; it must call <paramref name="onComplete"/> once on every path.</summary>
    protected abstract IEnumerator ExecuteAction(Action onComplete);

    private IEnumerator ExecuteRoutine(Action? allowNext, Action? onComplete)
    {
        onAllowNext = allowNext;
        if (!actionEnabled)
        {
            TriggerAllowNext(0f);
            onComplete?.Invoke();
            Logger.LogMessage("Execution of RoomAction " + id + " of task " + (task?.taskNameId ?? "none") + " will be ignored because it is set as inactive.", onlyOnDev: true);
            yield break;
        }
        yield return delay > 0f ? WaitForSeconds.Get(delay) : null;
        if (allowNextAfterTime) TriggerAllowNext(allowNextAfterTimeSeconds);
        StartCoroutine(ExecuteAction(() =>
        {
            TriggerAllowNext(0f);
            onComplete?.Invoke();
        }));
    }

    private IEnumerator TriggerAllowNextRoutine(float seconds)
    {
        yield return seconds > 0f ? WaitForSeconds.Get(seconds) : null;
        if (triggeredAllowNext) yield break;
        triggeredAllowNext = true;
        onAllowNext?.Invoke();
    }

    public override string ToString()
    {
        string owner = type switch
        {
            RoomActionType.PreRoom or RoomActionType.PostRoom => "room " + (room?.RoomInfo?.NameId ?? string.Empty),
            RoomActionType.OnTaskAvailable or RoomActionType.PreTask or RoomActionType.PostTask => "task " + (task?.TaskInfo?.TaskNameId ?? string.Empty),
            _ => "scene object " + gameObject.name,
        };
        return "Action " + gameObject.name + "(" + id + ") of " + owner;
    }
}
