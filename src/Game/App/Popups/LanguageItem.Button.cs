using Engine.UI;
using Game.UI.Looks;

namespace Game.App.Popups;

// The item's button.
public sealed partial class LanguageItem
{
    /// <summary>The item's own button (found among its children, or added).</summary>
    public Button? btn;

    public string ButtonText => btn?.GetComponentInChildren<Label>()?.text ?? language;

    public bool ButtonInteractable => btn != null && btn.interactable;

    /// <summary>Clicks the item's button, as a tap would (nothing while it is not interactable).</summary>
    public void ClickButton()
    {
        if (btn != null && btn.IsInteractable()) btn.onClick.Invoke();
    }

    private void BindButton(string text, bool interactable, Action onClick)
    {
        btn = GetComponentInChildren<Button>(true) ?? gameObject.AddComponent<Button>();
        var label = btn.GetComponentInChildren<Label>(true);
        if (label != null) label.text = text;
        btn.interactable = interactable;
        // The current language shows as the greyed button.
        if (!interactable && btn.targetGraphic is Image face) face.sprite = UiKit.Sprite("ui/button_disabled");
        btn.onClick.AddListener(onClick);
    }
}
