using Game.App;
using Game.Foundation.Localisation;

namespace Game.UI.Popups;

/// <summary>
/// The popup of every yes/no, OK and information message: a title, a message and a row of buttons built from a
/// list of options. The first click on any button wins; later clicks do nothing.
/// </summary>
public sealed partial class MessagePopup : ZVPopup
{
    private bool buttonClicked;

    /// <summary>The message shown.</summary>
    public string MessageText { get; private set; } = "";

    /// <summary>
    /// Fills the popup: title, message, and one button per option in list order (with no options, one button
    /// labelled with the translated Okay that hides the popup). Called before the popup shows.
    /// </summary>
    public void Set(string title, string message, IReadOnlyList<MessageButtonOptions>? buttonOptions)
    {
        SetTitle(title);
        MessageText = message ?? "";
        SetMessageLabel(MessageText);
        ClearButtons();
        IReadOnlyList<MessageButtonOptions> options = buttonOptions is { Count: > 0 }
            ? buttonOptions
            : [new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.Okay), () => Hide(null))];
        for (int i = 0; i < options.Count; i++)
        {
            var chosen = options[i];
            AddButton(chosen.text, () => OnButtonClicked(chosen), isLast: i == options.Count - 1);
        }
    }

    private void OnButtonClicked(MessageButtonOptions option)
    {
        if (buttonClicked) return;
        buttonClicked = true;
        option.onClickAction?.Invoke();
        if (option.hideOnClick) Hide(null);
    }
}
