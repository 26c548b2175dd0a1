using System.Numerics;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Economy.Ads;

/// <summary>Builds the ads' popups from the shared frame: the ad-personalisation consent.</summary>
public static class AdsPopupLooks
{
    /// <summary>The ad-personalisation consent, given the callback of whoever waits for the answer.</summary>
    public static readonly PopupKind<Action?> PersonalizedAdsKind = new("Popups/PersonalizedAds", App.StringRepo.Popups.PersonalizedAds, PersonalizedAds,
        static (p, onComplete) => (p as PersonalizedAdsPopup)?.Set(onComplete));

    public static void Register(BuiltPopupAssets assets) => PersonalizedAdsKind.Register(assets);

    public static Engine.Objects.GameObject PersonalizedAds()
    {
        PopupTemplate frame = PopupLook.Frame("PersonalizedAdsPopup", new Vector2(460f, 420f), closeButton: false);
        PopupLook.Message(frame, Popups.EconomyLooks.T("AdsConsentIntro"), 200f);
        var row = PopupLook.ButtonRow(frame, 96f);
        BaseButton go = ButtonLook.Create(row.transform, "Continue", new Vector2(240f, 86f), ButtonColor.Green, Popups.EconomyLooks.T("Continue"), 34f);
        var popup = frame.gameObject.AddComponent<PersonalizedAdsPopup>();
        popup.titleText = Popups.EconomyLooks.T("PersonalizedAds");
        popup.continueBtn = go;
        return PopupLook.Finish(frame, popup);
    }
}
