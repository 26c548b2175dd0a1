using System.Collections;
using System.Numerics;
using Engine.Tweens;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Meta.Core;

// The set-up: tasks matched to their records, sorted, set up and batched; intro or fly-in; the batch's actions; ready.
public partial class Room
{
    private const float FlyInDistance = 0.8f;
    private const float FlyInSeconds = 2f;

    /// <summary>Starts the set-up. <paramref name="onInitComplete"/> runs when the tasks are set up, <paramref name="onReady"/> at the very end.</summary>
    public void Init(RoomInfo roomInfo, Property property, Action? onInitComplete, Action? onReady) =>
        StartCoroutine(InitRoutine(roomInfo, property, onInitComplete, onReady));

    /// <summary>The product's hook before the task set-up; the base waits one frame.</summary>
    protected virtual IEnumerator PreInitAction()
    {
        yield return null;
    }

    /// <summary>The product's hook after the task set-up; the base waits one frame.</summary>
    protected virtual IEnumerator PostInitAction()
    {
        yield return null;
    }

    private IEnumerator InitRoutine(RoomInfo roomInfo, Property property, Action? onInitComplete, Action? onReady)
    {
        RoomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        Property = property ?? throw new ArgumentNullException(nameof(property));
        var propertyInfo = roomInfo.PropertyInfo;

        bool answered = false;
        propertyInfo.GetLastUnlockedRoom(false, last =>
        {
            if (last is not null && MetaGameManager.GetLastUnlockedProperty()?.Index == propertyInfo.Index && last.Index == roomInfo.Index)
                MetaGameManager.Record.LastUnlockedRoom = roomInfo.NameId;
            answered = true;
        });
        while (!answered) yield return null;

        if (!string.IsNullOrEmpty(HostRoomId))
        {
            answered = false;
            propertyInfo.GetRoom(HostRoomId, false, false, host =>
            {
                tasks.HostRoomInfo = host;
                answered = true;
            });
            while (!answered) yield return null;
            if (tasks.HostRoomInfo is null)
            {
                Logger.LogError("Host room " + HostRoomId + " for room " + roomInfo.NameId + " could not be found in property " + propertyInfo.NameId);
                yield break;
            }
        }

        yield return StartCoroutine(PreInitAction());
        roomCamera?.Init(property.uiCamera);

        var hostRoomInfo = tasks.HostRoomInfo;
        hostRoomInfo?.FetchTasks(null);
        roomInfo.FetchTasks(null);
        while (!roomInfo.FetchedTasks || hostRoomInfo is { FetchedTasks: false }) yield return null;

        MatchTasks();
        roomIntroActions ??= [];
        roomFinishedActions ??= [];
        PrepareActions(roomIntroActions, introCinematic, RoomActionType.PreRoom);
        PrepareActions(roomFinishedActions, outroCinematic, RoomActionType.PostRoom);
        ActiveBatch = int.MaxValue;
        BatchedTasks = new();
        yield return StartCoroutine(InitAllTasks([.. tasks.Hosted.Values], hostRoomTasks: true));
        yield return StartCoroutine(InitAllTasks(AllTasks, hostRoomTasks: false));
        if (!BatchedTasks.ContainsKey(ActiveBatch)) ActiveBatch = -1;
        yield return StartCoroutine(PostInitAction());

        void InitDone()
        {
            Initialized = true;
            Logger.LogMessage("Room " + roomInfo.NameId + " initialized");
            onInitComplete?.Invoke();
        }
        void FinishInit()
        {
            CheckAndPreloadData();
            if (roomInfo.FetchedTasks && roomInfo.GetCompletedTasksCount() == roomInfo.GetTasks().Count && !Completed) CompleteRoom();
            IsReady = true;
            interactable = true;
            OnRoomReady?.Invoke();
            onReady?.Invoke();
        }
        void CheckExecuteOnAvailableActionsOnInit()
        {
            if (CanExecuteOnAvailableActionsOnInit && ActiveBatch != -1) StartCoroutine(ExecuteOnTaskAvailableActions(BatchTasks(ActiveBatch), FinishInit));
            else FinishInit();
        }

        if (CanExecuteIntroActions && roomIntroActions.Count > 0)
        {
            answered = false;
            roomInfo.GetIntroDialogs(_ => answered = true);
            while (!answered) yield return null;
            InitDone();
            bool introDone = false;
            ExecuteRoomIntroActions(() => introDone = true);
            while (!introDone) yield return null;
            MetaGameManager.VimoAnalyticsBridge.LogOnboardingPhase(6);
            // On disk at once: a game killed after the intro does not play the film again.
            StoredSettings.SetStringPrefWithName(LAST_ROOM_INTRO_EXECUTED_PREFKEY, roomInfo.NameId);
            Engine.Settings.PlayerPrefs.Save();
            StartRoomBackgroundMusic();
            CheckExecuteOnAvailableActionsOnInit();
            yield break;
        }
        InitDone();
        StartRoomBackgroundMusic();
        if (roomCamera is null)
        {
            CheckExecuteOnAvailableActionsOnInit();
            yield break;
        }
        var cam = roomCamera.transform;
        Vector3 p = cam.position, f = cam.forward;
        cam.position = new Vector3(p.X - FlyInDistance * f.X, p.Y, p.Z - FlyInDistance * f.Z);
        Tweener.To(cam, static t => t.position, roomCamera.DefaultcamPos, FlyInSeconds, static (t, v) => t.position = v)
            .SetEase(Ease.OutCirc).SetTarget(cam).OnComplete(CheckExecuteOnAvailableActionsOnInit);
    }

    private void MatchTasks() => tasks.Match(this, GetComponentsInChildren<BaseTask>(includeInactive: true));

    /// <summary>The record of that name id in this room, else in the host room (<paramref name="isFromHostRoom"/> true), else none.</summary>
    public BaseTaskInfo? GetTaskInfo(string taskNameId, out bool isFromHostRoom) => tasks.GetTaskInfo(RoomInfo, taskNameId, out isFromHostRoom);

    /// <summary>The task stored under the id; with <paramref name="ignoreHostTasks"/> false also the host room's.</summary>
    public T? GetTask<T>(long taskId, bool ignoreHostTasks) where T : BaseTask => tasks.GetTask<T>(taskId, ignoreHostTasks);

    private void PrepareActions(List<RoomAction> actions, CinematicRoomAction? cinematic, RoomActionType type)
    {
        actions.RemoveAll(static a => a == null);
        if (cinematic != null)
        {
            // First in its list, and only once even when the list names it too.
            actions.Remove(cinematic);
            actions.Insert(0, cinematic);
        }
        for (int i = 0; i < actions.Count; i++) actions[i].Set(this, null, i, type);
    }

    /// <summary>Sets up a list of tasks together and ends when every one has called back.</summary>
    public IEnumerator InitAllTasks(List<BaseTask> tasks, bool hostRoomTasks)
    {
        int pending = 0;
        foreach (var task in tasks)
        {
            if (task.TaskInfo is null) continue;
            pending++;
            if (hostRoomTasks)
            {
                task.Init(this, () => pending--);
                task.interactable = false;
            }
            else
            {
                InitTask(task, () => pending--);
            }
        }
        while (pending > 0) yield return null;
    }

    /// <summary>Hooks the room onto the task, sets the task up and files it into its batch (a task completed by another joins none).</summary>
    public void InitTask(BaseTask task, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.OnTaskStarted += OnTaskStarted;
        task.OnTaskCompleted += OnTaskCompleted;
        task.OnTaskAbandoned += OnTaskAbandoned;
        task.Init(this, () =>
        {
            if (!task.Completed && task.TaskInfo!.Batch < ActiveBatch) ActiveBatch = task.TaskInfo.Batch;
            onComplete?.Invoke();
        });
        if (task.IsCompletedByOtherTask) return;
        int batch = task.TaskInfo!.Batch;
        if (!BatchedTasks.ContainsKey(batch)) BatchedTasks.AddLast(batch, new TasksBatch(batch));
        BatchedTasks[batch].Value.tasks.Add(task);
    }

    private List<BaseTask> BatchTasks(int batch) => BatchedTasks.ContainsKey(batch) ? BatchedTasks[batch].Value.tasks : [];

    /// <summary>Plays one of the manager's room clips as music, never the same one twice in a row when there are several.</summary>
    public void StartRoomBackgroundMusic() => music.PlayNext(MetaGameManager.Instance.defaultRoomBackgroundClips);
}
