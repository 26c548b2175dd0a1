using Engine.Objects;
using Engine.UI;

namespace Game.UI.Popups;

// The message label and the row of buttons.
public sealed partial class MessagePopup
{
    /// <summary>The message label.</summary>
    public Label? messageText;

    /// <summary>Template of one button (with a label among its children), copied per option.</summary>
    public Button? buttonTemplate;

    /// <summary>Parent of the buttons, in option order.</summary>
    public Transform? buttonsContainer;

    private readonly List<Button> buttons = [];

    /// <summary>The buttons' labels in order.</summary>
    public IReadOnlyList<string> ButtonTexts => buttons.ConvertAll(b => b.GetComponentInChildren<Label>()?.text ?? "");

    /// <summary>Clicks the button at that position, as a tap would.</summary>
    public void ClickButton(int index) => buttons[index].onClick.Invoke();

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
        var button = Instantiate(buttonTemplate.gameObject, buttonsContainer, false).GetComponent<Button>()!;
        button.gameObject.SetActive(true);
        button.gameObject.name = "Button" + buttons.Count;
        var label = button.GetComponentInChildren<Label>(true);
        if (label != null) label.text = text;
        if (!isLast && button.targetGraphic is Image face) face.sprite = Looks.UiKit.Sprite("ui/button_blue");
        button.onClick.AddListener(onClick);
        buttons.Add(button);
    }
}
