using System.Collections;
using Engine.Routines;
using Game.Foundation.Settings;

namespace Game.Meta.Core;

// The two runners of room actions: the sequential one of the intro and outro, and the task-available one of a batch.
public partial class Room
{
    public void ExecuteRoomIntroActions(Action? onComplete) =>
        StartCoroutine(ExecuteRoomActions(roomIntroActions, () => OnRoomIntroActionsStarted?.Invoke(), () =>
        {
            OnRoomIntroActionsCompleted?.Invoke();
            onComplete?.Invoke();
        }));

    /// <summary>The outro; a completed room stays not interactable afterwards.</summary>
    public void ExecuteRoomOutroActions(Action? onComplete) =>
        StartCoroutine(ExecuteRoomActions(roomFinishedActions, () => OnRoomOutroActionsStarted?.Invoke(), () =>
        {
            interactable = false;
            onComplete?.Invoke();
        }));

    /// <summary>Plays the actions one after another (each once the one before allows it) and ends when all have completed; the room takes no taps meanwhile.</summary>
    public IEnumerator ExecuteRoomActions(List<RoomAction> actions, Action? onStart, Action? onComplete)
    {
        interactable = false;
        onStart?.Invoke();
        int pending = 0;
        foreach (var action in actions)
        {
            bool allowed = false;
            pending++;
            action.Execute(() => allowed = true, () => pending--);
            while (!allowed) yield return null;
        }
        while (pending > 0) yield return null;
        interactable = true;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Plays the task-available actions of the given tasks (those whose required task is done), after any popup has
    /// gone and a 1 s pause; then stores that this room's active batch has run them.
    /// </summary>
    public IEnumerator ExecuteOnTaskAvailableActions(List<BaseTask> tasks, Action? onComplete)
    {
        int pending = 0;
        bool started = false;
        foreach (var task in tasks)
        {
            if (!task.IsRequiredTaskCompleted) continue;
            foreach (var action in task.taskAvailableActions)
            {
                if (action == null) continue;
                if (!started)
                {
                    var ui = MetaGameManager.UIMetaBridge;
                    while (ui.PopupsInProgress || ui.OpenedPopupsCount > 0) yield return null;
                    OnRoomTasksAvailableActionsStarted?.Invoke();
                    yield return WaitForSeconds.Get(1f);
                    started = true;
                }
                bool allowed = false;
                pending++;
                action.Execute(() => allowed = true, () => pending--);
                while (!allowed) yield return null;
            }
        }
        while (pending > 0) yield return null;
        if (started) OnRoomTasksAvailableActionsCompleted?.Invoke();
        StoredSettings.SetBoolPrefWithName(AvailableActionsKey(RoomInfo.NameId, ActiveBatch), true);
        Engine.Settings.PlayerPrefs.Save();
        onComplete?.Invoke();
    }
}
