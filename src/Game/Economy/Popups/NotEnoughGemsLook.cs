/*
 * Builds two separate objects for a shortage of gems: a popup with a fixed message and a play-now
 * button, and a small tooltip that shows the missing number. Both methods create the visuals, add
 * the component that drives them and fill its public fields, which that component reads later: the
 * popup when it attaches its click listener, the tooltip when its number is set.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Popups;

/// <summary>Builds the not-enough-gems popup (a gem, the message, play now) and the missing-gems tooltip.</summary>
public static class NotEnoughGemsLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("NotEnoughGemsPopup", new Vector2(460f, 520f), closeButton: true);
        var popup = frame.gameObject.AddComponent<NotEnoughGemsPopup>();
        popup.localizationTerm = EconomyTerms.NotEnoughGemsTitle;
        popup.hideOnBlockerClick = true;
        Transform content = frame.contentContainer!;
        EconomyLooks.Picture(content, "Gem", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(130f, 130f), "ui/icon_gem");
        EconomyLooks.Text(content, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(380f, 110f),
            EconomyLooks.T(EconomyTerms.NotEnoughGemsMessage), 28f, UiColors.Chocolate);
        var row = PopupLook.ButtonRow(frame);
        popup.playNowBtn = PopupLook.RowButton(row.transform, "PlayNow", ButtonColor.Green, EconomyLooks.T(EconomyTerms.PlayNow), 260f);
        // On the first opening NotEnoughGemsPopup points the onboarding hand at this target; it
        // falls back to the button's own transform when none is set, so both lead to the same
        // place.
        popup.playNowBtn.onBoardingHandTarget = popup.playNowBtn.transform;
        return PopupLook.Finish(frame, popup);
    }

    /// <summary>The missing-gems tooltip: a pill with a gem and the number.</summary>
    public static GameObject Tooltip()
    {
        var go = new GameObject("NeedMoreGemsTooltip");
        // Kept inactive while it is built, so that the component is added and has its label and
        // layout before the object becomes active at the end.
        go.SetActive(false);
        var rect = RectTransform.Of(go);
        rect.sizeDelta = new Vector2(150f, 60f);
        UiKit.Image(UiKit.Stretch("Back", rect.transform), "ui/hud_pill", Color.White.WithAlpha(0.92f)).raycastTarget = false;
        var group = UiKit.Stretch("Number", rect.transform);
        var layout = EconomyLooks.Layout<HorizontalLayoutGroup>(group.gameObject, 6f, TextAnchor.MiddleCenter);
        var plus = RectTransform.Create("Label", group.transform);
        plus.sizeDelta = new Vector2(70f, 50f);
        // The "0" stands until NeedMoreGemsTooltip.Set writes the real number and refreshes the
        // layout group, since a longer number can change the fit.
        var label = EconomyLooks.Plain(UiKit.Text(plus, "0", 30f, Color.White, TextAnchor.MiddleRight, bold: true), 14f);
        var gem = RectTransform.Create("Gem", group.transform);
        gem.sizeDelta = new Vector2(44f, 44f);
        UiKit.Image(gem, "ui/icon_gem").raycastTarget = false;
        var tooltip = go.AddComponent<NeedMoreGemsTooltip>();
        tooltip.neededGemsTxt = label;
        tooltip.neededGemsContainer = layout;
        go.SetActive(true);
        return go;
    }
}
