using Engine.UI;

namespace Game.App.Popups;

// The continue and quit buttons.
public sealed partial class QuitGamePopup
{
    public Button? continueBtn;
    public Button? quitBtn;

    private void BindButtons(Action continueClicked, Action quitClicked)
    {
        continueBtn?.onClick.AddListener(continueClicked);
        quitBtn?.onClick.AddListener(quitClicked);
    }
}
