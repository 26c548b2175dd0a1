using Engine.Objects;

namespace Game.UI.Popups;

// The message label and the row of buttons.
public sealed partial class MessagePopup
{
    /// <summary>Parent of the buttons, in option order.</summary>
    public Transform? buttonsContainer;

    private readonly List<(string text, Action click)> buttons = [];

    /// <summary>The buttons' labels in order.</summary>
    public IReadOnlyList<string> ButtonTexts => buttons.ConvertAll(b => b.text);

    /// <summary>Clicks the button at that position, as a tap would.</summary>
    public void ClickButton(int index) => buttons[index].click();

    private void SetMessageLabel(string text) { }

    private void ClearButtons() => buttons.Clear();

    private void AddButton(string text, Action onClick) => buttons.Add((text, onClick));
}
