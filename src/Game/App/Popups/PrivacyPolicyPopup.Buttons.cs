/*
 * Holds the popup's two buttons and attaches the handlers that OnCreate passes in; a button left
 * null is simply skipped.
 */
using Game.UI.Buttons;
using Engine.UI;

namespace Game.App.Popups;

// The accept and read-more controls.
public sealed partial class PrivacyPolicyPopup
{
    public BaseButton? acceptBtn;
    public BaseButton? readMoreBtn;

    private void BindButtons(Action accept, Action readMore)
    {
        acceptBtn?.AddListener(BaseButton.ListenerType.OnClick, accept);
        readMoreBtn?.AddListener(BaseButton.ListenerType.OnClick, readMore);
    }
}
