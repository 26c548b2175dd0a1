using Engine.UI;

namespace Game.App.Popups;

// The accept and read-more controls.
public sealed partial class PrivacyPolicyPopup
{
    public Button? acceptBtn;
    public Button? readMoreBtn;

    private void BindButtons(Action accept, Action readMore)
    {
        acceptBtn?.onClick.AddListener(accept);
        readMoreBtn?.onClick.AddListener(readMore);
    }
}
