using Engine.Platform;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Asks for the privacy consent while it is missing. Accepting stores the consent (the start-up, which polls it,
/// goes on) and closes the popup; read-more opens the full terms; the back key closes the app without consent.
/// </summary>
public sealed partial class PrivacyPolicyPopup : ZVPopup
{
    /// <summary>Address of the full privacy terms (a setting of the build).</summary>
    public string readMoreLink = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        BindButtons(() => { OnAcceptClicked(); Hide(null); }, OnReadMoreClicked);
    }

    public void OnAcceptClicked() => GameManager.AcceptedGDPR = true;

    public void OnReadMoreClicked()
    {
        if (!string.IsNullOrEmpty(readMoreLink)) LinkOpener.Open(readMoreLink);
    }

    protected override void SetOnBackListener() => onBackListener?.AddAction(Application.Quit);
}
