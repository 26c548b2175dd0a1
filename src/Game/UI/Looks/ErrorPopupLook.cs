/*
 * Puts the popup together on a frame whose root is still inactive, so the title term and restart
 * button are set before PopupLook.Finish activates it.
 */
using System.Numerics;
using Engine.Objects;
using Game.App;
using Game.Foundation.Localisation;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.UI.Looks;

/// <summary>Builds the error popup: title, the explanation, and the restart button.</summary>
public static class ErrorPopupLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("ErrorPopup", new Vector2(460f, 420f), closeButton: false);
        // The content area is 420 - 66 - 30 = 324 high; message 200 and row 84 leave 40 between
        // them.
        PopupLook.Message(frame, Terms.Translate(PopupTerms.ErrorMessage), 200f);
        var row = PopupLook.ButtonRow(frame);
        var restart = PopupLook.RowButton(row.transform, "Restart", ButtonColor.Orange, Terms.Translate(PopupTerms.Restart), 220f);

        var popup = frame.gameObject.AddComponent<ErrorPopup>();
        popup.localizationTerm = PopupTerms.ErrorTitle;
        popup.restartBtn = restart;
        return PopupLook.Finish(frame, popup);
    }
}
