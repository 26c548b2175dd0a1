using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.App.Popups;

// The item's button.
public sealed partial class LanguageItem
{
    /// <summary>The item's own button (found on it or among its children, or made on it).</summary>
    public BaseButton? btn;

    public string ButtonText => btn != null ? btn.Text : language;

    public bool ButtonInteractable => btn != null && btn.Interactable;

    /// <summary>Clicks the item's button, as a tap would (nothing while it is not interactable).</summary>
    public void ClickButton() => btn?.Click();

    private void BindButton(string text, bool interactable, Action onClick)
    {
        btn = GetComponentInChildren<BaseButton>(true)
            ?? ButtonLook.Build(Engine.UI.RectTransform.Of(gameObject), ButtonColor.Blue, "", 28f, ButtonTemplate.Shape.Rectangular);
        btn.Text = text;
        btn.Interactable = interactable;
        // The current language shows as the greyed button.
        if (!interactable) btn.ButtonTemplate?.SetColor(ButtonColor.Gray);
        btn.AddListener(BaseButton.ListenerType.OnClick, onClick);
    }
}
