using Engine.Platform;
using Game.Foundation.Extensions;
using Game.Services.Records;
using Game.Services.Social;
using Game.UI.Buttons;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.App.Popups;

// The account side of the settings: social sign-in and sign-out, support mail, the copied user id.
public sealed partial class SettingsPopup
{
    private static bool SignedIn => SocialManager.FacebookConnected || SocialManager.AppleConnected;

    public void OnSocialClicked()
    {
        socialConnectBtn?.SetLoadingIcon(true);
        if (SignedIn)
        {
            if (SocialManager.FacebookConnected)
            {
                SocialManager.Disconnect(SocialConnectProvider.Facebook);
                RefreshSocialLook();
                socialConnectBtn?.SetLoadingIcon(false);
            }
            if (SocialManager.AppleConnected)
            {
                SocialManager.Disconnect(SocialConnectProvider.Apple);
                RefreshSocialLook();
                socialConnectBtn?.SetLoadingIcon(false);
            }
        }
        else
        {
            ShellPopupKinds.ShowSocialLoginPopup(_ =>
            {
                if (this == null) return;
                RefreshSocialLook();
                socialConnectBtn?.SetLoadingIcon(false);
            });
        }
        TextLabelUtils.SetToMinSize(buttonTexts);
    }

    private void RefreshSocialLook()
    {
        bool signedIn = SignedIn;
        SetLook(socialConnectBtn, signedIn ? ButtonColor.Red : ButtonColor.Blue, signedIn ? StringRepo.LocTerms.Disconnect : StringRepo.LocTerms.SaveProgress);
    }

    /// <summary>
    /// Opens the support mail. The subject and body are escaped for the address (the texts carry blanks, and the
    /// support line the player's id), so the mail program receives them as written.
    /// </summary>
    public void OpenSupportMail()
    {
        string subject = GameManager.GetTranslatedTerm(StringRepo.LocTerms.FeedbackMailSubject) + " - " + GameManager.SupportString;
        string body = GameManager.GetTranslatedTerm(StringRepo.LocTerms.FeedbackMailBody) + " ";
        LinkOpener.Open(SupportMailLink(StringRepo.Other.SupportEmail, subject, body));
    }

    /// <summary>The support mail's address with its subject and body.</summary>
    public static string SupportMailLink(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    public void CopyUserId()
    {
        GameManager.PublicUserId.CopyToClipboard();
        if (userIdText == null) return;
        TooltipRepo.ShowTextMsgTooltip(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Copied), 0.5f, userIdText.transform.position,
            userIdText.transform, false, null);
    }
}
