/*
 * Leaves message and button row empty and hands both to the popup with an inactive button, all
 * before PopupLook.Finish activates the root.
 */
using System.Numerics;
using Engine.Objects;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.UI.Looks;

/// <summary>Builds the message popup: title ribbon, message, and a row for its buttons.</summary>
public static class MessagePopupLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("MessagePopup", new Vector2(460f, 400f), closeButton: false);
        var message = PopupLook.Message(frame, "", 190f);
        var row = PopupLook.ButtonRow(frame);
        // A child of the frame, not of the row, so it takes no place in the row's layout; its
        // label starts inactive because the text is empty.
        var template = PopupLook.RowButton(frame.transform, "ButtonTemplate", ButtonColor.Green, "");
        template.gameObject.SetActive(false);

        var popup = frame.gameObject.AddComponent<MessagePopup>();
        popup.autoTitleSet = false;
        popup.messageText = message;
        popup.buttonsContainer = row.transform;
        popup.buttonTemplate = template;
        return PopupLook.Finish(frame, popup);
    }
}
