using System.Collections;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.UI.Canvases;

namespace Game.Meta.Restaurant;

/// <summary>
/// The room component of every restaurant room template: the core's room with the room's task buttons, made when
/// its tasks are set up, and its preview cinematic, played on request from the room HUD.
/// </summary>
public sealed class ZVRoom : Room
{
    /// <summary>The room's preview, or none.</summary>
    public RoomAction? previewCinematic;

    /// <summary>The canvas of the room's task buttons; made under the room when the template sets none.</summary>
    public TasksExecuteButtonsManager? tasksExecuteButtonsManager;

    public TasksExecuteButtonsManager TasksExecuteButtonsManager => tasksExecuteButtonsManager ??= TaskButtonLook.Manager(transform);

    protected override IEnumerator PreInitAction()
    {
        yield break;
    }

    /// <summary>One hidden button per task, in the same frame; the active batch's appear when the room is ready.</summary>
    protected override IEnumerator PostInitAction()
    {
        TasksExecuteButtonsManager.InitRoomTasksExecuteButtons(this);
        yield break;
    }

    public bool HasPreviewCinematic() => previewCinematic != null;

    /// <summary>
    /// Plays the preview with the room HUD and the task buttons hidden and taps refused; afterwards the HUD goes back
    /// to the state it had, the buttons that may show come back and taps are taken again. Without a preview only logs.
    /// </summary>
    public void PlayPreviewCinematic()
    {
        if (previewCinematic == null)
        {
            Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is no preview cinematic for room {0}", RoomInfo?.NameId));
            return;
        }
        SetPresenting(true);
        previewCinematic.Execute(null, () => SetPresenting(false));
    }

    /// <summary>
    /// On: the room HUD and the task buttons hide and taps are refused, for a sequence that shows the room (a preview,
    /// the blueprint). Off: the HUD goes back to the state it had, the buttons that may show come back, taps are taken.
    /// </summary>
    public void SetPresenting(bool presenting)
    {
        if (presenting)
        {
            InteractableFlag = false;
            UIManager.HUD?.SetVisible(false, true, true, null);
            TasksExecuteButtonsManager.SetBatchExecuteButtonsActive(false);
            return;
        }
        TasksExecuteButtonsManager.SetBatchExecuteButtonsActive(true);
        UIManager.HUD?.ResetToPreviousState(true, null);
        InteractableFlag = true;
    }
}
