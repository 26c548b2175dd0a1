/*
 * Builds the session choice and the rate popup, and holds the helpers T and Quiet that the
 * settings half of the class uses too. A builder creates a frame, adds the popup component to it,
 * fills the component's fields with the controls it makes and ends with PopupLook.Finish. The
 * session choice is two InfoBox calls, each of which stacks four Line rows under a heading.
 * Pictures and texts lying over a button have raycastTarget off, so that a press reaches the
 * button beneath them.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.App.Popups;

/// <summary>Builds the shell's system popups from the shared frame: the session choice (the others in their partial files).</summary>
public static partial class ShellPopupLooks
{
    /// <summary>
    /// The lookup runs while the popup is being built, so a label receives finished text and not
    /// its key.
    /// </summary>
    private static string T(string term) => GameManager.GetTranslatedTerm(term);

    public static GameObject Session()
    {
        // Built without the frame's close button, so the two boxes are the controls offered for an
        // answer.
        var frame = PopupLook.Frame("SessionPopup", new Vector2(500f, 580f), closeButton: false);
        PopupLook.Message(frame, T(ShellTerms.SessionMessage), 116f);
        var popup = frame.gameObject.AddComponent<SessionPopup>();
        popup.localizationTerm = ShellTerms.SessionTitle;
        // Each box is 196 wide and centred 108 from the middle: the left one covers -206 to -10
        // and the right one 10 to 206, a gap of 20.
        popup.deviceInfoBox = InfoBox(frame.contentContainer!, "Device", -108f, T(ShellTerms.SessionDevice), ButtonColor.Blue);
        popup.cloudInfoBox = InfoBox(frame.contentContainer!, "Cloud", 108f, T(ShellTerms.SessionCloud), ButtonColor.Green);
        return PopupLook.Finish(frame, popup);
    }

    public static GameObject Rate()
    {
        var frame = PopupLook.Frame("RatePopup", new Vector2(480f, 560f), closeButton: true);
        var content = frame.contentContainer!;
        var popup = frame.gameObject.AddComponent<RateUsPopup>();
        popup.localizationTerm = ShellTerms.RateTitle;
        var burst = UiKit.Anchored("Starburst", content, new Vector2(0.5f, 0.5f), new Vector2(-90f, 30f), new Vector2(240f, 240f));
        var burstImage = UiKit.Image(burst, "ui/shiny_star", UiColors.Saffron.WithAlpha(0.55f));
        burstImage.raycastTarget = false;
        popup.starburst = burst;
        // The chef's portrait arrives from the character catalogue; its width then follows the picture (the resizer).
        var character = UiKit.Anchored("Character", content, new Vector2(0.5f, 0.5f), new Vector2(-90f, 10f), new Vector2(150f, 190f));
        var portrait = UiKit.Centered("Portrait", character.transform, Vector2.Zero, new Vector2(152f, 190f)).gameObject.AddComponent<Image>();
        portrait.raycastTarget = false;
        portrait.gameObject.AddComponent<Game.Meta.Restaurant.Characters.CharacterResizer>().img = portrait;
        popup.character = character;
        popup.characterImg = portrait;
        var bubble = UiKit.Anchored("SpeechBubble", content, new Vector2(0.5f, 0.5f), new Vector2(90f, 110f), new Vector2(220f, 150f));
        UiKit.Image(bubble, "ui/speech_bubble").raycastTarget = false;
        var textRect = UiKit.Stretch("Text", bubble.transform);
        // offsetMin insets the left and bottom edges, offsetMax the right and top with negative
        // values. In the 220 by 150 bubble this leaves 188 by 112 for the text.
        textRect.offsetMin = new Vector2(16f, 26f);
        textRect.offsetMax = new Vector2(-16f, -12f);
        var text = Quiet(UiKit.Text(textRect, T(ShellTerms.RateMessage), 22f, UiColors.Chocolate));
        // A long translation shrinks from size 22 down to 12 instead of needing a larger bubble.
        text.enableAutoSizing = true;
        text.fontSizeMin = 12f;
        text.fontSizeMax = 22f;
        popup.speechBubble = bubble;
        var button = UiKit.Anchored("Rate", content, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(260f, 84f));
        popup.rateUsBtn = ButtonLook.Build(button, ButtonColor.Green, T(ShellTerms.Rate), 34f, ButtonTemplate.Shape.Rectangular);
        return PopupLook.Finish(frame, popup);
    }

    // A box of the session choice: heading, then level, coins, gems and tasks, the whole box one button.
    private static SessionInfoBox InfoBox(Transform parent, string name, float x, string heading, ButtonColor color)
    {
        // Anchored rectangles take their anchor as pivot: y is the bottom edge.
        var rect = UiKit.Anchored(name, parent, new Vector2(0.5f, 0f), new Vector2(x, 8f), new Vector2(196f, 320f));
        // The button is built on the box's own rectangle with an empty caption; the heading and
        // rows are added as children on top of it.
        var button = ButtonLook.Build(rect, color, "", 24f, ButtonTemplate.Shape.Rectangular);
        var box = rect.gameObject.AddComponent<SessionInfoBox>();
        box.button = button;
        var title = UiKit.Anchored("Heading", rect.transform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(170f, 48f));
        Quiet(UiKit.Text(title, heading, 30f, Color.White, bold: true));
        // Row tops are 56 apart for 50 high rows. The heading ends at -36 - 48 = -84, just above
        // the first row, and the last row ends at -256 - 50 = -306 within the 320 high box, so a
        // fifth row would not fit.
        box.levelText = Line(rect.transform, "Level", -88f, "ui/icon_star");
        box.coinsText = Line(rect.transform, "Coins", -144f, "ui/icon_coin");
        box.gemsText = Line(rect.transform, "Gems", -200f, "ui/icon_gem");
        box.tasksText = Line(rect.transform, "Tasks", -256f, "ui/icon_check");
        return box;
    }

    private static Label Line(Transform box, string name, float y, string icon)
    {
        var row = UiKit.Anchored(name, box, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(160f, 50f));
        var iconRect = UiKit.Anchored("Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(44f, 44f));
        UiKit.Image(iconRect, icon).raycastTarget = false;
        var textRect = UiKit.Stretch("Text", row.transform);
        // The icon takes the first 44 of the row and the text starts at 52, which leaves 108 of
        // the 160 width. Larger numbers shrink from size 28 down to 14 to fit there.
        textRect.offsetMin = new Vector2(52f, 0f);
        var label = Quiet(UiKit.Text(textRect, "0", 28f, Color.White, TextAnchor.MiddleLeft, bold: true));
        label.enableAutoSizing = true;
        label.fontSizeMin = 14f;
        label.fontSizeMax = 28f;
        return label;
    }

    /// <summary>
    /// Returns the label it was given, so a call can wrap the creating expression and still hand
    /// the label on.
    /// </summary>
    private static Label Quiet(Label label)
    {
        label.raycastTarget = false;
        return label;
    }
}
