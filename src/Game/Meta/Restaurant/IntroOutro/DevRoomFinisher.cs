using System.Collections;
using Engine.Objects;
using Game.Economy;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.IntroOutro;

/// <summary>
/// Development mode only: finishes the active room as a player would, one open task of the active batch after the
/// other, each paid with gems added for it and given its first restored look, every dialog on the way skipped; the
/// room then completes and the game goes on as after any last task (the next room, or the restaurant's outro). Lets the
/// outro be reached without restoring every room by hand.
/// </summary>
public sealed class DevRoomFinisher : Behaviour
{
    private bool running;

    /// <summary>Starts finishing the active room (once its set-up and its own dialogs are over); nothing while a finish runs or without a room.</summary>
    public void Finish()
    {
        if (running || MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is not { } room) return;
        StartCoroutine(FinishRoutine(room));
    }

    private IEnumerator FinishRoutine(Room room)
    {
        running = true;
        Logger.LogMessage("Finishing room " + room.RoomInfo.NameId + " (development).", onlyOnDev: true);
        // Until the room goes (the next room loaded, or the restaurant left for its outro): its closing dialog is skipped too.
        while (room != null)
        {
            // One step a frame: a dialog on the way is skipped, a running task or an unready room waited for.
            yield return null;
            // The restaurant's own scene is no longer the active one (the outro's scene took over): its dialogs are not ours.
            if (room == null || room.gameObject.scene != Engine.Scenes.SceneManager.GetActiveScene()) break;
            if (PopupManager.GetOfType<DialogPopup>() is { } dialog)
            {
                if (!dialog.IsHiding) dialog.Hide(null);
                continue;
            }
            if (room.Completed || !room.Interactable || room.ActiveTask is not null || !room.BatchedTasks.ContainsKey(room.ActiveBatch)) continue;
            BaseTask? next = room.BatchedTasks[room.ActiveBatch].Value.tasks.Find(static t => !t.Completed && t.IsRequiredTaskCompleted && t.TaskInfo is not null);
            if (next is null) continue;
            MetaGameManager.CurrencyMetaBridge.AddTaskCurrencyValue(next.Price);
            next.SetAutoSelect(true, 1);
            if (!next.Execute())
            {
                Logger.LogWarning("Task " + next.taskNameId + " would not start; the finish stops.");
                break;
            }
        }
        running = false;
    }
}
