/*
 * Builds the confirmation popup of the simulated store and connects it to SimulatedPurchasePopup,
 * which attaches the click listeners and reports the answer once it has hidden. Confirm and Cancel
 * must be in their fields before its OnCreate runs, because a missing button is skipped there
 * silently.
 */
using System.Numerics;
using Engine.Objects;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Popups;

/// <summary>Builds the stand-in store's confirmation: the offer's name, a note that nothing is charged, Cancel and Confirm.</summary>
public static class SimulatedPurchaseLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("SimulatedPurchasePopup", new Vector2(460f, 420f), closeButton: true);
        var popup = frame.gameObject.AddComponent<SimulatedPurchasePopup>();
        popup.localizationTerm = EconomyTerms.SimulatedPurchaseTitle;
        // A tap outside closes the popup without Confirm, so the result keeps its initial value
        // and the answer is Cancelled.
        popup.hideOnBlockerClick = true;
        // Empty until the popup's Set writes the offer's name.
        popup.offerText = EconomyLooks.Text(frame.contentContainer!, "Offer", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(380f, 60f),
            "", 32f, UiColors.Tomato, bold: true);
        EconomyLooks.Text(frame.contentContainer!, "Note", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(380f, 110f),
            EconomyLooks.T(EconomyTerms.SimulatedPurchaseMessage), 24f, UiColors.Chocolate);
        var row = PopupLook.ButtonRow(frame);
        popup.cancelBtn = PopupLook.RowButton(row.transform, "Cancel", ButtonColor.Red, EconomyLooks.T(EconomyTerms.Cancel));
        popup.confirmBtn = PopupLook.RowButton(row.transform, "Confirm", ButtonColor.Green, EconomyLooks.T(EconomyTerms.Confirm));
        return PopupLook.Finish(frame, popup);
    }
}
