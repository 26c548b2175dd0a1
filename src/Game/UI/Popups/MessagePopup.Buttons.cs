using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;

namespace Game.UI.Popups;

// The message label and the row of buttons.
public sealed partial class MessagePopup
{
    /// <summary>The message label.</summary>
    public Label? messageText;

    /// <summary>Template of one button, copied per option.</summary>
    public BaseButton? buttonTemplate;

    /// <summary>Parent of the buttons, in option order.</summary>
    public Transform? buttonsContainer;

    private readonly List<BaseButton> buttons = [];

    /// <summary>The buttons' labels in order.</summary>
    public IReadOnlyList<string> ButtonTexts => buttons.ConvertAll(b => b.Text);

    /// <summary>The buttons in option order.</summary>
    public IReadOnlyList<BaseButton> Buttons => buttons;

    /// <summary>Clicks the button at that position, as a tap would.</summary>
    public void ClickButton(int index) => buttons[index].Button.onClick.Invoke();

    private void SetMessageLabel(string text)
    {
        if (messageText != null) messageText.text = text;
    }

    private void ClearButtons()
    {
        buttons.Clear();
        if (buttonsContainer == null) return;
        for (int i = buttonsContainer.childCount - 1; i >= 0; i--) Destroy(buttonsContainer.GetChild(i).gameObject);
    }

    // The last button is the main answer (green); the ones before it are the alternatives (blue).
    private void AddButton(string text, Action onClick, bool isLast)
    {
        if (buttonTemplate == null || buttonsContainer == null) return;
        var button = Instantiate(buttonTemplate, buttonsContainer, false);
        button.gameObject.name = "Button" + buttons.Count;
        button.gameObject.SetActive(true);
        button.Text = text;
        if (!isLast) button.ButtonTemplate?.SetColor(ButtonColor.Blue);
        button.AddListener(BaseButton.ListenerType.OnClick, onClick);
        buttons.Add(button);
    }
}
