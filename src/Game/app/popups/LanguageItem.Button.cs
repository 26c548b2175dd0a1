namespace Game.App.Popups;

// The item's button.
public sealed partial class LanguageItem
{
    public string ButtonText { get; private set; } = "";

    public bool ButtonInteractable { get; private set; }

    private Action? click;

    /// <summary>Clicks the item's button, as a tap would (nothing while it is not interactable).</summary>
    public void ClickButton()
    {
        if (ButtonInteractable) click?.Invoke();
    }

    private void BindButton(string text, bool interactable, Action onClick)
    {
        ButtonText = text;
        ButtonInteractable = interactable;
        click = onClick;
    }
}
