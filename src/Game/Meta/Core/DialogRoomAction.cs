using System.Collections;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// Shows the character dialog lines of the moment the action stands at (its list decides: the room's intro or outro,
/// or its task's available, pre-task or post-task lines), all of them or the range
/// [<see cref="firstDialogId"/>, <see cref="lastDialogId"/>). Completes when the player has gone through the dialog,
/// at once when there is no line, and after logging when the lines cannot be had or the range is wrong.
/// </summary>
public sealed class DialogRoomAction : RoomAction
{
    public bool showAllDialogs = true;
    public int firstDialogId;
    public int lastDialogId;

    protected override IEnumerator ExecuteAction(Action onComplete)
    {
        List<string>? lines = null;
        bool loaded = false;
        void Take(List<string>? answer)
        {
            lines = answer;
            loaded = true;
        }
        RequestLines(Take);
        while (!loaded) yield return null;
        if (lines is null)
        {
            Logger.LogError("[" + this + "] Dialogs could not be loaded.");
            onComplete();
            yield break;
        }
        if (!showAllDialogs)
        {
            if (firstDialogId < 0 || lastDialogId < firstDialogId)
            {
                Logger.LogError("[" + this + "] The given range of dialogs to show are invalid. firstDialogId and lastDialogId cannot be below zero, and lastDialogId must be bigger than firstDialogId.");
                onComplete();
                yield break;
            }
            if (lastDialogId > lines.Count)
            {
                Logger.LogError("[" + this + "] The given range of dialogs to show are invalid or does not exist.");
                onComplete();
                yield break;
            }
            lines = lines.GetRange(firstDialogId, lastDialogId - firstDialogId);
        }
        if (lines.Count == 0)
        {
            onComplete();
            yield break;
        }
        MetaGameManager.UIMetaBridge.ShowDialogPopup(onComplete, [.. lines]);
    }

    // The lines of the action's list; an action bound to no list asks for none (and shows none).
    private void RequestLines(Action<List<string>?> answer)
    {
        var info = task != null ? task.TaskInfo : null;
        switch (type)
        {
            case RoomActionType.PreRoom when room != null && room.RoomInfo is { } roomInfo:
                roomInfo.GetIntroDialogs(answer);
                break;
            case RoomActionType.PostRoom when room != null && room.RoomInfo is { } roomInfo:
                roomInfo.GetOutroDialogs(answer);
                break;
            case RoomActionType.OnTaskAvailable when info is not null:
                info.GetOnAvailableDialogs(false, answer);
                break;
            case RoomActionType.PreTask when info is not null:
                info.GetPreDialogs(false, answer);
                break;
            case RoomActionType.PostTask when info is not null:
                info.GetPostDialogs(false, answer);
                break;
            default:
                answer([]);
                break;
        }
    }
}
