/*
 * Builds four popups in code, each method answering the object that PopupLook.Finish returns. The
 * methods share no state and follow one order: a frame, its content, then the popup component,
 * whose title term and controls are set before Finish gets both. Clicks are not wired here; the
 * buttons are only handed to the component's fields. Message and button texts are translated while
 * building, but the title goes over as a term.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.App.Popups;

/// <summary>Builds the app shell's popups from the shared frame: quit, language list, privacy consent and forced update.</summary>
public static class AppPopupLooks
{
    private static string T(string term) => GameManager.GetTranslatedTerm(term);

    public static GameObject QuitGame()
    {
        var frame = PopupLook.Frame("QuitGamePopup", new Vector2(460f, 380f), closeButton: true);
        PopupLook.Message(frame, T(PopupTerms.QuitGameMessage), 170f);
        var row = PopupLook.ButtonRow(frame);
        var quit = PopupLook.RowButton(row.transform, "Quit", ButtonColor.Red, T(PopupTerms.Quit));
        var stay = PopupLook.RowButton(row.transform, "Continue", ButtonColor.Green, T(PopupTerms.Continue));
        var popup = frame.gameObject.AddComponent<QuitGamePopup>();
        popup.localizationTerm = PopupTerms.QuitGameTitle;
        popup.continueBtn = stay;
        popup.quitBtn = quit;
        return PopupLook.Finish(frame, popup);
    }

    public static GameObject PrivacyPolicy(string readMoreLink)
    {
        var frame = PopupLook.Frame("PrivacyPolicyPopup", new Vector2(480f, 520f), closeButton: false);
        PopupLook.Message(frame, T(PopupTerms.PrivacyPolicyMessage), 300f);
        var row = PopupLook.ButtonRow(frame);
        var more = PopupLook.RowButton(row.transform, "ReadMore", ButtonColor.Blue, T(PopupTerms.ReadMore), 190f);
        var accept = PopupLook.RowButton(row.transform, "Accept", ButtonColor.Green, T(PopupTerms.Accept), 190f);
        var popup = frame.gameObject.AddComponent<PrivacyPolicyPopup>();
        popup.localizationTerm = PopupTerms.PrivacyPolicyTitle;
        popup.readMoreLink = readMoreLink;
        popup.acceptBtn = accept;
        popup.readMoreBtn = more;
        return PopupLook.Finish(frame, popup);
    }

    /// <summary>
    /// The update address is not set here: the opener gives it through SetUpdateUrl, and until then
    /// a press opens nothing.
    /// </summary>
    public static GameObject ForceUpdate()
    {
        var frame = PopupLook.Frame("ForceUpdatePopup", new Vector2(460f, 400f), closeButton: false);
        PopupLook.Message(frame, T(PopupTerms.ForceUpdateMessage), 190f);
        var row = PopupLook.ButtonRow(frame);
        var update = PopupLook.RowButton(row.transform, "Update", ButtonColor.Green, T(PopupTerms.Update), 230f);
        var popup = frame.gameObject.AddComponent<ForceUpdatePopup>();
        popup.localizationTerm = PopupTerms.ForceUpdateTitle;
        popup.updateBtn = update;
        return PopupLook.Finish(frame, popup);
    }

    public static GameObject Languages()
    {
        var languages = LanguageServices.Current.EnabledLanguages();
        // Each language takes 58: the template's height of 52 plus the column's spacing of 6. Five
        // languages give 290, so a frame 420 high; change the three numbers together.
        float listHeight = languages.Count * 58f;
        var frame = PopupLook.Frame("LanguagesPopup", new Vector2(420f, listHeight + 130f), closeButton: true);
        var list = UiKit.Stretch("List", frame.contentContainer!);
        list.offsetMin = new Vector2(20f, 0f);
        list.offsetMax = new Vector2(-20f, 0f);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6f;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = true;
        // Items keep their own height of 52, which the frame's height counts on, while the column
        // sets their width.
        column.childControlHeight = false;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;

        // The template hangs on the frame, not in the list, because LanguagesPopup.OnCreate
        // destroys the list's children before it copies the template.
        var itemRect = RectTransform.Create("LanguageTemplate", frame.transform);
        itemRect.sizeDelta = new Vector2(300f, 52f);
        // The text stays empty because LanguageItem finds this button in each copy and writes the
        // language's name on it.
        ButtonLook.Build(itemRect, ButtonColor.Blue, "", 28f, ButtonTemplate.Shape.Rectangular);
        var item = itemRect.gameObject.AddComponent<LanguageItem>();
        // Inactive, so the template itself does not show; OnCreate activates each copy.
        itemRect.gameObject.SetActive(false);

        var popup = frame.gameObject.AddComponent<LanguagesPopup>();
        popup.localizationTerm = PopupTerms.LanguagesTitle;
        popup.languageBtnTemplate = item;
        popup.languagesContainer = list.transform;
        return PopupLook.Finish(frame, popup);
    }
}
