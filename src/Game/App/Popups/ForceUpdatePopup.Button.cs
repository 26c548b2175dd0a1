using Engine.UI;

namespace Game.App.Popups;

// The update button.
public sealed partial class ForceUpdatePopup
{
    public Button? updateBtn;

    private void BindButton(Action update) => updateBtn?.onClick.AddListener(update);
}
