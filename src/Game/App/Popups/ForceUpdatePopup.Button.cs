/*
 * Hooks the popup's update action to its button's click; without a button, nothing.
 */
using Game.UI.Buttons;
using Engine.UI;

namespace Game.App.Popups;

// The update button.
public sealed partial class ForceUpdatePopup
{
    public BaseButton? updateBtn;

    private void BindButton(Action update) => updateBtn?.AddListener(BaseButton.ListenerType.OnClick, update);
}
