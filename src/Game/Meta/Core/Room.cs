using Engine.Objects;
using Game.Foundation.Collections;
using Game.Foundation.Settings;

namespace Game.Meta.Core;

/// <summary>
/// The component on the root of one room's template. <see cref="Init"/> matches the tasks under it to the room's
/// records, orders them into batches, runs the intro or the camera fly-in and the active batch's task-available
/// actions, and declares the room ready; while the player completes tasks the room moves from batch to batch and
/// finally completes itself. Every change is announced through the events below. Main thread only.
/// </summary>
public partial class Room : Behaviour
{
    /// <summary>The stored text: the name id of the last room whose intro actions ran.</summary>
    public const string LAST_ROOM_INTRO_EXECUTED_PREFKEY = "LastRoomNameIdIntroActionsExecuted";

    /// <summary>
    /// The prefix of the stored flags that say a batch's task-available actions have run, one per room and batch
    /// ("LastBatchOnAvailableActionsExecuted.{room}.{batch}"): keyed by the room too, so another room's batch of the
    /// same number, or batch 0 on a fresh device, still runs its own.
    /// </summary>
    public const string LAST_BATCH_ONAVAILABLE_EXECUTED_PREFKEY = "LastBatchOnAvailableActionsExecuted";

    /// <summary>Name id of another room of the same property whose tasks also stand in this room; empty for none.</summary>
    public string HostRoomId = string.Empty;
    public SceneCamera? roomCamera;
    public List<RoomAction> roomIntroActions = [];
    public List<RoomAction> roomFinishedActions = [];

    /// <summary>The camera films that open and close the room; each plays first in its list.</summary>
    public CinematicRoomAction? introCinematic;
    public CinematicRoomAction? outroCinematic;

    private readonly RoomTasks tasks = new();
    private readonly RoomMusic music = new();
    private bool interactable;

    public event Action? OnRoomReady;
    public event Action? OnRoomCompleted;
    public event Action? OnRoomIntroActionsStarted;
    public event Action? OnRoomIntroActionsCompleted;
    public event Action? OnRoomOutroActionsStarted;
    public event Action? OnRoomTasksAvailableActionsStarted;
    public event Action? OnRoomTasksAvailableActionsCompleted;
    public event Action<BaseTask>? OnRoomTaskStarted;
    public event Action<BaseTask>? OnRoomTaskCompleted;
    public event Action<int, int>? OnBatchChanged;

    /// <summary>All tasks of this room are set up.</summary>
    public bool Initialized { get; private set; }

    public bool IsReady { get; private set; }

    public bool Interactable => IsReady && interactable;

    public RoomInfo RoomInfo { get; private set; } = null!;

    public Property Property { get; private set; } = null!;

    /// <summary>Every matched task of the room (own and completed-by-other), by batch, then id.</summary>
    public List<BaseTask> AllTasks => tasks.All;

    /// <summary>The matched tasks not completed by another task.</summary>
    public List<BaseTask> Tasks => tasks.Own;

    /// <summary>The matched tasks completed by another task.</summary>
    public List<BaseTask> SyncCompletedTasks => tasks.SyncCompleted;

    public Dictionary<long, BaseTask> AllTasksDict => tasks.ById;

    /// <summary>The batches by number, in ascending order; a node's successor is the next batch.</summary>
    public LinkedDictionary<int, TasksBatch> BatchedTasks { get; private set; } = new();

    /// <summary>The task being executed, or none.</summary>
    public BaseTask? ActiveTask { get; private set; }

    /// <summary>The batch the player works on: int.MaxValue until set-up has computed it, -1 when none is open.</summary>
    public int ActiveBatch { get; private set; } = int.MaxValue;

    /// <summary>The record exists and the player's record lists the room as completed.</summary>
    public bool Completed => RoomInfo is not null && RoomInfo.Completed;

    public bool CanExecuteIntroActions =>
        StoredSettings.GetStringPrefWithName(LAST_ROOM_INTRO_EXECUTED_PREFKEY, string.Empty) != RoomInfo.NameId
        && RoomInfo.FetchedTasks && RoomInfo.GetCompletedTasksCount() == 0;

    public bool CanExecuteOnAvailableActionsOnInit =>
        !StoredSettings.GetBoolPrefWithName(AvailableActionsKey(RoomInfo.NameId, ActiveBatch)) && RoomInfo.FetchedTasks && !RoomInfo.Completed;

    /// <summary>The stored flag that says this room's batch has run its task-available actions.</summary>
    public static string AvailableActionsKey(string roomNameId, int batch) =>
        LAST_BATCH_ONAVAILABLE_EXECUTED_PREFKEY + "." + roomNameId + "." + batch.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A group of tasks that share a batch number, in the order they were filed.</summary>
    public sealed class TasksBatch
    {
        public TasksBatch(int id) : this(id, []) { }

        public TasksBatch(int id, List<BaseTask> tasks)
        {
            this.id = id;
            this.tasks = tasks;
        }

        public readonly int id;
        public readonly List<BaseTask> tasks;
    }
}
