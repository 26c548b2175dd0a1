/*
 * Holds the quit popup's two buttons and hooks them to the handlers OnCreate supplies, passing
 * over either one that is null.
 */
using Game.UI.Buttons;
using Engine.UI;

namespace Game.App.Popups;

// The continue and quit buttons.
public sealed partial class QuitGamePopup
{
    public BaseButton? continueBtn;
    public BaseButton? quitBtn;

    private void BindButtons(Action continueClicked, Action quitClicked)
    {
        continueBtn?.AddListener(BaseButton.ListenerType.OnClick, continueClicked);
        quitBtn?.AddListener(BaseButton.ListenerType.OnClick, quitClicked);
    }
}
